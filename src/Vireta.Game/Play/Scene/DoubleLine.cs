using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Scene;

/// <summary>The line that joins two notes to be struck together: it grows between them and fades when one ends.</summary>
public sealed class DoubleLine : Component
{
    public enum State
    {
        Ready = 0,
        Show = 1,
        Wait = 2,
    }

    const float GrowTime = 0.3f;

    /// <summary>Picture width per field unit of distance between the notes.</summary>
    public const float LengthRate = 0.1f;

    /// <summary>World units of the line picture per unit of <see cref="targetSize"/>.</summary>
    const float PictureUnit = 1 / LengthRate;

    public State MyState = State.Ready;
    public Vector3 StartPos;
    public Node? MyTransform;
    public SpriteRenderer? SpriteObj;
    public Vector2 targetSize = new(0, 0.64f);

    /// <summary>Given to both joined notes as their end callback, made once so that joining allocates nothing.</summary>
    public readonly Vireta.Game.Play.Charts.Notes.Note_Word2.NoteEndEvent CloseEvent;

    public DoubleLine() => CloseEvent = Close;

    protected override void OnCreate()
    {
        (grow, closed) = (Grow, Closed);
        MyTransform = Node;
        Node.SetActive(false);
    }

    void Width(float w)
    {
        targetSize.X = w;
        if (SpriteObj is not null) SpriteObj.Node.LocalScale = new Vector3(w * PictureUnit, targetSize.Y * PictureUnit * 0.1f, 1);
    }

    /// <summary>Shows the line between two note positions on the field, relative to its origin.</summary>
    // The line is pooled and shown on every double pair: its grow step is made once.
    float growLength;
    Action<float>? grow;

    void Grow(float p) => Width(p * growLength);

    public void Show(Vector3 SN, Vector3 EN)
    {
        MyState = State.Show;
        Node.SetActive(true);
        Node.Position = StartPos + ((SN + EN) / 2);
        Glide.Stop(Node);
        Width(0);
        if (SpriteObj is not null)
        {
            TargetTweens.Kill(SpriteObj);
            SpriteObj.Color = Color.White;
        }
        growLength = Vector3.Distance(EN, SN) * LengthRate;
        Glide.Tween(Node, "Grow", GrowTime, grow ??= Grow).SetEase(Ease.InOutSine);
        var d = EN - SN;
        float a = d.LengthSquared() < 1e-12f ? 0 : MathF.Acos(Math.Clamp(Vector3.Normalize(d).Y, -1, 1)) * 180 / MathF.PI;
        if (SN.X > EN.X) a = 360 - a;
        Node.LocalEulerAngles = new Vector3(0, 0, 90 - a);
    }

    public void Close()
    {
        if (MyState != State.Show) return;
        MyState = State.Wait;
        if (SpriteObj is not { } s)
        {
            FastClose();
            return;
        }
        TargetTweens.To(s, ReadColour, Color.White.WithAlpha(0), GrowTime, WriteColour).SetEase(Ease.InOutSine).OnComplete(closed ??= Closed);
    }

    Action? closed;

    // Made with the first line of the pool: a lambda's delegate is otherwise made at its first close, mid-song.
    static readonly Func<object, Color> ReadColour = static r => ((WorldRenderer)r).Color;
    static readonly Action<object, Color> WriteColour = static (r, c) => ((WorldRenderer)r).Color = c;

    static DoubleLine()
    {
    }

    void Closed()
    {
        Node.SetActive(false);
        MyState = State.Ready;
    }

    public void FastClose()
    {
        Glide.Stop(Node);
        if (SpriteObj is not null) TargetTweens.Kill(SpriteObj);
        Node.SetActive(false);
        MyState = State.Ready;
    }
}

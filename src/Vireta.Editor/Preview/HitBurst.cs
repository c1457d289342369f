using System.Numerics;
using Vireta.Game.Look;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Editor.Preview;

/// <summary>
/// One pooled hit effect of the judgement areas: a ring that swells and fades where a note was struck. It lies in the
/// plane of the field it plays on and hides itself when done, which frees its pool slot.
/// </summary>
public sealed class HitBurst : Component
{
    const float Life = 0.35f, From = 0.6f, To = 1.8f;

    public SpriteRenderer? Ring;
    public Color Tint = Color.White;
    float age = Life;

    /// <summary>The effects of a grade: Perfect in lantern gold, Good in celadon, Bad in vermilion, Miss in grey.</summary>
    public static Func<Node> Template(Color tint, float size, bool flat) => () =>
    {
        var node = new Node("HitBurst");
        var face = new Node("Face", node) { LocalScale = new Vector3(size, size, 1) };
        if (flat) face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var ring = face.AddComponent<SpriteRenderer>();
        ring.Sprite = NoteArt.Ring;
        ring.SortingOrder = 20;
        node.AddComponent(new HitBurst { Ring = ring, Tint = tint });
        node.SetActive(false);
        return node;
    };

    public static readonly Color PerfectTint = Palette.LanternGold, GoodTint = Palette.Celadon, BadTint = Palette.Vermilion, MissTint = Palette.MistGrey;

    public void Play(Vector3 at, int layer)
    {
        Node.Position = at;
        EditModeRunner.SetLayer(Node, layer);
        age = 0;
        Node.SetActive(true);
        Step();
    }

    protected override void OnUpdate()
    {
        age += (float)Time.Delta;
        Step();
        if (age >= Life) Node.SetActive(false);
    }

    void Step()
    {
        if (Ring is null) return;
        float p = Math.Clamp(age / Life, 0, 1);
        float s = From + ((To - From) * p);
        Ring.Node.Parent!.LocalScale = Ring.Node.Parent.LocalScale with { Z = 1 };
        Ring.Node.LocalScale = new Vector3(s, s, 1);
        Ring.Color = Tint.WithAlpha(1 - p);
    }
}

/// <summary>A ring of pooled effects taken in turn; a missing pool plays nothing.</summary>
public sealed class HitBurstPool
{
    readonly HitBurst[] items;
    int next;

    public HitBurstPool(Func<Node>? template, int size, Node parent)
    {
        items = template is null ? [] : [.. Enumerable.Range(0, size).Select(_ => Templates.Instantiate(template, parent).GetComponent<HitBurst>()!)];
    }

    public int Count => items.Length;

    public void Play(Vector3 at, int layer)
    {
        if (items.Length == 0) return;
        items[next].Play(at, layer);
        next = (next + 1) % items.Length;
    }
}

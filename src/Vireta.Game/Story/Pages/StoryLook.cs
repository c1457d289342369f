using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Story.Pages;

/// <summary>The tween presets the story pages give their parts, so that what a sequence faded or moved away comes back when shown.</summary>
public static class StoryLook
{
    public const float EntranceTime = 0.3f;

    /// <summary>
    /// A part that fades in from clear at its resting scale whenever it is shown: the pages fade and grow parts away and
    /// trust the next show to bring them back.
    /// </summary>
    public static Tool_Glide Entrance(Component part, float time = EntranceTime)
    {
        if (part.Node.GetComponent<CanvasGroup>() == null) part.Node.AddComponent<CanvasGroup>();
        var g = part.Node.AddComponent<Tool_Glide>();
        g.MyRendererMode = Tool_Glide.RendererMode.CanvasGroup;
        g.RestStartValue = Tool_Glide.RestStart.GlideForm;
        g.ColorFlag = true;
        g.ColorSetMode.Mode = Tool_Glide.Style.FormTo;
        g.ColorSetMode.EaseType = Glide.EaseType.linear;
        g.ColorSetMode.Form = Color.White.WithAlpha(0f);
        g.ColorSetMode.To = Color.White;
        g.ColorSetMode.Time = time;
        g.ScaleFlag = true;
        g.ScaleSetMode.Mode = Tool_Glide.Style.FormTo;
        g.ScaleSetMode.Form = Vector3.One;
        g.ScaleSetMode.To = Vector3.One;
        g.ScaleSetMode.Time = time;
        return g;
    }

    /// <summary>
    /// A part that moves between an off-screen point and its resting point, kept as anchored places in its move
    /// settings' "Form" and "To".
    /// </summary>
    public static Tool_Glide Slider(Component part, Vector2 away)
    {
        var g = Entrance(part);
        var at = part.Rect().AnchoredPosition;
        g.MoveSetMode.Form = new Vector3(at + away, 0f);
        g.MoveSetMode.To = new Vector3(at, 0f);
        g.MoveSetMode.Time = MoveTime;
        g.MoveSetMode.EaseType = Glide.EaseType.easeOutBack;
        return g;
    }

    public const float MoveTime = 0.4f;

    /// <summary>The configured entry: from the "Form" point to the "To" point.</summary>
    public static void MoveIn(Tool_Glide g)
    {
        if (g.Node.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Flat(g.MoveSetMode.Form);
        MoveTo(g, Flat(g.MoveSetMode.To), g.MoveSetMode.Time, Glide.EaseType.easeOutBack);
    }

    public static void MoveTo(Tool_Glide g, Vector2 to, float time, Glide.EaseType ease)
    {
        g.MoveSetMode.EaseType = ease;
        g.MoveAnchoredTo(to, time);
    }

    /// <summary>Out to the "Form" point.</summary>
    public static void MoveOut(Tool_Glide g, float time) => MoveTo(g, Flat(g.MoveSetMode.Form), time, Glide.EaseType.easeInBack);

    /// <summary>At the resting point at once.</summary>
    public static void PutIn(Tool_Glide g)
    {
        Glide.Stop(g.Node, Tool_Glide.MoveName);
        if (g.Node.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = Flat(g.MoveSetMode.To);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>A picture filling its frame, taking no touches.</summary>
    public static Image Picture(string name)
    {
        var image = new Node(name).AddComponent<Image>();
        (image.RaycastTarget, image.PreserveAspect, image.Color) = (false, false, Color.White);
        image.Fill();
        return image;
    }

    /// <summary>A plain rectangle of a colour that takes no touches.</summary>
    public static Image Shade(string name, Color color)
    {
        var image = new Node(name).AddComponent<Image>();
        image.Sprite = Kit.Sprite(Art.White);
        (image.Color, image.RaycastTarget) = (color, false);
        image.Fill();
        return image;
    }
}

using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Popups;

/// <summary>What the popups' layouts share: the dialog entrance and the fade target of a panel.</summary>
internal static class PopupLook
{
    /// <summary>The entrance: from 0.95 of its size and transparent to full in 0.25 s.</summary>
    public const float EntranceTime = 0.25f;
    const float EntranceScale = 0.95f;

    /// <summary>
    /// Makes a panel fade as one through a group, with an entrance that replays each time it is switched on, so that
    /// a panel faded out on its last close comes back.
    /// </summary>
    public static Tool_Glide Entrance(RectTransform panel)
    {
        panel.Node.AddComponent<CanvasGroup>();
        var glide = new Tool_Glide
        {
            MyRendererMode = Tool_Glide.RendererMode.CanvasGroup,
            RestStartValue = Tool_Glide.RestStart.GlideForm,
            ScaleFlag = true,
            ColorFlag = true,
        };
        glide.ScaleSetMode.Mode = Tool_Glide.Style.FormTo;
        glide.ScaleSetMode.Form = new Vector3(EntranceScale);
        glide.ScaleSetMode.To = Vector3.One;
        glide.ScaleSetMode.Time = EntranceTime;
        glide.ScaleSetMode.EaseType = Glide.EaseType.easeOutSine;
        glide.ColorSetMode.Mode = Tool_Glide.Style.FormTo;
        glide.ColorSetMode.Form = new Color(1f, 1f, 1f, 0f);
        glide.ColorSetMode.To = Color.White;
        glide.ColorSetMode.Time = EntranceTime;
        glide.ColorSetMode.EaseType = Glide.EaseType.linear;
        return panel.Node.AddComponent(glide);
    }

    /// <summary>A plain rectangle at a place in its parent, holding parts.</summary>
    public static RectTransform Group(string name, Vector2 position, Vector2 size, params Component[] parts)
    {
        var rt = Ui.Group(name, parts);
        rt.Place(Ui.Centre, position, size);
        return rt;
    }

    /// <summary>A flat tinted plate (the price pill behind a price and a balance; a dark one behind a status line).</summary>
    public static Image Plate(Vector2 position, Vector2 size, Color color, string picture = Art.PillPaper)
    {
        var image = new Node("Plate").AddComponent<Image>();
        image.Sprite = Kit.Sprite(picture);
        image.Type = image.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = false;
        return image.At(Ui.Centre, position, size);
    }

    /// <summary>
    /// A kit button that answers by the game's click rule (a short press that stays in range), as every button of
    /// the game does; the kit button itself only gives the pressed look.
    /// </summary>
    public static KitButton Answer(KitButton button, Action answer)
    {
        button.Node.AddComponent<Buttons.OvuButton>().MouseUpAsButtonEvent.Bind(answer);
        return button;
    }
}

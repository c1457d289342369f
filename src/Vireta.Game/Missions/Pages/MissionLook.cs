using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Missions.Pages;

/// <summary>The parts the mission pages' layouts share: the top bar, the round side buttons and faders.</summary>
public static class MissionLook
{
    public static readonly Vector2 SideSize = new(104f, 104f);
    public const float TopY = 76f;
    static readonly Vector2 TitlePlate = new(360f, 80f), CaptionPlate = new(168f, 40f);

    /// <summary>Places a part by its centre in screen pixels, measured from the top left.</summary>
    public static T C<T>(this T c, float x, float y, float w, float h)
        where T : Component => c.At(Ui.Centre, new Vector2(x - (Size.Screen.X / 2), (Size.Screen.Y / 2) - y), new Vector2(w, h));

    /// <summary>The back button and the page's title at the top left.</summary>
    public static RectTransform TopBar(string title, Action onBack, out UIButton back)
    {
        var button = Kit.RoundButton(Art.Icon.Back, size: new Vector2(88f, 88f));
        button.Transition = Transition.None;
        button.C(Space.MarginX + 44f, TopY, 88f, 88f);
        back = ButtonHits.Hit(button, onBack);
        // The title sits on ink glass: the blurred scene behind the pages is often pale.
        var heading = Kit.Label(TypeScale.Heading, title, Palette.PaleGold, TextAlignment.MiddleLeft).Fill(Space.S32, Space.S24, 0f, 0f);
        var plate = Kit.Glass("Title", TitlePlate, heading).C(Space.MarginX + 108f + (TitlePlate.X / 2f), TopY, TitlePlate.X, TitlePlate.Y);
        return Ui.Group("TopBar", plate, button.Rect());
    }

    /// <summary>A round button with its icon and a caption under it; the icon image is handed back for pages that swap it.</summary>
    public static (RectTransform Root, UIButton Button, Image Icon) SideButton(string name, string icon, string caption, Vector2 centre, Action<UIButton> onTap)
    {
        var face = Kit.RoundButton(icon, size: SideSize);
        face.Transition = Transition.None;
        face.Node.Name = name;
        face.C(centre.X, centre.Y, SideSize.X, SideSize.Y);
        var label = Kit.Glass("Caption", CaptionPlate, Kit.Label(TypeScale.Caption, caption, Palette.PaleGold))
            .At(new Vector2(0.5f, 0f), new Vector2(0f, -30f), CaptionPlate);
        Ui.Adopt(face.Node, [label]);
        var image = face.Face!.Node.Children.First().GetComponent<Image>()!;
        return (face.Rect(), ButtonHits.Hit(face, onTap), image);
    }

    /// <summary>Lets a part fade out and hide; shown again it comes back at its full alpha.</summary>
    public static T Fadeable<T>(this T c)
        where T : Component
    {
        if (c.Node.GetComponent<CanvasGroup>() is null) c.Node.AddComponent<CanvasGroup>();
        c.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup, RestStartValue = Tool_Glide.RestStart.OriginalValue });
        return c;
    }

    /// <summary>The entrance of a page's window: it fades and grows in when shown, and plays backwards to leave.</summary>
    public static ShowAnimation Entrance(RectTransform window)
    {
        var group = window.Node.GetComponent<CanvasGroup>() ?? window.Node.AddComponent<CanvasGroup>();
        return window.Node.AddComponent(new ShowAnimation { Group = group });
    }

    /// <summary>A coin or gem icon beside a reward amount.</summary>
    public static Image RewardIcon(string icon, Vector2 at, float side = 48f) =>
        Kit.Icon(icon, new Vector2(side, side)).At(Ui.Centre, at, new Vector2(side, side));
}

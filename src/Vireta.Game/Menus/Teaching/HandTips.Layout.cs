using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.Teaching;

// The overlay: a screen canvas above the pages with the pointer about its centre. The pointer's units are those of the
// tutorial's stage, so that a hint and a lesson point alike; the picture comes back whole whenever the pointer is shown.
public sealed partial class HandTips
{
    /// <summary>Screen pixels per unit of the pointer's positions.</summary>
    public const float PixelsPerUnit = 1080f / (2 * TeachingPage.StageHalfHeight);

    static readonly Vector2 PictureSize = new(150, 150);
    const float TipRise = 0.36f, ReturnTime = 0.2f;

    public static Node Build()
    {
        var tips = new HandTips();
        var space = new Node("HandSpace") { LocalScale = new Vector3(PixelsPerUnit, PixelsPerUnit, 1) };
        var hand = new Node("Hand", space);
        tips.Hand = hand.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, RestStartValue = Tool_Glide.RestStart.OriginalValue, ScaleFlag = true });
        (tips.Hand.ScaleSetMode.Mode, tips.Hand.ScaleSetMode.To, tips.Hand.ScaleSetMode.Time) = (Tool_Glide.Style.To, Vector3.One, ReturnTime);
        var picture = Kit.Icon(Art.Icon.Hand, PictureSize / PixelsPerUnit);
        picture.Rect().SizeDelta = PictureSize / PixelsPerUnit;
        picture.Node.SetParent(hand, keepWorldPosition: false);
        picture.Node.LocalPosition = new Vector3(0, -PictureSize.Y / PixelsPerUnit * TipRise, 0);
        tips.HandSprite = picture.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image, RestStartValue = Tool_Glide.RestStart.OriginalValue, ColorFlag = true });
        (tips.HandSprite.ColorSetMode.Mode, tips.HandSprite.ColorSetMode.To, tips.HandSprite.ColorSetMode.Time) = (Tool_Glide.Style.To, Color.White, ReturnTime);
        hand.SetActive(false);
        var root = Ui.Root("HandTips", Ui.PopupOrder - 5);
        space.SetParent(root, keepWorldPosition: false);
        root.AddComponent(tips);
        return root;
    }
}

/*
 * Builds the reward popup's node tree in code. Build makes the page object, stacks six views in
 * the same rectangle on one panel with a single close button, copies the parts into the page's
 * fields and attaches the page last. The views overlap, so the page's MessageType setter has to
 * leave one of them on. The coin and gem views share the helpers AmountText and Holder, whose
 * nesting the page relies on when it shifts an amount.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

// The reward popup: a rice-paper panel over a dimmed screen holding one view at a time (a notice, an amount with its
// icon, an avatar, an unlocked song or role) and one button that closes it. The dim takes taps but closes nothing.
public sealed partial class UI_MessageReward
{
    static readonly Vector2 PanelSize = new(760f, 440f);
    static readonly Vector2 ViewSize = new(680f, 260f);
    /// <summary>
    /// With ViewSize this puts each view between -80 and 180 in height, which leaves the strip
    /// below for the button centred at -140.
    /// </summary>
    static readonly Vector2 ViewPos = new(0f, 50f);
    static readonly Vector2 AmountIconSize = new(88f, 88f);
    static readonly Vector2 AmountTextSize = new(300f, 96f);
    static readonly Vector2 AvatarSize = new(180f, 180f);
    static readonly Vector2 PortraitSize = new(200f, 240f);
    const float ButtonY = -140f;

    public static Node Build()
    {
        var page = new UI_MessageReward();
        var message = Kit.Label(TypeScale.Subhead, color: Palette.PaperInk).Fill();
        message.Wrap = true;
        message.Weight = FontWeight.Regular;
        var coinText = AmountText();
        var gemText = AmountText();
        // The normal avatar spans -150 to 30, and its count starts at 30. ShowRewardHeadSP also
        // borrows this picture for an unknown id, so changing it changes that view too.
        var head = Kit.Icon(Art.Icon.Heart, AvatarSize).At(Ui.Centre, new Vector2(-60f, 0f), AvatarSize);
        head.Node.Name = "Head";
        // Shares the view with the normal avatar but sits in the middle, as the setter shows only
        // one of the two.
        var headSp = Kit.Icon(Art.Icon.Heart, AvatarSize).At(Ui.Centre, Vector2.Zero, AvatarSize);
        headSp.Node.Name = "HeadSP";
        var headText = Kit.Label(TypeScale.Title, color: Palette.PaperInk, alignment: TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(130f, 0f), new Vector2(200f, 96f));
        var unlockTitle = Kit.Label(TypeScale.Heading, color: Palette.Vermilion).Centered(new Vector2(680f, 64f), new Vector2(0f, 60f));
        var songName = Kit.Label(TypeScale.Title, color: Palette.PaperInk).Centered(new Vector2(680f, 90f), new Vector2(0f, -30f));
        // A long song name shrinks to fit its box, down to the Subhead size.
        songName.BestFit = true;
        songName.MinSize = TypeScale.Subhead.Size;
        // The portrait ends at -100 and the text box starts at -90, which leaves a gap of 10.
        var roleImage = Kit.Icon(Art.Icon.Heart, PortraitSize).At(Ui.Centre, new Vector2(-200f, 0f), PortraitSize);
        var roleText = Kit.Label(TypeScale.Subhead, color: Palette.PaperInk, alignment: TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(110f, 0f), new Vector2(400f, 200f));
        roleText.Wrap = true;
        // Close ignores the tap until the popup has finished opening.
        var close = PopupLook.Answer(Kit.Button(ProcessInfo.GetProcessDates(0, 17), ButtonStyle.Primary), page.Close);
        close.Rect().AnchoredPosition = new Vector2(0f, ButtonY);
        var panel = Kit.Paper("MainObj", PanelSize,
            View("MessageObj", message),
            View("CoinObj", Holder(Art.Icon.Coin, coinText)),
            View("GemObj", Holder(Art.Icon.Gem, gemText)),
            View("HeadObj", head, headSp, headText),
            View("UnlockObj", unlockTitle, songName),
            View("RoleObj", roleImage, roleText),
            close);
        // The entrance is attached to the panel and not the root, so Close fades the panel through
        // MainObj.
        var glide = PopupLook.Entrance(panel);
        var root = Ui.Overlay("UI_MessageReward",
            Kit.Scrim(),
            Ui.Group("Window", panel));
        page.MainObj = glide;
        page.CloseBtn = close.Node;
        (page.MessageObj, page.MessageText) = (message.Node.Parent, message);
        (page.CoinObj, page.CoinText) = (coinText.Node.Parent!.Parent, coinText);
        (page.GemObj, page.GemText) = (gemText.Node.Parent!.Parent, gemText);
        (page.Head, page.HeadSP, page.HeadText) = (head, headSp, headText);
        (page.UnlockObj, page.UnlockTitleText, page.SongNameText) = (unlockTitle.Node.Parent, unlockTitle, songName);
        (page.RoleObj, page.UnlockRoleText, page.UnlockRoleImage) = (roleText.Node.Parent, roleText, roleImage);
        // OnCreate uses CoinObj, GemObj, MainObj and Head without a null check, so the page is
        // attached after they are set.
        root.AddComponent(page);
        return root;
    }

    /// <summary>
    /// Each view is the direct parent of its parts, which is how Build and OnCreate find the view
    /// objects again; the amount labels sit one level deeper, in a Holder.
    /// </summary>
    static RectTransform View(string name, params Component[] parts) => PopupLook.Group(name, ViewPos, ViewSize, parts);

    /// <summary>
    /// Half the icon (44), the gap and half the text box (150) add up to the box's centre, so the
    /// digits begin one gap to the right of the icon.
    /// </summary>
    static Label AmountText() =>
        Kit.Label(TypeScale.Title, color: Palette.PaperInk, alignment: TextAlignment.MiddleLeft)
            .At(Ui.Centre, new Vector2(AmountIconSize.X / 2f + Space.S16 + (AmountTextSize.X / 2f), 0f), AmountTextSize);

    // The amount's holder: the icon at its centre and the digits to its right; the popup shifts the holder by the
    // amount's width so that the pair stays centred.
    static RectTransform Holder(string icon, Label text) =>
        PopupLook.Group("Holder", Vector2.Zero, ViewSize,
            Kit.Icon(icon, AmountIconSize),
            text);
}

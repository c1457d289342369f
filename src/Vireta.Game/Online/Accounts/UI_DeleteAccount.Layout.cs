/*
 * Builds the node tree of the account deletion dialog: player name and id with a sign-in badge, a
 * warning, the field for the confirmation word, a tip line and two buttons. Build hands out the
 * component with its references set and the buttons wired to OnDeleteAccount and Close. Fixed
 * texts are read once, here; Show refills only the name, id, badge, tip and input.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Online.Accounts;

public sealed partial class UI_DeleteAccount
{
    const string PageName = "UI_DeleteAccount";
    static readonly Vector2 BoxSize = new(1040f, 700f);
    static readonly Vector2 LineSize = new(640f, 56f);
    static readonly Vector2 FieldSize = new(560f, 88f);
    static readonly Vector2 BadgeSize = new(72f, 72f);
    /// <summary>
    /// The badge is placed at NameY - 28 = 122, halfway between the name at 150 and the id at 94.
    /// </summary>
    const float TitleY = 260f, NameY = 150f, IdY = 94f, WarnY = 30f, FieldY = -50f, TipY = -120f, ButtonsY = -220f, ButtonX = 180f, BadgeX = -380f;

    static Node Build(out UI_DeleteAccount page)
    {
        var name = Kit.Label(TypeScale.Subhead, "", Palette.PaperInk);
        var id = Kit.Label(TypeScale.Caption, "", Palette.MistBlue);
        var tip = Kit.Label(TypeScale.Caption, "", Palette.Vermilion);
        var field = Kit.Field(T(8, 91), size: FieldSize);
        var badgeFace = new Node("ThirdParty").AddComponent<Image>();
        badgeFace.Color = Palette.Jade;
        // The badge is decoration and must not catch pointer hits.
        badgeFace.RaycastTarget = false;
        var badge = Kit.Label(TypeScale.Subhead, "", Palette.RicePaper).Fill();
        // As a child of the face, the letter disappears with it when Show hides the badge for an
        // unknown sign-in kind.
        Ui.Adopt(badgeFace.Node, [badge]);
        var delete = Kit.Button(T(8, 90), ButtonStyle.Primary);
        var close = Kit.Button(T(0, 2), ButtonStyle.Secondary);
        var box = Kit.Paper("Box", BoxSize,
            Kit.Title(T(8, 88)).At(Ui.Centre, new Vector2(0f, TitleY), new Vector2(880f, 96f)),
            badgeFace.At(Ui.Centre, new Vector2(BadgeX, NameY - 28f), BadgeSize),
            name.At(Ui.Centre, new Vector2(0f, NameY), LineSize),
            id.At(Ui.Centre, new Vector2(0f, IdY), LineSize),
            Kit.Label(TypeScale.Body, T(8, 89), Palette.PaperInk).At(Ui.Centre, new Vector2(0f, WarnY), new Vector2(880f, 48f)),
            field.At(Ui.Centre, new Vector2(0f, FieldY), FieldSize),
            tip.At(Ui.Centre, new Vector2(0f, TipY), new Vector2(880f, 48f)),
            close.At(Ui.Centre, new Vector2(-ButtonX, ButtonsY), Size.Button),
            delete.At(Ui.Centre, new Vector2(ButtonX, ButtonsY), Size.Button));
        var root = Ui.Overlay(PageName, Kit.Scrim(), box);
        page = root.AddComponent<UI_DeleteAccount>();
        // The group sits on the root, not on the box, so the closing fade takes scrim and box
        // together.
        page.Root = root.AddComponent<CanvasGroup>();
        (page.TextAccountName, page.TextAccountID, page.TextTip, page.InputFieldDelete) = (name, id, tip, field);
        (page.ThirdPartyImage, page.badge, page.DeleteButton, page.CloseButton) = (badgeFace, badge, delete, close);
        // A lambda cannot capture an out parameter, so the close handler uses this local.
        var p = page;
        delete.Click += p.OnDeleteAccount;
        close.Click += () => p.Close(Closed);
        return root;
    }
}

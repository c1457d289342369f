/*
 * Builds the node tree of the nickname dialog: title, name field, error line and two buttons on a
 * paper box over a scrim. Build hands out the component with its references set and the buttons
 * wired to Confirm and Close; Show later fills in the name.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Online.Accounts;

public sealed partial class UI_Username
{
    const string PageName = "UI_Username";
    static readonly Vector2 FieldSize = new(640f, 88f);

    static Node Build(out UI_Username page)
    {
        // A null or empty text falls back to the literal, so the button is never blank.
        var confirm = Kit.Button(ProcessInfo.GetProcessDates(0, 1) is { Length: > 0 } ok ? ok : "确定", ButtonStyle.Primary);
        var close = Kit.Button(ProcessInfo.GetProcessDates(0, 2) is { Length: > 0 } no ? no : "取消", ButtonStyle.Secondary);
        // Confirm judges the length, since the maximum depends on the text: 12 for ASCII letters
        // and digits only, otherwise 10.
        var field = Kit.Field(ProcessInfo.GetProcessDates(8, 35), limit: 0, size: FieldSize);
        var error = Kit.Label(TypeScale.Caption, "", Palette.Vermilion);
        var box = Kit.Paper("Box", Size.Dialog,
            Kit.Title(ProcessInfo.GetProcessDates(8, 32)).At(Ui.Centre, new Vector2(0f, 200f), new Vector2(880f, 96f)),
            field.At(Ui.Centre, new Vector2(0f, 40f), FieldSize),
            error.At(Ui.Centre, new Vector2(0f, -50f), new Vector2(880f, 56f)),
            close.At(Ui.Centre, new Vector2(-180f, -190f), Size.Button),
            confirm.At(Ui.Centre, new Vector2(180f, -190f), Size.Button));
        var root = Ui.Overlay(PageName, Kit.Scrim(), box);
        page = root.AddComponent<UI_Username>();
        // CloseDialog reverses this tween and hides the dialog after its duration.
        page.RootTween = TweenAnimation.AddEntrance(box.Node, box.Node.AddComponent<CanvasGroup>());
        (page.Nickname, page.ErrorText, page.ConfirmButton, page.CloseButton) = (field, error, confirm, close);
        var p = page;
        confirm.Click += p.Confirm;
        close.Click += p.Close;
        return root;
    }
}

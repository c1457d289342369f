/*
 * Builds the node tree of the account-change dialog: a scrim with a paper box holding title,
 * account id, input field, error line and two buttons. Build wires the buttons to OnConfirmBtn and
 * Close and hands out the component with its references set. Texts that depend on the mode stay
 * empty here, because Show fills them at each opening.
 */
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Online.Accounts;

public sealed partial class UI_ChangeUserInfo
{
    const string PageName = "UI_ChangeUserInfo";
    static readonly Vector2 FieldSize = new(640f, 88f);
    const float TitleY = 200f, IdY = 110f, FieldY = 30f, ErrorY = -50f, ButtonsY = -190f, ButtonX = 180f;

    static Node Build(out UI_ChangeUserInfo page)
    {
        var field = Kit.Field("", size: FieldSize);
        field.Node.Name = "Input";
        var error = Kit.Label(TypeScale.Caption, "", Palette.Vermilion);
        var id = Kit.Label(TypeScale.Caption, "", Palette.MistBlue);
        var heading = Kit.Title("").At(Ui.Centre, new Vector2(0f, TitleY), new Vector2(880f, 96f));
        var confirm = Kit.Button(T(0, 1), ButtonStyle.Primary);
        var close = Kit.Button(T(0, 2), ButtonStyle.Secondary);
        var box = Kit.Paper("Box", Size.Dialog,
            heading,
            id.At(Ui.Centre, new Vector2(0f, IdY), new Vector2(880f, 40f)),
            field.At(Ui.Centre, new Vector2(0f, FieldY), FieldSize),
            error.At(Ui.Centre, new Vector2(0f, ErrorY), new Vector2(880f, 56f)),
            close.At(Ui.Centre, new Vector2(-ButtonX, ButtonsY), Size.Button),
            confirm.At(Ui.Centre, new Vector2(ButtonX, ButtonsY), Size.Button));
        var root = Ui.Overlay(PageName, Kit.Scrim(), box);
        page = root.AddComponent<UI_ChangeUserInfo>();
        // The entrance runs on the box alone, so the scrim does not move with it. CloseWith plays
        // this same tween backwards and uses its duration as the delay before hiding.
        page.RootTween = TweenAnimation.AddEntrance(box.Node, box.Node.AddComponent<CanvasGroup>());
        (page.Input, page.PasswordError, page.ObjID, page.Title) = (field, error, id, heading.Node.GetComponentInChildren<Label>()!);
        // Kept beside Title because Kit.Retitle takes the whole heading, not its inner label.
        page.titleBand = heading;
        page.InputHolder = field.Placeholder!;
        (page.ConfirmButton, page.CloseButton) = (confirm, close);
        var p = page;
        confirm.Click += p.OnConfirmBtn;
        close.Click += p.Close;
        return root;
    }
}

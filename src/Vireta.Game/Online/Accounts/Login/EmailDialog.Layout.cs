using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Online.Accounts.Login;

public abstract partial class EmailDialog
{
    public const string ShowPasswordText = "显示";
    static readonly Vector2 BoxSize = new(1040f, 760f);
    static readonly Vector2 FieldSize = new(600f, 88f);
    static readonly Vector2 ErrorSize = new(880f, 48f);
    const float FieldX = -60f, ShowX = 320f;
    const float TitleY = 300f, AccountY = 170f, AccountErrorY = 104f, PasswordY = 30f, PasswordErrorY = -36f, ButtonsY = -160f, ExtraY = -280f;
    const float ButtonX = 180f;

    /// <summary>The dialog's tree: title, account and password with their error lines, cancel and the action, and an optional extra button.</summary>
    protected static Node BuildBody<TPage>(string name, string title, string action, out TPage page, KitButton? extra = null) where TPage : EmailDialog, new()
    {
        var account = Kit.Field(T(8, 43), size: FieldSize);
        var password = Kit.Field(T(8, 44), InputContentType.Password, size: FieldSize);
        (account.Node.Name, password.Node.Name) = ("Account", "Password");
        var accountError = Kit.Label(TypeScale.Caption, "", Palette.Vermilion);
        var passwordError = Kit.Label(TypeScale.Caption, "", Palette.Vermilion);
        var show = Kit.Button(ShowPasswordText, ButtonStyle.Paper, Size.SmallButton);
        var close = Kit.Button(T(0, 2), ButtonStyle.Secondary);
        var act = Kit.Button(action, ButtonStyle.Primary);
        var heading = Kit.Title(title).At(Ui.Centre, new Vector2(0f, TitleY), new Vector2(880f, 96f));
        var parts = new List<Component>
        {
            heading,
            account.At(Ui.Centre, new Vector2(FieldX, AccountY), FieldSize),
            accountError.At(Ui.Centre, new Vector2(0f, AccountErrorY), ErrorSize),
            password.At(Ui.Centre, new Vector2(FieldX, PasswordY), FieldSize),
            show.At(Ui.Centre, new Vector2(ShowX, PasswordY), Size.SmallButton),
            passwordError.At(Ui.Centre, new Vector2(0f, PasswordErrorY), ErrorSize),
            close.At(Ui.Centre, new Vector2(-ButtonX, ButtonsY), Size.Button),
            act.At(Ui.Centre, new Vector2(ButtonX, ButtonsY), Size.Button),
        };
        if (extra is not null) parts.Add(extra.At(Ui.Centre, new Vector2(0f, ExtraY), Size.SmallButton with { X = 240f }));
        var box = Kit.Paper("Box", BoxSize, [.. parts]);
        var root = Ui.Overlay(name, Kit.Scrim(), box);
        var fade = box.Node.AddComponent<CanvasGroup>();
        page = root.AddComponent<TPage>();
        page.RootTween = TweenAnimation.AddEntrance(box.Node, fade);
        (page.Account, page.Password, page.AccountError, page.PasswordError) = (account, password, accountError, passwordError);
        (page.ActionButton, page.ShowPasswordButton, page.CloseButton) = (act, show, close);
        page.TitleText = heading.Node.GetComponentInChildren<Label>()!;
        page.titleBand = heading;
        var p = page;
        show.Click += p.ShowPassword;
        close.Click += p.Close;
        return root;
    }
}

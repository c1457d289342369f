/*
 * Builds the e-mail log-in dialog by adding a forgotten-password button to the body it shares with
 * the sign-up dialog, then connects both buttons to Login and CallForgetPassword.
 */
using Vireta.Game.Look;
using Vireta.Platform.Core;

namespace Vireta.Game.Online.Accounts.Login;

public sealed partial class UI_ParseLogin
{
    const string PageName = "UI_ParseLogin";

    public KitButton ForgetButton { get; private set; } = null!;

    static Node Build()
    {
        var forget = Kit.Button(T(8, 45), ButtonStyle.Paper, Size.SmallButton);
        var root = BuildBody<UI_ParseLogin>(PageName, T(8, 40), T(8, 1), out var page, forget);
        page.ForgetButton = forget;
        var p = page;
        page.ActionButton.Click += p.Login;
        forget.Click += p.CallForgetPassword;
        return root;
    }
}

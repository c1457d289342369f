/*
 * Builds the e-mail sign-up dialog from the shared body and sends its action button to SignUp in
 * both modes.
 */
using Vireta.Game.Look;
using Vireta.Platform.Core;

namespace Vireta.Game.Online.Accounts.Login;

public sealed partial class UI_ParseSignUp
{
    const string PageName = "UI_ParseSignUp";

    static Node Build()
    {
        var root = BuildBody<UI_ParseSignUp>(PageName, T(8, 2), T(8, 2), out var page);
        var p = page;
        page.ActionButton.Click += p.SignUp;
        return root;
    }
}

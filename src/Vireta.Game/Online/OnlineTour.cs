/*
 * Describes the account dialogs as data: each entry joins a name and the framework stage's scene
 * to two delegates, one showing the dialog and one closing it, so code walking the list needs no
 * knowledge of the dialog types.
 */
using Vireta.Game.Framework;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Accounts.Login;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Online;

/// <summary>The account dialogs as the tour opens them, each over the framework's stage with the game's own calls.</summary>
public static class OnlineTour
{
    /// <summary>
    /// Built once, but each lambda looks up its Instance only when it runs, so building the list
    /// touches no dialog. The entries "login-chooser" and "login-link" both go through UI_MainLogin
    /// and differ only in Show's second argument.
    /// </summary>
    public static IReadOnlyList<TourScreen> Screens { get; } =
    [
        new("login-chooser", FrameworkStage.SceneName, () => UI_MainLogin.Instance.Show(null, true), () => UI_MainLogin.Instance.Close()),
        new("login-link", FrameworkStage.SceneName, () => UI_MainLogin.Instance.Show(null, UI_MainLogin.Type.Link), () => UI_MainLogin.Instance.Close()),
        new("email-login", FrameworkStage.SceneName, () => UI_ParseLogin.Instance.Show(null), () => UI_ParseLogin.Instance.Close()),
        new("email-sign-up", FrameworkStage.SceneName, () => UI_ParseSignUp.Instance.Show(null, false), () => UI_ParseSignUp.Instance.Close()),
        new("nickname", FrameworkStage.SceneName, () => UI_Username.Instance.Show(null), () => UI_Username.Instance.Close()),
        new("change-password", FrameworkStage.SceneName, () => UI_ChangeUserInfo.Instance.Show(UI_ChangeUserInfo.Type.Password, null),
            () => UI_ChangeUserInfo.Instance.Close()),
        new("delete-account", FrameworkStage.SceneName, () => UI_DeleteAccount.Instance.Show(2, "abc1234", null),
            () => UI_DeleteAccount.Instance.Close(UI_DeleteAccount.Closed)),
    ];
}

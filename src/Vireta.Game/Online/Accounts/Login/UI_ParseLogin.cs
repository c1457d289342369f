using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Web;

namespace Vireta.Game.Online.Accounts.Login;

/// <summary>The e-mail log-in dialog: logs in to the account "M-" + address. Closes with 1 logged in, 0 cancelled.</summary>
public sealed partial class UI_ParseLogin : EmailDialog
{
    static UI_ParseLogin? instance;

    /// <summary>A switch of an older account scheme; always off.</summary>
    public static bool isOrgMode => false;

    public static UI_ParseLogin Instance => Find(ref instance, Build);

    public void Show(Action<int>? onClose) => Open(onClose);

    public void Login()
    {
        if (MyStatus != status.Show || !CheckFields()) return;
        Sounds?.Play_Click();
        MyStatus = status.wait;
        ShowLoading();
        Tool.LoggingIn(AccountPrefix + Account.Text, Password.Text, code =>
        {
            Debug.Log("登入結果" + code);
            MyStatus = status.Show;
            HideLoading();
            switch (code)
            {
                case AccountCode.Done: CloseWith(1); break;
                case AccountCode.Offline: Sounds?.Play_Error(); AccountError.Text = T(4, 13); break;
                case AccountCode.Negative: Sounds?.Play_Error(); PasswordError.Text = T(8, 46); break;
                case AccountCode.NoAccount: Sounds?.Play_Error(); AccountError.Text = T(8, 48); break;
                default: Sounds?.Play_Error(); UIMessage.Instance.ShowMessage(T(8, 12), true); break;
            }
        });
    }

    /// <summary>Asks whether to go to the contact page, where a forgotten password is reset.</summary>
    public void CallForgetPassword()
    {
        if (MyStatus != status.Show) return;
        Sounds?.Play_Click();
        MyStatus = status.wait;
        UI_MessageBuy.Instance.ShowForgetPassword(answer =>
        {
            if (answer == 1) Web.Open((BackendSetting.Instance ?? new BackendSetting()).contactPage);
            MyStatus = status.Show;
        });
    }
}

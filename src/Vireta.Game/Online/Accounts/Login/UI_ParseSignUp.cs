/*
 * Handles e-mail sign-up and account linking in one dialog, with isLink choosing between them.
 * Show sets the mode and captions before opening; SignUp checks the fields, enters wait and either
 * creates an account or hands over to Link. Link first queries the name and then sets it and the
 * password on the account. Success closes with 1, while failures return to status.Show for another
 * try.
 */
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;

using Vireta.Game.Look;

namespace Vireta.Game.Online.Accounts.Login;

/// <summary>
/// The e-mail sign-up dialog; in link mode it turns the current one-tap account into the e-mail account instead.
/// Closes with 1 signed up or linked, 0 cancelled.
/// </summary>
public sealed partial class UI_ParseSignUp : EmailDialog
{
    static UI_ParseSignUp? instance;

    public bool isLink;

    public static UI_ParseSignUp Instance => Find(ref instance, Build);

    public void Show(Action<int>? onClose, bool linkMode)
    {
        isLink = linkMode;
        // Both captions are set on each opening, because the dialog instance is reused and may
        // still carry the other mode's texts.
        Kit.Retitle(titleBand, T(8, linkMode ? 66 : 2));
        ActionButton.Text = T(8, linkMode ? 42 : 2);
        Open(onClose);
    }

    public void SignUp()
    {
        if (MyStatus != status.Show || !CheckFields()) return;
        Sounds?.Play_Click();
        MyStatus = status.wait;
        ShowLoading();
        var name = AccountPrefix + Account.Text;
        if (isLink) Link(name);
        else Tool.SigningUp(name, Password.Text, true, code =>
        {
            Debug.Log("SignUp " + code);
            HideLoading();
            if (code == AccountCode.Done)
            {
                // The state stays at wait until the message's callback runs, so the form cannot be
                // submitted again behind it.
                UIMessage.Instance.ShowMessage(T(8, 47), true, () =>
                {
                    MyStatus = status.Show;
                    CloseWith(1);
                });
                return;
            }
            Sounds?.Play_Error();
            if (code == AccountCode.Negative) AccountError.Text = T(8, 51);
            else UIMessage.Instance.ShowMessage(T(8, 12), true);
            MyStatus = status.Show;
        });
    }

    void Link(string name) => Tool.QueryUserName(name, found =>
    {
        // Negative is the answer that lets linking go on, the reverse of its meaning in SigningUp
        // above. Any other code stops here with the same account error that SigningUp shows for
        // Negative.
        if (found != AccountCode.Negative)
        {
            HideLoading();
            Sounds?.Play_Error();
            AccountError.Text = T(8, 51);
            MyStatus = status.Show;
            return;
        }
        Tool.SetName_PW_Email(name, Password.Text, name, code =>
        {
            HideLoading();
            if (code == AccountCode.Done)
            {
                RewardPopups.PlayUnlocked();
                CloseWith(1);
                return;
            }
            Sounds?.Play_Error();
            UIMessage.Instance.ShowMessage(T(8, 12), true);
            MyStatus = status.Show;
        });
    });
}

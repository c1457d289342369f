/*
 * Changes the password or the e-mail name of the signed-in account and reports the outcome to the
 * opener's callback. Show picks the mode and opens the dialog; OnConfirmBtn checks the text,
 * raises the loading overlay and starts ChangeEmail or ChangePassword, whose replies end in
 * Refuse, Failed or CloseWith(1). MyStatus gates input: OnConfirmBtn and Close act only in Show,
 * wait covers a running request or an error message, and Ready marks a closing or closed dialog.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Look;
using Vireta.Game.Online.Accounts.Login;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The account-change dialog: a new password, or a new e-mail name for the account. It belongs to the scene it was
/// opened in. Closes with 1 changed, 0 closed by the player.
/// </summary>
public sealed partial class UI_ChangeUserInfo : Component
{
    public enum Status { Ready = 0, Show = 1, wait = 2 }
    public enum Type { Password = 0, Account = 1 }

    public const int MinCharactor = 6;
    public const string ChangedReply = "success!";

    static UI_ChangeUserInfo? instance;

    public Status MyStatus;
    public Type MyType;
    public InputField Input { get; private set; } = null!;
    public Label PasswordError { get; private set; } = null!;
    public Label InputHolder { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Label ObjID { get; private set; } = null!;
    public KitButton ConfirmButton { get; private set; } = null!;
    public KitButton CloseButton { get; private set; } = null!;
    public TweenAnimation RootTween { get; private set; } = null!;
    Platform.Graphics.RectTransform titleBand = null!;
    Action<int>? closeCallback;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    static IUISounds? Sounds => PopupServices.Sounds;

    static Parse_Tool Tool => Parse_Tool.Instance;

    public static UI_ChangeUserInfo Instance
    {
        get
        {
            // The dialog is not kept across scenes, so the static reference can outlive its node.
            // A destroyed dialog, or one from an earlier engine, is built anew.
            if (instance is { IsDestroyed: false } && ReferenceEquals(instance.Engine, Engine.Current)) return instance;
            var root = Build(out var page);
            root.SetActive(false);
            return instance = page;
        }
    }

    public void Show(Type type, Action<int>? onClose)
    {
        MyType = type;
        closeCallback = onClose;
        Input.Text = "";
        PasswordError.Text = "";
        // Without a client or a signed-in user the id line is empty.
        ObjID.Text = Parse_Tool.Client?.CurrentUser?.ObjectId ?? "";
        Kit.Retitle(titleBand, T(8, type == Type.Account ? 59 : 60));
        InputHolder.Text = T(8, type == Type.Account ? 43 : 44);
        Input.ContentType = type == Type.Password ? InputContentType.Password : InputContentType.Standard;
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        MyStatus = Status.Show;
    }

    public void OnConfirmBtn()
    {
        if (MyStatus != Status.Show) return;
        PasswordError.Text = "";
        if (!Parse_Tool.Reachable)
        {
            // Blocks both buttons until the message's callback restores Show.
            MyStatus = Status.wait;
            Sounds?.Play_Error();
            UIMessage.Instance.ShowMessage(T(4, 13), true, () => MyStatus = Status.Show);
            return;
        }
        if (MyType == Type.Account && !IsValidEmail(Input.Text)) { Refuse(T(8, 37)); return; }
        // Five characters are refused, six pass. Refuse leaves MyStatus at Show, so the player can
        // correct the text and confirm again.
        if (MyType == Type.Password && Input.Text.Length < MinCharactor) { Refuse(T(8, 38)); return; }
        string found = "";
        bool forbidden = false;
        // The result is read right after this call, so the callback has to run before
        // ContainInvalidText returns.
        ContainInvalidText(Input.Text, (hit, list) => (forbidden, found) = (hit, list));
        if (forbidden) { Refuse(T(8, 70) + found); return; }
        Sounds?.Play_Click();
        // Set before the request starts, so a second press cannot send it twice. Each way out of
        // the request must leave wait again, or the dialog stops reacting.
        MyStatus = Status.wait;
        var overlay = LoadPage.Instance;
        overlay.ShowLoadInfo(T(8, 13));
        overlay.BgFadeTo(new Platform.Graphics.Color(0f, 0f, 0f, 0f), new Platform.Graphics.Color(0f, 0f, 0f, 0.5f), EmailDialog.OverlayFadeIn);
        if (MyType == Type.Account) ChangeEmail();
        else ChangePassword();
    }

    void Refuse(string why)
    {
        Sounds?.Play_Error();
        PasswordError.Text = why;
    }

    static void FadeOut() => LoadPage.Instance.FadeOut(EmailDialog.OverlayFadeOut, null);

    /// <summary>
    /// Shows page 8's text for the entry; input is accepted again only from the message's callback.
    /// </summary>
    void Failed(int entry)
    {
        Sounds?.Play_Error();
        UIMessage.Instance.ShowMessage(T(8, entry), true, () => MyStatus = Status.Show);
    }

    public void ChangePassword() => Tool.SetPassword(Input.Text, code =>
    {
        FadeOut();
        if (code != AccountCode.Done) { Failed(12); return; }
        LogInAgain();
    });

    /// <summary>Logs in again with the stored credentials, which now hold the new password.</summary>
    void LogInAgain() => Tool.LoggingIn_Auto(login =>
    {
        // The new password is already in force here. A failed log-in reopens the dialog for input
        // and does not report 1.
        if (login != AccountCode.Done) { Failed(27); return; }
        UIMessage.Instance.ShowMessage(T(8, 74), true, () =>
        {
            RewardPopups.PlayUnlocked();
            UI_MessageReward.Instance.Show(T(8, 74), () =>
            {
                MyStatus = Status.Show;
                CloseWith(1);
            });
        });
    });

    public void ChangeEmail()
    {
        var name = EmailDialog.AccountPrefix + Input.Text;
        // Done means the name is taken, Negative that it is free; other codes count as a failed
        // query.
        Tool.QueryUserName(name, found =>
        {
            // For a free name the overlay stays up, because the second request follows at once and
            // fades it itself.
            if (found != AccountCode.Negative) FadeOut();
            // Refuse does not touch MyStatus, which OnConfirmBtn set to wait, so it is put back
            // here.
            if (found == AccountCode.Done) { Refuse(T(8, 51)); MyStatus = Status.Show; return; }
            if (found != AccountCode.Negative) { Failed(12); return; }
            Tool.SetName_Email(name, Input.Text, code =>
            {
                FadeOut();
                if (code != AccountCode.Done) { Failed(12); return; }
                RewardPopups.PlayUnlocked();
                UI_MessageReward.Instance.Show(T(8, 74), () =>
                {
                    MyStatus = Status.Show;
                    CloseWith(1);
                });
            });
        });
    }

    /// <summary>For a control of its own: the backend sets the password, then the stored one follows and a log-in checks it.</summary>
    public void ChangeUserToken()
    {
        // The backend call needs the user name; without one the method fails before any request is
        // sent.
        if (Parse_Tool.Client?.CurrentUser?.GetString("username") is not { } user) { Failed(21); return; }
        Tool.UpdateUserToken(user, Input.Text, reply =>
        {
            FadeOut();
            if (reply != ChangedReply) { Failed(14); return; }
            // Must come before LogInAgain, which uses the stored credentials and would otherwise
            // send the old password.
            CredentialStore.Password = Input.Text;
            PlayerPrefs.Save();
            LogInAgain();
        });
    }

    public void Close()
    {
        if (MyStatus != Status.Show) return;
        Sounds?.Play_Cancel();
        CloseWith(0);
    }

    void CloseWith(int result)
    {
        RootTween.PlayBackwards();
        // Set at once, not after the tween, so that neither button can start a second closing
        // while the box plays out.
        MyStatus = Status.Ready;
        Invoke(() =>
        {
            Node.SetActive(false);
            // The callback is taken and cleared before it runs, and the node is hidden first. A
            // callback that calls Show again therefore keeps its new callback and its visible
            // dialog.
            var closed = closeCallback;
            closeCallback = null;
            closed?.Invoke(result);
        }, RootTween.Duration);
    }

    /// <summary>Letters and digits, "@", letters and digits, ".", letters and digits; any part may be empty.</summary>
    public static bool IsValidEmail(string text)
    {
        var parts = text.Split('@');
        if (parts.Length != 2 || !parts[0].All(char.IsAsciiLetterOrDigit)) return false;
        var domain = parts[1].Split('.');
        return domain.Length == 2 && domain.All(d => d.All(char.IsAsciiLetterOrDigit));
    }

    public static void ContainInvalidText(string text, Action<bool, string> callback) => EmailDialog.ContainInvalidText(text, callback);
}

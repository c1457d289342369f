using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The account deletion dialog (offered on iPhone): the player types the confirmation word, the account is emptied,
/// an empty cloud save is uploaded, the player is logged out and every preference is cleared. 1 deleted, -1 failed,
/// 0 closed by the player.
/// </summary>
public sealed partial class UI_DeleteAccount : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string ConfirmWord = "Delete";
    public const int Deleted = 1, Failed = -1, Closed = 0;
    public const float FadeTime = 0.4f, ShowDelay = 0.5f;

    /// <summary>The badge of each sign-in kind: 1 Google, 2 e-mail, 3 Twitter, 4 Facebook, 5 Apple.</summary>
    public const string GoogleIcon = "G", MailIcon = "@", TwitterIcon = "T", FBIcon = "f", AppleIcon = "A";

    static UI_DeleteAccount? instance;

    public status Status;
    public int accountType;
    public CanvasGroup Root { get; private set; } = null!;
    public Label TextAccountName { get; private set; } = null!;
    public Label TextAccountID { get; private set; } = null!;
    public Label TextTip { get; private set; } = null!;
    public Image ThirdPartyImage { get; private set; } = null!;
    public InputField InputFieldDelete { get; private set; } = null!;
    public Button DeleteButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    Label badge = null!;
    public Action<int>? CloseCallBack;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    /// <summary>The dialog, built on first use and kept across scene loads.</summary>
    public static UI_DeleteAccount Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } && ReferenceEquals(instance.Engine, Engine.Current)) return instance;
            var root = Build(out var page);
            root.KeepAcrossScenes();
            root.SetActive(false);
            return instance = page;
        }
    }

    public void Show(int type, string id, Action<int>? callback)
    {
        TextTip.Text = "";
        var nickname = PlayerPrefs.GetString(Parse_Tool.NicknameKey, "");
        TextAccountName.Text = nickname.Length > 0 ? nickname : T(8, 34);
        TextAccountID.Text = id;
        CloseCallBack = callback;
        accountType = type;
        string? mark = type switch { 1 => GoogleIcon, 2 => MailIcon, 3 => TwitterIcon, 4 => FBIcon, 5 => AppleIcon, _ => null };
        ThirdPartyImage.Node.SetActive(mark is not null);
        badge.Text = mark ?? "";
        InputFieldDelete.Text = "";
        Root.Alpha = 1f;
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        Status = status.wait;
        Invoke(() => { if (Status == status.wait) Status = status.Show; }, ShowDelay);
    }

    protected override void OnUpdate()
    {
        if (Status == status.Show && AppPlatform.Current != RuntimePlatform.IPhonePlayer
            && Platform.Input.Input.GetKeyUp(Platform.Input.Key.Escape))
            Close(Closed);
    }

    /// <summary>The close button: only while the dialog accepts input.</summary>
    public void Close(int result)
    {
        if (Status != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        Status = status.wait;
        CloseWith(result);
    }

    void CloseWith(int result)
    {
        TargetTweens.To(1f, 0f, FadeTime, a => Root.Alpha = a, Root);
        Invoke(() =>
        {
            var closed = CloseCallBack;
            CloseCallBack = null;
            closed?.Invoke(result);
            Node.SetActive(false);
            Status = status.Ready;
        }, FadeTime);
    }

    /// <summary>The confirmation word, exactly: same case, no blanks.</summary>
    public bool CheckInput()
    {
        if (InputFieldDelete.Text == ConfirmWord) { TextTip.Text = ""; return true; }
        TextTip.Text = T(8, 95);
        return false;
    }

    public void OnDeleteAccount()
    {
        if (Status != status.Show || AppPlatform.Current != RuntimePlatform.IPhonePlayer || !CheckInput()) return;
        Status = status.wait;
        TextTip.Text = T(8, 97);
        Parse_Tool.Instance.ResetAccount(reply => TextTip.Text = reply, reply =>
        {
            if (reply != Parse_Tool.ResetDone)
            {
                TextTip.Text = reply;
                CloseWith(Failed);
                return;
            }
            TextTip.Text = T(8, 97);
            // Deleted only when the empty save is in the slot too: otherwise the next run would merge the old one back.
            CloudDataSystem.UploadNullData(code =>
            {
                if (code != 1)
                {
                    TextTip.Text = T(8, 94);
                    CloseWith(Failed);
                    return;
                }
                Parse_Tool.Instance.LogOut();
                // The password is kept apart from the preferences; it goes with them.
                CredentialStore.Clear();
                PlayerPrefs.DeleteAll();
                PlayerPrefs.Save();
                CloseWith(Deleted);
            }, null);
        });
    }
}

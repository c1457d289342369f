using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The nickname dialog: the display name of the rankings and the user record. It refuses names that are too long,
/// hold a forbidden piece or a forbidden word; a confirmed name is stored and, when online, written to the user record.
/// </summary>
public sealed partial class UI_Username : Component
{
    public enum Status { Ready = 0, Show = 1, wait = 2 }

    public const int MinCharactor = 1, maxCharactor = 10, AsciiCharactor = 12;

    /// <summary>Pieces a nickname may not hold, tested in this order.</summary>
    static readonly string[] ForbiddenPieces = ["{", "}", "\"", "'", "/n", "/t", "(", ")", "$", "..", "?", ":", ";", ",", "#"];

    static UI_Username? instance;

    public bool isIlligalTextCheckCN = true;
    public Status MyStatus;
    public InputField Nickname { get; private set; } = null!;
    public Label ErrorText { get; private set; } = null!;
    public Button ConfirmButton { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public TweenAnimation RootTween { get; private set; } = null!;
    Action? closeCallback;

    static IUISounds? Sounds => PopupServices.Sounds;

    /// <summary>The dialog, built on first use and kept across scene loads.</summary>
    public static UI_Username Instance
    {
        get
        {
            // A dialog of an engine that has ended (a previous game in the same process) is not this game's.
            if (instance is { IsDestroyed: false } && ReferenceEquals(instance.Engine, Engine.Current)) return instance;
            var root = Build(out var page);
            root.KeepAcrossScenes();
            root.SetActive(false);
            return instance = page;
        }
    }

    /// <summary>Installs the dialog as the gateway's nickname dialog.</summary>
    public static void Install() => Parse_Tool.NicknameDialog = closed => Instance.Show(closed);

    /// <summary>12 for a name of letters and digits only (the empty name too), else 10.</summary>
    public int MaxCharactor => Nickname.Text.All(char.IsAsciiLetterOrDigit) ? AsciiCharactor : maxCharactor;

    public void Show(Action? onClose)
    {
        if (isIlligalTextCheckCN) IlligalTextChecker.Initialize();
        ErrorText.Text = "";
        closeCallback = onClose;
        var stored = PlayerPrefs.GetString(Parse_Tool.NicknameKey, "");
        Nickname.Text = stored.Length > 0 ? stored : ProcessInfo.GetProcessDates(8, 34);
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        MyStatus = Status.Show;
    }

    public void Confirm()
    {
        if (MyStatus != Status.Show) return;
        var text = Nickname.Text;
        if (text.Length < MinCharactor || text.Length > MaxCharactor)
        {
            Sounds?.Play_Error();
            var limit = MaxCharactor.ToString(CultureInfo.InvariantCulture);
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 36).Replace("*", limit, StringComparison.Ordinal), true);
            return;
        }
        Sounds?.Play_Click();
        MyStatus = Status.wait;
        ContainInvalidText(text, (found, list) =>
        {
            if (found)
            {
                Sounds?.Play_Error();
                ErrorText.Text = ProcessInfo.GetProcessDates(8, 70);
                MyStatus = Status.Show;
                return;
            }
            PlayerPrefs.SetString(Parse_Tool.NicknameKey, text);
            CloseDialog();
            if (Parse_Tool.Reachable && Parse_Tool.Client?.CurrentUser is { } user)
            {
                user["nickname"] = text;
                _ = Parse_Tool.Client.Save(user);
            }
        });
    }

    public void Close()
    {
        if (MyStatus != Status.Show) return;
        MyStatus = Status.Ready;
        if (PlayerPrefs.GetString(Parse_Tool.NicknameKey, "").Length == 0)
            PlayerPrefs.SetString(Parse_Tool.NicknameKey, ProcessInfo.GetProcessDates(8, 34));
        Sounds?.Play_Cancel();
        CloseDialog();
    }

    // The box plays its entrance backwards; the dialog is hidden before the callback, which may open it again.
    void CloseDialog()
    {
        RootTween.PlayBackwards();
        Invoke(() =>
        {
            MyStatus = Status.Ready;
            Node.SetActive(false);
            var closed = closeCallback;
            closeCallback = null;
            closed?.Invoke();
        }, RootTween.Duration);
    }

    /// <summary>The forbidden pieces and words a text holds, each followed by a blank: (true, list), or (false, "").</summary>
    public void ContainInvalidText(string text, Action<bool, string> callback)
    {
        var list = "";
        foreach (var piece in ForbiddenPieces) CheckAndReturnInvalidText(text, piece, found => list += found);
        if (isIlligalTextCheckCN) IlligalTextChecker.TextChecker(text, (hit, word) => { if (hit) list += word + " "; });
        if (list.Length > 0) Debug.Log(list);
        callback(list.Length > 0, list);
    }

    /// <summary>Answers the piece and a blank when the text holds it, else nothing.</summary>
    public static void CheckAndReturnInvalidText(string text, string target, Action<string> callback)
    {
        if (text.Contains(target, StringComparison.Ordinal)) callback(target + " ");
    }

    protected override void OnUpdate()
    {
        if (MyStatus == Status.Show && Vireta.Platform.Input.Input.GetKeyUp(Vireta.Platform.Input.Key.Escape)) Close();
    }
}

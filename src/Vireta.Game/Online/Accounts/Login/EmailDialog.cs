using System.Text.RegularExpressions;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Online.Accounts.Login;

/// <summary>
/// What the e-mail log-in and sign-up dialogs share: the account and password fields with their error lines, the
/// field checks, the show-password switch, the loading overlay and the closing tween. Each dialog belongs to the
/// scene it was opened in.
/// </summary>
public abstract partial class EmailDialog : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    /// <summary>Backend user names of e-mail accounts are this prefix and the address as typed.</summary>
    public const string AccountPrefix = "M-";
    const int LocalPartMin = 3, DomainPartMin = 2;
    public const float OverlayFadeIn = 0.2f, OverlayFadeOut = 0.5f;

    /// <summary>Pieces an account or password may not hold, tested in this order ("/n", "/t" are slash and letter).</summary>
    static readonly string[] ForbiddenPieces = ["{", "}", "\"", "'", "/n", "/t", "(", ")", "$", "..", "?", ":", ";"];
    static readonly Regex LocalPart = new("^[a-zA-Z0-9._]*$", RegexOptions.CultureInvariant);
    static readonly Regex DomainPart = new("^[a-zA-Z0-9_]*$", RegexOptions.CultureInvariant);

    public status MyStatus;
    public int MinCharactor = 6;
    public InputField Account { get; protected set; } = null!;
    public InputField Password { get; protected set; } = null!;
    public Label AccountError { get; protected set; } = null!;
    public Label PasswordError { get; protected set; } = null!;
    public Label TitleText { get; protected set; } = null!;
    public KitButton ActionButton { get; protected set; } = null!;
    public KitButton ShowPasswordButton { get; protected set; } = null!;
    public KitButton CloseButton { get; protected set; } = null!;
    public TweenAnimation RootTween { get; protected set; } = null!;
    protected RectTransform titleBand = null!;
    protected Action<int>? closeCallback;

    protected static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    protected static IUISounds? Sounds => PopupServices.Sounds;

    protected static Parse_Tool Tool => Parse_Tool.Instance;

    /// <summary>The dialog of this scene, built when the scene has none yet.</summary>
    protected static T Find<T>(ref T? instance, Func<Node> build) where T : EmailDialog
    {
        if (instance is { IsDestroyed: false } && ReferenceEquals(instance.Engine, Engine.Current)) return instance;
        var root = build();
        instance = root.GetComponent<T>()!;
        root.SetActive(false);
        return instance;
    }

    /// <summary>Resets the fields and errors, and opens.</summary>
    protected void Open(Action<int>? onClose)
    {
        closeCallback = onClose;
        Account.Text = "";
        Password.Text = "";
        Password.ContentType = InputContentType.Password;
        AccountError.Text = "";
        PasswordError.Text = "";
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        MyStatus = status.Show;
    }

    /// <summary>
    /// Steps shared by log-in and sign-up before anything is sent: network, address syntax, password length, then the
    /// forbidden pieces of both fields. True when the attempt may go on.
    /// </summary>
    protected bool CheckFields()
    {
        AccountError.Text = "";
        PasswordError.Text = "";
        if (!Parse_Tool.Reachable)
        {
            Sounds?.Play_Error();
            MyStatus = status.wait;
            UIMessage.Instance.ShowMessage(T(4, 13), true, () => MyStatus = status.Show);
            return false;
        }
        if (!IsValidEmail(Account.Text))
        {
            Sounds?.Play_Error();
            AccountError.Text = T(8, 37);
            return false;
        }
        if (Password.Text.Length < MinCharactor)
        {
            Sounds?.Play_Error();
            PasswordError.Text = T(8, 38);
            return false;
        }
        bool clean = true;
        foreach (var (field, error) in new[] { (Account, AccountError), (Password, PasswordError) })
            ContainInvalidText(field.Text, (found, list) =>
            {
                if (!found) return;
                Sounds?.Play_Error();
                error.Text = T(8, 70) + list;
                clean = false;
            });
        return clean;
    }

    /// <summary>The loading overlay with its dimmer, while a request runs.</summary>
    protected static void ShowLoading()
    {
        var overlay = LoadPage.Instance;
        overlay.ShowLoadInfo(T(8, 13));
        overlay.BgFadeTo(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0.5f), OverlayFadeIn);
    }

    protected static void HideLoading() => LoadPage.Instance.FadeOut(OverlayFadeOut, null);

    /// <summary>Letters, digits, dot and underscore before the at sign; two domain parts of at least two characters.</summary>
    public static bool IsValidEmail(string text)
    {
        var parts = text.Split('@');
        if (parts.Length != 2 || parts[0].Length < LocalPartMin || !LocalPart.IsMatch(parts[0])) return false;
        var domain = parts[1].Split('.');
        // Parts after the second are not examined.
        return domain.Length >= 2 && domain.Take(2).All(d => d.Length >= DomainPartMin && DomainPart.IsMatch(d));
    }

    /// <summary>The forbidden pieces a text holds, each followed by a blank.</summary>
    public static void ContainInvalidText(string text, Action<bool, string> callback)
    {
        var list = "";
        foreach (var piece in ForbiddenPieces) CheckAndReturnInvalidText(text, piece, found => list += found);
        callback(list.Length > 0, list);
    }

    /// <summary>Answers the piece and a blank when the text holds it, else nothing.</summary>
    public static void CheckAndReturnInvalidText(string text, string target, Action<string> callback)
    {
        if (text.Contains(target, StringComparison.Ordinal)) callback(target + " ");
    }

    /// <summary>Switches the password between masked and plain.</summary>
    public void ShowPassword()
    {
        Password.ContentType = Password.ContentType == InputContentType.Password ? InputContentType.Standard : InputContentType.Password;
        Password.Text = Password.Text;
    }

    /// <summary>The cancel button: closes with 0.</summary>
    public void Close()
    {
        if (MyStatus != status.Show) return;
        Sounds?.Play_Cancel();
        CloseWith(0);
    }

    /// <summary>Plays the open tween backwards, then hides and answers.</summary>
    protected void CloseWith(int result)
    {
        MyStatus = status.Ready;
        RootTween.PlayBackwards();
        Invoke(() =>
        {
            Node.SetActive(false);
            var closed = closeCallback;
            closeCallback = null;
            closed?.Invoke(result);
        }, RootTween.Duration);
    }

    protected override void OnUpdate()
    {
        if (MyStatus == status.Show && Platform.Input.Input.GetKeyUp(Platform.Input.Key.Escape)) Close();
    }
}

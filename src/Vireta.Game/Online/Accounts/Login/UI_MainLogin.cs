/*
 * Runs the login chooser as a small state machine around MyStatus. Show sets the buttons for the
 * mode and makes the page clickable; each button handler passes through Begin, which blocks
 * further clicks while the action runs. Outcomes of sign-up, the e-mail dialogs and the failed
 * providers arrive in HandleResult, which either closes the page or makes it clickable again.
 * CloseWith plays the closing animation, runs the nickname check and only then answers the caller
 * of Show.
 */
using System.Numerics;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Online.Accounts.Login;

/// <summary>
/// The login chooser of the default edition: one-tap sign-up, e-mail log-in, e-mail sign-up (or, in link mode, turning
/// the one-tap account into an e-mail account), the outside providers, and "later". Answers true after a login.
/// </summary>
public sealed partial class UI_MainLogin : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    /// <summary>
    /// Ready is the state before the first Show and after closing, Show accepts a click, and wait
    /// means a click is being handled. Begin lets an action start only from Show.
    /// </summary>
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981
    /// <summary>
    /// Chooses the buttons in Show: HasEmailLogin hides one-tap sign-up, HasAutoRegist shows it,
    /// and Link hides both one-tap and log-in and relabels the sign-up button.
    /// </summary>
    public enum Type { HasEmailLogin = 0, Link = 1, HasAutoRegist = 2 }

    public const string LaterKey = "Later";
    public const string UnsupportedText = "您的系統版本不支援此功能。";
    /// <summary>How far the window moves aside while a sub-dialog or a sign-up is open.</summary>
    public const float AsideOffset = 2048f;
    /// <summary>
    /// These travel through the same int as the AccountCode values in HandleResult, so the number
    /// alone decides which message appears.
    /// </summary>
    public const int TwitterFailed = 2, FacebookFailed = -3, AppleFailed = -4, NotSupported = -5;

    static UI_MainLogin? instance;

    public status MyStatus;
    public Type MyType;
    /// <summary>
    /// Tells Show which of the two one-tap buttons to use: 1 for the one in BtnGroup1, otherwise
    /// the one in BtnGroup2. Created sets it to 2 along with the matching group.
    /// </summary>
    public int GroupType = 1;
    /// <summary>
    /// The window's resting position, captured once in Created. Aside measures from it, and Show
    /// and HandleResult's default case return to it.
    /// </summary>
    public Vector3 windowRootInitPos;
    public TweenAnimation RootTween { get; private set; } = null!;
    public Node RootWindow { get; private set; } = null!;
    public Label TitleText { get; private set; } = null!;
    public Node BtnGroup1 { get; private set; } = null!;
    public Node BtnGroup2 { get; private set; } = null!;
    public KitButton AutoSignUpBtn { get; private set; } = null!;
    public KitButton AutoSignUpBtn2 { get; private set; } = null!;
    public KitButton LoginBtn { get; private set; } = null!;
    public KitButton SignUpBtn { get; private set; } = null!;
    public KitButton TwitterBtn { get; private set; } = null!;
    public KitButton FacebookBtn { get; private set; } = null!;
    public KitButton AppleBtn { get; private set; } = null!;
    public KitButton LaterBtn { get; private set; } = null!;
    RectTransform titleBand = null!;
    Action<bool>? closeCallback;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    static IUISounds? Sounds => PopupServices.Sounds;

    /// <summary>The chooser of this scene, built when the scene has none yet.</summary>
    public static UI_MainLogin Instance
    {
        get
        {
            // The cached page is reused only while it is alive and belongs to the current engine;
            // otherwise the static field would hand out a page from an engine that is no longer
            // current.
            if (instance is { IsDestroyed: false } && ReferenceEquals(instance.Engine, Engine.Current)) return instance;
            var root = Build(out var page);
            // The page stays hidden until Show has set it up for a mode.
            root.SetActive(false);
            return instance = page;
        }
    }

    /// <summary>Layout 2 and no Apple button, as the chooser is made.</summary>
    void Created()
    {
        GroupType = 2;
        BtnGroup1.SetActive(false);
        BtnGroup2.SetActive(true);
        AppleBtn.Node.SetActive(false);
        windowRootInitPos = RootWindow.LocalPosition;
    }

    /// <summary>Opens with one-tap sign-up when the first flag is set, else with e-mail log-in.</summary>
    public void Show(Action<bool>? onClose, params bool[] flags) =>
        Show(onClose, flags is [true, ..] ? Type.HasAutoRegist : Type.HasEmailLogin);

    public void Show(Action<bool>? onClose, Type mode)
    {
        if (GameBasicProcess.NowScene == GameBasicProcess.Scene.Title) Sounds?.Play_Click();
        closeCallback = onClose;
        MyType = mode;
        Kit.Retitle(titleBand, T(8, mode == Type.Link ? 66 : 39));
        var oneTap = GroupType == 1 ? AutoSignUpBtn : AutoSignUpBtn2;
        if (mode == Type.Link)
        {
            oneTap.Node.SetActive(false);
            LoginBtn.Node.SetActive(false);
        }
        else
        {
            oneTap.Node.SetActive(mode == Type.HasAutoRegist);
            if (GroupType == 1) LoginBtn.Node.SetActive(true);
        }
        SignUpBtn.Text = T(8, mode == Type.Link ? 42 : 2);
        // Has to follow the SetActive calls above, since Restack counts the buttons whose own
        // active flag is set.
        if (GroupType == 2) Restack();
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        // A successful sign-up or log-in closes the page with the window still moved aside, so
        // each opening puts it back.
        RootWindow.LocalPosition = windowRootInitPos;
        MyStatus = status.Show;
    }

    /// <summary>
    /// Claims the page for one action: a second click finds wait and is ignored. Once this returns
    /// true, every path must lead back to status.Show or to CloseWith, or the buttons stay dead.
    /// </summary>
    bool Begin()
    {
        if (MyStatus != status.Show) return false;
        MyStatus = status.wait;
        return true;
    }

    /// <summary>
    /// Computed from the resting position, not the current one, so repeated calls do not add up.
    /// The offset of 2048 is well over the window's width of 1040.
    /// </summary>
    void Aside() => RootWindow.LocalPosition = windowRootInitPos + new Vector3(AsideOffset, 0f, 0f);

    static void ShowLoading()
    {
        var overlay = LoadPage.Instance;
        overlay.ShowLoadInfo(T(8, 13));
        overlay.BgFadeTo(new Color(0f, 0f, 0f, 0f), new Color(0f, 0f, 0f, 0.5f), EmailDialog.OverlayFadeIn);
    }

    /// <summary>Refuses an action that needs the network; true when offline.</summary>
    bool RefuseOffline()
    {
        // When offline, the state returns to Show from the message's callback and not here, so the
        // caller only has to return.
        if (Parse_Tool.Reachable) return false;
        Sounds?.Play_Error();
        UIMessage.Instance.ShowMessage(T(4, 13), true, () => MyStatus = status.Show);
        return true;
    }

    public void CallParseAutoSignup()
    {
        if (!Begin()) return;
        Sounds?.Play_Click();
        if (RefuseOffline()) return;
        Aside();
        ShowLoading();
        Parse_Tool.Instance.SigningUp_Auto(code =>
        {
            // A failure goes straight to HandleResult. On success the overlay is faded first so
            // the notice can be read, and HandleResult gets Done from the notice's callback,
            // whatever its answer.
            if (code != AccountCode.Done) { HandleResult(code); return; }
            LoadPage.Instance.FadeOut(EmailDialog.OverlayFadeOut, null);
            UI_MessageBuy.Instance.ShowDialog_OK(T(8, 54), T(8, 55), _ => HandleResult(AccountCode.Done));
        });
    }

    public void CallParseLogin()
    {
        if (!Begin()) return;
        Sounds?.Play_Click();
        Aside();
        // No offline check or overlay here, unlike one-tap sign-up: the dialog shows its own
        // loading overlay and reports an offline result in its own error field.
        UI_ParseLogin.Instance.Show(HandleResult);
    }

    public void CallParseSignup()
    {
        if (!Begin()) return;
        Sounds?.Play_Click();
        Aside();
        UI_ParseSignUp.Instance.Show(HandleResult, MyType == Type.Link);
    }

    // No outside provider's sign-in is reachable from this build: the attempt ends as that provider's failure.
    public void FacebookLogin() => ProviderLogin(FacebookFailed);

    public void TwitterLogin() => ProviderLogin(TwitterFailed);

    void ProviderLogin(int failure)
    {
        if (!Begin()) return;
        Sounds?.Play_Click();
        if (RefuseOffline()) return;
        ShowLoading();
        HandleResult(failure);
    }

    public void AppleLogin()
    {
        if (!Begin()) return;
        Sounds?.Play_Click();
        if (RefuseOffline()) return;
        MyStatus = status.Show;
    }

    /// <summary>"Later": remembered, so the title does not ask again on this device.</summary>
    public void Close()
    {
        if (!Begin()) return;
        // ParseConnectionSynchronize_Basic reads this key, and only when no account name is stored
        // and the title scene is current; elsewhere the chooser still opens.
        PlayerPrefs.SetInt(LaterKey, 1);
        Sounds?.Play_Cancel();
        CloseWith(false);
    }

    public void HandleResult(int result)
    {
        Debug.Log("HandleResult " + result);
        GameData.ScreenAutoRotateAll = false;
        LoadPage.Instance.FadeOut(EmailDialog.OverlayFadeOut, null);
        switch (result)
        {
            case AccountCode.Done:
                MyStatus = status.Show;
                CloseWith(true);
                break;
            case TwitterFailed or FacebookFailed or AppleFailed:
                Sounds?.Play_Error();
                var provider = result == TwitterFailed ? "Twitter" : result == FacebookFailed ? "Facebook" : "Apple";
                // The asterisk in the table text is the placeholder for the provider's name. The
                // window needs no moving back, as ProviderLogin leaves it in place.
                UIMessage.Instance.ShowMessage(T(8, 68).Replace("*", provider, StringComparison.Ordinal), true, () => MyStatus = status.Show);
                break;
            case NotSupported:
                Sounds?.Play_Error();
                UIMessage.Instance.ShowMessage(UnsupportedText, true, () => MyStatus = status.Show);
                break;
            default:
                // Any other code gets no message here; the window simply comes back from the side
                // and can be used again.
                RootWindow.LocalPosition = windowRootInitPos;
                MyStatus = status.Show;
                break;
        }
    }

    /// <summary>
    /// Ready is set at once, so Begin refuses clicks during the closing animation. The rest waits
    /// for the tween's duration and then for CheckNickname's callback, on a cancel as well as after
    /// a login.
    /// </summary>
    void CloseWith(bool result)
    {
        RootTween.PlayBackwards();
        MyStatus = status.Ready;
        Invoke(() => Parse_Tool.Instance.CheckNickname(() =>
        {
            var closed = closeCallback;
            // Cleared before the call, so one registration is answered at most once and a callback
            // set during the call is not wiped.
            closeCallback = null;
            closed?.Invoke(result);
            Node.SetActive(false);
        }), RootTween.Duration);
    }
}

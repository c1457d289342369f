using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Missions.Pages;

/// <summary>
/// What the mission pages share: a root that shows and hides, entrance animations played backwards to leave, the
/// opener's one-shot close callback, the blurred scene behind them, the way to the avatar draw and the check that
/// comes before every rewarded ad.
/// </summary>
public abstract class MissionPageBase : Component
{
    public const float OutWait = 0.5f, LeaveWait = 0.6f, OverlayDimTime = 0.2f, OverlayFade = 0.5f, LotteryFade = 0.2f;
    public const float BlurStrength = 100f, BlurTime = 0.5f, PlayBlur = 20f, PulseTime = 0.2f, PulseWait = 0.05f;
    public const float FadeTime = 0.5f;
    public static readonly Vector2 LotteryPulse = new(1.6f, 0.8f), LotteryRefused = new(0.8f, 0.8f);
    public static readonly Color OverlayDim = new(0f, 0f, 0f, 0.5f), BlurTint = new(1f, 1f, 1f, 0.5f), AdGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The canvas order of the mission pages: over the hall, under the settings overlay and every popup.</summary>
    public const int CanvasOrder = Look.Ui.PopupOrder - 20;

    /// <summary>The help popup's order: over the mission pages, under the message boxes.</summary>
    public const int HelpOrder = Look.Ui.PopupOrder - 8;

    public Node? ObjRoot;
    public ShowAnimation[] ShowAnimations = [];
    public Image? ReelIcon;
    public Sprite? ReelOpen, ReelClose;

    /// <summary>The opener's callback, called at most once per opening.</summary>
    public Action<int>? OnCloseEvent;

    protected static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    protected static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The entrance animations forwards (showing) or backwards (leaving).</summary>
    protected void PlayShow(bool forwards)
    {
        foreach (var a in ShowAnimations) a.Play(forwards);
    }

    protected void ShowRoot()
    {
        Node.SetActive(true);
        ObjRoot?.SetActive(true);
        PlayShow(true);
    }

    protected void CloseEventOnce(int code)
    {
        var end = OnCloseEvent;
        OnCloseEvent = null;
        end?.Invoke(code);
    }

    protected void ReelClosed()
    {
        if (ReelIcon is not null) ReelIcon.Sprite = ReelClose;
    }

    protected static void BlurBehind() => SceneBgObj.Instance.BlurTo(BlurStrength, BlurTime, BlurTint);

    /// <summary>The loading overlay with the connecting text over a dim that comes in over 0.2 s.</summary>
    protected static void ShowConnecting()
    {
        LoadPage.Instance.ShowLoadInfo(T(8, 13));
        LoadPage.Instance.BgFadeTo(Color.Clear, OverlayDim, OverlayDimTime);
    }

    protected static void OverlayOut(float time) => LoadPage.Instance.FadeOut(time, (Action?)null);

    protected static void Message(string text, Action? closed = null)
    {
        if (closed is null) UIMessage.Instance.ShowMessage(text, true);
        else UIMessage.Instance.ShowMessage(text, true, closed);
    }

    /// <summary>
    /// The way to the avatar draw after a log-in: the button pulses and the reel opens; a log-in of 1 leaves the page
    /// for the avatar page, 0 changes nothing, any other answer is a failed request and closes the reel again.
    /// </summary>
    protected IEnumerator HeadLottery(ButtonBase? button, Action toShow, Action leave)
    {
        button?.UIClick1(PulseTime, LotteryPulse);
        yield return Wait.Seconds(PulseWait);
        if (ReelIcon is not null) ReelIcon.Sprite = ReelOpen;
        ShowConnecting();
        int? answer = null;
        Parse_AccountManager.Instance.ParseLoginAuto(code => answer = code, true);
        while (answer is null) yield return Wait.Frame;
        toShow();
        OverlayOut(LotteryFade);
        switch (answer)
        {
            case 0:
                break;
            case 1:
                leave();
                break;
            default:
                Message(T(8, 27));
                button?.UIClick1(PulseTime, LotteryRefused);
                ReelClosed();
                break;
        }
    }

    /// <summary>The avatar page opened over the scene this page has left; the end action brings the page back.</summary>
    protected static void OpenAvatarPage(Action onResume) => AccountHeadPage.Instance.Show(onResume);

    /// <summary>
    /// Before an ad: the spinner, then the ad counter of the user record read again. A count that changed or could
    /// not be read is a failed request, after which the page closes; otherwise the ad plays and its result is handed on.
    /// </summary>
    protected static void CheckedAd(string column, int kind, Action<AdsResult> answered, Action refused)
    {
        LoadPage.Instance.ShowPreloader();
        LimitedAdsManager.CheckAdsIlligal(column, check =>
        {
            if (check != 1)
            {
                OverlayOut(OverlayFade);
                Message(T(8, 27), refused);
                return;
            }
            PlayAd(kind, answered);
        });
    }

    /// <summary>A rewarded ad; on iPhone the screen may turn freely while it plays.</summary>
    protected static void PlayAd(int kind, Action<AdsResult> answered)
    {
        var phone = AppPlatform.Current == RuntimePlatform.IPhonePlayer;
        if (phone) GameData.ScreenAutoRotateAll = true;
        AdsManager.Instance.ShowRewardedAd(r =>
        {
            if (phone) GameData.ScreenAutoRotateAll = false;
            answered(r);
        }, kind);
    }

    /// <summary>An ad control's look for the ads left today: white with some left, grey without; the count in its text.</summary>
    protected static void AdLook(Image? icon, Label? count, int left)
    {
        if (icon is not null) icon.Color = left > 0 ? Color.White : AdGrey;
        if (count is not null) count.Text = T(11, 50).Replace("*", Count(left), StringComparison.Ordinal);
    }

    /// <summary>Fades a control out and hides it; a control without its fader just hides.</summary>
    protected static void FadeAway(Node? node)
    {
        if (node is null) return;
        if (node.GetComponent<Tool_Glide>() is { } glide && node.ActiveInHierarchy) glide.ColorOut(FadeTime);
        else node.SetActive(false);
    }
}

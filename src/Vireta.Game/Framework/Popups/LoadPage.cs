/*
 * Keeps one loading page alive across scenes and builds each state by switching its nodes on and
 * off. The status and tip calls first stop the spinner, then show the page with its background
 * off; the background and spinner calls show page and background together. A status showing also
 * stamps LoadTimer and starts the indicator, which re-arms itself until cancelled. Either FadeOut
 * overload ends a shown page through CloseUp, and the one with a minimum time uses LoadTimer to
 * work out how long to wait first.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Popups;

/// <summary>
/// The loading overlay over every scene change and network wait: a background that is set or faded, a status line
/// with a three-diamond indicator stepping every 0.5 s, a loading tip, and a spinner. What is on screen is its state.
/// </summary>
public sealed partial class LoadPage : Component
{
    public const string TemplatePath = "prefab/Com/LoadPageObj";
    public static readonly string[] Indicator = ["◆◇◇", "◇◆◇", "◇◇◆"];
    public const float StepTime = 0.5f;
    const float SpinnerDelay = 0.4f;
    const float SpinnerPeriod = 0.1f;
    const int SpinnerStep = 30;
    const int FullTurn = 360;
    const float CloseMargin = 0.5f;
    const float DimTime = 0.2f;
    static readonly Vector2 TwoLineTipSize = new(1400f, 200f);
    static readonly Vector2 OneLineTipSize = new(1400f, 250f);
    static readonly Vector3 StatusOverTip = new(0f, 80f, 0f);
    static readonly Color Clear = new(0f, 0f, 0f, 0f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.5f);

    static LoadPage? instance;

    public Tool_Glide? PageObj;
    public Tool_Glide? PageBg;
    public Node? InfoTextObj;
    public Label? Info1, Info2;
    public Node? InfoObj;
    public Label? LoadInfo;
    public Label? LoadText;
    public Tool_Glide? LoadObj;
    /// <summary>
    /// Unscaled time of the last status showing, from which the timed FadeOut counts; ShowInfo and
    /// the background calls leave it unchanged.
    /// </summary>
    public float LoadTimer;
    public Color[] TextColor = [];
    /// <summary>
    /// Number of the next indicator step, not the one on screen; it grows without wrapping and is
    /// reduced by the modulo in IndicatorStep.
    /// </summary>
    public int LoadCount;
    public Node? PreloaderImage;
    public int PreloaderR;

    public static LoadPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>
    /// The node fields must be assigned before this runs, since LoadObj and InfoObj are reached as
    /// the parents of LoadInfo and InfoTextObj.
    /// </summary>
    protected override void OnCreate()
    {
        PageObj!.Node.SetActive(false);
        LoadObj = LoadInfo!.Node.Parent!.GetComponent<Tool_Glide>();
        LoadObj!.Node.SetActive(false);
        InfoObj = InfoTextObj!.Parent;
        InfoObj!.SetActive(false);
        // Only one page may live: a page created while another is still alive destroys its own
        // node, and a dead instance is replaced.
        if (!SceneLookup.Alive(instance) || ReferenceEquals(instance, this))
        {
            instance = this;
            Node.KeepAcrossScenes();
        }
        else
        {
            Node.Destroy();
        }
    }

    /// <summary>
    /// Unscaled, so a changed time scale does not distort how long the page counts as shown.
    /// </summary>
    static float RealNow => (float)Time.UnscaledNow;

    public void ShowLoadInfo() => ShowLoadInfo(ProcessInfo.GetProcessDates(0, 0));

    public void ShowLoadInfo(string infoText)
    {
        CloseSpinner();
        LoadText!.Text = infoText;
        LoadTimer = RealNow;
        PageOnBgOff();
        ShowStatus(Vector3.Zero);
    }

    public void ShowLoadInfo_RandomTip()
    {
        CloseSpinner();
        LoadText!.Text = ProcessInfo.GetProcessDates(0, 0);
        LoadTimer = RealNow;
        InfoObj!.SetActive(true);
        SplitTip(ProcessInfo.GetLoadTip(), sizes: true);
        PageOnBgOff();
        ShowStatus(StatusOverTip);
    }

    public void ShowInfo(string info)
    {
        CloseSpinner();
        InfoObj!.SetActive(true);
        PageOnBgOff();
        SplitTip(info, sizes: false);
    }

    /// <summary>A tip's two labels: the first line and the second, or the one line on the second label alone.</summary>
    public static (string? First, string Second) TipLines(string tip)
    {
        var parts = (tip ?? "").Split('\n');
        return parts.Length >= 2 ? (parts[0], parts[1]) : (null, parts[0]);
    }

    void SplitTip(string tip, bool sizes)
    {
        var (first, second) = TipLines(tip);
        Info2!.Text = second;
        Info1!.Node.SetActive(first is not null);
        if (first is not null) Info1.Text = first;
        // Without sizes the second label keeps whatever size it last had.
        if (sizes) Info2.RectTransform.SetSize(first is not null ? TwoLineTipSize : OneLineTipSize);
    }

    void PageOnBgOff()
    {
        PageObj!.Node.SetActive(true);
        PageBg!.Node.SetActive(false);
    }

    void ShowStatus(Vector3 position)
    {
        // Placed by its anchor: a bare local position is overridden by the next layout pass, so the first showing and
        // the next would stand apart.
        LoadObj!.Node.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(position.X, position.Y);
        LoadObj.Node.SetActive(true);
        // The first picture is set here, so the first step must take index 1.
        LoadCount = 1;
        LoadInfo!.Text = Indicator[0];
        FitPlate();
        // Drops a step still pending from an earlier showing; otherwise two chains would run and
        // the indicator would advance too fast.
        CancelInvoke(IndicatorStep);
        Invoke(IndicatorStep, StepTime);
    }

    void IndicatorStep()
    {
        // Counts 1, 2, 3 pick indexes 1, 2, 0, so the diamond goes round.
        LoadInfo!.Text = Indicator[LoadCount % Indicator.Length];
        LoadCount += 1;
        Invoke(IndicatorStep, StepTime);
    }

    // ---- The background.

    void PageAndBgOn()
    {
        PageObj!.Node.SetActive(true);
        PageBg!.Node.SetActive(true);
    }

    public void ShowBg(Color FromColor)
    {
        PageAndBgOn();
        // A colour tween still running would overwrite the colour set on the next line.
        Glide.Stop(PageBg!.Node, Tool_Glide.ColorName);
        PageBg.ColorValueSet(FromColor);
    }

    public void BgFadeTo(Color FromColor, Color ToColor, float time)
    {
        PageAndBgOn();
        PageBg!.ColorValueSet(FromColor);
        PageBg.ColorTo(ToColor, time);
    }

    public void BgFadeTo(Color color, float time)
    {
        PageAndBgOn();
        PageBg!.ColorTo(color, time);
    }

    public void BgFadeFrom(Color FromColor, float time)
    {
        PageAndBgOn();
        // Read before the colour is replaced, because it is the target of the fade; read
        // afterwards, the fade would end where it starts.
        var was = PageBg!.GetColorValue();
        PageBg.ColorValueSet(FromColor);
        PageBg.ColorTo(was, time);
    }

    /// <summary>
    /// Fades the page object's own alpha, whereas the BgFade methods tween only the background's
    /// colour.
    /// </summary>
    public void FadeTo(float a, float time)
    {
        PageObj!.Node.SetActive(true);
        PageObj.ColorTo(a, time);
    }

    public void FadeFrom(float FromA, float time)
    {
        PageObj!.Node.SetActive(true);
        var was = PageObj.GetColorValue().A;
        PageObj.ColorValueSet(PageObj.GetColorValue().WithAlpha(FromA));
        PageObj.ColorTo(was, time);
    }

    // ---- The spinner.

    public void ShowPreloader()
    {
        BgFadeTo(Clear, Dim, DimTime);
        PreloaderImage!.SetActive(true);
        // Repeated calls would otherwise stack turns and spin the image faster.
        CancelInvoke(Turn);
        InvokeRepeating(Turn, SpinnerDelay, SpinnerPeriod);
    }

    void Turn()
    {
        PreloaderR -= SpinnerStep;
        // Keeps the angle within 30 to 360: from 0 the first turn gives 360, then 330 and so on
        // down to 30, then 360 again, twelve turns a round.
        if (PreloaderR <= 0) PreloaderR = FullTurn;
        PreloaderImage!.LocalEulerAngles = new Vector3(0f, 0f, PreloaderR);
    }

    void CloseSpinner()
    {
        CancelInvoke(Turn);
        if (PreloaderImage!.ActiveSelf) PreloaderImage.SetActive(false);
    }

    // ---- Closing.

    /// <summary>
    /// Fades the overlay out and closes it, then runs <paramref name="callback"/>. While the page is not shown there is
    /// nothing to fade: the callback runs at once rather than being lost.
    /// </summary>
    public void FadeOut(float FadeOutTime, Action? callback)
    {
        if (LoadObj!.Node.ActiveSelf) LoadObj.ScaleTo(false, Vector3.Zero, FadeOutTime);
        if (!PageObj!.Node.ActiveSelf)
        {
            callback?.Invoke();
            return;
        }
        PageObj.ColorOut(FadeOutTime, () =>
        {
            // Clean-up comes before the callback, so anything the callback shows on this page is
            // not closed again.
            CloseUp();
            callback?.Invoke();
        });
    }

    /// <summary>The delay before a fade that keeps the overlay up for at least <paramref name="MinLoadTime"/>.</summary>
    public static float CloseDelay(float FadeOutTime, float MinLoadTime, float shownFor) =>
        Math.Max(0f, MinLoadTime - shownFor - (FadeOutTime + CloseMargin));

    /// <summary>
    /// Returns only the delay before the fade, so a caller waiting for the page to close must add
    /// FadeOutTime.
    /// </summary>
    public float FadeOut(float FadeOutTime, float MinLoadTime)
    {
        var delay = CloseDelay(FadeOutTime, MinLoadTime, RealNow - LoadTimer);
        Debug.Log("delayCloseTime" + delay.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(DelayedFade(delay, FadeOutTime));
        return delay;
    }

    IEnumerator DelayedFade(float delay, float time)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        // Tested after the wait, as either node may have been switched off meanwhile.
        if (LoadObj!.Node.ActiveSelf) LoadObj.ScaleTo(false, Vector3.Zero, time);
        if (PageObj!.Node.ActiveSelf) PageObj.ColorTo(0f, time);
        yield return Wait.Seconds(time);
        CloseUp();
        // CloseUp leaves the page node itself alone, so it is switched off here.
        PageObj.Node.SetActive(false);
    }

    void CloseUp()
    {
        CloseSpinner();
        InfoObj!.SetActive(false);
        LoadObj!.Node.SetActive(false);
        PageBg!.Node.SetActive(false);
        // Ends the indicator chain, which would otherwise keep re-arming itself.
        CancelInvokes();
    }
}

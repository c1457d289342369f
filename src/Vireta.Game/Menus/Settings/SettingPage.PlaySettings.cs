/*
 * Backs the play-settings page: GameSettingInitial copies the live values into the labels and
 * stacks the visible rows, and the button handlers then change one value and its label at a time.
 * Handlers that change a setting first ask Press, which refuses input unless MyStatus is Show. The
 * language row only changes NowLanguage; LanguageSet applies it when the overlay closes or steps
 * aside. Handlers that open another page run a routine that sets wait, fades the overlay out and
 * passes an end callback, and that callback returns through _Show, which makes the page usable
 * again.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.Settings;

// Page 0: the play settings. Each control writes its preference key at once, so the next play and the next start
// both see it; the values themselves live in the play state, the hit-sound system and the player profile.
public sealed partial class SettingPage
{
    public const int MinSpeed = 1, MaxSpeed = 5, SETypeCount = MGSESystem.MaxSECount;
    /// <summary>
    /// VolumeSnap has to stay below VolumeStep, or a step from 0 to 0.1 would be snapped straight
    /// back to 0.
    /// </summary>
    public const float VolumeStep = 0.1f, VolumeSnap = 0.02f;

    /// <summary>Four rows are always shown; with more than six the column tightens.</summary>
    public const int FixedRows = 4, LooseRowLimit = 6;
    public const float LooseSpacing = 30f, TightSpacing = 25f;

    const float PulseTime = 0.15f, Pulse = 1.15f, LaunchFade = 0.4f, LaunchWait = 0.2f, LaunchSettle = 1.1f, HandOverWait = 0.5f;

    /// <summary>The column of option rows; the shown rows are stacked from its top.</summary>
    public RectTransform? Page1VerticalLayout;
    /// <summary>
    /// Optional rows: GameSettingInitial counts those that are assigned and active on top of
    /// FixedRows to choose the spacing.
    /// </summary>
    public Node? TouchEffectsOption, CorrectionOption, LanguageOption, AutoRotateOption;
    public Label? SpeedText, SEVolumeText, UseSEText, SETypeText, AutoRotateText, TouchEffectsText, LanguageText, CorrectionValue;
    /// <summary>
    /// The choice shown on the row, which may differ from GameData.Language until LanguageSet
    /// applies it.
    /// </summary>
    public SystemLanguage NowLanguage = SystemLanguage.ChineseTraditional;

    static string OnOff(bool on) => ProcessInfo.GetProcessDates(0, on ? 9 : 10);

    public static string SETypeName(int type) => ProcessInfo.GetProcessDates(7, type);

    /// <summary>
    /// Shows tenths as a whole number, so 0.7 reads "7" and 1 reads "10"; the rounding also hides
    /// float drift such as 0.70000005.
    /// </summary>
    public static string VolumeLabel(float volume) => (volume * 10f).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>One speed step: up with the forward button, down otherwise, wrapping at both ends.</summary>
    public static int StepSpeed(int level, bool up)
    {
        // Level 5 stepped up gives 6 and wraps to 1; level 1 stepped down gives 0 and wraps to 5.
        var v = level + (up ? 1 : -1);
        return v < MinSpeed ? MaxSpeed : v > MaxSpeed ? MinSpeed : v;
    }

    /// <summary>One volume step of a tenth, wrapping past the ends and snapped to exactly 0 or 1 near them.</summary>
    public static float StepVolume(float volume, bool up)
    {
        // The wrap is decided on the old value, so only a volume already at an end jumps across;
        // 0.95 stepped up gives 1.05, which the next line holds at 1.
        float v = up ? (volume >= 1f ? 0f : volume + VolumeStep) : (volume <= 0f ? 1f : volume - VolumeStep);
        // Repeated tenths drift in floating point. Without the snap, a value just short of 1 or
        // just above 0 would miss the wrap test and cost an extra press.
        return v >= 1f - VolumeSnap ? 1f : v <= VolumeSnap ? 0f : v;
    }

    public static int StepSEType(int type, bool up)
    {
        // Valid types are 0 to SETypeCount - 1, so the upper test is >= here, where StepSpeed uses
        // > for its inclusive maximum.
        var v = type + (up ? 1 : -1);
        return v < 0 ? SETypeCount - 1 : v >= SETypeCount ? 0 : v;
    }

    /// <summary>The number of option rows shown and the spacing it gives the column.</summary>
    public static float RowSpacing(int shownRows) => shownRows <= LooseRowLimit ? LooseSpacing : TightSpacing;

    /// <summary>
    /// Reached through PageInfoSet, which _Show calls only when asked to reset; a plain return from
    /// another page keeps the labels as they were.
    /// </summary>
    public void GameSettingInitial()
    {
        if (CorrectionValue is not null) CorrectionValue.Text = CorrectionPage.DelayText(MGData.BgDelay);
        if (SEVolumeText is not null) SEVolumeText.Text = VolumeLabel(MGData.HitSEVolume);
        if (SpeedText is not null) SpeedText.Text = MGData.WordSpeedLv.ToString(CultureInfo.InvariantCulture);
        if (SETypeText is not null) SETypeText.Text = SETypeName(MGSESystem.Instance.SEClip1_ID);
        if (UseSEText is not null) UseSEText.Text = OnOff(MGData.HitSEShow);
        if (AutoRotateText is not null) AutoRotateText.Text = OnOff(PlayerData.ScreenAutoRotate);
        if (TouchEffectsText is not null) TouchEffectsText.Text = OnOff(PlayerData.TouchEffects);
        LanguageOption?.SetActive(GameData.isLanguageSwitch);
        if (GameData.isLanguageSwitch)
        {
            // Drops a choice that was never applied, so the row starts from the language in use.
            NowLanguage = GameData.Language;
            LanguageTextSet();
        }
        AutoRotateOption?.SetActive(!GameData.UseNewScreenAutoRotate);
        // Runs after the rows above were shown or hidden, because it counts by ActiveSelf. Two
        // optional rows make 6 and keep the spacing of 30; three make 7 and tighten it to 25.
        var rows = FixedRows;
        foreach (var row in new[] { TouchEffectsOption, CorrectionOption, LanguageOption, AutoRotateOption })
            if (row is { ActiveSelf: true }) rows++;
        if (Page1VerticalLayout is not null) StackRows(Page1VerticalLayout.Node, RowSpacing(rows));
    }

    /// <summary>
    /// Places rows in child order. With heights of 60 and spacing 30, the first row lands at 0, the
    /// second at -90 and the third at -180.
    /// </summary>
    static void StackRows(Node column, float spacing)
    {
        var y = 0f;
        foreach (var row in column.Children)
        {
            // A skipped child does not advance y, so hidden rows leave no gap.
            if (!row.ActiveSelf || row.GetComponent<RectTransform>() is not { } rt) continue;
            var height = rt.SizeDelta.Y;
            rt.Place(new System.Numerics.Vector2(0f, 1f), new System.Numerics.Vector2(0f, -y), rt.SizeDelta);
            y += height + spacing;
        }
    }

    /// <summary>The common gate and feedback of the page's buttons.</summary>
    bool Press(UIButton? btn, bool click = true)
    {
        // False means the caller must return without changing anything. During wait this also
        // stops a second tap from launching a page twice.
        if (MyStatus != status.Show) return false;
        if (click) PopupServices.Sounds?.Play_Click();
        btn?.UIClick2(PulseTime, Pulse);
        return true;
    }

    public void SpeedSet(UIButton btn)
    {
        if (!Press(btn)) return;
        // Index 1 is the forward button; any other index steps down. The volume and sound-type
        // handlers use the same convention.
        MGData.WordSpeedLv = StepSpeed(MGData.WordSpeedLv, btn.Index == 1);
        if (SpeedText is not null) SpeedText.Text = MGData.WordSpeedLv.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetInt("WordSpeedLv", MGData.WordSpeedLv);
    }

    public void SEVolumeSet(UIButton btn)
    {
        if (!Press(btn)) return;
        var v = StepVolume(MGData.HitSEVolume, btn.Index == 1);
        MGData.HitSEVolume = v;
        // The volume also drives the on/off switch: reaching 0 turns hit sounds off, and any
        // higher step turns them on even if UseSESet had switched them off.
        MGData.HitSEShow = v > VolumeSnap;
        PlayerPrefs.SetInt("HitSEShow", MGData.HitSEShow ? 1 : 0);
        PlayerPrefs.SetFloat("HitSEVolume", v);
        if (SEVolumeText is not null) SEVolumeText.Text = VolumeLabel(v);
        if (UseSEText is not null) UseSEText.Text = OnOff(MGData.HitSEShow);
        // Called last, when the new volume and switch are both in place.
        MGSESystem.Instance.AudioClipSet(false);
    }

    public void UseSESet(UIButton btn)
    {
        if (!Press(btn)) return;
        // Only the switch flips; HitSEVolume is kept, so the chosen level survives being turned
        // off and on.
        MGData.HitSEShow = !MGData.HitSEShow;
        PlayerPrefs.SetInt("HitSEShow", MGData.HitSEShow ? 1 : 0);
        if (UseSEText is not null) UseSEText.Text = OnOff(MGData.HitSEShow);
    }

    // The new sound itself is the feedback: no click.
    public void SETypeSet(UIButton btn)
    {
        if (!Press(btn, click: false)) return;
        var se = MGSESystem.Instance;
        se.SEClip1_ID = StepSEType(se.SEClip1_ID, btn.Index == 1);
        if (SETypeText is not null) SETypeText.Text = SETypeName(se.SEClip1_ID);
        PlayerPrefs.SetInt("SEClip1", se.SEClip1_ID);
        // The new ID must be assigned before this call, since the preview is meant to let the
        // player hear the type just chosen.
        se.Load_PreviewPlay();
    }

    /// <summary>
    /// Does not go through Press, so it ignores MyStatus and adds neither click nor pulse.
    /// </summary>
    public void OnSEPreviewPlay(UIButton btn) => MGSESystem.Instance.Load_PreviewPlay();

    public void OnAutoRotate(UIButton btn)
    {
        if (!Press(btn)) return;
        PlayerData.ScreenAutoRotate = !PlayerData.ScreenAutoRotate;
        if (AutoRotateText is not null) AutoRotateText.Text = OnOff(PlayerData.ScreenAutoRotate);
        PlayerPrefs.SetInt("ScreenAutoRotate", PlayerData.ScreenAutoRotate ? 1 : 0);
    }

    public void OnTouchEffects(UIButton btn)
    {
        if (!Press(btn)) return;
        PlayerData.TouchEffects = !PlayerData.TouchEffects;
        if (TouchEffectsText is not null) TouchEffectsText.Text = OnOff(PlayerData.TouchEffects);
    }

    public void LanguageSwitch(UIButton btn)
    {
        if (!Press(btn)) return;
        // The cycle runs Traditional, Simplified, English, then Japanese if UseJPLanguage is set,
        // and back to Traditional. Any other language takes the English arm, matching the label
        // LanguageTextSet gives it.
        NowLanguage = NowLanguage switch
        {
            SystemLanguage.Japanese => SystemLanguage.ChineseTraditional,
            SystemLanguage.ChineseSimplified => SystemLanguage.English,
            SystemLanguage.ChineseTraditional => SystemLanguage.ChineseSimplified,
            _ => GameData.UseJPLanguage ? SystemLanguage.Japanese : SystemLanguage.ChineseTraditional,
        };
        LanguageTextSet();
    }

    void LanguageTextSet()
    {
        if (LanguageText is null) return;
        LanguageText.Text = NowLanguage switch
        {
            SystemLanguage.Japanese => "日本語",
            SystemLanguage.ChineseSimplified => "简体中文",
            SystemLanguage.ChineseTraditional => "繁體中文",
            _ => "English",
        };
    }

    /// <summary>Applies a language chosen on the row, when switching is allowed at all.</summary>
    void LanguageSet()
    {
        // An unchanged language returns early, so an ordinary close does not reset the language
        // data.
        if (!GameData.isLanguageSwitch || NowLanguage == GameData.Language) return;
        GameData.LanguageSet(NowLanguage);
        GameData.LanguageDataReset();
    }

    public void OnCorrectionPage(UIButton btn)
    {
        if (!Press(btn)) return;
        // The routine is started under a literal key because CorrectionEnd stops it by that same
        // text; change both together.
        StartRoutine(ShowLaunched(() => CorrectionPage.Instance.Show(CorrectionEnd), status.Correction), "ShowCorrectionPage");
    }

    public void OnFXPage(UIButton btn)
    {
        if (!Press(btn)) return;
        StartRoutine(ShowLaunched(() => FXPage.Instance.Show(CorrectionEnd), status.FXSetting), "ShowFXPage");
    }

    /// <summary>
    /// Status is wait from the start, the page opens at 0.2 s, and the final status is set at 1.5 s
    /// (0.2 + 0.2 + 1.1).
    /// </summary>
    IEnumerator ShowLaunched(Action open, status final)
    {
        MyStatus = status.wait;
        ComBGMPlayer.Instance.FadeOut(LaunchFade);
        FadeOut();
        yield return Wait.Seconds(LaunchWait);
        open();
        yield return Wait.Seconds(LaunchWait);
        yield return Wait.Seconds(LaunchSettle);
        // The launched page may have ended already; then the overlay is back on its own page.
        if (MyStatus == status.wait) MyStatus = final;
    }

    public void CorrectionEnd()
    {
        // The _Show call below does not refresh labels, so a delay changed during calibration has
        // to be written here.
        if (CorrectionValue is not null) CorrectionValue.Text = CorrectionPage.DelayText(MGData.BgDelay);
        // Must precede _Show, which sets wait again: a launch still counting down would take that
        // wait for its own and set its final status. Both keys are stopped because both pages end
        // here.
        StopRoutine("ShowCorrectionPage");
        StopRoutine("ShowFXPage");
        _Show(PlayPageId, false);
    }

    /// <summary>What the tutorial replay calls; none until the tutorial is part of the game.</summary>
    public static Action<Action>? TeachingPageShow { get; set; }

    public void OnTeachingPage(UIButton btn)
    {
        if (!Press(btn)) return;
        if (TeachingPageShow is not { } show)
        {
            // Holding wait while the message is up blocks the page's buttons and the back key; the
            // message's callback gives control back.
            MyStatus = status.wait;
            UIMessage.Instance.ShowMessage(Hall.Main_Hall2.PageNotOpen, true, () => MyStatus = status.Show);
            return;
        }
        StartRoutine(ShowTeachingPage(show), nameof(ShowTeachingPage));
    }

    IEnumerator ShowTeachingPage(Action<Action> show)
    {
        MyStatus = status.wait;
        FadeOut();
        ComBGMPlayer.Instance.FadeOut(LaunchFade);
        yield return Wait.Seconds(HandOverWait);
        // Set before the call, so that if the tutorial ended at once, the wait set by TeachingEnd
        // would not be overwritten.
        MyStatus = status.Teaching;
        show(TeachingEnd);
    }

    public void TeachingEnd()
    {
        MyStatus = status.wait;
        // The track is chosen before _Show, whose FadeIn then brings the music to the overlay's
        // volume. Song selection in mode 0 gets its preview back; other cases get the main music.
        if (MGData.GameMode == 0 && GameBasicProcess.NowScene == GameBasicProcess.Scene.Song) ComBGMPlayer.Instance.LoadPreviewBGM(true, true);
        else ComBGMPlayer.Instance.ToMainBGM();
        _Show(PlayPageId, false);
    }

    public void OnDspBufferPage(UIButton btn)
    {
        if (!Press(btn)) return;
        StartRoutine(ShowDspBufferPage(), nameof(ShowDspBufferPage));
    }

    IEnumerator ShowDspBufferPage()
    {
        MyStatus = status.wait;
        FadeOut();
        ComBGMPlayer.Instance.FadeOut(LaunchFade);
        yield return Wait.Seconds(HandOverWait);
        // No status of its own is set: wait holds until DspBufferPageEnd calls _Show and Opened
        // sets Show.
        DspBufferPage.Instance.Show(DspBufferPageEnd);
    }

    public void DspBufferPageEnd() => _Show(PlayPageId, false);
}

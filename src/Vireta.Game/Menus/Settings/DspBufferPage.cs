/*
 * Runs the audio-buffer page as a small state machine held in the static MyProcess. Show is
 * accepted in Ready and Close in Show, while the Opening and Closing routines hold Wait in
 * between, so input during a transition is refused. Choosing a level changes only the page's own
 * fields; AudioPlay and Closing pass NowDspSize to GameSettings, which stores and applies it. The
 * game's music is faded and paused while the page is open, and started again on closing before the
 * end callback runs.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;

namespace Vireta.Game.Menus.Settings;

/// <summary>
/// The audio-buffer page: six buffer sizes from 128 to 4096 samples, a test tune to hear the choice, and the chosen
/// size applied and stored when tested and when the page closes. A size is not applied by choosing it alone.
/// </summary>
public sealed partial class DspBufferPage : Component
{
    public enum Process { Ready = 0, Wait = 1, Show = 2 }

    public const string TemplatePath = "prefab/Com/" + nameof(DspBufferPage);
    public const string SizePrefix = "Dsp buffer: ";

    /// <summary>The sizes of levels 1 to 6.</summary>
    public static readonly int[] LevelSizes = [128, 256, 512, 1024, 2048, 4096];

    const float MusicFade = 0.4f, TuneFade = 0.5f, StepWait = 0.5f, OnSize = 1f, OffSize = 0.9f;

    static DspBufferPage? instance;
    public static Process MyProcess = Process.Ready;

    public CanvasGroup? Root;
    public AudioSource? BGMPlayer;
    public UIButton?[] DspButtons = new UIButton?[6];
    public Label? DspSizeText;
    /// <summary>
    /// Counted from 1, so the matching index in LevelSizes and DspButtons is one less: level 4 is
    /// index 3, size 1024.
    /// </summary>
    public float DspLv = 1;
    public int NowDspSize = 1024;
    public Action? OnEndEvent;

    public static DspBufferPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    public void Creation() { }

    protected override void OnCreate()
    {
        // A second copy removes itself before it touches the shared instance or MyProcess, so the
        // living page keeps its state.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        MyProcess = Process.Ready;
        Node.KeepAcrossScenes();
        Initialize();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Initialize()
    {
        DspLvInitSet();
        // Fields already set by Build are kept; the search fills only those still null, and
        // includes inactive nodes.
        Root ??= Node.GetComponentInChildren<CanvasGroup>(includeInactive: true);
        BGMPlayer ??= Node.GetComponentInChildren<AudioSource>(includeInactive: true);
        Node.SetActive(false);
    }

    /// <summary>The level of a size, or none for a size the page does not offer.</summary>
    public static int? LevelOf(int size) => Array.IndexOf(LevelSizes, size) is var i and >= 0 ? i + 1 : null;

    public void DspLvInitSet()
    {
        // The output's real size wins over the last choice on the page; without an audio host the
        // last value stands.
        NowDspSize = AudioHost.Current?.BufferFrames ?? NowDspSize;
        if (LevelOf(NowDspSize) is { } lv) DspLv = lv;
        if (DspSizeText is not null) DspSizeText.Text = SizeText(NowDspSize);
        // All buttons go off before one goes on, so no earlier choice stays lit.
        foreach (var b in DspButtons) b?.UIOff_NoAction(OffSize);
        Button(DspLv)?.UIOn_NoAction(OnSize);
    }

    public static string SizeText(int size) => SizePrefix + size.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Null for a level outside 1 to 6, which callers pass over with ?. instead of failing.
    /// </summary>
    UIButton? Button(float lv) => (int)lv - 1 is var i && i >= 0 && i < DspButtons.Length ? DspButtons[i] : null;

    public bool Show(Action endEvent)
    {
        // On false the callback has not been stored and will not run, so the caller must check the
        // result.
        if (MyProcess != Process.Ready) return false;
        OnEndEvent = endEvent;
        Node.SetActive(true);
        DspLvInitSet();
        StartRoutine(Opening(), nameof(Opening));
        return true;
    }

    IEnumerator Opening()
    {
        MyProcess = Process.Wait;
        ComBGMPlayer.Instance.FadeOut(MusicFade);
        // Closing fades this volume to 0, so without the reset the tune would be silent at the
        // next opening.
        if (BGMPlayer is not null) BGMPlayer.volume = 1;
        // The wait of 0.5 s outlasts the 0.4 s fade, so the music is paused only after it has
        // faded out.
        yield return Wait.Seconds(StepWait);
        ComBGMPlayer.Instance.BGMPlayer?.Pause();
        MyProcess = Process.Show;
    }

    public void DspBufferSizeSet(float lv)
    {
        // Also keeps the steps below from switching the same button on and then off again.
        if (lv == DspLv) return;
        Button(lv)?.UIOn(OnSize);
        Button(DspLv)?.UIOff(OffSize);
        // AudioPlay starts only a tune that is not playing, so stopping it here makes the next
        // test start from the beginning.
        BGMPlayer?.Stop();
        if (lv >= 1 && lv <= LevelSizes.Length) NowDspSize = LevelSizes[(int)lv - 1];
        if (DspSizeText is not null) DspSizeText.Text = SizeText(NowDspSize);
        DspLv = lv;
        PopupServices.Sounds?.Play_Click();
    }

    public void AudioPlay()
    {
        // The size goes first because a reopened output stops every playing sound: the check below
        // then sees a stopped tune and starts it. An unchanged size leaves the output running, and
        // a playing tune simply goes on.
        GameSettings.DspBufferSizeSet(NowDspSize);
        if (BGMPlayer is { isPlaying: false } tune) tune.Play();
    }

    protected override void OnUpdate()
    {
        if (MyProcess == Process.Show && Input.GetKeyUp(Key.Escape)) Close();
    }

    public void Close()
    {
        if (MyProcess != Process.Show) return;
        PopupServices.Sounds?.Play_Click();
        StartRoutine(Closing(), nameof(Closing));
    }

    IEnumerator Closing()
    {
        MyProcess = Process.Wait;
        if (BGMPlayer is { } tune) TargetTweens.To(() => tune.volume, 0f, TuneFade, v => tune.volume = v, tune);
        // Must come before the music is started, since a changed size reopens the output and would
        // stop it again.
        GameSettings.DspBufferSizeSet(NowDspSize);
        var music = ComBGMPlayer.Instance;
        music.BGMPlayer?.Play();
        music.FadeIn(MusicFade);
        yield return Wait.Seconds(StepWait);
        // The fade takes the same 0.5 s as the wait, so the tune is stopped when it has run out.
        BGMPlayer?.Stop();
        Node.SetActive(false);
        // Set before the callback, so that the callback can open the page again.
        MyProcess = Process.Ready;
        OnEndEvent?.Invoke();
    }
}

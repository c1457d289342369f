/*
 * Drives the calibration screen, which spawns a note and a ball per beat of a looping tune so that
 * the flashes can be shifted against the sound. Instance finds or builds the page; Show runs
 * Opening, then CorrectionIn, which starts the clock and the tune; OnUpdate follows the tune and
 * takes notes and balls from small pools; Close runs Closing, which clears up and calls the end
 * callback. The static MyProcess gates this: Ready allows Show, the Show state allows spawning and
 * Close, and Wait refuses both. Finished notes call OnHitNote, which reaches HitNote through
 * HitEvent.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Play.Calibration;

/// <summary>
/// Lines up what is seen with what is heard: a looping tune, a note whose circle closes and flashes on every beat,
/// and the visual delay <see cref="MGData.BgDelay"/> moved in steps of 0.01 s until the flashes sit on the beat.
/// </summary>
public sealed partial class CorrectionPage : Component
{
    public enum Process
    {
        Ready = 0,
        Wait = 1,
        Show = 2,
    }

    public const string TemplatePath = "prefab/Com/CorrectionPage";
    public const string PreferenceKey = "BgDelay";
    public const float DelayStep = 0.01f, MaxDelay = 0.5f, MinDelay = -2f;

    /// <summary>The tune counts as this long per loop: four note intervals.</summary>
    public const float TuneLoop = 8;

    const float OpenWait = 0.8f, CloseTime = 0.5f;
    const int PoolSize = 3;

    static CorrectionPage? instance;
    public static Process MyProcess = Process.Ready;
    public static event Action? HitEvent;

    public bool isInitialize;
    public AudioSource? CorrectionBGMPlayer;
    public Node? GamePage;

    /// <summary>The panel's group, faded out as the page closes and brought back as it opens.</summary>
    public CanvasGroup? CorrectionPageObj;
    public Label? BgDelayText;
    /// <summary>
    /// Lead of a spawn over its beat, NoteMoveTime plus BgDelay. A note needs 1 s to close, so with
    /// a delay of 0.10 it starts 1.10 s ahead and flashes 0.10 s before the beat.
    /// </summary>
    public float NoteDelayTime = 1;
    public float NoteInterval = 2;
    public float NoteMoveTime = 1;
    public float LastPlayTime;
    public float PlayTime;
    public int PlayCount;
    public int RCount;
    public int NoteStyle = 1;
    public Node? Pool;
    public Func<Node>? NoteFactory, TipFactory;
    public readonly CorrectionNote[] NotePoolA = new CorrectionNote[PoolSize], NotePoolB = new CorrectionNote[PoolSize];
    public readonly CorrectionTipPiontObj[] TipPiontPoolA = new CorrectionTipPiontObj[PoolSize], TipPiontPoolB = new CorrectionTipPiontObj[PoolSize];
    public int NotePoolID, TipPiontID;
    public ParticleSystem? HitFX;
    public Action? OnEndEvent;

    readonly Action hitNote;

    public CorrectionPage() => hitNote = HitNote;

    CorrectionNote[] NotePool => NoteStyle == 1 ? NotePoolA : NotePoolB;

    CorrectionTipPiontObj[] TipPiontPool => NoteStyle == 1 ? TipPiontPoolA : TipPiontPoolB;

    public static CorrectionPage Instance
    {
        get
        {
            if (instance is { IsDestroyed: false } i && ReferenceEquals(i.Engine, Engine.Current)) return i;
            // The search includes inactive nodes because the page switches its own node off
            // whenever it is closed.
            foreach (var root in Engine.Current.Roots)
                if (root.GetComponentInChildren<CorrectionPage>(includeInactive: true) is { IsDestroying: false } found)
                    return instance = found;
            var made = Templates.Instantiate(TemplatePath) ?? throw new InvalidOperationException("No template at " + TemplatePath);
            return made.GetComponent<CorrectionPage>()!;
        }
    }

    public static void Creation() => _ = Instance;

    protected override void OnCreate()
    {
        // A second page in the same engine destroys itself before it builds any pools; a page left
        // from another engine is replaced.
        if (instance is { IsDestroyed: false } other && !ReferenceEquals(other, this) && ReferenceEquals(other.Engine, Engine))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        MyProcess = Process.Ready;
        Node.KeepAcrossScenes();
        Pool = new Node("Pool", GamePage ?? Node);
        for (int i = 0; i < PoolSize; i++)
        {
            NotePoolA[i] = Make<CorrectionNote>(NoteFactory);
            NotePoolB[i] = Make<CorrectionNote>(NoteFactory);
            TipPiontPoolA[i] = Make<CorrectionTipPiontObj>(TipFactory);
            TipPiontPoolB[i] = Make<CorrectionTipPiontObj>(TipFactory);
        }
        Node.SetActive(false);
        NoteStyle = PlayerData.NoteStyle;
        isInitialize = true;
    }

    /// <summary>
    /// Without a factory the copy starts as a bare node, and the component is added if the node
    /// does not carry it, so the pool slot is filled either way.
    /// </summary>
    T Make<T>(Func<Node>? factory) where T : Component, new()
    {
        var n = Templates.Instantiate(factory ?? (() => new Node(typeof(T).Name)), Pool);
        return n.GetComponent<T>() ?? n.AddComponent<T>();
    }

    protected override void OnEnable() => HitEvent += hitNote;

    protected override void OnDisable() => HitEvent -= hitNote;

    public static void OnHitNote() => HitEvent?.Invoke();

    public void HitNote() => HitFX?.Play();

    public static string DelayText(float delay) => delay.ToString("0.00", CultureInfo.InvariantCulture) + "秒";

    /// <summary>One step of the delay, kept within −2 and 0.5 s; saved at once and followed by the next notes.</summary>
    public void SetBgDelay(bool Add)
    {
        Framework.Sound.ComSEPlayer.Instance.Play_Click();
        MGData.BgDelay = StepDelay(MGData.BgDelay, Add);
        if (BgDelayText is not null) BgDelayText.Text = DelayText(MGData.BgDelay);
        PlayerPrefs.SetFloat(PreferenceKey, MGData.BgDelay);
        // Notes already closing keep their timing; the next spawn test in OnUpdate uses the new
        // lead.
        NoteDelayTime = NoteMoveTime + MGData.BgDelay;
    }

    /// <summary>
    /// Limited at both ends: a step up from 0.495 gives 0.5, not 0.505, and a step down from -2
    /// stays at -2.
    /// </summary>
    public static float StepDelay(float delay, bool add)
    {
        float v = add ? delay + DelayStep : delay - DelayStep;
        return v >= MaxDelay ? MaxDelay : v <= MinDelay ? MinDelay : v;
    }

    public bool Show(Action endEvent)
    {
        if (MyProcess != Process.Ready) return false;
        OnEndEvent = endEvent;
        return Show();
    }

    public bool Show()
    {
        if (MyProcess != Process.Ready) return false;
        Node.SetActive(true);
        GamePage?.SetActive(true);
        StartRoutine(Opening());
        return true;
    }

    // The menus' background is drawn over every camera, so it would hide the play area: it is put away while the page
    // shows and handed back, as it was, when it closes.
    Framework.Scene.SceneBgObj? hiddenBackground;

    void HideMenuBackground()
    {
        // Only a background that is on now is remembered, so one that was already off stays off
        // after closing.
        if (Framework.Singletons.SceneLookup.FindActive<Framework.Scene.SceneBgObj>() is { Node.ActiveSelf: true } bg)
        {
            bg.Node.SetActive(false);
            hiddenBackground = bg;
        }
    }

    void GiveBackMenuBackground()
    {
        if (hiddenBackground is { IsDestroyed: false } bg) bg.Node.SetActive(true);
        hiddenBackground = null;
    }

    /// <summary>
    /// Covers a page destroyed while open; after a normal close nothing is remembered and the call
    /// does nothing.
    /// </summary>
    protected override void OnDestroy() => GiveBackMenuBackground();

    IEnumerator Opening()
    {
        MyProcess = Process.Wait;
        HideMenuBackground();
        // Closing takes the volume, the area's width and the panel's alpha down to 0, so each is
        // restored before the page is used again.
        if (CorrectionBGMPlayer is not null) CorrectionBGMPlayer.volume = 1;
        if (BgDelayText is not null) BgDelayText.Text = DelayText(MGData.BgDelay);
        if (GamePage is not null) GamePage.LocalScale = Vector3.One;
        if (CorrectionPageObj is not null)
        {
            TargetTweens.Kill(CorrectionPageObj);
            CorrectionPageObj.Alpha = 1;
        }
        yield return Wait.Seconds(OpenWait);
        if (isInitialize) NoteStyle = PlayerData.NoteStyle;
        // Started by name so that CorrectionOut can stop it during the lead-in.
        StartRoutine(CorrectionIn(), nameof(CorrectionIn));
    }

    IEnumerator CorrectionIn()
    {
        NotePoolID = TipPiontID = PlayCount = RCount = 0;
        LastPlayTime = 0;
        NoteDelayTime = NoteMoveTime + MGData.BgDelay;
        // The clock starts below zero and reaches about 0 as the tune begins: with a delay of 0.10
        // it runs from -1.6 over a wait of 1.6 s, and the first note starts at -1.1.
        PlayTime = -(NoteDelayTime + 0.5f);
        // Set before the wait, because OnUpdate has to count the lead-in and spawn the first note
        // while the tune is still silent.
        MyProcess = Process.Show;
        // At a delay of -2 the sum is -0.5, so the wait is cut to 0 and the tune starts without a
        // lead-in.
        yield return Wait.Seconds(Math.Max(0, NoteDelayTime + 0.5f));
        CorrectionBGMPlayer?.Play();
    }

    protected override void OnUpdate()
    {
        if (MyProcess != Process.Show) return;
        if (CorrectionBGMPlayer is { isPlaying: true } tune)
        {
            float at = tune.time;
            // A fall in the tune's time is taken as a loop: from 7.98 to 0.01, RCount becomes 1
            // and PlayTime 8.01, so the beats keep counting up. The clip therefore has to be
            // TuneLoop seconds long.
            if (LastPlayTime > at) RCount++;
            LastPlayTime = at;
            PlayTime = at + (RCount * TuneLoop);
        }
        else PlayTime += (float)Engine.Time.Delta;
        if (NoteDelayTime + PlayTime > NoteInterval * PlayCount)
        {
            // Counted even when the pool slot is still busy, so that beat is dropped instead of
            // being spawned late.
            PlayCount++;
            var note = NotePool[NotePoolID];
            if (note.MyStatus == CorrectionNote.Status.Ready)
            {
                note.ResetNote();
                NotePoolID = (NotePoolID + 1) % PoolSize;
            }
            var ball = TipPiontPool[TipPiontID];
            if (ball.MyStatus == CorrectionTipPiontObj.Status.Ready)
            {
                ball.ResetNote();
                TipPiontID = (TipPiontID + 1) % PoolSize;
            }
        }
        if (InputSystem.Current.BackPressed) Close();
    }

    public void Close()
    {
        if (MyProcess != Process.Show) return;
        Framework.Sound.ComSEPlayer.Instance.Play_Click();
        StartRoutine(Closing());
    }

    IEnumerator Closing()
    {
        MyProcess = Process.Wait;
        if (CorrectionBGMPlayer is { } tune)
        {
            TargetTweens.To(() => tune.volume, 0f, CloseTime, v => tune.volume = v, tune);
            tune.pitch = 1;
        }
        GamePage?.ScaleTo(new Vector3(0, 1, 1), 0.3f);
        CorrectionPageObj?.AlphaTo(0, CloseTime);
        yield return Wait.Seconds(CloseTime);
        CorrectionBGMPlayer?.Stop();
        CorrectionOut();
        GiveBackMenuBackground();
        Node.SetActive(false);
        // Ready is set and the callback cleared before the call, so the callback can show the page
        // again without its new end event being wiped.
        MyProcess = Process.Ready;
        var end = OnEndEvent;
        OnEndEvent = null;
        end?.Invoke();
    }

    public void CorrectionOut()
    {
        // CorrectionIn may still be waiting to start the tune, which would then play after the
        // page has closed.
        StopRoutine(nameof(CorrectionIn));
        foreach (var n in NotePool) n.CloseNote();
        foreach (var b in TipPiontPool) b.CloseNote();
    }
}

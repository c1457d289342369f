/*
 * Drives the preview loop and the choice of effect and sound. OnCreate fills the pools once, and
 * each Show then starts the clock by which OnUpdate sends out notes and guide points. A note
 * reports its hit through the static CorrectionNote.FXPageHit to OnHitNote, whose event reaches
 * HitNote only while the page is enabled. MyProcess gates the input: steps and closing need Show,
 * and the opening and closing routines hold Wait.
 */
using System.Collections;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Calibration;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Settings;

/// <summary>
/// The hit-effect preview: notes hit themselves in a loop at fixed points with the chosen sound and effect while a
/// guide point runs along them. A style not yet unlocked can be looked at but not kept: closing is refused until an
/// unlocked one is chosen. The style is stored on closing; the hit sound at each change.
/// </summary>
public sealed partial class FXPage : Component
{
    /// <summary>
    /// In ShowTip the loop plays on behind the message, but SetFX, SetSE and Close are refused
    /// until the message hands Show back.
    /// </summary>
    public enum Process { Ready = 0, Wait = 1, Show = 2, ShowTip = 3 }

    public const string TemplatePath = "prefab/Com/" + nameof(FXPage);
    public const int ClearStyle = 6;
    public const float TintAlpha = 0.58f;
    /// <summary>
    /// A parking place far outside the camera's view for effects that are not in use.
    /// </summary>
    public static readonly Vector3 FXClosePos = new(100000, 100000, 100000);
    public static readonly Vector3 TipStart = new(-180, 20, 0);

    const float TintTime = 0.5f, OpenWait = 0.8f, HideDelay = 1f, PanelBack = 0.3f, FadeTime = 0.5f;
    const int Notes = 4, Tips = 2;

    static FXPage? instance;
    public static Process MyProcess = Process.Ready;

    public delegate void HitEvent(Vector3 position);

    static HitEvent? _HitEvent;

    public bool isInitialize;
    public Tool_Glide? FXPageObj, GamePage, GamePageBg, FXSetPage;
    public Node? LockImage, LockTipText;
    public Label? FXText, SETypeText;
    public int NoteStyle = 1;
    public Node? Pool;
    public Func<Node>? NotePrefab, TipPiontObjPrefab, NotePrefab2, TipPiontObjPrefab2;
    public readonly CorrectionNote[] NotePoolA = new CorrectionNote[Notes], NotePoolB = new CorrectionNote[Notes];
    public readonly CorrectionTipPiontObj[] TipPiontPoolA = new CorrectionTipPiontObj[Tips], TipPiontPoolB = new CorrectionTipPiontObj[Tips];
    public int NotePoolID, TipPiontID;
    public float NoteInterval = 0.8f;
    public float PlayTime;
    public int PlayCount;
    public int NoteIndex;
    public List<Node> PathsObj = [];
    public readonly List<Vector3> Paths = [];
    public readonly List<float> PathsTime = [];
    public ParticleSystem? currentHitFX;
    public ParticleSystem?[] HitFXPool = new ParticleSystem?[PlayerData.FXCount];
    public Action? OnEndEvent;

    readonly HitEvent hitNote;

    public FXPage() => hitNote = HitNote;

    /// <summary>
    /// Style 1 uses pool A and any other value pool B. Opening reads the style and FXPageOut clears
    /// only the pool in use, so NoteStyle must not change while the page is open.
    /// </summary>
    CorrectionNote[] NotePool => NoteStyle == 1 ? NotePoolA : NotePoolB;

    CorrectionTipPiontObj[] TipPiontPool => NoteStyle == 1 ? TipPiontPoolA : TipPiontPoolB;

    public static FXPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    public void Creation() { }

    protected override void OnCreate()
    {
        // A second copy leaves before it resets MyProcess or builds pools, so the living page is
        // not disturbed.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        MyProcess = Process.Ready;
        Node.KeepAcrossScenes();
        // The hook is a static method, so it holds no page alive; with no page enabled the event
        // is null and a hit does nothing.
        CorrectionNote.FXPageHit = OnHitNote;
        var area = GamePage?.Node ?? Node;
        // At the area's origin with unit scale, so a local position under the pool means the same
        // place as a local position of the points under the area.
        Pool = new Node("Pool", area) { Layer = area.Layer, LocalPosition = Vector3.Zero, LocalScale = Vector3.One };
        _NotePoolInitial(NotePoolA, TipPiontPoolA, NotePrefab, TipPiontObjPrefab);
        _NotePoolInitial(NotePoolB, TipPiontPoolB, NotePrefab2, TipPiontObjPrefab2);
        // The index is the style, counted from 0, while template names count from 1: style 0 loads
        // FX_Perfect1. A template that cannot be loaded leaves null, and the page then runs
        // without that burst.
        for (var style = 0; style < HitFXPool.Length; style++)
            HitFXPool[style] ??= Templates.Instantiate(EffectPath(style), Pool) is { } fx ? OnLayer(fx, area.Layer).GetComponentInChildren<ParticleSystem>() : null;
        Node.SetActive(false);
        Paths.Clear();
        PathsTime.Clear();
        foreach (var p in PathsObj)
        {
            Paths.Add(p.LocalPosition);
            // One time for each point, taken from NoteInterval here and not again: changing the
            // interval later would alter the notes' pace but not the guide point's.
            PathsTime.Add(NoteInterval);
        }
        NoteStyle = PlayerData.NoteStyle;
        isInitialize = true;
    }

    /// <summary>The Perfect burst of a style: the one a clean hit shows in play.</summary>
    public static string EffectPath(int style) => "prefab/FX/FX_Perfect" + (style + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Goes through the whole subtree, because a child left on its template's layer would be
    /// missing from the preview camera's picture.
    /// </summary>
    static Node OnLayer(Node node, int layer)
    {
        node.Layer = layer;
        foreach (var c in node.Children) OnLayer(c, layer);
        return node;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    void _NotePoolInitial(CorrectionNote[] notes, CorrectionTipPiontObj[] tips, Func<Node>? note, Func<Node>? tip)
    {
        for (var i = 0; i < notes.Length; i++)
        {
            notes[i] = Make<CorrectionNote>(note);
            notes[i].FXMode = true;
        }
        for (var i = 0; i < tips.Length; i++) tips[i] = Make<CorrectionTipPiontObj>(tip);
    }

    T Make<T>(Func<Node>? factory)
        where T : Component, new()
    {
        // Without a factory an empty node named after the type is used, and a missing component is
        // added, so every pool slot is filled either way.
        var n = Templates.Instantiate(factory ?? (() => new Node(typeof(T).Name)), Pool);
        return n.GetComponent<T>() ?? n.AddComponent<T>();
    }

    /// <summary>
    /// Tied to enabling, so hits are heard only while the page is active; OnDisable removes the
    /// same delegate.
    /// </summary>
    protected override void OnEnable() => _HitEvent += hitNote;

    protected override void OnDisable() => _HitEvent -= hitNote;

    /// <summary>A preview note's hit, at its local position; nothing when the page is not open.</summary>
    public static void OnHitNote(Vector3 Pos) => _HitEvent?.Invoke(Pos);

    public bool Show(Action endEvent)
    {
        if (MyProcess != Process.Ready) return false;
        OnEndEvent = endEvent;
        return Show();
    }

    public bool Show()
    {
        // Tested again because this overload can be called directly. Such a call sets no callback,
        // and CloseFXPage has cleared the last one.
        if (MyProcess != Process.Ready) return false;
        Node.SetActive(true);
        if (FXPageObj is { } root)
        {
            root.Node.SetActive(true);
            // Closing left the canvas faded to 0 and the area and panel scaled flat; this and the
            // two scales below undo that, or the page would reopen invisible.
            root.ColorValueSet(Color.White);
        }
        if (GamePage is { } area) area.Node.LocalScale = area.OriginalScale;
        if (FXSetPage is { } panel) panel.Node.LocalScale = panel.OriginalScale;
        StartRoutine(Opening(), nameof(Opening));
        return true;
    }

    IEnumerator Opening()
    {
        MyProcess = Process.Wait;
        // Runs before FXInfoSet, which shows or hides the lock by the unlock state.
        PlayerData.FXUnlockCheck();
        FXPoolReset();
        FXInfoSet();
        if (SETypeText is not null) SETypeText.Text = SettingPage.SETypeName(MGSESystem.Instance.SEClip1_ID);
        GamePageBgSet();
        yield return Wait.Seconds(OpenWait);
        NoteStyle = PlayerData.NoteStyle;
        FXPageIn();
        MyProcess = Process.Show;
    }

    /// <summary>
    /// Sets PlayTime to 0 first and passes that 0 on to the three counters, so the loop begins at
    /// step 0 with the first slot of each pool.
    /// </summary>
    void FXPageIn() => NotePoolID = TipPiontID = PlayCount = (int)(PlayTime = 0);

    void FXPoolReset()
    {
        // Switches everything off and parks it, which also clears up effects whose delayed hiding
        // was cut short by Close.
        foreach (var fx in HitFXPool)
        {
            if (fx is null) continue;
            fx.Node.SetActive(false);
            fx.Node.LocalPosition = FXClosePos;
        }
        currentHitFX = Style(PlayerData.FXStyle);
        currentHitFX?.Node.SetActive(true);
    }

    ParticleSystem? Style(int style) => style >= 0 && style < HitFXPool.Length ? HitFXPool[style] : null;

    public static float TintOf(int style) => style == ClearStyle ? 0f : TintAlpha;

    void GamePageBgSet() => GamePageBg?.ColorTo(new Color(0, 0, 0, TintOf(PlayerData.FXStyle)), TintTime);

    void FXInfoSet()
    {
        if (FXText is not null) FXText.Text = ProcessInfo.GetProcessDates(13, PlayerData.FXStyle);
        var locked = !PlayerData.NowFXStyleIsUnlocked;
        LockImage?.SetActive(locked);
        LockTipText?.SetActive(locked);
    }

    /// <summary>Which step of the loop a count is: 0 a guide point and the first note, up to the last point a note, then a rest.</summary>
    public static int StepOf(int playCount, int points) => playCount % (points + 1);

    protected override void OnUpdate()
    {
        if (MyProcess is not (Process.Show or Process.ShowTip)) return;
        PlayTime += (float)Engine.Time.Delta;
        // Step n is due once PlayTime passes 0.8 * n, measured from the start so that frame errors
        // do not add up. At most one step runs in a frame, so a long frame is caught up over the
        // next ones. With four points, counts 0 to 3 play notes, 4 is the rest and 5 begins the
        // next round, one every 4 s.
        if (PlayTime > NoteInterval * PlayCount)
        {
            NoteIndex = StepOf(PlayCount, Paths.Count);
            // With no points every count is step 0, and CreationTipPiont then returns without
            // reading the path; the test below keeps CreationNote from indexing an empty list.
            if (NoteIndex == 0) CreationTipPiont();
            if (NoteIndex < Paths.Count) CreationNote();
            PlayCount++;
        }
        if (MyProcess == Process.Show && Input.GetKeyUp(Key.Escape)) Close();
    }

    void CreationNote()
    {
        var note = NotePool[NotePoolID];
        // A slot still in use drops this note, and NotePoolID stays put, so the same slot is tried
        // at the next step.
        if (note.MyStatus != CorrectionNote.Status.Ready) return;
        note.ResetNote(Paths[NoteIndex], NoteInterval);
        NotePoolID = (NotePoolID + 1) % NotePool.Length;
    }

    void CreationTipPiont()
    {
        var tip = TipPiontPool[TipPiontID];
        // The pool index moves on only after a start, as with the notes.
        if (tip.MyStatus != CorrectionTipPiontObj.Status.Ready || Paths.Count == 0) return;
        tip.ResetNote(TipStart, Paths, PathsTime);
        TipPiontID = (TipPiontID + 1) % TipPiontPool.Length;
    }

    public void HitNote(Vector3 Pos)
    {
        // Comes before the null test, so a style without a loaded effect is still heard.
        MGSESystem.Instance.HitNoteSE();
        if (currentHitFX is null) return;
        // The position is local to the pool, and the effect is a child of the same pool, so it
        // needs no conversion.
        currentHitFX.Node.LocalPosition = Pos;
        currentHitFX.Play();
    }

    public void SetFX(int add)
    {
        if (MyProcess != Process.Show) return;
        // Must come first, since the three calls below read PlayerData.FXStyle for the name and
        // lock, the effect and the tint.
        PlayerData.NextFXStyle(add != 0);
        FXInfoSet();
        FXSwitch();
        GamePageBgSet();
    }

    void FXSwitch()
    {
        var next = Style(PlayerData.FXStyle);
        if (ReferenceEquals(next, currentHitFX)) return;
        if (currentHitFX is { } old)
        {
            // Parked at once but left active until the delay ends. If the style is chosen again,
            // the next hit brings the effect back from here.
            old.Node.LocalPosition = FXClosePos;
            StartRoutine(FxDelayClose(old));
        }
        currentHitFX = next;
        currentHitFX?.Node.SetActive(true);
    }

    /// <summary>Hides a style's effect a second after it was put away, unless it has become the current one again.</summary>
    IEnumerator FxDelayClose(ParticleSystem fx)
    {
        yield return Wait.Seconds(HideDelay);
        if (!ReferenceEquals(fx, currentHitFX)) fx.Node.SetActive(false);
    }

    // No sound at once: the next hit of the loop plays the new one.
    public void SetSE(int add)
    {
        if (MyProcess != Process.Show) return;
        var se = MGSESystem.Instance;
        // Odd values step forward and even ones back, so the buttons' 1 and 0 give true and false.
        se.SEClip1_ID = SettingPage.StepSEType(se.SEClip1_ID, add % 2 != 0);
        if (SETypeText is not null) SETypeText.Text = SettingPage.SETypeName(se.SEClip1_ID);
        PlayerPrefs.SetInt("SEClip1", se.SEClip1_ID);
        se.AudioClipSet(true);
    }

    public void Close()
    {
        if (MyProcess != Process.Show) return;
        // Refused before any routine is stopped or the style is stored, so the preview carries on
        // unchanged behind the message.
        if (!PlayerData.NowFXStyleIsUnlocked)
        {
            MyProcess = Process.ShowTip;
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(2, 40), true, () => MyProcess = Process.Show);
            PopupServices.Sounds?.Play_Error();
            return;
        }
        // Must precede StartRoutine below, or it would stop the closing routine too. It also ends
        // pending FxDelayClose runs, which FXPoolReset makes good at the next opening.
        StopAllRoutines();
        PopupServices.Sounds?.Play_Click();
        PlayerData.FXStyleSet();
        StartRoutine(CloseFXPage(), nameof(CloseFXPage));
    }

    IEnumerator CloseFXPage()
    {
        MyProcess = Process.Wait;
        // The panel folds in height and the area in width within 0.3 s, inside the 0.5 s fade that
        // the routine waits for.
        FXSetPage?.ScaleTo(false, new Vector3(1, 0, 1), PanelBack);
        GamePage?.ScaleTo(false, new Vector3(0, 1, 1), PanelBack);
        FXPageObj?.ColorTo(0f, FadeTime);
        yield return Wait.Seconds(FadeTime);
        FXPageOut();
        Node.SetActive(false);
        MyProcess = Process.Ready;
        // Taken and cleared first, with MyProcess already Ready, so a callback that opens the page
        // again does not have its new end event wiped.
        var end = OnEndEvent;
        OnEndEvent = null;
        end?.Invoke();
    }

    void FXPageOut()
    {
        // Notes and guide points under way are closed here, before the node goes inactive, because
        // a slot that is not Ready would be skipped at the next opening.
        foreach (var n in NotePool) n.CloseNote();
        foreach (var t in TipPiontPool) t.CloseNote();
    }
}

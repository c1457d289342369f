/*
 * Plays a lesson from a script held in parallel lists. ScriptSet fills the lists, TeachingStart
 * rewinds the clock, and TeachingUpdate advances it and calls PlaceNote when the next entry is
 * due. PlaceNote takes notes, lines and guide balls from fixed pools through Take, so
 * NotePoolInitial must have filled the pools of the current NoteStyle beforehand. OnPauseEvent
 * freezes the clock and whatever is moving, and OnResumeEvent releases it; NoteAllEnd and
 * NoteClear end the demonstration. StageOver hides the canvases beneath the stage and restores
 * them.
 */
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Game.Menus.Teaching;

// The demonstration: fixed pools of self-playing notes, lines and guide balls for both note looks, the lesson clock
// that places them from the lesson's script, the freeze while a lesson is explained, and the endings.
public sealed partial class TeachingPage
{
    /// <summary>
    /// The sizes leave room for the largest script of each kind: six repeated taps in 8, nine drag
    /// notes in 12, two double notes in 4. A longer script may need a larger pool, because a spawn
    /// that meets a shown note is dropped.
    /// </summary>
    public const int TapPool = 8, DoublePool = 4, LinePool = 1, DragPool = 12, ArrowPool = 2, HoldPool = 2, BallPool = 6;
    const string NoteFolder = "prefab/Note/";
    const float DefaultHoldLength = 1f, BallFlightSpread = 30f;
    /// <summary>
    /// These are the lesson numbers ScriptSet and PlaceNote compare with Tid; lesson 0 is the plain
    /// tap lesson.
    /// </summary>
    const int RepeatedTaps = 1, Drag = 2, Slide = 3, Hold = 4, Double = 5;

    public Node? Pool;
    /// <summary>Template paths of the look being built.</summary>
    public string? NotePrefab, DoubleNotePrefab, DragNotePrefab, ArrowNotePrefab, HoldNotePrefab, DoubleLinePrefab;
    public Func<Node>? TipPiontObjPrefab1, TipPiontObjPrefab2;
    public readonly Note_Word_Teaching[] NotePoolA = new Note_Word_Teaching[TapPool], NotePoolB = new Note_Word_Teaching[TapPool];
    public readonly Note_Word_Teaching[] DoubleNotePoolA = new Note_Word_Teaching[DoublePool], DoubleNotePoolB = new Note_Word_Teaching[DoublePool];
    public readonly Note_Word_Teaching[] DragNotePoolA = new Note_Word_Teaching[DragPool], DragNotePoolB = new Note_Word_Teaching[DragPool];
    public readonly Note_Word_Teaching[] ArrowNotePoolA = new Note_Word_Teaching[ArrowPool], ArrowNotePoolB = new Note_Word_Teaching[ArrowPool];
    public readonly Note_Word_Teaching[] HoldNotePoolA = new Note_Word_Teaching[HoldPool], HoldNotePoolB = new Note_Word_Teaching[HoldPool];
    public readonly DoubleLine[] DoubleLinePoolA = new DoubleLine[LinePool], DoubleLinePoolB = new DoubleLine[LinePool];
    public readonly CorrectionTipPiontObj[] TipPiontPoolA = new CorrectionTipPiontObj[BallPool], TipPiontPoolB = new CorrectionTipPiontObj[BallPool];
    /// <summary>
    /// Each index names the slot the next spawn will try. Both looks share the indexes, which works
    /// because the A and B pools have equal lengths.
    /// </summary>
    public int NotePoolID, DoubleNotePoolID, DoubleLinePoolID, DragNotePoolID, ArrowNotePoolID, HoldNotePoolID, TipPiontID;

    /// <summary>
    /// NoteTime, pathTime, notetype, notevalue and noteword run in parallel, one entry per note.
    /// path matches them except in the double lesson, whose second position sits in path2.
    /// </summary>
    public readonly List<Vector3> path = [], path2 = [];
    public readonly List<float> NoteTime = [], pathTime = [];
    public readonly List<Kind> notetype = [];
    public readonly List<float> notevalue = [];
    public readonly List<string> noteword = [];
    public Vector3 HandStartPos = new(50, 50, 0);
    public float HandInTime = 2;
    public Vector3 TipStartPos = new(50, 50, 0);
    /// <summary>
    /// The base height the scripts measure from: at 60, a note at H - 20 stands at 40.
    /// </summary>
    public float H = 60;
    /// <summary>
    /// Seconds since TeachingStart, not counting frozen time; NoteTime is compared with it.
    /// </summary>
    public float TeachingTime;
    public int NoteId;
    public int HandId = -1;
    public bool isPause;

    /// <summary>Draws the heights of the repeated taps' balls; tests may seed it.</summary>
    public Randomness Chance { get; set; } = Randomness.Shared;

    /// <summary>
    /// Look 1 uses the A pools and any other value the B pools. Code below goes through these
    /// properties, so changing NoteStyle while notes are shown would leave them out of reach of
    /// pausing and clearing.
    /// </summary>
    Note_Word_Teaching[] NotePool => NoteStyle == 1 ? NotePoolA : NotePoolB;
    Note_Word_Teaching[] DoubleNotePool => NoteStyle == 1 ? DoubleNotePoolA : DoubleNotePoolB;
    Note_Word_Teaching[] DragNotePool => NoteStyle == 1 ? DragNotePoolA : DragNotePoolB;
    Note_Word_Teaching[] ArrowNotePool => NoteStyle == 1 ? ArrowNotePoolA : ArrowNotePoolB;
    Note_Word_Teaching[] HoldNotePool => NoteStyle == 1 ? HoldNotePoolA : HoldNotePoolB;
    DoubleLine[] DoubleLinePool => NoteStyle == 1 ? DoubleLinePoolA : DoubleLinePoolB;
    CorrectionTipPiontObj[] TipPiontPool => NoteStyle == 1 ? TipPiontPoolA : TipPiontPoolB;

    IEnumerable<Note_Word_Teaching[]> NoteSet => [NotePool, DoubleNotePool, DragNotePool, ArrowNotePool, HoldNotePool];

    /// <summary>Every pool of one look, each filled from its template under the pool object.</summary>
    public void NotePoolInitial(int noteStyle)
    {
        // Must come first: the pool properties and the template paths below both depend on it.
        NoteStyle = noteStyle;
        NotePrefabLoad();
        Fill(NotePool, NotePrefab!);
        Fill(DoubleNotePool, DoubleNotePrefab!);
        Fill(DragNotePool, DragNotePrefab!);
        Fill(ArrowNotePool, ArrowNotePrefab!);
        Fill(HoldNotePool, HoldNotePrefab!);
        var lines = DoubleLinePool;
        for (int i = 0; i < lines.Length; i++) lines[i] = Made(DoubleLinePrefab!).GetComponent<DoubleLine>()!;
        var balls = TipPiontPool;
        var ball = noteStyle == 1 ? TipPiontObjPrefab1 : TipPiontObjPrefab2;
        // A missing ball template yields a bare node, which has no ball component and so ends in
        // the exception here.
        for (int i = 0; i < balls.Length; i++) balls[i] = Adopt(ball?.Invoke() ?? new Node("TipPiont")).GetComponent<CorrectionTipPiontObj>() ?? throw new InvalidOperationException("A guide ball template without its component");
    }

    public void NotePrefabLoad()
    {
        // Note templates carry no suffix for look 1 and "2" for the other, while the double line
        // always carries its number: "WordNoteAT" goes with "DoubleLine1", "WordNoteAT2" with
        // "DoubleLine2".
        string look = NoteStyle == 1 ? "" : "2";
        NotePrefab = NoteFolder + "WordNoteAT" + look;
        DoubleNotePrefab = NoteFolder + "WordDoubleNoteT" + look;
        DragNotePrefab = NoteFolder + "WordDragNoteT" + look;
        ArrowNotePrefab = NoteFolder + "WordArrowNoteT" + look;
        HoldNotePrefab = NoteFolder + "WordHoldNoteT" + look;
        DoubleLinePrefab = NoteFolder + "DoubleLine" + NoteStyle.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Fill(Note_Word_Teaching[] pool, string template)
    {
        for (int i = 0; i < pool.Length; i++)
        {
            var note = Made(template).GetComponent<Note_Word_Teaching>() ?? throw new InvalidOperationException("No tutorial note at " + template);
            NoteInitial(note);
            pool[i] = note;
        }
    }

    Node Made(string template) => Adopt(Templates.Instantiate(template) ?? throw new InvalidOperationException("No template at " + template));

    Node Adopt(Node made)
    {
        // The template's local placement is kept, so it is read relative to the pool object.
        if (Pool is not null) made.SetParent(Pool, keepWorldPosition: false);
        return made;
    }

    void NoteInitial(Note_Word_Teaching note) => note.OnHitEvent = HitNote;

    /// <summary>The best hit effect where a note struck itself, only while the tutorial is showing.</summary>
    public void HitNote(Vector3 hitPos)
    {
        if (MyProcess == Process.Show) NoteFXSystem.Instance.PlayHitFX(2, hitPos);
    }

    /// <summary>Stage positions are local to the stage; notes and titles are placed in the world.</summary>
    Vector3 NoteWorld(Vector3 local) => GamePage?.Node.Parent is { } stage ? stage.TransformPoint(local) : local;

    // ---- Lesson scripts.

    void ScriptSet(int tid)
    {
        // A number without a case leaves the previous script in the lists.
        switch (tid)
        {
            case 0: NotePathSet(); break;
            case RepeatedTaps: ComboNotePathSet(); break;
            case Drag: DragNotePathSet(); break;
            case Slide: SlideNotePathSet(); break;
            case Hold: HoldNotePathSet(); break;
            case Double: DoubleNotePathSet(); break;
        }
    }

    void Clear()
    {
        // The start points of hand and ball are not reset here, so each script sets its own after
        // this call.
        HandInTime = 2;
        path.Clear();
        path2.Clear();
        NoteTime.Clear();
        pathTime.Clear();
        notetype.Clear();
        notevalue.Clear();
        noteword.Clear();
    }

    /// <summary>
    /// Appends one note across the lists, which keeps them aligned. time counts from the lesson's
    /// start and legTime is the ball's travel from the previous point; value is the arrow's angle
    /// or the hold's length, and is 0 for other kinds.
    /// </summary>
    void Add(Kind kind, Vector3 at, float time, float legTime, float value = 0, string word = "")
    {
        path.Add(at);
        NoteTime.Add(time);
        pathTime.Add(legTime);
        notetype.Add(kind);
        notevalue.Add(value);
        noteword.Add(word);
    }

    public void NotePathSet()
    {
        Clear();
        HandStartPos = new Vector3(100, -50, 0);
        TipStartPos = new Vector3(-150, H - 30, 0);
        // Each time is the sum of the legs so far: 1.0, then 1.7, 2.4 and 3.1 after legs of 0.7. A
        // changed leg must be carried into the later times, or the ball and the notes drift apart.
        Add(Kind.Normal, new(-75, H - 20, 0), 1.0f, 1.0f, word: "雾");
        Add(Kind.Normal, new(-25, H, 0), 1.7f, 0.7f, word: "港");
        Add(Kind.Normal, new(25, H, 0), 2.4f, 0.7f, word: "夜");
        Add(Kind.Normal, new(75, H - 20, 0), 3.1f, 0.7f, word: "曲");
    }

    public void DragNotePathSet()
    {
        Clear();
        HandStartPos = new Vector3(100, -50, 0);
        TipStartPos = new Vector3(-150, H + 30, 0);
        Add(Kind.DragNote, new(-80, H, 0), 1.0f, 1.0f, word: "灯");
        for (int i = 0; i < 8; i++)
        {
            // The beads dip and rise again: with H at 60, i = 0 to 3 gives 50, 40, 30, 20 and i =
            // 4 to 7 gives 30, 40, 50, 60.
            float y = i <= 3 ? H - 10 - (10 * i) : H - 70 + (10 * i);
            // The eight beads follow the head an eighth of a second apart, from 1.125 to 2.0
            // seconds. They have no word, which is what makes Arm draw them small.
            Add(Kind.DragNote, new(-60 + (20 * i), y, 0), 1.0f + (0.125f * (i + 1)), 0.125f);
        }
    }

    public void SlideNotePathSet()
    {
        Clear();
        HandStartPos = new Vector3(50, -20, 0);
        // PlaceNote mirrors X before each arrow, so the first ball starts at 120 and the second at
        // -120.
        TipStartPos = new Vector3(-120, 50, 0);
        Add(Kind.ArrowNote, new(-40, H - 20, 0), 1.0f, 1.0f, -90, "帆");
        Add(Kind.ArrowNote, new(40, H - 10, 0), 3.5f, 2.5f, 90, "渡");
    }

    public void HoldNotePathSet()
    {
        Clear();
        HandStartPos = new Vector3(100, 50, 0);
        TipStartPos = new Vector3(-120, 50, 0);
        Add(Kind.HoldNote, new(0, H - 50, 0), 1.0f, 1.0f, 2, "长");
    }

    public void DoubleNotePathSet()
    {
        Clear();
        HandStartPos = new Vector3(100, -50, 0);
        TipStartPos = new Vector3(70, 80, 0);
        Add(Kind.Double, new(20, H - 50, 0), 1.0f, 1.0f, word: "月");
        // Added by hand because Add would put the position in path. Path keeps one entry, which
        // stops TeachingUpdate from placing the second note again; PlaceNote places both in one
        // call.
        path2.Add(new Vector3(-20, H - 50, 0));
        NoteTime.Add(1.0f);
        pathTime.Add(1.0f);
        notetype.Add(Kind.Double);
        notevalue.Add(0);
        noteword.Add("照");
    }

    public void ComboNotePathSet()
    {
        Clear();
        HandStartPos = new Vector3(100, -50, 0);
        TipStartPos = new Vector3(-150, H + 30, 0);
        string[] words = ["灯", "火", "归", "舟", "摇", "曳"];
        // Six taps on one spot, half a second apart, from 1.0 to 3.5 seconds; the first leg is
        // longer to give the ball its approach.
        for (int i = 0; i < words.Length; i++) Add(Kind.Normal, new(0, H - 40, 0), 1.0f + (0.5f * i), i == 0 ? 1.0f : 0.5f, word: words[i]);
    }

    // ---- The lesson clock.

    public void TeachingStart()
    {
        if (HandTipsObj is not null) Glide.Stop(HandTipsObj.Node);
        TeachingTime = 0;
        isPause = false;
        _ShowTeaching = true;
        NoteId = 0;
        HandId = -1;
        // The script must be set before this call: the focus goes to its first note, and an empty
        // script leaves the focus where it was.
        if (Focus is not null && path.Count > 0) Focus.Node.LocalPosition = path[0];
        HandStart();
    }

    public void TeachingUpdate()
    {
        if (isPause) return;
        TeachingTime += Time.Delta;
        // One entry at most is placed per update, so after a long frame the overdue notes catch up
        // over the following updates.
        if (NoteId < path.Count && TeachingTime >= NoteTime[NoteId]) PlaceNote();
        HandUpdate();
    }

    void PlaceNote()
    {
        var at = path[NoteId];
        switch (notetype[NoteId])
        {
            case Kind.Normal:
                // Repeated taps share one spot, so each gets its own ball from a random height. In
                // the plain tap lesson a single ball, launched with the first note, follows the
                // whole path.
                if (Tid == RepeatedTaps) CreationTipPiont(new Vector3(-120, Chance.Range(-30, 30), 0), at);
                else if (NoteId == 0) CreationTipPiont(TipStartPos, path, pathTime);
                CreationNote(Kind.Normal, at, noteword[NoteId]);
                break;
            case Kind.DragNote:
                // One ball traces the whole chain from the head, so the beads launch none.
                if (NoteId == 0) CreationTipPiont(TipStartPos, path, pathTime);
                CreationNote(Kind.DragNote, at, noteword[NoteId]);
                break;
            case Kind.ArrowNote:
                // Flipped on the field itself, so successive arrows are approached from alternate
                // sides.
                TipStartPos.X = -TipStartPos.X;
                CreationTipPiont(TipStartPos, at);
                CreationArrowNote(at, notevalue[NoteId], noteword[NoteId]);
                break;
            case Kind.HoldNote:
                CreationTipPiont(TipStartPos, at);
                CreationHoldNote(at, notevalue[NoteId], noteword[NoteId]);
                break;
            case Kind.Double:
                CreationTipPiont(TipStartPos, path, pathTime);
                CreationNote(Kind.Double, path[0], noteword[NoteId]);
                // Steps to the second note's entry within the same call; with the increment after
                // the switch, NoteId ends at 2, past the single entry of path.
                NoteId++;
                if (NoteId < NoteTime.Count && TeachingTime >= NoteTime[NoteId] && path2.Count > 0)
                {
                    // The first ball starts at X 70 for the note at 20, the second at -70 for the
                    // note at -20.
                    TipStartPos.X = -TipStartPos.X;
                    CreationTipPiont(TipStartPos, path2, pathTime);
                    CreationNote(Kind.Double, path2[0], noteword[NoteId]);
                    CreationDoubleLine(path[0], path2[0]);
                }
                break;
        }
        NoteId++;
    }

    /// <summary>The slot at the pool's index, or none when that slot's note is still shown: the spawn is then dropped.</summary>
    static T? Take<T>(T[] pool, ref int id, Func<T, bool> busy)
        where T : class
    {
        var slot = pool[id];
        // The index stays put on a busy slot, and other slots are not tried even if free, so later
        // spawns wait for this same slot to come free.
        if (busy(slot)) return null;
        id = (id + 1) % pool.Length;
        return slot;
    }

    static bool Shown(Component c) => c.Node.ActiveSelf;

    Note_Word_Teaching? TakeNote(Kind kind) => kind switch
    {
        Kind.DragNote => Take(DragNotePool, ref DragNotePoolID, Shown),
        Kind.ArrowNote => Take(ArrowNotePool, ref ArrowNotePoolID, Shown),
        Kind.HoldNote => Take(HoldNotePool, ref HoldNotePoolID, Shown),
        Kind.Double => Take(DoubleNotePool, ref DoubleNotePoolID, Shown),
        _ => Take(NotePool, ref NotePoolID, Shown),
    };

    /// <summary>A drag chain is a head note with its word and small beads after it, as on the play field.</summary>
    const float BeadScale = 0.55f;

    void Arm(Note_Word_Teaching note, Vector3 pos, string word)
    {
        // A drag note without a word is a bead at 0.55; the scale is written on each use because a
        // pooled note may have been a bead last time.
        float scale = note.MyNoteType == Kind.DragNote && word.Length == 0 ? BeadScale : 1;
        note.Node.LocalScale = new Vector3(scale, scale, 1);
        note.RestNote(word);
        note.RestNote(NoteWorld(pos));
    }

    public void CreationNote(Kind Ntype, Vector3 pos, string word = "")
    {
        if (TakeNote(Ntype) is not { } note) return;
        // A hold asked for without a length gets the default, replacing whatever its last use
        // left; scripted holds go through CreationHoldNote instead.
        if (Ntype == Kind.HoldNote) note.HoldLength = DefaultHoldLength;
        Arm(note, pos, word);
    }

    public void CreationHoldNote(Vector3 pos, float HoldTime, string word = "")
    {
        if (Take(HoldNotePool, ref HoldNotePoolID, Shown) is not { } note) return;
        note.HoldLength = HoldTime;
        Arm(note, pos, word);
    }

    public void CreationArrowNote(Vector3 pos, float ArrowAngle, string word = "")
    {
        if (Take(ArrowNotePool, ref ArrowNotePoolID, Shown) is not { } note) return;
        Arm(note, pos, word);
        note.ArrowAngleSet(ArrowAngle);
    }

    public void CreationDoubleLine(Vector3 pos1, Vector3 pos2)
    {
        if (Take(DoubleLinePool, ref DoubleLinePoolID, Shown) is not { } line) return;
        line.Show(NoteWorld(pos1), NoteWorld(pos2));
    }

    /// <summary>
    /// A ball is judged by its status and not by its node, so a paused ball still counts as taken.
    /// </summary>
    static bool Flying(CorrectionTipPiontObj ball) => ball.MyStatus != CorrectionTipPiontObj.Status.Ready;

    public void CreationTipPiont(Vector3 start, Vector3 Endpos) =>
        Take(TipPiontPool, ref TipPiontID, Flying)?.ResetNote(start, Endpos);

    public void CreationTipPiont(Vector3 start, List<Vector3> path, List<float> pathTime) =>
        Take(TipPiontPool, ref TipPiontID, Flying)?.ResetNote(start, path, pathTime);

    // ---- Freeze, thaw and the endings.

    public void OnPauseEvent()
    {
        if (Focus is { } f)
        {
            // Ends a fade that FocusOut may have left running, which would otherwise go on over
            // the focus being shown.
            Glide.Stop(f.Node);
            f.Node.SetActive(true);
        }
        // Stops the lesson clock: TeachingUpdate returns early, so no further note falls due
        // during the freeze.
        isPause = true;
        if (HandTipsObj is not null) Glide.Pause(HandTipsObj.Node);
        if (Tid == Double && HandTipsObj2 is not null) Glide.Pause(HandTipsObj2.Node);
        foreach (var note in NoteSet.SelectMany(p => p))
            if (note.IsLive) note.isPause = true;
        // Balls in flight alone are marked Pause. That mark is how OnResumeEvent knows which ones
        // to set going again.
        foreach (var ball in TipPiontPool)
            if (ball.MyStatus == CorrectionTipPiontObj.Status.Normal)
            {
                ball.MyStatus = CorrectionTipPiontObj.Status.Pause;
                Glide.Pause(ball.Node);
            }
    }

    public void OnResumeEvent()
    {
        FocusOut();
        isPause = false;
        if (HandTipsObj is not null) Glide.Resume(HandTipsObj.Node);
        if (HandTipsObj2 is not null) Glide.Resume(HandTipsObj2.Node);
        foreach (var note in NoteSet.SelectMany(p => p))
            if (note.IsLive) note.isPause = false;
        foreach (var ball in TipPiontPool)
            if (ball.MyStatus == CorrectionTipPiontObj.Status.Pause)
            {
                ball.MyStatus = CorrectionTipPiontObj.Status.Normal;
                Glide.Resume(ball.Node);
            }
    }

    const float FocusFade = 0.5f;

    public void FocusOut()
    {
        // A focus already hidden is left alone, so resuming without one shown starts no fade.
        if (Focus is { } f && f.Node.ActiveSelf) f.ColorOut(FocusFade);
    }

    /// <summary>
    /// Ends the demonstration through the notes' and balls' own endings, where NoteClear closes
    /// each pooled object directly.
    /// </summary>
    public void NoteAllEnd()
    {
        foreach (var note in NoteSet.SelectMany(p => p)) note.NoteOut();
        foreach (var line in DoubleLinePool) line.Close();
        foreach (var ball in TipPiontPool)
            if (ball.MyStatus is CorrectionTipPiontObj.Status.Normal or CorrectionTipPiontObj.Status.Pause)
            {
                // A paused ball has a paused glide, which is released before the ball is told that
                // its move has ended.
                Glide.Resume(ball.Node);
                ball.TipMoveEndEvent();
            }
    }

    public void NoteClear()
    {
        foreach (var note in NoteSet.SelectMany(p => p)) note.CloseNote();
        foreach (var line in DoubleLinePool) line.FastClose();
        foreach (var ball in TipPiontPool) ball.CloseNote();
    }

    // ---- The stage over the scene.

    readonly List<Canvas> covered = [];

    /// <summary>
    /// The stage is drawn by its own camera over its own dimmed painting, and screen canvases draw after every camera:
    /// while the tutorial shows, the screen canvases beneath its own (the scene background, the opener's page) are
    /// switched off, and exactly those are switched on again when it has gone.
    /// </summary>
    void StageOver(bool on)
    {
        if (!on)
        {
            // A canvas may have been destroyed while the tutorial covered it, so those are passed
            // over before the list is emptied.
            foreach (var c in covered)
                if (!c.IsDestroyed) c.Enabled = true;
            covered.Clear();
            return;
        }
        BackdropLoad();
        foreach (var root in Engine.Roots)
            foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true))
                if (canvas is { Mode: not CanvasMode.World, Enabled: true } && canvas.SortOrder < CanvasOrder)
                {
                    canvas.Enabled = false;
                    covered.Add(canvas);
                }
    }
}

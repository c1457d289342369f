using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;

namespace Vireta.Game.Play.Scene;

// The chart split by band, the fixed pools built once per scene, and the spawner that takes each chart item from
// its pool when its time comes.
public sealed partial class WordModeMainGame
{
    public const int BigWordBand = 40, LastPlayableBand = 20, LastShownBand = 80;

    /// <summary>Notes whose times lie this close together spawn in the same frame.</summary>
    const float SameFrame = 0.016f;

    public const string NoteFolder = "prefab/Note/";

    /// <summary>Entries of the UI text table naming difficulties 1 to 5.</summary>
    static readonly int[] LevelTexts = [10, 11, 12, 13, 53];

    // Pool sizes by template: tap, tap without word, double, drag, arrow, hold, background word.
    public static readonly (string Template, int Size)[] PoolSizes =
    [
        ("WordNoteA", 60), ("WordNoteB", 60), ("WordDoubleNote", 40), ("WordDragNote", 120), ("WordArrowNote", 20), ("WordHoldNote", 20),
    ];

    public const int BgPoolSize = 60;
    const int TapPool = 0, TapNoWordPool = 1, DoublePool = 2, DragPool = 3, ArrowPool = 4, HoldPool = 5;

    public readonly List<GameNoteData> GameNoteDatas = new(1024);
    public readonly List<GameNoteData> BigWordDatas = new(64);
    public readonly List<GameNoteData> BgNoteDatas = new(1024);
    public int GameNoteId, BigWordId, BgNoteId;
    public float PreviousNoteTime = 99;
    public BasisNote? PreviousNote;
    public GameBigWord? BigWordObj;
    public ShowNote_Obj? ShowObj;
    public bool isPoolInitial;

    public readonly Note_Word2[][] NotePools = new Note_Word2[PoolSizes.Length][];
    readonly int[] poolCursors = new int[PoolSizes.Length];
    public Note_WordBg[] BgNotePool = [];

    /// <summary>
    /// The templates the pools were built from, by resource path with the note style's number; none where that style
    /// has no such template (then its pool is empty and its notes fall back along their chain).
    /// </summary>
    public string? NotePrefab, NoteBPrefab, DoubleNotePrefab, DragNotePrefab, ArrowNotePrefab, HoldNotePrefab, BgNotePrefab, DoubleLinePrefab;

    /// <summary>The guide balls' templates: the four main balls and the free ones.</summary>
    public string? MainTipPiontPrefab, TipPiontObjPrefab;

    // Each note pool by its kind, and the cursor where its search for a free note starts.
    public Note_Word2[] NotePool => NotePools[TapPool] ?? [];
    public Note_Word2[] NoteBPool => NotePools[TapNoWordPool] ?? [];
    public Note_Word2[] DoubleNotePool => NotePools[DoublePool] ?? [];
    public Note_Word2[] DragNotePool => NotePools[DragPool] ?? [];
    public Note_Word2[] ArrowNotePool => NotePools[ArrowPool] ?? [];
    public Note_Word2[] HoldNotePool => NotePools[HoldPool] ?? [];
    public int NotePoolID => poolCursors[TapPool];
    public int NoteBPoolID => poolCursors[TapNoWordPool];
    public int DoubleNotePoolID => poolCursors[DoublePool];
    public int DragNotePoolID => poolCursors[DragPool];
    public int ArrowNotePoolID => poolCursors[ArrowPool];
    public int HoldNotePoolID => poolCursors[HoldPool];

    /// <summary>Where the search for a free background word starts.</summary>
    public int BgNotePoolID;
    public DoubleLine[] DoubleLinePool = [];
    public const int DoubleLinePoolSize = 30;

    /// <summary>Drag notes turn toward the next drag (taken from the drag template's note).</summary>
    public bool UseLookNextNote;

    /// <summary>The last drag direction in degrees; it lives for the scene and carries over into a retry.</summary>
    public float DragAngle;
    int DoubleLineID;

    /// <summary>Playable notes: the five kinds the judgement knows. Any other type is left out of the count.</summary>
    static bool Playable(GameNoteData n) => n.Type is >= NoteCode.Drag and <= NoteCode.Hold;

    /// <summary>Splits <see cref="MGData.GameNoteDatas"/> by band; answers false when nothing in it is playable.</summary>
    public bool PatternLoad()
    {
        GameNoteDatas.Clear();
        BigWordDatas.Clear();
        BgNoteDatas.Clear();
        ClearGuideTracks();
        GameNoteId = BigWordId = BgNoteId = 0;
        PreviousNoteTime = 99;
        Debug.Log("ALLNOTE" + MGData.GameNoteDatas.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var n in MGData.GameNoteDatas)
        {
            if (n.trackPos == BigWordBand)
            {
                // The mainland build shows some big words in a form of its own.
                if (BaseSetting.Current.bigWordCN && SongLyricsLib.BigWordData.TryGetValue(n.word, out var local)) n.word = local;
                BigWordDatas.Add(n);
            }
            else if (n.trackPos > LastShownBand) continue;
            else if (n.trackPos > LastPlayableBand) BgNoteDatas.Add(n);
            else if (Playable(n))
            {
                GameNoteDatas.Add(n);
                AddToGuides(n);
            }
        }
        MGData.BaseScoreReset(GameNoteDatas);
        score = 0;
        ScoreText?.SetNumber(0, ScoreFormat);
        if (SongText is not null) SongText.Text = MGData.SongName;
        if (LvText is not null)
        {
            int lv = MGData.Difficulty;
            LvText.Text = lv is >= 1 and <= 5 ? ProcessInfo.GetProcessDates(1, LevelTexts[lv - 1]) : "";
            if (lv >= 1 && lv <= LvColor.Length) LvText.Color = LvColor[lv - 1];
        }
        Debug.Log("GameNote:" + GameNoteDatas.Count.ToString(CultureInfo.InvariantCulture));
        Optimization();
        MaxTime = GameNoteDatas.Count > 0 ? GameNoteDatas[^1].time : 0;
        LyricLinesBuild();
        PrepareTexts();
        return GameNoteDatas.Count > 0;
    }

    void BuildPools()
    {
        string style = PlayerData.NoteStyle.ToString(CultureInfo.InvariantCulture);
        var parent = Pool ?? Node;
        string?[] templates =
        [
            NotePrefab = Template(NoteFolder + PoolSizes[TapPool].Template + style), NoteBPrefab = Template(NoteFolder + PoolSizes[TapNoWordPool].Template + style),
            DoubleNotePrefab = Template(NoteFolder + PoolSizes[DoublePool].Template + style), DragNotePrefab = Template(NoteFolder + PoolSizes[DragPool].Template + style),
            ArrowNotePrefab = Template(NoteFolder + PoolSizes[ArrowPool].Template + style), HoldNotePrefab = Template(NoteFolder + PoolSizes[HoldPool].Template + style),
        ];
        for (int p = 0; p < PoolSizes.Length; p++)
        {
            int size = PoolSizes[p].Size;
            var pool = new List<Note_Word2>(size);
            if (templates[p] is { } path)
            {
                for (int i = 0; i < size; i++)
                    if (Templates.Instantiate(path, parent)?.GetComponent<Note_Word2>() is { } note)
                    {
                        note.StartPos = OriginPosition;
                        pool.Add(note);
                    }
            }
            NotePools[p] = [.. pool];
            // Whether drags turn toward the next drag is the drag template's own choice.
            if (p == DragPool && pool.Count > 0) UseLookNextNote = pool[0].LookNextNote;
        }
        var bg = new List<Note_WordBg>(BgPoolSize);
        if ((BgNotePrefab = Template(NoteFolder + "WordBgNote" + style)) is { } bgPath)
            for (int i = 0; i < BgPoolSize; i++)
                if (Templates.Instantiate(bgPath, parent)?.GetComponent<Note_WordBg>() is { } w) bg.Add(w);
        BgNotePool = [.. bg];
        var lines = new List<DoubleLine>(DoubleLinePoolSize);
        if ((DoubleLinePrefab = Template(NoteFolder + "DoubleLine" + style)) is { } linePath)
            for (int i = 0; i < DoubleLinePoolSize; i++)
                if (Templates.Instantiate(linePath, parent)?.GetComponent<DoubleLine>() is { } l)
                {
                    l.StartPos = OriginPosition;
                    lines.Add(l);
                }
        DoubleLinePool = [.. lines];
        isPoolInitial = true;
    }

    /// <summary>The resource path when a template is registered there, else none.</summary>
    string? Template(string path) => Engine.Templates.Exists(path) ? path : null;

    public void Check_ListAddNote(float vTime, float HitTimer)
    {
        Check_GameNoteDatas(vTime);
        if (BgNoteId < BgNoteDatas.Count && BgNoteDatas[BgNoteId].time <= vTime)
        {
            var n = BgNoteDatas[BgNoteId++];
            if (NoteCode.IsShowNote(n.Type)) ShowObj?.ShowSet(n);
            else AddBgNote(n);
        }
        if (BigWordId < BigWordDatas.Count && BigWordDatas[BigWordId].time <= HitTimer)
            BigWordObj?.ShowSet(BigWordDatas[BigWordId++]);
        BigWordObj?.BigWordUpdate(HitTimer);
        ShowObj?.NoteUpdate(HitTimer);
    }

    /// <summary>One note a frame, or one group whose successive times lie within a frame of each other.</summary>
    void Check_GameNoteDatas(float vTime)
    {
        while (GameNoteId < GameNoteDatas.Count && GameNoteDatas[GameNoteId].time <= vTime)
        {
            var n = GameNoteDatas[GameNoteId];
            if (AddNote(n) is { } note)
            {
                if (GameNoteId > 0 && PreviousNoteTime <= SameFrame && IsStruck(n) && IsStruck(GameNoteDatas[GameNoteId - 1]) && PreviousNote is Note_Word2 before && note is Note_Word2 now)
                    JoinWithLine(before, now);
                PreviousNote = note;
            }
            GameNoteId++;
            if (GameNoteId >= GameNoteDatas.Count) return;
            PreviousNoteTime = GameNoteDatas[GameNoteId].time - n.time;
            if (PreviousNoteTime > SameFrame) return;
        }
    }

    static bool IsStruck(GameNoteData n) => n.Type is NoteCode.Tap or NoteCode.Double;

    /// <summary>A line between two notes struck together; it fades as soon as either of them ends.</summary>
    void JoinWithLine(Note_Word2 a, Note_Word2 b)
    {
        for (int i = 0; i < DoubleLinePool.Length; i++)
        {
            int at = (DoubleLineID + i) % DoubleLinePool.Length;
            var line = DoubleLinePool[at];
            if (line.MyState != DoubleLine.State.Ready) continue;
            DoubleLineID = (at + 1) % DoubleLinePool.Length;
            line.Show(a.Node.Position - OriginPosition, b.Node.Position - OriginPosition);
            a.OnEndEvent = line.CloseEvent;
            b.OnEndEvent = line.CloseEvent;
            return;
        }
    }

    static int PoolOf(GameNoteData n) => n.Type switch
    {
        NoteCode.Drag => DragPool,
        NoteCode.Tap => n.word.Length == 0 ? TapNoWordPool : TapPool,
        NoteCode.Double => DoublePool,
        NoteCode.Arrow => ArrowPool,
        _ => HoldPool,
    };

    // The pools a kind falls back on, in order; an arrow or a hold taken from another pool plays as a plain note.
    static readonly int[][] PoolChains =
    [
        [TapPool, DoublePool], [TapNoWordPool, TapPool, DoublePool], [DoublePool, TapPool], [DragPool], [ArrowPool, TapPool, DoublePool], [HoldPool, TapPool, DoublePool],
    ];

    /// <summary>
    /// Takes a free note for the chart item from the pools of its chain, each searched whole. With none free the note
    /// is judged Miss at once, so the count of judged notes still reaches the total and the play ends.
    /// </summary>
    public BasisNote? AddNote(GameNoteData N)
    {
        Note_Word2? note = null;
        foreach (int p in PoolChains[PoolOf(N)])
            if ((note = Free(p)) is not null) break;
        if (note is null)
        {
            Debug.Log("NOTE不足");
            GradeRules.Count(Grade.Miss);
            GradeRules.ApplyCombo(Grade.Miss);
            MGData.ComboSet((int)Grade.Miss);
            return null;
        }
        note.Node.SetActive(true);
        note.Node.Position = OriginPosition + FieldPoint(N.Pos);
        bool own = note.MyNoteType == KindOf(N.Type);
        if (own && note.MyNoteType == BasisNoteData.NoteType.HoldNote) note.HoldLengthSet(N.NoteValue);
        note.RestNote(Playtime, N.word);
        if (own && note.MyNoteType == BasisNoteData.NoteType.ArrowNote) note.ArrowAngleSet(N.NoteValue);
        if (own && note.MyNoteType == BasisNoteData.NoteType.DragNote && UseLookNextNote) LookToNextDrag(note, N);
        MainGameSystem.Instance.ActiveNoteList.Add(note);
        return note;
    }

    /// <summary>
    /// Turns a drag toward the next chart note when that one is a drag too; otherwise it keeps the last direction,
    /// so a chain's last drag points the way the chain ran. The angle is clockwise from the chart's forward axis.
    /// </summary>
    void LookToNextDrag(BasisNote note, GameNoteData N)
    {
        int at = IndexOfNote(N);
        if (at >= 0 && at + 1 < GameNoteDatas.Count && GameNoteDatas[at + 1] is { Type: NoteCode.Drag } next)
            DragAngle = DirectionAngle(N.Pos, next.Pos);
        // Only the picture turns: the field faces the camera, so the turn is about its z, and the word stays upright.
        if (note.NoteSprite is { } sprite) sprite.Node.LocalEulerAngles = new Vector3(0, 0, -DragAngle);
    }

    /// <summary>Where the note lies in the playable list: at the spawn cursor when the spawner takes it, else found by reference.</summary>
    int IndexOfNote(GameNoteData N)
    {
        if (GameNoteId < GameNoteDatas.Count && ReferenceEquals(GameNoteDatas[GameNoteId], N)) return GameNoteId;
        for (int i = 0; i < GameNoteDatas.Count; i++)
            if (ReferenceEquals(GameNoteDatas[i], N)) return i;
        return -1;
    }

    /// <summary>Degrees from the forward axis (0, 0, 1) to the way from one chart position to the next, 0 to 360 clockwise.</summary>
    public static float DirectionAngle(Vector3 from, Vector3 to)
    {
        var d = to - from;
        if (d.LengthSquared() < 1e-12f) return 0;
        float a = MathF.Acos(Math.Clamp(Vector3.Normalize(d).Z, -1, 1)) * 180 / MathF.PI;
        return from.X > to.X ? 360 - a : a;
    }

    /// <summary>Chart positions lie on the floor (x, z); the field faces the camera, so z is drawn upward.</summary>
    public static Vector3 FieldPoint(Vector3 chartPos) => new(chartPos.X, chartPos.Z, 0);

    static BasisNoteData.NoteType KindOf(int code) => code switch
    {
        NoteCode.Drag => BasisNoteData.NoteType.DragNote,
        NoteCode.Double => BasisNoteData.NoteType.Double,
        NoteCode.Arrow => BasisNoteData.NoteType.ArrowNote,
        NoteCode.Hold => BasisNoteData.NoteType.HoldNote,
        _ => BasisNoteData.NoteType.Normal,
    };

    Note_Word2? Free(int p)
    {
        var pool = NotePools[p];
        if (pool is null || pool.Length == 0) return null;
        for (int i = 0; i < pool.Length; i++)
        {
            int at = (poolCursors[p] + i) % pool.Length;
            if (!pool[at].Node.ActiveSelf)
            {
                poolCursors[p] = (at + 1) % pool.Length;
                return pool[at];
            }
        }
        return null;
    }

    public void AddBgNote(GameNoteData N)
    {
        for (int i = 0; i < BgNotePool.Length; i++)
        {
            int at = (BgNotePoolID + i) % BgNotePool.Length;
            var w = BgNotePool[at];
            if (w.Node.ActiveSelf) continue;
            BgNotePoolID = (at + 1) % BgNotePool.Length;
            w.Node.Position = OriginPosition + FieldPoint(N.Pos);
            w.ShowWord(N.word, N.Type == NoteCode.Hold ? N.NoteValue : 0);
            MainGameSystem.Instance.ActiveBgNoteList.Add(w);
            return;
        }
        Debug.Log("Note_WordBg不足");
    }
}

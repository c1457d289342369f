using System.Numerics;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene.TipPiont;
using Vireta.Platform.Core;

namespace Vireta.Game.Play.Scene;

// Guide-ball scheduling: which note each ball flies to next, from where, when it sets off and for how long. Four main
// balls follow the four guide tracks; free balls each make one flight onto a note of the free band.
public sealed partial class WordModeMainGame
{
    public const int MainTipCount = 4, TipPoolSize = 40;
    public const int FreeBand = 20;

    /// <summary>Guide track of a band, or -1: track 0 is the main track, 1 to 3 branch off it.</summary>
    public static int GuideTrackOf(int trackPos) => trackPos switch
    {
        >= -79 and <= -60 => 0,
        >= -59 and <= -40 => 1,
        >= -39 and <= -20 => 2,
        >= -19 and <= 0 => 3,
        _ => -1,
    };

    // Start modes of the note a ball flies to.
    public const int ModeAuto = 0, ModeMainTrack = 1, ModeRandomX = 2, ModeRandomY = 3, ModeRandomR = 4, ModeStraightX = 5, ModeStraightY = 6, ModeDirections = 20;

    /// <summary>The lead of a start from a fixed direction or straight across, shorter than the normal one.</summary>
    const float ShortMoveTime = 1;

    /// <summary>A free-band note's lead before any is planned, and the fixed lead a seek skips by.</summary>
    const float FirstPoolMoveTime = 1.5f;

    public readonly List<GameNoteData>[] TipMoveDatas = [new(256), new(256), new(256), new(256)];
    public readonly int[] TipMoveId = new int[MainTipCount];
    public readonly List<GameNoteData> TipPoolDatas = new(256);
    public int TipPoolMoveId;
    public MainTipPiontObj[] MainTipPiont = [];
    public TipPiontObj[] TipPiontPool = [];
    public int TipPoolId;
    public float TipPoolMoveTime = FirstPoolMoveTime;

    public readonly float MaxMoveTime = 2;
    public readonly float NormalMoveTime = 1.5f;
    public readonly float MinBestMoveTime = 0.6f;

    public readonly float[] WaitMoveTime = new float[MainTipCount];
    public readonly Vector3[] WaitMoveStartPos = new Vector3[MainTipCount];

    /// <summary>The draws of the random start points; replaceable so a play can be replayed.</summary>
    public Randomness Chance = Randomness.Shared;

    MainTipPiontObj.MoveEndEvent? tipMoveEnd;

    void ClearGuideTracks()
    {
        foreach (var track in TipMoveDatas) track.Clear();
        TipPoolDatas.Clear();
    }

    /// <summary>Adds a playable note to its guide track or to the free band.</summary>
    void AddToGuides(GameNoteData n)
    {
        if (n.trackPos == FreeBand) TipPoolDatas.Add(n);
        else if (GuideTrackOf(n.trackPos) is var track and >= 0) TipMoveDatas[track].Add(n);
    }

    public void TipPiontPoolInitial()
    {
        string style = Data.Player.PlayerData.NoteStyle.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var field = MainScene ?? Node;
        tipMoveEnd ??= TipMoveEndEvent;
        var main = new List<MainTipPiontObj>(MainTipCount);
        MainTipPiontPrefab = Template(TipPiontTemplates.Folder + TipPiontTemplates.MainName + style);
        for (int i = 0; i < MainTipCount && MainTipPiontPrefab is { } mainPath; i++)
            if (Templates.Instantiate(mainPath, field)?.GetComponent<MainTipPiontObj>() is { } ball)
            {
                ball.Id = i;
                ball.TipMoveEnd += tipMoveEnd;
                Place(ball);
                main.Add(ball);
            }
        // Without a template there are no balls at all: a play then simply has no guides.
        MainTipPiont = main.Count == MainTipCount ? [.. main] : [];
        var free = new List<TipPiontObj>(TipPoolSize);
        TipPiontObjPrefab = Template(TipPiontTemplates.Folder + TipPiontTemplates.FreeName + style);
        for (int i = 0; i < TipPoolSize && TipPiontObjPrefab is { } freePath; i++)
            if (Templates.Instantiate(freePath, field)?.GetComponent<TipPiontObj>() is { } ball)
            {
                Place(ball);
                free.Add(ball);
            }
        TipPiontPool = [.. free];
    }

    void Place(TipBall ball)
    {
        ball.Node.SetActive(false);
        ball.OriginPosition = OriginPosition;
        ball.Node.LocalPosition = Vector3.Zero;
    }

    bool HasTipBalls => MainTipPiont.Length == MainTipCount;

    public void TipPoolReset()
    {
        for (int i = 0; i < MainTipPiont.Length; i++)
        {
            TipMoveId[i] = 0;
            WaitMoveTime[i] = 0;
            MainTipPiont[i].TipReset();
        }
        TipPoolMoveId = 0;
        TipPoolMoveTimeSet();
        TipPoolId = 0;
        foreach (var ball in TipPiontPool) ball.TipReset();
    }

    /// <summary>Primes the four main balls for a start at <paramref name="Nowtime"/>.</summary>
    void TipStart(float Nowtime)
    {
        if (!MGData.UseTipBall || !HasTipBalls) return;
        TipNextCheck(Nowtime, false);
        for (int i = 1; i < MainTipCount; i++) TipNextCheck(i, Nowtime, false);
    }

    public void TipPointMove(float Nowtime)
    {
        if (!HasTipBalls) return;
        for (int i = 0; i < MainTipCount; i++) TipMoveAI(i, Nowtime);
        Check_FreeTipCreation(Nowtime);
    }

    public void TipMoveAI(int TipId, float Nowtime)
    {
        var ball = MainTipPiont[TipId];
        var track = TipMoveDatas[TipId];
        while (true)
        {
            switch (ball.State)
            {
                case MainTipPiontObj.TipState.WaitMove:
                    if (WaitMoveTime[TipId] > Nowtime) return;
                    ball.State = MainTipPiontObj.TipState.Ready;
                    ball.Node.LocalPosition = TipBall.FieldOf(WaitMoveStartPos[TipId]);
                    continue;
                case MainTipPiontObj.TipState.Ready:
                    if (TipMoveId[TipId] >= track.Count)
                    {
                        ball.State = MainTipPiontObj.TipState.End;
                        ball.TipClose();
                        return;
                    }
                    float T = track[TipMoveId[TipId]].time;
                    if (T - Nowtime > 0)
                    {
                        TipShow(TipId, T - Nowtime);
                        return;
                    }
                    // Already due: passed over as if reached, and the ball plans for the note after it.
                    TipMoveId[TipId]++;
                    TipMoveEndEvent(TipId);
                    continue;
                default:
                    return;
            }
        }
    }

    public void TipShow(int TipId, float movetime)
    {
        int at = TipMoveId[TipId];
        MainTipPiont[TipId].TipShow(TipMoveDatas[TipId][at], movetime, at);
        TipMoveId[TipId] = at + 1;
    }

    public void TipMoveEndEvent(int TipId)
    {
        bool isEnd = MainTipPiont[TipId].isTipEnd;
        if (TipId == 0) TipNextCheck(PhaseTimer, isEnd);
        else TipNextCheck(TipId, PhaseTimer, isEnd);
    }

    /// <summary>Plans the next flight of ball 1, 2 or 3: straight on, or away and back at a branch or start point.</summary>
    public void TipNextCheck(int TipId, float Nowtime, bool isEnd)
    {
        var ball = MainTipPiont[TipId];
        var track = TipMoveDatas[TipId];
        if (TipMoveId[TipId] >= track.Count)
        {
            ball.TipEnd();
            return;
        }
        var N = track[TipMoveId[TipId]];
        float T = N.time;
        int m = N.TipStartMode;
        if (m == ModeMainTrack) BranchFromMain(TipId, N, limit: false);
        else if (m <= ModeAuto && isEnd) BranchFromMain(TipId, N, limit: true);
        else if (m >= ModeRandomX) WaitAtStart(TipId, N, m);
        else if (T - Nowtime <= MaxMoveTime) ball.State = MainTipPiontObj.TipState.Ready;
        else
        {
            ball.State = MainTipPiontObj.TipState.WaitMove;
            ball.TipClose();
            if (nearMainNote(T, true) is { } P)
            {
                WaitMoveTime[TipId] = P.time;
                WaitMoveStartPos[TipId] = P.Pos;
            }
            else
            {
                WaitMoveTime[TipId] = T - NormalMoveTime;
                WaitMoveStartPos[TipId] = RStartPosSet(N.Pos, ModeRandomX);
            }
        }
    }

    /// <summary>The ball vanishes and shows again where the main ball passes, flying to its note for at most 2 s.</summary>
    void BranchFromMain(int TipId, GameNoteData N, bool limit)
    {
        if (nearMainNote(N.time, limit) is not { } P)
        {
            WaitAtStart(TipId, N, ModeRandomX);
            return;
        }
        var ball = MainTipPiont[TipId];
        ball.State = MainTipPiontObj.TipState.WaitMove;
        ball.TipFastClose();
        WaitMoveTime[TipId] = N.time > P.time + MaxMoveTime ? N.time - MaxMoveTime : P.time;
        WaitMoveStartPos[TipId] = P.Pos;
    }

    void WaitAtStart(int TipId, GameNoteData N, int mode)
    {
        var ball = MainTipPiont[TipId];
        ball.State = MainTipPiontObj.TipState.WaitMove;
        ball.TipFastClose();
        WaitMoveTime[TipId] = RTimeSet(N.time, mode);
        WaitMoveStartPos[TipId] = RStartPosSet(N.Pos, mode);
    }

    /// <summary>Plans the next flight of ball 0, which never branches.</summary>
    public void TipNextCheck(float Nowtime, bool isEnd)
    {
        var ball = MainTipPiont[0];
        var track = TipMoveDatas[0];
        if (TipMoveId[0] >= track.Count)
        {
            ball.TipClose();
            ball.State = MainTipPiontObj.TipState.End;
            return;
        }
        var N = track[TipMoveId[0]];
        float T = N.time;
        int m = N.TipStartMode;
        bool chain = m <= ModeMainTrack && !isEnd;
        if (chain && T - Nowtime <= MaxMoveTime)
        {
            ball.State = MainTipPiontObj.TipState.Ready;
            return;
        }
        ball.State = MainTipPiontObj.TipState.WaitMove;
        if (chain) ball.TipClose();
        else ball.TipFastClose();
        WaitMoveTime[0] = RTimeSet(T, m);
        WaitMoveStartPos[0] = RStartPosSet(N.Pos, m);
    }

    /// <summary>
    /// The latest note of the main track before <paramref name="Nowtime"/> to branch from. With the limit it must
    /// still lie ahead of the clock, less than <see cref="MaxMoveTime"/> and more than <see cref="MinBestMoveTime"/>
    /// before the target.
    /// </summary>
    public GameNoteData? nearMainNote(float Nowtime, bool isLimitTime)
    {
        var track = TipMoveDatas[0];
        int i = Math.Clamp(TipMoveId[0] - 1, 0, TipMoveId[0]);
        GameNoteData? found = null;
        for (; i < track.Count && track[i].time < Nowtime; i++)
        {
            float t = track[i].time;
            if (!isLimitTime || (t > PhaseTimer && Nowtime - t < MaxMoveTime && t + MinBestMoveTime < Nowtime)) found = track[i];
        }
        return found;
    }

    /// <summary>
    /// The looser branch search, which no flight plan uses: with the limit the note need not lie
    /// <see cref="MinBestMoveTime"/> before the target; without it the search starts one note further back.
    /// </summary>
    public GameNoteData? nearMainNote_2(float Nowtime, bool isLimitTime)
    {
        var track = TipMoveDatas[0];
        int back = isLimitTime ? 1 : 2;
        int i = Math.Clamp(TipMoveId[0] - back, 0, TipMoveId[0]);
        GameNoteData? found = null;
        for (; i < track.Count && track[i].time < Nowtime; i++)
        {
            float t = track[i].time;
            if (!isLimitTime || (t > PhaseTimer && Nowtime - t < MaxMoveTime)) found = track[i];
        }
        return found;
    }

    /// <summary>The moment a main ball shows again before a note at <paramref name="T"/>.</summary>
    public float RTimeSet(float T, int Rmode) =>
        Rmode == ModeStraightX || Rmode >= ModeDirections ? T - ShortMoveTime : T - NormalMoveTime;

    /// <summary>The free balls' lead for the next free-band note: the straight-up start flies shorter, not the straight-across one.</summary>
    public void TipPoolMoveTimeSet()
    {
        if (TipPoolMoveId >= TipPoolDatas.Count)
        {
            TipPoolMoveTime = FirstPoolMoveTime;
            return;
        }
        int m = TipPoolDatas[TipPoolMoveId].TipStartMode;
        TipPoolMoveTime = m switch
        {
            >= ModeRandomX and <= ModeStraightX => NormalMoveTime,
            ModeStraightY => ShortMoveTime,
            >= ModeDirections => ShortMoveTime,
            _ => NormalMoveTime,
        };
    }

    // Play-field bounds of the start points.
    const float SideReach = 120, SideBound = 100, FarBound = 130, Spread = 40, DirectionStep = 100, DiagonalStep = 72;

    /// <summary>The start point, on the floor, of a flight to <paramref name="Pos"/> by start mode.</summary>
    public Vector3 RStartPosSet(Vector3 Pos, int Rmode)
    {
        float x = Pos.X, z = Pos.Z;
        switch (Rmode)
        {
            case ModeRandomY:
                return new Vector3(SpreadX(x), 0, z > 0 ? -75 : 75);
            case ModeRandomR:
                return RandomSide(x, z);
            case ModeStraightX:
                return new Vector3(AcrossX(x), 0, z);
            case ModeStraightY:
                return new Vector3(x, 0, z > 0 ? -SideBound : SideBound);
            case >= ModeDirections and <= ModeDirections + 7:
                var (dx, dz) = Directions[Rmode - ModeDirections];
                return new Vector3(x + dx, 0, z + dz);
            default:
                return new Vector3(AcrossX(x), 0, Chance.Range(-50, 50));
        }
    }

    // Offsets of the eight fixed directions, so that the ball travels the way its arrow points: ↑ starts below.
    static readonly (float X, float Z)[] Directions =
    [
        (0, -DirectionStep), (-DiagonalStep, -DiagonalStep), (-DirectionStep, 0), (-DiagonalStep, DiagonalStep),
        (0, DirectionStep), (DiagonalStep, DiagonalStep), (DirectionStep, 0), (DiagonalStep, -DiagonalStep),
    ];

    static float AcrossX(float x) => x > 0 ? Math.Clamp(x - SideReach, -SideBound, 0) : Math.Clamp(x + SideReach, 0, SideBound);

    float SpreadX(float x) => Chance.Range(Math.Clamp(x - Spread, -FarBound, FarBound), Math.Clamp(x + Spread, -FarBound, FarBound));

    Vector3 RandomSide(float x, float z)
    {
        int a = Chance.Range(0, 100);
        bool vertical;
        float sideX = 0;
        if (x > 50)
        {
            vertical = a <= 50;
            sideX = Math.Clamp(x - SideReach, -SideBound, 0);
        }
        else if (x < -50)
        {
            vertical = a <= 50;
            sideX = Math.Clamp(x + SideReach, 0, SideBound);
        }
        else
        {
            vertical = a <= 50;
            if (a >= 76) sideX = Math.Clamp(x - SideReach, -SideBound, 0);
            else if (a >= 51) sideX = Math.Clamp(x + SideReach, 0, SideBound);
        }
        if (!vertical) return new Vector3(sideX, 0, Chance.Range(-50, 50));
        // Near the middle, or away from the edges, the side above or below is drawn.
        float vz = (x > 50 || x < -50) && z > 20 ? -80 : (x > 50 || x < -50) && z < -20 ? 80 : a >= 26 ? -80 : 80;
        return new Vector3(SpreadX(x), 0, vz);
    }

    /// <summary>At most one free-band note a frame gets its free ball, when its lead time comes.</summary>
    public void Check_FreeTipCreation(float Nowtime)
    {
        if (TipPoolMoveId >= TipPoolDatas.Count) return;
        var F = TipPoolDatas[TipPoolMoveId];
        float t = F.time;
        if (Nowtime < t - TipPoolMoveTime) return;
        if (TipPiontPool.Length > 0 && TipPiontPool[TipPoolId] is { State: TipPiontObj.TipState.Ready } ball)
        {
            var S = F.TipStartMode <= ModeMainTrack
                ? nearMainNote(t, false)?.Pos ?? RStartPosSet(F.Pos, ModeRandomX)
                : RStartPosSet(F.Pos, F.TipStartMode);
            ball.TipShow(F, S, Math.Min(TipPoolMoveTime, Math.Max(0, t - Nowtime)));
            TipPoolId = (TipPoolId + 1) % TipPiontPool.Length;
        }
        TipPoolMoveId++;
        TipPoolMoveTimeSet();
    }

    /// <summary>Ends every ball, shrinking: at a retry and when the play is left.</summary>
    public void TipClose()
    {
        if (!MGData.UseTipBall) return;
        foreach (var ball in MainTipPiont) ball.TipEnd();
        foreach (var ball in TipPiontPool) ball.TipEnd();
    }

    /// <summary>The guide part of a seek: the balls keep where they are, their tracks resume at <paramref name="Nowtime"/>.</summary>
    void TipIdReset(float Nowtime)
    {
        for (int i = 0; i < MainTipPiont.Length; i++)
        {
            TipMoveId[i] = 0;
            WaitMoveTime[i] = 0;
            MainTipPiont[i].State = MainTipPiontObj.TipState.Ready;
            MainTipPiont[i].isTipEnd = false;
            var track = TipMoveDatas[i];
            while (TipMoveId[i] < track.Count && track[TipMoveId[i]].time < Nowtime) TipMoveId[i]++;
        }
        TipPoolMoveId = 0;
        while (TipPoolMoveId < TipPoolDatas.Count && Nowtime > TipPoolDatas[TipPoolMoveId].time - FirstPoolMoveTime) TipPoolMoveId++;
        TipPoolMoveTimeSet();
    }
}

namespace Vireta.Game.Play.Charts;

/// <summary>
/// The static play state: the hand-off into a play, the player's play settings and the live judgement state.
/// Inside a play the judgement side and the scene side meet only through these fields and the events of
/// <c>MGData.Events.cs</c>; <see cref="Pause"/> gates every note update and judgement.
/// </summary>
public static partial class MGData
{
    public enum GameStatus
    {
        Ready = 0,
        Wait = 1,
        Run = 2,
        End = 3,
    }

    /// <summary>Movement kinds of <see cref="NoteDelayTime"/>.</summary>
    public const int MoveDown = 0, MoveCircle = 1, MoveWordDown = 2, MoveWordNote = 3;

    /// <summary>Word approach times of word speed levels 1 to 5.</summary>
    static readonly float[] WordNoteTimes = [1.25f, 1.05f, 0.9f, 0.75f, 0.6f];

    /// <summary>The longest chart whose score stays exact in the 32-bit rule: 10 points a note times 90,000.</summary>
    public const int MaxExactNotes = 2386;

    public const int MaxScore = 1_000_000;

    public static bool Pause = true;
    public static GameStatus NowGameStatus = GameStatus.Ready;
    public static bool AutoPlay;
    public static float BgDelay;
    public static bool HitSEShow = true;
    public static bool HitFXShow = true;
    public static bool HitParticleFXShow = true;
    public static float HitSEVolume = 0.4f;
    public static bool UseTipBall = true;
    public static bool MidiMode;
    public static bool SpinDoubleLine = true;
    static float _wordDown_Speed = 60;
    static float _DownSpeed = 60;
    static float _RotationSpeed = 140;
    public static float _RotationSpeed2 = 140;
    public static float DownNoteTime = 2;
    public static float WordDownNoteTime = 4;
    public static float CircleNoteTime = 1;
    public static float CircleNoteTime2;
    public static int SpeedMaxLv = 20;
    static int _SpeedLv = 1;
    public static float WordNoteTime = 1.5f;
    static int _WordSpeedLv = 3;
    public static List<GameNoteData> GameNoteDatas = [];
    public static int NoteId;
    public static List<List<int>> NoteSEId = [];
    public static int chapter = 1;
    public static int GameMode;
    public static bool isAdsPlayMode;
    public static bool isAdsSongPlay;
    public static bool isNetMode;
    public static int Difficulty = 2;
    public static string SongName = "";
    public static string SongName_CN = "";
    public static int SongID = 1;
    public static int SortingID;
    public static float SongLength;
    public static float BPM = 90;
    static float _BPMRate = 1;
    public static float PlaySpeed = 1;
    public static int NoteTotal;
    public static float NoteTotalValue;
    public static int HitNoteValue;
    static float _Score;
    static int _AllNote;
    static int _Perfect_P;
    static int _Perfect;
    static int _Good;
    static int _Bad;
    static int _Miss;
    static int _Combo;
    public static int MaxCombo;
    public static int Rank;

    /// <summary>Writes the preference "LastSongID"; the data layer installs it, so the play state needs no storage.</summary>
    public static Action<int>? LastSongIdStore;

    public static int SpeedLv
    {
        get => _SpeedLv;
        set
        {
            _SpeedLv = value > SpeedMaxLv ? 1 : value < 1 ? SpeedMaxLv : value;
            _DownSpeed = _wordDown_Speed = 40 + 20 * _SpeedLv;
            _RotationSpeed = 130 + 10 * _SpeedLv;
            _RotationSpeed2 = 100 + 10 * _SpeedLv;
            NoteDelayTimeReset();
        }
    }

    public static int WordSpeedLv
    {
        get => _WordSpeedLv;
        set
        {
            _WordSpeedLv = value > 5 ? 1 : value < 1 ? 5 : value;
            WordNoteTime = WordNoteTimes[_WordSpeedLv - 1];
        }
    }

    public static float WordDown_Speed => _wordDown_Speed;
    public static float DownSpeed => _DownSpeed;
    public static float RotationSpeed => SpinDoubleLine ? _RotationSpeed2 : _RotationSpeed;
    public static float Score => _Score;

    public static float BPMRate
    {
        get => _BPMRate;
        set
        {
            _BPMRate = value;
            BPMRateSetEvent?.Invoke(value);
        }
    }

    public static int Perfect_P { get => _Perfect_P; set => SetCounter(ref _Perfect_P, value); }
    public static int Perfect { get => _Perfect; set => SetCounter(ref _Perfect, value); }
    public static int Good { get => _Good; set => SetCounter(ref _Good, value); }
    public static int Bad { get => _Bad; set => SetCounter(ref _Bad, value); }
    public static int Miss { get => _Miss; set => SetCounter(ref _Miss, value); }

    static void SetCounter(ref int counter, int value)
    {
        value = Math.Max(0, value);
        if (value == counter) return;
        counter = value;
        AllNoteCal();
    }

    public static int AllNote
    {
        get => _AllNote;
        set
        {
            value = Math.Max(0, value);
            if (value == _AllNote) return;
            _AllNote = value;
            if (_AllNote >= NoteTotal)
            {
                OnGameEndEvent(_Perfect_P + _Perfect + _Good >= NoteTotal ? 2 : 1);
            }
        }
    }

    public static int Combo
    {
        get => _Combo;
        set
        {
            if (value == 0 && _Combo != 0) ComboClear?.Invoke();
            if (value > MaxCombo) MaxCombo = value;
            _Combo = value;
        }
    }

    public static float NoteDelayTime(int moveType) => moveType switch
    {
        MoveDown => DownNoteTime,
        MoveCircle => SpinDoubleLine ? CircleNoteTime2 : CircleNoteTime,
        MoveWordDown => WordDownNoteTime,
        MoveWordNote => WordNoteTime,
        _ => 1,
    };

    /// <summary>Approach time while the remote speed event is on: the plain time divided by the play's speed factor.</summary>
    public static float NoteDelayTime_Edit(int moveType) =>
        Data.Remote.RemoteSettingsEvent.AccelerationEvent
            ? NoteDelayTime(moveType) / Scene.MainGameSystem.EditPlaySpeed
            : NoteDelayTime(moveType);

    public static void NoteDelayTimeReset()
    {
        DownNoteTime = 250 / _DownSpeed;
        WordDownNoteTime = 250 / _wordDown_Speed;
        CircleNoteTime = 1;
        CircleNoteTime2 = Math.Clamp(135 / _RotationSpeed2, 0.4f, 1f);
    }

    public static void SetSongID(int id)
    {
        SongID = id;
        LastSongIdStore?.Invoke(id);
    }

    /// <summary>Starts the counting of a play over the given judged notes; raises nothing.</summary>
    public static void BaseScoreReset<T>(IReadOnlyCollection<T> judgedNotes)
    {
        NoteTotal = judgedNotes.Count;
        NoteTotalValue = NoteTotal;
        ClearCounters();
    }

    static void ClearCounters()
    {
        _Perfect_P = _Perfect = _Good = _Bad = _Miss = 0;
        _Combo = 0;
        MaxCombo = 0;
        Rank = 0;
        HitNoteValue = 0;
        _AllNote = 0;
        _Score = 0;
    }

    public static void CalScore(int HitGrade)
    {
        HitNoteValue += GradeRules.HitValueOf(HitGrade);
        ReCalScore();
    }

    /// <summary>
    /// 900,000 shared by the notes' values and 100,000 by the longest combo, each share truncated on its own.
    /// Computed in 64 bits: identical to the 32-bit rule up to <see cref="MaxExactNotes"/> notes and still
    /// right for longer charts, where the 32-bit products would overflow.
    /// </summary>
    public static void ReCalScore()
    {
        if (NoteTotal < 1) return;
        long a = HitNoteValue * 90_000L;
        long b = MaxCombo * 100_000L;
        _Score = a / NoteTotal + b / NoteTotal;
    }

    public static void AllNoteCal() => AllNote = _Perfect_P + _Perfect + _Good + _Bad + _Miss;

    public static void Retry()
    {
        NowGameStatus = GameStatus.Ready;
        NoteId = 0;
        ClearCounters();
        BPMRate = 1;
        PlaySpeed = 1;
    }

    /// <summary>Leaves a play: <see cref="Retry"/>, pause, forget the chart's size and the ad flags, clear the driver.</summary>
    public static void Reset()
    {
        Retry();
        Pause = true;
        NoteTotal = 0;
        NoteTotalValue = 0;
        isNetMode = false;
        isAdsPlayMode = false;
        isAdsSongPlay = false;
        DriverEndClear?.Invoke();
    }

    /// <summary>The note driver's end clear, installed by the driver when it is made.</summary>
    internal static Action? DriverEndClear;
}

using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus.Result;

/// <summary>A finished play to show the result with when no play came before it: the tour's picture of the scene.</summary>
public static class ResultSample
{
    /// <summary>Seconds to the end of the reveal, every row counted and the rank shown, before the first reward popup.</summary>
    public const float RevealSeconds = 3.2f;
    public const int SampleSong = 1, SampleDifficulty = 3;
    public const int PerfectPlus = 612, Perfect = 188, Good = 21, Bad = 3, Miss = 2, BestCombo = 486;

    static Func<bool>? online;

    /// <summary>The sample is shown offline: it uploads nothing and asks no account for a save.</summary>
    public static TourScreen Screen => new(Main_Result.SceneName, Main_Result.SceneName, Open, Close, RevealSeconds);

    static (int Coins, int Score, int Rank)? before;

    /// <summary>Puts back what the sample's result credited, so that the next visit shows the same page.</summary>
    public static void Close()
    {
        if (before is { } b && SongLibData.InLibrary(MGData.SongID))
        {
            var song = SongLibData.SongDataLib[MGData.SongID];
            (song.Score[SampleDifficulty - 1], song.Rank[SampleDifficulty - 1]) = (b.Score, b.Rank);
            Data.Player.PlayerData.Coin = b.Coins;
        }
        before = null;
        MGData.Reset();
        if (online != null) AppPlatform.IsOnline = online;
        online = null;
    }

    /// <summary>Writes the sample play into the play state and enters the result again with it.</summary>
    public static void Open()
    {
        MGData.Reset();
        online ??= AppPlatform.IsOnline;
        AppPlatform.IsOnline = () => false;
        MGData.GameMode = Main_Result.ModeFree;
        MGData.Difficulty = SampleDifficulty;
        MGData.SongID = SongLibData.InLibrary(SampleSong) ? SampleSong : 0;
        MGData.SongName = SongLibData.InLibrary(MGData.SongID) ? SongLibData.SongDataLib[MGData.SongID].SongName : "";
        if (SongLibData.InLibrary(MGData.SongID))
        {
            var song = SongLibData.SongDataLib[MGData.SongID];
            before = (Data.Player.PlayerData.Coin, song.Score[SampleDifficulty - 1], song.Rank[SampleDifficulty - 1]);
        }
        Play(PerfectPlus, Perfect, Good, Bad, Miss, BestCombo);
        Engine.Current.Scenes.Load(Main_Result.SceneName);
    }

    /// <summary>Sets the counters of a finished play and its score as the play scene computes it.</summary>
    public static void Play(int perfectPlus, int perfect, int good, int bad, int miss, int maxCombo)
    {
        var counts = new[] { miss, bad, good, perfect, perfectPlus };
        MGData.NoteTotal = counts.Sum();
        MGData.NoteTotalValue = MGData.NoteTotal;
        (MGData.Perfect_P, MGData.Perfect, MGData.Good, MGData.Bad, MGData.Miss) = (perfectPlus, perfect, good, bad, miss);
        MGData.MaxCombo = maxCombo;
        MGData.HitNoteValue = 0;
        for (var grade = 0; grade < counts.Length; grade++) MGData.HitNoteValue += counts[grade] * GradeRules.HitValueOf(grade);
        MGData.ReCalScore();
    }
}

using Vireta.Game.Data.Songs;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

namespace Vireta.Game.Menus.Result;

/// <summary>A finished play to show the result with when no play came before it: the tour's picture of the scene.</summary>
public static class ResultSample
{
    public const float RevealSeconds = 6f;
    public const int SampleSong = 1, SampleDifficulty = 3;
    public const int PerfectPlus = 612, Perfect = 188, Good = 21, Bad = 3, Miss = 2, BestCombo = 486;

    public static TourScreen Screen => new(Main_Result.SceneName, Main_Result.SceneName, Open, MGData.Reset, RevealSeconds);

    /// <summary>Writes the sample play into the play state and enters the result again with it.</summary>
    public static void Open()
    {
        MGData.Reset();
        MGData.GameMode = Main_Result.ModeFree;
        MGData.Difficulty = SampleDifficulty;
        MGData.SongID = SongLibData.InLibrary(SampleSong) ? SampleSong : 0;
        MGData.SongName = SongLibData.InLibrary(MGData.SongID) ? SongLibData.SongDataLib[MGData.SongID].SongName : "";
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

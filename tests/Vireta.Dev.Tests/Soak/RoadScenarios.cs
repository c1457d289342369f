using System.Globalization;
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Dev.Soak;
using Vireta.Dev.Tests.Drive;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus.Result;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Soak;

/// <summary>
/// The shipped game from a fresh data folder, acted on only by touch and key on the virtual clock: the first screen,
/// the title's load, the hall, song selection, a song and difficulty, an auto-played play, the result and back, twice.
/// </summary>
public sealed class RoadScenarios : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vireta-road-");

    sealed record Visit(int Song, int Diff, int Rank, int Coins, bool CardSeal, string? Score);

    [ScenarioTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_reaches_a_result_and_comes_back_to_the_best_score_kept_and_shown(bool offline)
    {
        var options = new LaunchOptions { DataFolder = folder.FullName };
        using var driver = new Driver(() => GameSession.Start(options, HostMode.VirtualClock, GameModules.Shipped, out var refusal, picturesOnly: true)
            ?? throw new DriveError(refusal ?? "the game did not start"), TextWriter.Null);
        driver.Session.Backend.Client.Offline = offline;
        var visits = new List<Visit>();
        var coinsBefore = 0;
        RoadPlayer? road = null;
        road = new RoadPlayer(driver, new Randomness(3), TextWriter.Null)
        {
            FailChance = 0,
            SlowChance = 0,
            BackAtSongSelection = (song, diff) =>
            {
                var select = Main_SelectSong.Instance!;
                var card = select.mainSongObj!.RankSeal!.Node.ActiveInHierarchy;
                // The panel of the song just played tells its best.
                var frames = 0;
                driver.WaitUntil(() => select.MyProcess == Main_SelectSong.Process.SetSong, "the song's panel", 10, () =>
                {
                    if (select.MyProcess == Main_SelectSong.Process.SelectSong && frames++ % 30 == 0)
                        driver.TryTap(select.OKBtn!.Node);
                });
                visits.Add(new Visit(song, diff, road!.LastRank, PlayerData.Coin - coinsBefore, card, select.ScoreText?.Text));
                coinsBefore = PlayerData.Coin;
            },
        };
        road.Play(2);

        // The title counted its load up in order, one percentage a step, to 100 %.
        var loading = ProcessInfo.GetProcessDates(0, 0) + " ";
        var rates = road.TitleLines.Where(l => l.StartsWith(loading, StringComparison.Ordinal) && l.EndsWith('%'))
            .Select(l => int.Parse(l[loading.Length..^1].Trim(), CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(GameBasicProcess.Steps.Length, rates.Count);
        Assert.Equal(rates.Order(), rates);
        Assert.Equal(100, rates[^1]);

        // Only the first play of all went through the tutorial.
        Assert.Equal(1, road.TutorialsShown);
        Assert.Equal(2, visits.Count);
        foreach (var v in visits)
        {
            var song = SongLibData.SongDataLib[v.Song];
            Assert.Equal(Main_Result.RankAllPerfect, v.Rank);
            Assert.Equal(Main_Result.CoinsOf(song.DifficultyValue[v.Diff - 1], Main_Result.RankAllPerfect), v.Coins);
            Assert.True(v.CardSeal, "the wheel's card shows the rank won");
            Assert.Equal(1_000_000.ToString(CultureInfo.InvariantCulture), v.Score);
            Assert.Equal(1_000_000, song.Score[v.Diff - 1]);
            Assert.Equal(Main_Result.RankAllPerfect, song.Rank[v.Diff - 1]);
        }
    }

    public void Dispose()
    {
        MGData.AutoPlay = false;
        folder.Delete(recursive: true);
    }
}

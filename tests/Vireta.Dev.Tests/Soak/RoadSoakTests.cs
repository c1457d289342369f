/*
 * Tests the road soak from both ends. One test feeds hand-written lines to a RoadLedger and
 * compares the losses it puts in the shared report; the other runs the soak itself with child
 * games and requires a report free of crashes and losses.
 */
using Vireta.Dev.Soak;

namespace Vireta.Dev.Tests.Soak;

public sealed class RoadSoakTests
{
    [Fact]
    public void The_ledger_reports_best_scores_and_coins_read_back_lower_than_they_were_kept()
    {
        var report = new RoadSoakReport();
        var ledger = new RoadLedger(report);
        foreach (var line in new[]
        {
            "kept 0",
            "fault slow 1.20",
            "saved 10 5 3 1000000 1000000",
            "saved 19 23 2 1000000 1000000",
            // A kill after the second play, before its flush was confirmed, may lose nothing the game had reported kept.
            "kept 19 5:3=1000000 23:2=1000000",
            // A cloud merge that overwrote the progress.
            "kept 4 5:3=900000",
            // A result that did not keep its own score.
            "saved 12 7 1 850000 900000",
        })
            ledger.Read(line, "run 1");

        // Three plays come from the three saved lines and one fault from the fault line; the kept
        // lines count as neither.
        Assert.Equal(3, report.Plays);
        Assert.Equal(1, report.Faults);
        // The drop to 4 coins does not lower the mark: the last play's 12 coins are still held
        // against 19. Song 23 is missing from the second kept line and so reads as 0.
        Assert.Equal(
            [
                "run 1: the coins were 19, now 4",
                "run 1: the best of song 5 at difficulty 3 was 1000000, now 900000",
                "run 1: the best of song 23 at difficulty 2 was 1000000, now 0",
                "run 1: a play left 12 coins of 19",
                "run 1: song 7 at difficulty 1 scored 900000 but keeps 850000",
            ],
            report.Lost);
        Assert.Empty(report.Crashes);
    }

    [Fact]
    public void The_road_played_by_child_games_killed_at_random_moments_loses_no_best_score_or_coins()
    {
        var folder = Directory.CreateTempSubdirectory("vireta-road-soak-");
        try
        {
            var log = new StringWriter();
            var report = RoadSoak.Run(folder.FullName, plays: 3, seed: 1, log, killChance: 70);
            Assert.True(report.Clean, string.Join("\n", report.Crashes.Concat(report.Lost)) + "\n" + log);
            Assert.True(report.Plays >= 3, log.ToString());
            // Without a kill and a fault, a clean report would prove nothing, so both must have
            // happened.
            Assert.True(report.Kills > 0, "no run was killed:\n" + log);
            Assert.True(report.Faults > 0, "no request was made to fail or answer late:\n" + log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}

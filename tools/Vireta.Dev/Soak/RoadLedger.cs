/*
 * Turns the text lines a game run prints into counts, crash entries and loss entries on the shared
 * report. RoadSoak.Run keeps one instance across its child runs and passes each line to Read in
 * the order it arrives. The first word picks the case, and the highest coins and scores seen so
 * far are the marks that later lines are compared with, so a value saved in one run is still
 * checked after a restart.
 */
using System.Globalization;

namespace Vireta.Dev.Soak;

/// <summary>The best scores and coins a game reported kept; each ledger line of a later run is checked against them.</summary>
public sealed class RoadLedger(RoadSoakReport report)
{
    int coins;
    readonly Dictionary<(int Song, int Diff), int> best = [];

    /// <summary>Checks one ledger line against what earlier lines said was kept; returns what to log.</summary>
    public string? Read(string line, string run)
    {
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (w.Length == 0)
            return null;
        switch (w[0])
        {
            case "kept":
                var now = Int(w[1]);
                if (now < coins)
                    report.Lost.Add(run + ": the coins were " + coins.ToString(CultureInfo.InvariantCulture) + ", now " + now.ToString(CultureInfo.InvariantCulture));
                coins = Math.Max(coins, now);
                // "3:2=9500" splits into 3, 2 and 9500, giving key (3, 2) and score 9500; a pair
                // listed twice would throw here.
                var read = w.Skip(2).Select(e => e.Split(':', '=')).ToDictionary(p => (Int(p[0]), Int(p[1])), p => Int(p[2]));
                foreach (var ((song, diff), score) in best)
                {
                    // A pair missing from the line reads as 0, so a vanished score is reported
                    // like a lowered one.
                    var back = read.GetValueOrDefault((song, diff));
                    if (back < score)
                        report.Lost.Add(run + ": the best of song " + song.ToString(CultureInfo.InvariantCulture) + " at difficulty " + diff.ToString(CultureInfo.InvariantCulture) +
                            " was " + score.ToString(CultureInfo.InvariantCulture) + ", now " + back.ToString(CultureInfo.InvariantCulture));
                }
                // Merged only after the comparison, and by maximum, so a lower reading never pulls
                // a mark down.
                foreach (var (key, score) in read)
                    best[key] = Math.Max(best.GetValueOrDefault(key), score);
                return "started with " + now.ToString(CultureInfo.InvariantCulture) + " coins and " + read.Count.ToString(CultureInfo.InvariantCulture) + " best scores";
            case "saved":
                var (after, s, d, kept, played) = (Int(w[1]), Int(w[2]), Int(w[3]), Int(w[4]), Int(w[5]));
                report.Plays++;
                if (after < coins)
                    report.Lost.Add(run + ": a play left " + after.ToString(CultureInfo.InvariantCulture) + " coins of " + coins.ToString(CultureInfo.InvariantCulture));
                // With an earlier best of 900 and 700 played, keeping 800 is reported because 800
                // is below 900.
                if (kept < Math.Max(played, best.GetValueOrDefault((s, d))))
                    report.Lost.Add(run + ": song " + s.ToString(CultureInfo.InvariantCulture) + " at difficulty " + d.ToString(CultureInfo.InvariantCulture) + " scored " +
                        played.ToString(CultureInfo.InvariantCulture) + " but keeps " + kept.ToString(CultureInfo.InvariantCulture));
                coins = Math.Max(coins, after);
                best[(s, d)] = Math.Max(best.GetValueOrDefault((s, d)), kept);
                return "play " + report.Plays.ToString(CultureInfo.InvariantCulture) + ": song " + s.ToString(CultureInfo.InvariantCulture) + " difficulty " +
                    d.ToString(CultureInfo.InvariantCulture) + " scored " + played.ToString(CultureInfo.InvariantCulture) + ", coins " + after.ToString(CultureInfo.InvariantCulture);
            case "fault":
                report.Faults++;
                return null;
            case "error":
                // Cuts the raw line after "error " (six characters), which preserves the message's
                // own spacing.
                report.Crashes.Add(run + ": " + line[6..]);
                return line;
            case "failed":
                report.Crashes.Add(run + ": " + line[7..]);
                return line;
            // RoadPlayer's "answer" lines end here, unlogged.
            default:
                return null;
        }
    }

    static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);
}

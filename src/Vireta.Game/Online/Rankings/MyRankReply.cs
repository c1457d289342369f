/*
 * Splits the comma-separated own-rank reply into a record whose Ok and HasEntry flags tell a
 * malformed reply from a good one without an entry.
 */
using System.Globalization;

namespace Vireta.Game.Online.Rankings;

/// <summary>The own-rank reply "status,score,rank,diff,songId"; "No Result…" means the player has no entry.</summary>
public sealed record MyRankReply(bool Ok, bool HasEntry, string Status, string Score, int Rank, int Diff, int SongId)
{
    const int Fields = 5;

    public bool StatusOk => Status == "1";

    public static MyRankReply Parse(string reply)
    {
        if (reply.StartsWith("No Result", StringComparison.Ordinal)) return new(true, false, "", "", 0, 0, 0);
        var f = reply.Split(',');
        // For example "1,987654,12,3,45" gives rank 12, diff 3 and song 45; fields past the fifth
        // are ignored, and Score stays text for the caller to parse.
        if (reply == "failed" || f.Length < Fields || !Integer(f[2], out var rank) || !Integer(f[3], out var diff) || !Integer(f[4], out var song))
            return new(false, false, "", "", 0, 0, 0);
        return new(true, true, f[0], f[1], rank, diff, song);
    }

    static bool Integer(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}

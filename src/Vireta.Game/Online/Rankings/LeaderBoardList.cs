using System.Globalization;

namespace Vireta.Game.Online.Rankings;

/// <summary>One row of a ranking: nickname, score and avatar id.</summary>
public sealed record LeaderRow(string Name, int Score, int Head);

/// <summary>The player's own standing from the own-rank reply "status,score,rank,diff,song".</summary>
public sealed record OwnRank(int Score, int Rank, int Difficulty, int SongId)
{
    public static OwnRank? Parse(string reply)
    {
        var f = reply.Split(',');
        if (f.Length < 5 || f[0].Trim() != "1") return null;
        static int? N(string s) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
        return N(f[1]) is { } score && N(f[2]) is { } rank && N(f[3]) is { } diff && N(f[4]) is { } song
            ? new OwnRank(score, rank, diff, song) : null;
    }
}

/// <summary>
/// A ranking list as the panel shows it: read from the list reply "$scores$names$heads$diff$song" (each list ended
/// by "'"), with the player's local best merged into the all-time list.
/// </summary>
public sealed class LeaderBoardList
{
    public const int MaxRows = 50;
    public const int MaxScore = 1_000_000;
    public const int MaxShownRank = 9999;
    const string Undefined = "undefined";
    const int DefaultHead = 1;

    public List<LeaderRow> Rows { get; } = [];
    public int Difficulty { get; private init; }
    public int SongId { get; private init; }

    /// <summary>The list, or none with the reason when the reply is not a list whose sections agree.</summary>
    public static LeaderBoardList? Parse(string reply, string undefinedName, out string error)
    {
        error = "";
        var sections = reply.Split('$');
        if (reply.Length == 0 || reply[0] != '$' || sections.Length < 6)
        {
            error = "Not a ranking list: " + reply;
            return null;
        }
        static string[] Items(string s) => s.Split('\'', StringSplitOptions.RemoveEmptyEntries);
        var (scores, names, heads) = (Items(sections[1]), Items(sections[2]), Items(sections[3]));
        if (scores.Length != names.Length || names.Length != heads.Length)
        {
            error = "The ranking's sections differ in length: " + scores.Length + ", " + names.Length + ", " + heads.Length;
            return null;
        }
        if (!int.TryParse(sections[4], NumberStyles.Integer, CultureInfo.InvariantCulture, out int diff) ||
            !int.TryParse(sections[5], NumberStyles.Integer, CultureInfo.InvariantCulture, out int song))
        {
            error = "The ranking names no chart.";
            return null;
        }
        var list = new LeaderBoardList { Difficulty = diff, SongId = song };
        for (int i = 0; i < scores.Length; i++)
        {
            if (!int.TryParse(scores[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int score))
            {
                error = "A score is not a number: " + scores[i];
                return null;
            }
            int head = heads[i] != Undefined && int.TryParse(heads[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) ? h : DefaultHead;
            list.Rows.Add(new LeaderRow(names[i] == Undefined ? undefinedName : names[i], score, head));
        }
        return list;
    }

    public static string RankText(int rank) =>
        rank > MaxShownRank ? MaxShownRank.ToString(CultureInfo.InvariantCulture) + "+" : rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Puts the player's local best into the list. The player's row is known by the own-rank reply, never by the
    /// nickname, which another player may share: a listed row is replaced only when the reply's rank points at it.
    /// Without a reply (none yet, or "No Result") the own row goes in by its score like any new row.
    /// </summary>
    public void MergeOwn(OwnRank? own, int best, string nickname, int head)
    {
        if (best <= 0 || best > MaxScore) return;
        if (own is { Rank: >= 1 } o && o.Rank <= Rows.Count && Rows[o.Rank - 1].Score == o.Score)
        {
            // Equal scores share a rank, which points at the first of them: among them, the player's row is the one
            // with their name, else that first one.
            int lead = o.Rank - 1, mine = lead;
            for (int i = lead; i < Rows.Count && Rows[i].Score == o.Score; i++)
                if (Rows[i].Name == nickname) { mine = i; break; }
            var listed = Rows[mine];
            Rows.RemoveAt(mine);
            if (best <= o.Score)
            {
                // The server holds this best already: the player's row leads its equal scores.
                Rows.Insert(lead, listed);
                return;
            }
        }
        else if (own is not null && own.Score >= best) return; // the server already holds this best, outside the list
        var row = new LeaderRow(nickname, best, head);
        int at = Rows.FindIndex(r => r.Score <= best);
        if (at >= 0) Rows.Insert(at, row);
        else if (Rows.Count < MaxRows) Rows.Add(row);
        if (Rows.Count > MaxRows) Rows.RemoveRange(MaxRows, Rows.Count - MaxRows);
    }
}

using System.Globalization;

namespace Vireta.Game.Online.Rankings;

/// <summary>One row of a ranking list: the score exactly as sent, the nickname as sent, the avatar id.</summary>
public sealed record LeaderBoardRow(int Rank, string Score, string Nickname, int HeadId);

/// <summary>
/// A ranking list reply "$scores$names$avatars$diff$songId", lists cut at "'", or the reason it was refused. A reply
/// whose sections do not line up is a failure with its message, so the panel never reads past a short list.
/// </summary>
public sealed record LeaderBoardReply(bool Ok, string Message, int Diff, int SongId, IReadOnlyList<LeaderBoardRow> Rows)
{
    public const string Undefined = "undefined";
    public const int UndefinedHead = 1;
    const int Sections = 6;

    static LeaderBoardReply Fail(string message) => new(false, message, 0, 0, []);

    /// <summary>Reads a list reply; <paramref name="defaultNickname"/> stands in for a player without one.</summary>
    public static LeaderBoardReply Parse(string reply, string defaultNickname)
    {
        if (reply == "failed") return Fail("The request failed.");
        if (!reply.StartsWith('$')) return Fail("The reply is not a ranking list: " + reply);
        var parts = reply.Split('$');
        if (parts.Length < Sections) return Fail("The ranking list has fewer than six sections.");
        if (!Integer(parts[4], out var diff) || !Integer(parts[5], out var songId))
            return Fail("The ranking list's difficulty or song is not a number.");
        var scores = List(parts[1]);
        var names = List(parts[2]);
        var heads = List(parts[3]);
        if (scores.Length != names.Length || scores.Length != heads.Length)
            return Fail("The ranking list's sections differ in length.");
        var rows = new List<LeaderBoardRow>(scores.Length);
        for (var i = 0; i < scores.Length; i++)
        {
            if (!Integer(scores[i], out _)) return Fail("A score of the ranking list is not a number: " + scores[i]);
            int head = UndefinedHead;
            if (heads[i] != Undefined && !Integer(heads[i], out head))
                return Fail("An avatar of the ranking list is not a number: " + heads[i]);
            rows.Add(new LeaderBoardRow(i + 1, scores[i], names[i] == Undefined ? defaultNickname : names[i], head));
        }
        return new LeaderBoardReply(true, "", diff, songId, rows);
    }

    // One apostrophe at the end is dropped; a first item that is empty makes an empty list.
    static string[] List(string section)
    {
        if (section.EndsWith('\'')) section = section[..^1];
        var items = section.Split('\'');
        return items[0].Length == 0 ? [] : items;
    }

    static bool Integer(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}

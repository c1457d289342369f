using System.Globalization;

namespace Vireta.Dev.Content.Music;

/// <summary>Where a song may be offered besides the song wheel: the random challenges, ad songs, free-song events.</summary>
[Flags]
public enum SongPools
{
    None = 0,
    Free = 1,
    Ad = 2,
    Challenge = 4,
}

/// <summary>
/// A song's table data, read from its score's header: names, credits, levels of the five charts (-1 for none),
/// unlock rule, opening date, pools and store pack.
/// </summary>
public sealed record SongInfo(
    int Id, Score Score, string Name, string NameTc, string NameEn, string Singer, string SingerEn, int SingerId,
    string Composer, string Lyricist, float[] Levels, int UnlockType, int UnlockValue, string OpenDate, SongPools Pools,
    int Pack, int Sort, int Recommend, int Label, string About)
{
    public string NameJp { get; init; } = Name;
    public string AboutTc { get; init; } = About;
    public string AboutEn { get; init; } = About;
    public string AboutJp { get; init; } = About;

    /// <summary>The credited names in the other text languages.</summary>
    public Credits Names { get; init; } = Credits.None;

    public bool Timed => OpenDate.Length > 0;
    public bool HasSp => Levels[4] >= 0;

    public static SongInfo From(int id, Score s)
    {
        try
        {
            return Read(id, s);
        }
        catch (FormatException e)
        {
            throw new ScoreException(s.File, 1, "a header value is not a number: " + e.Message);
        }
    }

    private static SongInfo Read(int id, Score s)
    {
        var levels = s.Get("levels").Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(x => float.Parse(x, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        if (levels.Length == 4) levels = [.. levels, -1];
        if (levels.Length != 5) throw new ScoreException(s.File, 1, "levels: give four or five chart levels (Easy Normal Hard Master [SP])");
        var unlock = s.Get("unlock", "0 0").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var type = ScoreNumbers.Int(unlock[0]);
        var value = unlock.Length > 1 ? ScoreNumbers.Int(unlock[1]) : 0;
        if (type is < 0 or > 7) throw new ScoreException(s.File, 1, $"unlock type {type} is not 0 to 7");
        var pools = SongPools.None;
        foreach (var p in s.Get("pools").Split(' ', StringSplitOptions.RemoveEmptyEntries))
            pools |= p switch
            {
                "free" => SongPools.Free,
                "ad" => SongPools.Ad,
                "challenge" => SongPools.Challenge,
                _ => throw new ScoreException(s.File, 1, $"unknown pool '{p}' (free, ad, challenge)"),
            };
        var pack = s.Get("pack") is { Length: > 0 } pk ? ScoreNumbers.Int(pk) : type == 1 ? value : 0;
        var name = s.Title;
        if (name.Length == 0) throw new ScoreException(s.File, 1, "no title");
        return new SongInfo(id, s, name, s.Get("title_tc", name), s.Get("title_en"), s.Get("singer"), s.Get("singer_en"),
            ScoreNumbers.Int(s.Get("singerid", "0")), s.Get("composer"), s.Get("lyricist"), levels, type, value,
            s.Get("opendate"), pools, pack, ScoreNumbers.Int(s.Get("sort", (id * 10).ToString(CultureInfo.InvariantCulture))),
            ScoreNumbers.Int(s.Get("recommend", "0")), ScoreNumbers.Int(s.Get("label", "0")), s.Get("about"))
        {
            NameJp = s.Get("title_jp", name),
            AboutTc = s.Get("about_tc", s.Get("about")),
            AboutEn = s.Get("about_en", s.Get("about")),
            AboutJp = s.Get("about_jp", s.Get("about")),
        };
    }

    /// <summary>Every song in id order; ids must run from 0 without gaps, as the song table's order gives them.</summary>
    public static List<SongInfo> LoadAll(ContentPaths paths)
    {
        var list = new List<SongInfo>();
        var credits = Credits.Load(paths);
        foreach (var (id, file) in SongScores.All(paths))
        {
            if (id != list.Count) throw new ScoreException(Path.GetFileName(file), 1, $"song ids must run from 0 without gaps: expected song{list.Count:00}");
            list.Add(From(id, ScoreReader.Read(file)) with { Names = credits });
        }
        return list;
    }
}

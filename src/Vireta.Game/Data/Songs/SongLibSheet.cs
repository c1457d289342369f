/*
 * Turns three sheets, for songs, lyrics and lyric commentary, into typed rows. Each row type names
 * its columns in Columns and builds itself in FromRow, and its sheet class adds a Load that passes
 * the resource path and a name to SheetAsset. SongLibData then makes a song from each unmarked
 * song row and attaches the other two tables by order, so the three must list their songs in the
 * same sequence. Column names stand in both Columns and FromRow, and a renamed column has to
 * change in both.
 */
using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Data.Songs;

/// <summary>One row of the song table "Sheet/SongLibSheetCN".</summary>
public sealed class SongLibSheetCNData : ISheetRecord<SongLibSheetCNData>
{
    /// <summary>
    /// A leading '#' marks a row that SongLibData skips. The text is not the song's id, which comes
    /// from the row's place among the unmarked rows.
    /// </summary>
    public string index = "";
    public int sort, labelid;
    public string songname = "";
    public int recommendid, singerid;
    public string singer = "", songwriter = "", originallyrics = "";
    public float bpm, diffe, diffn, diffh, diffm, diffsp;
    public int unlocktype, unlockvalue, timedon;
    public string opendate = "";
    public string songnamecn = "", singercn = "", songwritercn = "", originallyricscn = "";
    public string songnameeng = "", singereng = "", songwritereng = "", originallyricseng = "";
    public string songnamejp = "", singerjp = "", songwriterjp = "", originallyricsjp = "";

    /// <summary>
    /// These properties cover part of the row. The singer, songwriter and original lyrics texts and
    /// the cn, eng and jp columns are reached through their fields.
    /// </summary>
    public string Index => index;
    public int Sort => sort;
    public int Labelid => labelid;
    public string Songname => songname;
    public int Recommendid => recommendid;
    public int Singerid => singerid;
    public float BPM => bpm;
    public float Diffe => diffe;
    public float Diffn => diffn;
    public float Diffh => diffh;
    public float Diffm => diffm;
    public float Diffsp => diffsp;
    public int Unlocktype => unlocktype;
    public int Unlockvalue => unlockvalue;
    public int Timedon => timedon;
    public string Opendate => opendate;

    /// <summary>
    /// One array is built and shared by all readers, so it must not be altered. Its 31 names match
    /// the 31 reads in FromRow.
    /// </summary>
    public static string[] Columns { get; } =
    [
        "index", "sort", "labelid", "songname", "recommendid", "singerid", "singer", "songwriter", "originallyrics",
        "bpm", "diffe", "diffn", "diffh", "diffm", "diffsp", "unlocktype", "unlockvalue", "timedon", "opendate",
        "songnamecn", "singercn", "songwritercn", "originallyricscn",
        "songnameeng", "singereng", "songwritereng", "originallyricseng",
        "songnamejp", "singerjp", "songwriterjp", "originallyricsjp",
    ];

    /// <summary>
    /// A marker row still comes back as an object, with zeros and empty texts after index, so users
    /// of the rows have to skip it themselves.
    /// </summary>
    public static SongLibSheetCNData FromRow(SheetRow r)
    {
        var d = new SongLibSheetCNData { index = r.Text("index") };
        // A marker row builds no song; its other cells are not read.
        if (SheetAsset<SongLibSheetCNData>.IsMarker(d.index)) return d;
        d.sort = r.Int("sort");
        d.labelid = r.Int("labelid");
        d.songname = r.Text("songname");
        d.recommendid = r.Int("recommendid");
        d.singerid = r.Int("singerid");
        d.singer = r.Text("singer");
        d.songwriter = r.Text("songwriter");
        d.originallyrics = r.Text("originallyrics");
        // Tempo and the five difficulties are floats, so a level such as 7.5 can be held.
        d.bpm = r.Float("bpm");
        d.diffe = r.Float("diffe");
        d.diffn = r.Float("diffn");
        d.diffh = r.Float("diffh");
        d.diffm = r.Float("diffm");
        d.diffsp = r.Float("diffsp");
        // Kept as a plain number; nothing here checks that it is a known SongUnlockType.
        d.unlocktype = r.Int("unlocktype");
        d.unlockvalue = r.Int("unlockvalue");
        d.timedon = r.Int("timedon");
        // Stays text at this stage, so a badly written date does not fail while the row is read.
        d.opendate = r.Text("opendate");
        d.songnamecn = r.Text("songnamecn");
        d.singercn = r.Text("singercn");
        d.songwritercn = r.Text("songwritercn");
        d.originallyricscn = r.Text("originallyricscn");
        d.songnameeng = r.Text("songnameeng");
        d.singereng = r.Text("singereng");
        d.songwritereng = r.Text("songwritereng");
        d.originallyricseng = r.Text("originallyricseng");
        d.songnamejp = r.Text("songnamejp");
        d.singerjp = r.Text("singerjp");
        d.songwriterjp = r.Text("songwriterjp");
        d.originallyricsjp = r.Text("originallyricsjp");
        return d;
    }
}

public sealed class SongLibSheetCN : SheetAsset<SongLibSheetCNData>
{
    /// <summary>
    /// The result can be null, and DataInitialize treats that like a sheet with no rows.
    /// </summary>
    public static SongLibSheetCN? Load() => Load<SongLibSheetCN>("Sheet/SongLibSheetCN", "SongLibSheetCN");
}

/// <summary>One row of the lyrics table "Sheet/LyricsSheetCN"; rows meet songs by their order.</summary>
public sealed class LyricsSheetData : ISheetRecord<LyricsSheetData>
{
    /// <summary>
    /// The songname here is not compared with the song's own title. If the third song's row were
    /// removed, the fourth row's lyrics would go to the third song, and so on down the list.
    /// </summary>
    public string index = "", songname = "", lyrics = "", lyricscn = "";

    public string Index => index;
    public string Songname => songname;
    public string Lyrics => lyrics;
    public string Lyricscn => lyricscn;

    public static string[] Columns { get; } = ["index", "songname", "lyrics", "lyricscn"];

    /// <summary>
    /// Marker rows are read in full, since these cells are plain text; AttachByOrder drops them
    /// later.
    /// </summary>
    public static LyricsSheetData FromRow(SheetRow r) => new()
    {
        index = r.Text("index"), songname = r.Text("songname"), lyrics = r.Text("lyrics"), lyricscn = r.Text("lyricscn"),
    };
}

public sealed class LyricsSheet : SheetAsset<LyricsSheetData>
{
    /// <summary>
    /// The path ends in LyricsSheetCN but the name passed is LyricsSheet; the two strings are
    /// separate arguments and differ on purpose of neither being derived from the other.
    /// </summary>
    public static LyricsSheet? Load() => Load<LyricsSheet>("Sheet/LyricsSheetCN", "LyricsSheet");
}

/// <summary>One row of the lyrics commentary table "Sheet/LyricsInfoSheetCN".</summary>
public sealed class LyricsInfoSheetData : ISheetRecord<LyricsInfoSheetData>
{
    /// <summary>
    /// songname and originallyrics are loaded but have no property, and the commentary is matched
    /// to its song by row order.
    /// </summary>
    public string index = "", songname = "", originallyrics = "", lyricsinfo = "", lyricsinfocn = "", lyricsinfoeng = "", lyricsinfojp = "";

    public string Index => index;
    public string Lyricsinfo => lyricsinfo;
    public string Lyricsinfocn => lyricsinfocn;
    public string Lyricsinfoeng => lyricsinfoeng;
    public string Lyricsinfojp => lyricsinfojp;

    public static string[] Columns { get; } = ["index", "songname", "originallyrics", "lyricsinfo", "lyricsinfocn", "lyricsinfoeng", "lyricsinfojp"];

    /// <summary>
    /// Reads marker rows in full too, leaving AttachByOrder to pass over them.
    /// </summary>
    public static LyricsInfoSheetData FromRow(SheetRow r) => new()
    {
        index = r.Text("index"), songname = r.Text("songname"), originallyrics = r.Text("originallyrics"),
        lyricsinfo = r.Text("lyricsinfo"), lyricsinfocn = r.Text("lyricsinfocn"),
        lyricsinfoeng = r.Text("lyricsinfoeng"), lyricsinfojp = r.Text("lyricsinfojp"),
    };
}

public sealed class LyricsInfoSheet : SheetAsset<LyricsInfoSheetData>
{
    /// <summary>
    /// LoadLyricsInfoLib_Sheet logs and returns on null or on no rows, which leaves the songs
    /// without commentary from this table.
    /// </summary>
    public static LyricsInfoSheet? Load() => Load<LyricsInfoSheet>("Sheet/LyricsInfoSheetCN", "LyricsInfoSheet");
}

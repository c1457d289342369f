/*
 * Maps two tab-separated tables, singers and poems, to typed rows. Each sheet's Load hands its
 * path to the shared SheetAsset loader, which checks the record's Columns against the header and
 * then calls FromRow for each line. SingerData and PoetData take the resulting dataArray, and
 * they, not the records, skip marker rows and turn break characters into line feeds.
 */
using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Data.Singers;

/// <summary>One row of the singer table "Sheet/SingerSheet".</summary>
public sealed class SingerSheetData : ISheetRecord<SingerSheetData>
{
    public string index = "", singer = "", info = "", weblink = "", fblink = "", etclink = "";
    public string singercn = "", infocn = "", singereng = "", infoeng = "", singerjp = "", infojp = "";

    public string Index { get => index; set => index = value; }
    public string Singer { get => singer; set => singer = value; }
    public string Info { get => info; set => info = value; }
    public string Weblink { get => weblink; set => weblink = value; }
    public string Fblink { get => fblink; set => fblink = value; }
    public string Etclink { get => etclink; set => etclink = value; }
    public string Singercn { get => singercn; set => singercn = value; }
    public string Infocn { get => infocn; set => infocn = value; }
    public string Singereng { get => singereng; set => singereng = value; }
    public string Infoeng { get => infoeng; set => infoeng = value; }
    public string Singerjp { get => singerjp; set => singerjp = value; }
    public string Infojp { get => infojp; set => infojp = value; }

    /// <summary>
    /// The loader looks these up by name, so their order is free, but one name missing from the
    /// header leaves dataArray empty. A column read in FromRow belongs here too, or its absence
    /// would instead fail row by row.
    /// </summary>
    public static string[] Columns { get; } =
        ["index", "singer", "info", "weblink", "fblink", "etclink", "singercn", "infocn", "singereng", "infoeng", "singerjp", "infojp"];

    /// <summary>
    /// Reads text only, so cell content cannot fail here; Text throws for an absent column, which
    /// the Columns check has ruled out before.
    /// </summary>
    public static SingerSheetData FromRow(SheetRow r) => new()
    {
        index = r.Text("index"),
        singer = r.Text("singer"),
        info = r.Text("info"),
        weblink = r.Text("weblink"),
        fblink = r.Text("fblink"),
        etclink = r.Text("etclink"),
        singercn = r.Text("singercn"),
        infocn = r.Text("infocn"),
        singereng = r.Text("singereng"),
        infoeng = r.Text("infoeng"),
        singerjp = r.Text("singerjp"),
        infojp = r.Text("infojp"),
    };
}

public sealed class SingerSheet : SheetAsset<SingerSheetData>
{
    public const string Path = "Sheet/SingerSheet";

    public static SingerSheet? Load() => Load<SingerSheet>(Path, "SingerSheet");
}

/// <summary>One row of the poem table "Sheet/PoetDataSheet"; poems use a backslash as the line break.</summary>
public sealed class PoetDataSheetData : ISheetRecord<PoetDataSheetData>
{
    public string index = "", poet = "", poetcn = "";

    public string Index { get => index; set => index = value; }
    public string Poet { get => poet; set => poet = value; }
    public string Poetcn { get => poetcn; set => poetcn = value; }

    public static string[] Columns { get; } = ["index", "poet", "poetcn"];

    /// <summary>
    /// A break in poetcn is two backslashes in the table: the reader unescapes them to one, and
    /// PoetData.Load turns that one into a line feed.
    /// </summary>
    public static PoetDataSheetData FromRow(SheetRow r) => new() { index = r.Text("index"), poet = r.Text("poet"), poetcn = r.Text("poetcn") };
}

public sealed class PoetDataSheet : SheetAsset<PoetDataSheetData>
{
    public const string Path = "Sheet/PoetDataSheet";

    public static PoetDataSheet? Load() => Load<PoetDataSheet>(Path, "PoetDataSheet");
}

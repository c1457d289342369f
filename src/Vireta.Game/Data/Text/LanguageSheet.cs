/*
 * Defines the rows and assets of the two text tables, UI texts and loading tips, which share one
 * column layout. Both row types read themselves through LanguageRow.Read, and ProcessInfo loads
 * the assets and turns the rows into its lists.
 */
using Vireta.Game.Data.Sheets;

namespace Vireta.Game.Data.Text;

/// <summary>A row of a text table: its index and the text in the four languages.</summary>
public abstract class LanguageRow
{
    /// <summary>
    /// The index is text, not a number, because ProcessInfo looks for a leading '#' that marks a
    /// row as a marker.
    /// </summary>
    public string index = "", tw = "", cn = "", eng = "", jp = "";

    public string Index { get => index; set => index = value; }
    public string TW { get => tw; set => tw = value; }
    public string CN { get => cn; set => cn = value; }
    public string Eng { get => eng; set => eng = value; }
    public string Jp { get => jp; set => jp = value; }

    /// <summary>
    /// Must agree with the names that Read asks for.
    /// </summary>
    protected static readonly string[] LanguageColumns = ["index", "tw", "cn", "eng", "jp"];

    /// <summary>
    /// Creates the concrete row type, so both tables share one mapping.
    /// </summary>
    protected static T Read<T>(SheetRow r)
        where T : LanguageRow, new() => new()
    {
        index = r.Text("index"), tw = r.Text("tw"), cn = r.Text("cn"), eng = r.Text("eng"), jp = r.Text("jp"),
    };
}

/// <summary>One row of the UI text table.</summary>
public sealed class LanguageSheetData : LanguageRow, ISheetRecord<LanguageSheetData>
{
    public static string[] Columns => LanguageColumns;

    public static LanguageSheetData FromRow(SheetRow r) => Read<LanguageSheetData>(r);
}

public sealed class LanguageSheet : SheetAsset<LanguageSheetData>
{
    /// <summary>
    /// ProcessInfo treats null like a table without rows.
    /// </summary>
    public static LanguageSheet? Load() => Load<LanguageSheet>("Sheet/LanguageSheet", "LanguageSheet");
}

/// <summary>One row of the loading tips.</summary>
public sealed class LoadTipSheetData : LanguageRow, ISheetRecord<LoadTipSheetData>
{
    public static string[] Columns => LanguageColumns;

    public static LoadTipSheetData FromRow(SheetRow r) => Read<LoadTipSheetData>(r);
}

/// <summary>
/// Kept as its own type so that tips load apart from the paged UI texts.
/// </summary>
public sealed class LoadTipSheet : SheetAsset<LoadTipSheetData>
{
    public static LoadTipSheet? Load() => Load<LoadTipSheet>("Sheet/LoadTipSheet", "LoadTipSheet");
}

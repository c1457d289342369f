namespace Vireta.Game.Data.Sheets;

/// <summary>A row record of a table: it names its columns and is built from one table line.</summary>
public interface ISheetRecord<TSelf> where TSelf : ISheetRecord<TSelf>
{
    /// <summary>The columns of the table, in the order the table writes them.</summary>
    static abstract string[] Columns { get; }

    /// <summary>Builds the record; a cell that cannot be read throws <see cref="SheetCellException"/>.</summary>
    static abstract TSelf FromRow(SheetRow row);
}

/// <summary>
/// A spreadsheet table asset: the document id, the worksheet name and the array of rows. A line that
/// cannot be read is left out of <see cref="dataArray"/> and named in <see cref="Problems"/>.
/// </summary>
public class SheetAsset<TRow> where TRow : ISheetRecord<TRow>
{
    /// <summary>The document the tables are written from; nothing reads it at run time.</summary>
    public const string DocumentId = "vireta-tables";

    public string SheetName = DocumentId;
    public string WorksheetName = "";
    public TRow[] dataArray = [];
    public List<SheetProblem> Problems { get; } = [];

    /// <summary>Loads the table at a resource path, or none when the resource is missing.</summary>
    public static TAsset? Load<TAsset>(string resourcePath, string worksheet) where TAsset : SheetAsset<TRow>, new()
    {
        var text = ContentSource.LoadText(resourcePath);
        if (text == null) return null;
        return Parse<TAsset>(resourcePath, worksheet, text);
    }

    public static TAsset Parse<TAsset>(string file, string worksheet, string text) where TAsset : SheetAsset<TRow>, new()
    {
        var asset = new TAsset { WorksheetName = worksheet };
        var table = SheetTable.Parse(file, text);
        asset.Problems.AddRange(table.Problems);
        var missing = TRow.Columns.Where(c => !table.HasColumn(c)).ToList();
        if (missing.Count > 0)
        {
            asset.Problems.Add(new SheetProblem(file, 1, "missing columns: " + string.Join(", ", missing)));
            return asset;
        }
        var rows = new List<TRow>(table.Rows.Count);
        foreach (var row in table.Rows)
        {
            try
            {
                rows.Add(TRow.FromRow(row));
            }
            catch (SheetCellException e)
            {
                asset.Problems.Add(new SheetProblem(file, row.Line, e.Message));
            }
        }
        asset.dataArray = [.. rows];
        return asset;
    }

    /// <summary>Whether a row key marks a marker row.</summary>
    public static bool IsMarker(string index) => index.StartsWith('#');
}

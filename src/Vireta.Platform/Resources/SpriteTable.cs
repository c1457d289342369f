/*
 * Gives the nine-slice border and pivot of a picture by its resource path. The first call to Of
 * reads the whole table through Read and keeps it in rows, and later calls only search it. Forget
 * drops the kept table when Resources clears its cache, so the next lookup reads the file again.
 */
using System.Globalization;
using System.Numerics;

namespace Vireta.Platform.Resources;

/// <summary>
/// Nine-slice borders (left, bottom, right, top, in pixels) and pivots of the baked pictures, by resource path, from
/// the content's sprite table. A picture that the table does not name is whole, unsliced and centred.
/// </summary>
public static class SpriteTable
{
    public const string ResourcePath = "Sprite/SpriteInfo";

    private static Dictionary<string, (Vector4 Border, Vector2 Pivot)>? rows;

    public static (Vector4 Border, Vector2 Pivot) Of(string resourcePath)
    {
        // A missing file gives an empty table that is kept too, so the file is not looked for
        // again until Forget.
        var table = rows ??= Read();
        return table.TryGetValue(resourcePath, out var row) ? row : (Vector4.Zero, new Vector2(0.5f, 0.5f));
    }

    internal static void Forget() => rows = null;

    private static Dictionary<string, (Vector4, Vector2)> Read()
    {
        var table = new Dictionary<string, (Vector4, Vector2)>(StringComparer.Ordinal);
        if (ContentFolder.Resolve(ResourcePath, [".tsv"]) is not { } file)
            return table;
        var lines = File.ReadAllLines(file);
        // The first line is skipped unread, as the header.
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            if (cells.Length < 5 || !TryFloats(cells[3], 4, out var b) || !TryFloats(cells[4], 2, out var p))
            {
                if (lines[i].Length > 0)
                    Core.Log.Warning($"{ResourcePath} line {i + 1}: not path, width, height, border, pivot.");
                continue;
            }
            // Cells "4,4,8,8" and "0.5,0" give border (4, 4, 8, 8) and pivot (0.5, 0); a repeated
            // path keeps its last row.
            table[cells[0]] = (new Vector4(b[0], b[1], b[2], b[3]), new Vector2(p[0], p[1]));
        }
        return table;
    }

    private static bool TryFloats(string cell, int count, out float[] values)
    {
        var parts = cell.Split(',');
        values = new float[count];
        if (parts.Length != count)
            return false;
        for (var i = 0; i < count; i++)
        {
            // The invariant culture keeps "0.5" readable on systems that write decimals with a
            // comma.
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                return false;
        }
        return true;
    }
}

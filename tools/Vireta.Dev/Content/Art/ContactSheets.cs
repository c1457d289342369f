/*
 * Draws the pictures already on disk into one PNG sheet per kind, so they can be looked over side
 * by side. Write groups the entries by kind, sizes a bitmap to fit each group, draws every picture
 * with its file name in a grid, and saves the sheet under the kind's name. It bakes nothing
 * itself, so the pictures must have been written before it runs.
 */
using SkiaSharp;

namespace Vireta.Dev.Content.Art;

/// <summary>Contact sheets for review: one PNG per kind, thumbnails on a dark and a light strip with their names.</summary>
public static class ContactSheets
{
    private const int Cell = 200, Label = 22, Pad = 12, Columns = 8;

    public static string Write(ContentPaths paths, IEnumerable<ArtEntry> entries)
    {
        var dir = Path.Combine(paths.Root, "out", "art-sheets");
        Directory.CreateDirectory(dir);
        using var typeface = SKTypeface.FromFamilyName("LXGW WenKai") ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 14);
        foreach (var group in entries.GroupBy(e => e.Kind))
        {
            var list = group.ToList();
            // Rounds up so a part-filled last row still gets its space: 9 entries give (9 + 7) / 8
            // = 2 rows.
            var rows = (list.Count + Columns - 1) / Columns;
            var w = Columns * (Cell + Pad) + Pad;
            var h = rows * (Cell + Label + Pad) + Pad;
            using var sheet = new SKBitmap(w, h);
            using var canvas = new SKCanvas(sheet);
            canvas.Clear(new SKColor(0x11, 0x1B, 0x2A));
            using var light = new SKPaint { Color = new SKColor(0xED, 0xE3, 0xCC) };
            using var text = new SKPaint { Color = new SKColor(0xE6, 0xCF, 0x98), IsAntialias = true };
            for (var i = 0; i < list.Count; i++)
            {
                var x = Pad + i % Columns * (Cell + Pad);
                var y = Pad + i / Columns * (Cell + Label + Pad);
                // Right half of each cell is paper-coloured, so dark and light sprites both show their edges.
                canvas.DrawRect(x + Cell / 2, y, Cell / 2, Cell, light);
                var file = Path.Combine(paths.Content, list[i].Output);
                // A missing or undecodable picture leaves its cell empty but still named, so the
                // gap shows on the sheet.
                if (File.Exists(file))
                {
                    using var img = SKBitmap.Decode(file);
                    if (img != null)
                    {
                        // The smaller ratio fits the whole picture in the cell with its
                        // proportions kept: 400x100 scales by 0.5 to 200x50. Pictures smaller than
                        // the cell are enlarged.
                        var s = Math.Min((float)Cell / img.Width, (float)Cell / img.Height);
                        var dw = img.Width * s; var dh = img.Height * s;
                        using var image = SKImage.FromBitmap(img);
                        canvas.DrawImage(image, SKRect.Create(x + (Cell - dw) / 2, y + (Cell - dh) / 2, dw, dh), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                    }
                }
                var name = Path.GetFileNameWithoutExtension(list[i].Output);
                // The y given is the text baseline, so 16 of the 22 label pixels lie above it and
                // 6 remain for descenders.
                canvas.DrawText(name, x, y + Cell + 16, SKTextAlign.Left, font, text);
            }
            using var data = SvgRasterizer.EncodePng(sheet, 6);
            File.WriteAllBytes(Path.Combine(dir, group.Key + ".png"), data.ToArray());
        }
        return dir;
    }
}

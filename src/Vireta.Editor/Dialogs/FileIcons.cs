using Vireta.Game.Look;
using Vireta.Platform.Graphics;

namespace Vireta.Editor.Dialogs;

/// <summary>The file browser's icons, drawn once as flat shapes in the palette: drive, folder, file, sound, picture.</summary>
internal static class FileIcons
{
    const int Size = 64;

    static Sprite? drive, folder, file, sound, picture;

    public static Sprite Drive => drive ??= Draw("icon-drive", (x, y) =>
        y is >= 20 and < 44 && x is >= 6 and < 58 ? (x is >= 46 and < 52 && y is >= 29 and < 35 ? Palette.Jade : Palette.MistGrey) : (Color?)null);

    public static Sprite Folder => folder ??= Draw("icon-folder", (x, y) =>
        (y is >= 14 and < 22 && x is >= 6 and < 28) || (y is >= 20 and < 52 && x is >= 6 and < 58) ? Palette.LanternGold : null);

    public static Sprite File => file ??= Draw("icon-file", Page(null));

    public static Sprite Sound => sound ??= Draw("icon-sound", Page((x, y) =>
        (x is >= 20 and < 25 && y is >= 30 and < 46) || (x is >= 29 and < 34 && y is >= 22 and < 46) || (x is >= 38 and < 43 && y is >= 34 and < 46)));

    public static Sprite Picture => picture ??= Draw("icon-picture", Page((x, y) => y is >= 26 and < 48 && y >= 48 - (x < 32 ? x - 10 : 54 - x)));

    /// <summary>A page with a folded corner, marked where <paramref name="mark"/> says.</summary>
    static Func<int, int, Color?> Page(Func<int, int, bool>? mark) => (x, y) =>
    {
        if (x is < 12 or >= 52 || y is < 6 or >= 58) return null;
        // The corner at the top right is folded down: cut above its diagonal, shaded below it.
        int dx = x - 40, dy = y - 6;
        if (dx >= 0 && dy < 12) return dx > dy ? null : Palette.MistGrey;
        return mark?.Invoke(x, y) == true ? Palette.Jade : Palette.RicePaper;
    };

    /// <summary>A sprite of <see cref="Size"/> square pixels; y counts from the top, as the texture's rows do.</summary>
    static Sprite Draw(string name, Func<int, int, Color?> ink)
    {
        var tex = new Texture(Size, Size, name);
        var px = tex.Pixels;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                if (ink(x, y) is not { } c) continue;
                int i = ((y * Size) + x) * Texture.BytesPerPixel;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
            }
        }
        tex.MarkAllDirty();
        return new Sprite(tex, name: name);
    }
}

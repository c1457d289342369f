using System.Security.Cryptography;
using System.Text;
using Vireta.Platform.Graphics;

namespace Vireta.Publisher.GameServices;

/// <summary>
/// The photo the service gives a player who has set none: a mirrored five-by-five pattern in one colour on a pale
/// disc, drawn from the player id, so the same player always looks the same.
/// </summary>
public static class PlayerPhoto
{
    public const int SmallSize = 64, NormalSize = 192;
    const int Cells = 5, HalfCells = 3;
    const float PatternShare = 0.62f;
    static readonly Color Paper = Color.FromRgb(0xEEF1F4);

    public static Texture Draw(string playerId, int size)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(playerId));
        // A hue from the first byte, at one saturation and lightness, so every pattern reads on the pale disc.
        var ink = FromHue(hash[0] / 256f, 0.55f, 0.45f);
        var texture = new Texture(size, size, "PlayerPhoto " + playerId);
        var pixels = new byte[size * size * Texture.BytesPerPixel];
        float radius = size / 2f, cell = size * PatternShare / Cells, origin = (size - cell * Cells) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                var colour = Color.Clear;
                if (dx * dx + dy * dy <= radius * radius)
                {
                    colour = Paper;
                    int cx = (int)MathF.Floor((x - origin) / cell), cy = (int)MathF.Floor((y - origin) / cell);
                    if (cx is >= 0 and < Cells && cy is >= 0 and < Cells)
                    {
                        int column = cx < HalfCells ? cx : Cells - 1 - cx;
                        if ((hash[1 + cy * HalfCells + column] & 1) == 1) colour = ink;
                    }
                }
                int i = (y * size + x) * Texture.BytesPerPixel;
                pixels[i] = (byte)(colour.R * 255f);
                pixels[i + 1] = (byte)(colour.G * 255f);
                pixels[i + 2] = (byte)(colour.B * 255f);
                pixels[i + 3] = (byte)(colour.A * 255f);
            }
        texture.SetPixels(pixels);
        return texture;
    }

    static Color FromHue(float h, float s, float l)
    {
        float c = (1f - MathF.Abs(2f * l - 1f)) * s, hp = h * 6f, x = c * (1f - MathF.Abs(hp % 2f - 1f)), m = l - c / 2f;
        var (r, g, b) = hp switch
        {
            < 1f => (c, x, 0f),
            < 2f => (x, c, 0f),
            < 3f => (0f, c, x),
            < 4f => (0f, x, c),
            < 5f => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }
}

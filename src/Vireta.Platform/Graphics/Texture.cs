using SkiaSharp;
using Vireta.Platform.Core;

namespace Vireta.Platform.Graphics;

public enum FilterMode
{
    Linear,
    Nearest,
}

/// <summary>
/// Pixels in straight-alpha RGBA, rows top to bottom, kept on the CPU and uploaded by the video device when first
/// drawn and again after each change. Only the changed rows are uploaded again, so a glyph atlas grows cheaply.
/// </summary>
public sealed class Texture : IDisposable
{
    public const int BytesPerPixel = 4;

    int dirtyTop;
    int dirtyBottom;

    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        // Pinned, so that Skia and SDL may hold a pointer to the pixels.
        Pixels = GC.AllocateArray<byte>(width * height * BytesPerPixel, pinned: true);
        MarkDirty(0, height);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA bytes. Call <see cref="MarkDirty"/> after writing into them.</summary>
    public byte[] Pixels { get; }

    public FilterMode Filter { get; set; } = FilterMode.Linear;

    /// <summary>Bumped by each change; the device uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The device's copy, owned by the device (an SDL texture pointer there).</summary>
    internal nint DeviceHandle;
    internal int DeviceVersion = -1;
    internal object? DeviceOwner;

    /// <summary>Rows changed since the last upload: [Top, Bottom).</summary>
    internal (int Top, int Bottom) DirtyRows => (dirtyTop, dirtyBottom);

    public void MarkDirty(int top, int bottom)
    {
        if (dirtyBottom <= dirtyTop)
            (dirtyTop, dirtyBottom) = (top, bottom);
        else
            (dirtyTop, dirtyBottom) = (Math.Min(top, dirtyTop), Math.Max(bottom, dirtyBottom));
        dirtyTop = Math.Clamp(dirtyTop, 0, Height);
        dirtyBottom = Math.Clamp(dirtyBottom, 0, Height);
        Version++;
    }

    public void MarkAllDirty() => MarkDirty(0, Height);

    internal void ClearDirty() => dirtyTop = dirtyBottom = 0;

    /// <summary>Copies straight-alpha RGBA pixels in.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        rgba[..Pixels.Length].CopyTo(Pixels);
        MarkAllDirty();
    }

    public Color GetPixel(int x, int y)
    {
        var i = ((y * Width) + x) * BytesPerPixel;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>Decodes PNG or JPG bytes; none when they do not decode.</summary>
    public static Texture? Decode(ReadOnlySpan<byte> encoded, string name = "Texture")
    {
        using var data = SKData.CreateCopy(encoded);
        using var decoded = SKBitmap.Decode(data);
        return decoded is null ? null : FromBitmap(decoded, name);
    }

    /// <summary>Loads a picture by file path; none and one log line when it is missing or does not decode.</summary>
    public static Texture? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning("No picture at " + path);
            return null;
        }
        var texture = Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
        if (texture is null)
            Log.Warning("The picture does not decode: " + path);
        return texture;
    }

    /// <summary>Copies a Skia bitmap of any format, converting it to straight-alpha RGBA.</summary>
    public static Texture FromBitmap(SKBitmap bitmap, string name = "Texture")
    {
        var texture = new Texture(bitmap.Width, bitmap.Height, name);
        texture.CopyFrom(bitmap);
        return texture;
    }

    /// <summary>Replaces the pixels with a bitmap of the same size.</summary>
    public unsafe void CopyFrom(SKBitmap bitmap)
    {
        if (bitmap.Width != Width || bitmap.Height != Height)
            throw new ArgumentException("The bitmap's size differs from the texture's.", nameof(bitmap));
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = Pixels)
        {
            using var pixmap = bitmap.PeekPixels();
            if (pixmap is null || !pixmap.ReadPixels(info, (nint)p, Width * BytesPerPixel))
                throw new InvalidOperationException("Skia could not convert the bitmap " + Name);
        }
        MarkAllDirty();
    }

    /// <summary>A Skia bitmap that views these pixels (straight alpha); valid while the texture lives.</summary>
    public unsafe SKBitmap AsBitmap()
    {
        var bitmap = new SKBitmap();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* p = Pixels)
            bitmap.InstallPixels(info, (nint)p, Width * BytesPerPixel); // the array is pinned for its life
        return bitmap;
    }

    /// <summary>The device frees its copy at its next frame.</summary>
    public void Dispose() => IsDisposed = true;

    public override string ToString() => Name + " " + Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

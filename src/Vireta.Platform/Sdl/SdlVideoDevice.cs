using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using static SDL.SDL3;

namespace Vireta.Platform.Sdl;

/// <summary>
/// A window (or an offscreen target) with SDL's renderer: GL where it exists, software otherwise. The logical screen
/// is letterboxed into the window at its real pixels; draw lists go out as textured, coloured triangles, one call
/// per batch. Events come back with positions in logical coordinates, origin bottom left.
/// </summary>
public sealed unsafe partial class SdlVideoDevice : IVideoDevice, IDrawTarget, ITextInputDevice
{
    static readonly string[] PreferredRenderers = ["opengl", "software"];

    readonly int logicalWidth;
    readonly int logicalHeight;
    // Room for every texture of a busy screen: a picture first drawn in the middle of a song must not grow the list.
    readonly List<Texture> uploaded = new(ReservedTextures);
    const int ReservedTextures = 512;
    SDL_Window* window;
    SDL_Renderer* renderer;
    SDL_Vertex[] scratch = new SDL_Vertex[4096];
    byte[] uploadScratch = [];
    float scale = 1f;
    float offsetX;
    float offsetY;
    float windowToPixels = 1f;

    public SdlVideoDevice(int logicalWidth = Graphics.Screen.DefaultWidth, int logicalHeight = Graphics.Screen.DefaultHeight)
    {
        this.logicalWidth = logicalWidth;
        this.logicalHeight = logicalHeight;
    }

    /// <summary>A renderer to insist on ("software" for exact pixels in tests); none tries GL, then software.</summary>
    public string? Renderer { get; init; }

    public (int Width, int Height) LogicalSize => (logicalWidth, logicalHeight);

    public float PixelScale => scale;

    public string RendererName { get; private set; } = "";

    public (int Width, int Height) PixelSize { get; private set; }

    public bool IsOpen => window is not null;

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Texels sent to the GPU in the last frame, in bytes, and textures made for it.</summary>
    public long UploadedBytes { get; private set; }

    /// <inheritdoc cref="UploadedBytes"/>
    public int TexturesMade { get; private set; }

    const string SoftwareRenderer = "software";

    bool premultiplied = true;

    bool softwareRaster;

    SDL_BlendMode Blending => premultiplied ? SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED : SDL_BlendMode.SDL_BLENDMODE_BLEND;

    public void Open(VideoOptions options)
    {
        // A hint outlives the device, so a window after an offscreen target in one process clears it again.
        if (options.Offscreen && Environment.GetEnvironmentVariable("SDL_VIDEO_DRIVER") is null)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen");
        else if (!options.Offscreen)
            SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException("SDL video did not start: " + SDL_GetError());
        var flags = SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        if (options.Resizable)
            flags |= SDL_WindowFlags.SDL_WINDOW_RESIZABLE;
        if (options.Fullscreen)
            flags |= SDL_WindowFlags.SDL_WINDOW_FULLSCREEN;
        window = SDL_CreateWindow(options.Title, options.Width, options.Height, flags);
        if (window is null)
            throw new InvalidOperationException("SDL made no window: " + SDL_GetError());
        renderer = CreateRenderer();
        RendererName = SDL_GetRendererName(renderer) ?? "";
        // SDL's software renderer blends textured triangles only with straight alpha: premultiplied textures would
        // overwrite what lies beneath their transparent texels. The GPU renderers draw premultiplied.
        softwareRaster = RendererName == SoftwareRenderer;
        premultiplied = !softwareRaster;
        // Untextured triangles blend by the draw mode, which starts as none.
        SDL_SetRenderDrawBlendMode(renderer, Blending);
        // SDL may start with text input on; the game's keys must not go through an IME.
        SDL_StopTextInput(window);
        UpdateLetterbox();
        Log.Info("Video: " + SDL_GetCurrentVideoDriver() + " with the " + RendererName + " renderer");
    }

    SDL_Renderer* CreateRenderer()
    {
        if (Renderer is { } insisted)
        {
            var only = SDL_CreateRenderer(window, insisted);
            return only is not null ? only : throw new InvalidOperationException("SDL has no " + insisted + " renderer: " + SDL_GetError());
        }
        // An explicit choice in the environment wins; otherwise GL first, then software.
        if (Environment.GetEnvironmentVariable("SDL_RENDER_DRIVER") is { Length: > 0 })
        {
            var chosen = SDL_CreateRenderer(window, (Utf8String)null);
            if (chosen is not null)
                return chosen;
        }
        foreach (var name in PreferredRenderers)
        {
            var r = SDL_CreateRenderer(window, name);
            if (r is not null)
                return r;
        }
        throw new InvalidOperationException("SDL made no renderer: " + SDL_GetError());
    }

    void UpdateLetterbox()
    {
        int pw, ph, ww, wh;
        SDL_GetRenderOutputSize(renderer, &pw, &ph);
        SDL_GetWindowSize(window, &ww, &wh);
        PixelSize = (pw, ph);
        windowToPixels = ww > 0 ? (float)pw / ww : 1f;
        scale = MathF.Min((float)pw / logicalWidth, (float)ph / logicalHeight);
        offsetX = (pw - (logicalWidth * scale)) / 2f;
        offsetY = (ph - (logicalHeight * scale)) / 2f;
    }

    /// <summary>A window position (SDL's, y downward) in logical coordinates.</summary>
    public System.Numerics.Vector2 ToLogical(float windowX, float windowY)
    {
        var px = windowX * windowToPixels;
        var py = windowY * windowToPixels;
        return new System.Numerics.Vector2((px - offsetX) / scale, logicalHeight - ((py - offsetY) / scale));
    }

    /// <summary>A logical position as a window position, for injecting pointer events.</summary>
    public System.Numerics.Vector2 ToWindow(float logicalX, float logicalY) =>
        new(((logicalX * scale) + offsetX) / windowToPixels, (((logicalHeight - logicalY) * scale) + offsetY) / windowToPixels);

    public void DrawFrame(Action draw)
    {
        if (renderer is null)
            return;
        DrawCalls = 0;
        UploadedBytes = 0;
        TexturesMade = 0;
        FreeDisposed();
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawColor(renderer, 0, 0, 0, 255);
        SDL_RenderClear(renderer);
        draw();
        SDL_SetRenderClipRect(renderer, null);
    }

    public void Submit(DrawList list)
    {
        if (list.Background is { } background)
            FillPicture(background);
        var source = list.Vertices;
        if (scratch.Length < source.Length)
            scratch = new SDL_Vertex[Math.Max(source.Length, scratch.Length * 2)];
        for (var i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            ref var d = ref scratch[i];
            d.position.x = offsetX + (v.Position.X * scale);
            d.position.y = offsetY + ((logicalHeight - v.Position.Y) * scale);
            // Premultiplied where the textures are: then filtering never darkens a soft edge.
            var a = v.Color.A;
            var k = premultiplied ? a : 1f;
            d.color.r = v.Color.R * k;
            d.color.g = v.Color.G * k;
            d.color.b = v.Color.B * k;
            d.color.a = a;
            d.tex_coord.x = v.Uv.X;
            d.tex_coord.y = v.Uv.Y;
        }
        var batches = list.Batches;
        var indices = list.Indices;
        fixed (SDL_Vertex* vertices = scratch)
        fixed (int* allIndices = indices)
        {
            for (var b = 0; b < batches.Count; b++)
            {
                var batch = batches[b];
                SetClip(batch.Clip);
                var texture = batch.Texture is null ? null : Upload(batch.Texture);
                var texels = batch.Texture is null ? 0 : Math.Max(batch.Texture.Width, batch.Texture.Height);
                var batchIndices = indices.Slice(batch.FirstIndex, batch.IndexCount);
                if (softwareRaster && texture is not null && TooLarge(scratch.AsSpan(0, source.Length), batchIndices, texels))
                    RenderCut(texture, scratch.AsSpan(0, source.Length), batchIndices, texels);
                else
                    SDL_RenderGeometry(renderer, texture, vertices, source.Length, allIndices + batch.FirstIndex, batch.IndexCount);
                DrawCalls++;
            }
        }
    }

    // The picture area in one colour; without bars a clear, which costs least.
    void FillPicture(Color c)
    {
        SDL_SetRenderClipRect(renderer, null);
        SDL_SetRenderDrawColor(renderer, ToByte(c.R), ToByte(c.G), ToByte(c.B), 255);
        var (w, h) = PixelSize;
        if (offsetX < 0.5f && offsetY < 0.5f)
            SDL_RenderClear(renderer);
        else
        {
            var rect = new SDL_FRect { x = offsetX, y = offsetY, w = w - (2 * offsetX), h = h - (2 * offsetY) };
            SDL_SetRenderDrawBlendMode(renderer, SDL_BlendMode.SDL_BLENDMODE_NONE);
            SDL_RenderFillRect(renderer, &rect);
            SDL_SetRenderDrawBlendMode(renderer, Blending);
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void SetClip(Rect? clip)
    {
        // Always within the letterbox, so that nothing spills into the bars.
        var logical = clip ?? new Rect(0, 0, logicalWidth, logicalHeight);
        var x0 = MathF.Round(offsetX + (logical.XMin * scale));
        var x1 = MathF.Round(offsetX + (logical.XMax * scale));
        var y0 = MathF.Round(offsetY + ((logicalHeight - logical.YMax) * scale));
        var y1 = MathF.Round(offsetY + ((logicalHeight - logical.YMin) * scale));
        var rect = new SDL_Rect { x = (int)x0, y = (int)y0, w = Math.Max(0, (int)(x1 - x0)), h = Math.Max(0, (int)(y1 - y0)) };
        SDL_SetRenderClipRect(renderer, &rect);
    }

    SDL_Texture* Upload(Texture texture)
    {
        var handle = (SDL_Texture*)texture.DeviceHandle;
        if (handle is null || !ReferenceEquals(texture.DeviceOwner, this))
        {
            handle = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, texture.Width, texture.Height);
            if (handle is null)
                throw new InvalidOperationException("SDL made no texture for " + texture + ": " + SDL_GetError());
            SDL_SetTextureBlendMode(handle, Blending);
            texture.DeviceHandle = (nint)handle;
            texture.DeviceOwner = this;
            texture.DeviceVersion = -1;
            texture.MarkAllDirty();
            uploaded.Add(texture);
            TexturesMade++;
        }
        if (texture.DeviceVersion != texture.Version)
        {
            SDL_SetTextureScaleMode(handle, texture.Filter == FilterMode.Nearest ? SDL_ScaleMode.SDL_SCALEMODE_NEAREST : SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
            var (top, bottom) = texture.DirtyRows;
            if (bottom > top)
            {
                var rect = new SDL_Rect { x = 0, y = top, w = texture.Width, h = bottom - top };
                var pitch = texture.Width * Graphics.Texture.BytesPerPixel;
                var straight = texture.Pixels.AsSpan(top * pitch, (bottom - top) * pitch);
                var rows = premultiplied ? Premultiplied(straight) : straight;
                fixed (byte* pixels = rows)
                    SDL_UpdateTexture(handle, &rect, (nint)pixels, pitch);
                UploadedBytes += rows.Length;
            }
            texture.ClearDirty();
            texture.DeviceVersion = texture.Version;
        }
        return handle;
    }

    /// <summary>The straight-alpha pixels multiplied by their alpha, in a buffer kept for the next upload.</summary>
    Span<byte> Premultiplied(ReadOnlySpan<byte> straight)
    {
        if (uploadScratch.Length < straight.Length)
            uploadScratch = new byte[Math.Max(straight.Length, uploadScratch.Length * 2)];
        var target = uploadScratch.AsSpan(0, straight.Length);
        for (var i = 0; i < straight.Length; i += Graphics.Texture.BytesPerPixel)
        {
            var a = straight[i + 3];
            target[i] = (byte)(((straight[i] * a) + 127) / 255);
            target[i + 1] = (byte)(((straight[i + 1] * a) + 127) / 255);
            target[i + 2] = (byte)(((straight[i + 2] * a) + 127) / 255);
            target[i + 3] = a;
        }
        return target;
    }

    void FreeDisposed()
    {
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var t = uploaded[i];
            if (!t.IsDisposed)
                continue;
            SDL_DestroyTexture((SDL_Texture*)t.DeviceHandle);
            t.DeviceHandle = 0;
            t.DeviceOwner = null;
            uploaded.RemoveAt(i);
        }
    }

    public void Present()
    {
        if (renderer is not null)
            SDL_RenderPresent(renderer);
    }

    public byte[]? ReadPixelsPng()
    {
        if (renderer is null)
            return null;
        SDL_SetRenderClipRect(renderer, null);
        var surface = SDL_RenderReadPixels(renderer, null);
        if (surface is null)
            return null;
        var rgba = SDL_ConvertSurface(surface, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
        SDL_DestroySurface(surface);
        if (rgba is null)
            return null;
        try
        {
            var info = new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap();
            bitmap.InstallPixels(info, rgba->pixels, rgba->pitch);
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }
        finally
        {
            SDL_DestroySurface(rgba);
        }
    }

    /// <summary>Asks for a new window size in window units; the resize arrives with the next events.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (window is null)
            return;
        SDL_SetWindowSize(window, width, height);
        SDL_SyncWindow(window);
    }

    /// <summary>Whether the window fills the screen.</summary>
    public bool IsFullscreen => window is not null && (SDL_GetWindowFlags(window) & SDL_WindowFlags.SDL_WINDOW_FULLSCREEN) != 0;

    public void SetFullscreen(bool on)
    {
        if (window is null)
            return;
        SDL_SetWindowFullscreen(window, on);
        SDL_SyncWindow(window);
    }

    public void SetTitle(string title)
    {
        if (window is not null)
            SDL_SetWindowTitle(window, title);
    }

    /// <summary>Whether SDL delivers text input and IME composition now.</summary>
    public bool TextInputOn => window is not null && SDL_TextInputActive(window);

    public void SetTextInput(bool on)
    {
        if (window is null)
            return;
        if (on)
            SDL_StartTextInput(window);
        else
            SDL_StopTextInput(window);
    }

    /// <summary>Where the text being composed sits, in logical coordinates, so that the IME shows its candidates there.</summary>
    public void SetTextInputArea(Rect logical, int cursor)
    {
        if (window is null)
            return;
        var topLeft = ToWindow(logical.XMin, logical.YMax);
        var bottomRight = ToWindow(logical.XMax, logical.YMin);
        var rect = new SDL_Rect { x = (int)topLeft.X, y = (int)topLeft.Y, w = (int)(bottomRight.X - topLeft.X), h = (int)(bottomRight.Y - topLeft.Y) };
        SDL_SetTextInputArea(window, &rect, cursor);
    }

    public void Close()
    {
        if (window is null)
            return;
        foreach (var t in uploaded)
        {
            SDL_DestroyTexture((SDL_Texture*)t.DeviceHandle);
            t.DeviceHandle = 0;
            t.DeviceOwner = null;
        }
        uploaded.Clear();
        SDL_DestroyRenderer(renderer);
        SDL_DestroyWindow(window);
        renderer = null;
        window = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    public void Dispose() => Close();
}

using SDL;
using static SDL.SDL3;

namespace Vireta.Platform.Sdl;

// SDL's software rasteriser multiplies a texel coordinate by the triangle's doubled area (in half pixels) in 32 bits.
// A large textured triangle, such as a full-screen painting, overflows that product and draws nothing. Such triangles
// are cut into quarters at their edges' midpoints until each fits; the mapping is affine, so the cut is exact.
public sealed unsafe partial class SdlVideoDevice
{
    /// <summary>The product allowed, half of the 32-bit range: texel coordinates are rounded before they multiply.</summary>
    const double SoftwareTriangleBudget = 1 << 30;

    /// <summary>The rasteriser's sub-pixel steps per pixel on each axis; the doubled area counts them squared.</summary>
    const double SubPixels = 2;

    SDL_Vertex[] cut = new SDL_Vertex[1024];
    int cutCount;

    /// <summary>Whether any triangle of the batch is too large for the software rasteriser with this texture.</summary>
    static bool TooLarge(ReadOnlySpan<SDL_Vertex> vertices, ReadOnlySpan<int> indices, int texels)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
            if (Overflows(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], texels))
                return true;
        return false;
    }

    static bool Overflows(in SDL_Vertex a, in SDL_Vertex b, in SDL_Vertex c, int texels)
    {
        var doubled = Math.Abs(((b.position.x - a.position.x) * (c.position.y - a.position.y)) - ((b.position.y - a.position.y) * (c.position.x - a.position.x)));
        return doubled * SubPixels * SubPixels * texels >= SoftwareTriangleBudget;
    }

    /// <summary>Draws the batch's triangles, each cut as far as it must be.</summary>
    void RenderCut(SDL_Texture* texture, ReadOnlySpan<SDL_Vertex> vertices, ReadOnlySpan<int> indices, int texels)
    {
        cutCount = 0;
        for (var i = 0; i + 2 < indices.Length; i += 3)
            Cut(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], texels);
        fixed (SDL_Vertex* v = cut)
            SDL_RenderGeometry(renderer, texture, v, cutCount, null, 0);
    }

    void Cut(in SDL_Vertex a, in SDL_Vertex b, in SDL_Vertex c, int texels)
    {
        if (!Overflows(a, b, c, texels))
        {
            Append(a);
            Append(b);
            Append(c);
            return;
        }
        var ab = Mid(a, b);
        var bc = Mid(b, c);
        var ca = Mid(c, a);
        // The same winding as the triangle cut.
        Cut(a, ab, ca, texels);
        Cut(ab, b, bc, texels);
        Cut(ca, bc, c, texels);
        Cut(ab, bc, ca, texels);
    }

    void Append(in SDL_Vertex v)
    {
        if (cutCount == cut.Length)
            Array.Resize(ref cut, cut.Length * 2);
        cut[cutCount++] = v;
    }

    static SDL_Vertex Mid(in SDL_Vertex p, in SDL_Vertex q)
    {
        SDL_Vertex m;
        m.position.x = (p.position.x + q.position.x) / 2f;
        m.position.y = (p.position.y + q.position.y) / 2f;
        m.color.r = (p.color.r + q.color.r) / 2f;
        m.color.g = (p.color.g + q.color.g) / 2f;
        m.color.b = (p.color.b + q.color.b) / 2f;
        m.color.a = (p.color.a + q.color.a) / 2f;
        m.tex_coord.x = (p.tex_coord.x + q.tex_coord.x) / 2f;
        m.tex_coord.y = (p.tex_coord.y + q.tex_coord.y) / 2f;
        return m;
    }
}

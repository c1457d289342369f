using System.Text;
using Microsoft.AspNetCore.Http;

namespace Vireta.Server;

/// <summary>
/// Reads a request's body up to a cap, whatever the client declared: a chunked body names no length, and a declared
/// length is a claim, so the bytes are counted as they arrive and reading stops one past the cap.
/// </summary>
public static class RequestBodies
{
    /// <summary>The body as text, or null when it holds more than <paramref name="limit"/> bytes.</summary>
    public static async Task<string?> ReadCapped(HttpRequest request, int limit, CancellationToken ct)
    {
        if (request.ContentLength > limit) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, ct)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit) return null;
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    public const string TooLarge = "{\"code\":116,\"error\":\"The request is too large.\"}";
}

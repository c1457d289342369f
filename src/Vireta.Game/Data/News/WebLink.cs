using Vireta.Game.Framework;

namespace Vireta.Game.Data.News;

/// <summary>Links and pictures of posts and news open only over http and https; anything else is refused with one log line.</summary>
public static class WebLink
{
    public static bool IsWeb(string? url, int minLength)
    {
        if (string.IsNullOrEmpty(url) || url.Length <= minLength) return false;
        if (url.StartsWith("https://", StringComparison.Ordinal) || url.StartsWith("http://", StringComparison.Ordinal)) return true;
        Debug.LogWarning("link refused: not http or https");
        return false;
    }
}

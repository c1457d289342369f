using Vireta.Game.Framework;

namespace Vireta.Game.Data.News;

/// <summary>
/// Links and pictures of posts and news come from the backend's configuration and open only over https, so that
/// nobody on the way can swap them; plain http is taken only from this machine itself. Anything else is refused with
/// one log line.
/// </summary>
public static class WebLink
{
    public static bool IsWeb(string? url, int minLength)
    {
        if (string.IsNullOrEmpty(url) || url.Length <= minLength) return false;
        if (IsSecure(url)) return true;
        Debug.LogWarning("link refused: not https");
        return false;
    }

    /// <summary>An https address, or an http one on the loopback interface.</summary>
    public static bool IsSecure(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback));
}

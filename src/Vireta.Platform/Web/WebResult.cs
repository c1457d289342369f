namespace Vireta.Platform.Web;

/// <summary>The answer to a fetch: the body of a successful response, or the reason there is none.</summary>
public sealed class WebResult
{
    private string? decoded;

    private WebResult(int status, byte[]? bytes, string? error)
    {
        this.status = status;
        this.bytes = bytes;
        this.error = error;
    }

    /// <summary>The HTTP status, or 0 when no response arrived (refused, timed out, unreachable).</summary>
    public int status { get; }

    /// <summary>The body of a 2xx response; none otherwise.</summary>
    public byte[]? bytes { get; }

    public string? error { get; }

    public bool isDone => error is null;

    public string text => decoded ??= bytes is null ? "" : new System.Text.UTF8Encoding(false).GetString(bytes);

    internal static WebResult Success(int status, byte[] bytes) => new(status, bytes, null);

    internal static WebResult Failure(int status, string error) => new(status, null, error);
}

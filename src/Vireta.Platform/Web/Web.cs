using System.Diagnostics;
using System.Net;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;

namespace Vireta.Platform.Web;

/// <summary>
/// Fetches and opens web addresses. Only http and https are accepted; anything else is refused with one log line.
/// A fetch has its own timeout and size cap and answers once, on the main thread. Opening starts the system's
/// browser with the address as a single argument, never through a shell.
/// </summary>
public static class Web
{
    private const int ReadChunk = 16 * 1024;

    // One client for the run; timeouts are per request.
    private static readonly HttpClient client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Starts a program with an argument list; replaced by tests and the driver to see what was opened.</summary>
    public static Action<string, IReadOnlyList<string>> Launcher { get; set; } = Launch;

    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (url is null || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        uri = parsed;
        return true;
    }

    public static void Fetch(string url, TimeSpan timeout, long maxBytes, Action<WebResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var engine = Engine.Current;
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to fetch \"{url}\": only http and https addresses are fetched.");
            engine.Post(() => callback(WebResult.Failure(0, "refused: not an http or https address")));
            return;
        }
        _ = Run(uri!, timeout, maxBytes, engine, callback);
    }

    /// <summary>Fetches a picture (or any kind with a loader) and decodes it on the main thread; none when it does not decode.</summary>
    public static void FetchImage<T>(string url, TimeSpan timeout, long maxBytes, Action<T?> callback)
        where T : class =>
        Fetch(url, timeout, maxBytes, result =>
        {
            if (result.bytes is null)
            {
                callback(null);
                return;
            }
            var image = ResourceLoaders.Decode<T>(result.bytes, url, out var error);
            if (image is null)
                Log.Warning($"The picture at \"{url}\" does not decode: {error}");
            callback(image);
        });

    /// <summary>Opens an http or https address in the system browser; false (with one log line) for anything else.</summary>
    public static bool Open(string url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return false;
        }
        var (program, arguments) = BrowserCommand(uri!.AbsoluteUri);
        try
        {
            Launcher(program, arguments);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The browser could not be started for \"{uri.AbsoluteUri}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The program that opens an address on this system, and its arguments.</summary>
    public static (string Program, string[] Arguments) BrowserCommand(string address)
    {
        if (OperatingSystem.IsWindows())
            return ("rundll32.exe", ["url.dll,FileProtocolHandler", address]);
        if (OperatingSystem.IsMacOS())
            return ("open", [address]);
        return ("xdg-open", [address]);
    }

    private static void Launch(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
    }

    private static async Task Run(Uri uri, TimeSpan timeout, long maxBytes, Engine engine, Action<WebResult> callback)
    {
        var work = engine.Work.Begin("the fetch of " + uri);
        var result = await Get(uri, timeout, maxBytes).ConfigureAwait(false);
        engine.Post(work, () => callback(result));
    }

    private static async Task<WebResult> Get(Uri uri, TimeSpan timeout, long maxBytes)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
                return WebResult.Failure(status, "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (response.Content.Headers.ContentLength > maxBytes)
                return WebResult.Failure(status, "larger than the cap of " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            using var copy = new MemoryStream();
            var chunk = new byte[ReadChunk];
            int read;
            while ((read = await body.ReadAsync(chunk, limit.Token).ConfigureAwait(false)) > 0)
            {
                if (copy.Length + read > maxBytes)
                    return WebResult.Failure(status, "larger than the cap of " + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
                copy.Write(chunk, 0, read);
            }
            return WebResult.Success(status, copy.ToArray());
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failure(0, "timed out");
        }
        catch (HttpRequestException e)
        {
            return WebResult.Failure(0, e.Message);
        }
        catch (IOException e)
        {
            return WebResult.Failure(0, e.Message);
        }
    }
}

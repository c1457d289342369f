namespace Vireta.Platform.Online;

/// <summary>One REST request of the protocol, relative to the server's mount point.</summary>
public sealed record WireRequest(string Method, string Path, IReadOnlyDictionary<string, string> Query,
    IReadOnlyDictionary<string, string> Headers, string? Body);

public sealed record WireReply(int Status, string Body);

/// <summary>How requests reach a backend: inside the process, or over HTTP.</summary>
public interface IBackendTransport
{
    Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel);
}

/// <summary>Hands requests to a backend in this process, on a worker thread, as a socket would.</summary>
public sealed class InProcessTransport(Func<WireRequest, WireReply> handler) : IBackendTransport
{
    public Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel) =>
        Task.Run(() => handler(request), cancel).WaitAsync(cancel);
}

/// <summary>Sends requests to a server at an http or https address such as "http://127.0.0.1:1337/parse".</summary>
public sealed class HttpTransport : IBackendTransport, IDisposable
{
    readonly HttpClient http;
    readonly string root;

    public HttpTransport(Uri server)
    {
        if (server.Scheme is not ("http" or "https")) throw new ArgumentException("Only http and https servers are used.", nameof(server));
        root = server.ToString().TrimEnd('/') + "/";
        http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel)
    {
        string url = root + request.Path.TrimStart('/');
        if (request.Query.Count > 0)
            url += "?" + string.Join('&', request.Query.Select(q => Uri.EscapeDataString(q.Key) + "=" + Uri.EscapeDataString(q.Value)));
        using var message = new HttpRequestMessage(new HttpMethod(request.Method), url);
        foreach (var (k, v) in request.Headers) message.Headers.TryAddWithoutValidation(k, v);
        if (request.Body is not null)
            message.Content = new StringContent(request.Body, System.Text.Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(message, cancel).ConfigureAwait(false);
        return new WireReply((int)response.StatusCode, await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false));
    }

    public void Dispose() => http.Dispose();
}

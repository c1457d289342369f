/*
 * Gives the web tests a real HTTP peer on the same machine, so they need no network. The
 * constructor starts listening and leaves Serve running in the background; Serve accepts clients
 * and hands each to its own Answer task, which reads one request, writes one reply and closes the
 * connection. Disposal cancels the shared token, which ends both the accept loop and any request
 * held open by "/slow".
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vireta.Platform.Tests.Web;

/// <summary>
/// A small HTTP server on loopback: "/small" answers a short body, "/big" 10,000 bytes with their length,
/// "/stream" 10,000 bytes without a length, "/picture" a PNG, "/slow" never answers, anything else 404.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    public const int BigSize = 10_000;

    /// <summary>
    /// Port 0 lets the system choose a free port, so servers running side by side do not collide;
    /// Url reads the chosen one back.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();

    public LocalServer()
    {
        listener.Start();
        _ = Serve();
    }

    public string Url(string path) => "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port + path;

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so that a client held by "/slow" does not keep the next one from being
            // accepted.
            _ = Answer(client);
        }
    }

    async Task Answer(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
        var request = await reader.ReadLineAsync() ?? "";
        // Reads past the request headers up to the blank line that ends them; a closed connection
        // gives null and ends the loop as well.
        while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
        {
        }
        // "GET /small HTTP/1.1" splits into three parts and yields "/small". A line without a
        // second part falls back to "/", which is answered with 404.
        var path = request.Split(' ') is [_, var p, ..] ? p : "/";
        byte[] head, body;
        switch (path)
        {
            case "/small":
                body = "harbour"u8.ToArray();
                head = Head("200 OK", body.Length);
                break;
            case "/picture":
                body = Content.ResourcesTests.Png(3, 2);
                head = Head("200 OK", body.Length);
                break;
            case "/big":
                body = new byte[BigSize];
                head = Head("200 OK", body.Length);
                break;
            case "/stream":
                body = new byte[BigSize];
                // Without a length the client learns the body's end from the closing of the
                // connection, which happens when this method disposes the client.
                head = Head("200 OK", null);
                break;
            case "/slow":
                try
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
                catch (OperationCanceledException)
                {
                }
                // Leaves without writing anything, so the client sees the connection close with no
                // reply.
                return;
            default:
                body = [];
                head = Head("404 Not Found", 0);
                break;
        }
        try
        {
            await stream.WriteAsync(head);
            await stream.WriteAsync(body);
        }
        catch (IOException)
        {
            // The client gave up first (the size cap): nothing to do.
        }
    }

    static byte[] Head(string status, int? length) =>
        Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\n" + (length is { } n ? "Content-Length: " + n + "\r\n" : "") + "Connection: close\r\n\r\n");

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}

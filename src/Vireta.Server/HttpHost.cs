using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Vireta.Backend;
using Vireta.Backend.Protocol;
using Vireta.Publisher.Accounts;
using Vireta.Publisher.Payments;

namespace Vireta.Server;

/// <summary>Puts one backend on HTTP under <see cref="MountPath"/>; every request goes to its handler.</summary>
public static class HttpHost
{
    public const string MountPath = "/parse";
    public const string DefaultUrl = "http://127.0.0.1:1337";

    public const string PublisherPath = MountPath + "/" + PublisherAuthServer.RoutePrefix;

    public const string PayPath = MountPath + "/" + PublisherPayServer.PayPath;

    /// <summary>
    /// The backend on <paramref name="urls"/>; with <paramref name="publisher"/>, the SDK's account service beside it, and
    /// with <paramref name="payments"/> too, its payment service.
    /// </summary>
    public static WebApplication Build(ParseBackend backend, string urls, PublisherAuthServer? publisher = null, PublisherPayServer? payments = null)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls(urls);
        // The backend answers an oversized body with its own error code; the server only caps what it buffers.
        builder.Services.Configure<KestrelServerOptions>(o => o.Limits.MaxRequestBodySize = null);
        var app = builder.Build();
        if (publisher is not null) MapPublisher(app, publisher);
        if (publisher is not null && payments is not null) MapPay(app, payments, publisher);
        app.Map(MountPath + "/{**path}", (HttpContext http, string? path) => Serve(backend, http, path ?? ""));
        return app;
    }

    /// <summary>Browsers may call from any page: the answers of a cross-origin check, on every answer.</summary>
    static void AllowCrossOrigin(HttpContext http)
    {
        var h = http.Response.Headers;
        h.AccessControlAllowOrigin = http.Request.Headers.Origin is { Count: > 0 } origin ? origin.ToString() : "*";
        h.AccessControlAllowMethods = "GET,PUT,POST,DELETE,OPTIONS";
        h.AccessControlAllowHeaders = AllowedHeaders;
        h.AccessControlExposeHeaders = "X-Parse-Job-Status-Id, X-Parse-Push-Status-Id";
        h.Vary = "Origin";
    }

    const string AllowedHeaders = "X-Parse-Master-Key, X-Parse-REST-API-Key, X-Parse-Javascript-Key, X-Parse-Application-Id, "
        + "X-Parse-Client-Version, X-Parse-Session-Token, X-Requested-With, X-Parse-Revocable-Session, X-Parse-Request-Id, "
        + "X-Parse-Client-Key, X-Parse-Installation-Id, Content-Type, Pragma, Cache-Control";

    static async Task Serve(ParseBackend backend, HttpContext http, string path)
    {
        var request = http.Request;
        AllowCrossOrigin(http);
        if (HttpMethods.IsOptions(request.Method))
        {
            http.Response.StatusCode = 200;
            return;
        }
        string? body = null;
        if (request.ContentLength is > 0 || request.Headers.TransferEncoding.Count > 0)
        {
            int limit = backend.Options.MaxBodyBytes;
            var buffer = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > limit) break;
            }
            if (buffer.Length > limit)
            {
                await Answer(http, new BackendReply(413, "{\"code\":" + ErrorCode.ObjectTooLarge + ",\"error\":\"The request is too large.\"}"));
                return;
            }
            body = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        var query = request.Query.ToDictionary(q => q.Key, q => q.Value.ToString(), StringComparer.Ordinal);
        var headers = request.Headers.ToDictionary(h => h.Key, h => h.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        BackendReply reply;
        if (!Hashes(path, body))
        {
            // Requests run side by side on the thread pool; the backend serialises only its writes.
            reply = backend.Handle(request.Method, path, query, headers, body);
        }
        else
        {
            // A password hash takes a core for a tenth of a second: on threads of their own, a bounded number at once,
            // so that the pool stays free for the cheap calls of everyone else.
            await Hashing.WaitAsync(http.RequestAborted);
            try
            {
                reply = await Task.Factory.StartNew(() => backend.Handle(request.Method, path, query, headers, body),
                    CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            }
            finally
            {
                Hashing.Release();
            }
        }
        await Answer(http, reply);
    }

    static readonly SemaphoreSlim Hashing = new(2 * Environment.ProcessorCount);

    /// <summary>Whether a request may hash a password: log-ins, sign-ups, a password changed, and batches, which may hold any.</summary>
    static bool Hashes(string path, string? body)
    {
        string p = path.Trim('/');
        return p is "login" or "batch" or "functions/LogInWithPublisher"
            || ((p.StartsWith("users", StringComparison.Ordinal) || p.StartsWith("classes/_User", StringComparison.Ordinal))
                && body is not null && body.Contains("\"password\"", StringComparison.Ordinal));
    }

    /// <summary>The SDK's account service under <see cref="PublisherPath"/>.</summary>
    public static void MapPublisher(WebApplication app, PublisherAuthServer publisher) =>
        app.MapPost(PublisherPath + "{**action}", (HttpContext http, string? action) => ServePublisher(publisher, http, action ?? ""));

    /// <summary>The SDK's payment service under <see cref="PayPath"/>, paying for accounts that <paramref name="publisher"/> vouches for.</summary>
    public static void MapPay(WebApplication app, PublisherPayServer payments, PublisherAuthServer publisher) =>
        app.MapPost(PayPath, (HttpContext http) => ServePay(payments, publisher, http));

    const int PublisherBodyLimit = 64 * 1024;

    static async Task ServePublisher(PublisherAuthServer publisher, HttpContext http, string action)
    {
        if (await RequestBodies.ReadCapped(http.Request, PublisherBodyLimit, http.RequestAborted) is not { } body)
        {
            await Answer(http, new BackendReply(413, RequestBodies.TooLarge));
            return;
        }
        // Password hashing is slow work: off the request thread, as the backend's own requests are.
        var (status, reply) = await Task.Run(() => publisher.Handle(action, body));
        await Answer(http, new BackendReply(status, reply));
    }

    static async Task ServePay(PublisherPayServer payments, PublisherAuthServer publisher, HttpContext http)
    {
        if (await RequestBodies.ReadCapped(http.Request, PublisherBodyLimit, http.RequestAborted) is not { } body)
        {
            await Answer(http, new BackendReply(413, RequestBodies.TooLarge));
            return;
        }
        var (status, reply) = await payments.HandlePay(body, publisher.Verify, http.RequestAborted);
        await Answer(http, new BackendReply(status, reply));
    }

    static Task Answer(HttpContext http, BackendReply reply)
    {
        http.Response.StatusCode = reply.Status;
        http.Response.ContentType = "application/json; charset=utf-8";
        return http.Response.WriteAsync(reply.Body);
    }
}

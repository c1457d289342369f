using Vireta.Backend;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Platform.Resources;

namespace Vireta.Desktop;

/// <summary>
/// The game's backend for one run: by default a backend inside the process, on its own folder of the data folder and
/// seeded from the content's configuration on first start; with <c>--server</c>, the server at that address.
/// </summary>
public sealed class BackendConnection : IDisposable
{
    public const string BackendFolder = "backend";
    public const string ConfigFolder = "config";

    BackendConnection(ParseClient client, ParseBackend? embedded, IBackendTransport wire, string applicationId)
    {
        Client = client;
        Embedded = embedded;
        Transport = wire;
        ApplicationId = applicationId;
    }

    /// <summary>The way to the backend, for the services of this process that talk to it as servers do.</summary>
    public IBackendTransport Transport { get; }

    public string ApplicationId { get; }

    public ParseClient Client { get; }

    /// <summary>The backend inside the process, or none when the game talks to a server.</summary>
    public ParseBackend? Embedded { get; }

    /// <summary>
    /// The backend of this run; the embedded one vouches SDK tokens by <paramref name="verifyPublisherToken"/> and takes
    /// payment notices signed with <paramref name="paymentNoticeKey"/>.
    /// </summary>
    public static BackendConnection Open(LaunchOptions options, string dataFolder, Engine engine, Func<string, string, bool>? verifyPublisherToken,
        string? paymentNoticeKey = null)
    {
        var setting = BackendSetting.Instance ?? new BackendSetting { applicationId = "vireta", clientKey = "vireta-client" };
        var settings = new ParseClientSettings(setting.applicationId, setting.clientKey, setting.Timeout);
        if (options.Server is { } server)
        {
            var http = new HttpTransport(server);
            return new BackendConnection(new ParseClient(http, settings, engine.Post, engine.Work), null, http, setting.applicationId);
        }
        var backend = new ParseBackend(new BackendOptions
        {
            DataFolder = Path.Combine(dataFolder, BackendFolder),
            ApplicationId = setting.applicationId,
            ClientKey = setting.clientKey,
            ConfigFolder = ContentFolder.Root is { } root ? Path.Combine(root, ConfigFolder) : null,
            RefreshTables = true,
            VerifyPublisherToken = verifyPublisherToken,
            PaymentNoticeKey = paymentNoticeKey,
        });
        var inProcess = new InProcessTransport(r =>
        {
            var reply = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(reply.Status, reply.Body);
        });
        return new BackendConnection(new ParseClient(inProcess, settings, engine.Post, engine.Work), backend, inProcess, setting.applicationId);
    }

    /// <summary>Moves the server's clock so that it reads <paramref name="utc"/> now; only the embedded backend can.</summary>
    public bool SetServerClock(DateTime utc)
    {
        if (Embedded is not { } b) return false;
        b.ShiftClock(utc - b.Clock.UtcNow);
        return true;
    }

    public void Dispose()
    {
        Embedded?.Dispose();
        (Transport as IDisposable)?.Dispose();
    }
}

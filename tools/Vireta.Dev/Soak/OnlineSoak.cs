/*
 * Soaks the online code with four devices that work at the same time against one temporary
 * backend, then checks that nothing acknowledged was lost. Run builds the publisher, backend and
 * HTTP host, gives each device a client behind a FaultyTransport, and plays the rounds. In a round
 * a device logs in, saves a nickname, asks for its gems and uploads its save, noting in Device
 * what was confirmed and what stayed unsure. Check compares those notes with the stored data once
 * the rounds are over. The transports share one source of chance and one report, and take a lock
 * to use either.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Backend;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Publisher.Accounts;
using Vireta.Server;

namespace Vireta.Dev.Soak;

/// <summary>What the online soak did and found.</summary>
public sealed class OnlineSoakReport
{
    public int Rounds { get; set; }
    /// <summary>
    /// Counted before the fault is applied, so it includes the requests that were never sent on.
    /// </summary>
    public int Requests { get; set; }
    public int FailedBeforeSending { get; set; }
    public int RepliesLost { get; set; }
    public int Slowed { get; set; }
    public List<string> Crashes { get; } = [];
    public List<string> LostRecords { get; } = [];

    /// <summary>
    /// The injected faults do not count against a run; only exceptions, failed logins and broken
    /// expectations do.
    /// </summary>
    public bool Clean => Crashes.Count == 0 && LostRecords.Count == 0;
}

/// <summary>
/// Devices that log in through the publisher's SDK accounts, save their user row, are granted the day's gems, and
/// upload and merge their cloud save, round after round, over a transport that fails requests before sending them,
/// loses replies of requests the backend carried out, and slows others down. Half the devices reach the backend in
/// the process, half over HTTP on loopback. At the end every acknowledged write must be on the backend.
/// </summary>
public static class OnlineSoak
{
    const int Devices = 4;
    /// <summary>
    /// Must equal the gems in the dailyReward table that Run sets, because Check turns counted
    /// grants into gems with it.
    /// </summary>
    const int DailyGems = 20;
    /// <summary>
    /// One draw picks the fault, from bands that must not overlap: below 0.1 the request fails,
    /// from 0.1 to below 0.3 it is slowed, above 0.9 its reply is lost. A draw of 0.25 is slowed,
    /// 0.95 loses the reply, 0.5 passes untouched.
    /// </summary>
    const double FailChance = 0.1, LoseChance = 0.1, SlowChance = 0.2;
    const int SlowestMilliseconds = 250;
    static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(2);
    const int MostTries = 20;

    /// <summary>A transport that misbehaves as a phone's network does, drawn from a seeded randomness.</summary>
    sealed class FaultyTransport(IBackendTransport inner, Randomness chance, OnlineSoakReport report) : IBackendTransport
    {
        public async Task<WireReply> SendAsync(WireRequest request, CancellationToken cancel)
        {
            double draw;
            int delay;
            // All devices draw from the same Randomness concurrently. Both values are taken under
            // one lock so that a request's pair stays together, even when the delay goes unused.
            // The seed fixes the sequence of draws, but which request gets which pair depends on
            // how the tasks interleave.
            lock (chance)
            {
                draw = chance.Value;
                delay = chance.Next(SlowestMilliseconds);
            }
            lock (report) report.Requests++;
            if (draw < FailChance)
            {
                lock (report) report.FailedBeforeSending++;
                throw new IOException("The network dropped the request.");
            }
            if (draw < FailChance + SlowChance)
            {
                lock (report) report.Slowed++;
                await Task.Delay(delay, cancel);
            }
            var reply = await inner.SendAsync(request, cancel);
            // The inner transport has already answered, so the backend may have stored the write
            // while the client sees a failure. This is the case that the unsure notes in Device
            // exist for.
            if (draw > 1 - LoseChance)
            {
                lock (report) report.RepliesLost++;
                throw new IOException("The network dropped the reply.");
            }
            return reply;
        }
    }

    /// <summary>What one device knows it wrote: the values the backend acknowledged, and those whose answer was lost.</summary>
    sealed class Device(string name, ParseClient client, PublisherAccount account, string token)
    {
        public string Name { get; } = name;
        public ParseClient Client { get; } = client;
        public PublisherAccount Account { get; } = account;
        public string Token { get; } = token;
        /// <summary>
        /// Null until a login is seen to have succeeded; Check has no row to look up without it.
        /// </summary>
        public string? UserId;
        public string? AcknowledgedNickname;
        /// <summary>
        /// The nicknames the backend may rightly hold: the last acknowledged one and those tried
        /// since without an acknowledgement.
        /// </summary>
        public HashSet<string> PossibleNicknames { get; } = new(StringComparer.Ordinal);
        /// <summary>
        /// Counted in grants, not gems, and at most one of the two grows per round.
        /// </summary>
        public int AcknowledgedGrants, UnsureGrants;
        public string? Slot;
    }

    public static OnlineSoakReport Run(int rounds, int seed, TextWriter log)
    {
        var report = new OnlineSoakReport();
        var folder = Directory.CreateTempSubdirectory("vireta-online-soak-").FullName;
        // The loader is static and shared by the process, so it is kept here and put back in the
        // finally block.
        var loader = Game.Data.Sheets.ContentSource.TextLoader;
        // The save slot's cipher is a setting of the shipped content.
        if (Game.Data.Sheets.ContentSource.FindContentFolder() is { } content)
            Game.Data.Sheets.ContentSource.TextLoader = Game.Data.Sheets.ContentSource.FromFolder(content);
        var publisher = ServeCommand.Publisher(folder);
        var backend = ServeCommand.Open(Path.Combine(folder, "backend"), null, publisher);
        backend.SetTables("""{ "dailyReward": { "gems": 20 } }""");
        // Port 0 lets the system choose a free port, so the real address can be read only after
        // StartAsync.
        var http = HttpHost.Build(backend, "http://127.0.0.1:0", publisher);
        try
        {
            http.StartAsync().GetAwaiter().GetResult();
            var address = new Uri(http.Urls.First() + HttpHost.MountPath + "/");
            var chance = new Randomness(seed);
            var devices = new List<Device>();
            for (var i = 0; i < Devices; i++)
            {
                // Devices at index 0 and 2 call the backend directly, 1 and 3 go over HTTP; both
                // kinds are wrapped in the same faults.
                IBackendTransport wire = i % 2 == 0
                    ? new InProcessTransport(r => { var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body); return new WireReply(x.Status, x.Body); })
                    : new HttpTransport(address);
                var client = new ParseClient(new FaultyTransport(wire, chance, report), new ParseClientSettings("vireta", "vireta-client", RequestTimeout), a => a());
                var account = publisher.CreateGuest(minor: false);
                devices.Add(new Device("device " + (i + 1).ToString(CultureInfo.InvariantCulture), client, account, publisher.Token(account.Id)));
            }
            for (var round = 1; round <= rounds; round++)
            {
                // Waits for every device before the clock moves, so none is in the middle of a
                // grant when the day changes. Round catches its own exceptions, so one failing
                // device does not end the others' work.
                Task.WhenAll(devices.Select(d => Round(d, round, publisher, report))).GetAwaiter().GetResult();
                // The next round is the server's next day, so each device is owed the day's gems once more.
                backend.ShiftClock(TimeSpan.FromDays(1));
                report.Rounds++;
                log.WriteLine("round " + round.ToString(CultureInfo.InvariantCulture));
            }
            foreach (var d in devices) Check(d, backend, publisher, report);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failure of the run itself becomes an entry in the report, so the caller still gets
            // the figures gathered so far.
            report.Crashes.Add(e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            // The host goes down before the backend it serves. The pooled database connections are
            // then released, as they would keep files in the folder open and could make its
            // deletion fail.
            http.DisposeAsync().AsTask().GetAwaiter().GetResult();
            backend.Dispose();
            Game.Data.Sheets.ContentSource.TextLoader = loader;
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // A folder that cannot be deleted is left behind; it must not replace the soak's
            // result with an exception.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return report;
    }

    static async Task Round(Device d, int round, PublisherAuthServer publisher, OnlineSoakReport report)
    {
        try
        {
            // The later steps rely on CurrentUser, so a device that is not logged in skips the
            // rest of the round.
            if (!await LogIn(d)) { report.Crashes.Add(d.Name + " round " + round + ": could not log in in " + MostTries + " tries"); return; }
            await SaveNickname(d, "soak" + round.ToString(CultureInfo.InvariantCulture));
            await Grant(d);
            Upload(d, round, publisher);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            report.Crashes.Add(d.Name + " round " + round + ": " + e.GetType().Name + ": " + e.Message);
        }
    }

    static async Task<bool> LogIn(Device d)
    {
        for (var i = 0; i < MostTries; i++)
        {
            // The login's own answer is not read: success shows as a CurrentUser at the head of
            // the next pass. A device still logged in from an earlier round sends nothing.
            if (d.Client.CurrentUser is { } signedIn) { d.UserId = signedIn.ObjectId; return true; }
            await d.Client.LogInWithPublisher(d.Account.Id, d.Token, RARadManager.PlatformPrefix + d.Account.Name);
        }
        return d.Client.CurrentUser is not null;
    }

    static async Task SaveNickname(Device d, string nickname)
    {
        var user = d.Client.CurrentUser!;
        user["nickname"] = nickname;
        // Noted before sending, because a save whose reply is lost may still be stored. With
        // "soak3" acknowledged and the save of "soak4" unanswered, either name is accepted later.
        // The save is tried once and not repeated.
        d.PossibleNicknames.Add(nickname);
        if ((await d.Client.Save(user)).Ok)
        {
            d.AcknowledgedNickname = nickname;
            // An acknowledged save overwrites whatever the unsure ones before it left, so only
            // this name remains acceptable.
            d.PossibleNicknames.Clear();
            d.PossibleNicknames.Add(nickname);
        }
    }

    /// <summary>The day's drawn challenge, then its gems; a lost answer leaves the grant unsure, and the next ask says.</summary>
    static async Task Grant(Device d)
    {
        // If no try succeeds the gems are asked for all the same, and the outcome is noted below.
        for (var i = 0; i < MostTries; i++)
            if ((await d.Client.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 1, ["diff"] = 1 })).Ok) break;
        bool unsure = false;
        for (var i = 0; i < MostTries; i++)
        {
            var r = await d.Client.CallFunction("RedeemGem", new JsonObject { ["kind"] = "daily", ["key"] = "" });
            if (r.Ok && r.Value!.StartsWith("success", StringComparison.Ordinal)) { d.AcknowledgedGrants++; return; }
            // "Used" is taken as proof that an earlier ask was carried out though its answer was
            // lost. A lost first reply followed by "Used" thus counts as one acknowledged grant,
            // and the unsure flag is dropped.
            if (r.Ok && r.Value == "Used") { d.AcknowledgedGrants++; return; }
            unsure = true;
        }
        // Reached only when no try gave a clear answer; the round then adds one unsure grant,
        // however many tries it took.
        if (unsure) d.UnsureGrants++;
    }

    /// <summary>Uploads the device's record to its slot and merges the slot's copy into a record of fewer coins.</summary>
    static void Upload(Device d, int round, PublisherAuthServer publisher)
    {
        // The coins grow with the round, so round 3 uploads 30 and a stale slot from round 2 would
        // show as 20.
        var text = "{\"Coin\":" + (round * 10).ToString(CultureInfo.InvariantCulture) + ",\"UsedCoin\":0}";
        var slot = RARadManager.EncryptStr(text);
        // Goes straight to the publisher, not through the faulty transport, so an upload has no
        // unsure state.
        publisher.SaveSlot(d.Account.Id, RARadManager.SaveFileName, slot);
        d.Slot = slot;
        var cloud = CloudPlayerData.GetCloudPlayerData(RARadManager.DecryptStr(publisher.LoadSlot(d.Account.Id, RARadManager.SaveFileName) ?? ""))
            ?? throw new InvalidDataException("The uploaded slot does not read back as a record.");
        var local = CloudPlayerData.GetCloudPlayerData("{\"Coin\":0,\"UsedCoin\":0}")!;
        // The local record has no coins, so the merge has to choose the cloud's. An exception here
        // is caught in Round and listed as a crash, not as a lost record.
        if (CloudDataSystem.Merge(local, cloud) is not { Import: true } || cloud.Coin != round * 10)
            throw new InvalidDataException("The merge lost the cloud's coins.");
    }

    static void Check(Device d, ParseBackend backend, PublisherAuthServer publisher, OnlineSoakReport report)
    {
        if (d.UserId is null) return;
        // Reads the stored row through the backend's Master, past the client and its injected
        // faults.
        var user = backend.Master.Get(Backend.Storage.Schema.User, d.UserId);
        var nickname = (string?)user?["nickname"];
        // Without an acknowledged nickname nothing is owed. Otherwise a missing name is a loss,
        // and so is one outside the possible set, such as an older name that came back.
        if (d.AcknowledgedNickname is not null && (nickname is null || !d.PossibleNicknames.Contains(nickname)))
            report.LostRecords.Add(d.Name + ": nickname " + (nickname ?? "missing") + ", acknowledged " + d.AcknowledgedNickname);
        var row = backend.Master.Find(Backend.Storage.Schema.Property, new Backend.Storage.Query
        {
            Where = new JsonObject { ["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = d.UserId } },
        }).FirstOrDefault();
        // A missing row or value counts as 0 gems, which fails the check below as soon as one
        // grant was acknowledged.
        var gems = (int)(Backend.Protocol.ParseJson.Integer(row?["specialCoin"]) ?? 0);
        // Two acknowledged grants and one unsure allow 40 to 60 gems. The lower bound finds lost
        // grants, the upper one grants paid twice.
        int least = d.AcknowledgedGrants * DailyGems, most = (d.AcknowledgedGrants + d.UnsureGrants) * DailyGems;
        if (gems < least || gems > most)
            report.LostRecords.Add(d.Name + ": " + gems + " gems, acknowledged grants give " + least + " to " + most);
        // Compares the encrypted text exactly as uploaded, so any change to the slot shows, not
        // only a change of coins.
        if (d.Slot is not null && publisher.LoadSlot(d.Account.Id, RARadManager.SaveFileName) != d.Slot)
            report.LostRecords.Add(d.Name + ": the save slot lost its last upload");
    }
}

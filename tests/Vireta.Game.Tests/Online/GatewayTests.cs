/*
 * Tests Parse_Tool and the online features built on it with a real engine, client and backend in
 * one process. World builds the three once, and the tests share them; the constructor then resets
 * the static seams, the offline switch and the secret store. A call goes through Parse_Tool to the
 * client and the transport into the backend, and its answer is posted to the engine, so callbacks
 * arrive only while frames are stepped. Run wraps that: it starts a call, steps the engine and
 * returns the answer. Rows and accounts stay in the backend between tests, hence the random names.
 */
using System.Diagnostics;
using Vireta.Backend;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Missions;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Store.Ads;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Core;
using Vireta.Platform.Online;
using Vireta.Platform.Storage;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The gateway on a real engine against the backend in this process.</summary>
public sealed class GatewayTests : DataTest
{
    /// <summary>
    /// Built at first use and then kept for the whole run. The parts depend on each other: the
    /// transport calls the backend, and the client needs the transport and the engine that receives
    /// its answers.
    /// </summary>
    static readonly Lazy<(Engine Engine, ParseBackend Backend, ParseClient Client, string Folder)> World = new(() =>
    {
        var folder = Path.Combine(Path.GetTempPath(), "vireta-gateway-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var engine = new Engine();
        // Few password iterations keep the many sign-ups quick. A publisher token counts as valid
        // if it is "signed:" followed by the account.
        var backend = new ParseBackend(new BackendOptions
        {
            DataFolder = folder, PasswordIterations = 1000, VerifyPublisherToken = (account, token) => token == "signed:" + account,
        });
        backend.SetTables(Tables);
        // Calls the backend directly with the parts of the request and wraps status and body as
        // the reply, so no network is used.
        var transport = new InProcessTransport(r =>
        {
            var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
            return new WireReply(x.Status, x.Body);
        });
        // Answers go through engine.Post, so a callback runs during a step on the engine's side
        // and not on the backend's worker thread.
        var client = new ParseClient(transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), engine.Post);
        Parse_Tool.Client = client;
        return (engine, backend, client, folder);
    });

    /// <summary>The server tables of these tests; a test that sets others puts these back.</summary>
    public const string Tables = """{ "songPrices": { "3": 20 }, "adReward": { "gems": 10, "perDay": 2 } }""";

    static Engine Engine => World.Value.Engine;

    /// <summary>The backend and client of the online tests, for tests that need their own tables or rows.</summary>
    public static ParseBackend SharedBackend => World.Value.Backend;
    public static ParseClient SharedClient => World.Value.Client;

    /// <summary>The one engine of the online tests: the gateway and the bridge are kept across tests.</summary>
    public static Engine SharedEngine => Engine;

    static ParseClient Client => World.Value.Client;
    static Parse_Tool Tool => Parse_Tool.Instance;

    /// <summary>
    /// Read by the gateway in place of the real monotonic clock; a test moves it by adding seconds.
    /// As a field of the instance it starts at 1000 for each test.
    /// </summary>
    double monotonic = 1000;

    public GatewayTests()
    {
        // Reading Value builds the shared world if no test has done so yet.
        _ = World.Value;
        // Other tests of this run made engines of their own since; this one answers here.
        Engine.MakeCurrent();
        Parse_Tool.Client = Client;
        // A test may end with the client offline, so the switch is put back here.
        Client.Offline = false;
        Parse_Tool.MonotonicSeconds = () => monotonic;
        // Each test gets its own secret file, so credentials stored by one cannot log in another.
        CredentialStore.Protected = new Secrets(Path.Combine(World.Value.Folder, "secrets-" + Guid.NewGuid().ToString("N")));
        Parse_Tool.NicknameDialog = null;
    }

    /// <summary>Steps frames until the answer has come; the backend answers on a worker thread.</summary>
    public static T Run<T>(Action<Action<T>> start)
    {
        // A call may answer before it returns; done is then already set and no frame is stepped.
        bool done = false;
        T answer = default!;
        start(a => { answer = a; done = true; });
        // The limit is measured in real time because the worker's speed has nothing to do with the
        // number of frames stepped.
        var watch = Stopwatch.StartNew();
        while (!done)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "No answer came.");
            Engine.Step(1 / 60.0);
        }
        return answer;
    }

    /// <summary>
    /// Ten random hex digits keep the name free, since accounts made earlier stay in the backend.
    /// </summary>
    static string NewName() => "player" + Guid.NewGuid().ToString("N")[..10];

    [Scenario]
    public void The_bootstrap_keeps_its_first_instance_and_the_row_fetches_answer_none_on_a_miss()
    {
        var first = ParseBasic.Instance;
        Assert.EndsWith(ParseBasic.PaymentNoticePath, first.IAP_CPToken_URL_And);
        var second = ParseBasic.Build(ParseBasic.TemplateCN);
        // One step is made before the check, so that the second instance's removal has taken
        // effect.
        Engine.Step(1 / 60.0);
        Assert.True(second.IsDestroyed);
        Assert.Same(first, ParseBasic.Instance);

        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        // A row that does not exist answers null, and so does the failed request at the end: a
        // caller cannot tell the two apart by the result.
        Assert.Null(Run<ParseObject?>(cb => Tool.getParseObject("Property", "nosuchrow", cb)));
        var own = Run<ParseObject?>(cb => Tool.getParseObject("_User", Client.CurrentUser!.ObjectId!, cb));
        Assert.Equal(Client.CurrentUser!.ObjectId, own?.ObjectId);
        Client.FailNextRequest();
        Assert.Null(Run<List<ParseObject>?>(cb => Tool.getParseObjectList("LeaderBoard", cb)));
    }

    [Scenario]
    public void Sign_up_stores_the_credentials_and_log_in_tells_a_wrong_password_from_an_unknown_name()
    {
        var name = NewName();
        // The nickname is set before the sign-up, which writes it into the new user's row; it is
        // read back after the last log-in.
        PlayerPrefs.SetString(Parse_Tool.NicknameKey, "Kite");
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(name, "secret1", false, cb)));
        Assert.Equal(name, CredentialStore.Name);
        Assert.Equal("secret1", CredentialStore.Password);
        // The password must not be in the ordinary preferences; CredentialStore keeps it in its
        // protected store.
        Assert.Equal("", PlayerPrefs.GetString(CredentialStore.PasswordKey, ""));
        // The name is taken now, so a second sign-up is refused even with another password.
        Assert.Equal(AccountCode.Negative, Run<int>(cb => Tool.SigningUp(name, "other12", false, cb)));

        // Quitting logs the user out at once and keeps the credentials for the next start.
        Parse_Tool.ApplicationQuit();
        Assert.Null(Client.CurrentUser);
        Assert.Equal(name, CredentialStore.Name);
        // A known name with a wrong password answers Negative, an unknown name NoAccount, so the
        // caller can tell which one to correct.
        Assert.Equal(AccountCode.Negative, Run<int>(cb => Tool.LoggingIn(name, "wrong12", cb)));
        Assert.Equal(AccountCode.NoAccount, Run<int>(cb => Tool.LoggingIn(NewName(), "secret1", cb)));
        // The automatic log-in uses the stored credentials, which shows that the two refused
        // attempts did not replace them.
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.LoggingIn_Auto(cb)));
        Assert.Equal("Kite", Client.CurrentUser!.GetString("nickname"));

        Client.Offline = true;
        Assert.Equal(AccountCode.Offline, Run<int>(cb => Tool.LoggingIn(name, "secret1", cb)));
    }

    [Scenario]
    public void An_e_mail_account_is_found_by_its_address_and_a_rename_keeps_the_address_unless_given_one()
    {
        var name = "M-" + NewName() + "@harbour.cn";
        // Before the sign-up the address is unknown; the same query answers Done afterwards.
        Assert.Equal(AccountCode.Negative, Run<int>(cb => Tool.QueryUserEmail(name, cb)));
        // With true as the third argument the name is stored as the e-mail address too.
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(name, "secret1", true, cb)));
        Assert.Equal(name, Client.CurrentUser!.GetString("email"));
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.QueryUserEmail(name, cb)));

        var renamed = NewName();
        // An empty address means no change: the name becomes the new one, while the e-mail column
        // keeps the old address.
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SetName_Email(renamed, "", cb)));
        Assert.Equal((renamed, name), (CredentialStore.Name, Client.CurrentUser!.GetString("email")));
        var address = "M-" + NewName() + "@harbour.cn";
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SetName_PW_Email(address, "secret2", address, cb)));
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.QueryUserEmail(address, cb)));
        // The new address has replaced the old one, so the old one no longer finds an account.
        Assert.Equal(AccountCode.Negative, Run<int>(cb => Tool.QueryUserEmail(name, cb)));

        Run<bool>(cb => Tool.LogOut(cb));
        // With nobody logged in there is no account whose password could be set.
        Assert.Equal(AccountCode.NoAccount, Run<int>(cb => Tool.SetPassword("secret3", cb)));
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.LoggingIn(address, "secret2", cb)));
    }

    [Scenario]
    public void A_rename_whose_save_failed_leaves_the_account_and_the_stored_name_as_they_were()
    {
        var name = NewName();
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(name, "secret1", false, cb)));
        var renamed = NewName();
        // Only the next request fails; the ones after it reach the backend again.
        Client.FailNextRequest();
        Assert.Equal(AccountCode.Failed, Run<int>(cb => Tool.SetName_PW(renamed, "secret2", cb)));
        // The stored name and password must change only after the backend has accepted them, or
        // the next automatic log-in would use credentials that no account has.
        Assert.Equal((name, "secret1"), (CredentialStore.Name, CredentialStore.Password));

        // The row's next save of something else does not carry the refused change.
        Client.CurrentUser!["weeklyLife"] = 1;
        Assert.True(Run<bool>(cb => _ = Save(cb)));
        // Asks the backend itself: had the later save carried the refused name, it would be found
        // here.
        Assert.Equal(AccountCode.Negative, Run<int>(cb => Tool.QueryUserName(renamed, cb)));
        Run<bool>(cb => Tool.LogOut(cb));
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.LoggingIn(name, "secret1", cb)));

        // Turns the awaited save into the callback form that Run expects; the task itself is
        // dropped because the result comes through the callback.
        static async Task Save(Action<bool> cb) => cb((await Client.Save(Client.CurrentUser!)).Ok);
    }

    [Scenario]
    public void The_stored_user_check_keeps_the_credentials_when_the_network_fails()
    {
        var name = NewName();
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(name, "secret1", false, cb)));
        // The check answers false for a failed request too, but a network failure says nothing
        // about the account, so the stored name stays.
        Client.FailNextRequest();
        Assert.False(Run<bool>(cb => Tool.CheckNowUser(cb)));
        Assert.Equal(name, CredentialStore.Name);
        Assert.True(Run<bool>(cb => Tool.CheckNowUser(cb)));

        // Now the stored name belongs to no logged-in user: the check also answers false, but this
        // time it clears name and password.
        CredentialStore.Name = NewName();
        Assert.False(Run<bool>(cb => Tool.CheckNowUser(cb)));
        Assert.Equal("", CredentialStore.Name);
        Assert.Equal("", CredentialStore.Password);
    }

    [Scenario]
    public void The_automatic_log_in_with_a_one_character_password_clears_the_keys_without_a_request()
    {
        CredentialStore.Name = "someone";
        CredentialStore.Password = "x";
        // The client is online, so Negative comes from the short password and not from the offline
        // check.
        Client.Offline = false;
        Assert.Equal(AccountCode.Negative, Run<int>(cb => Tool.LoggingIn_Auto(cb)));
        Assert.Equal("", CredentialStore.Name);
    }

    [Scenario]
    public void The_cached_server_time_ages_by_the_monotonic_clock_not_the_device_clock()
    {
        var first = Run<DateTime>(cb => Tool.GetServerTime(cb));
        Assert.True(first.Year > 2000);
        Assert.Equal(first, Tool.ParseLocalTime);

        // The backend jumps three days ahead while the device clock stays, so a fresh fetch can be
        // told from the cached time by its value.
        World.Value.Backend.ShiftClock(TimeSpan.FromDays(3));
        // After five hours the cached time is still good enough and is returned as it was fetched,
        // without the five hours added.
        monotonic += TimeSpan.FromHours(5).TotalSeconds;
        Assert.Equal(first, Run<DateTime>(cb => Tool.GetLastServerTime(cb)));

        // However the device clock is set, 13 hours after the fetch a fresh time is asked for.
        monotonic += TimeSpan.FromHours(8).TotalSeconds;
        var second = Run<DateTime>(cb => Tool.GetLastServerTime(cb));
        // Two days is a safe margin under the three-day jump: the cached time could not pass, a
        // fresh one does.
        Assert.True(second > first.AddDays(2));

        Client.FailNextRequest();
        // A failed request answers FetchFailed but leaves the last good time in place. Offline, no
        // request is tried and that last time is the answer.
        Assert.Equal(Parse_Tool.FetchFailed, Run<DateTime>(cb => Tool.GetServerTime(cb)));
        Assert.Equal(second, Tool.LastServerTime);
        Client.Offline = true;
        Assert.Equal(second, Run<DateTime>(cb => Tool.GetServerTime(cb)));
    }

    [Scenario]
    public void The_configuration_is_fetched_on_first_use_once_and_its_entries_read_by_kind()
    {
        // Entries stay in the shared backend, so a random prefix keeps them apart from other runs
        // of this test.
        var key = "Test" + Guid.NewGuid().ToString("N")[..8];
        var backend = World.Value.Backend;
        backend.SetConfiguration(key + "Int", System.Text.Json.Nodes.JsonValue.Create(3));
        backend.SetConfiguration(key + "Text", System.Text.Json.Nodes.JsonValue.Create("2.5"));
        backend.SetConfiguration(key + "Empty", System.Text.Json.Nodes.JsonValue.Create(""));
        backend.SetConfiguration(key + "Number", System.Text.Json.Nodes.JsonValue.Create(1.5));
        (Tool.NowParseConfig, Tool.lastFetchedDate, Tool.initParseConfig) = (null, null, false);

        // Before the first fetch: the default, and one fetch under way however often it is asked.
        Assert.Equal(7, Tool.GetParseConfig(key + "Int", 7));
        // The first read returned the default at once and started the fetch; the second read finds
        // it under way and also gets the default.
        Assert.True(Tool.FetchParseConfiging);
        Assert.Equal(7, Tool.GetParseConfig(key + "Int", 7));
        // The fetch is awaited by its flag because reading an entry offers no callback to wait
        // for.
        var watch = Stopwatch.StartNew();
        while (Tool.FetchParseConfiging && watch.Elapsed < TimeSpan.FromSeconds(20)) Engine.Step(1 / 60.0);
        Assert.True(Tool.initParseConfig);

        Assert.Equal(3, Tool.GetParseConfig(key + "Int", 7));
        // The type of the default decides the reading: the text "2.5" becomes a number here and
        // stays text further down. An entry with an empty text counts as missing and gives the
        // default.
        Assert.Equal(2.5f, Tool.GetParseConfig(key + "Text", 9f));
        Assert.Equal(9f, Tool.GetParseConfig(key + "Empty", 9f));
        Assert.Equal(1.5f, Tool.GetParseConfig(key + "Number", 9f));
        Assert.Equal("2.5", Tool.GetParseConfig(key + "Text", "none"));
        Assert.Equal("none", Tool.GetParseConfig(key + "Missing", "none"));
    }

    [Scenario]
    public void Emptying_an_account_stops_at_the_first_failed_step()
    {
        var name = NewName();
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(name, "secret1", false, cb)));
        // This value marks whether the chain reached the user row: 2 after the failed run, gone
        // after the successful one.
        Client.CurrentUser!["weeklyLife"] = 2;
        Assert.True(Run<bool>(cb => _ = Save(cb)));

        // The month ranking's deletion goes out first, beside the ranking's; its failure alone ends the chain.
        var updates = new List<string>();
        Client.FailNextRequest();
        var final = Run<string>(cb => Tool.ResetAccount(updates.Add, cb));
        Assert.Equal(Parse_Tool.Failed, final);
        // Two progress reports came before the failure; a chain that went on would have sent more.
        Assert.Equal(2, updates.Count);
        Assert.Equal(2, Client.CurrentUser!.GetInt("weeklyLife"));

        Assert.Equal(Parse_Tool.ResetDone, Run<string>(cb => Tool.ResetAccount(_ => { }, cb)));
        // The row is fetched again, so the next two lines read what the backend holds and not a
        // local copy.
        Assert.True(Run<bool>(cb => _ = Fetch(cb)));
        // The reset removes this column altogether, while coin is written as 0.
        Assert.Null(Client.CurrentUser!.GetInt("weeklyLife"));
        Assert.Equal(0, Client.CurrentUser!.GetInt("coin"));

        static async Task Save(Action<bool> cb) => cb((await Client.Save(Client.CurrentUser!)).Ok);
        static async Task Fetch(Action<bool> cb) => cb((await Client.FetchCurrentUser()).Ok);
    }

    [Scenario]
    public void A_token_change_with_a_short_name_answers_at_once()
    {
        string? reply = null;
        // Called without Run and without a step, so the reply has to be given inside the call; the
        // name has only two characters.
        Tool.UpdateUserToken("ab", "secret12", r => reply = r);
        Assert.Equal(Parse_Tool.TooShort, reply);
    }

    [Scenario]
    public void Gems_come_from_grants_and_a_refused_purchase_or_spend_leaves_the_record_as_it_was()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        // Both static copies are dropped, so the new account cannot be answered from a record that
        // another test left. It has no row yet, which answers 0.
        Parse_Tool.ParsePlayerProperty = null;
        Parse_PropertyData.PropertyCloudData = null;
        Assert.Equal(0, Run<int>(cb => Tool.GetPropertyData((code, _) => cb(code))));

        Assert.True(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));
        // The ad page's own path: whatever it claims, the backend pays its table's amount.
        Assert.True(Run<bool>(cb => Vireta.Game.Store.Ads.LimitedAdsManager.RedeemGem(500, cb)));
        // The table pays 10 gems twice a day: the two grants make 20, and the third is refused.
        Assert.False(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));
        var record = Parse_Tool.ParsePlayerProperty!;
        Assert.Equal(20, record.specialCoin);
        // The record was filled from the backend's answer, so there is nothing in it to upload.
        Assert.False(record.isDirty);

        // The backend knows the song's price: a purchase that takes too little is refused and undone.
        Assert.Equal(0, Run<int>(cb => Tool.BuySong(3, 15, (code, _) => cb(code))));
        // The song costs 20, so an offer of 15 is refused; the balance is back at 20 and the song
        // is not kept as bought.
        Assert.Equal((20, false), (record.specialCoin, record.unlockedSongs.Contains(3)));
        Assert.Equal(1, Run<int>(cb => Tool.BuySong(3, 20, (code, _) => cb(code))));
        Assert.Equal(0, record.specialCoin);

        // Loading again shows that the purchase is in the backend and not only in the held record.
        Assert.Equal(1, Run<int>(cb => Tool.GetPropertyData((code, _) => cb(code))));
        Assert.Equal([3], Parse_Tool.ParsePlayerProperty!.unlockedSongs);
        // A stale record that believes in 5 gems: offline the spend fails and nothing moves; online the server refuses
        // and the record learns the real balance.
        Parse_Tool.ParsePlayerProperty.specialCoin = 5;
        Client.Offline = true;
        // The failed spend says so in the message box, which the player closes.
        foreach (var (path, build) in FrameworkTemplates.All)
            if (!Engine.Templates.Exists(path)) Engine.Templates.Register(path, build);
        bool? spent = null;
        Tool.SpendGem(5, ok => spent = ok);
        // Run cannot be used here: the failed spend opens a message box, and the answer waits
        // until it is closed. The loop closes it on every thirtieth frame while it is shown and
        // gives up after 1200 frames.
        for (var frame = 0; spent is null; frame++)
        {
            Assert.True(frame < 1200, "No answer came.");
            if (UIMessage.Instance.Status == UIMessage.status.Show && frame % 30 == 0) UIMessage.Instance.OffMessage();
            Engine.Step(1 / 60.0);
        }
        Assert.False(spent);
        Assert.Equal(5, Parse_Tool.ParsePlayerProperty.specialCoin);
        Client.Offline = false;
        // The backend holds 0 gems, so a spend of 5 is refused although the held record says 5;
        // the record is then corrected to 0.
        Assert.False(Run<bool>(cb => Tool.SpendGem(5, cb)));
        Assert.Equal(0, Parse_Tool.ParsePlayerProperty!.specialCoin);

        // Without a held record the spend loads it first and answers from its balance.
        Parse_Tool.ParsePlayerProperty = null;
        Assert.False(Run<bool>(cb => Tool.SpendGem(5, cb)));
        Assert.Equal(0, Parse_Tool.ParsePlayerProperty!.specialCoin);
    }

    [Scenario]
    public void The_inventory_row_is_made_when_missing_bought_from_atomically_and_deleted_with_its_count()
    {
        // These tables add a price for special chart 5; the shared ones are put back in the
        // finally block because other tests use the same backend.
        SharedBackend.SetTables("""{ "songPrices": { "3": 20 }, "spChartPrices": { "5": 20 }, "adReward": { "gems": 10, "perDay": 2 } }""");
        try
        {
            Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
            // No copy may be held, so the call below has to notice that the row is missing and
            // make it.
            Parse_Tool.ParsePlayerProperty = null;
            Parse_PropertyData.PropertyCloudData = null;
            var (made, record) = Run<(int, Parse_PropertyData?)>(cb => Tool.GetPropertyData_New((code, r) => cb((code, r))));
            Assert.Equal(1, made);
            // The callback gets the very object that the gateway keeps, not a copy.
            Assert.Same(Parse_Tool.ParsePlayerProperty, record);
            Assert.False(record!.isDirty);
            Assert.Equal(1, Run<int>(cb => Tool.GetPropertyData((code, _) => cb(code))));

            Assert.True(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));
            Assert.True(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));
            // Read again after the grants, since a grant may put another object in the static
            // field.
            record = Parse_Tool.ParsePlayerProperty!;
            // A refused write puts the record back, and the row does not send the decrement again later.
            Client.FailNextRequest();
            Assert.Equal(0, Run<int>(cb => Tool.BuySPChart2(5, 20, (code, _) => cb(code))));
            Assert.Equal((20, false), (record.specialCoin, record.unlockedSPChart.Contains(5)));
            // The balance of 20 pays for one chart. Had the refused decrement been sent along with
            // this one, the purchase would take 40, and the reload below would not show 0.
            Assert.Equal(1, Run<int>(cb => Tool.BuySPChart2(5, 20, (code, _) => cb(code))));
            Assert.Equal(1, Run<int>(cb => Tool.GetPropertyData((code, _) => cb(code))));
            Assert.Equal(0, Parse_Tool.ParsePlayerProperty!.specialCoin);
            Assert.Equal([5], Parse_Tool.ParsePlayerProperty.unlockedSPChart);

            // The answer is the number of rows deleted, here the player's one.
            Assert.Equal(1, Run<int>(cb => Tool.DeleteCloudProperty(cb)));
            Assert.Null(Parse_Tool.ParsePlayerProperty);
            // After the deletion no record is held, so an update has nothing to send and answers
            // false.
            Assert.False(Run<bool>(cb => Tool.UpdateProperty(cb)));
        }
        finally
        {
            SharedBackend.SetTables(Tables);
        }
    }

    [Scenario]
    public void Another_account_logged_in_within_the_run_never_sees_or_uploads_to_the_previous_inventory()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        Assert.True(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));
        // Kept to show later that the second account gets another object.
        var first = Parse_Tool.ParsePlayerProperty!;
        Assert.Equal(10, first.specialCoin);
        Assert.NotNull(Parse_PropertyData.PropertyCloudData);

        // The second sign-up comes without a log-out in between, so changing the user must itself
        // drop both static copies.
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        Assert.Null(Parse_Tool.ParsePlayerProperty);
        Assert.Null(Parse_PropertyData.PropertyCloudData);
        // The first account's 10 gems would have paid for this exactly; false shows that they are
        // out of reach.
        Assert.False(Run<bool>(cb => Tool.SpendGem(10, cb)));
        // The new account's own record starts empty, on a row of its own.
        var (made, record) = Run<(int, Parse_PropertyData?)>(cb => Tool.GetPropertyData_New((code, r) => cb((code, r))));
        Assert.Equal((1, 0), (made, record!.specialCoin));
        Assert.NotSame(first, record);
    }

    [Scenario]
    public void A_failed_month_progress_write_returns_the_copy_to_its_old_values()
    {
        // Read as a mission without stages: stage tables that an earlier scenario loaded are set aside meanwhile.
        var loaded = MonthMissionLib.StagesArea.ToList();
        // With no stages in the list, one clear is enough to finish the mission.
        MonthMissionLib.StagesArea.Clear();
        try
        {
            Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
            // Area 1 uses the user columns that end in 2, such as MissionDiffAdj2, so the suffix
            // is the area plus one.
            MonthMissionLib.MissionArea = 1;
            var user = Client.CurrentUser!;
            // A value other than 0 is saved first, because the rollback must bring back exactly
            // this number.
            user["MissionDiffAdj2"] = 2;
            Assert.True(Run<bool>(cb => _ = Save(cb)));

            Client.FailNextRequest();
            Assert.False(Run<bool>(cb => Tool.MissionProgressUp(cb)));
            // A new record's month columns may be absent or written back as zeros: both read as the first stage.
            Assert.Equal((0, 0, 2), (user.GetInt("MissionId2") ?? 0, user.GetInt("MissionProgress2") ?? 0, user.GetInt("MissionDiffAdj2")));
            // The local copy is back at mission 0 and progress 0 too, so the next clear counts
            // once and not twice.
            Assert.Equal((1, 0, 0), (MonthMissionLib.TempMissionArea, MonthMissionLib.TempMissionId, MonthMissionLib.TempProgressId));

            // A mission without stages left is finished by the next clear.
            Assert.True(Run<bool>(cb => Tool.MissionProgressUp(cb)));
            Assert.True(Run<bool>(cb => _ = Fetch(cb)));
            // A finished mission moves the id from 0 to 1 and resets the adjustment from 2 to 0.
            Assert.Equal((1, 0, 0), (Client.CurrentUser!.GetInt("MissionId2"), Client.CurrentUser!.GetInt("MissionProgress2"), Client.CurrentUser!.GetInt("MissionDiffAdj2")));
            Assert.Equal(0, Tool.MissionAdjustValue(1));
            // Area 0 has no adjustment column of its own and answers ColumnMissing, which a caller
            // must not take for a value.
            Assert.Equal(Parse_Tool.ColumnMissing, Tool.MissionAdjustValue(0));
        }
        finally
        {
            // Area and stage tables are static and would change how later tests read missions.
            MonthMissionLib.MissionArea = 0;
            MonthMissionLib.StagesArea.Clear();
            MonthMissionLib.StagesArea.AddRange(loaded);
        }

        static async Task Save(Action<bool> cb) => cb((await Client.Save(Client.CurrentUser!)).Ok);
        static async Task Fetch(Action<bool> cb) => cb((await Client.FetchCurrentUser()).Ok);
    }

    [Scenario]
    public void The_special_avatar_comes_only_with_a_draw_that_happened()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        // The draw makes sure of the log-in first: this device's session, once its installation id is stored.
        var watch = Stopwatch.StartNew();
        // The id is stored in the background after the sign-up, and nothing calls back when that
        // is done, so the loop watches the preference.
        while (PlayerPrefs.GetString(Parse_Tool.InstallationIdKey, "") != Client.InstallationId)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "The session was not recorded.");
            Engine.Step(1 / 60.0);
        }
        // A fresh record without the special avatar, so gemHead could become true only through
        // this draw.
        Parse_Tool.ParsePlayerProperty = new Parse_PropertyData { isDirty = false };
        // No stage owes this player a free draw: the backend draws nothing, and no special avatar comes.
        Assert.StartsWith(Parse_Tool.Failed, Run<string>(cb => Parse_Gacha.DoGacha(3, 0, true, cb)));
        Assert.False(Parse_Tool.ParsePlayerProperty!.gemHead);
    }

    [Scenario]
    public void A_paid_draw_takes_the_price_per_avatar_and_the_record_follows_the_server()
    {
        // The list in maxRepeat goes by avatar id minus one: avatar 1 may be drawn 0 times, avatar
        // 2 twice. With 2 as the highest id, the result of the draw is certain.
        SharedBackend.SetTables("""{ "adReward": { "gems": 10, "perDay": 2 }, "headDraw": { "price": 20, "maxHeadId": 2, "maxRepeat": [0, 2] } }""");
        try
        {
            Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
            var watch = Stopwatch.StartNew();
            // The draw needs the recorded session, which arrives in the background after the
            // sign-up.
            while (PlayerPrefs.GetString(Parse_Tool.InstallationIdKey, "") != Client.InstallationId)
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "The session was not recorded.");
                Engine.Step(1 / 60.0);
            }
            // Two grants of 10 gems pay for exactly one draw at 20.
            Assert.True(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));
            Assert.True(Run<bool>(cb => Tool.RedeemGem("ad", "", cb)));

            // Avatar 1 may not be drawn again: the draw that the table allows is avatar 2. The draw's
            // log-in may reload the record first; the one held afterwards follows the server.
            Assert.Equal("2", Run<string>(cb => Parse_Gacha.DoGacha(1, Parse_Gacha.HeadPrice, false, cb)));
            var record = Parse_Tool.ParsePlayerProperty!;
            // The price is taken to the last gem, and a paid draw alone does not bring the special
            // avatar.
            Assert.Equal((0, false), (record.specialCoin, record.gemHead));
            Assert.Equal([2], record.unlockedHeads);
            // With 0 gems left, the same draw now answers the fixed text for too little jade
            // instead of an avatar id.
            Assert.Equal(Parse_Gacha.NotEnoughJade, Run<string>(cb => Parse_Gacha.DoGacha(1, Parse_Gacha.HeadPrice, false, cb)));
            // The record is loaded again to show that balance and avatar are stored in the
            // backend.
            Assert.Equal(1, Run<int>(cb => Tool.GetPropertyData((code, _) => cb(code))));
            Assert.Equal(0, Parse_Tool.ParsePlayerProperty!.specialCoin);
            Assert.Equal([2], Parse_Tool.ParsePlayerProperty.unlockedHeads);
        }
        finally { SharedBackend.SetTables(Tables); }
    }

    [Scenario]
    public void The_draw_limits_lower_the_starting_avatars_and_count_the_copies_left()
    {
        // The lists are emptied in place below, so copies are needed here; keeping only the
        // references would keep the emptied lists.
        var kept = (HeadData.Max.ToList(), PlayerData.UnlockedHead.ToList(), HeadData.NormalHeadCount);
        try
        {
            HeadData.Max.Clear();
            HeadData.Max.AddRange([1, 1, 3, 5, 5, 5]);
            // The first five limits are lowered by one and the sixth stays: 1, 1, 3, 5, 5 become
            // 0, 0, 2, 4, 4, and the last 5 remains 5.
            Assert.Equal([0, 0, 2, 4, 4, 5], Parse_Gacha.MaxRepeat());
            // Held at the most, held once at most, and three copies short.
            HeadData.Max.Clear();
            HeadData.Max.AddRange([1, 5, 5]);
            HeadData.NormalHeadCount = 3;
            PlayerData.UnlockedHead.Clear();
            PlayerData.UnlockedHead.AddRange([1, 2, 5]);
            // Only the second avatar has copies left: 5 allowed less 2 held makes 3, while 1 of 1
            // and 5 of 5 add nothing.
            Assert.Equal(3, Parse_Gacha.RemainHeads);
        }
        finally
        {
            HeadData.Max.Clear();
            HeadData.Max.AddRange(kept.Item1);
            PlayerData.UnlockedHead.Clear();
            PlayerData.UnlockedHead.AddRange(kept.Item2);
            HeadData.NormalHeadCount = kept.Item3;
        }
    }

    /// <summary>
    /// A draw is one or more ids above zero, separated by commas. One bad item, such as the gap in
    /// "3,,2" or a zero, refuses the whole reply, so an error text is never read as avatars.
    /// </summary>
    [ScenarioTheory]
    [InlineData("3,1,2", true)]
    [InlineData("7", true)]
    [InlineData("failed", false)]
    [InlineData(Parse_Gacha.NotEnoughJade, false)]
    [InlineData("", false)]
    [InlineData("3,,2", false)]
    [InlineData("0", false)]
    public void A_draw_reply_is_a_list_of_avatar_ids(string reply, bool draw) => Assert.Equal(draw, Parse_Gacha.IsDraw(reply));

    /// <summary>
    /// Both limits belong to the range: 1 and 1,000,000 are stored, while 0 and 1,000,001 are
    /// refused. Each board has its own refusal code, so a caller knows which upload was turned
    /// down.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, Parse_LeaderBoard.OutOfRangeAllTime, Parse_LeaderBoard.OutOfRangeMonth)]
    [InlineData(1_000_001, Parse_LeaderBoard.OutOfRangeAllTime, Parse_LeaderBoard.OutOfRangeMonth)]
    [InlineData(1, Parse_LeaderBoard.Stored, Parse_LeaderBoard.Stored)]
    [InlineData(1_000_000, Parse_LeaderBoard.Stored, Parse_LeaderBoard.Stored)]
    public void Score_uploads_send_only_scores_within_range(int score, int allTime, int month)
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        var board = Parse_LeaderBoard.Instance;
        Assert.Equal(allTime, Run<int>(cb => board.UpdateCloudHighScore(score, 4, 3, cb)));
        Assert.Equal(month, Run<int>(cb => board.UpdateMonthCloudHighScore(score, 4, 3, cb)));
    }

    [Scenario]
    public void The_score_sync_takes_higher_rows_and_sends_higher_local_bests_of_existing_rows_only()
    {
        // The sync compares with the song library, so the shipped content has to be its source
        // before the reload.
        Vireta.Game.Data.Sheets.ContentSource.TextLoader = Vireta.Game.Data.Sheets.ContentSource.FromFolder(ShippedContent);
        ShippedLibraries.Reload();
        try
        {
            Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
            var lib = Vireta.Game.Data.Songs.SongLibData.SongDataLib;
            // Rows of the backend: (song, difficulty, score); then the device's own bests.
            foreach (var (song, diff, score) in new[] { (1, 2, 500_000), (2, 1, 300_000), (3, 3, 700_000) })
                Assert.Equal(Parse_LeaderBoard.Stored, Run<int>(cb => Parse_LeaderBoard.Instance.UpdateCloudHighScore(score, song, diff, cb)));
            (lib[1].Score[1], lib[2].Score[0], lib[3].Score[2], lib[3].Rank[2]) = (600_000, 300_000, 100_000, 0);
            lib[4].Score[0] = 900_000; // played offline only: no row, so never sent by the sync

            // Song 1 has 600,000 locally against 500,000 and is sent; song 2 is equal; song 3 has
            // 700,000 in the cloud against 100,000 and is taken over. Difficulties count from 1 in
            // the backend but index Score from 0.
            Assert.Equal(1, Run<int>(cb => Parse_LeaderBoard.Instance.SyncAllScores(cb)));
            // The rank is worked out anew from the score that was taken over; the local rank had
            // been set to 0.
            Assert.Equal((700_000, Vireta.Game.Data.Songs.SongData.RankOfScore(700_000)), (lib[3].Score[2], lib[3].Rank[2]));
            // The reply ends with difficulty and song, so the wrong row would show here as well as
            // a wrong score.
            Assert.Equal("1,600000,1,2,1", Own(1, 2));
            Assert.Equal("1,300000,1,1,2", Own(2, 1));
            Assert.StartsWith("No Result", Own(4, 1), StringComparison.Ordinal);

            // If the first request of the sync fails, the answer is 0 and not a partial success.
            Client.FailNextRequest();
            Assert.Equal(0, Run<int>(cb => Parse_LeaderBoard.Instance.SyncAllScores(cb)));
        }
        finally { ShippedLibraries.Forget(); }

        // Asks the backend function for the player's own row and returns its raw text, so the
        // check does not depend on the client's reading of it.
        static string Own(int song, int diff) => Run<string>(cb => Tool.callfunction("AskMyLeaderBoardCN",
            new Dictionary<string, object> { ["diff"] = diff, ["score"] = 0, ["songId"] = song }, cb));
    }

    [Scenario]
    public void Analytics_reach_the_backend_as_event_and_transaction_rows_and_the_ad_counter()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        // Connects the game's analytics calls to this gateway; it must come before the reports
        // below.
        Tool.InstallSeams();
        // A random product id, so the count for the transaction cannot match a row of another run.
        var sku = "sku" + Guid.NewGuid().ToString("N")[..8];
        // The held counter row is dropped, so the wait below ends only once this test's report has
        // filled it.
        Tool.NowAdsAnalytics = null;
        // The ad report takes the song from this field and sends it along as SongID.
        Vireta.Game.Play.Charts.MGData.SongID = 7;
        Vireta.Game.Data.Analytics.AnalyticsManager.AdsAnalytics(2);
        Vireta.Game.Data.Analytics.AnalyticsManager.AnalyticsPurchase(new Vireta.Game.Data.Store.StoreItemData { SKU = sku, Type = 2, CNPrice = 30 }, true);
        var master = SharedBackend.Master;
        var watch = Stopwatch.StartNew();
        // Each report is a request of its own; all three must have arrived.
        while (master.Count(Parse_Tool.AnalyticsTransactionClass, new System.Text.Json.Nodes.JsonObject { ["productId"] = sku }) == 0
               || master.Count(Parse_Tool.AnalyticsEventClass, new System.Text.Json.Nodes.JsonObject { ["name"] = "PlayAdsSong" }) == 0
               || Tool.NowAdsAnalytics?.GetInt("T2") is not > 0)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "The reports did not arrive.");
            Engine.Step(1 / 60.0);
        }
        // Event rows of other tests may carry the same name, so the newest one is taken.
        var song = master.Find(Parse_Tool.AnalyticsEventClass, new Vireta.Backend.Storage.Query { Where = new() { ["name"] = "PlayAdsSong" }, Order = ["-createdAt"] })[0];
        Assert.Equal(7, (int)song["parameters"]!["SongID"]!);
        var bought = master.Find(Parse_Tool.AnalyticsEventClass, new Vireta.Backend.Storage.Query { Where = new() { ["name"] = "BuyStore" }, Order = ["-createdAt"] })[0];
        // Store type 2 is reported by the word Coin.
        Assert.Equal((sku, "Coin"), ((string)bought["parameters"]!["SKU"]!, (string)bought["parameters"]!["Type"]!));
        var tx = master.Find(Parse_Tool.AnalyticsTransactionClass, new Vireta.Backend.Storage.Query { Where = new() { ["productId"] = sku } })[0];
        // The amount comes from CNPrice, 30 in this item, and is stored with the currency CNY.
        Assert.Equal((30.0, "CNY"), ((double)tx["amount"]!, (string)tx["currency"]!));
    }

    [Scenario]
    public void A_life_timer_is_stored_as_the_instant_the_servers_clock_names()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        Tool.InstallSeams();
        var user = Client.CurrentUser!;
        // The life count is saved before the timer is touched, so the backend has a value to judge
        // the change by.
        user[MonthMissionLib.LifeColumn] = 1;
        Assert.True(Run<bool>(cb => _ = Save(cb)));

        // The update calls back without a value; the lambda adds one so that Run can wait for it.
        Run<bool>(cb => MonthMissionLib.UpdateLifeRefreshTime(() => cb(true)));
        var watch = Stopwatch.StartNew();
        System.Text.Json.Nodes.JsonObject? stored;
        // The save runs in the background; the backend's row shows when it was accepted.
        while ((stored = SharedBackend.Master.Get("_User", user.ObjectId!)) is null || stored[MonthMissionLib.RefreshColumn] is null)
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "The refill timer was not saved.");
            Engine.Step(1 / 60.0);
        }
        var iso = (string)stored[MonthMissionLib.RefreshColumn]!["iso"]!;
        // The text is read as universal time, since it is compared with the backend's UTC clock
        // next.
        var instant = DateTime.Parse(iso, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // The backend's clock and not the device's is the measure, because the two can be days
        // apart here. A minute either way allows for the time the save takes.
        Assert.InRange((SharedBackend.Clock.UtcNow - instant).TotalMinutes, -1, 1);
        // Read back on the server's clock, the timer is the time the server told.
        Assert.True(Game.Data.Remote.Backend.User.TryGetDate(MonthMissionLib.RefreshColumn, out var read));
        // Stored times are UTC; reading one through the game adds the server's zone, so the
        // player's side works in the server's local time.
        Assert.Equal(instant + Game.Data.Remote.Backend.ServerZone, read);

        static async Task Save(Action<bool> cb) => cb((await Client.Save(Client.CurrentUser!)).Ok);
    }

    [Scenario]
    public void The_weekly_life_timer_and_the_coin_refill_pass_the_backends_rules()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        Tool.InstallSeams();
        var user = Vireta.Game.Data.Remote.Backend.User;
        var row = Client.CurrentUser!;
        var coins = PlayerData.Coin;
        try
        {
            // The starting time is asked from the backend, since its clock may have been moved
            // away from the device's.
            var now = Run<DateTime>(cb => Tool.GetServerTime(cb));
            user.SetInt(WeeklyMissionData.LifeColumn, 0);
            // 400 minutes hold one full period of 360 with 40 left over: one life comes back, and
            // the timer moves to 40 minutes ago instead of to now, so the remainder is not lost.
            user.SetDate(WeeklyMissionData.RefreshColumn, now - TimeSpan.FromMinutes(400));
            Assert.True(Run<bool>(cb => _ = Save(cb)));

            // One full period gives a life back, and the refill time moves on by that period on the server too.
            Run<bool>(cb => WeeklyMissionData.UpdateLifeRefreshTime(() => cb(true)));
            var stored = Settled(1);
            var refill = DateTime.Parse((string)stored[WeeklyMissionData.RefreshColumn]!["iso"]!, System.Globalization.CultureInfo.InvariantCulture,
                System.Globalization.DateTimeStyles.AdjustToUniversal);
            // The server's zone is subtracted because the row holds UTC while now is the server's
            // local time; two seconds allow for rounding and delay.
            Assert.Equal(now - TimeSpan.FromMinutes(40) - Vireta.Game.Data.Remote.Backend.ServerZone, refill, TimeSpan.FromSeconds(2));

            // Out of lives, the coin refill fills them.
            WeeklyMissionData.Life = 0;
            // The backend must hold 0 lives before the refill, or the next wait would not show a
            // change from empty to full.
            Settled(0);
            // Exactly the price, the smallest sum with which the refill can succeed.
            PlayerData.Coin = WeeklyMissionData.RechallengePrice;
            Assert.True(WeeklyMissionData.ChallengeAgain());
            Settled(WeeklyMissionData.maxLife);
        }
        finally
        {
            PlayerData.Coin = coins;
        }

        // The backend's row once the background saves have all been accepted; a refused one would stay pending.
        System.Text.Json.Nodes.JsonObject Settled(int lives)
        {
            var watch = Stopwatch.StartNew();
            System.Text.Json.Nodes.JsonObject? stored;
            // Two things are awaited: the backend's row has the expected count, and the local row
            // has no unsaved change left, so a following step does not meet a save still under
            // way.
            while ((stored = SharedBackend.Master.Get("_User", row.ObjectId!)) is null || (int?)stored[WeeklyMissionData.LifeColumn] != lives || row.IsDirty)
            {
                Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "The lives were not saved.");
                Engine.Step(1 / 60.0);
            }
            return stored;
        }

        static async Task Save(Action<bool> cb) => cb((await Client.Save(Client.CurrentUser!)).Ok);
    }

    [Scenario]
    public void A_new_server_day_gives_back_the_daily_clears_on_the_backend_and_a_bought_clear_is_accepted()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        Tool.InstallSeams();
        // The shipped libraries are loaded before the daily challenge is built from them.
        ShippedLibraries.Reload();
        var user = Vireta.Game.Data.Remote.Backend.User;
        var refreshNet = LimitedAdsManager.LocalAdsRefreshTimeNet;
        try
        {
            // A fresh account counts as new for the first run's coin ads.
            Assert.True(LimitedAdsManager.AccountTimes() is { } times && times.Updated - times.Created < LimitedAdsManager.NewAccountWindow);

            var now = Run<DateTime>(cb => Tool.GetServerTime(cb));
            user.SetInt(DailyMissionData.LifeColumn, 0);
            user.SetInt("AdsG", 0);
            // The last refresh is set one day back on the server's clock, which makes the check
            // below see a new day.
            user.SetDate(LimitedAdsManager.RefreshKey, now - TimeSpan.FromDays(1));
            user.SaveInBackground();
            // Kept so that the refresh can be shown to make a new challenge object.
            var challenge = DailyMissionData.CurrentChallengeData;
            // An old date here keeps the device's own refresh time from answering that today is
            // already done.
            LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
            Assert.True(Run<bool>(cb => LimitedAdsManager.AdsRefreshCheckNet(cb)));
            // The user is fetched again, so the numbers that follow are the ones the backend
            // accepted.
            Assert.True(Run<bool>(cb => user.Fetch(cb)));
            Assert.Equal((0, 3), (DailyMissionData.ClearTimes, LimitedAdsManager.GemAdsCount));
            Assert.NotSame(challenge, DailyMissionData.CurrentChallengeData);
            // The new challenge is also written to the preferences as JSON, so a restart on the
            // same day can find the same one.
            Assert.Equal(DailyMissionData.ToJson(DailyMissionData.CurrentChallengeData), PlayerPrefsEncrypt.Load(DailyMissionData.ChallengeKey, ""));

            // All three used: the spending dialog's retry sells one more, which the backend keeps.
            DailyMissionData.ClearTimes = DailyMissionData.MaxplayTimes;
            // The retry costs 50 coins: 60 become 10, and the used clears go from 3 down to 2.
            Vireta.Game.Data.Player.PlayerData.Coin = 60;
            Assert.Equal(1, Vireta.Game.Framework.Popups.PopupServices.DailyChallengeAgain());
            Assert.True(Run<bool>(cb => user.Fetch(cb)));
            Assert.Equal((2, 10), (DailyMissionData.ClearTimes, Vireta.Game.Data.Player.PlayerData.Coin));
        }
        finally
        {
            // The refresh time and the cached challenge are static and would otherwise decide what
            // later tests see.
            LimitedAdsManager.LocalAdsRefreshTimeNet = refreshNet;
            DailyMissionData.ClearCache();
        }
    }

    [Scenario]
    public void Ad_views_of_a_day_add_up_on_one_row()
    {
        Assert.Equal(AccountCode.Done, Run<int>(cb => Tool.SigningUp(NewName(), "secret1", false, cb)));
        var now = Run<DateTime>(cb => Tool.GetServerTime(cb));
        Tool.NowAdsAnalytics = null;
        Run<bool>(cb => Tool.StartRoutine(Then(Tool._AdsAnalytics(7, now), () => cb(true))));
        // The held row is dropped again, so the second view has to find the day's row in the
        // backend. If it made a new one, T7 would be 1 and not 2.
        Tool.NowAdsAnalytics = null;
        Run<bool>(cb => Tool.StartRoutine(Then(Tool._AdsAnalytics(7, now), () => cb(true))));
        Assert.Equal(2, Tool.NowAdsAnalytics!.GetInt("T7"));

        // Chains a callback to a routine: yielding the inner one makes the engine run it to its
        // end before after is called, which gives Run its answer.
        static System.Collections.IEnumerator Then(System.Collections.IEnumerator first, Action after)
        {
            yield return first;
            after();
        }
    }
}

/*
 * Runs the publisher bridge, the account chain and the cloud save against a scripted SDK activity
 * and the shared engine, client and backend. A scenario sets the activity's Answer, starts an
 * operation and steps the engine until its callback arrives, since SDK answers are posted to the
 * engine and not returned. Most of the state is static or held in singletons that outlive a test,
 * so the constructor resets it and moves the data folder before each scenario. The expected
 * results are then read from return codes, the list of SDK calls, the local preferences and the
 * user record.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Core;
using Vireta.Platform.Native;
using Vireta.Platform.Storage;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>The SDK's side as the bridge sees it: methods on the activity, answers as messages some time later.</summary>
public sealed class TestSdkActivity
{
    /// <summary>
    /// One instance serves the whole run. The static constructor registers it on first use, but
    /// another activity may be registered later, so test classes that need it register it again in
    /// their constructors.
    /// </summary>
    public static readonly TestSdkActivity Current = new();
    static TestSdkActivity() => NativeBridge.RegisterActivity(Current);

    /// <summary>
    /// Method names in the order they were called. Scenarios compare this list, so it has to be
    /// cleared before the part they judge.
    /// </summary>
    public readonly List<string> Calls = [];
    /// <summary>
    /// Maps a method name to the message the SDK sends back, with fields separated by "|". Null
    /// means that no message comes, though the call is still recorded.
    /// </summary>
    public Func<string, string?> Answer = _ => null;
    public int initStatus = 1;

    void Send(string method, string? text)
    {
        // Posting lets the SDK method return to the bridge before the answer reaches getResponse.
        // The message therefore needs a stepped engine to arrive.
        if (text is not null) Engine.Current.Post(() => RARadManager.Instance.getResponse(text));
        Calls.Add(method);
    }

    /// <summary>
    /// The status is handed back directly, so no message follows and Answer is not consulted.
    /// </summary>
    public int GetInitStatus() { Calls.Add("GetInitStatus"); return initStatus; }
    public void ReInitSDK() => Send("ReInitSDK", Answer("ReInitSDK"));
    public void login() => Send("login", Answer("login"));
    public void reload() => Send("reload", Answer("reload"));
    public void upload(string path) => Send("upload", Answer("upload"));

    public void createSave(string name, string text)
    {
        // The file is written before the result is posted, so the slot already exists when the
        // bridge hears "ok". This result is fixed: Answer cannot make createSave fail.
        File.WriteAllText(RARadManager.SaveFilePath, text);
        Send("createSave", "createSaveResult|ok");
    }
}

public sealed class SdkBridgeTests : DataTest
{
    readonly TestSdkActivity sdk = TestSdkActivity.Current;
    readonly RARadManager rad;

    /// <summary>
    /// xUnit builds the class anew for each scenario, so this is the reset between tests. The order
    /// matters: the engine is made current before singletons are used, and the data folder is
    /// chosen before anything asks it for a path.
    /// </summary>
    public SdkBridgeTests()
    {
        var engine = GatewayTests.SharedEngine;
        // Other tests of this run made engines of their own since; this one answers here.
        engine.MakeCurrent();
        // An earlier test may have left the shared client offline, or another client in the gateway.
        Parse_Tool.Client = GatewayTests.SharedClient;
        Parse_Tool.Client.Offline = false;
        // Other tests install the publisher's own activity; this one must answer the SDK's methods here.
        NativeBridge.RegisterActivity(sdk);
        // A new folder name each time keeps the save file, preferences and secrets of earlier
        // tests out of this one. The secrets path below is derived from it, so it has to come
        // first.
        DataFolder.Use(Path.Combine(Path.GetTempPath(), "vireta-sdk-" + Guid.NewGuid().ToString("N")));
        CredentialStore.Protected = new Secrets(DataFolder.File("secrets.txt"));
        Content["SettingFile/SaveSlotSetting"] = File.ReadAllText(Path.Combine(ShippedContent, "SettingFile", "SaveSlotSetting.txt"));
        rad = RARadManager.Instance;
        rad.Initialize();
        // The manager is a singleton and keeps its connection state between tests, so the flags
        // are put back to "not connected" by hand.
        rad.ConnectionCompleted = false;
        rad.InitStatus = 0;
        // Cleared after Initialize, so that the scenarios see only the calls they cause
        // themselves.
        sdk.Calls.Clear();
        CloudDataSystem.isSynchronized = false;
    }

    /// <summary>
    /// The rows differ from the accepted last one in a single point each: an id of three characters
    /// instead of four, the literal text "null" as name, and a missing last field.
    /// </summary>
    [ScenarioTheory]
    [InlineData("login|123|kite|tok|1", false)]
    [InlineData("login|1234|null|tok|1", false)]
    [InlineData("login|1234|kite|tok", false)]
    [InlineData("login|1234|kite|tok|1", true)]
    public void An_account_answer_logs_in_only_with_its_five_fields_set(string answer, bool loggedIn)
    {
        sdk.Answer = m => m == "login" ? answer : null;
        Assert.Equal(loggedIn, GatewayTests.Run<bool>(cb => rad.Login(cb)));
        Assert.Equal(loggedIn, rad.ConnectionCompleted);
        // The stored credentials come from the answer with "A-" in front: name "kite" becomes
        // "A-kite" and id 1234 becomes "A-1234". A refused answer must leave both empty.
        Assert.Equal(loggedIn ? "A-kite" : "", CredentialStore.Name);
        Assert.Equal(loggedIn ? "A-1234" : "", CredentialStore.Password);
    }

    [Scenario]
    public void Another_sdk_account_resets_the_local_progress_and_the_same_one_keeps_it()
    {
        sdk.Answer = m => m == "login" ? "login|1234|kite|tok|1" : null;
        Assert.True(GatewayTests.Run<bool>(cb => rad.Login(cb)));
        PlayerData.CoinFastSave(50);
        // The flag is cleared so that the next Login starts from an unconnected manager and really
        // goes through the account comparison again.
        rad.ConnectionCompleted = false;
        Assert.True(GatewayTests.Run<bool>(cb => rad.Login(cb)));
        Assert.Equal(50, PlayerData.Coin);

        // Both id and name change here. The local coins fall from 50 to 0, and the remembered
        // publisher name moves on to the new account.
        sdk.Answer = m => m == "login" ? "login|5678|wren|tok|1" : null;
        rad.ConnectionCompleted = false;
        Assert.True(GatewayTests.Run<bool>(cb => rad.Login(cb)));
        Assert.Equal(0, PlayerData.Coin);
        Assert.Equal("A-wren", PlayerPrefs.GetString(RARadManager.PublisherNameKey, ""));
    }

    [Scenario]
    public void A_first_download_creates_the_slot_then_an_emptied_slot_reads_as_no_save()
    {
        // Setting the flag directly skips the login, which is not under test here.
        rad.ConnectionCompleted = true;
        sdk.Answer = m => m switch { "reload" => "reloadSaveResult|success", "upload" => "uploadSaveResult|success", _ => null };
        Assert.Equal(SlotCode.Synchronised, GatewayTests.Run<int>(cb => rad.ReloadSave(cb, null)));
        // The fresh data folder holds no save file, so the slot has to be created before it can be
        // downloaded. The assertion fixes that order.
        Assert.Equal(["createSave", "reload"], sdk.Calls);
        Assert.True(RARadManager.ZEVInitialSynchronize);

        // The empty save is still 16 characters long in the file, so "no save" cannot be told by
        // an empty file. Reloading it must give NoSave and not Unreadable.
        Assert.Equal(1, GatewayTests.Run<int>(cb => rad.LocalUploadNull(cb)));
        Assert.Equal(16, File.ReadAllText(RARadManager.SaveFilePath).Length);
        Assert.Equal(SlotCode.NoSave, GatewayTests.Run<int>(cb => rad.ReloadSave(cb, null)));

        // Seventeen characters, one more than the empty save, that do not decode to a save: this
        // must be reported as Unreadable, so a damaged slot is not mistaken for an empty one.
        File.WriteAllText(RARadManager.SaveFilePath, "0123456789ABCDEF0");
        Assert.Equal(SlotCode.Unreadable, GatewayTests.Run<int>(cb => rad.ReloadSave(cb, null)));
    }

    /// <summary>
    /// The third field decides the code. The text for a missing save gives NoSave; the text for the
    /// daily download limit counts as Synchronised only if a first synchronisation was already
    /// done; an absent reason or status gives Failed.
    /// </summary>
    [ScenarioTheory]
    [InlineData("reloadSaveResult|fail|没有存档", false, SlotCode.NoSave)]
    [InlineData("reloadSaveResult|fail|当天下载存档超过1次", false, SlotCode.Failed)]
    [InlineData("reloadSaveResult|fail|当天下载存档超过1次", true, SlotCode.Synchronised)]
    [InlineData("reloadSaveResult|fail", false, SlotCode.Failed)]
    [InlineData("reloadSaveResult", false, SlotCode.Failed)]
    public void Reload_refusals_end_with_their_codes(string answer, bool synchronisedBefore, int code)
    {
        rad.ConnectionCompleted = true;
        RARadManager.ZEVInitialSynchronize = synchronisedBefore;
        // The file is put in place first, so the scenario starts from an existing slot file and
        // not from the first download.
        File.WriteAllText(RARadManager.SaveFilePath, "");
        sdk.Answer = m => m == "reload" ? answer : null;
        Assert.Equal(code, GatewayTests.Run<int>(cb => rad.ReloadSave(cb, null)));
    }

    /// <summary>
    /// The automatic upload of an unsynchronised run: a slot without a save is written only when the caller asks for
    /// it, and a download that fails (the publisher's side unreachable) uploads nothing and leaves the progress as it was.
    /// </summary>
    [ScenarioTheory]
    [InlineData("reloadSaveResult|fail|没有存档", true, "2 4 end1", true)]
    [InlineData("reloadSaveResult|fail|没有存档", false, "2", true)]
    [InlineData("reloadSaveResult|fail|network", true, "2 -2", false)]
    public void The_automatic_upload_synchronises_first_and_overwrites_no_save_it_has_not_read(string reload, bool uploadNewData,
        string events, bool synchronised)
    {
        // Both events are static, so the handlers found here are kept and put back in the finally
        // block, whatever the assertions do.
        var kept = (CloudDataSystem.UploadingEvent, CloudDataSystem.UploadEndEvent);
        var seen = new List<string>();
        // Both handlers write to one list, which also records their order. "2 4 end1" means
        // uploading codes 2 and 4, then the end event with code 1.
        CloudDataSystem.UploadingEvent = code => seen.Add(code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CloudDataSystem.UploadEndEvent = code => seen.Add("end" + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            rad.ConnectionCompleted = true;
            PlayerData.CoinFastSave(75);
            File.WriteAllText(RARadManager.SaveFilePath, "");
            sdk.Answer = m => m switch { "reload" => reload, "upload" => "uploadSaveResult|success", _ => null };
            CloudDataSystem.UploadCloudData_Synchronize(uploadNewData);
            // The upload call takes no callback, and two of the rows expect no end event to wait
            // for. A callback two engine seconds later gives every row time to finish, and would
            // also let an unwanted event show up.
            GatewayTests.Run<bool>(cb => RARadManager.Instance.Invoke(() => cb(true), 2f));
            Assert.Equal(events, string.Join(' ', seen));
            Assert.Equal(synchronised, CloudDataSystem.isSynchronized);
            // "end1" stands only in the row that uploads, so the same text tells whether the SDK's
            // upload may have been called.
            Assert.Equal(events.Contains("end1", StringComparison.Ordinal), sdk.Calls.Contains("upload"));
            Assert.Equal(75, PlayerData.Coin);
        }
        finally { (CloudDataSystem.UploadingEvent, CloudDataSystem.UploadEndEvent) = kept; }
    }

    [ScenarioTheory]
    [InlineData("signed:", 1)]
    [InlineData("forged:", 0)]
    public void The_mainland_chain_logs_in_only_with_a_token_the_publisher_vouches_for(string tokenPrefix, int code)
    {
        // The backend is shared by the run, so a random five-digit id makes it unlikely to meet an
        // account from another test. The id goes into the name and the token too: 12345 gives
        // "login|12345|kite12345|signed:12345|1".
        var id = Random.Shared.Next(10_000, 99_999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        sdk.Answer = m => m == "login" ? "login|" + id + "|kite" + id + "|" + tokenPrefix + id + "|1" : null;
        Parse_Tool.ParsePlayerProperty = null;
        _ = Parse_Tool.Instance;
        Assert.Equal(code, GatewayTests.Run<int>(cb => Parse_AccountManager.Instance.PubLogin(cb)));
        if (code == 1)
        {
            // The user record takes the prefixed publisher name as its username, and a new account
            // starts with avatar "1".
            Assert.Equal("A-kite" + id, Parse_Tool.Client!.CurrentUser!.GetString("username"));
            Assert.Equal("1", Parse_Tool.Client.CurrentUser.GetString("head"));
        }
    }

    /// <summary>
    /// PubLogin ends with 0 in both rows, for different reasons: on the title the SDK is not asked,
    /// in the hall it is asked and answers "loginCancelled". Only the list of calls tells them
    /// apart.
    /// </summary>
    [ScenarioTheory]
    [InlineData(Vireta.Game.Framework.Process.GameBasicProcess.Scene.Title, false)]
    [InlineData(Vireta.Game.Framework.Process.GameBasicProcess.Scene.Hall, true)]
    public void A_player_who_said_later_is_not_asked_on_the_title_while_the_device_holds_no_account(
        Vireta.Game.Framework.Process.GameBasicProcess.Scene scene, bool asked)
    {
        var before = Vireta.Game.Framework.Process.GameBasicProcess.NowScene;
        CredentialStore.Clear();
        PlayerPrefs.SetInt(RARadManager.LaterKey, 1);
        sdk.Answer = m => m == "login" ? "loginCancelled" : null;
        Vireta.Game.Framework.Process.GameBasicProcess.NowScene = scene;
        try
        {
            Assert.Equal(0, GatewayTests.Run<int>(cb => Parse_AccountManager.Instance.PubLogin(cb)));
            Assert.Equal(asked, sdk.Calls.Contains("login"));
        }
        finally
        {
            Vireta.Game.Framework.Process.GameBasicProcess.NowScene = before;
        }
    }

    /// <summary>Logs the SDK account of this id in through the mainland chain and waits until the session knows this device.</summary>
    static void PubLogIn()
    {
        Assert.Equal(1, GatewayTests.Run<int>(cb => Parse_AccountManager.Instance.PubLogin(cb)));
        WaitForInstallationId();
    }

    /// <summary>
    /// The installation id is stored some time after the login has answered. The loop allows 600
    /// steps of 1/60 s, ten engine seconds, and the closing assertion turns a timeout into a
    /// failure.
    /// </summary>
    static void WaitForInstallationId()
    {
        var client = Parse_Tool.Client!;
        for (int i = 0; i < 600 && PlayerPrefs.GetString(Parse_Tool.InstallationIdKey, "") != client.InstallationId; i++)
            GatewayTests.SharedEngine.Step(1 / 60.0);
        Assert.Equal(client.InstallationId, PlayerPrefs.GetString(Parse_Tool.InstallationIdKey, ""));
    }

    /// <summary>
    /// Scripts an account whose "signed:" token the backend accepts. The id is drawn once and
    /// captured, so each later login in the same scenario answers with the same account.
    /// </summary>
    void SdkAccount()
    {
        var id = Random.Shared.Next(10_000, 99_999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        sdk.Answer = m => m == "login" ? "login|" + id + "|kite" + id + "|signed:" + id + "|1" : null;
    }

    [Scenario]
    public void The_session_check_tells_this_device_from_another_and_a_foreign_or_revoked_session_logs_in_afresh()
    {
        var accounts = Parse_AccountManager.Instance;
        int Check() => GatewayTests.Run<int>(cb => accounts.CheckLogin(cb));
        SdkAccount();
        // The stored id is blanked before the first check, because PubLogIn fills it and the
        // NoSession case could not be seen afterwards.
        PlayerPrefs.SetString(Parse_Tool.InstallationIdKey, "");
        Assert.Equal(Parse_AccountManager.NoSession, Check());
        PubLogIn();
        Assert.Equal(Parse_AccountManager.SessionHere, Check());
        var user = Parse_Tool.Client!.CurrentUser!.ObjectId!;

        // Another device's session: logged out and in again through the SDK, as the same account.
        PlayerPrefs.SetString(Parse_Tool.InstallationIdKey, "another-device");
        // Only the stored id was changed; the client keeps its own. That mismatch alone makes the
        // session count as another device's.
        Assert.Equal(Parse_AccountManager.SessionElsewhere, Check());
        Assert.Equal(1, GatewayTests.Run<int>(cb => accounts.ParseLoginAuto(cb)));
        Assert.Equal(user, Parse_Tool.Client.CurrentUser?.ObjectId);
        WaitForInstallationId();
        Assert.Equal(Parse_AccountManager.SessionHere, Check());

        // A session the server no longer holds: its token is refused (209), and a fresh login follows.
        var master = GatewayTests.SharedBackend.Master;
        // The session records are deleted with the master key behind the client's back, so the
        // client still carries a token that the server does not know.
        foreach (var session in master.Find("_Session", new Query { Where = new JsonObject { ["user"] = ParseJson.Pointer("_User", user) } }))
            master.Delete("_Session", session["objectId"]!.GetValue<string>());
        Assert.Equal(Parse_AccountManager.SessionInvalid, Check());
        Assert.Equal(1, GatewayTests.Run<int>(cb => accounts.ParseLoginAuto(cb)));
        // The same ObjectId shows that the fresh login found the existing record and did not
        // create a second user.
        Assert.Equal(user, Parse_Tool.Client.CurrentUser?.ObjectId);
    }

    [Scenario]
    public void The_record_sync_keeps_the_avatar_id_and_its_position_and_runs_once_per_run()
    {
        var normalHeads = HeadData.NormalHeadCount;
        // The avatar's position is counted from this static number, so it is fixed at 40 for a
        // predictable result and restored afterwards.
        HeadData.NormalHeadCount = 40;
        try { SyncOnce(); }
        finally { HeadData.NormalHeadCount = normalHeads; }
    }

    void SyncOnce()
    {
        var accounts = Parse_AccountManager.Instance;
        SdkAccount();
        PubLogIn();
        var client = Parse_Tool.Client!;
        Assert.Equal("1", client.CurrentUser!.GetString("head"));

        // A special avatar's id stands after the normal avatars in the device's position.
        GatewayTests.SharedBackend.Master.Update("_User", client.CurrentUser.ObjectId!, new JsonObject { ["head"] = "999" });
        PlayerData.CoinFastSave(40);
        GatewayTests.Run<bool>(cb => accounts.PropertySync(() => cb(true)));
        // Id 999 is kept as it is, while the position becomes 41, the first place after the 40
        // normal avatars.
        Assert.Equal((999, 41), (PlayerPrefsEncrypt.Load("CurrentHeadId", 0), PlayerPrefsEncrypt.Load("CurrentHead", 0)));
        Assert.Equal(40, client.CurrentUser.GetInt("coin"));

        // Later checks with this device's session answer at once, without syncing the record again.
        PlayerData.CoinFastSave(55);
        // The local balance is now 55, but the record must stay at 40. A second sync would have
        // carried the new value over.
        Assert.Equal(1, GatewayTests.Run<int>(cb => accounts.ParseLoginAuto(cb)));
        Assert.Equal(40, client.CurrentUser.GetInt("coin"));

        // Nobody logged in: the sync ends without its closing action.
        GatewayTests.Run<bool>(cb => Parse_Tool.Instance.LogOut(cb));
        bool ran = false;
        accounts.PropertySync(() => ran = true);
        // Thirty steps are half an engine second, enough for a wrongly scheduled closing action to
        // show itself.
        for (int i = 0; i < 30; i++) GatewayTests.SharedEngine.Step(1 / 60.0);
        Assert.False(ran);
    }
}

/*
 * Drives the publisher's log-in sheet with synthetic taps on a virtual-clock host and reads the
 * answers that reach the bridge node. A test asks for the log-in through NativeBridge, steps a
 * frame so that the sheet exists, taps its buttons and waits for an exact number of answers. The
 * tokens in those answers are then shown to an in-process Parse backend, which verifies them with
 * the same auth server object that the log-in uses. The constructor wires host, auth server,
 * login, backend and probe together in that order, and Dispose takes them down.
 */
using System.Diagnostics;
using Xunit;
using Vireta.Backend;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Native;
using Vireta.Platform.Online;
using Vireta.Platform.UI;
using Vireta.Publisher.Accounts;
using Vireta.Testing;

namespace Vireta.Publisher.Tests;

/// <summary>The SDK's log-in sheet on the virtual clock, chosen by touch; the backend checks its token.</summary>
public sealed class LoginSheetTests : IDisposable
{
    /// <summary>
    /// The Guid gives each instance its own folder, so accounts, sessions and saves of one test are
    /// not found by another.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-login-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host = new(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
    readonly PublisherAuthServer auth;
    readonly PublisherLogin login;
    readonly ParseBackend backend;
    readonly AnswerProbe probe;

    public LoginSheetTests()
    {
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        auth = new PublisherAuthServer(Path.Combine(folder, "publisher"));
        login = new PublisherLogin(auth);
        login.Install();
        backend = new ParseBackend(new BackendOptions { DataFolder = Path.Combine(folder, "backend"), PasswordIterations = 1000, VerifyPublisherToken = auth.Verify });
        // The node must carry the bridge object's name, because the SDK's answers are addressed to
        // it; under another name the probe would stay empty.
        probe = new Node(PublisherLogin.BridgeObject).AddComponent<AnswerProbe>();
        host.StepFrames(1);
    }

    public void Dispose()
    {
        // The host and backend go first, then the pooled SQLite connections: a pooled connection
        // keeps its database file open, which can block the delete. A folder that still cannot be
        // removed does not fail the test.
        host.Dispose();
        backend.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Press and release are pushed in separate frames at the centre of the button's rectangle, so
    /// a tap costs two frames. The component needs a RectTransform on its node.
    /// </summary>
    void Tap(Component button)
    {
        var p = button.Node.GetComponent<RectTransform>()!.WorldRect.Center;
        host.Input.Push(InputEvent.PointerDown(p.X, p.Y));
        host.StepFrame();
        host.Input.Push(InputEvent.PointerUp(p.X, p.Y));
        host.StepFrame();
    }

    /// <summary>
    /// The count is the total since the test began, not the number of new answers. Waiting for at
    /// least that many and then demanding equality makes a surplus answer fail the test.
    /// </summary>
    void UntilAnswered(int count)
    {
        GameClock.Until(host, () => probe.Answers.Count >= count, count + " answers", 10);
        Assert.Equal(count, probe.Answers.Count);
    }

    /// <summary>
    /// Each call gives a new client with nobody signed in. Requests go straight into backend.Handle
    /// without a network, and callbacks run in place through a =&gt; a().
    /// </summary>
    ParseClient Client() => new(new InProcessTransport(r =>
    {
        var x = backend.Handle(r.Method, r.Path, r.Query, r.Headers, r.Body);
        return new WireReply(x.Status, x.Body);
    }), new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), a => a(), host.Engine.Work);

    [Scenario]
    public async Task A_new_player_taps_the_guest_log_in_and_the_backend_accepts_only_its_own_token()
    {
        NativeBridge.CurrentActivity.Call("login");
        host.StepFrame();
        Tap(login.Sheet!.Guest);
        UntilAnswered(1);
        // The answer is split at the bars: 0 is the kind, 1 the account id, 2 the name, 3 the
        // token and 4 adult or minor. The backend's user name is the name with "A-" in front.
        var f = probe.Answers[0].Split('|');
        Assert.Equal(("login", "adult"), (f[0], f[4]));
        Assert.DoesNotContain(host.Engine.Roots, n => n.Name == LoginSheet.NodeName && !n.IsDestroyed);

        var player = Client();
        Assert.True((await player.LogInWithPublisher(f[1], f[3], "A-" + f[2])).Ok);
        Assert.Equal("A-" + f[2], player.CurrentUser!.GetString("username"));
        // Account and name stay right here while the token's last character is replaced; the next
        // line keeps the token and changes the account. Both must fail, so a token counts for its
        // own account alone.
        Assert.False((await Client().LogInWithPublisher(f[1], f[3][..^1] + "x", "A-" + f[2])).Ok);
        Assert.False((await Client().LogInWithPublisher("999999", f[3], "A-x")).Ok);
    }

    /// <summary>
    /// The tap comes first to give the field the focus that the text event needs. Text already in
    /// the field is not cleared.
    /// </summary>
    void Type(InputField field, string text)
    {
        Tap(field);
        host.Input.Push(InputEvent.TextInput(text));
        host.StepFrame();
    }

    LoginSheet OpenSheet()
    {
        NativeBridge.CurrentActivity.Call("login");
        host.StepFrame();
        return login.Sheet!;
    }

    [Scenario]
    public async Task A_new_player_registers_by_name_and_password_and_logs_in_again_with_them_only()
    {
        var sheet = OpenSheet();
        Type(sheet.AccountName, "misty_kite");
        Type(sheet.Password, "harbour9");
        Tap(sheet.MinorFlag);
        Tap(sheet.Register);
        UntilAnswered(1);
        var f = probe.Answers[0].Split('|');
        Assert.Equal(("login", "misty_kite", "minor"), (f[0], f[2], f[4]));
        Assert.True((await Client().LogInWithPublisher(f[1], f[3], "A-" + f[2])).Ok);
        // Six characters are cut from the front and "forged" has six, so the token keeps its
        // length and is refused for its content.
        Assert.False((await Client().LogInWithPublisher(f[1], "forged" + f[3][6..], "A-" + f[2])).Ok);

        // The same name cannot be taken twice, whatever its case; the sheet stays open and says why.
        sheet = OpenSheet();
        Type(sheet.AccountName, "Misty_Kite");
        Type(sheet.Password, "another1");
        Tap(sheet.Register);
        Until(() => sheet.Message.Text == LoginSheet.NameTakenText);
        Assert.False(sheet.IsDestroyed);

        // A wrong password is refused on the sheet; the right one opens the same account.
        Tap(sheet.LogIn);
        Until(() => sheet.Message.Text == LoginSheet.WrongPasswordText);
        // The refused password still stands in the field, so it is emptied before the right one is
        // typed.
        sheet.Password.Text = "";
        Type(sheet.Password, "harbour9");
        Tap(sheet.LogIn);
        UntilAnswered(2);
        // The same account id as at registration shows that the log-in found the old account and
        // did not make a second one.
        Assert.Equal(f[1], probe.Answers[1].Split('|')[1]);
    }

    /// <summary>
    /// The first name has two characters and the second a space, both beside a password that fits;
    /// the third case has a fitting name and a password of five characters.
    /// </summary>
    [ScenarioTheory]
    [InlineData("ab", "harbour9")]
    [InlineData("misty kite", "harbour9")]
    [InlineData("misty_kite", "short")]
    public void Unfit_names_and_short_passwords_are_refused_before_anything_is_sent(string name, string password)
    {
        var sheet = OpenSheet();
        Type(sheet.AccountName, name);
        Type(sheet.Password, password);
        Tap(sheet.Register);
        // Checked without waiting: the message must already be there after the two frames of the
        // tap.
        Assert.Equal(LoginSheet.BadInputText, sheet.Message.Text);
        Assert.Null(auth.Authenticate(name, password));
        Tap(sheet.Cancel);
        UntilAnswered(1);
    }

    void Until(Func<bool> done) => GameClock.Until(host, done, limitSeconds: 10);

    [Scenario]
    public void Cancelling_answers_cancelled_and_a_minor_is_logged_out_when_the_play_time_is_over()
    {
        NativeBridge.CurrentActivity.Call("login");
        host.StepFrame();
        Tap(login.Sheet!.Cancel);
        UntilAnswered(1);
        Assert.Equal("loginCancelled", probe.Answers[0]);

        login.MinorPlayTime = TimeSpan.FromSeconds(1);
        NativeBridge.CurrentActivity.Call("login");
        host.StepFrame();
        Tap(login.Sheet!.Minor);
        UntilAnswered(2);
        Assert.EndsWith("|minor", probe.Answers[1], StringComparison.Ordinal);
        // The test relies on ninety frames taking the virtual clock past the one second of play
        // time set above; no tap or call causes the third answer.
        host.StepFrames(90);
        UntilAnswered(3);
        Assert.Equal("onLogoutSucess", probe.Answers[2]);
    }

    [Scenario]
    public void The_save_slot_goes_up_to_the_account_and_comes_back_on_another_device()
    {
        Vireta.Platform.Storage.DataFolder.Use(Path.Combine(folder, "device"));
        NativeBridge.CurrentActivity.Call("login");
        host.StepFrame();
        Tap(login.Sheet!.Guest);
        UntilAnswered(1);

        NativeBridge.CurrentActivity.Call("reload");
        UntilAnswered(2);
        Assert.Equal("reloadSaveResult|fail|没有存档", probe.Answers[1]);

        NativeBridge.CurrentActivity.Call("createSave", "Save01", "ABCDEF0123456789");
        var slot = Path.Combine(folder, "device", "save", "Save01");
        NativeBridge.CurrentActivity.Call("upload", slot);
        // The total goes from two to four because createSave answers as well; the upload's answer
        // is the fourth, at index 3.
        UntilAnswered(4);
        Assert.Equal("uploadSaveResult|success", probe.Answers[3]);

        // With the local file gone, the text read at the end can come only from the copy kept for
        // the account.
        File.Delete(slot);
        NativeBridge.CurrentActivity.Call("reload");
        UntilAnswered(5);
        Assert.Equal("reloadSaveResult|success", probe.Answers[4]);
        Assert.Equal("ABCDEF0123456789", File.ReadAllText(slot));
    }

    [Scenario]
    public void A_kept_session_logs_the_same_account_in_at_the_next_start_and_a_refused_one_brings_the_sheet_back()
    {
        var kept = Path.Combine(folder, "device", "publisher", "session.json");
        // This login takes the place of the one from the constructor, so the test reads
        // PublisherLogin.Installed and not the login field.
        new PublisherLogin(auth, kept).Install();
        NativeBridge.CurrentActivity.Call("login");
        host.StepFrame();
        Tap(PublisherLogin.Installed!.Sheet!.Guest);
        UntilAnswered(1);
        Assert.True(File.Exists(kept));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(Vireta.Platform.Storage.AtomicFile.UserOnly, File.GetUnixFileMode(kept));

        // The next start: no sheet, the same account with a token the backend accepts.
        new PublisherLogin(auth, kept).Install();
        NativeBridge.CurrentActivity.Call("login");
        UntilAnswered(2);
        Assert.Null(PublisherLogin.Installed!.Sheet);
        Assert.Equal(probe.Answers[0], probe.Answers[1]);

        // A token the service no longer accepts is dropped, and the player chooses again.
        File.WriteAllText(kept, File.ReadAllText(kept).Replace("\"token\":\"", "\"token\":\"0", StringComparison.Ordinal));
        // The stored token now has an extra 0 in front, as "abc" would become "0abc": the file
        // still parses, but its token is refused.
        new PublisherLogin(auth, kept).Install();
        NativeBridge.CurrentActivity.Call("login");
        // Real time bounds this loop. If no sheet appears within ten seconds it ends, and the next
        // assertion fails.
        var clock = Stopwatch.StartNew();
        while (PublisherLogin.Installed!.Sheet is null && clock.Elapsed < TimeSpan.FromSeconds(10)) host.StepFrame();
        Assert.NotNull(PublisherLogin.Installed!.Sheet);
        Assert.False(File.Exists(kept));
        // Still two: the refused session brings the sheet back without sending the game an answer.
        Assert.Equal(2, probe.Answers.Count);
    }
}

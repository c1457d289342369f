/*
 * Runs the device's game service in a virtual-clock host, through both its methods and its
 * dashboard. Tests work in a temporary folder of their own, which carries state from one service
 * instance to the next, as between launches. Most calls answer through a callback, so Until or a
 * stepped frame lets the host run before results are read. The static clock is set to a fixed
 * moment for the time scopes and timestamps, and Dispose puts the former source back.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Publisher.GameServices;
using Xunit;
using Vireta.Testing;

namespace Vireta.Publisher.Tests;

/// <summary>The game service as the device keeps it: its ranked leaderboards, its sign-in, its signature and its own dashboard.</summary>
public sealed class GameServiceDashboardTests : IDisposable
{
    static readonly DateTime Now = new(2026, 12, 20, 12, 0, 0, DateTimeKind.Utc);
    readonly string folder = Path.Combine(Path.GetTempPath(), "vireta-gameservice-" + Guid.NewGuid().ToString("N"));
    readonly GameHost host = new(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
    /// <summary>
    /// Taken before the constructor replaces the static source, so that Dispose can restore it for
    /// other tests.
    /// </summary>
    readonly IClockSource clock = Clock.Source;

    public GameServiceDashboardTests()
    {
        Screen.Attach(host);
        _ = new EventSystem(host.Engine, host.Input);
        Clock.Source = new VirtualClockSource(Now);
    }

    public void Dispose()
    {
        Clock.Source = clock;
        host.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Waits for an answer, whichever it is; the nullable flag tells "not answered yet" from
    /// "refused". Returns the same service so that the call can wrap its creation.
    /// </summary>
    GameServiceStandIn SignedIn(GameServiceStandIn service)
    {
        bool? answer = null;
        service.Authenticate((ok, _) => answer = ok);
        Until(() => answer is not null);
        return service;
    }

    void Until(Func<bool> done) => GameClock.Until(host, done, limitSeconds: 10);

    /// <summary>
    /// Searches depth first, the node itself before its children. A node that is being destroyed
    /// does not match, which matters when a screen is rebuilt and the old and new nodes share a
    /// name for a moment.
    /// </summary>
    static Node? Find(Node root, string name) =>
        root.Name == name && !root.IsDestroying ? root : root.Children.Select(c => Find(c, name)).FirstOrDefault(n => n is not null);

    /// <summary>
    /// Considers the first match under each root and takes the first of these that is active, so a
    /// hidden screen is not tapped by mistake. Throwing with the name makes a missing node easy to
    /// spot.
    /// </summary>
    Node Shown(string name) => host.Engine.Roots.Select(r => Find(r, name)).FirstOrDefault(n => n is { ActiveInHierarchy: true })
        ?? throw new InvalidOperationException("no shown node " + name);

    /// <summary>
    /// Press and release fall in separate frames, as with a real finger, and the last two frames
    /// let the screen change before the next lookup.
    /// </summary>
    void Tap(string name)
    {
        var p = Shown(name).GetComponent<RectTransform>()!.WorldRect.Center;
        host.Input.Push(InputEvent.PointerDown(p.X, p.Y));
        host.StepFrame();
        host.Input.Push(InputEvent.PointerUp(p.X, p.Y));
        host.StepFrames(2);
    }

    /// <summary>
    /// Looks for the label inside the given row, since rows repeat child names such as "Alias" and
    /// "Value".
    /// </summary>
    string TextOf(string row, string label) => Find(Shown(row), label)!.GetComponent<Label>()!.Text;

    [Scenario]
    public void The_dashboard_moves_between_its_screens_by_touch_and_closes_once()
    {
        var service = SignedIn(GameServiceStandIn.ForDevice(folder));
        Assert.Equal(GameServiceBanner.WelcomeText + service.Alias, Find(Shown(GameServiceBanner.NodeName), "Text")!.GetComponent<Label>()!.Text);
        service.ReportScore(new("Total_Score_Rank", 1_234_567, 0), _ => { });
        service.ReportAchievements([new("FullComboClear", 100), new("FullComboLv2", 40)], _ => { });
        service.ShowDashboard(GameServiceScreen.Leaderboards);
        Until(() => service.Sheet is not null);
        var sheet = service.Sheet!;
        host.StepFrame();
        // The welcome banner has to be gone by the time the dashboard is up.
        Assert.DoesNotContain(host.Engine.Roots, r => r.Name == GameServiceBanner.NodeName && !r.IsDestroyed);
        // The sole reported score ranks first and is shown with thousands separators; a board
        // without a score shows its own text in the same place.
        Assert.Equal("第 1 名 · 1,234,567  ›", TextOf("Leaderboard Total_Score_Rank", "Standing"));
        Assert.Equal(GameServiceSheet.NoScoreText + "  ›", TextOf("Leaderboard Score_Rank_Hard", "Standing"));

        Tap("Leaderboard Total_Score_Rank");
        Assert.Equal(("Total_Score_Rank", TimeScope.AllTime), (sheet.Leaderboard, sheet.Scope));
        Assert.Equal(service.Alias, TextOf("Score 1", "Alias"));
        Tap("Scope 今天");
        Assert.Equal(TimeScope.Today, sheet.Scope);
        // The score was reported moments ago on the virtual clock, so it still counts under the
        // narrower scope of today.
        Assert.Equal("1,234,567", TextOf("Score 1", "Value"));
        Tap("Back");
        Assert.Null(sheet.Leaderboard);

        Tap("Tab 成就");
        Assert.Equal(GameServiceScreen.Achievements, sheet.Screen);
        // A finished achievement shows a word instead of "100%", and one that was not reported at
        // all still has its row, at 0%.
        Assert.Equal("已达成", TextOf("Achievement FullComboClear", "Percent"));
        Assert.Equal("40%", TextOf("Achievement FullComboLv2", "Percent"));
        Assert.Equal("0%", TextOf("Achievement StoryClear4", "Percent"));
        Tap("Tab 挑战");
        Assert.Equal(GameServiceSheet.NoChallengeTitle, Shown("Body").Children.First().GetComponent<Label>()!.Text);

        var closed = 0;
        sheet.Closed += () => closed++;
        Tap("Done");
        Assert.Null(service.Sheet);
        // A second dismissal after "Done" must not raise Closed again, hence the count of exactly
        // one.
        sheet.Dismiss();
        Assert.Equal(1, closed);
    }

    [Scenario]
    public void Each_player_is_ranked_by_their_best_score_within_the_time_scope()
    {
        // The state is written to the folder directly because ReportScore offers no way to
        // back-date a score or to enter one for another player. The last entry belongs to another
        // board and must not show up in the ranking, large as it is.
        var held = new GameServiceState { PlayerId = "G:1", Alias = "Wren", SignedIn = true };
        held.Scores.AddRange(
        [
            new("Total_Score_Rank", "G:1", "Wren", 500, 0, Now.AddDays(-2)),
            new("Total_Score_Rank", "G:1", "Wren", 300, 0, Now.AddHours(-1)),
            new("Total_Score_Rank", "G:2", "Kite", 400, 0, Now.AddHours(-3)),
            new("Total_Score_Rank", "G:3", "Moth", 900, 0, Now.AddDays(-10)),
            new("Total_Score_Rank", "G:4", "Reed", 400, 0, Now.AddHours(-2)),
            new("Score_Rank_Hard", "G:3", "Moth", 9999, 0, Now),
        ]);
        held.Save(folder);
        var service = GameServiceStandIn.ForDevice(folder);
        Assert.True(service.IsAuthenticated);

        string Board(PlayerScope players, TimeScope time) =>
            string.Join(" ", service.RankScores("Total_Score_Rank", players, time).Rows.Select(r => r.Rank + ":" + r.Alias + "=" + r.Value));
        // Wren's 300 is dropped in favour of her 500, and the tie at 400 still gives two separate
        // ranks, 3 and 4, with the earlier Kite ahead.
        Assert.Equal("1:Moth=900 2:Wren=500 3:Kite=400 4:Reed=400", Board(PlayerScope.Global, TimeScope.AllTime));
        // Moth's 900 is ten days old and leaves the week. Today also loses Wren's 500 from two
        // days ago, so her 300 counts and puts her behind the two players with 400.
        Assert.Equal("1:Wren=500 2:Kite=400 3:Reed=400", Board(PlayerScope.Global, TimeScope.Week));
        Assert.Equal("1:Kite=400 2:Reed=400 3:Wren=300", Board(PlayerScope.Global, TimeScope.Today));
        // None of the other players here counts as a friend, so the local player is left alone at
        // rank 1.
        Assert.Equal("1:Wren=500", Board(PlayerScope.FriendsOnly, TimeScope.AllTime));
        Assert.Equal(2, service.RankScores("Total_Score_Rank", PlayerScope.Global, TimeScope.AllTime).LocalPlayer!.Rank);

        LeaderboardScores? unknown = null;
        bool? ok = null;
        service.LoadScores("No_Such_Board", PlayerScope.Global, TimeScope.AllTime, (o, s) => (ok, unknown) = (o, s));
        Until(() => ok is not null);
        Assert.False(ok);
        // An unknown board answers with failure and an empty list, not with null.
        Assert.Empty(unknown!.Rows);
    }

    [Scenario]
    public void The_device_stays_signed_in_and_keeps_what_its_player_earned_across_launches()
    {
        // The phone's owner signed in to the service in the phone's settings; one who declined it reports nothing.
        var first = GameServiceStandIn.ForDevice(folder);
        Assert.True(first.IsAuthenticated);
        first.SignInAllowed = false;
        bool? declined = null;
        first.Authenticate((ok, _) => declined = ok);
        Until(() => declined is not null);
        Assert.False(first.IsAuthenticated);
        first.ReportAchievements([new("GetHead1", 100)], _ => { });
        host.StepFrame();
        Assert.Empty(first.Achievements);
        // A second service on the same folder also finds itself signed out, so the refusal was
        // saved and not just held in memory.
        Assert.False(GameServiceStandIn.ForDevice(folder).IsAuthenticated);

        first.SignInAllowed = true;
        SignedIn(first);
        first.ReportAchievements([new("GetHead1", 100)], _ => { });
        first.SaveGame("AutoSavedGame", [1, 2, 3], _ => { });
        host.StepFrame();

        // Created anew from the folder, so whatever it knows must have been written by the first
        // instance.
        var again = GameServiceStandIn.ForDevice(folder);
        Assert.True(again.IsAuthenticated);
        Assert.Equal((first.PlayerId, first.Alias), (again.PlayerId, again.Alias));
        Assert.StartsWith("G:", again.PlayerId, StringComparison.Ordinal);
        Assert.True(again.Achievements["GetHead1"].Completed);
        Assert.Equal([1, 2, 3], again.SavedGames["AutoSavedGame"]);
    }

    [Scenario]
    public void The_identity_signature_vouches_for_its_own_player_only()
    {
        var service = new GameServiceStandIn("G:0042", "Anna");
        // Starts as a value so that the null checked below proves the callback ran; a player who
        // is not signed in gets no signature.
        IdentitySignature? none = new("", 0, [], []);
        service.FetchIdentity(s => none = s);
        host.StepFrame();
        Assert.Null(none);

        SignedIn(service);
        IdentitySignature? identity = null;
        service.FetchIdentity(s => identity = s);
        Until(() => identity is not null);
        Assert.Equal(new DateTimeOffset(Now).ToUnixTimeMilliseconds(), identity!.Timestamp);
        Assert.True(service.VerifyIdentity("G:0042", identity));
        Assert.False(service.VerifyIdentity("G:0043", identity));
        // Flipping the lowest bit of each salt byte must break the signature, just as the other
        // player id does. The "with" expression leaves the first identity unchanged.
        Assert.False(service.VerifyIdentity("G:0042", identity with { Salt = [.. identity.Salt.Select(b => (byte)(b ^ 1))] }));
    }

    [Scenario]
    public void A_photo_is_the_same_for_one_player_and_differs_between_players()
    {
        // The drawing has to follow from the player id alone: repeating it gives equal pixels, and
        // another id gives different ones.
        var a = PlayerPhoto.Draw("G:0042", PlayerPhoto.SmallSize);
        Assert.Equal(a.Pixels, PlayerPhoto.Draw("G:0042", PlayerPhoto.SmallSize).Pixels);
        Assert.NotEqual(a.Pixels, PlayerPhoto.Draw("G:0043", PlayerPhoto.SmallSize).Pixels);
        Assert.Equal(0f, a.GetPixel(0, 0).A); // round: the corners are clear
    }
}

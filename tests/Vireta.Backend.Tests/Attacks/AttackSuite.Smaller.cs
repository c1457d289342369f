using System.Text.Json.Nodes;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>Names, staff rights and the files that hold tokens.</summary>
public sealed partial class AttackSuite
{
    [Theory, MemberData(nameof(Transports))]
    public async Task Look_alike_and_invisible_names_are_refused_or_folded_before_any_comparison(Transport kind)
    {
        await using var t = await Start(kind);
        var bob = await t.SignedUp(kind, "bob");
        // Written as JSON escapes, so that the lone surrogate reaches the server as sent.
        foreach (var name in new[] { @"bob\u0000", @"bob\u200d", @"b\u200bob", "ｂｏｂ", @"bob\u202e", @"bo\ud800b", @"bo\ufffdb" })
            Refused(await Raw(t, kind, "POST", "users", "{\"username\":\"" + name + "\",\"password\":\"secret-x\"}"), "the user name " + name);
        foreach (var nick in new[] { "bad\u200bword", "ｂａｄｗｏｒｄ", "BAD\u00adWORD", "x\u0007" })
            Refused(await Raw(t, kind, "PUT", UserPath(bob), new JsonObject { ["nickname"] = nick }.ToJsonString(), bob),
                "the nickname " + Uri.EscapeDataString(nick));
        Refused(await Raw(t, kind, "PUT", UserPath(bob), new JsonObject { ["head"] = new string('h', 100_000) }.ToJsonString(), bob), "a 100 KB avatar name");
        // Controls: a new plain name, a nickname in Chinese, and a full-width one that reads as its plain letters.
        Accepted(await Raw(t, kind, "POST", "users", """{"username":"bobby","password":"secret-x"}"""), "the user name bobby");
        Accepted(await Raw(t, kind, "PUT", UserPath(bob), new JsonObject { ["nickname"] = "雾港的鲍勃" }.ToJsonString(), bob), "a Chinese nickname");
        Accepted(await Raw(t, kind, "PUT", UserPath(bob), new JsonObject { ["nickname"] = "Ｂｏｂ" }.ToJsonString(), bob), "a full-width nickname");
        Assert.Equal("Bob", (await bob.FetchCurrentUser()).Value!.GetString("nickname"));
        // A rename to another's name, or to a look-alike of it, is refused too.
        var other = await t.SignedUp(kind, "olga");
        Refused(await Raw(t, kind, "PUT", UserPath(other), """{"username":"ｂｏｂ"}""", other), "a rename to a look-alike of bob");
        Accepted(await Raw(t, kind, "PUT", UserPath(other), """{"username":"olga2"}""", other), "a rename to a free name");
    }

    /// <summary>
    /// Operator rights given or taken as `serve operator add|remove` does: for our own server from a backend of its own
    /// on the same data folder, as the command's process is; for a stock server in its master-only class.
    /// </summary>
    static void SetOperator(TestBackend t, Transport kind, string userId, bool isOperator)
    {
        if (kind == Transport.Stock) { t.SetOperator(userId, isOperator); return; }
        using var command = new ParseBackend(t.Backend.Options);
        command.Accounts.SetOperator(userId, isOperator);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_staff_deletion_without_a_target_refuses_and_operator_rights_count_at_once(Transport kind)
    {
        await using var t = await Start(kind);
        var staff = await t.SignedUp(kind, "opal");
        var player = await t.SignedUp(kind, "pete");
        Assert.StartsWith("error", await Call(staff, "GetPropertyInfo", new JsonObject { ["owner"] = player.CurrentUser!.ObjectId }));

        // `serve operator add` writes from a process of its own while this server runs: the right counts at the next request.
        SetOperator(t, kind, staff.CurrentUser!.ObjectId!, true);
        Assert.Equal("NoProperty", await Call(staff, "GetPropertyInfo", new JsonObject { ["owner"] = player.CurrentUser.ObjectId }));

        foreach (var function in new[] { "DelUser", "DelProperty", "DelLeaderBoard", "DelMonthLeaderBoard" })
            foreach (var target in new[] { "", "  " })
                Assert.StartsWith("error", await Call(staff, function, new JsonObject { ["userId"] = target }));
        Assert.True((await staff.FetchCurrentUser()).Ok, "the operator deleted himself");
        // Control: with the player named, the deletion is done.
        Assert.Equal("user destroy success", await Call(staff, "DelUser", new JsonObject { ["userId"] = player.CurrentUser.ObjectId }));
        Assert.False((await player.FetchCurrentUser()).Ok);

        SetOperator(t, kind, staff.CurrentUser.ObjectId!, false);
        Assert.StartsWith("error", await Call(staff, "GetPropertyInfo", new JsonObject { ["owner"] = staff.CurrentUser.ObjectId }));
    }

    [Fact]
    public async Task The_database_with_its_sessions_is_readable_by_its_owner_only()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "file modes are POSIX");
        await using var t = await Start(Transport.InProcess);
        await t.SignedUp(Transport.InProcess, "uma");
        var file = Path.Combine(t.Folder, ParseBackend.DatabaseFile);
        foreach (var f in new[] { file, file + "-wal" }.Where(File.Exists))
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f));
        Assert.True(File.Exists(file));
    }
}

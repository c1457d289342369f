using System.Text.Json.Nodes;
using Vireta.Backend.Payments;
using Vireta.Platform.Online;

namespace Vireta.Backend.Tests.Attacks;

/// <summary>Identity: the outside account's link is the backend's, made from a verified log-in, and one user's alone.</summary>
public sealed partial class AttackSuite
{
    static JsonObject Notice(string account, string orderId, string sku = "vireta_buy_1", int amount = 6)
    {
        var sign = PaymentNotice.Signature(TestBackend.PaymentKey,
            PaymentNotice.SignedText(account, amount, orderId, "P" + orderId, sku, PaymentNotice.Paid));
        return new JsonObject
        {
            ["account"] = account, ["cp_order_id"] = orderId, ["pay_order_id"] = "P" + orderId, ["sku"] = sku,
            ["amount"] = amount, ["status"] = PaymentNotice.Paid, ["sign"] = sign,
        };
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task No_player_links_himself_to_another_players_sdk_account(Transport kind)
    {
        await using var t = await Start(kind);
        var victim = t.Client(kind);
        Assert.True((await victim.LogInWithPublisher("500123", "signed:500123", "A-vera")).Ok);
        var attacker = await t.SignedUp(kind, "mallory");

        // Attempts: the link column written on his own row, in a sign-up, or as log-in data; control: a column of his own.
        Refused(await Raw(t, kind, "PUT", UserPath(attacker), """{"sdkAccount":"500123"}""", attacker), "writing sdkAccount");
        Refused(await Raw(t, kind, "POST", "users", """{"username":"mallory2","password":"secret-m2","sdkAccount":"500123"}"""),
            "a sign-up naming sdkAccount");
        Accepted(await Raw(t, kind, "PUT", UserPath(attacker), """{"nickname":"Mal"}""", attacker), "a nickname of his own");
        Accepted(await Raw(t, kind, "POST", "users", """{"username":"mallory2","password":"secret-m2"}"""), "a plain sign-up");

        // The victim's next log-in and purchase still find the victim.
        var again = t.Client(kind);
        var logIn = await again.LogInWithPublisher("500123", "signed:500123", "A-vera");
        Assert.True(logIn.Ok, logIn.Message);
        Assert.Equal(victim.CurrentUser!.ObjectId, again.CurrentUser!.ObjectId);
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("500123", "C_1_6390000000000101")));
        Assert.Single((await victim.Find("ZEVOrderHistory")).Value!);
        Assert.Empty((await attacker.Find("ZEVOrderHistory")).Value!);
        // A token the publisher did not sign opens nothing.
        Assert.False((await t.Client(kind).LogInWithPublisher("500123", "forged", "A-vera")).Ok);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task An_account_opened_to_everyone_is_still_changed_by_its_own_user_alone(Transport kind)
    {
        await using var t = await Start(kind);
        var victim = await t.SignedUp(kind, "ivy");
        var attacker = await t.SignedUp(kind, "mallory");
        // The victim's own row opened to everyone (a player may set his access list), then written by another player.
        Accepted(await Raw(t, kind, "PUT", UserPath(victim), """{"ACL":{"*":{"read":true,"write":true}}}""", victim), "his own access list");
        Refused(await Raw(t, kind, "PUT", UserPath(victim), """{"password":"taken-over"}""", attacker), "another player's password");
        Refused(await Raw(t, kind, "PUT", UserPath(victim), """{"nickname":"pwned"}""", attacker), "another player's nickname");
        Refused(await Raw(t, kind, "DELETE", UserPath(victim), null, attacker), "deleting another player");
        Assert.False((await t.Client(kind).LogIn("ivy", "taken-over")).Ok);
        // Control: the owner still writes his row.
        Accepted(await Raw(t, kind, "PUT", UserPath(victim), """{"nickname":"Ivy"}""", victim), "his own nickname");
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task A_name_taken_before_a_newcomers_first_log_in_never_hands_him_that_account(Transport kind)
    {
        await using var t = await Start(kind);
        // The attempt: an account made in advance under the name that the newcomer's log-in asks for.
        var squatter = await t.SignedUp(kind, "A-nina");
        var newcomer = t.Client(kind);
        var logIn = await newcomer.LogInWithPublisher("500777", "signed:500777", "A-nina");
        Assert.True(logIn.Ok, logIn.Message);
        Assert.NotEqual(squatter.CurrentUser!.ObjectId, newcomer.CurrentUser!.ObjectId);
        Assert.Equal(200, await t.PostPaymentNotice(kind, Notice("500777", "C_1_6390000000000102")));
        Assert.Single((await newcomer.Find("ZEVOrderHistory")).Value!);
        Assert.Empty((await squatter.Find("ZEVOrderHistory")).Value!);
    }

    [Theory, MemberData(nameof(Transports))]
    public async Task Parallel_first_log_ins_of_one_account_make_one_user(Transport kind)
    {
        await using var t = await Start(kind);
        var ids = await AtOnce(8, async () =>
        {
            var c = t.Client(kind);
            var r = await c.LogInWithPublisher("500888", "signed:500888", "A-otto");
            return r.Ok ? c.CurrentUser!.ObjectId! : "refused " + r.Message;
        });
        Assert.Single(ids.Distinct());
        Assert.DoesNotContain("refused", ids[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Guest_accounts_get_ids_that_nobody_can_foretell()
    {
        var folder = Directory.CreateTempSubdirectory("vireta-guests-").FullName;
        try
        {
            var publisher = new Vireta.Publisher.Accounts.PublisherAuthServer(folder);
            var ids = Enumerable.Range(0, 20).Select(_ => long.Parse(publisher.CreateGuest(minor: false).Id, System.Globalization.CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(ids.Count, ids.Distinct().Count());
            // Sequential ids would differ by one; random ones of nine digits almost never do.
            Assert.True(ids.Zip(ids.Skip(1)).Count(p => Math.Abs(p.First - p.Second) == 1) <= 1, string.Join(",", ids));
        }
        finally { Directory.Delete(folder, true); }
    }
}

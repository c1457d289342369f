/*
 * Serves the operators' requests: it looks up a player's inventory and redeemed codes, records
 * missing orders, creates reward codes and deletes common ones. StaffFunctions wraps every entry
 * in Staff, which checks the caller before the function runs. Rows for orders and codes get an
 * object id derived from their order id or code, so the store's duplicate error is what settles
 * two creations of the same key. RewardText stands apart from these requests and turns a code row
 * into the client's reward list.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vireta.Backend.Protocol;
using Vireta.Backend.Storage;

namespace Vireta.Backend.Functions;

/// <summary>
/// The functions of the staff screens: customer service (a player's inventory, codes and orders) and reward codes.
/// Each refuses every caller but an operator or the master key before it reads a parameter.
/// </summary>
public static partial class CloudFunctions
{
    const string StaffSuccess = "success";
    const string NoProperty = "NoProperty";
    /// <summary>
    /// With the 32 characters of CodeAlphabet this gives 32^12, or 2^60, possible codes, so a
    /// repeated draw is rare.
    /// </summary>
    const int CodeLength = 12;
    const int MaxCodesPerCall = 1000;

    // Letters and digits that cannot be misread for one another when a player types a code.
    const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>The classes whose rows an operator may delete through "DelParseObject".</summary>
    static readonly HashSet<string> StaffDeletable = new(StringComparer.Ordinal) { Schema.CommonCode };

    /// <summary>
    /// The permission check lives only in the Staff wrapper, not in the functions, so a new entry
    /// must be wrapped too. "AddCuponCode1" fixes the count at 1 and does not read "amount".
    /// </summary>
    static IEnumerable<KeyValuePair<string, CloudFunction>> StaffFunctions =>
    [
        new("GetPropertyInfo", Staff(GetPropertyInfo)),
        new("QueryRewardCode", Staff(QueryRewardCode)),
        new("CreationZEVOrder", Staff(CreationZEVOrder)),
        new("AddCuponCode1", Staff(c => "success|" + CreatePersonalCodes(c, 1)[0])),
        new("AddCuponCode", Staff(c => "success|" + string.Join('|', CreatePersonalCodes(c, c.Int("amount"))))),
        new("AddCuponCodeCom", Staff(AddCommonCode)),
        new("DelParseObject", Staff(DelParseObject)),
    ];

    static CloudFunction Staff(CloudFunction function) => c =>
        c.Caller.IsStaff ? function(c) : throw new ParseException(ErrorCode.OperationForbidden, "This function is for operators only.");

    /// <summary>
    /// An entry that is not an integer leaves an empty place instead of vanishing, so the others
    /// keep their positions. Anything but a list gives an empty text.
    /// </summary>
    static string Joined(JsonNode? list) =>
        list is JsonArray a ? string.Join(',', a.Select(v => ParseJson.Integer(v)?.ToString(CultureInfo.InvariantCulture) ?? "")) : "";

    /// <summary>
    /// A missing number becomes "0", and in Stamp a missing date becomes empty, so the "|" fields
    /// of a reply keep their number and order.
    /// </summary>
    static string Number(JsonNode? n) => (ParseJson.Integer(n) ?? 0).ToString(CultureInfo.InvariantCulture);

    static string Stamp(JsonNode? n) => ParseJson.TryDate(n, out var t) ? ParseJson.Iso(t) : "";

    // "id|created|updated|gems|song packs|stories|SP charts|roles|avatars"
    static string GetPropertyInfo(FunctionContext c)
    {
        if (c.Property(c.Text("owner")) is not { } p) return NoProperty;
        return string.Join('|', ParseJson.Text(p["objectId"]), Stamp(p["createdAt"]), Stamp(p["updatedAt"]), Number(p["specialCoin"]),
            Joined(p["unlockedSongPacks"]), Joined(p["unlockedStories"]), Joined(p["unlockedSPChart"]), Joined(p["unlockedRoles"]),
            Joined(p["unlockedHeads"]));
    }

    // One line per personal code redeemed for the user: "created|updated|id|gems|coins|song packs|stories".
    static string QueryRewardCode(FunctionContext c)
    {
        // Codes are created without a "user" column, so unredeemed ones do not match. Rows come
        // oldest first, and those past Query.MaxLimit are not listed.
        var rows = c.Store.Find(Schema.PersonalCode, new Query
        {
            Where = new JsonObject { ["user"] = ParseJson.Pointer(Schema.User, c.Text("user")) }, Order = ["createdAt"], Limit = Query.MaxLimit,
        });
        return string.Join('\n', rows.Select(r => string.Join('|', Stamp(r["createdAt"]), Stamp(r["updatedAt"]), ParseJson.Text(r["objectId"]),
            Number(r["specialCoin"]), Number(r["coin"]), Joined(r["unlockedSongPacks"]), Joined(r["unlockedStories"]))));
    }

    /// <summary>
    /// An order that the publisher's records show as paid but that never reached us. Keyed by the order id like a
    /// payment notice's, so neither can record the same order twice.
    /// </summary>
    static string CreationZEVOrder(FunctionContext c)
    {
        string username = c.Text("username"), orderId = c.Text("cp_order_id"), sku = c.Text("SKU");
        int type = c.Int("Type"), itemValue = c.Int("ItemValue"), amount = c.Int("amount"), platform = c.Int("platform");
        // The id needs at least two underscores: "a_b_c" splits into three parts and passes, "a_b"
        // into two and gets the reply for a wrong order format.
        if (orderId.Split('_').Length < 3) return "订单格式错误|" + orderId;
        string id = OrderIds.ObjectIdOf(Schema.OrderHistory, orderId);
        if (c.Store.Get(Schema.OrderHistory, id) is not null) return "订单已存在|" + orderId;
        var user = c.Store.Find(Schema.User, new Query { Where = new JsonObject { ["username"] = username }, Limit = 1 }).FirstOrDefault();
        // Only a coin order starts unredeemed, because ConsumeOrder handles no other type. Its
        // count starts at 0 so that the first increment yields 1, the value ConsumeOrder takes as
        // the winning call.
        var body = new JsonObject
        {
            ["username"] = username, ["orderId"] = orderId, ["SKU"] = sku, ["Type"] = type, ["ItemValue"] = itemValue,
            ["amount"] = amount, ["Price"] = amount, ["platform"] = platform,
            ["Redeem"] = type != CoinOrderType, ["redeemCount"] = 0,
        };
        // An order whose username matches nobody is still recorded, but with no user pointer and
        // an empty ACL, and the reply ends in "|NoUser". The players' order functions search by
        // that pointer and will not find it.
        if (user is not null && ParseJson.Text(user["objectId"]) is { } uid)
        {
            body["user"] = ParseJson.Pointer(Schema.User, uid);
            body["ACL"] = new JsonObject { [uid] = new JsonObject { ["read"] = true } };
        }
        else body["ACL"] = new JsonObject();
        // Another call may create the row after the lookup above, so a duplicate here gets the
        // same "already exists" reply.
        try { c.Store.Create(Schema.OrderHistory, body, id); }
        catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { return "订单已存在|" + orderId; }
        return StaffSuccess + "|" + orderId + (user is null ? "|NoUser" : "");
    }

    /// <summary>
    /// A missing parameter means an empty list, but one bad entry, or a number outside the int
    /// range, refuses the whole call rather than being dropped.
    /// </summary>
    static List<int> IntList(FunctionContext c, string name) => c.Parameters[name] switch
    {
        null => [],
        JsonArray a => a.Select(v => ParseJson.Integer(v) is { } n && n is >= int.MinValue and <= int.MaxValue ? (int)n
            : throw new ParseException(ErrorCode.ScriptFailed, "Parameter " + name + " must hold integers.")).ToList(),
        _ => throw new ParseException(ErrorCode.ScriptFailed, "Parameter " + name + " must be a list."),
    };

    /// <summary>
    /// Only an absent parameter counts as 0; one that is present but not an integer still throws in
    /// Int.
    /// </summary>
    static int OptionalInt(FunctionContext c, string name) => c.Parameters[name] is null ? 0 : c.Int(name);

    /// <summary>
    /// Draws from the cryptographic generator, so codes do not follow from earlier ones. Uniqueness
    /// is left to the callers, which retry on a clash.
    /// </summary>
    static string NewCode() => RandomNumberGenerator.GetString(CodeAlphabet, CodeLength);

    static JsonArray Numbers(List<int> values) => new(values.Select(v => (JsonNode)JsonValue.Create(v)).ToArray());

    /// <summary>Personal codes, each redeemable once by one player; the rows are keyed by their code.</summary>
    static List<string> CreatePersonalCodes(FunctionContext c, int count)
    {
        if (count is < 1 or > MaxCodesPerCall)
            throw new ParseException(ErrorCode.ScriptFailed, "amount must be 1 to " + MaxCodesPerCall.ToString(CultureInfo.InvariantCulture) + ".");
        var body = new JsonObject
        {
            ["coin"] = OptionalInt(c, "coin"), ["specialCoin"] = OptionalInt(c, "specialCoin"),
            ["NOTE"] = ParseJson.Text(c.Parameters["NOTE"]) ?? "",
        };
        // Every list is read and checked before the first row is created, so a bad parameter
        // leaves no codes behind.
        foreach (var list in Schema.CodeLists) body[list] = Numbers(IntList(c, list));
        var codes = new List<string>(count);
        while (codes.Count < count)
        {
            string code = NewCode();
            // A code already in the server's own table is drawn again, so one text never names two
            // rewards.
            if (c.Tables.RewardCodes.ContainsKey(code)) continue;
            var row = (JsonObject)body.DeepClone();
            row["code"] = code;
            // The code joins the result only after its row is stored. A duplicate leaves the count
            // unchanged and the loop draws another.
            try { c.Store.Create(Schema.PersonalCode, row, OrderIds.ObjectIdOf(Schema.PersonalCode, code)); codes.Add(code); }
            catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { }
        }
        return codes;
    }

    /// <summary>
    /// Creates a single code. "SDate", "Day" and "AmountMax" are required, while the coin amounts,
    /// lists and note may be left out.
    /// </summary>
    static string AddCommonCode(FunctionContext c)
    {
        var opening = c.Parameters["SDate"] is { } d && ParseJson.TryDate(d, out var when) ? when
            : throw new ParseException(ErrorCode.ScriptFailed, "SDate must be a date.");
        var body = new JsonObject
        {
            ["unlockedSongPacks"] = Numbers(IntList(c, "unlockedSongPacks")), ["unlockedStories"] = Numbers(IntList(c, "unlockedStories")),
            ["coin"] = OptionalInt(c, "coin"), ["specialCoin"] = OptionalInt(c, "specialCoin"), ["SDate"] = ParseJson.Date(opening),
            ["Day"] = c.Int("Day"), ["Amount"] = 0, ["AmountMax"] = c.Int("AmountMax"), ["NOTE"] = ParseJson.Text(c.Parameters["NOTE"]) ?? "",
        };
        while (true)
        {
            string code = NewCode();
            if (c.Tables.RewardCodes.ContainsKey(code)) continue;
            // Each retry overwrites the code in the same body, which is enough here because only
            // one row is ever stored.
            body["code"] = code;
            try { c.Store.Create(Schema.CommonCode, body, OrderIds.ObjectIdOf(Schema.CommonCode, code)); return StaffSuccess + "|" + code; }
            catch (ParseException e) when (e.Code == ErrorCode.DuplicateValue) { }
        }
    }

    static string DelParseObject(FunctionContext c)
    {
        string cls = c.Text("class"), id = c.Text("objId").Trim();
        if (id.Length == 0) throw new ParseException(ErrorCode.ScriptFailed, "objId is required.");
        // The class is checked before the store is touched, so a refused class reveals nothing
        // about whether the row exists.
        if (!StaffDeletable.Contains(cls)) throw new ParseException(ErrorCode.OperationForbidden, "Rows of " + cls + " are not deleted here.");
        if (c.Store.Get(cls, id) is null) return "obj not exists";
        c.Store.Delete(cls, id);
        return "destroy success";
    }

    /// <summary>The reward list "-type:v,v,-type:v," of a code row, in the form the client decodes.</summary>
    static string RewardText(JsonObject row)
    {
        // The leading "-" doubles as the first group's separator, so Group adds one only once the
        // text is longer than that. Song packs 3 and 4 with 20 coins give "-1:3,4,-5:20,", and a
        // row without rewards gives just "-".
        var text = new System.Text.StringBuilder("-");
        void Group(int type, IEnumerable<long> values)
        {
            var list = values.ToList();
            if (list.Count == 0) return;
            if (text.Length > 1) text.Append('-');
            text.Append(type.ToString(CultureInfo.InvariantCulture)).Append(':');
            foreach (var v in list) text.Append(v.ToString(CultureInfo.InvariantCulture)).Append(',');
        }
        // Entries that are not integers are dropped here, unlike in Joined, since the client reads
        // values and not positions.
        IEnumerable<long> Ints(string column) => row[column] is JsonArray a ? a.Select(ParseJson.Integer).OfType<long>() : [];
        Group(0, Ints("unlockedSongs"));
        Group(1, Ints("unlockedSongPacks"));
        Group(2, Ints("unlockedStories"));
        Group(3, Ints("unlockedHeads"));
        // A missing, zero or negative amount writes no group at all.
        if (ParseJson.Integer(row["specialCoin"]) is > 0 and var gems) Group(GemsType, [gems]);
        if (ParseJson.Integer(row["coin"]) is > 0 and var coins) Group(CoinsType, [coins]);
        Group(6, Ints("giftpPackage"));
        Group(7, Ints("unlockedSPChart"));
        Group(8, Ints("unlockedRoles"));
        return text.ToString();
    }

    /// <summary>
    /// The group number that RewardText writes before coins. The client decodes rewards by these
    /// numbers, so changing one alters what existing codes appear to give.
    /// </summary>
    const int CoinsType = 5;
}

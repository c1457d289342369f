/*
 * Declares the fixed table of classes the storage serves: for each class its typed columns, an
 * optional pattern for columns that appear on first write, and who may perform each kind of
 * operation. Static initialisation of Schema builds the whole table once, from small column
 * dictionaries that Cols makes and Merge joins, and then indexes it by name. A caller gets a
 * ClassSchema from Schema.Find, reads its Permissions and asks TypeOf for a column's type. The
 * code here only describes these rules; it touches no row and refuses no request. Static fields
 * initialise in textual order, so the order of declarations in Schema matters.
 */
using System.Text.RegularExpressions;

namespace Vireta.Backend.Storage;

/// <summary>Who may perform one kind of operation on a class; rows are then filtered by their access lists.</summary>
public enum Access { Public, Authenticated, MasterOnly }

/// <summary>
/// The seven values are positional and share one type, so two swapped arguments still compile and
/// silently change who may do what. Being a record, a set can be varied with a "with" expression,
/// which copies it and leaves the shared instance as it was.
/// </summary>
public sealed record ClassPermissions(
    Access Find, Access Get, Access Count, Access Create, Access Update, Access Delete, Access AddField)
{
    /// <summary>
    /// Open stops short of the schema itself: the first six operations are public, but AddField
    /// stays with the master.
    /// </summary>
    public static readonly ClassPermissions Open =
        new(Access.Public, Access.Public, Access.Public, Access.Public, Access.Public, Access.Public, Access.MasterOnly);

    public static readonly ClassPermissions MasterOnly = new(Access.MasterOnly, Access.MasterOnly, Access.MasterOnly,
        Access.MasterOnly, Access.MasterOnly, Access.MasterOnly, Access.MasterOnly);

    /// <summary>
    /// A signed-in caller may do all but add columns.
    /// </summary>
    public static readonly ClassPermissions SignedIn = new(Access.Authenticated, Access.Authenticated,
        Access.Authenticated, Access.Authenticated, Access.Authenticated, Access.Authenticated, Access.MasterOnly);
}

/// <summary>One class: its typed columns, the pattern of columns made on first write, and its permissions.</summary>
public sealed class ClassSchema(string name, ClassPermissions permissions, IReadOnlyDictionary<string, ColumnType> columns,
    string? dynamicColumns = null, ColumnType dynamicType = ColumnType.Number)
{
    /// <summary>
    /// The exact, case-sensitive key under which Schema.Find returns this class.
    /// </summary>
    public string Name { get; } = name;
    public ClassPermissions Permissions { get; } = permissions;
    /// <summary>
    /// Holds only the class's own columns. The four shared ones, such as objectId, are missing
    /// here, so ask TypeOf whether a column exists.
    /// </summary>
    public IReadOnlyDictionary<string, ColumnType> Columns { get; } = columns;
    /// <summary>
    /// The anchors make the pattern cover the whole column name, and the parentheses keep an
    /// alternation inside them: "A|B" without them would become "^A|B$" and accept "Axyz".
    /// </summary>
    readonly Regex? dynamic = dynamicColumns is null ? null : new Regex("^(" + dynamicColumns + ")$", RegexOptions.CultureInvariant);
    /// <summary>
    /// The pattern as it was given, without the anchors added above; null when the class has no
    /// dynamic columns.
    /// </summary>
    public string? DynamicPattern { get; } = dynamicColumns;

    /// <summary>
    /// Looks in the class's own columns first, then the shared ones, then the dynamic pattern, so a
    /// declared type wins over the pattern. On AdsAnalytics, "Date" gives String, "createdAt" gives
    /// Date and "T12" matches T[0-9]{1,3} and gives Number, while "T1234" has a digit too many and
    /// gives null. Null means the class knows no such column.
    /// </summary>
    public ColumnType? TypeOf(string column) =>
        Columns.TryGetValue(column, out var t) ? t
        : Schema.System.TryGetValue(column, out var s) ? s
        : dynamic is not null && dynamic.IsMatch(column) ? dynamicType
        : null;
}

/// <summary>
/// String is the zero value, so a defaulted ColumnType reads as String; this is why TypeOf reports
/// an unknown column as null instead.
/// </summary>
public enum ColumnType { String, Number, Boolean, Date, Array, Object, Pointer, Acl }

/// <summary>The classes this backend serves: the game's columns with their types, and who may touch them.</summary>
public static class Schema
{
    /// <summary>
    /// These constants hold the names as they are looked up, and some differ from their
    /// identifiers: OrderHistory is found as "ZEVOrderHistory", not as "OrderHistory".
    /// </summary>
    public const string User = "_User";
    public const string Session = "_Session";
    public const string Property = "Property";
    public const string LeaderBoard = "LeaderBoard";
    public const string MonthLeaderBoard = "MonthLeaderBoard";
    public const string AdsAnalytics = "AdsAnalytics";
    public const string MissionAnalytics = "MissionAnalytics";
    public const string SongStat = "SongStat";
    public const string OrderHistory = "ZEVOrderHistory";
    public const string OrderBackup = "ZEVOrderBackup";
    public const string GrantLedger = "GrantLedger";
    public const string DailyChallenge = "DailyChallenge";
    public const string AnalyticsEvent = "AnalyticsEvent";
    public const string AnalyticsTransaction = "AnalyticsTransaction";
    public const string Operator = "Operator";

    /// <summary>A user made by the test scenes, and a ranking row of one: kept, but never listed in a ranking.</summary>
    public const string TestAccount = "testAccount", TestRow = "test";
    /// <summary>
    /// Rows of this class carry a user pointer and a usedAt date; those of CommonCode have neither,
    /// but hold Amount, AmountMax, Day and SDate.
    /// </summary>
    public const string PersonalCode = "Cupon_Cloud";
    public const string CommonCode = "Cupon_Com";

    /// <summary>The reward lists of a reward code, as the inventory names them.</summary>
    public static readonly string[] CodeLists =
        ["unlockedSongs", "unlockedSongPacks", "unlockedStories", "unlockedHeads", "giftpPackage", "unlockedSPChart", "unlockedRoles"];

    /// <summary>
    /// Shared by all classes through TypeOf, so no class needs to list them. In expressions inside
    /// Schema, the bare name System means this field and not the namespace.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, ColumnType> System = new Dictionary<string, ColumnType>(StringComparer.Ordinal)
    {
        ["objectId"] = ColumnType.String, ["createdAt"] = ColumnType.Date, ["updatedAt"] = ColumnType.Date, ["ACL"] = ColumnType.Acl,
    };

    /// <summary>
    /// Gives one type to all the names; a name listed twice is harmless, as the indexer overwrites.
    /// </summary>
    static Dictionary<string, ColumnType> Cols(ColumnType type, params string[] names)
    {
        var d = new Dictionary<string, ColumnType>(StringComparer.Ordinal);
        foreach (var n in names) d[n] = type;
        return d;
    }

    /// <summary>
    /// On a duplicate name the later part wins without an error, so a column listed under two types
    /// quietly takes the last one.
    /// </summary>
    static Dictionary<string, ColumnType> Merge(params Dictionary<string, ColumnType>[] parts)
    {
        var d = new Dictionary<string, ColumnType>(StringComparer.Ordinal);
        foreach (var p in parts) foreach (var (k, v) in p) d[k] = v;
        return d;
    }

    /// <summary>User columns that a player's own save may change, each within the rules of its save trigger.</summary>
    public static readonly string[] UserGameNumbers =
    [
        "platform", "coin", "dailyLife", "weeklyLife", "monthLife", "MissionId", "MissionId2", "MissionProgress",
        "MissionProgress2", "MissionDiffAdj", "MissionDiffAdj2", "AdsG", "AdsD", "AdsW", "AdsM", "CoinM",
        "AdsC", "AdsS", "AdsMs",
    ];

    /// <summary>
    /// Typed as Array columns of Property. It holds all the names in CodeLists plus "Cupon", so a
    /// new reward list has to be added to both.
    /// </summary>
    public static readonly string[] PropertyLists =
    [
        "unlockedSongs", "unlockedSongPacks", "unlockedStories", "unlockedHeads", "unlockedSPChart", "unlockedRoles",
        "giftpPackage", "Cupon",
    ];

    /// <summary>
    /// Anyone may create a user, even without being signed in. A signed-in caller may get or update
    /// a row, but listing, counting and deleting users are left to the master.
    /// </summary>
    static readonly ClassPermissions UserPermissions = new(Access.MasterOnly, Access.Authenticated, Access.MasterOnly,
        Access.Public, Access.Authenticated, Access.MasterOnly, Access.MasterOnly);

    /// <summary>
    /// Any signed-in caller passes at class level, so keeping players to their own rows depends on
    /// the rows' access lists.
    /// </summary>
    static readonly ClassPermissions OwnedRows = new(Access.Authenticated, Access.Authenticated, Access.Authenticated,
        Access.Authenticated, Access.Authenticated, Access.Authenticated, Access.MasterOnly);

    /// <summary>
    /// Signed-in callers may find, get and count; only the master writes.
    /// </summary>
    static readonly ClassPermissions ReadOnlyRows = new(Access.Authenticated, Access.Authenticated, Access.Authenticated,
        Access.MasterOnly, Access.MasterOnly, Access.MasterOnly, Access.MasterOnly);

    /// <summary>Reports that any device may add and only the operators read.</summary>
    static readonly ClassPermissions Reports = new(Access.MasterOnly, Access.MasterOnly, Access.MasterOnly,
        Access.Public, Access.MasterOnly, Access.MasterOnly, Access.MasterOnly);

    /// <summary>Counters that many devices raise; their dated columns are made on first write.</summary>
    static readonly ClassPermissions Counters = new(Access.Public, Access.Public, Access.Public,
        Access.Public, Access.Public, Access.MasterOnly, Access.Public);

    /// <summary>
    /// Must stay below the arrays and permission sets it uses and above ByName: a permission set
    /// declared later would still be null here, and a null name array would make Cols throw. Column
    /// types belong to a class, not to a name: "platform" is a Number on _User but a String on
    /// AnalyticsEvent.
    /// </summary>
    public static readonly IReadOnlyList<ClassSchema> Classes =
    [
        new(User, UserPermissions, Merge(
            Cols(ColumnType.String, "username", "password", "email", "nickname", "head", "weeklyProgress", "sdkAccount"),
            Cols(ColumnType.Number, UserGameNumbers),
            Cols(ColumnType.Boolean, "scoreUploaded", "emailVerified", TestAccount),
            Cols(ColumnType.Object, "authData"),
            Cols(ColumnType.Date, "RefreshTime", "WMRefreshTime", "MMRefreshTime"))),
        new(Session, ClassPermissions.MasterOnly, Merge(
            Cols(ColumnType.String, "sessionToken", "installationId"),
            Cols(ColumnType.Pointer, "user"),
            Cols(ColumnType.Date, "expiresAt"),
            Cols(ColumnType.Object, "createdWith"),
            Cols(ColumnType.Boolean, "restricted"))),
        new(Property, OwnedRows, Merge(
            Cols(ColumnType.Pointer, "owner"),
            Cols(ColumnType.Array, PropertyLists),
            Cols(ColumnType.Number, "specialCoin"),
            Cols(ColumnType.Boolean, "gemHead"))),
        new(LeaderBoard, ReadOnlyRows, Merge(
            Cols(ColumnType.Pointer, "user"), Cols(ColumnType.Number, "songNumber", "diffculty", "score"), Cols(ColumnType.Boolean, TestRow))),
        new(MonthLeaderBoard, ReadOnlyRows, Merge(
            Cols(ColumnType.Pointer, "user"), Cols(ColumnType.Number, "songNumber", "diffculty", "score"),
            Cols(ColumnType.String, "month"), Cols(ColumnType.Boolean, TestRow))),
        new(AdsAnalytics, Counters, Cols(ColumnType.String, "Date"), dynamicColumns: @"T[0-9]{1,3}"),
        new(MissionAnalytics, Counters with { AddField = Access.MasterOnly }, Cols(ColumnType.Number, "MissionId", "Complete")),
        new(SongStat, Counters, Merge(Cols(ColumnType.Number, "SongId"), Cols(ColumnType.String, "SongName")),
            dynamicColumns: @"Y[0-9]{4}_[12]"),
        new(OrderHistory, ReadOnlyRows, Merge(
            Cols(ColumnType.String, "username", "orderId", "payOrderId", "SKU", "status"),
            Cols(ColumnType.Number, "amount", "Price", "ItemValue", "Type", "redeemCount", "platform"), Cols(ColumnType.Boolean, "Redeem"),
            Cols(ColumnType.Pointer, "user"))),
        new(OrderBackup, ClassPermissions.MasterOnly, Merge(
            Cols(ColumnType.String, "username", "cp_order_id", "SKU"),
            Cols(ColumnType.Number, "amount", "ItemValue", "Type", "platform"), Cols(ColumnType.Pointer, "user"))),
        new(GrantLedger, ClassPermissions.MasterOnly, Merge(
            Cols(ColumnType.Pointer, "user"), Cols(ColumnType.String, "key", "kind", "day", "reply", "heads"), Cols(ColumnType.Number, "amount"))),
        new(AnalyticsEvent, Reports, Merge(Cols(ColumnType.String, "name", "platform"), Cols(ColumnType.Object, "parameters"))),
        new(AnalyticsTransaction, Reports, Merge(
            Cols(ColumnType.String, "productId", "currency", "platform"), Cols(ColumnType.Number, "amount"))),
        new(Operator, ClassPermissions.MasterOnly, Cols(ColumnType.Pointer, "user")),
        // Reward codes are made, read and redeemed through the staff and redemption functions only.
        new(PersonalCode, ClassPermissions.MasterOnly, Merge(
            Cols(ColumnType.String, "code", "NOTE"), Cols(ColumnType.Array, CodeLists), Cols(ColumnType.Number, "coin", "specialCoin"),
            Cols(ColumnType.Pointer, "user"), Cols(ColumnType.Date, "usedAt"))),
        new(CommonCode, ClassPermissions.MasterOnly, Merge(
            Cols(ColumnType.String, "code", "NOTE"), Cols(ColumnType.Array, "unlockedSongPacks", "unlockedStories"),
            Cols(ColumnType.Number, "coin", "specialCoin", "Amount", "AmountMax", "Day"), Cols(ColumnType.Date, "SDate"))),
        new(DailyChallenge, ClassPermissions.MasterOnly, Merge(
            Cols(ColumnType.Pointer, "user"), Cols(ColumnType.String, "day"), Cols(ColumnType.Number, "songId", "diff"))),
    ];

    /// <summary>
    /// Two classes with the same name make ToDictionary throw, which fails the initialisation of
    /// Schema as a whole.
    /// </summary>
    static readonly Dictionary<string, ClassSchema> ByName = Classes.ToDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>
    /// Returns null for an unknown name; case counts, so "property" does not find "Property".
    /// </summary>
    public static ClassSchema? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>Which class a pointer column points at.</summary>
    public static string PointerTarget(string className, string column) => column switch
    {
        "owner" or "user" => User,
        _ => User,
    };
}

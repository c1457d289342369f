/*
 * Joins the function groups of this class into one table from wire name to delegate. A call is
 * served by looking up its name in All and invoking the delegate with a FunctionContext; the text
 * it returns is the reply, and a refusal is thrown as a ParseException.
 */
namespace Vireta.Backend.Functions;

/// <summary>The cloud functions this backend serves, by their wire names.</summary>
public static partial class CloudFunctions
{
    /// <summary>
    /// Built once, when the class is first used. Names are case-sensitive, and a name that occurs
    /// in two groups makes this constructor throw, which leaves the whole class unusable.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CloudFunction> All = new Dictionary<string, CloudFunction>(
        Base.Concat(OrderFunctions).Concat(StaffFunctions).Concat(OperationFunctions), StringComparer.Ordinal);

    /// <summary>
    /// Several names share one method and differ only in the class or flag passed. Unlike a clash
    /// between groups, a name repeated inside this initializer would silently replace the earlier
    /// entry.
    /// </summary>
    static IEnumerable<KeyValuePair<string, CloudFunction>> Base => new Dictionary<string, CloudFunction>(StringComparer.Ordinal)
    {
        ["getServerTime"] = GetServerTime,
        ["UploadScore"] = c => UploadScore(c, Storage.Schema.LeaderBoard),
        ["UpdateMonthScore"] = c => UploadScore(c, Storage.Schema.MonthLeaderBoard),
        ["UpdateMyScores"] = UpdateMyScores,
        ["AskLeaderBoardNew"] = c => AskLeaderBoard(c, Storage.Schema.LeaderBoard),
        ["AskMonthLeaderBoardNew"] = c => AskLeaderBoard(c, Storage.Schema.MonthLeaderBoard),
        ["AskMyLeaderBoardCN"] = c => AskMyLeaderBoard(c, Storage.Schema.LeaderBoard),
        ["AskMyMonthLeaderBoard"] = c => AskMyLeaderBoard(c, Storage.Schema.MonthLeaderBoard),
        ["DelLeaderBoard"] = c => DeleteOwned(c, Storage.Schema.LeaderBoard, "user", "LeaderBoard deleted"),
        ["DelMonthLeaderBoard"] = c => DeleteOwned(c, Storage.Schema.MonthLeaderBoard, "user", "MonthLeaderBoard deleted"),
        ["DelProperty"] = c => DeleteOwned(c, Storage.Schema.Property, "owner", "Property deleted"),
        ["DelUser"] = DelUser,
        ["UpdateUserToken"] = UpdateUserToken,
        ["QueryUserName"] = QueryUserName,
        ["QueryUserEmail"] = QueryUserEmail,
        ["SpendGem"] = SpendGem,
        ["GemBuy_SPChart"] = GemBuySpChart,
        ["RedeemGem"] = RedeemGem,
        ["RecordDailyChallenge"] = RecordDailyChallenge,
        ["MissionReward"] = MissionReward,
        ["MissionProgressUp"] = MissionProgressUp,
        ["RedeemMonthItem"] = RedeemMonthItem,
        ["RandomHead"] = c => RandomHead(c, overDraw: false),
        ["RandomHead2"] = c => RandomHead(c, overDraw: true),
        ["AskCuponGift_CloudArchive"] = c => AskCupon(c, common: false),
        ["AskCuponCom_CloudArchive"] = c => AskCupon(c, common: true),
        ["AskCuponGift_CloudArchiveB"] = c => AskCupon(c, common: false, staff: true),
        ["AskCuponGift"] = c => AskCupon(c, common: false),
    };
}

using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;
using Vireta.Game.Online;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Story;

namespace Vireta.Game.Missions;

/// <summary>
/// The redeem operations: each credits one month-stage reward to the cloud inventory, then records the clear. The
/// amounts are the server's, computed from its own tables for the stage the player's record stands on; a retry after
/// a failed progress write skips the credit (<see cref="hasRedeemed"/>), and a credit the server already gave counts
/// as given.
/// </summary>
public static partial class MonthMissionLib
{
    /// <summary>The special avatar that comes with a draw beyond the drawable avatars: a gem consolation.</summary>
    public const int OverDrawHeadId = 999;

    const string Used = "Used";

    static Parse_Tool Tool => Parse_Tool.Instance;

    /// <summary>The server's key of the stage being played: "area-mission-stage".</summary>
    public static string StageRewardKey =>
        string.Create(CultureInfo.InvariantCulture, $"{MissionArea}-{MissionId}-{ProgressId}");

    /// <summary>
    /// Credits a stage's reward by its kind and writes the progress. Avatar draws beyond those still drawable come as
    /// the consolation avatar. A song or title is the device's to unlock; only the progress is written for it.
    /// </summary>
    public static void CreditAndRecord(int rewardType, int rewardValue, Action<bool> callback)
    {
        switch (rewardType)
        {
            case StoryLevelData.RewardCoin:
                Redeem(credit =>
                {
                    PlayerData.Coin += rewardValue;
                    credit(true);
                }, callback);
                break;
            case StoryLevelData.RewardGem: redeemGem(rewardValue, callback); break;
            case StoryLevelData.RewardHeads:
                redeemHead(rewardValue, callback, Math.Max(0, rewardValue - Parse_Gacha.RemainHeads));
                break;
            case StoryLevelData.RewardSpecialHead: redeemSPHead(rewardValue, callback); break;
            case StoryLevelData.RewardRole: redeemRole(rewardValue, callback); break;
            default: Redeem(credit => credit(true), callback); break;
        }
    }

    /// <summary>The gems the server paid for the stage last credited: what the result shows.</summary>
    public static int PaidGems;

    /// <summary>
    /// Gems of the stage; the server pays its own amount and the record is reloaded with it. A grant the server had
    /// already made ("Used") names no amount: the stage's own is taken for it.
    /// </summary>
    public static void redeemGem(int rewardSpCoin, Action<bool> callback) =>
        Redeem(credit => Grant("RedeemGem", new Dictionary<string, object> { ["kind"] = "month", ["key"] = StageRewardKey }, reply =>
        {
            PaidGems = reply.StartsWith(Parse_Tool.Success + ":", StringComparison.Ordinal)
                && int.TryParse(reply.AsSpan(Parse_Tool.Success.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var paid)
                ? paid : rewardSpCoin;
            if (PaidGems != rewardSpCoin) Debug.Log("MonthMission gems: shown " + rewardSpCoin + ", paid " + PaidGems);
            credit(true);
        }, credit), callback);

    /// <summary>
    /// <paramref name="headAmount"/> free avatar draws. The drawn copies are counted on the device; with an over-draw
    /// the consolation avatar is owned and listed once per draw beyond.
    /// </summary>
    public static void redeemHead(int headAmount, Action<bool> callback, int OverDrawNumber = 0) =>
        Redeem(credit =>
        {
            TempHeadID.Clear();
            Parse_Gacha.DoGacha(headAmount, 0, OverDrawNumber > 0, reply =>
            {
                if (!Parse_Gacha.IsDraw(reply) && !(OverDrawNumber > 0 && reply.Length == 0))
                {
                    Debug.Log("要求大頭結果失敗");
                    credit(false);
                    return;
                }
                var ids = reply.Length == 0 ? [] : reply.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList();
                foreach (var id in ids)
                {
                    var count = PlayerData.UnlockedHeadCount_Local(id) + 1;
                    PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + (id - 1), count);
                    if (id - 1 < PlayerData.UnlockedHead.Count) PlayerData.UnlockedHead[id - 1] = count;
                    TempHeadID.Add(id);
                }
                if (OverDrawNumber > 0)
                {
                    PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + OverDrawHeadId, 1);
                    for (var i = 0; i < OverDrawNumber; i++) TempHeadID.Add(OverDrawHeadId);
                }
                // A loaded record has learnt the copies from the draw; one loaded now holds them already.
                if (Parse_Tool.ParsePlayerProperty is not null) credit(true);
                else Tool.GetPropertyData((_, _) => credit(true));
            });
        }, callback);

    /// <summary>A special avatar of the stage; the server grants it and the inventory is applied on the device.</summary>
    public static void redeemSPHead(int id, Action<bool> callback) =>
        Redeem(credit => GrantItem(record => record.AddUnlockedHeads(id), () =>
        {
            TempHeadID.Clear();
            TempHeadID.Add(id);
        }, credit), callback);

    /// <summary>A role of the stage; the server grants it and the role is unlocked on the device.</summary>
    public static void redeemRole(int id, Action<bool> callback) =>
        Redeem(credit => GrantItem(record => record.AddUnlockedRoles(id), () => { }, credit), callback);

    /// <summary>The stage whose reward the mark stands for: a mark left by a stage given up on pays the next one.</summary>
    static string? redeemedKey;

    /// <summary>The common steps: credit once, then write the progress; a written progress clears the mark.</summary>
    static void Redeem(Action<Action<bool>> credit, Action<bool> callback)
    {
        var key = StageRewardKey;
        if (hasRedeemed && redeemedKey == key)
        {
            WriteProgress(callback);
            return;
        }
        hasRedeemed = false;
        credit(ok =>
        {
            if (!ok)
            {
                callback(false);
                return;
            }
            (hasRedeemed, redeemedKey) = (true, key);
            WriteProgress(callback);
        });
    }

    static void WriteProgress(Action<bool> callback) => MissionProgressUp(ok =>
    {
        if (ok) hasRedeemed = false;
        callback(ok);
    });

    /// <summary>
    /// Calls a grant; a success or "Used" reloads the inventory from the server and answers <paramref name="granted"/>,
    /// anything else answers false, with the message of a failed upload when an inventory was loaded.
    /// </summary>
    static void Grant(string function, Dictionary<string, object> parameters, Action<string> granted, Action<bool> credit)
    {
        bool wasLoaded = Parse_Tool.ParsePlayerProperty is not null;
        Tool.callfunction(function, parameters, reply =>
        {
            if (!reply.StartsWith(Parse_Tool.Success, StringComparison.Ordinal) && reply != Used)
            {
                Debug.Log(function + " " + reply);
                Fail(wasLoaded, credit);
                return;
            }
            Tool.GetPropertyData((code, _) =>
            {
                if (code == 1) granted(reply);
                else Fail(wasLoaded, credit);
            });
        });
    }

    static void GrantItem(Action<Parse_PropertyData> apply, Action after, Action<bool> credit) =>
        Grant("RedeemMonthItem", new Dictionary<string, object> { ["key"] = StageRewardKey }, _ =>
        {
            // The reloaded record already holds the item; adding it again is a no-op that applies it on the device.
            apply(Parse_Tool.ParsePlayerProperty!);
            after();
            credit(true);
        }, credit);

    static void Fail(bool wasLoaded, Action<bool> credit)
    {
        if (wasLoaded) ShowMessage(Data.Text.ProcessInfo.GetProcessDates(8, 12), () => credit(false));
        else credit(false);
    }
}

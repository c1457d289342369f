using System.Globalization;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Story;

namespace Vireta.Game.Missions;

// The reward of a cleared weekly stage, tied to the progress on the player's user record. Each stage is granted
// once: what was credited is remembered by the stage's position, so a retry repeats only what is outstanding, also
// after the game was ended in between.
public static partial class WeeklyMissionData
{
    public const int Agrees = 1, FetchFailed = 0, Differs = -1;
    public const int OverDrawMark = 999;
    const float LoginFadeOut = 0.5f;

    /// <summary>The preference that holds the position of the stage credited whose progress upload is outstanding.</summary>
    public const string RedeemedStageKey = "WeeklyRedeemedStage";

    /// <summary>The stage whose reward is credited and whose progress upload is still outstanding; none when all is done.</summary>
    static string? redeemedStage => PlayerPrefs.GetString(RedeemedStageKey, "") is { Length: > 0 } stage ? stage : null;

    static void MarkRedeemed(string? stage)
    {
        if (stage is null) PlayerPrefs.DeleteKey(RedeemedStageKey);
        else PlayerPrefs.SetString(RedeemedStageKey, stage);
        PlayerPrefs.Save();
    }

    static string Position(int eventId, int phase, int stage) =>
        string.Join('-', new[] { eventId, phase, stage }.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public static string LocalPosition => Position(MissionEventId, Phase, StageId);

    public static void CheckProgressIlligal(Action<int> callback)
    {
        var local = LocalPosition;
        Backend.User.Fetch(ok =>
        {
            if (!ok) { callback(FetchFailed); return; }
            if (MissionEventId < 0) { callback(Differs); return; }
            if (!Backend.User.TryGetString(ProgressColumn, out var record))
            {
                // A record without the column is the event's start on the server.
                callback(local == Position(MissionEventId, 0, 0) ? Agrees : Differs);
                return;
            }
            var fields = record.Split('-');
            if (fields.Length == 3 && fields[0] == MissionEventId.ToString(CultureInfo.InvariantCulture)
                && int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var phase)
                && int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var stage))
                (Phase, StageId) = (phase, stage);
            callback(record == local ? Agrees : Differs);
        });
    }

    /// <summary>1 granted and advanced on the server, 0 to retry, -1 the clear does not count.</summary>
    public static void CheckCloudReward(int rewardType, int rewardValue, Action<int> callback)
    {
        if (!AppPlatform.IsOnline())
        {
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(4, 13), true, () => callback(0));
            return;
        }
        CheckProgressIlligal(check =>
        {
            if (check == Agrees) _CheckCloudReward(rewardType, rewardValue, callback);
            else callback(check);
        });
    }

    public static void _CheckCloudReward(int rewardType, int rewardValue, Action<int> callback)
    {
        UM_PreloaderJux.LockScreen();
        Parse_AccountManager.Instance.ParseLoginAuto(login =>
        {
            LoadPage.Instance.FadeOut(LoginFadeOut, (Action?)null);
            if (login != 1) { callback(0); return; }
            Action<bool> answer = ok => callback(ok ? 1 : 0);
            switch (rewardType)
            {
                case StoryLevelData.RewardCoin:
                    if (redeemedStage != LocalPosition)
                    {
                        // The coins and the mark of their stage reach the disk in one write: an end of the game at
                        // any moment leaves both or neither, so a stage whose progress did not reach the server
                        // pays no coins when it is cleared again.
                        PlayerPrefs.SetString(RedeemedStageKey, LocalPosition);
                        PlayerData.CoinFastSave(PlayerData.Coin + rewardValue);
                        PlayerPrefs.Save();
                    }
                    ProgressUp(answer);
                    break;
                case StoryLevelData.RewardGem:
                    redeemGem(rewardValue, answer);
                    break;
                case StoryLevelData.RewardHeads:
                    // The server draws what is still drawable and pays the rest as gems, once for the stage.
                    redeemHead(rewardValue, answer, Math.Max(0, rewardValue - Parse_Gacha.RemainHeads));
                    break;
                default:
                    ProgressUp(answer);
                    break;
            }
        }, true);
    }

    /// <summary>Marks the stage as credited, then advances the progress on the server; a success clears the mark.</summary>
    static void ProgressUp(Action<bool> callback)
    {
        if (redeemedStage != LocalPosition) MarkRedeemed(LocalPosition);
        Parse_Tool.Instance.ServerProgressUp(ok =>
        {
            if (ok) MarkRedeemed(null);
            callback(ok);
        });
    }

    /// <summary>The backend computes the stage's gems and grants them once; a stage already credited only advances.</summary>
    public static void redeemGem(int rewardSpCoin, Action<bool> callback)
    {
        if (redeemedStage == LocalPosition) { ProgressUp(callback); return; }
        RedeemGems(rewardSpCoin, ok =>
        {
            if (ok) ProgressUp(callback);
            else callback(false);
        });
    }

    static void RedeemGems(int shown, Action<bool> callback) =>
        Parse_Tool.Instance.callfunction(DailyMissionData.GrantFunction, new Dictionary<string, object>
        {
            ["kind"] = "weekly", ["key"] = LocalPosition, ["shown"] = shown,
        }, reply =>
        {
            if (!reply.StartsWith(Parse_Tool.Success, StringComparison.Ordinal))
            {
                UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 12), true, () => callback(false));
                return;
            }
            Parse_Tool.Instance.GetPropertyData((_, _) => callback(true));
        });

    /// <summary>
    /// The stage's avatars, drawn by the backend from its own table with the stage's position; those it can no longer
    /// draw it pays as gems. A stage already credited only advances. <paramref name="OverDrawNumber"/> is what the
    /// device expects to be short; the backend's answer decides.
    /// </summary>
    public static void redeemHead(int headAmount, Action<bool> callback, int OverDrawNumber)
    {
        if (redeemedStage == LocalPosition) { ProgressUp(callback); return; }
        Parse_Tool.Instance.callfunction(DailyMissionData.GrantFunction, new Dictionary<string, object>
        {
            ["kind"] = "weekly", ["key"] = LocalPosition, ["shown"] = headAmount,
        }, reply =>
        {
            if (HeadsReply(reply) is not { } granted)
            {
                callback(false);
                return;
            }
            var (GemExchange, ids) = granted;
            TempHeadID.Clear();
            foreach (var id in ids)
            {
                TempHeadID.Add(id);
                if (id - 1 < 0 || id - 1 >= PlayerData.UnlockedHead.Count) continue;
                PlayerData.UnlockedHead[id - 1]++;
                PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + (id - 1).ToString(CultureInfo.InvariantCulture), PlayerData.UnlockedHead[id - 1]);
            }
            if (GemExchange > 0)
            {
                PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + OverDrawMark.ToString(CultureInfo.InvariantCulture), 1);
                for (var i = 0; i < GemExchange / HeadGems; i++) TempHeadID.Add(OverDrawMark);
            }
            // The inventory takes the server's avatars and gems before the progress moves on.
            Parse_Tool.Instance.GetPropertyData((_, _) => ProgressUp(callback));
        });
    }

    /// <summary>The gems paid for each avatar that is left to draw no more.</summary>
    public const int HeadGems = 20;

    /// <summary>"success:gems:id,id,…" as the backend answers an avatar grant; none for any other reply.</summary>
    public static (int Gems, List<int> Ids)? HeadsReply(string reply)
    {
        var parts = reply.Split(':');
        if (parts.Length != 3 || parts[0] != Parse_Tool.Success
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var gems)) return null;
        var ids = new List<int>();
        foreach (var piece in parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out var id)) return null;
            ids.Add(id);
        }
        return (gems, ids);
    }
}

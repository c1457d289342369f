using System.Collections;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Online;

namespace Vireta.Game.Online.Orders;

public sealed partial class ZEVOrders
{
    public const string ConsumptionRecordKey = "ConsumptionRecord";
    const float RedeemWaitSeconds = 4f;
    const int MinRecordLength = 2, MinOrderIdLength = 4;
    const int SongPackType = 0, StoryType = 1, CoinType = 2, GiftType = 3;
    static readonly string[] ResortPrefixes = ["vireta_storyunlock_10", "vireta_musicpacket"];

    /// <summary>Coin orders whose consumption has not been confirmed; the next redemption sends it again.</summary>
    public readonly List<string> ConsumptionRecord = [];

    /// <summary>Shows (true) or fades out (false) the loading overlay; installed by the loading page.</summary>
    public static Action<bool>? LoadingOverlay { get; set; }

    bool redeeming;

    public bool IsRedeeming => redeeming;

    public void RedeemMyOrder(Action<bool, List<string>> callback)
    {
        LoadingOverlay?.Invoke(true);
        Start(_RedeemMyOrder((ok, list) =>
        {
            LoadingOverlay?.Invoke(false);
            callback(ok, list);
        }, RedeemWaitSeconds, logInFirst: true));
    }

    /// <summary>The restore button: 1 done, -1 the order query failed, 0 nobody to restore for.</summary>
    public void ZEVOrderRestore(Action<int> callback)
    {
        LoadingOverlay?.Invoke(true);
        if (sdk.Backend?.CurrentUser is null && sdk.UserName.Length < MinAccountToIdentify)
        {
            LoadingOverlay?.Invoke(false);
            callback(0);
            return;
        }
        Start(_RedeemMyOrder((ok, _) =>
        {
            LoadingOverlay?.Invoke(false);
            callback(ok ? 1 : -1);
        }, 0f, logInFirst: true));
    }

    public void HiddenOrderRestore(Action<bool>? EndEvent) =>
        Start(_RedeemMyOrder((ok, list) =>
        {
            if (ok && list.Any(s => ResortPrefixes.Any(p => s.StartsWith(p, StringComparison.Ordinal)))) SongLibData.SortingDataLibReset();
            EndEvent?.Invoke(ok);
        }, 0f));

    static void Start(IEnumerator routine) => Engine.Current.StartRoutine(routine);

    /// <summary>
    /// Redemptions run one at a time: a second one waits for the first and then reads the rows afresh, so two never
    /// consume and grant the same coin order. With <paramref name="logInFirst"/> (the player waits on a purchase or a
    /// restore) an SDK account without a backend session is logged in first, as only the owner's session reads its orders.
    /// </summary>
    public IEnumerator _RedeemMyOrder(Action<bool, List<string>> EndEvent, float waitTime, bool logInFirst = false)
    {
        var granted = new List<string>();
        if (sdk.Backend?.CurrentUser is null && sdk.UserName.Length < MinAccountToIdentify)
        {
            Debug.Log("ParseUser未登入");
            Debug.Log("發行商帳號未登入:" + sdk.UserName.Length);
            EndEvent(false, granted);
            yield break;
        }
        if (waitTime > 0) yield return Wait.Seconds(waitTime);
        if (logInFirst && sdk.Backend?.CurrentUser is null)
        {
            bool? loggedIn = null;
            sdk.EnsureBackendUser(done => loggedIn = done);
            while (loggedIn is null) yield return Wait.Seconds(PollSeconds);
            if (loggedIn == false) Debug.Log("ParseUser未登入");
        }
        while (redeeming) yield return Wait.Seconds(PollSeconds);
        redeeming = true;
        // Read once the wait and any log-in are over: the session may have come or gone meanwhile.
        var backend = sdk.Backend;
        bool signedIn = backend?.CurrentUser is not null;
        bool ok = false;
        try
        {
            yield return GrantRows(backend, signedIn, granted, () => ok = true);
        }
        finally
        {
            redeeming = false;
        }
        yield return Wait.Seconds(EndPauseSeconds);
        EndEvent(ok, granted);
    }

    IEnumerator GrantRows(ParseClient? backend, bool signedIn, List<string> granted, Action succeeded)
    {
        if (backend is null)
        {
            Debug.Log("MyOrder查詢發生錯誤");
            yield break;
        }
        // Rows are readable by their owner only, so the signed-in user's query already holds either match.
        JsonObject? where = signedIn ? null
            : sdk.UserName.Length >= MinAccountForEitherMatch ? new JsonObject { ["username"] = sdk.UserName } : null;
        var query = backend.Find(OrderClass, where);
        yield return Await(query);
        if (Done(query) is not { Ok: true } found)
        {
            Debug.Log("MyOrder查詢發生錯誤");
            yield break;
        }
        foreach (var row in found.Value!)
        {
            bool rowGranted = false;
            yield return UseZEVOrder(row, g => rowGranted = g);
            if (rowGranted && row.GetString("SKU") is { } sku) granted.Add(sku);
        }
        succeeded();
    }

    /// <summary>Grants one order row. A coin order is consumed on the backend first and granted only when that succeeds.</summary>
    public IEnumerator UseZEVOrder(ParseObject row, Action<bool> answer)
    {
        string sku = row.GetString("SKU") ?? "";
        bool redeemed = row["Redeem"] is not JsonValue v || !v.TryGetValue(out bool r) || r;
        StoreItemLib.StoreItemDatas.TryGetValue(sku, out var item);
        switch (row.GetInt("Type"))
        {
            case SongPackType or StoryType or GiftType:
                if (item is null) { Debug.Log("訂單兌獎_無此商品:" + sku); answer(false); yield break; }
                Debug.Log("兌現:" + sku);
                answer(item.ActivateEvent(true));
                yield break;
            case CoinType:
                string orderId = row.GetString("orderId") ?? "";
                if (redeemed && !ConsumptionRecord.Contains(orderId)) { Debug.Log("已兌換過:" + sku); answer(false); yield break; }
                if (!AppPlatform.IsOnline()) { Debug.Log("網路不佳，兌獎失敗"); answer(false); yield break; }
                if (item is null) { Debug.Log("訂單兌獎_無此商品:" + sku); answer(false); yield break; }
                var consumed = ConsumptionOrder(orderId);
                yield return Await(consumed);
                bool now = Done(consumed);
                answer(now && item.ActivateEvent(true));
                yield break;
            default:
                answer(false);
                yield break;
        }
    }

    /// <summary>Consumes a coin order; true only when the backend consumed it for this call ("0").</summary>
    public Task<bool> ConsumptionOrder(string OrderId) => Consume("ZEVOrderRedeemCoin", OrderId);

    async Task<bool> Consume(string function, string id)
    {
        if (sdk.Backend is not { } backend) return false;
        var reply = await backend.CallFunction(function, new JsonObject { ["OrderId"] = id });
        string code = reply.Ok && reply.Value is { } text ? text.Split('|')[0].Trim() : Parse_Tool.Failed;
        switch (code)
        {
            case "0":
                Debug.Log("兌現成功:" + id);
                SubConsumptionRecord(id, true);
                return true;
            case "-1" or "-2" or "-4" or "-6" or "-7":
                Debug.Log("不須消耗:" + code);
                SubConsumptionRecord(id, true);
                return false;
            case "-3" or "-5":
                // Not consumed this time: nothing was granted, and the hall's retry runs a redemption again.
                Debug.Log("網路異常-消耗失敗");
                AddConsumptionRecord(id, true);
                return false;
            default:
                // No answer: the row stays unconsumed on the backend, so the next redemption tries it again.
                return false;
        }
    }

    /// <summary>Sends the pending consumptions again, through a redemption, which grants what it consumes.</summary>
    public void ClearConsumptionRecord()
    {
        if (ConsumptionRecord.Count > 0) HiddenOrderRestore(null);
    }

    public void AddConsumptionRecord(string OrderId, bool isSave)
    {
        if (ConsumptionRecord.Contains(OrderId)) return;
        ConsumptionRecord.Add(OrderId);
        if (isSave) ConsumptionRecordSave();
    }

    public void SubConsumptionRecord(string OrderId, bool isSave)
    {
        if (ConsumptionRecord.Remove(OrderId) && isSave) ConsumptionRecordSave();
    }

    public void ConsumptionRecordSave() => PlayerPrefs.SetString(ConsumptionRecordKey, string.Join("|", ConsumptionRecord));

    public void ConsumptionRecordInit()
    {
        ConsumptionRecord.Clear();
        string stored = PlayerPrefs.GetString(ConsumptionRecordKey, "");
        if (stored.Length < MinRecordLength) return;
        foreach (var id in stored.Split('|'))
            if (id.Length >= MinOrderIdLength) AddConsumptionRecord(id, false);
    }
}

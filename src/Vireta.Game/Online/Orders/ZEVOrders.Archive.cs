using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;

namespace Vireta.Game.Online.Orders;

// Order operations that nothing in the game calls yet, kept with their protocol for the staff tools.
public sealed partial class ZEVOrders
{
    const int MinListedIdLength = 4;

    /// <summary>The redemption for a signed-in backend user only.</summary>
    public IEnumerator _RedeemMyOrder_AB(Action<bool, List<string>> EndEvent, float waitTime)
    {
        if (sdk.Backend?.CurrentUser is null)
        {
            Debug.Log("ParseUser未登入");
            EndEvent(false, []);
            return Empty();
        }
        return _RedeemMyOrder(EndEvent, waitTime);
    }

    static IEnumerator Empty()
    {
        yield break;
    }

    /// <summary>Consumes the coin order of the last payment, through a redemption, which grants what it consumes.</summary>
    public void ConsumeCurrentOrder()
    {
        if (IAP_Product_ID.StartsWith("vireta_coinpacket", StringComparison.Ordinal)) HiddenOrderRestore(null);
    }

    /// <summary>Consumes an order named by its row's object id; the reply counts as a coin consumption's does.</summary>
    public Task<bool> ConsumptionObj(string ObjId) => Consume("ZEVOrderObjRedeem", ObjId);

    /// <summary>The count and the ids of the player's orders: (-1, "") on an error or without a user, (0, "") for none.</summary>
    public async void AskZEVOrderHistory(Action<int, string> callback)
    {
        if (sdk.Backend is not { CurrentUser.ObjectId: { } userId } backend)
        {
            Debug.Log("ParseUser未登入");
            callback(-1, "");
            return;
        }
        var reply = await backend.CallFunction("AskZEVOrderHistory", new JsonObject { ["userId"] = userId });
        var fields = (reply.Ok ? reply.Value ?? "" : "failed").Split(',');
        if (fields.Length < 2) { callback(0, ""); return; }
        switch (fields[0].Trim())
        {
            case "-1": Debug.Log("搜尋異常錯誤"); callback(-1, ""); return;
            case "0": Debug.Log("無訂單"); callback(0, ""); return;
        }
        var ids = fields.Skip(1).Where(f => f.Trim().Length >= MinListedIdLength).ToList();
        callback(ids.Count, string.Join(",", ids));
    }

    public async void ZEVOrderArchive(string OrderId)
    {
        if (sdk.Backend is not { CurrentUser.ObjectId: { } userId } backend) { Debug.Log("ParseUser未登入"); return; }
        var reply = await backend.CallFunction("ZEVOrderArchive2", new JsonObject { ["userId"] = userId, ["OrderId"] = OrderId });
        var fields = (reply.Value ?? "").Split('|');
        if (reply.Ok && fields.Length >= 2 && fields[0].Trim() == "0") Debug.Log("訂單雲端兌換成功");
    }

    public async void ZEVOrderListArchive(string OrderList, Action<string> callback)
    {
        if (sdk.Backend is not { CurrentUser.ObjectId: { } userId } backend)
        {
            Debug.Log("ParseUser未登入");
            callback((-1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        var reply = await backend.CallFunction("ZEVOrderListArchive", new JsonObject { ["userId"] = userId, ["OrderList"] = OrderList });
        callback(reply.Ok ? reply.Value ?? "" : "failed");
    }
}

using System.Collections;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;

namespace Vireta.Game.Online.Inventory;

/// <summary>
/// Redeems a personal or a shared reward code on the backend. The backend decides and records the grant; here the
/// granted rewards are taken into the local profile and shown before the answer goes back: 1 granted, 0 "Wrong",
/// 2 "Used", 3 "Used2", 4 "Wrong2", 5 "Wrong3", -1 any other reply or a failed log-in, -2 offline.
/// </summary>
public sealed class Parse_CuponCode : EngineSingletonG<Parse_CuponCode>
{
    public const string PersonalFunction = "AskCuponGift_CloudArchive", SharedFunction = "AskCuponCom_CloudArchive";
    public const int Granted = 1, Offline = -2, Failed = -1;

    const float RewardShowTime = 0.5f;

    public void AskCupon_Cloud(string cuponCode, Action<int> onCompeleteCallback) => Ask(PersonalFunction, cuponCode, onCompeleteCallback);

    public void AskCupon_Com(string cuponCode, Action<int> onCompeleteCallback) => Ask(SharedFunction, cuponCode, onCompeleteCallback);

    void Ask(string function, string code, Action<int> answer)
    {
        if (!PopupServices.IsOnline() || !Parse_Tool.Reachable)
        {
            answer(Offline);
            return;
        }
        UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 13), false);
        Parse_AccountManager.Instance.ParseLoginAuto(login =>
        {
            if (login != 1 || Parse_Tool.Client?.CurrentUser?.ObjectId is not { } user)
            {
                UIMessage.Instance.OffMessage();
                answer(Failed);
                return;
            }
            var parameters = new Dictionary<string, object> { ["cuponCode"] = code, ["userId"] = user };
            Parse_Tool.Instance.callfunction(function, parameters, reply =>
            {
                UIMessage.Instance.OffMessage();
                if (!CuponRewardData.IsGrant(reply))
                {
                    answer(CuponRewardData.RefusalCode(reply));
                    return;
                }
                StartRoutine(Grant(CuponRewardData.Parse(reply), answer));
            });
        });
    }

    /// <summary>Coins are local; everything else the backend has put on the inventory, which is read back and applied.</summary>
    IEnumerator Grant(CuponRewardData reward, Action<int> answer)
    {
        if (reward.coin > 0) PlayerData.Coin += reward.coin;
        var loaded = false;
        Parse_Tool.Instance.GetPropertyData((code, record) =>
        {
            if (code == 1) record?.SyncToLocal();
            loaded = true;
        });
        while (!loaded) yield return null;
        if (reward.coin > 0) yield return Popup(done => UI_MessageReward.Instance.ShowRewardCoin(reward.coin, done, RewardShowTime, false));
        if (reward.specialCoin > 0) yield return Popup(done => UI_MessageReward.Instance.ShowRewardGem(reward.specialCoin, done));
        answer(Granted);
    }

    static IEnumerator Popup(Action<Action> show)
    {
        var closed = false;
        show(() => closed = true);
        while (!closed) yield return null;
    }
}

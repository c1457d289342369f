using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Online.Inventory;

/// <summary>
/// Redeems a personal or a shared reward code on the backend. The backend decides and records the grant; the granted
/// rewards are taken into the local profile and shown before the answer goes back: 1 granted, 0 "Wrong", 2 "Used",
/// 3 "Used2", 4 "Wrong2", 5 "Wrong3", -1 any other reply or a failed log-in, -2 offline, -3 the log-in declined.
/// One redemption at a time: a new one takes over the answer of one still running.
/// </summary>
public static class Parse_CuponCode
{
    public const string PersonalFunction = "AskCuponGift_CloudArchive", SharedFunction = "AskCuponCom_CloudArchive";
    public const string PlainFunction = "AskCuponGift", StaffFunction = "AskCuponGift_CloudArchiveB";
    public const int Granted = 1, Offline = -2, Failed = -1, Declined = -3;

    /// <summary>The shortest code and user id that a staff redemption sends.</summary>
    public const int StaffShortest = 10;

    const float OverlayFade = 0.2f, OverlayFadeOut = 0.5f, OverlayAlpha = 0.5f;

    public static Action<int>? onCompelete;

    /// <summary>Whether the backend recorded the rewards on the inventory, which is then read back.</summary>
    public static bool cloudArchive;

    public static void AskCupon_Cloud(string cuponCode, Action<int>? onCompeleteCallback) => AskRecorded(PersonalFunction, cuponCode, onCompeleteCallback);

    public static void AskCupon_Com(string cuponCode, Action<int>? onCompeleteCallback) => AskRecorded(SharedFunction, cuponCode, onCompeleteCallback);

    static void AskRecorded(string function, string code, Action<int>? callback)
    {
        if (!PopupServices.IsOnline() || !Parse_Tool.Reachable)
        {
            callback?.Invoke(Offline);
            return;
        }
        onCompelete = callback;
        UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 13), false);
        Parse_AccountManager.Instance.ParseLoginAuto(login =>
        {
            if (login == 1 && Parse_Tool.Client?.CurrentUser?.ObjectId is { } user)
            {
                Debug.Log("帳號已登入，獎勵碼兌換");
                cloudArchive = true;
                Parse_Tool.Instance.callfunction(function, new Dictionary<string, object> { ["cuponCode"] = code, ["userId"] = user }, CuponResult);
            }
            else if (login == 0)
            {
                Debug.Log("登入取消");
                onCompelete?.Invoke(Declined);
            }
            else
            {
                Debug.Log("檢驗登入發生錯誤");
                onCompelete?.Invoke(Failed);
            }
        });
    }

    /// <summary>The code without the account: song packs and stories are granted on the device, no inventory is read.</summary>
    public static void AskCupon(string cuponCode, Action<int>? callback)
    {
        if (!PopupServices.IsOnline() || !Parse_Tool.Reachable)
        {
            callback?.Invoke(Offline);
            return;
        }
        onCompelete = callback;
        cloudArchive = false;
        LoadPage.Instance.ShowLoadInfo(ProcessInfo.GetProcessDates(8, 13));
        LoadPage.Instance.BgFadeTo(new Color(0, 0, 0, 0), new Color(0, 0, 0, OverlayAlpha), OverlayFade);
        Parse_Tool.Instance.callfunction(PlainFunction, new Dictionary<string, object> { ["cuponCode"] = cuponCode }, CuponResult);
    }

    /// <summary>A staff redemption for another user; nothing is granted on this device.</summary>
    public static void UseCuponCode(string cuponCode, string userId, Action<string> callback)
    {
        Debug.Log(cuponCode);
        Debug.Log(userId);
        if (cuponCode.Length < StaffShortest || userId.Length < StaffShortest)
        {
            callback("输入资讯不足");
            return;
        }
        Parse_Tool.Instance.callfunction(StaffFunction, new Dictionary<string, object> { ["cuponCode"] = cuponCode, ["userId"] = userId }, r =>
            callback(CuponRewardData.IsGrant(r) ? "兑换成功" : r == "Used" ? "奖励码已使用" : r == "Wrong" ? "错误" : r));
    }

    /// <summary>The reply of the three player variants: a grant is taken in and shown, anything else answers its code.</summary>
    public static void CuponResult(string reply)
    {
        if (Engine.Current.Templates.Exists(LoadPage.TemplatePath)) LoadPage.Instance.FadeOut(OverlayFadeOut, null);
        Debug.Log(reply);
        if (CuponRewardData.IsGrant(reply))
        {
            Parse_Tool.Instance.StartRoutine(Parse_Tool.Instance._achieve(CuponRewardData.Parse(reply), cloudArchive, code => onCompelete?.Invoke(code)));
            return;
        }
        onCompelete?.Invoke(CuponRewardData.RefusalCode(reply));
    }
}

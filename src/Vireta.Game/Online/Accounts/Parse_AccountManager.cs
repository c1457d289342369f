using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Missions;
using Vireta.Game.Online.Inventory;
using Vireta.Platform.Online;

namespace Vireta.Game.Online.Accounts;

/// <summary>
/// The login orchestrator: whether this device holds a session, the mainland chain through the publisher's SDK,
/// and the once-per-run sync of the user record and the inventory.
/// </summary>
public sealed partial class Parse_AccountManager : EngineSingletonG<Parse_AccountManager>
{
    public const int SessionHere = 1, SessionElsewhere = 2, NoSession = 0, SessionFailed = -1, SessionInvalid = -2;
    const int InvalidSessionToken = 209;
    const int SpecialHeadBase = 998;

    public Action<int>? loginResultDetail;
    public bool initialPropertySynced;
    public Action<string>? ParseLoginUpdate;

    static Parse_Tool Tool => Parse_Tool.Instance;

    /// <summary>1 a session of this device, 2 of another device, 0 none, -1 the request failed, -2 the token is invalid.</summary>
    public void CheckLogin(Action<int> callback)
    {
        var stored = PlayerPrefs.GetString(Parse_Tool.InstallationIdKey, "");
        if (stored.Length == 0 || Parse_Tool.Client is not { } c) { callback(NoSession); return; }
        StartRoutine(Parse_Tool.Poll(c.FetchSession(), Parse_Tool.RowPoll, r =>
        {
            if (r is { Code: ResultCode.NoSession }) { Debug.Log("查無Session"); callback(NoSession); return; }
            if (r is not { Ok: true, Value: { } session })
            {
                Debug.Log("登入情況檢驗發生錯誤");
                bool invalid = r?.ErrorCode == InvalidSessionToken;
                if (invalid) Debug.Log("InvalidSessionToken");
                callback(invalid ? SessionInvalid : SessionFailed);
                return;
            }
            Debug.Log("Session搜尋成功");
            callback((string?)session["installationId"] == stored ? SessionHere : SessionElsewhere);
        }));
    }

    /// <summary>Makes sure a user is logged in: 1 logged in and synced, -1 a fresh login failed, -2 the check failed.</summary>
    public void ParseLoginAuto(Action<int> callback, params bool[] hasAutoSignup) => CheckLogin(code =>
    {
        Debug.Log("登入狀態:" + code);
        switch (code)
        {
            case SessionHere:
                if (initialPropertySynced) callback(1);
                else PropertySync(() => callback(1));
                break;
            case NoSession or SessionElsewhere or SessionInvalid:
                Debug.Log("清空本地登入環境，進行Parse登入機制");
                Tool.LogOut();
                ParseAutoLoginSync_CN(ok => callback(ok ? 1 : -1));
                break;
            default:
                callback(-2);
                break;
        }
    });

    public void ParseAutoLoginSync_CN(Action<bool> callback) => PubLogin(code => callback(code == 1));

    /// <summary>
    /// The mainland chain: every log-in goes through the SDK, whose token the backend checks with the publisher before
    /// it opens a session for that SDK account. 1 logged in and synced, 0 declined, -1 error, -3 offline.
    /// </summary>
    public void PubLogin(Action<int>? callback)
    {
        if (!Parse_Tool.Reachable) { callback?.Invoke(-3); return; }
        loginResultDetail = code =>
        {
            if (code != 1) { callback?.Invoke(code); return; }
            ParseLoginUpdate?.Invoke("PropertySync");
            PropertySync(() => callback?.Invoke(1));
        };
        // A player who said "later" is not asked again on the title while the device holds no account.
        if ((CredentialStore.Name.Length == 0 || CredentialStore.Password.Length == 0) && PlayerPrefs.GetInt(RARadManager.LaterKey, 0) != 0
            && GameBasicProcess.NowScene == GameBasicProcess.Scene.Title)
        {
            loginResultDetail(0);
            return;
        }
        ParseLoginUpdate?.Invoke("PUB LoggingIn");
        Debug.Log("RARad登入中...");
        var rad = RARadManager.Instance;
        rad.Login(ok =>
        {
            Debug.Log("RARad登入結果:" + ok);
            if (!ok || rad.AccountIdOrg.Length < 2 || rad.UserName.Length < 2) { loginResultDetail(0); return; }
            StartRoutine(PublisherLogIn(rad));
        });
    }

    IEnumerator PublisherLogIn(RARadManager rad)
    {
        ParseResult<ParseObject>? r = null;
        yield return Parse_Tool.Poll(Parse_Tool.Client?.LogInWithPublisher(rad.AccountIdOrg, rad.LoginToken, rad.UserName),
            Parse_Tool.RowPoll, a => r = a);
        Debug.Log("Parse 自動註冊結果:" + r?.Code);
        if (r is { Ok: true, Value: { } user })
        {
            CredentialStore.ObjectId = user.ObjectId ?? "";
            PlayerPrefs.Save();
            Tool.UpdateInstallationId();
            Tool.CheckNickname(() => loginResultDetail?.Invoke(1));
            yield break;
        }
        loginResultDetail?.Invoke(r?.Code switch
        {
            ResultCode.Offline => -2,
            ResultCode.Refused => 0,
            _ => -1,
        });
    }

    /// <summary>Brings the user record and the inventory in line with the device, once per run.</summary>
    public void PropertySync(Action onCompelete) => StartRoutine(_PropertySync(onCompelete));

    IEnumerator _PropertySync(Action onCompelete)
    {
        Debug.Log("進行Parse資產同步");
        initialPropertySynced = true;
        if (Parse_Tool.Client?.CurrentUser is null) yield break;
        bool fetched = false;
        Tool.UpdateParseUserData(_ => fetched = true);
        while (!fetched) yield return null;
        if (Parse_Tool.Client?.CurrentUser is not { } user) yield break;
        Store.Ads.LimitedAdsManager.AdsRefreshCheckNet(null);

        user["coin"] = PlayerData.Coin;
        if (user.GetString("nickname") is { } nickname) PlayerPrefs.SetString(Parse_Tool.NicknameKey, nickname);
        if (AppPlatform.IsPhone && !(user["scoreUploaded"] is JsonValue uploaded && uploaded.TryGetValue(out bool done) && done))
            UploadScores(null);
        if (user.GetString("head") is { } headText && int.TryParse(headText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var head))
        {
            PlayerPrefsEncrypt.Save_Fast("CurrentHeadId", head);
            PlayerPrefsEncrypt.Save_Fast("CurrentHead", head > SpecialHeadBase ? head + HeadData.NormalHeadCount - SpecialHeadBase : head);
        }
        else if (user.GetString("head") is null) user["head"] = "1";

        int eventId = WeeklyMissionData.MissionEventId;
        if (eventId >= 0)
        {
            var parts = user.GetString("weeklyProgress")?.Split('-');
            if (parts is not { Length: 3 } || parts[0] != eventId.ToString(CultureInfo.InvariantCulture))
            {
                // The new event's progress goes with the lives' own save: the backend grants full lives to a new event only.
                user["weeklyProgress"] = eventId.ToString(CultureInfo.InvariantCulture) + "-0-0";
                WeeklyMissionData.Life = 3;
                WeeklyMissionData.StageId = 0;
                WeeklyMissionData.Phase = 0;
            }
            else
            {
                _ = int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out WeeklyMissionData.Phase);
                _ = int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out WeeklyMissionData.StageId);
            }
        }
        _ = Parse_Tool.Client.Save(user);

        int code = 0;
        bool loaded = false;
        Tool.GetPropertyData((c, _) => { code = c; loaded = true; });
        while (!loaded) yield return null;
        Debug.Log("GetPropertyDataResult " + code);
        // Only the international edition makes or tops up a row here; the mainland one applies what the row holds.
        bool international = LoginEdition == GameData.areaVer.Def;
        bool android = AppPlatform.Current == RuntimePlatform.Android;
        bool initialItems = Data.Store.StoreItemLib.hasInitialStoreItem();
        if (code == 1)
        {
            Debug.Log("成功獲取玩家資產");
            Parse_Tool.ParsePlayerProperty?.SyncToLocal();
            CheckSpecialHead();
            if (international && android && initialItems && Parse_Tool.ParsePlayerProperty is { } record)
                record.LocalBaseUpload((r, error) => Debug.Log("LocalBasedResult" + r + " Exceptino" + error));
        }
        else if (code == 0)
        {
            Debug.Log("此帳號尚無資產");
            if (international && (android && initialItems || AppPlatform.Current == RuntimePlatform.IPhonePlayer))
            {
                Debug.Log("建立新資產");
                var fresh = new Parse_PropertyData();
                fresh.LocalBaseNewSave((r, error) => Debug.Log("LocalBasedResult" + r + " Exception" + error));
                Parse_Tool.ParsePlayerProperty = fresh;
                CheckSpecialHead();
            }
        }
        else Debug.Log("獲取資產失敗");
        onCompelete();
    }

    /// <summary>Mirrors the inventory's special avatars into the avatar keys of the device.</summary>
    public static void CheckSpecialHead()
    {
        if (Parse_Tool.ParsePlayerProperty is not { } record) return;
        if (record.gemHead) PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + (SpecialHeadBase + 1), 1);
        foreach (var id in record.unlockedHeads.Where(id => id > HeadData.NormalHeadCount))
            PlayerPrefsEncrypt.Save_Fast("UnlockedHead" + id, 1);
    }

    public void UploadScores(Action<int>? callback) => callback?.Invoke(1);
}

using System.Collections;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

/// <summary>The small integer answers of the account operations.</summary>
public static class AccountCode
{
    public const int Done = 1, Negative = 0, Failed = -1, Offline = -2, NoAccount = -3;
}

public sealed partial class Parse_Tool
{
    public const string NicknameKey = "Nickname";
    public const string InstallationIdKey = "installationId";
    public const string OneTapPrefix = "M-username";
    const int OneTapNumbers = 99_999_999;
    const int OneTapPasswordLength = 16;
    const int ShortestCredential = 2;
    const int ShortestObjectId = 7;
    const string PasswordAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Opens the nickname dialog with an action to run when it has closed; installed by the dialog.</summary>
    public static Action<Action>? NicknameDialog { get; set; }

    static ParseObject? CurrentUser => Client?.CurrentUser;

    /// <summary>1 the name is taken, 0 free, -1 the look-up failed. Names come from a function: users are not public.</summary>
    public void QueryUserName(string name, Action<int> callback)
    {
        Debug.Log("查詢" + name);
        callfunction("QueryUserName", new Dictionary<string, object> { ["username"] = name }, reply =>
            callback(reply switch { "1" => AccountCode.Done, "0" => AccountCode.Negative, _ => AccountCode.Failed }));
    }

    public void SigningUp(string name, string password, bool _nameAsEmail, Action<int> callback)
    {
        if (!Reachable) { callback(AccountCode.Offline); return; }
        QueryUserName(name, found =>
        {
            if (found == AccountCode.Failed) { Debug.Log("異常錯誤"); callback(AccountCode.Failed); return; }
            if (found == AccountCode.Done) { Debug.Log("註冊失敗 用戶已存在"); callback(AccountCode.Negative); return; }
            Debug.Log("進行註冊");
            var columns = _nameAsEmail ? new JsonObject { ["email"] = name } : null;
            StartRoutine(Poll(Client!.SignUp(name, password, columns), RowPoll, r =>
            {
                if (r is not { Ok: true, Value: { } user })
                {
                    Debug.Log(r?.Message);
                    callback(AccountCode.Negative);
                    return;
                }
                StoreCredentials(user, name, password);
                user["platform"] = PlatformNumber;
                _ = Client.Save(user);
                UpdateInstallationId();
                // The sign-up's loading overlay gives way before the nickname dialog may open over it.
                if (Engine.Current.Templates.Exists(LoadPage.TemplatePath)) LoadPage.Instance.FadeOut(LoadingFadeOut, null);
                CheckNickname(() => callback(AccountCode.Done));
            }));
        });
    }

    const float LoadingFadeOut = 0.5f;

    public void LoggingIn(string name, string password, Action<int> callback)
    {
        if (!Reachable) { callback(AccountCode.Offline); return; }
        QueryUserName(name, found =>
        {
            if (found == AccountCode.Failed) { Debug.Log("異常錯誤"); callback(AccountCode.Failed); return; }
            if (found == AccountCode.Negative) { Debug.Log("帳號不存在"); callback(AccountCode.NoAccount); return; }
            Debug.Log("用戶存在，進行登入");
            StartRoutine(Poll(Client!.LogIn(name, password), RowPoll, r =>
            {
                if (r is not { Ok: true, Value: { } user })
                {
                    Debug.Log(r?.Message);
                    callback(AccountCode.Negative);
                    return;
                }
                Debug.Log(user.ObjectId);
                StoreCredentials(user, name, password);
                UpdateInstallationId();
                CheckNickname(() => callback(AccountCode.Done));
            }));
        });
    }

    /// <summary>Logs in with the stored credentials; 0 also when none are stored.</summary>
    public void LoggingIn_Auto(Action<int> callback)
    {
        if (!Reachable) { callback(AccountCode.Offline); return; }
        string name = CredentialStore.Name, password = CredentialStore.Password;
        if (name.Length < ShortestCredential || password.Length < ShortestCredential)
        {
            Debug.Log("帳號資料不足");
            CredentialStore.Clear();
            callback(AccountCode.Negative);
            return;
        }
        LoggingIn(name, password, code =>
        {
            Debug.Log(code switch
            {
                AccountCode.Done => "登入成功 " + CredentialStore.ObjectId + " " + CredentialStore.Name,
                AccountCode.Negative => "登入失敗 帳密錯誤",
                AccountCode.NoAccount => "帳號不存在",
                AccountCode.Offline => "未連線",
                _ => "異常錯誤",
            });
            callback(code);
        });
    }

    /// <summary>The one-tap account: a drawn name and a random password, stored like any other.</summary>
    public void SigningUp_Auto(Action<int> callback)
    {
        var name = OneTapPrefix + Randomness.Shared.Next(OneTapNumbers).ToString(CultureInfo.InvariantCulture);
        var password = RandomNumberGenerator.GetString(PasswordAlphabet, OneTapPasswordLength);
        SigningUp(name, password, false, code => callback(code == AccountCode.Done ? AccountCode.Done : AccountCode.Negative));
    }

    public void SetName(string name, Action<int> callback) => SetAccount(name, null, null, callback);

    public void SetName_Email(string name, string email, Action<int> callback) => SetAccount(name, null, email, callback);

    public void SetName_PW(string name, string password, Action<int> callback) => SetAccount(name, password, null, callback);

    public void SetName_PW_Email(string name, string password, string email, Action<int> callback) =>
        SetAccount(name, password, email, callback);

    public void SetPassword(string password, Action<int> callback) => SetAccount(null, password, null, callback);

    void SetAccount(string? name, string? password, string? email, Action<int> callback)
    {
        if (CurrentUser is not { } user) { callback(AccountCode.NoAccount); return; }
        if (!Reachable) { callback(AccountCode.Offline); return; }
        if (name is not null) user["username"] = name;
        if (password is not null) user["password"] = password;
        if (!string.IsNullOrEmpty(email)) user["email"] = email;
        StartRoutine(Poll(Client!.Save(user), RowPoll, r =>
        {
            if (r is not { Ok: true })
            {
                Debug.Log(r?.Message);
                callback(AccountCode.Failed);
                return;
            }
            if (name is not null) CredentialStore.Name = name;
            if (password is not null) CredentialStore.Password = password;
            PlayerPrefs.Save();
            callback(AccountCode.Done);
        }));
    }

    /// <summary>Logs the user out at once; the stored credentials stay for the next automatic log-in.</summary>
    public void LogOut(Action<bool>? callback = null)
    {
        if (Client is not { } c) { callback?.Invoke(false); return; }
        _ = Ended(c.LogOut(), callback);

        static async Task Ended(Task<ParseResult<bool>> task, Action<bool>? callback)
        {
            var r = await task;
            if (!r.Ok) Debug.Log(r.Message);
            callback?.Invoke(r.Ok);
        }
    }

    /// <summary>Settles the nickname between the device and the user record; the record wins when both exist.</summary>
    public void CheckNickname(Action finished)
    {
        if (!UseNickname) { finished(); return; }
        var local = PlayerPrefs.GetString(NicknameKey, "");
        if (CurrentUser is not { } user)
        {
            Debug.Log("未登入，只檢查本地");
            if (local.Length == 0) { Debug.Log("本地無暱稱存檔->跳出暱稱頁面"); OpenNicknameDialog(finished); }
            else { Debug.Log("本地有暱稱存檔"); finished(); }
            return;
        }
        var cloud = user.GetString("nickname");
        if (local.Length == 0)
        {
            if (cloud is null) { Debug.Log("雲端沒暱稱->跳出暱稱頁面"); OpenNicknameDialog(finished); return; }
            Debug.Log("雲端有暱稱->覆蓋本地紀錄");
            PlayerPrefs.SetString(NicknameKey, cloud);
            PlayerPrefs.Save();
        }
        else if (cloud is null)
        {
            Debug.Log("雲端沒暱稱->以本地為主->上傳");
            user["nickname"] = local;
            _ = Client!.Save(user);
        }
        else if (cloud != local)
        {
            Debug.Log("雲端暱稱不同->以雲端為主->覆蓋本地");
            PlayerPrefs.SetString(NicknameKey, cloud);
            PlayerPrefs.Save();
        }
        finished();
    }

    static void OpenNicknameDialog(Action closed)
    {
        if (NicknameDialog is { } open) open(closed);
        else closed();
    }

    /// <summary>Records this device on the session, then keeps the session's installation id.</summary>
    public void UpdateInstallationId()
    {
        if (Client is not { } c) return;
        StartRoutine(Poll(c.SaveInstallationId(), RowPoll, r =>
        {
            if (r is not { Ok: true }) { Debug.Log("查詢使用者Session發生錯誤"); return; }
            Debug.Log("Session搜尋成功");
            PlayerPrefs.SetString(InstallationIdKey, c.InstallationId);
        }));
    }

    /// <summary>
    /// True when the stored name still exists. The stored credentials are cleared only when the backend confirms the
    /// name is gone: a failed look-up (no network, a timeout) keeps them for the next try.
    /// </summary>
    public void CheckNowUser(Action<bool> callback)
    {
        var name = CredentialStore.Name;
        if (name.Length == 0) { callback(false); return; }
        QueryUserName(name, found =>
        {
            if (found == AccountCode.Negative)
            {
                CredentialStore.Clear();
                Debug.Log("Clear ParseUser Data");
            }
            callback(found == AccountCode.Done);
        });
    }

    /// <summary>1 a user is logged in; -1 none and no stored account; 0 none but a stored account.</summary>
    public int CheckUserStatus() =>
        CurrentUser is not null ? 1 : CredentialStore.ObjectId.Length < ShortestObjectId ? -1 : 0;

    public void ParseUserClear()
    {
        LogOut();
        CredentialStore.Clear();
        Debug.Log("ParseUserClear");
    }

    static void StoreCredentials(ParseObject user, string name, string password)
    {
        CredentialStore.ObjectId = user.ObjectId ?? "";
        CredentialStore.Name = name;
        CredentialStore.Password = password;
        PlayerPrefs.Save();
    }

    static int PlatformNumber => AppPlatform.Current switch
    {
        RuntimePlatform.Android => 0,
        RuntimePlatform.IPhonePlayer => 1,
        _ => 2,
    };
}

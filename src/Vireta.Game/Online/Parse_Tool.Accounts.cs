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
    public void QueryUserName(string name, Action<int> callback) => StartRoutine(_QueryUserName(name, callback));

    public IEnumerator _QueryUserName(string name, Action<int> callback)
    {
        Debug.Log("查詢" + name);
        return CallFunction("QueryUserName", new Dictionary<string, object> { ["username"] = name }, reply => callback(Found(reply)));
    }

    /// <summary>The same look-up on the e-mail column.</summary>
    public void QueryUserEmail(string email, Action<int> callback) => StartRoutine(_QueryUserEmail(email, callback));

    public IEnumerator _QueryUserEmail(string email, Action<int> callback) =>
        CallFunction("QueryUserEmail", new Dictionary<string, object> { ["email"] = email }, reply => callback(Found(reply)));

    static int Found(string reply) => reply switch { "1" => AccountCode.Done, "0" => AccountCode.Negative, _ => AccountCode.Failed };

    /// <summary>Fetches a user by object id and writes its object id and user name to the log.</summary>
    public void Parse_GetUser(string objectId) =>
        getParseObject("_User", objectId, user => Debug.Log(user is null ? "查無使用者 " + objectId : user.ObjectId + " " + user.GetString("username")));

    public void SigningUp(string name, string password, bool _nameAsEmail, Action<int> callback)
    {
        if (!Reachable) { callback(AccountCode.Offline); return; }
        QueryUserName(name, found =>
        {
            if (found == AccountCode.Failed) { Debug.Log("異常錯誤"); callback(AccountCode.Failed); return; }
            if (found == AccountCode.Done) { Debug.Log("註冊失敗 用戶已存在"); callback(AccountCode.Negative); return; }
            Debug.Log("進行註冊");
            StartRoutine(Parse_SigningUp(name, password, _nameAsEmail, callback));
        });
    }

    /// <summary>The sign-up request itself, once the name is known to be free.</summary>
    public IEnumerator Parse_SigningUp(string name, string password, bool _nameAsEmail, Action<int> callback)
    {
        var columns = _nameAsEmail ? new JsonObject { ["email"] = name } : null;
        if (Client is not { } client) { callback(AccountCode.Offline); yield break; }
        yield return Poll(client.SignUp(name, password, columns), RowPoll, r =>
        {
            if (r is not { Ok: true, Value: { } user })
            {
                Debug.Log(r?.Message);
                callback(AccountCode.Negative);
                return;
            }
            StoreCredentials(user, name, password);
            user["platform"] = PlatformNumber;
            _ = client.Save(user);
            UpdateInstallationId();
            // The sign-up's loading overlay gives way before the nickname dialog may open over it.
            if (Engine.Current.Templates.Exists(LoadPage.TemplatePath)) LoadPage.Instance.FadeOut(LoadingFadeOut, null);
            CheckNickname(() => callback(AccountCode.Done));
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
            StartRoutine(Parse_LoggingIn(name, password, callback));
        });
    }

    /// <summary>The log-in request itself, once the name is known to exist; a wrong password answers 0.</summary>
    public IEnumerator Parse_LoggingIn(string name, string password, Action<int> callback)
    {
        if (Client is not { } client) { callback(AccountCode.Offline); yield break; }
        yield return Poll(client.LogIn(name, password), RowPoll, r =>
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
            if (code != AccountCode.Done) { callback(code); return; }
            // Once more after the log-in's own: the session and the nickname are settled before the answer.
            UpdateInstallationId();
            CheckNickname(() => callback(code));
        });
    }

    /// <summary>The one-tap account: a drawn name and a random password, stored like any other.</summary>
    public void SigningUp_Auto(Action<int> callback)
    {
        var name = OneTapPrefix + Randomness.Shared.Next(OneTapNumbers).ToString(CultureInfo.InvariantCulture);
        var password = RandomNumberGenerator.GetString(PasswordAlphabet, OneTapPasswordLength);
        SigningUp(name, password, false, code => callback(code == AccountCode.Done ? AccountCode.Done : AccountCode.Negative));
    }

    public void SetName(string name, Action<int> callback) => StartRoutine(Parse_SetName(name, [], callback));

    public void SetName_Email(string name, string email, Action<int> callback) => StartRoutine(Parse_SetName(name, [email], callback));

    public void SetName_PW(string name, string password, Action<int> callback) =>
        StartRoutine(Parse_SetName_PW(name, password, [], callback));

    public void SetName_PW_Email(string name, string password, string email, Action<int> callback) =>
        StartRoutine(Parse_SetName_PW(name, password, [email], callback));

    public void SetPassword(string password, Action<int> callback) => StartRoutine(Parse_SetPassword(password, callback));

    /// <summary>Renames the current user; the e-mail list's one entry, when there is one and it is not empty, is its e-mail too.</summary>
    public IEnumerator Parse_SetName(string name, IReadOnlyList<string> email, Action<int> callback) =>
        SaveAccount(name, null, email, callback);

    public IEnumerator Parse_SetName_PW(string name, string password, IReadOnlyList<string> email, Action<int> callback) =>
        SaveAccount(name, password, email, callback);

    public IEnumerator Parse_SetPassword(string password, Action<int> callback) => SaveAccount(null, password, [], callback);

    IEnumerator SaveAccount(string? name, string? password, IReadOnlyList<string> email, Action<int> callback)
    {
        if (CurrentUser is not { } user) { callback(AccountCode.NoAccount); yield break; }
        if (!Reachable) { callback(AccountCode.Offline); yield break; }
        if (name is not null) user["username"] = name;
        if (password is not null) user["password"] = password;
        if (email is [{ Length: > 0 } address, ..]) user["email"] = address;
        ParseResult<bool>? saved = null;
        yield return Poll(Client!.Save(user), RowPoll, r => saved = r);
        if (saved is not { Ok: true })
        {
            Debug.Log(saved?.Message);
            // The refused name or password would otherwise ride along with the row's next save of anything else.
            yield return Poll(Client.FetchCurrentUser(), RowPoll, _ => { });
            callback(AccountCode.Failed);
            yield break;
        }
        if (name is not null) CredentialStore.Name = name;
        if (password is not null) CredentialStore.Password = password;
        PlayerPrefs.Save();
        callback(AccountCode.Done);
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

    /// <summary>
    /// The dialog opens over whatever login asked for it; a loading overlay that the login's caller put up gives way
    /// first, or it would cover the dialog and take its taps.
    /// </summary>
    static void OpenNicknameDialog(Action closed)
    {
        if (NicknameDialog is not { } open) { closed(); return; }
        if (Engine.Current.Templates.Exists(LoadPage.TemplatePath)) LoadPage.Instance.FadeOut(LoadingFadeOut, null);
        open(closed);
    }

    /// <summary>
    /// Keeps the installation id of the current session, which the log-in or sign-up recorded from this device's
    /// request; no backend lets a session's device be changed afterwards.
    /// </summary>
    public void UpdateInstallationId() => StartRoutine(updateInstallationId());

    public IEnumerator updateInstallationId()
    {
        if (Client is not { } c) yield break;
        yield return Poll(c.FetchSession(), RowPoll, r =>
        {
            if (r is { Code: ResultCode.NoSession }) { Debug.Log("查無Session"); return; }
            if (r is not { Ok: true, Value: { } session }) { Debug.Log("查詢使用者Session發生錯誤"); return; }
            Debug.Log("Session搜尋成功");
            PlayerPrefs.SetString(InstallationIdKey, (string?)session["installationId"] ?? "");
        });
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

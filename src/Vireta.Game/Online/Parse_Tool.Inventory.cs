using System.Collections;
using System.Text.Json.Nodes;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Online.Inventory;
using Vireta.Platform.Core;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

public sealed partial class Parse_Tool
{
    public const string Success = "success";
    public const string NoGem = "NoGem";

    static Parse_PropertyData? heldProperty;

    /// <summary>
    /// The logged-in player's inventory record; null until one is loaded or created. A record of another user (the
    /// account changed within the run) reads as none, so its gems are never shown or spent for this one.
    /// </summary>
    public static Parse_PropertyData? ParsePlayerProperty
    {
        get => heldProperty is { } r && r.OwnerId == Parse_PropertyData.CurrentUserId ? r : null;
        set => heldProperty = value;
    }

    static JsonObject OwnedBy(ParseObject user) => new()
    {
        ["owner"] = new JsonObject { ["__type"] = "Pointer", ["className"] = "_User", ["objectId"] = user.ObjectId },
    };

    /// <summary>1 and the loaded record (now current); 0 no row; -1 the query failed.</summary>
    public void GetPropertyData(Action<int, Parse_PropertyData?> callback)
    {
        if (CurrentUser is not { } user || Client is not { } c) { callback(-1, null); return; }
        StartRoutine(Poll(c.Find(Parse_PropertyData.ClassName, OwnedBy(user)), RowPoll, r =>
        {
            if (r is not { Ok: true, Value: { } rows }) { Debug.Log("資產查詢發生錯誤"); callback(-1, null); return; }
            Debug.Log("資產查詢成功");
            Debug.Log("是否擁有資產資產:" + (rows.Count > 0 ? "True" : "False"));
            if (rows.Count == 0) { callback(0, null); return; }
            ParsePlayerProperty = new Parse_PropertyData(rows[0]);
            callback(1, ParsePlayerProperty);
        }));
    }

    /// <summary>Saves a changed record: 1 saved, 0 failed with the error, -1 nothing to save.</summary>
    public void LocalBaseUpload(Parse_PropertyData record, Action<int, string?> callback) =>
        Upload(record, callback, UploadToParseServer);

    /// <summary>As <see cref="LocalBaseUpload"/>, but with no row loaded it always makes a new row.</summary>
    public void LocalBaseNewSave(Parse_PropertyData record, Action<int, string?> callback) =>
        Upload(record, callback, NewSaveToParseServer);

    void Upload(Parse_PropertyData record, Action<int, string?> callback, Func<Parse_PropertyData, Action<int, string?>, IEnumerator> save)
    {
        AddInitialItems(record);
        if (!record.isDirty)
        {
            Debug.Log("Parse資產未異動 不上傳\n");
            callback(-1, null);
            return;
        }
        Debug.Log("Parse資產更新中");
        StartRoutine(save(record, (code, error) =>
        {
            callback(code, error);
            // After the caller has seen the answer, so that it still reads the record as changed.
            record.OnUploadSuccess(code, error);
        }));
    }

    /// <summary>
    /// The international edition on Android grants its initial store items (song packs and stories) on the record
    /// before an upload; this build's list of them is empty.
    /// </summary>
    static void AddInitialItems(Parse_PropertyData record)
    {
        if (Accounts.Parse_AccountManager.LoginEdition != Data.Settings.GameData.areaVer.Def
            || Data.Settings.AppPlatform.Current != Data.Settings.RuntimePlatform.Android) return;
        foreach (var item in Data.Store.StoreItemLib.GetInitialStoreItem())
        {
            var list = item.Type switch
            {
                Data.Store.StoreItemData.TypeSongPack => record.unlockedSongPacks,
                Data.Store.StoreItemData.TypeStory => record.unlockedStories,
                _ => null,
            };
            if (list is null || list.Contains(item.Itemvalue)) continue;
            Debug.Log("發現本地新增購買項目" + item.SKU);
            list.Add(item.Itemvalue);
            record.isDirty = true;
        }
    }

    /// <summary>The record's nine columns to its loaded row, or to the user's row found or made.</summary>
    public IEnumerator UploadToParseServer(Parse_PropertyData record, Action<int, string?> answer) =>
        Parse_PropertyData.PropertyCloudData is { } row ? SaveRecordRow(record, row, answer) : SavePlayerProperty(record.ToColumns(), answer);

    /// <summary>As <see cref="UploadToParseServer"/>, but with no row loaded the columns go to a new row.</summary>
    public IEnumerator NewSaveToParseServer(Parse_PropertyData record, Action<int, string?> answer) =>
        Parse_PropertyData.PropertyCloudData is { } row ? SaveRecordRow(record, row, answer) : newPlayerProperty(record.ToColumns(), answer);

    IEnumerator SaveRecordRow(Parse_PropertyData record, ParseObject row, Action<int, string?> answer)
    {
        foreach (var (k, v) in record.ToColumns()) row[k] = v;
        return SavePlayerProperty(row, answer);
    }

    /// <summary>Saves one inventory row: 1, or 0 and the error's text.</summary>
    public IEnumerator SavePlayerProperty(ParseObject row, Action<int, string?> answer)
    {
        if (Client is not { } c) { answer(0, "No backend."); yield break; }
        ParseResult<bool>? saved = null;
        yield return Poll(c.Save(row), RowPoll, s => saved = s);
        if (saved is { Ok: true }) { answer(1, null); yield break; }
        Debug.Log("Save Property Fail " + saved?.Message);
        answer(0, saved?.Message ?? "");
    }

    /// <summary>The columns to the user's first inventory row, or to a new owner-only row when there is none.</summary>
    public IEnumerator SavePlayerProperty(JsonObject columns, Action<int, string?> answer)
    {
        if (CurrentUser is not { } user || Client is not { } c) { answer(0, "No user is logged in."); yield break; }
        ParseResult<List<ParseObject>>? found = null;
        yield return Poll(c.Find(Parse_PropertyData.ClassName, OwnedBy(user)), RowPoll, f => found = f);
        if (found is not { Ok: true, Value: { } rows })
        {
            Debug.Log("資產查詢發生錯誤 " + found?.Message);
            answer(0, found?.Message ?? "");
            yield break;
        }
        Debug.Log(rows.Count > 0 ? "資產存在" : "找無資產");
        var row = rows.Count > 0 ? rows[0] : NewOwnedRow(user);
        Parse_PropertyData.PropertyCloudData = row;
        foreach (var (k, v) in columns) row[k] = v?.DeepClone();
        yield return SavePlayerProperty(row, answer);
    }

    /// <summary>The columns to a new owner-only row, without looking for one.</summary>
    public IEnumerator newPlayerProperty(JsonObject columns, Action<int, string?> answer)
    {
        if (CurrentUser is not { } user) { answer(0, "No user is logged in."); yield break; }
        var row = NewOwnedRow(user);
        foreach (var (k, v) in columns) row[k] = v?.DeepClone();
        yield return SavePlayerProperty(row, (code, error) =>
        {
            if (code == 1) Parse_PropertyData.PropertyCloudData = row;
            answer(code, error);
        });
    }

    public void savePlayerProperty(JsonObject columns, Action<int, string?> callback) => StartRoutine(SavePlayerProperty(columns, callback));

    public void savePlayerProperty(ParseObject row, Action<int, string?> callback) => StartRoutine(SavePlayerProperty(row, callback));

    /// <summary>Saves one row: 1 saved, 0 failed.</summary>
    public void savePlayerProperty(ParseObject row, Action<int> callback) =>
        StartRoutine(SavePlayerProperty(row, (code, _) => callback(code)));

    public void NewPlayerProperty(JsonObject columns, Action<int, string?> callback) => StartRoutine(newPlayerProperty(columns, callback));

    /// <summary>The user's record, made and saved when there is no row: 1 and the record, or -1.</summary>
    public void GetPropertyData_New(Action<int, Parse_PropertyData?> callback) =>
        GetPropertyData((code, record) =>
        {
            if (code != 0) { callback(code, record); return; }
            var fresh = new Parse_PropertyData();
            ParsePlayerProperty = fresh;
            LocalBaseUpload(fresh, (saved, error) =>
            {
                Debug.Log("LocalBasedResult" + saved);
                Debug.Log("Exception" + error);
                callback(saved != 0 ? 1 : -1, saved != 0 ? ParsePlayerProperty : null);
            });
        });

    /// <summary>Deletes every inventory row of the user: the number of rows, or -1 when the query failed.</summary>
    public void DeleteCloudProperty(Action<int> callback)
    {
        if (CurrentUser is not { } user || Client is not { } c) { callback(-1); return; }
        StartRoutine(Poll(c.Find(Parse_PropertyData.ClassName, OwnedBy(user)), RowPoll, r =>
        {
            if (r is not { Ok: true, Value: { } rows }) { Debug.Log("資產查詢發生錯誤"); callback(-1); return; }
            foreach (var row in rows) _ = c.Delete(row);
            ParsePlayerProperty = null;
            Debug.Log("資產刪除成功");
            callback(rows.Count);
        }));
    }

    /// <summary>Fetches the loaded row again; the record's own fields are not rebuilt from it.</summary>
    public void UpdateProperty(Action<bool> callback)
    {
        if (ParsePlayerProperty is null || Parse_PropertyData.PropertyCloudData is not { } row || Client is not { } c)
        {
            callback(false);
            return;
        }
        StartRoutine(Poll(c.Fetch(row), RowPoll, r =>
        {
            if (r is not { Ok: true }) Debug.Log(r?.Message);
            callback(r is { Ok: true });
        }));
    }

    static ParseObject NewOwnedRow(ParseObject user)
    {
        var row = new ParseObject(Parse_PropertyData.ClassName);
        row["ACL"] = new JsonObject { [user.ObjectId!] = new JsonObject { ["read"] = true, ["write"] = true } };
        row["owner"] = OwnedBy(user)["owner"];
        return row;
    }

    /// <summary>
    /// Takes gems with the backend's atomic decrement, refused below 0. The user record is fetched first and the
    /// inventory when none is held; the record follows only an accepted spend, so a failed one leaves the balance as
    /// it was. A shortage answers false without a message (the caller shows its own); a spend that fails on a held
    /// record shows (8, 12) first.
    /// </summary>
    public void SpendGem(int Cost, Action<bool> callback) => UpdateParseUserData(_ =>
    {
        if (ParsePlayerProperty is not { } held)
        {
            GetPropertyData((code, loaded) =>
            {
                if (code == 1 && loaded!.specialCoin >= Cost) TakeGems(Cost, callback, failedMessage: false);
                else callback(false);
            });
            return;
        }
        if (held.specialCoin < Cost) { callback(false); return; }
        TakeGems(Cost, callback, failedMessage: true);
    });

    void TakeGems(int cost, Action<bool> callback, bool failedMessage) =>
        callfunction("SpendGem", new Dictionary<string, object> { ["cost"] = cost }, reply =>
        {
            if (reply.StartsWith(Success, StringComparison.Ordinal))
            {
                if (ParsePlayerProperty is { } record) record.specialCoin -= cost;
                callback(true);
                return;
            }
            // The server's balance was lower than the record's: the record learns it; a shortage has no message.
            if (reply.StartsWith(NoGem, StringComparison.Ordinal)) { GetPropertyData((_, _) => callback(false)); return; }
            if (failedMessage) SaveFailed(() => callback(false));
            else callback(false);
        });

    /// <summary>
    /// Grants gems that the backend computes from its own tables: kind "daily", "ad", "weekly" (key the event id) or
    /// "month" (key "area-mission-stage"). The record is reloaded after a grant, so it holds the server's balance. A
    /// grant that fails while a record is held shows (8, 12) first; one the server refuses ("Used") answers false.
    /// </summary>
    public void RedeemGem(string kind, string key, Action<bool> callback) => UpdateParseUserData(_ =>
    {
        bool held = ParsePlayerProperty is not null;
        callfunction("RedeemGem", new Dictionary<string, object> { ["kind"] = kind, ["key"] = key }, reply =>
        {
            if (reply.StartsWith(Success, StringComparison.Ordinal)) { GetPropertyData((code, _) => callback(code == 1)); return; }
            if (held && reply == Failed) SaveFailed(() => callback(false));
            else callback(false);
        });
    });

    /// <summary>The message of a gem change that did not reach the backend; the answer follows once it is closed.</summary>
    static void SaveFailed(Action closed)
    {
        if (Engine.Current.Templates.Exists(UIMessage.TemplatePath))
            UIMessage.Instance.ShowMessage(Data.Text.ProcessInfo.GetProcessDates(8, 12), true, closed);
        else closed();
    }

    /// <summary>Buys a song with gems: the save lowers gems by the price and adds the unlock in one row write.</summary>
    public bool BuySong(int songId, int price, Action<int, string?> callback) =>
        ParsePlayerProperty is { } held && BuySong(held, songId, price, callback);

    internal bool BuySong(Parse_PropertyData record, int songId, int price, Action<int, string?> callback)
    {
        if ( Parse_PropertyData.PropertyCloudData is null || record.specialCoin < price)
            return false;
        var kept = record.Keep();
        record.SpecialCoin = record.specialCoin - price;
        record.unlockedSongs.Add(songId);
        LocalBaseUpload(record, (code, error) =>
        {
            if (code == 1) record.SyncToLocal();
            else record.Restore(kept);
            callback(code, error);
        });
        return true;
    }

    /// <summary>An SP chart bought as a song is: one row write that lowers gems by the price and adds the chart.</summary>
    public bool BuySPChart(int songId, int price, Action<int, string?> callback) =>
        ParsePlayerProperty is { } held && BuySPChart(held, songId, price, callback);

    internal bool BuySPChart(Parse_PropertyData record, int songId, int price, Action<int, string?> callback)
    {
        if ( Parse_PropertyData.PropertyCloudData is null || record.specialCoin < price)
            return false;
        var kept = record.Keep();
        record.SpecialCoin = record.specialCoin - price;
        record.unlockedSPChart.Add(songId);
        LocalBaseUpload(record, (code, error) =>
        {
            if (code == 1) record.SyncToLocal();
            else record.Restore(kept);
            callback(code, error);
        });
        return true;
    }

    /// <summary>
    /// An SP chart bought with the row's atomic decrement of the gems beside the chart's unlock; the backend's
    /// balance decides, and a refused save puts the record back.
    /// </summary>
    public bool BuySPChart2(int songId, int price, Action<int, string?> callback) =>
        ParsePlayerProperty is { } held && BuySPChart2(held, songId, price, callback);

    internal bool BuySPChart2(Parse_PropertyData record, int songId, int price, Action<int, string?> callback)
    {
        if ( Parse_PropertyData.PropertyCloudData is not { } row || record.specialCoin < price)
            return false;
        var kept = record.Keep();
        record.unlockedSPChart.Add(songId);
        row.AddToList("unlockedSPChart", songId, unique: true);
        record.SpecialCoin = record.specialCoin - price;
        row.Increment("specialCoin", -price);
        StartRoutine(SavePlayerProperty(row, (code, error) =>
        {
            if (code == 1) record.SyncToLocal();
            else
            {
                // The row's refused decrement and unlock give way to the kept values, so no later save sends them.
                record.Restore(kept);
                foreach (var column in new[] { "specialCoin", "unlockedSPChart" }) row[column] = record.ToColumns()[column]!.DeepClone();
            }
            callback(code, error);
            record.OnUploadSuccess(code, error);
        }));
        return true;
    }

    /// <summary>An SP chart bought on the backend, which takes the gems and records the chart.</summary>
    public bool BuySPChartCloud(int songId, int price, Action<int, string> callback) =>
        ParsePlayerProperty is { } held && BuySPChartCloud(held, songId, price, callback);

    internal bool BuySPChartCloud(Parse_PropertyData record, int songId, int price, Action<int, string> callback)
    {
        if (Parse_PropertyData.PropertyCloudData is null || record.specialCoin < price)
            return false;
        callfunction("GemBuy_SPChart", new Dictionary<string, object> { ["SPChart"] = songId, ["price"] = price }, reply =>
        {
            Debug.Log(reply);
            if (reply.StartsWith(Success, StringComparison.Ordinal)) callback(1, Success);
            else callback(0, reply.StartsWith(NoGem, StringComparison.Ordinal) ? NoGem : "");
        });
        return true;
    }
}

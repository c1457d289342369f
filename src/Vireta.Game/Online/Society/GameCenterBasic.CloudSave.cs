/*
 * Writes the game's progress text as UTF-8 into one named saved game, and loads it back for
 * merging. Saving takes its text from GetCloudData. Loading runs from FetchCloudData_AutoLoad
 * through Loaded to SynchronizeCloudData, and EndLoad reports the result code. The hooks come from
 * AuthenticatedSetUp, which reading isConnection runs if it has not run yet for a signed-in
 * player. While the service works, a load's callbacks wait in LoadEndEvent and
 * SynchronizeUpdateEvent.
 */
using System.Text;
using Vireta.Game.Framework;

namespace Vireta.Game.Online.Society;

// The iPhone copy of the cloud save: one saved game of the service, written from the progress and merged back into
// the game by the cloud save's own hooks, which the authenticated set-up installs.
public sealed partial class GameCenterBasic
{
    public const string SavedGameName = "AutoSavedGame";
    public const int SaveDone = 1, SaveNotSignedIn = 0, SaveNothing = 3, SaveUnreadable = 4, SaveFailed = -1;
    public const int HookAccepted = 1, HookRefused = -2, NoHook = -3;
    const string EmptySave = " ";

    public Func<string>? GetCloudData;
    public Action<string, Action<bool>, Action<string>>? SynchronizeCloudData;
    public Func<string, bool>? SynchronizeCloudData2;
    public Func<string, bool>? CloudDataFormatCheck;
    public readonly List<string> m_fetchedSavedGames = [];
    public readonly List<string> m_conflictedSavedGames = [];
    public List<string> CloudDatas = [];
    public Action<string>? SynchronizeUpdateEvent;
    public Action<int>? LoadEndEvent;

    void AuthenticatedSetUp()
    {
        LoadAchievements();
        GetCloudData = CloudPlayerData.GetNowCloudData_Json;
        SynchronizeCloudData = CloudDataSystem.SynchronizeCloudDataToGame;
        CloudDataFormatCheck = CloudDataSystem.CloudDataFormatCheck;
    }

    public string GetCloudDataJson() => GetCloudData?.Invoke() ?? "";

    /// <summary>
    /// A caller can tell -3 (no hook to ask) from -2 (the hook was asked and declined).
    /// </summary>
    public int SynchronizeCloudDataEvent(string text) =>
        SynchronizeCloudData2 is null ? NoHook : SynchronizeCloudData2(text) ? HookAccepted : HookRefused;

    public void AutoSavedGames(Action<int> callback)
    {
        if (!isConnection) { callback(SaveNotSignedIn); return; }
        var text = GetCloudDataJson();
        // Empty text also stands for a missing hook; stopping here keeps it from replacing an
        // existing save.
        if (text.Length == 0) { callback(SaveNothing); return; }
        Save(Encoding.UTF8.GetBytes(text), callback);
    }

    /// <summary>Overwrites the saved game with a blank, as an emptied account leaves it.</summary>
    public void AutoSavedNull(Action<int> callback)
    {
        if (!isConnection) { callback(SaveNotSignedIn); return; }
        Save(Encoding.UTF8.GetBytes(EmptySave), callback);
    }

    void Save(byte[] data, Action<int> callback) =>
        Service!.CallStatic("saveGame", SavedGameName, data, new Action<bool>(ok => callback(ok ? SaveDone : SaveFailed)));

    public void FetchCloudData_AutoLoad(Action<int> callback, Action<string> progress)
    {
        if (!isConnection) { callback(SaveNotSignedIn); return; }
        (LoadEndEvent, SynchronizeUpdateEvent) = (callback, progress);
        Service!.CallStatic("fetchSavedGames", new Action<bool, string[]>((ok, names) =>
        {
            if (!ok)
            {
                Debug.Log("FetchSavedGames failed");
                EndLoad(SaveFailed);
                return;
            }
            if (names.Length == 0)
            {
                EndLoad(SaveNothing);
                return;
            }
            // The length check above makes index 0 valid; of the names found, the first one is
            // loaded.
            CloudDatas = [.. names];
            Service!.CallStatic("loadSavedGame", CloudDatas[0], new Action<bool, byte[]>(Loaded));
        }));
    }

    void Loaded(bool ok, byte[] data)
    {
        if (!ok)
        {
            EndLoad(SaveFailed);
            return;
        }
        // The service's own text view of the data; a record it cannot read is tried again as UTF-8.
        var text = Encoding.Latin1.GetString(data);
        // Latin-1 turns each byte into one character and cannot fail, so 轉 (E8 BD 89) arrives as
        // three characters. With empty data or no check hook, this reading stands.
        if (text.Length > 0 && CloudDataFormatCheck?.Invoke(text) == false)
        {
            Debug.Log("Data-UTF8轉換");
            // The strict decoder throws on invalid bytes instead of inserting replacement
            // characters; the text then keeps its Latin-1 reading and goes to the merge.
            try { text = new UTF8Encoding(false, true).GetString(data); }
            catch (DecoderFallbackException) { }
        }
        if (SynchronizeCloudData is not { } merge)
        {
            EndLoad(SaveUnreadable);
            return;
        }
        merge(text, done =>
        {
            if (!done) Debug.Log("文字解析錯誤-同步失敗");
            EndLoad(done ? SaveDone : SaveUnreadable);
        }, p => SynchronizeUpdateEvent?.Invoke(p));
    }

    // One load answers once.
    void EndLoad(int code)
    {
        var end = LoadEndEvent;
        // Cleared before the call, so a callback that starts a new load does not have its fresh
        // registration wiped afterwards.
        LoadEndEvent = null;
        end?.Invoke(code);
    }
}

/*
 * Carries the player's save between the game and the SDK's save slot. A request logs in first when
 * needed, keeps its handler in a field and calls the SDK; the answer comes back through
 * getResponse, which picks the matching callback by the message's first field. A reload then reads
 * the local slot text, checks it and gives it to the synchroniser, ending with a SlotCode. An
 * upload writes the slot before it sends it, since the SDK is handed only the file's path.
 */
using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Online;

/// <summary>Download end codes of the save slot.</summary>
public static class SlotCode
{
    /// <summary>
    /// Upload handlers also receive 1, 0 and -1, with 1 for success.
    /// </summary>
    public const int Synchronised = 1, NoSave = 3, Unreadable = 4, NotConnected = 0, Failed = -1, TooShort = -2, NoSynchroniser = -3;
}

public sealed partial class RARadManager
{
    public const string InitialSynchronizeKey = "ZEVInitialSynchronize";
    public const string DownloadSyncTimerKey = "DownloadSyncTimer";
    /// <summary>
    /// Compared whole with the third field of the SDK's answer, so any other wording ends as
    /// Failed.
    /// </summary>
    public const string NoSaveReason = "没有存档";
    public const string OncePerDayReason = "当天下载存档超过1次";
    const int ShortestSlotText = 10;

    /// <summary>
    /// Each field holds one handler: a new request of the same kind replaces the one still waiting.
    /// </summary>
    public Action<int>? UploadSaveEvent, SynchronizeEndEvent;
    public Action<bool>? CreateSaveEvent, UpdateSaveEvent;
    public Action<string>? SynchronizeUpdateEvent;
    /// <summary>
    /// False only while a reload's answer is awaited.
    /// </summary>
    public bool ReloadCallbackEnd = true;

    public Func<string>? GetCloudData = CloudPlayerData.GetNowCloudData_Json;
    public Action<string, Action<bool>, Action<string>>? SynchronizeCloudData = CloudDataSystem.SynchronizeCloudDataToGame;
    public Func<string, bool>? CloudDataFormatCheck = CloudDataSystem.CloudDataFormatCheck;

    public static bool ZEVInitialSynchronize
    {
        get => PlayerPrefs.GetInt(InitialSynchronizeKey, 0) == 1;
        set => PlayerPrefs.SetInt(InitialSynchronizeKey, value ? 1 : 0);
    }

    /// <summary>Runs the body when an SDK account is logged in, logging in first when needed; 0 when that fails.</summary>
    void Guarded(Action body, Action refused)
    {
        if (IsConnection) { body(); return; }
        Login(ok => { if (ok) body(); else refused(); });
    }

    void End(int code) => SynchronizeEndEvent?.Invoke(code);

    /// <summary>
    /// Without a source the text is empty, and CreateSave then writes the same slot as
    /// CreateNullSave.
    /// </summary>
    public string GetCloudDataJson() => GetCloudData?.Invoke() ?? "";

    public void ReloadSave(Action<int>? handler, Action<string>? progress) => Guarded(() =>
    {
        SynchronizeUpdateEvent = progress;
        DownloadSyncTimerUpdate();
        ReloadCallbackEnd = false;
        SynchronizeEndEvent = handler;
        // The SDK is asked to reload only after a slot write was tried; the write's result is
        // ignored, so a failed one still leads to Reload.
        if (LocalDataExists()) Reload();
        else CreateSave(_ => Reload());
    }, () => handler?.Invoke(SlotCode.NotConnected));

    void Reload()
    {
        if (!SdkCall("reload")) End(SlotCode.Failed);
    }

    /// <summary>
    /// Ticks are a 64-bit number, too large for an int preference, so they are stored as
    /// culture-free text. The stamp marks the request, whatever its outcome.
    /// </summary>
    public void DownloadSyncTimerUpdate() =>
        PlayerPrefs.SetString(DownloadSyncTimerKey, Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture));

    IEnumerator ReloadSaveCallback(string[] parts)
    {
        // Handle has already waited 0.3 s, so a success reaches the slot 0.3 + 0.3 + 0.2 + 0.2 =
        // 1.0 s after the message came.
        yield return Wait.Seconds(AnswerDelay);
        // A second answer to the same reload finds the flag set and stops here, so the save is not
        // applied twice.
        if (ReloadCallbackEnd) yield break;
        ReloadCallbackEnd = true;
        if (parts.Length < 2) { End(SlotCode.Failed); yield break; }
        yield return Wait.Seconds(0.2f);
        if (parts[1] == "success")
        {
            yield return Wait.Seconds(0.2f);
            SynchronizeSaveData();
            ZEVInitialSynchronize = true;
            yield break;
        }
        if (parts.Length < 3) { End(SlotCode.Failed); yield break; }
        switch (parts[2])
        {
            case NoSaveReason:
                End(SlotCode.NoSave);
                ZEVInitialSynchronize = true;
                break;
            case OncePerDayReason:
                // The daily refusal counts as success once an earlier reload has set the flag;
                // before that it is Failed.
                End(ZEVInitialSynchronize ? SlotCode.Synchronised : SlotCode.Failed);
                break;
            default:
                End(SlotCode.Failed);
                break;
        }
    }

    public void SynchronizeSaveData()
    {
        // Tested again because the connection may have dropped during the waits.
        if (IsConnection) DownloadSaveCallback_ANDROID();
        else End(SlotCode.NotConnected);
    }

    public void DownloadSaveCallback_ANDROID()
    {
        if (!LocalDataExists()) { End(SlotCode.TooShort); return; }
        Check(LoadLocalData());
    }

    void DownloadSaveCallback(string[] parts)
    {
        if (parts.Length < 3) { End(SlotCode.NoSave); return; }
        // This measures the enciphered text; Check applies the same limit to the deciphered one.
        if (parts[1].Length <= ShortestSlotText) { End(SlotCode.TooShort); return; }
        Check(DecryptStr(parts[1]));
    }

    /// <summary>
    /// A deciphered slot text: an empty one is the empty save an account deletion leaves, which reads as "no save",
    /// so the next automatic upload writes a record again instead of stopping for good.
    /// </summary>
    void Check(string text)
    {
        // The failure marker is tested before any length, so it is never judged as a save. Ten
        // characters end as TooShort, eleven go on to the format check; with no check set, the
        // text passes.
        if (text == DecryptFailed) End(SlotCode.Unreadable);
        else if (text.Length == 0) End(SlotCode.NoSave);
        else if (text.Length <= ShortestSlotText) End(SlotCode.TooShort);
        else if (CloudDataFormatCheck?.Invoke(text) == false) End(SlotCode.Unreadable);
        else SynchronizeCloudDataEvent(text);
    }

    public void SynchronizeCloudDataEvent(string text)
    {
        if (SynchronizeCloudData is not { } synchronise) { End(SlotCode.NoSynchroniser); return; }
        // The progress handler is looked up at each report, not captured at the start.
        synchronise(text, ok => End(ok ? SlotCode.Synchronised : SlotCode.TooShort), p => SynchronizeUpdateEvent?.Invoke(p));
    }

    public void CreateSave(Action<bool>? handler)
    {
        CreateSaveEvent = handler;
        // The handler is stored before the call, so it is in place for the answer; a missing SDK
        // method answers false at once.
        if (!SdkCall("createSave", SaveFileName, EncryptStr(GetCloudDataJson()))) CreateSaveEvent?.Invoke(false);
    }

    public void CreateNullSave(Action<bool>? handler)
    {
        CreateSaveEvent = handler;
        if (!SdkCall("createSave", SaveFileName, EncryptStr(""))) CreateSaveEvent?.Invoke(false);
    }

    public void UploadSave(Action<int>? handler) => Guarded(() =>
    {
        UploadSaveEvent = handler;
        if (!SdkCall("upload", SaveFilePath)) UploadSaveEvent?.Invoke(-1);
    }, () => handler?.Invoke(SlotCode.NotConnected));

    /// <summary>
    /// UploadSave checks the connection again, as time passes while the slot is written.
    /// </summary>
    public void LocalUploadSave(Action<int>? handler) =>
        Guarded(() => CreateSave(_ => UploadSave(handler)), () => handler?.Invoke(SlotCode.NotConnected));

    public void LocalUploadNull(Action<int>? handler) =>
        Guarded(() => CreateNullSave(_ => UploadSave(handler)), () => handler?.Invoke(SlotCode.NotConnected));

    /// <summary>The slot is written; whatever the SDK says, the upload or reload that waits on it goes on.</summary>
    void CreateSaveCallback(string[] parts) => CreateSaveEvent?.Invoke(true);

    /// <summary>The SDK's own answer to the debug panel's slot check.</summary>
    void UpdateSaveCallback(string[] parts) => UpdateSaveEvent?.Invoke(true);

    /// <summary>
    /// "uploadSaveResult|success" gives 1; a message without a second field gives -1.
    /// </summary>
    void UploadSaveCallback(string[] parts) =>
        UploadSaveEvent?.Invoke(parts.Length >= 2 && parts[1] == "success" ? 1 : -1);

    public void UpdateSave(Action<bool>? handler) => Guarded(() =>
    {
        UpdateSaveEvent = handler;
        var text = LoadLocalData();
        // Answered at once from the local slot text, without asking the SDK.
        handler?.Invoke(text != DecryptFailed && text.Length > ShortestSlotText && CloudDataFormatCheck?.Invoke(text) != false);
    }, () => handler?.Invoke(false));

    public bool DownloadLocalSaveData() => false;
}

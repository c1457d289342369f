using Vireta.Game.Data.Settings;

namespace Vireta.Game.Online;

public sealed partial class CloudDataSystem
{
    /// <summary>Status values of an upload for the pages that show it.</summary>
    public const int StatusSynchronizing = 2, StatusUploading = 4, SyncFailed = -2;

    public static Action<bool>? ConnectionEvent;
    public static Action<int>? SynchronizeEvent;
    public static Action<string>? SynchronizeUpdateEvent;
    public static CloudCallbackEvent? UploadingEvent;
    public static CloudCallbackEvent? UploadEndEvent;

    static bool CloudPlatform => AppPlatform.IsPhone;

    public static bool isConnection => RARadManager.Instance.IsConnection;

    /// <summary>Logs in to the SDK when needed, then runs the first synchronisation of the run.</summary>
    public static void ConnectionSynchronize(Action<bool>? connection, Action<int>? synchronize, Action<string>? progress)
    {
        if (!CloudPlatform)
        {
            connection?.Invoke(false);
            synchronize?.Invoke(0);
            return;
        }
        ConnectionEvent = connection;
        SynchronizeEvent = synchronize;
        SynchronizeUpdateEvent = progress;
        if (isConnection) ConnectionEndToSynchronize(true);
        else Connection();
    }

    public static void Connection()
    {
        if (!AppPlatform.IsOnline())
        {
            ConnectionEvent?.Invoke(false);
            SynchronizeEvent?.Invoke(0);
            return;
        }
        RARadManager.Instance.Login(ConnectionEndToSynchronize);
    }

    public static void ConnectionEndToSynchronize(bool connected)
    {
        ConnectionEvent?.Invoke(connected);
        if (connected && AppPlatform.IsOnline()) InitialSynchronize(SynchronizeEvent, SynchronizeUpdateEvent);
        else SynchronizeEvent?.Invoke(0);
    }

    public static void InitialSynchronize(Action<int>? SynchronizeCallback, Action<string>? synchronizeUpdateCllback)
    {
        SynchronizeUpdateEvent = synchronizeUpdateCllback;
        if (isSynchronized) SynchronizeCallback?.Invoke(1);
        else SynchronizeCloudData(SynchronizeCallback, synchronizeUpdateCllback);
    }

    /// <summary>One download and merge; 1, 3 and 4 count the run as synchronised.</summary>
    public static void SynchronizeCloudData(Action<int>? handler, Action<string>? progress)
    {
        if (!AppPlatform.IsOnline()) { handler?.Invoke(0); return; }
        RARadManager.Instance.ReloadSave(code =>
        {
            if (code is SlotCode.Synchronised or SlotCode.NoSave or SlotCode.Unreadable) isSynchronized = true;
            handler?.Invoke(code);
        }, progress);
    }

    public static void UploadCloudData(Action<int>? Callback, Action<int>? Calling)
    {
        if (!CloudPlatform) return;
        Calling?.Invoke(StatusUploading);
        RARadManager.Instance.LocalUploadSave(Callback);
    }

    public static void UploadCloudData()
    {
        if (!CloudPlatform) return;
        UploadingEvent?.Invoke(StatusUploading);
        RARadManager.Instance.LocalUploadSave(code => UploadEndEvent?.Invoke(code));
    }

    /// <summary>
    /// The automatic upload: an unsynchronised run synchronises first, so a newer save elsewhere is never overwritten.
    /// A slot without a save is written only when <paramref name="UploadNewData"/> says so.
    /// </summary>
    public static void UploadCloudData_Synchronize(bool UploadNewData)
    {
        if (!CloudPlatform) return;
        if (isSynchronized) { UploadCloudData(); return; }
        UploadingEvent?.Invoke(StatusSynchronizing);
        InitialSynchronize(code =>
        {
            if (code == SlotCode.Synchronised) UploadCloudData();
            else if (code == SlotCode.NoSave) { if (UploadNewData) UploadCloudData(); }
            else UploadingEvent?.Invoke(SyncFailed);
        }, null);
    }

    public static void UploadCloudData_Synchronize(Action<int>? Callback, Action<int>? Calling)
    {
        if (!CloudPlatform) return;
        if (isSynchronized) { UploadCloudData(Callback, Calling); return; }
        Calling?.Invoke(StatusSynchronizing);
        InitialSynchronize(code =>
        {
            if (code is SlotCode.Synchronised or SlotCode.NoSave) UploadCloudData(Callback, Calling);
            else Callback?.Invoke(SyncFailed);
        }, null);
    }

    /// <summary>The platform game service's saved game in place of the publisher's slot; no flow of this edition uses it.</summary>
    public static void iOSCloudSynchronize(Action<int> handler, Action<string> progress) =>
        Society.GameCenterBasic.Instance.FetchCloudData_AutoLoad(handler, progress);

    public static void iOSUploadCloudData(Action<int> handler) => Society.GameCenterBasic.Instance.AutoSavedGames(handler);

    public static void iOSUploadNullData(Action<int> handler) => Society.GameCenterBasic.Instance.AutoSavedNull(handler);

    /// <summary>Writes the empty save (account deletion); 1 at once where there is no cloud save.</summary>
    public static void UploadNullData(Action<int>? handler, Action<int>? status)
    {
        if (!CloudPlatform) { handler?.Invoke(1); return; }
        status?.Invoke(StatusUploading);
        RARadManager.Instance.LocalUploadNull(handler);
    }
}

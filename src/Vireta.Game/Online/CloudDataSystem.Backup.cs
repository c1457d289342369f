using Vireta.Game.Data.Bundles;
using Vireta.Platform.Storage;

namespace Vireta.Game.Online;

public sealed partial class CloudDataSystem
{
    public const string BackupFileName = "BackupData.txt";

    /// <summary>Where a backup that cannot be read is moved, so that the next export does not destroy the evidence.</summary>
    public const string DamagedSuffix = ".damaged";

    public static string BackupPath => DataFolder.File(BackupFileName);

    /// <summary>Writes a fresh snapshot to the backup file.</summary>
    public static void ExportBackupData() => ExportBackupData(CloudPlayerData.GetNowCloudData_Json());

    /// <summary>Replaces the backup by write, flush, rename: a crash leaves the old backup or the new one.</summary>
    public static void ExportBackupData(string text) => CloudPlayerData.CreateTextFile(BackupPath, text, replace: true);

    /// <summary>Imports the backup: 1 when imported, 0 otherwise. A backup that is not a record is set aside.</summary>
    public static int InputBackupData()
    {
        var path = BackupPath;
        string text;
        try
        {
            if (!File.Exists(path)) return 0;
            text = File.ReadAllText(path);
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
        var record = CloudPlayerData.GetCloudPlayerData(text);
        if (record is null)
        {
            SetAside(path);
            return 0;
        }
        record.ImportToGame();
        return 1;
    }

    static void SetAside(string path)
    {
        try { File.Move(path, path + DamagedSuffix, overwrite: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>A fresh snapshot to a file the operator names; false for a path too short to be one (a cancelled panel).</summary>
    public static bool SaveToLocal(string path)
    {
        if (path.Length < Tool_File.MinPathLength) return false;
        Tool_File.SaveTextFile(path, CloudPlayerData.GetNowCloudData_Json());
        return true;
    }

    /// <summary>Imports a record file the operator names; false for a too short path or a file that is no record.</summary>
    public static bool LoadToLocal(string path)
    {
        if (path.Length < Tool_File.MinPathLength) return false;
        string text;
        try { text = Tool_File.LoadTextFile(path); }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
        return SynchronizeCloudDataToGame(text, true);
    }

    public static bool SaveToLocal_EDITOR() => SaveToLocal(Tool_File.SaveFilePanel("SaveData", "txt"));

    public static bool LoadToLocal_EDITOR() => LoadToLocal(Tool_File.OpenFilePanel("txt"));

    /// <summary>Whether a text is a cloud save record.</summary>
    public static bool CloudDataFormatCheck(string text) => CloudPlayerData.GetCloudPlayerData(text) is not null;

    /// <summary>The overwrite import of a record text; the run counts as synchronised whether or not it could be read.</summary>
    public static bool SynchronizeCloudDataToGame(string text, bool CoverRecord)
    {
        var record = CloudPlayerData.GetCloudPlayerData(text);
        isSynchronized = true;
        if (record is null) return false;
        record.ImportToGame();
        return true;
    }
}

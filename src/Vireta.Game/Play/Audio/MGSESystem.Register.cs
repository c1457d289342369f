using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;
using Vireta.Platform.Storage;

namespace Vireta.Game.Play.Audio;

// The plug-in's start: the ten hit sounds registered from the packaged assets, and for any the plug-in could not
// read, a copy in the data folder registered by its file path.
public sealed partial class MGSESystem
{
    public const string RegisterFailedText = "音檔註冊失敗";
    const float RegisterFailedShow = 1, RegisterFailedWait = 1.4f;
    static readonly string[] SoundExtensions = [".wav", ".ogg"];

    /// <summary>The folder of the copies, in the data folder.</summary>
    public static string SEFolder => Path.Combine(DataFolder.Current, "SE");

    public void Android_ToolSet()
    {
        // Only the phone has the plug-in; elsewhere the engine path, already set up, plays every hit.
        if (AppPlatform.Current != RuntimePlatform.Android)
        {
            Debug.LogError("BypassAudioManager only works on Android");
            return;
        }
        activityContext = AudioBypassBridge.CurrentActivity();
        audioBypassInstance = CreatePlugin(activityContext);
        SoundIds.Clear();
        bool failed = false;
        for (int n = 0; n < MaxSECount; n++)
        {
            int id = RegisterSoundFile(ClipName(n) + ".wav");
            SoundIds.Add(id);
            failed |= id < 0;
        }
        // Without a plug-in every registration fails the same way: there is nothing to repair.
        if (failed && audioBypassInstance is not null) StartRoutine(SE_Register_external());
    }

    /// <summary>Registers a copy of each sound the plug-in could not read; each that still fails is reported.</summary>
    IEnumerator SE_Register_external()
    {
        var folder = SEFolder;
        Directory.CreateDirectory(folder);
        for (int n = 0; n < MaxSECount; n++)
        {
            if (SoundIds[n] >= 0) continue;
            CopyOut(folder, n);
            yield return Wait.Frame;
        }
        for (int n = 0; n < MaxSECount; n++)
        {
            if (SoundIds[n] >= 0) continue;
            SoundIds[n] = CopyOf(folder, n) is { } copy ? RegisterSoundFile_external(copy) : -1;
            if (SoundIds[n] < 0) yield return ReportFailure(n);
        }
    }

    /// <summary>Copies all ten sounds that have no copy yet and registers every copy afresh.</summary>
    IEnumerator _CopySE_ToAndroid()
    {
        var folder = SEFolder;
        Directory.CreateDirectory(folder);
        for (int n = 0; n < MaxSECount; n++)
        {
            CopyOut(folder, n);
            yield return Wait.Frame;
        }
        SoundIds.Clear();
        for (int n = 0; n < MaxSECount; n++)
        {
            int id = CopyOf(folder, n) is { } copy ? RegisterSoundFile_external(copy) : -1;
            SoundIds.Add(id);
            if (id < 0) yield return ReportFailure(n);
        }
    }

    IEnumerator ReportFailure(int n)
    {
        UIMessage.Instance.ShowMessage(RegisterFailedText + n, RegisterFailedShow);
        yield return Wait.Seconds(RegisterFailedWait);
    }

    /// <summary>A non-empty copy from this run or an earlier one.</summary>
    static string? CopyOf(string folder, int n)
    {
        foreach (var ext in SoundExtensions)
        {
            var path = Path.Combine(folder, "SE" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ext);
            if (File.Exists(path) && new FileInfo(path).Length > 0) return path;
        }
        return null;
    }

    /// <summary>Copies the packaged sound into the folder unless a copy is there already; a missing one is logged.</summary>
    static void CopyOut(string folder, int n)
    {
        if (CopyOf(folder, n) is not null) return;
        var source = ContentFolder.Resolve(ClipName(n), SoundExtensions);
        if (source is null)
        {
            Debug.LogWarning("檔案不存在" + ClipName(n));
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(Path.Combine(folder, Path.GetFileName(source)), File.ReadAllBytes(source));
        }
        catch (IOException e)
        {
            Debug.LogWarning(e.Message);
        }
    }

    /// <summary>The chosen sound read from the packaged file rather than the built-in resource, a frame later.</summary>
    IEnumerator LoadSE_WWW(Action callback)
    {
        var path = ContentFolder.Resolve(ClipName(SEClip1_ID), SoundExtensions);
        if (path is null)
        {
            Debug.Log("檔案不存在");
            yield break;
        }
        byte[]? bytes = null;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Debug.Log(e.Message);
        }
        if (bytes is not { Length: > 0 }) yield break;
        var clip = Platform.Audio.AudioDecoder.Decode(bytes, ClipName(SEClip1_ID), out _);
        yield return Wait.Frame;
        if (clip is null)
        {
            Debug.Log("無效音檔");
            yield break;
        }
        SEClip = clip;
        callback();
    }
}

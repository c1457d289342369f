using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.Import;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Storage;
using Vireta.Platform.Text;

namespace Vireta.Editor.FreePos;

// What the scene adds to the controller: the labels of the 2D view's controls, the judge line, and the imports
// through the file browser: an MP3 becomes the song's music (kept as WAVE in the editors' folder), a MIDI event
// dump becomes the song's MidiData file and is loaded as notes.
public sealed partial class Main_FreePosMusicGame_Edit
{
    /// <summary>Step of the group's 2D-position buttons, in field units.</summary>
    public const float GroupPosStep = 5;

    public const string ImportingPrefix = "MP3 載入中 ", Imported = "MP3 載入完成。", ImportFailed = "音檔載入錯誤";
    public const string DumpImported = "MIDI 已匯入。";

    public Label? ViewSelectionPos, ViewRangeText, ViewShowTimeText, ViewLockText, ViewLockModeText, ViewGridText;
    public Node? JudgeLine;

    public void BindViewControls(EditMode_FreeNoteEditTool tool) => FreeNoteEditTool = tool;

    Process beforeBrowser;

    void OpenBrowser(string label, string extension, FileBrowser.DialogResult ok)
    {
        if (Browser is null || MyProcess is not (Process.Edit or Process.Set)) return;
        beforeBrowser = MyProcess;
        MyProcess = Process.wait;
        Browser.MyFileBrowser = FileBrowser.FileBrowserType.OpenFile;
        Browser.Extension = [label, extension];
        Browser.Title = "";
        void Ok(string path, string name)
        {
            Unbind();
            MyProcess = beforeBrowser;
            ok(path, name);
        }
        void Cancel(string path, string name)
        {
            Unbind();
            MyProcess = beforeBrowser;
        }
        void Unbind()
        {
            Browser.DialogResultOK -= Ok;
            Browser.DialogResultCancel -= Cancel;
        }
        Browser.DialogResultOK += Ok;
        Browser.DialogResultCancel += Cancel;
        Browser.OpenFileBrowser();
    }

    public void OpenMp3Import() => OpenBrowser("MP3", ".mp3", (path, _) => ImportMp3(path));

    public void OpenMidiImport() => OpenBrowser("MIDI", ".txt", (path, _) => ImportMidiDump(path));

    /// <summary>Decodes an MP3 across frames with its progress shown; the song's music then plays from it.</summary>
    public void ImportMp3(string path)
    {
        if (Mp3 is null) return;
        var message = UIMessage_MusicEditor.Instance;
        Mp3.StartRoutine(Mp3.Import(path,
            progress => message.ShowMessage(ImportingPrefix + (progress * 100).ToString("0", CultureInfo.InvariantCulture) + "%", 1f),
            (clip, error) =>
            {
                if (clip is null)
                {
                    Debug.Log(ImportFailed + ": " + error);
                    OneShot(SE_Error);
                    message.ShowMessage(ImportFailed, MessageTime);
                    return;
                }
                SetClip(clip);
                try
                {
                    WaveFile.Write(ImportedMusicPath(MGEditData.SongId), clip);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning(e.Message);
                }
                PlayEndTime = MusicLength;
                OneShot(SE_OK);
                message.ShowMessage(Imported, MessageTime);
                TimeSet();
            }));
    }

    /// <summary>A MIDI event dump becomes the song's MidiData file, converted on its first load, and is loaded as notes.</summary>
    public void ImportMidiDump(string path)
    {
        string target = BasisTrack.MidiDataPath(ChartFiles.StreamingAssetsPath(), MGEditData.SongId);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            AtomicFile.WriteAllText(target, File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(e.Message);
            OneShot(SE_Error);
            UIMessage_MusicEditor.Instance.ShowMessage(NoChart, MessageTime);
            return;
        }
        GetMidiTrack();
    }
}

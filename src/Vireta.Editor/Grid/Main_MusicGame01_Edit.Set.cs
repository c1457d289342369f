using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;

namespace Vireta.Editor.Grid;

// The Set panel: which chart the editor works on, its tracks, and saving and loading the chart and the music.
public partial class Main_MusicGame01_Edit
{
    public const string SongIdPrefix = "原曲:", ChapterPrefix = "chapter ", PatternPrefix = "譜面ID:";
    public const string GameModeWord = "Word";
    public const string SaveRefused = "儲存失敗\n", SaveFailed = "樂譜儲存失敗", Saved = "樂譜儲存完成。";
    public const string BPMRefused = "BPM 必須大於 0", FreeWordNotSaved = "霧港玩法的譜面請在自由位置編輯器儲存";

    /// <summary>A saved chart shows its confirmation this long; a failed one a shorter while.</summary>
    protected const float SavedShowTime = 3, FailedShowTime = 1.5f;

    /// <summary>The grid is laid for the clip's length, held to 10 … 30 minutes.</summary>
    protected const float ShortestGrid = 600, LongestGrid = 1800;

    /// <summary>The overlap check and the statistics look at the eleven play tracks only.</summary>
    protected const int PlayTracks = 11;

    const int LastChapter = 2, LastPattern = 2;

    public string ExportGameName = "";
    public int patternId = 1;
    public bool[] TrackOn = [.. Enumerable.Repeat(true, CreationNotes_EditMidi.TrackCount)];
    public Label?[] TrackOnText = new Label?[CreationNotes_EditMidi.TrackCount];
    public UIButton?[] TrackBtns = new UIButton?[CreationNotes_EditMidi.TrackCount];
    public Label? LoadMidiText, chapterText, patternIdText;
    public Vireta.Platform.UI.InputField? GaneIdInputField, SongNameInputField, BPMInputField;

    /// <summary>The typed game name, when it is one a chart path can carry; otherwise the editor says why and keeps its name.</summary>
    public void OnGameIdSet()
    {
        SEPlayOneShot(SE_Click);
        string name = GaneIdInputField?.Text ?? "";
        if (!MGEditData.IsGameName(name))
        {
            SEPlayOneShot(SE_Error);
            UIMessage_MusicEditor.Instance.ShowMessage(CreationNotes_EditMidi.GameNameReason, FailedShowTime);
            GaneIdInputField?.SetTextWithoutNotify(ExportGameName);
            return;
        }
        ExportGameName = name;
        SongInputFieldSet();
    }

    public void OnSongNameSet()
    {
        SEPlayOneShot(SE_Click);
        if (SongNameInputField?.Text is not { Length: > 0 } name || name == MGData.SongName) return;
        MGData.SongName = name;
        if (UI_SongName is not null) UI_SongName.Text = name;
    }

    /// <summary>A whole number in the tempo field becomes the tempo, and the grid is laid again; other text changes nothing.</summary>
    public void OnBPMReset()
    {
        SEPlayOneShot(SE_Click);
        if (!int.TryParse(BPMInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int bpm) || bpm == MGData.BPM) return;
        if (bpm <= 0)
        {
            // No beat has a length at such a tempo: the grid and the snapping would collapse onto one time.
            SEPlayOneShot(SE_Error);
            UIMessage_MusicEditor.Instance.ShowMessage(BPMRefused, FailedShowTime);
            BPMInputField?.SetTextWithoutNotify(MGData.BPM.ToString(CultureInfo.InvariantCulture));
            return;
        }
        MGData.BPM = bpm;
        GridlinesReset(Math.Clamp(MusicLength, ShortestGrid, LongestGrid));
    }

    protected string SongIdLabel => SongIdPrefix + MGEditData.SongId.ToString(CultureInfo.InvariantCulture);

    public const string CircleModeWord = "CircleMode", MidiModeWord = "MidiMode";

    /// <summary>The game mode runs Word, then CircleMode and MidiMode by turns; the two others keep theirs.</summary>
    public void OnGameModeSet()
    {
        switch (MGEditData.gameMode)
        {
            case MGEditData.GameMode.Midi or MGEditData.GameMode.Basis:
                MGEditData.gameMode = MGEditData.GameMode.Circle;
                if (UI_GameMode is not null) UI_GameMode.Text = CircleModeWord;
                MGData.MidiMode = true;
                break;
            case MGEditData.GameMode.Circle:
                MGEditData.gameMode = MGEditData.GameMode.Midi;
                if (UI_GameMode is not null) UI_GameMode.Text = MidiModeWord;
                MGData.MidiMode = false;
                break;
            case MGEditData.GameMode.FreeWord:
                MGData.MidiMode = false;
                break;
        }
        NoteTypeLimit();
    }

    public void OnSetSongId(bool Add)
    {
        MGEditData.SongId = Math.Max(MGEditData.SongId + (Add ? 1 : -1), 0);
        if (LoadMidiText is not null) LoadMidiText.Text = SongIdLabel;
    }

    public virtual void chapterSet()
    {
        MGData.chapter = MGData.chapter > 1 ? 0 : MGData.chapter + 1;
        if (chapterText is not null) chapterText.Text = ChapterPrefix + MGData.chapter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The last pattern id before the cycle starts again.</summary>
    protected virtual int LastPatternId => LastPattern;

    public void patternIdSet()
    {
        patternId = patternId >= LastPatternId ? 0 : patternId + 1;
        if (patternIdText is not null) patternIdText.Text = PatternPrefix + patternId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows or hides a track container with its notes; hidden tracks are not played and not counted.</summary>
    public void OnTrackBtn(int Id)
    {
        if (creationNotes_Edit is null || Id < 0 || Id >= TrackOn.Length) return;
        TrackOn[Id] = !TrackOn[Id];
        if (TrackOnText[Id] is { } label) label.Text = TrackOn[Id] ? "True" : "False";
        creationNotes_Edit.Tracks[Id].SetActive(TrackOn[Id]);
        SetTrackNoteCount();
    }

    /// <summary>While set, a press on a track tile picks it for a swap rather than showing or hiding it.</summary>
    public bool SwapTracks;

    static readonly Color Picked = new(0, 1, 1, 0.5f);

    public void OnTrackTile(int Id)
    {
        if (SwapTracks) SwitchTrack(Id);
        else OnTrackBtn(Id);
    }

    /// <summary>The first pick makes the track's shown notes the group; the second swaps the two tracks' notes.</summary>
    public void SwitchTrack(int Id)
    {
        if (creationNotes_Edit is null || Editing is null || Id < 0 || Id >= TrackBtns.Length) return;
        if (SwitchId < 0)
        {
            SwitchId = Id;
            if (TrackBtns[Id]?.GetComponent<Image>() is { } image) image.Color = Picked;
            Editing.NoteGroups.Clear();
            foreach (var child in creationNotes_Edit.Tracks[Id].Children)
            {
                if (child.ActiveSelf && child.GetComponent<Game.Play.Charts.Notes.Note>() is { } note) Editing.NoteGroups.Add(note);
            }
            Editing.OnGroups = true;
            return;
        }
        if (TrackBtns[SwitchId]?.GetComponent<Image>() is { } first) first.Color = Color.White;
        creationNotes_Edit.TracksMove(SwitchId, Id);
        SwitchId = -1;
        Editing.GroupsCancel();
        Editing.OnGroups = false;
        SetTrackNoteCount();
    }

    /// <summary>Writes the chart of the editor's game mode; a chart with notes struck twice in one lane is refused.</summary>
    public virtual void ExportTrack()
    {
        if (creationNotes_Edit is null) return;
        string overlap = creationNotes_Edit.CheckTrackNote(PlayTracks);
        if (overlap.Length > 0)
        {
            UIMessage_MusicEditor.Instance.ShowMessage(SaveRefused + overlap, true);
            return;
        }
        // The chart carries the tempo and name the editor works with, also when it was begun here rather than loaded.
        creationNotes_Edit.BPM = MGData.BPM;
        if (MGData.SongName.Length > 0) creationNotes_Edit.SongName = MGData.SongName;
        int result;
        switch (MGEditData.gameMode)
        {
            case MGEditData.GameMode.Midi or MGEditData.GameMode.CircleMidi:
                result = creationNotes_Edit.ExportMidiTrack(ExportGameName, MGEditData.SongId, MGData.chapter, patternId);
                break;
            case MGEditData.GameMode.Basis or MGEditData.GameMode.Circle:
                result = creationNotes_Edit.ExportBasisTrack(ExportGameName, MGEditData.SongId, MGData.chapter, patternId, GridOffset);
                break;
            default:
                SEPlayOneShot(SE_Error);
                UIMessage_MusicEditor.Instance.ShowMessage(SaveFailed + "\n" + FreeWordNotSaved, FailedShowTime * 2);
                return;
        }
        // The store refuses a chart whose first section is too short to play: say so rather than look saved.
        if (result == CreationNotes_EditMidi.Saved)
        {
            UIMessage_MusicEditor.Instance.ShowMessage(Saved, SavedShowTime);
        }
        else
        {
            SEPlayOneShot(SE_Error);
            string why = creationNotes_Edit.RefusedReason;
            UIMessage_MusicEditor.Instance.ShowMessage(why.Length > 0 ? SaveFailed + "\n" + why : SaveFailed, why.Length > 0 ? FailedShowTime * 2 : FailedShowTime);
        }
    }

    /// <summary>Reads the chart of the editor's game mode and the song's music; a chart that cannot be read changes nothing.</summary>
    public virtual void InputTrack()
    {
        if (creationNotes_Edit is null) return;
        List<MidiTrack>? tracks = MGEditData.gameMode switch
        {
            MGEditData.GameMode.Midi => MidiTrack.LoadStreamingTracks(ExportGameName, MGEditData.SongId, MGData.chapter, patternId),
            MGEditData.GameMode.Basis => BasisTrack.LoadStreamingMidiTracks(ExportGameName, MGEditData.SongId, MGData.chapter, patternId),
            _ => null,
        };
        if (tracks is not { Count: > 0 })
        {
            OnBntMouseDown_Edit();
            return;
        }
        LoadBGM();
        creationNotes_Edit.MidiTracks = tracks;
        MGData.BPM = tracks[0].BPM;
        MGData.SongName = tracks[0].SongName;
        SongInputFieldSet();
        PlayStartTime = 0;
        PlayEndTime = MusicLength;
        GridlinesReset(Math.Clamp(MusicLength, ShortestGrid, LongestGrid));
        if (MGEditData.gameMode == MGEditData.GameMode.Midi) creationNotes_Edit.InputMidiTrack(false);
        else creationNotes_Edit.InputBasisTrack();
        Debug.Log("Tracks:" + creationNotes_Edit.MidiNotePools.Count.ToString(CultureInfo.InvariantCulture));
        SetTrackNoteCount();
        OnBntMouseDown_Edit();
    }

    public void LoadBGM() => LoadResourcesBGM(MGEditData.SongId);

    /// <summary>The file browser and the MP3 importer on the music player's node, both made with the scene.</summary>
    public Dialogs.FileBrowser? fileBrowser;

    public Import.MP3Import? Mp3;

    public const string Mp3Failed = "音檔載入錯誤", Mp3Importing = "MP3 載入中 ";

    static bool OnWindows => Game.Data.Settings.AppPlatform.Current is Game.Data.Settings.RuntimePlatform.WindowsPlayer or Game.Data.Settings.RuntimePlatform.WindowsEditor;

    /// <summary>On Windows only: the file browser opens on MP3 files, and the chosen one becomes the music.</summary>
    public void OpenMp3()
    {
        if (!OnWindows || fileBrowser is null || MyProcess != Process.Set) return;
        MyProcess = Process.wait;
        fileBrowser.MyFileBrowser = Dialogs.FileBrowser.FileBrowserType.OpenFile;
        fileBrowser.Extension = ["MP3", ".mp3"];
        fileBrowser.OpenFileBrowser();
    }

    /// <summary>The chosen MP3 is decoded across frames with its progress shown; a file that fails leaves the music as it was.</summary>
    public void fileDialogResultOK(string path, string filename)
    {
        MyProcess = Process.Set;
        if (Mp3 is null) return;
        var message = UIMessage_MusicEditor.Instance;
        Mp3.StartRoutine(Mp3.Import(path,
            p => message.ShowMessage(Mp3Importing + (p * 100).ToString("0", CultureInfo.InvariantCulture) + "%", 1f),
            (clip, error) =>
            {
                if (clip is null)
                {
                    Debug.Log(Mp3Failed + " " + error);
                    return;
                }
                if (BGMPlayer is null) return;
                BGMPlayer.Stop();
                BGMPlayer.clip = clip;
                BGMPlayer.pitch = PlaySpeed;
                PlayEndTime = MusicLength;
                message.ShowMessage("MP3 載入完成。", 1.5f);
                TimeSet();
            }));
    }

    public void fileDialogResultCancel(string path, string filename) => MyProcess = Process.Set;

    /// <summary>The song's MIDI data as notes in beat time, a raw dump converted first; a song without data changes nothing.</summary>
    public virtual void GetMidiTrack()
    {
        if (creationNotes_Edit is null || MidiTrack.LoadMidiTracks(MGEditData.SongId, false) is not { Count: > 0 } tracks) return;
        creationNotes_Edit.MidiTracks = tracks;
        MGData.BPM = tracks[0].BPM;
        BPMInputField?.SetTextWithoutNotify(MGData.BPM.ToString(CultureInfo.InvariantCulture));
        if (UI_SongName is not null) UI_SongName.Text = tracks[0].SongName;
        PlayStartTime = 0;
        PlayEndTime = MusicLength;
        GridlinesReset(Math.Clamp(MusicLength, ShortestGrid, LongestGrid));
        creationNotes_Edit.InputMidiTrack(true);
        SetTrackNoteCount();
    }

    /// <summary>
    /// The song's built-in music becomes the player's clip: the resource "BGM/Music_" + three digits, or the song's
    /// file in its music bundle. Missing, the error sound plays and the clip stays.
    /// </summary>
    public bool LoadResourcesBGM(int SongID)
    {
        var clip = Resources.Load<AudioClip>("BGM/Music_" + Tool_AssetBundle.D3(SongID)) ?? BundledMusic(SongID);
        if (clip is null || BGMPlayer is null)
        {
            SEPlayOneShot(SE_Error);
            return false;
        }
        BGMPlayer.Stop();
        BGMPlayer.clip = clip;
        BGMPlayer.pitch = PlaySpeed;
        return true;
    }

    static AudioClip? BundledMusic(int songId)
    {
        var (bundle, asset) = Tool_AssetBundle.SongMusic(songId);
        string path = Path.Combine(Tool_AssetBundle.StreamingAssetsPath, bundle, asset + ".ogg");
        if (!File.Exists(path)) return null;
        try
        {
            return AudioDecoder.Decode(File.ReadAllBytes(path), asset, out _);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The panel's labels from the chart in hand.</summary>
    public void SongInputFieldSet()
    {
        GaneIdInputField?.SetTextWithoutNotify(ExportGameName);
        SongNameInputField?.SetTextWithoutNotify(MGData.SongName);
        BPMInputField?.SetTextWithoutNotify(MGData.BPM.ToString(CultureInfo.InvariantCulture));
        if (UI_SongName is not null) UI_SongName.Text = MGData.SongName.Length > 0 ? MGData.SongName : "#" + MGEditData.SongId.ToString(CultureInfo.InvariantCulture);
        if (SongInfoText is not null)
        {
            SongInfoText.Text = "BPM " + MGData.BPM.ToString(CultureInfo.InvariantCulture)
                + (ExportGameName.Length > 0 ? "  game " + ExportGameName : "");
        }
    }

    public Label? SongInfoText;
}

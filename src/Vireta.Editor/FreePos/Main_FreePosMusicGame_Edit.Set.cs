/*
 * Handles the editor's settings, chart loading and saving, the grid and the dialogs, mostly as
 * handlers that change shared state (MGData, MGEditData, Preferences) and then rewrite the
 * matching label. Game name, song id, chapter and chart number together pick the chart file:
 * InputTrack reads it, then applies it inside the LoadBGM callback, and ExportTrack writes to the
 * same key. Music from either source goes through SetClip, the callback and ClipLoad, in that
 * order. Dialog openers put MyProcess on wait and the answering handlers release it. Value steps
 * act on the chart or grid at once, so OK only closes while Cancel shifts back by the running
 * total.
 */
using System.Collections;
using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Storage;

namespace Vireta.Editor.FreePos;

// What is edited and how the editor behaves: the song, its music and the chart file, the track panel, beat snapping
// and the grid, the value and yes/no dialogs, the speeds, the hit sound, the role, the game mode and the statistics.
public sealed partial class Main_FreePosMusicGame_Edit
{
    public const string NoChart = "無樂譜資料。", NoChartLog = "無樂譜資料", NoMusic = "無音檔";
    public const string Saved = "樂譜儲存完成。", SaveFailed = "樂譜儲存失敗";
    public const string GridOffsetTitle = "調整格線位置", GridOffsetNote = "*格線起始位置，請設定在聲音撥放的起始點。";
    public const string ChartTimeTitle = "調整游標時間", DeleteAllTitle = "刪除譜面", DeleteAllQuestion = "請確認是否刪除全部游標資料?";
    public const string ChapterPrefix = "chapter ", PatternPrefix = "譜面ID:", RolePrefix = "角色背景:";
    public const string ClassicNotes = "\n古風游標，游標重啟才會更換", ModernNotes = "\n現代游標，游標重啟才會更換";

    /// <summary>
    /// ChartTimeEvent and DeleteAllEvent share the id 1 without clashing: the first comes back
    /// through the value dialog's handlers (ValueInputOK, ValueInputCancel), the second through
    /// MessageBoxOK. A new id has to be unique only within its own dialog.
    /// </summary>
    public const int GridOffsetEvent = 0, ChartTimeEvent = 1, DeleteAllEvent = 1;

    const float MessageTime = 2;
    /// <summary>
    /// Seconds per grid line at or below SlowestBPM, the length of a beat at 90 BPM (60 / 90).
    /// GridLineCount divides by the BPM only above that limit.
    /// </summary>
    const float SlowBeatLine = 0.6666667f;
    /// <summary>
    /// StatTracks is a count (tracks 0 to 6), while LastPattern and LastRole are the highest values
    /// of their rings, so those rings hold six values, 0 to 5.
    /// </summary>
    const int StatTracks = 7, LastPattern = 5, LastRole = 5;

    static readonly Color TrackTileColor = Game.Look.Palette.Indigo, TrackPicked = new(0, 1, 1, 0.5f);

    /// <summary>The snap divisions of a beat in their ring; 0 is off.</summary>
    static readonly int[] BeatRing = [0, 1, 2, 3, 4, 6, 8, 12, 16, 24, 32];

    /// <summary>
    /// Text that is not a whole number leaves both the id and the field as they were. A negative
    /// number becomes 0, and the field is written back to show it: "-5" turns into "0".
    /// </summary>
    public void SongIDSet(string id)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        MGEditData.SongId = Math.Max(n, 0);
        SongIDInputField?.SetTextWithoutNotify(MGEditData.SongId.ToString(CultureInfo.InvariantCulture));
        if (LoadMidiText is not null) LoadMidiText.Text = SongIdLabel;
    }

    public void OnSetSongId(int Add)
    {
        MGEditData.SongId = Math.Max(MGEditData.SongId + Add, 0);
        if (LoadMidiText is not null) LoadMidiText.Text = SongIdLabel;
        SongIDInputField?.SetTextWithoutNotify(MGEditData.SongId.ToString(CultureInfo.InvariantCulture));
    }

    public void SongInputFieldSet()
    {
        GameIdInputField?.SetTextWithoutNotify(ExportGameName);
        SongNameInputField?.SetTextWithoutNotify(MGData.SongName);
        if (UI_SongName is not null) UI_SongName.Text = MGData.SongName;
        BPMInputField?.SetTextWithoutNotify(MGData.BPM.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// An empty or unchanged name is ignored after the click sound, so the song name cannot be
    /// cleared from here.
    /// </summary>
    public void OnSongNameSet()
    {
        SEPlayOneShot(SE_Click);
        if (SongNameInputField?.Text is not { Length: > 0 } name || name == MGData.SongName) return;
        MGData.SongName = name;
        if (UI_SongName is not null) UI_SongName.Text = name;
    }

    /// <summary>
    /// The game name is part of the chart's file name, so this changes which file the next
    /// InputTrack reads and ExportTrack writes; nothing is loaded here.
    /// </summary>
    public void OnGameIdSet()
    {
        SEPlayOneShot(SE_Click);
        ExportGameName = GameIdInputField?.Text ?? "";
    }

    /// <summary>
    /// Steps 0, 1, 2 and back to 0: the test runs on the old value, so 1 still goes to 2 and 2 goes
    /// to 0. The chart in hand stays until InputTrack is called.
    /// </summary>
    public void chapterSet()
    {
        MGData.chapter = MGData.chapter > 1 ? 0 : MGData.chapter + 1;
        if (chapterText is not null) chapterText.Text = ChapterPrefix + MGData.chapter.ToString(CultureInfo.InvariantCulture);
    }

    public void patternIdSet()
    {
        patternId = patternId >= LastPattern ? 0 : patternId + 1;
        if (patternIdText is not null) patternIdText.Text = PatternPrefix + patternId.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The song's music into the player: a WAVE or Vorbis file of the editors' folder when there is one (an imported
    /// song is kept there), otherwise the song's built-in music. The callback hears whether a clip came.
    /// </summary>
    public void LoadBGM(Action<bool>? callback)
    {
        // The two ways call back at different times: the loose file after at least a frame, the
        // built-in music before this method returns. Work that needs the clip therefore belongs in
        // the callback, not after the call.
        if (LoosePath(MGEditData.SongId) is not null) StartRoutine(LoadBGM_WWW(MGEditData.SongId, callback));
        else LoadAssetBundleBGM(MGEditData.SongId, callback);
    }

    /// <summary>The editors' folder's "BGM/Music_" + three digits, as WAVE, else Vorbis; none when neither is there.</summary>
    public static string? LoosePath(int SongID)
    {
        string stem = Path.Combine(ChartFiles.StreamingAssetsPath(), "BGM", "Music_" + Tool_AssetBundle.D3(SongID));
        return File.Exists(stem + ".wav") ? stem + ".wav" : File.Exists(stem + ".ogg") ? stem + ".ogg" : null;
    }

    /// <summary>
    /// The path LoosePath tries first, without a check that the file exists. Once a file is there,
    /// LoadBGM prefers it to the song's Vorbis file and its built-in music.
    /// </summary>
    public static string ImportedMusicPath(int SongID) =>
        Path.Combine(ChartFiles.StreamingAssetsPath(), "BGM", "Music_" + Tool_AssetBundle.D3(SongID) + ".wav");

    /// <summary>The song's built-in music: the music bundle's file, or the resource "BGM/Music_" + three digits.</summary>
    public void LoadAssetBundleBGM(int SongID, Action<bool>? callback)
    {
        // A bundle file that is missing or fails to decode gives null, so the resource is tried in
        // both cases.
        var clip = BundledMusic(SongID) ?? Resources.Load<AudioClip>("BGM/Music_" + Tool_AssetBundle.D3(SongID));
        if (clip is null || BGMPlayer is null)
        {
            OneShot(SE_Error);
            Debug.Log(NoMusic);
            callback?.Invoke(false);
            return;
        }
        // The clip goes in before the callback because SetClip resets the position to 0 and
        // MaxTime to the clip's length; a callback such as InputTrack's can then set its own.
        // ClipLoad starts last and so plays from the position the callback left.
        SetClip(clip);
        callback?.Invoke(true);
        StartRoutine(ClipLoad());
    }

    /// <summary>
    /// Takes only the resource, passing over the loose file and the music bundle, and reports
    /// through its return value instead of a callback.
    /// </summary>
    public bool LoadResourcesBGM(int SongID)
    {
        var clip = Resources.Load<AudioClip>("BGM/Music_" + Tool_AssetBundle.D3(SongID));
        if (clip is null || BGMPlayer is null)
        {
            OneShot(SE_Error);
            Debug.Log(NoMusic);
            return false;
        }
        SetClip(clip);
        StartRoutine(ClipLoad());
        return true;
    }

    static AudioClip? BundledMusic(int songId)
    {
        var (bundle, asset) = Tool_AssetBundle.SongMusic(songId);
        string path = Path.Combine(Tool_AssetBundle.StreamingAssetsPath, bundle, asset + ".ogg");
        return File.Exists(path) ? Decode(path) : null;
    }

    /// <summary>
    /// Read errors, denied access and bad audio data are logged and become null, which callers
    /// treat as having no music. Other exceptions pass through.
    /// </summary>
    static AudioClip? Decode(string path)
    {
        try
        {
            return AudioDecoder.Decode(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), out _);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Debug.Log(e.Message);
            return null;
        }
    }

    /// <summary>
    /// The chosen play speed is applied again as pitch here, so it survives a change of clip.
    /// MaxTime follows the new clip, and callers with another length in mind must set it
    /// afterwards.
    /// </summary>
    void SetClip(AudioClip clip)
    {
        if (BGMPlayer is null) return;
        BGMPlayer.Stop();
        BGMPlayer.loop = false;
        BGMPlayer.clip = clip;
        BGMPlayer.time = 0;
        BGMPlayer.volume = 1;
        BGMPlayer.pitch = PlaySpeed;
        MaxTime = clip.length;
    }

    /// <summary>A loose music file, decoded a frame after it is asked for.</summary>
    public IEnumerator LoadBGM_WWW(int SongID, Action<bool>? callback)
    {
        // LoadBGM has already looked for the file, but this routine can also be started directly,
        // so it finds the path for itself and still answers the callback with false when there is
        // none.
        if (LoosePath(SongID) is not { } path)
        {
            OneShot(SE_Error);
            Debug.Log(NoMusic);
            callback?.Invoke(false);
            yield break;
        }
        yield return Wait.Frame;
        if (Decode(path) is { } clip && BGMPlayer is not null)
        {
            SetClip(clip);
            callback?.Invoke(true);
            StartRoutine(ClipLoad());
        }
        else
        {
            OneShot(SE_Back);
            Debug.Log(NoMusic);
            callback?.Invoke(false);
        }
    }

    /// <summary>
    /// Plays until the end of the frame and then pauses, which leaves the player paused on the clip
    /// rather than stopped. TimeSet runs only after that.
    /// </summary>
    public IEnumerator ClipLoad()
    {
        BGMPlayer?.Play();
        yield return Wait.EndOfFrame;
        BGMPlayer?.Pause();
        TimeSet();
    }

    /// <summary>
    /// Reads the chart named by the game name, song, chapter and chart number, and the song's music. A file that
    /// cannot be read is logged and leaves the chart in hand as it was.
    /// </summary>
    public void InputTrack()
    {
        if (creationNotes_Edit is not { } store) return;
        List<FreeWordTrack>? sections;
        // The chart is read before the music is touched, so a failed read leaves the clip, BPM and
        // notes alone. Apart from running out of memory, whatever goes wrong in reading becomes
        // null and joins the empty-chart case below.
        try
        {
            sections = FreeWordTrack.LoadStreamingWordTracks(ExportGameName, MGEditData.SongId, MGData.chapter, patternId);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning(FreeWordTrack.FilePath(ChartFiles.StreamingAssetsPath(), ExportGameName, MGEditData.SongId, MGData.chapter, patternId) + ": " + e.Message);
            sections = null;
        }
        // Remembered now because SetClip puts the player back to 0. After loading, the position is
        // restored within the chart's length: with a length of 120, 42.5 stays 42.5 and 130
        // becomes 120.
        float T = HasClip ? MusicTime : 0;
        if (sections is not { Count: > 0 })
        {
            Debug.Log(NoChartLog);
            UIMessage_MusicEditor.Instance.ShowMessage(NoChart, MessageTime);
            OneShot(SE_Click);
            OnCalNoteCount();
            return;
        }
        OnCalNoteCount();
        // The success flag is ignored on purpose of the flow: a chart without music still loads,
        // and the HasClip test below skips only what needs a clip.
        LoadBGM(_ =>
        {
            // Order matters in this block. The sections must be in the store before
            // InputFreeWordTrack turns them into notes, and BPM and GridOffset must be set before
            // GridlinesReset, which works out the lines from both.
            store.FreeWordTracks = sections;
            var first = sections[0];
            MGData.BPM = first.BPM;
            MGData.SongName = first.SongName;
            SongInputFieldSet();
            PlayStartTime = 0;
            PlayEndTime = Math.Clamp(T, 0, first.Length);
            if (HasClip)
            {
                MaxTime = MusicLength;
                MusicTime = Math.Clamp(T, 0, first.Length);
            }
            GridOffset = first.GridOffset;
            store.InputFreeWordTrack();
            Platform.Core.Log.Info("Tracks:" + store.EditNotePool.Count.ToString(CultureInfo.InvariantCulture));
            GridlinesReset(Math.Clamp(PlayEndTime, ShortestGrid, LongestGrid));
            SetTrackNoteCount();
            store.EditFreeNotePoolReset();
            OnBntMouseDown_Edit();
            OneShot(SE_OK);
            // Save mode 1 is what ExportTrack writes for a chart in beat time. The tempo map is
            // built from the rate notes, so this has to follow InputFreeWordTrack, and
            // getBPMTracks has to come before getBPMTrackRealTime, which reads its entries.
            if (first.SaveMode == 1)
            {
                MidiTimeModeSet(true);
                getBPMTracks();
                getBPMTrackRealTime();
                UIMessage_MusicEditor.Instance.ShowMessage(LoadedCorrection, MessageTime);
            }
            else
            {
                MidiTimeModeSet(false);
                UIMessage_MusicEditor.Instance.ShowMessage(Loaded, MessageTime);
            }
            TimeSet();
        });
    }

    /// <summary>
    /// Unlike InputTrack, this leaves the BPM, song name, music and grid alone and only hands a
    /// track to the store. The statistics line is refreshed whether or not a track was found.
    /// </summary>
    public void InputSPTrack()
    {
        if (creationNotes_Edit is not { } store) return;
        if (EditSPTrack.LoadTrack(MGEditData.SongId) is { } track)
        {
            store.AddSPTrack(track);
            SetTrackNoteCount();
            UIMessage_MusicEditor.Instance.ShowMessage(Loaded, MessageTime);
            OneShot(SE_OK);
            store.EditFreeNotePoolReset();
            OnBntMouseDown_Edit();
        }
        else
        {
            Debug.Log(NoChartLog);
            UIMessage_MusicEditor.Instance.ShowMessage(NoChart, MessageTime);
            OneShot(SE_Click);
        }
        OnCalNoteCount();
    }

    /// <summary>Saves the shown tracks as the free-position chart, with the time base as its save mode.</summary>
    public void ExportTrack()
    {
        if (creationNotes_Edit is not { } store) return;
        store.BPM = MGData.BPM;
        // With an empty song name the store keeps the name it already has.
        if (MGData.SongName.Length > 0) store.SongName = MGData.SongName;
        int result;
        try
        {
            result = store.ExportFreeWordTrack(ExportGameName, MGEditData.SongId, MGData.chapter, patternId, GridOffset, MidiTimeMode ? 1 : 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(e.Message);
            // An error in writing is folded into the store's own refusal, so both end in the same
            // failure message.
            result = CreationNotes_EditMidi.Refused;
        }
        if (result == CreationNotes_EditMidi.Saved)
        {
            UIMessage_MusicEditor.Instance.ShowMessage(Saved, MessageTime);
            OneShot(SE_OK);
        }
        else
        {
            UIMessage_MusicEditor.Instance.ShowMessage(SaveFailed, MessageTime);
            OneShot(SE_Error);
        }
    }

    public const string StatSaved = "統計匯出成功", StatFailed = "統計匯出失敗";

    /// <summary>The statistics of every free-position chart of the editors' folder; a test may put another in.</summary>
    public static Func<bool> StatCharts { get; set; } = Game.Play.JuxMusicGameEditor.Tool_SongStat.StatCharts_FreeWordTrack;

    /// <summary>The statistics of every free-position chart; the message stays until clicked away.</summary>
    public void ExportStatCharts()
    {
        OneShot(SE_OK);
        bool saved;
        try
        {
            saved = StatCharts();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Debug.LogWarning(e.Message);
            saved = false;
        }
        UIMessage_MusicEditor.Instance.ShowMessage(saved ? StatSaved : StatFailed, true);
    }

    /// <summary>
    /// Ids outside the track list are ignored. The notes are counted again after the track's node
    /// is switched, so the count reflects the new state.
    /// </summary>
    public void OnTrackBtn(int Id)
    {
        if (creationNotes_Edit is null || Id < 0 || Id >= TrackOn.Length) return;
        TrackOn[Id] = !TrackOn[Id];
        if (TrackOnText[Id] is { } label) label.Text = TrackOn[Id] ? "True" : "False";
        creationNotes_Edit.Tracks[Id].SetActive(TrackOn[Id]);
        SetTrackNoteCount();
    }

    /// <summary>
    /// Works in two presses, with SwitchId holding the first track or -1 for none. Pressing 2 tints
    /// its tile and makes its shown notes the current group; pressing 5 then calls TracksMove(2,
    /// 5), restores the tile colour and clears the group.
    /// </summary>
    public void SwitchTrack(int Id)
    {
        if (creationNotes_Edit is null || Id < 0 || Id >= TrackBtns.Length) return;
        if (SwitchId < 0)
        {
            SwitchId = Id;
            if (TrackBtns[Id]?.GetComponent<Image>() is { } image) image.Color = TrackPicked;
            GroupsCancel();
            NoteGroups.AddRange(ShownNotes(Id, Id).ToList());
            OnGroups = true;
            return;
        }
        if (TrackBtns[SwitchId]?.GetComponent<Image>() is { } first) first.Color = TrackTileColor;
        creationNotes_Edit.TracksMove(SwitchId, Id);
        SwitchId = -1;
        OnGroups = false;
        NoteGroups.Clear();
        SetTrackNoteCount();
        Refresh();
    }

    /// <summary>While set, a press on a track tile picks it for a swap rather than showing or hiding it.</summary>
    public bool SwapTracks;

    public void OnTrackTile(int Id)
    {
        if (SwapTracks) SwitchTrack(Id);
        else OnTrackBtn(Id);
    }

    /// <summary>
    /// Moves one place round BeatRing, adding its length so that a step below 0 wraps too. From 32
    /// (index 10) upwards: (10 + 1 + 11) % 11 = 0, snapping off; from 0 downwards: (0 - 1 + 11) %
    /// 11 = 10, which is 32.
    /// </summary>
    public void BeatSet(bool Add)
    {
        SEPlayOneShot(SE_Click);
        int at = Array.IndexOf(BeatRing, BPMCheckBeat);
        if (at >= 0)
        {
            at = (at + (Add ? 1 : -1) + BeatRing.Length) % BeatRing.Length;
            BPMCheckBeat = BeatRing[at];
            BPMCheck = BPMCheckBeat != 0;
        }
        else
        {
            // A division that is not in the ring is kept, and the press only turns snapping on.
            BPMCheck = true;
        }
        if (UI_BeatText is not null) UI_BeatText.Text = Main_MusicGame01_Edit.BeatText(BPMCheckBeat, BPMCheck);
    }

    /// <summary>
    /// Takes whole numbers only: "120.5" does not parse and leaves the BPM as it was. A new BPM
    /// changes the line spacing, so the grid is rebuilt, for at least ShortestGrid and at most
    /// LongestGrid seconds.
    /// </summary>
    public void OnBPMReset()
    {
        SEPlayOneShot(SE_Click);
        if (!int.TryParse(BPMInputField?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int bpm) || bpm == MGData.BPM) return;
        MGData.BPM = bpm;
        GridlinesReset(Math.Clamp(MusicLength, ShortestGrid, LongestGrid));
    }

    int BeatMax => creationNotes_Edit?.beatMax ?? 4;

    static int GridLineCount(float songlength)
    {
        float line = MGData.BPM > UI_Gridlines.SlowestBPM ? 60 / MGData.BPM : SlowBeatLine;
        float n = MathF.Ceiling(songlength / line);
        return float.IsFinite(n) && n > 0 ? (int)n : 0;
    }

    /// <summary>
    /// Appends to Gridlines, where a line's index is also its beat number. Callers must therefore
    /// go upwards, with i equal to the current count. Gives null when the template or container is
    /// missing.
    /// </summary>
    UI_Gridlines? MakeLine(int i)
    {
        if (Gridline is null || GridlineContainer is null) return null;
        var line = Templates.Instantiate(Gridline, GridlineContainer).GetComponent<UI_Gridlines>()!;
        line.GridlinesSet(i, GridOffset, BeatMax);
        Gridlines.Add(line);
        return line;
    }

    /// <summary>
    /// Appends lines without reusing old ones, so it expects an empty list; later changes go
    /// through GridlinesReset. Below SlowestBPM the lines are still made, but their container is
    /// hidden.
    /// </summary>
    public void GridlinesInit(float songlength)
    {
        int count = GridLineCount(songlength);
        for (int i = 0; i <= count; i++) MakeLine(i);
        if (MGData.BPM < UI_Gridlines.SlowestBPM)
        {
            GridlineContainer?.SetActive(false);
            ShowGridline_Edit = false;
        }
    }

    public void GridlinesReset(float songlength)
    {
        int count = GridLineCount(songlength);
        for (int i = 0; i <= count; i++)
        {
            if (i < Gridlines.Count)
            {
                Gridlines[i].GridlinesSet(i, GridOffset, BeatMax);
                Gridlines[i].Node.SetActive(true);
            }
            else MakeLine(i);
        }
        for (int i = count + 1; i < Gridlines.Count; i++) Gridlines[i].Node.SetActive(false);
    }

    /// <summary>
    /// Shifts by a difference, and places the lines afresh from index and offset. Hidden lines are
    /// moved too, and passing the negative sum takes earlier shifts back.
    /// </summary>
    public void GridlinesOffset(float Add)
    {
        GridOffset += Add;
        for (int i = 0; i < Gridlines.Count; i++) Gridlines[i].GridlinesSet(i, GridOffset, BeatMax);
    }

    public void OnGridOffset()
    {
        // With no dialog at these tempos, nothing would later release a wait, so the state goes
        // straight to Set.
        if (MGData.BPM <= UI_Gridlines.SlowestBPM)
        {
            MyProcess = Process.Set;
            return;
        }
        MyProcess = Process.wait;
        SEPlayOneShot(SE_Click);
        TempGridOffset = 0;
        ValueInputBox?.ShowMessageBox(GridOffsetEvent, GridOffsetTitle, GridOffsetNote, GridOffset);
    }

    /// <summary>
    /// The dialog starts at 0 because the shift is relative to the notes' present times.
    /// TempPatternOffset must start at 0 as well, since ValueInputCancel takes back exactly that
    /// amount.
    /// </summary>
    public void OnNoteTimeAdj()
    {
        MyProcess = Process.wait;
        SEPlayOneShot(SE_Click);
        TempPatternOffset = 0;
        ValueInputBox?.ShowMessageBox(ChartTimeEvent, ChartTimeTitle, 0);
    }

    /// <summary>
    /// The first press moves by one thousandth and resets the timer, so a following hold starts
    /// again with the small steps of OnMouseValueAdd.
    /// </summary>
    public void OnMouseDownValueAdd(int index, int eventID)
    {
        SEPlayOneShot(SE_Click);
        OnValueInputTimer = 0;
        ValueStep(index > 0 ? 0.001f : -0.001f, eventID);
    }

    /// <summary>
    /// The step grows the longer the button is held: every call adds 0.1 to the timer, so about ten
    /// calls move by 0.002, the next ten by 0.01, then 0.04, 0.1 and finally 0.2. Holding plus or
    /// equals makes a step five times as large, up to 1.
    /// </summary>
    public void OnMouseValueAdd(int index, int eventID)
    {
        OnValueInputTimer += 0.1f;
        float step = OnValueInputTimer < 1 ? 0.002f : OnValueInputTimer < 2 ? 0.01f : OnValueInputTimer < 3 ? 0.04f : OnValueInputTimer < 4 ? 0.1f : 0.2f;
        if (Platform.Input.Input.GetKey(Platform.Input.Key.KeypadPlus) || Platform.Input.Input.GetKey(Platform.Input.Key.Equals)) step *= 5;
        ValueStep(index > 0 ? step : -step, eventID);
    }

    /// <summary>
    /// Applies a step at once to the notes or the grid. For chart time the dialog shows the sum of
    /// the steps, for the grid the resulting offset itself.
    /// </summary>
    void ValueStep(float step, int eventID)
    {
        if (ValueInputBox is null) return;
        if (eventID == ChartTimeEvent)
        {
            PatternOffset(step);
            ValueInputBox.AddValue += step;
            ValueInputBox.ValueToString();
        }
        else if (eventID == GridOffsetEvent)
        {
            TempGridOffset += step;
            GridlinesOffset(step);
            ValueInputBox.ValueToString(GridOffset);
        }
    }

    /// <summary>
    /// Undoes the live steps by shifting the opposite way: grid steps of 0.002 and 0.01 leave a
    /// total of 0.012, so the grid moves by -0.012. The dialog's number is put back along with it.
    /// </summary>
    public void ValueInputCancel(int eventID)
    {
        SEPlayOneShot(SE_Back);
        if (ValueInputBox is not null)
        {
            if (eventID == ChartTimeEvent)
            {
                creationNotes_Edit?.PatternOffset(-TempPatternOffset);
                ValueInputBox.AddValue -= TempPatternOffset;
                ValueInputBox.ValueToString();
                Refresh();
            }
            else if (eventID == GridOffsetEvent)
            {
                GridlinesOffset(-TempGridOffset);
                ValueInputBox.ValueToString(GridOffset);
            }
        }
        MyProcess = Process.Set;
    }

    /// <summary>
    /// The steps have already been applied, so accepting only returns the editor to Set.
    /// </summary>
    public void ValueInputOK(int eventID)
    {
        SEPlayOneShot(SE_Click);
        MyProcess = Process.Set;
    }

    /// <summary>
    /// Opens only from Set, and the wait state then keeps a second press from opening the box
    /// again. Nothing is deleted until MessageBoxOK.
    /// </summary>
    public void OnDelAllNote()
    {
        if (MyProcess != Process.Set) return;
        MyProcess = Process.wait;
        SEPlayOneShot(SE_Click);
        MessageBox?.ShowMessageBox(DeleteAllEvent, DeleteAllTitle, DeleteAllQuestion);
    }

    public void MessageBoxOK(int eventID)
    {
        SEPlayOneShot(SE_Click);
        if (eventID == DeleteAllEvent)
        {
            creationNotes_Edit?.RemoveALLNote();
            SetTrackNoteCount();
            MyProcess = Process.Set;
        }
        else MyProcess = Process.Edit;
    }

    public void MessageBoxNo(int eventID)
    {
        SEPlayOneShot(SE_Back);
        MyProcess = Process.Edit;
    }

    public void MessageBoxCancel(int eventID) => MessageBoxNo(eventID);

    public void MessageSkip(int EventID)
    {
        if (EventID == 3) return;
        SEPlayOneShot(SE_Click);
        MyProcess = Process.Edit;
    }

    /// <summary>
    /// The speed lives in three places that must agree: PlaySpeed, the player's pitch and
    /// MainGameSystem.EditPlaySpeed.
    /// </summary>
    public void SpeedSet(bool Add)
    {
        PlaySpeed = Main_MusicGame01_Edit.NextSpeed(PlaySpeed, Add);
        if (BGMPlayer is not null) BGMPlayer.pitch = PlaySpeed;
        MainGameSystem.EditPlaySpeed = PlaySpeed;
        if (UI_Speed is not null) UI_Speed.Text = "Speed:" + PlaySpeed.ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs from 1 to 9 and back to 1. The new level is stored first; notes, grid lines and the
    /// camera are placed again afterwards.
    /// </summary>
    public void OnNoteSpeedSet()
    {
        int lv = MGData.SpeedLv + 1;
        MGData.SpeedLv = lv > 9 ? 1 : lv;
        if (NoteSpeedText is not null) NoteSpeedText.Text = NoteSpeedPrefix + MGData.SpeedLv.ToString(CultureInfo.InvariantCulture);
        Preferences.SetInt(SpeedLvKey, MGData.SpeedLv);
        creationNotes_Edit?.EditNotePoolPosRest();
        GridlinesReset(Math.Clamp(MusicLength, ShortestGrid, LongestGrid));
        CameraStartPosSet();
    }

    /// <summary>
    /// Changes the word speed level, not the SpeedLv that OnNoteSpeedSet handles. It runs from 1 to
    /// 5 and back to 1; a level below 0 goes to 5.
    /// </summary>
    public void NoteSpeedSet()
    {
        ComSEPlayer.Instance.Play_Click();
        int lv = MGData.WordSpeedLv + 1;
        MGData.WordSpeedLv = lv <= 0 ? 5 : lv > 5 ? 1 : lv;
        if (WordSpeedLvText is not null) WordSpeedLvText.Text = WordSpeedPrefix + MGData.WordSpeedLv.ToString(CultureInfo.InvariantCulture);
        Preferences.SetInt(WordSpeedLvKey, MGData.WordSpeedLv);
    }

    /// <summary>
    /// Moves in steps of 5 with a floor of 5 and no upper limit.
    /// </summary>
    public void OnScrollWheelSpeedSet(bool Add)
    {
        float s = ScrollWheelSpeed + (Add ? 5 : -5);
        ScrollWheelSpeed = Math.Max(s, 5);
        if (ScrollWheelSpeedText is not null) ScrollWheelSpeedText.Text = WheelPrefix + ScrollWheelSpeed.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The next hit sound, wrapping at the number of hit sounds; it plays once.</summary>
    public void SETypeSet()
    {
        var se = MGSESystem.Instance;
        se.SEClip1_ID = HitSound(se.SEClip1_ID + 1);
        if (SETypeText is not null) SETypeText.Text = HitSoundPrefix + se.SEClip1_ID.ToString(CultureInfo.InvariantCulture);
        Preferences.SetInt(HitSoundKey, se.SEClip1_ID);
        // The clip has to be set before HitNoteSE, so that the sound heard is the one just chosen.
        se.AudioClipSet(true);
        se.HitNoteSE();
    }

    /// <summary>
    /// Starts from the stored role rather than the one in memory, then steps through 0 to 5. The
    /// message names the note style by parity: odd indexes are classic, even ones modern.
    /// </summary>
    public void OnRoleSet()
    {
        RoleLibData.NowRoleIndex = Preferences.GetInt(RoleKey, RoleLibData.DefaultRoleIndex);
        ComSEPlayer.Instance.Play_Click();
        int index = RoleLibData.NowRoleIndex + 1;
        RoleLibData.NowRoleIndex = index > LastRole ? 0 : index;
        Preferences.SetInt(RoleKey, RoleLibData.NowRoleIndex);
        string name = RoleLibData.NowRoleData?.Name ?? "";
        UIMessage_MusicEditor.Instance.ShowMessage(RolePrefix + name + (RoleLibData.NowRoleIndex % 2 == 1 ? ClassicNotes : ModernNotes), true);
    }

    /// <summary>The editor's own mode and the basis mode by turns: play-tests run in the play scene or on the strip.</summary>
    public void OnGameModeSet()
    {
        // Midi can be left but not reached from here: it goes to FreeWord as Basis does, and from
        // then on the two alternate. Other modes stay as they are, though MidiMode is cleared in
        // each case.
        MGEditData.gameMode = MGEditData.gameMode switch
        {
            MGEditData.GameMode.Midi or MGEditData.GameMode.Basis => MGEditData.GameMode.FreeWord,
            MGEditData.GameMode.FreeWord => MGEditData.GameMode.Basis,
            var m => m,
        };
        MGData.MidiMode = false;
        if (GameModeText is not null) GameModeText.Text = MGEditData.GetgameModeName((int)MGEditData.gameMode);
    }

    /// <summary>The statistics line over the shown tracks 0 to 6.</summary>
    public void OnCalNoteCount()
    {
        if (creationNotes_Edit is null || Note_InfoText is null) return;
        var c = creationNotes_Edit.CalNoteCount(StatTracks);
        // The star rating is twice the density, rounded to a whole number with halves going to the
        // even one: 2.25 gives 4.5 and so 4, 2.75 gives 5.5 and so 6.
        float star = MathF.Round(c[2] * 2, MidpointRounding.ToEven);
        var ci = CultureInfo.InvariantCulture;
        Note_InfoText.Text = "總數:" + c[0].ToString(ci) + "_密度" + c[2].ToString("0.00", ci) + "_星級" + star.ToString("0.00", ci)
            + "\n滑鍵" + c[3].ToString(ci) + "_單鍵" + c[4].ToString(ci) + "_雙鍵" + c[5].ToString(ci) + "_箭頭" + c[6].ToString(ci) + "_長壓" + c[7].ToString(ci);
    }

    /// <summary>
    /// Looks at the same tracks 0 to 6 as the statistics line, and the report stays up until it is
    /// dismissed.
    /// </summary>
    public void OnCheckDoubleNote()
    {
        if (creationNotes_Edit is null) return;
        string report = creationNotes_Edit.CheckDoubleNote(StatTracks);
        OneShot(SE_OK);
        UIMessage_MusicEditor.Instance.ShowMessage(report, true);
        Refresh();
    }
}

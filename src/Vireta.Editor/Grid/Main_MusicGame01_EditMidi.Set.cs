using System.Globalization;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Core;
using Vireta.Platform.Text;

namespace Vireta.Editor.Grid;

// The MIDI side of the Set panel: the song data and its source tracks, the re-timing load, the editor's settings and the statistics.
public sealed partial class Main_MusicGame01_EditMidi
{
    /// <summary>Source tracks with a button of their own; song data may have more, which stay shown.</summary>
    public const int OrgTrackButtons = 20;

    public const string Loaded = "樂譜載入完成", LoadedPrefix = "載入完成\n";

    const int WheelStep = 5, SlowestWheel = 5;

    /// <summary>Whether each source track of the loaded song data is shown, one entry per track.</summary>
    public bool[] OrgTrackOn = [];
    public UIButton?[] OrgTrackBtns = new UIButton?[OrgTrackButtons];
    public Label?[] OrgTrackText = new Label?[OrgTrackButtons];

    /// <summary>The tempo pair of the re-timing load: notes written at the first tempo are placed at the second.</summary>
    public float AdjBPM_Form = 140, AdjBPM_To = 140;

    public void SetPatternId(bool Add) => OnSetSongId(Add);

    public void OnNoteSpeedSet()
    {
        MGData.SpeedLv = MGData.SpeedLv + 1 > 9 ? 1 : MGData.SpeedLv + 1;
        if (NoteSpeedText is not null) NoteSpeedText.Text = NoteSpeedPrefix + MGData.SpeedLv.ToString(CultureInfo.InvariantCulture);
        PlayerPrefs.SetInt(SpeedLvKey, MGData.SpeedLv);
        creationNotes_Edit?.EditNotePoolPosRest();
        GridlinesReset(Math.Clamp(MaxTime, ShortestGrid, LongestGrid));
    }

    public void OnScrollWheelSpeedSet(bool Add)
    {
        float speed = Add ? WheelSpeed + WheelStep : Math.Max(WheelSpeed - WheelStep, SlowestWheel);
        PlayerPrefs.SetFloat(WheelSpeedKey, speed);
        if (ScrollWheelSpeedText is not null) ScrollWheelSpeedText.Text = WheelSpeedPrefix + speed.ToString(CultureInfo.InvariantCulture);
    }

    public void OnRevertStartPos()
    {
        RevertStartPos = RevertStartPos == 1 ? 0 : 1;
        PlayerPrefs.SetInt(RevertKey, RevertStartPos);
        if (RevertStartPosText is not null) RevertStartPosText.Text = RevertStartPos == 1 ? RevertOn : RevertOff;
    }

    public void OnEditPreviewModeSet()
    {
        EditPreviewMode = !EditPreviewMode;
        if (EditPreviewModeText is not null) EditPreviewModeText.Text = EditPreviewMode ? PreviewModeWord : GameModeWordMidi;
    }

    /// <summary>Taps struck together become doubles and lone doubles taps; the report stays until clicked away.</summary>
    public void OnCheckDoubleNote()
    {
        if (creationNotes_Edit is null) return;
        string report = creationNotes_Edit.CheckDoubleNote(PlayTracks);
        UIMessage_MusicEditor.Instance.ShowMessage(report, true);
        SEPlayOneShot(SE_OK);
    }

    public void OnCalNoteCount()
    {
        if (creationNotes_Edit is null || CalNoteCount is null) return;
        var r = creationNotes_Edit.CalNoteCount(PlayTracks);
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        CalNoteCount.Text = "總數:" + N(r[0]) + "_密度" + N(r[2]) + "\n滑鍵" + N(r[3]) + "_單鍵" + N(r[4]) + "_雙鍵" + N(r[5]) + "_箭頭" + N(r[6]) + "_長壓" + N(r[7]);
    }

    /// <summary>
    /// After a load: one shown state per source track, and a button for each of the first twenty; a song with more
    /// tracks keeps the rest shown, since no button can hide them.
    /// </summary>
    public void OrgTrackSet(int count)
    {
        OrgTrackOn = [.. Enumerable.Repeat(true, Math.Max(count, 0))];
        for (int i = 0; i < OrgTrackButtons; i++)
        {
            bool has = i < count;
            OrgTrackBtns[i]?.Node.SetActive(has);
            if (has && OrgTrackText[i] is { } label) label.Text = OrgTrackLabel(i);
        }
    }

    string OrgTrackLabel(int id) => id.ToString(CultureInfo.InvariantCulture) + ":" + (OrgTrackOn[id] ? "True" : "False");

    public void OnOrgTrackBtn(int Id)
    {
        if (Id < 0 || Id >= OrgTrackOn.Length || Id >= OrgTrackButtons) return;
        OrgTrackOn[Id] = !OrgTrackOn[Id];
        if (OrgTrackText[Id] is { } label) label.Text = OrgTrackLabel(Id);
        ShowSourceTrack(Id, OrgTrackOn[Id]);
        SetTrackNoteCount();
    }

    void ShowSourceTrack(int id, bool shown)
    {
        if (creationNotes_Edit is null || id >= creationNotes_Edit.MidiNotePools.Count) return;
        foreach (var note in creationNotes_Edit.MidiNotePools[id]) if (note is { IsDestroyed: false }) note.Node.SetActive(shown);
    }

    /// <summary>The row of source-track buttons comes and goes.</summary>
    public void OnOrgTrackSwitch()
    {
        if (OrgTrackBtns[0]?.Node.Parent is { } row) row.SetActive(!row.ActiveSelf);
    }

    /// <summary>Hides again the notes of every source track switched off; a run over the strip shows all notes at its end.</summary>
    public void TrackReset()
    {
        for (int i = 0; i < OrgTrackOn.Length; i++) if (!OrgTrackOn[i]) ShowSourceTrack(i, false);
    }

    /// <summary>Writes the TrackData chart; a chart with two notes struck at once in one lane is refused and the clash shown.</summary>
    public override void ExportTrack()
    {
        if (creationNotes_Edit is null) return;
        string overlap = creationNotes_Edit.CheckTrackNote(PlayTracks);
        if (overlap.Length > 0)
        {
            UIMessage_MusicEditor.Instance.ShowMessage(SaveRefused + overlap, true);
            SEPlayOneShot(SE_OK);
            return;
        }
        creationNotes_Edit.BPM = MGData.BPM;
        if (MGData.SongName.Length > 0) creationNotes_Edit.SongName = MGData.SongName;
        if (creationNotes_Edit.ExportMidiTrack(ExportGameName, MGEditData.SongId, MGData.chapter, patternId) == CreationNotes_EditMidi.Saved)
        {
            UIMessage_MusicEditor.Instance.ShowMessage(Saved, SavedShowTime);
            SEPlayOneShot(SE_OK);
            return;
        }
        string why = creationNotes_Edit.RefusedReason;
        UIMessage_MusicEditor.Instance.ShowMessage(why.Length > 0 ? SaveFailed + "\n" + why : SaveFailed, why.Length > 0 ? SavedShowTime : FailedShowTime);
        SEPlayOneShot(SE_Error);
    }

    /// <summary>The chart's tracks of the four chart values, with the tempo, name and length from the first; none when unreadable.</summary>
    List<MidiTrack>? ReadChart()
    {
        var tracks = MidiTrack.LoadStreamingTracks(ExportGameName, MGEditData.SongId, MGData.chapter, patternId);
        if (tracks is not { Count: > 0 }) return null;
        TakeSong(tracks[0]);
        return tracks;
    }

    void TakeSong(MidiTrack first)
    {
        if (first.BPM > 0) MGData.BPM = first.BPM;
        if (first.SongName.Length > 0) MGData.SongName = first.SongName;
        if (UI_SongName is not null) UI_SongName.Text = first.SongName.Length > 0 ? first.SongName : "#" + MGEditData.SongId.ToString(CultureInfo.InvariantCulture);
        PlayStartTime = 0;
        MaxTime = PlayEndTime = first.Length > 0 ? first.Length : StartMaxTime;
        GridlinesReset(Math.Clamp(MaxTime, ShortestGrid, LongestGrid));
    }

    public override void InputTrack()
    {
        if (creationNotes_Edit is null || ReadChart() is not { } tracks) return;
        creationNotes_Edit.MidiTracks = tracks;
        creationNotes_Edit.InputMidiTrack(false);
        AfterLoad();
        SEPlayOneShot(SE_OK);
        OnBntMouseDown_Edit();
        string overlap = creationNotes_Edit.CheckTrackNote(PlayTracks);
        if (overlap.Length == 0) UIMessage_MusicEditor.Instance.ShowMessage(Loaded, FailedShowTime);
        else UIMessage_MusicEditor.Instance.ShowMessage(LoadedPrefix + overlap, true);
        OnCalNoteCount();
    }

    /// <summary>The chart again, its notes moved from the first tempo of the pair to the second.</summary>
    public void InputTrack2()
    {
        if (creationNotes_Edit is null || ReadChart() is not { } tracks) return;
        creationNotes_Edit.MidiTracks = tracks;
        creationNotes_Edit.InputMidiTrack_ResetBPM(AdjBPM_Form, AdjBPM_To);
        AfterLoad();
    }

    /// <summary>The song data of the song id, each note placed by bar, beat and tick.</summary>
    public override void GetMidiTrack()
    {
        if (creationNotes_Edit is null || MidiTrack.LoadMidiTracks(MGEditData.SongId, false) is not { Count: > 0 } tracks) return;
        TakeSong(tracks[0]);
        creationNotes_Edit.MidiTracks = tracks;
        creationNotes_Edit.InputMidiTrack(true);
        AfterLoad();
        OnCalNoteCount();
    }

    void AfterLoad()
    {
        int n = creationNotes_Edit!.MidiNotePools.Count;
        Debug.Log("Tracks:" + n.ToString(CultureInfo.InvariantCulture));
        OrgTrackSet(n);
        SetTrackNoteCount();
    }
}

using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.FreePos;

// Real and beat time. In tempo-correction mode a note's time is its beat position at the base tempo, so notes lie on
// an even grid where the music speeds up or slows down; the tempo changes are the chart's rate notes (holds at
// x 200 whose length is the rate). The tempo map is rebuilt from them, and the chart converts between the bases.
public sealed partial class Main_FreePosMusicGame_Edit
{
    public const string TempoCorrection = "變速校正";
    public const string DefaultTempoCorrection = "原曲載入:\n預設變速校正", DefaultNormal = "原曲載入:\n預設正常模式";
    public const string SwitchedToCorrection = "轉換模式!\n變速校正模式", SwitchedToNormal = "轉換模式!\n正常模式";
    public const string Loaded = "樂譜載入完成。", LoadedCorrection = "樂譜載入完成。\n變速校正模式";

    const float SwitchMessageTime = 1.5f, LoadedMessageTime = 2;
    const float ShortestGrid = 600, LongestGrid = 1800;

    /// <summary>The column of the rate notes.</summary>
    public const float RateColumn = 200;

    static bool IsRateNote(Note n) => n.Node.Position.X == RateColumn && n.MyNoteType == Kind.HoldNote;

    public void MidiTimeModeSet(bool on)
    {
        MidiTimeMode = on;
        if (MidiTimeModeText is not null) MidiTimeModeText.Text = on ? TempoCorrection : "";
    }

    public void DefMidiTimeModeSet()
    {
        DefMidiTimeMode = !DefMidiTimeMode;
        if (DefMidiTimeModeText is not null) DefMidiTimeModeText.Text = DefMidiTimeMode ? DefaultTempoCorrection : DefaultNormal;
    }

    List<Note> Chart => creationNotes_Edit?.EditNotePool ?? [];

    /// <summary>The rate notes as (time, rate), by time; a rate of 0 or less would run time backwards and is left out.</summary>
    public void getBPMTracks()
    {
        BPMTrackData.Clear();
        foreach (var n in Chart)
        {
            if (IsRateNote(n) && n.HoldLength > 0) BPMTrackData.Add(new Vector2(n.MusicTime, n.HoldLength));
        }
        for (int i = 0; i < BPMTrackData.Count; i++)
        {
            for (int j = i + 1; j < BPMTrackData.Count; j++)
            {
                if (BPMTrackData[j].X < BPMTrackData[i].X) (BPMTrackData[i], BPMTrackData[j]) = (BPMTrackData[j], BPMTrackData[i]);
            }
        }
    }

    /// <summary>The real start of each entry of a map held in beat time.</summary>
    public void getBPMTrackRealTime()
    {
        BPMTrackRealTime.Clear();
        for (int i = 0; i < BPMTrackData.Count; i++)
        {
            BPMTrackRealTime.Add(i == 0 ? BPMTrackData[0].X
                : BPMTrackRealTime[i - 1] + ((BPMTrackData[i].X - BPMTrackData[i - 1].X) / BPMTrackData[i - 1].Y));
        }
    }

    /// <summary>The beat start of each entry of a map held in real time.</summary>
    public void getBPMTrackMidiTime()
    {
        BPMTrackMidiTime.Clear();
        for (int i = 0; i < BPMTrackData.Count; i++)
        {
            BPMTrackMidiTime.Add(i == 0 ? BPMTrackData[0].X
                : BPMTrackMidiTime[i - 1] + ((BPMTrackData[i].X - BPMTrackData[i - 1].X) * BPMTrackData[i - 1].Y));
        }
    }

    /// <summary>The last entry a time lies strictly after, by the given start times; -1 for none.</summary>
    static int EntryBefore(List<float> starts, float t)
    {
        for (int i = starts.Count - 1; i >= 0; i--)
        {
            if (starts[i] < t) return i;
        }
        return -1;
    }

    List<float> MapTimes()
    {
        var list = new List<float>(BPMTrackData.Count);
        foreach (var e in BPMTrackData) list.Add(e.X);
        return list;
    }

    public float MidiToRealTime(float m)
    {
        int i = EntryBefore(MapTimes(), m);
        return i < 0 || i >= BPMTrackRealTime.Count ? m : BPMTrackRealTime[i] + ((m - BPMTrackData[i].X) / BPMTrackData[i].Y);
    }

    public float RealToMidiTime(float x)
    {
        int i = EntryBefore(MapTimes(), x);
        return i < 0 || i >= BPMTrackMidiTime.Count ? x : BPMTrackMidiTime[i] + ((x - BPMTrackData[i].X) * BPMTrackData[i].Y);
    }

    /// <summary>The beat time of a music position while the chart is in beat time.</summary>
    public float ConvertToMidiTime(float p)
    {
        int i = EntryBefore(BPMTrackRealTime, p);
        return i < 0 || i >= BPMTrackData.Count ? p : BPMTrackData[i].X + ((p - BPMTrackRealTime[i]) * BPMTrackData[i].Y);
    }

    /// <summary>Every note into the other time base, by the map of the old times; then the mode flips.</summary>
    public void _ConvertRealMidiMode()
    {
        getBPMTracks();
        if (MidiTimeMode) getBPMTrackRealTime();
        else getBPMTrackMidiTime();
        foreach (var n in Chart)
        {
            n.MusicTime = MidiTimeMode ? MidiToRealTime(n.MusicTime) : RealToMidiTime(n.MusicTime);
            Note_PosReset(n);
        }
        MidiTimeModeSet(!MidiTimeMode);
        getBPMTracks();
        if (MidiTimeMode) getBPMTrackRealTime();
        else getBPMTrackMidiTime();
        EditMode_FreeNoteEditTool.OnNoteUpdate();
    }

    public void ConvertRealMidiMode()
    {
        OneShot(SE_OK);
        _ConvertRealMidiMode();
        UIMessage_MusicEditor.Instance.ShowMessage(MidiTimeMode ? SwitchedToCorrection : SwitchedToNormal, SwitchMessageTime);
    }

    /// <summary>The note's depth from its time; its lane stays.</summary>
    public void Note_PosReset(Note note) => note.Node.Position = note.Node.Position with { Z = TimeToPos(note.MusicTime) };

    public void TempConvertRealMidiMode()
    {
        TempMidiTimeMode = MidiTimeMode;
        if (!MidiTimeMode) return;
        _ConvertRealMidiMode();
        Debug.Log("轉換模式成正常模式");
    }

    /// <summary>
    /// The song's MIDI tracks as notes: the MidiData file of the song id (a raw dump is converted first, into the
    /// default time base), with the song's music. A file that gives no tracks changes nothing.
    /// </summary>
    public void GetMidiTrack()
    {
        if (creationNotes_Edit is null) return;
        float T = HasClip ? MusicTime : 0;
        LoadBGM(_ =>
        {
            var tracks = MidiTrack.LoadMidiTracks(MGEditData.SongId, !DefMidiTimeMode, mode =>
            {
                if (mode is 0 or 2) MidiTimeModeSet(false);
                else if (mode == 1) MidiTimeModeSet(true);
            });
            if (tracks is not { Count: > 0 })
            {
                OneShot(SE_Error);
                UIMessage_MusicEditor.Instance.ShowMessage(NoChart, LoadedMessageTime);
                return;
            }
            creationNotes_Edit.MidiTracks = tracks;
            MGData.BPM = tracks[0].BPM;
            BPMInputField?.SetTextWithoutNotify(MGData.BPM.ToString(System.Globalization.CultureInfo.InvariantCulture));
            MGData.SongName = tracks[0].SongName;
            if (UI_SongName is not null) UI_SongName.Text = tracks[0].SongName;
            PlayStartTime = 0;
            PlayEndTime = tracks[0].Length;
            if (HasClip)
            {
                MaxTime = MusicLength;
                MusicTime = Math.Clamp(T, 0, PlayEndTime);
            }
            creationNotes_Edit.InputMidiTrack(false);
            GridlinesReset(Math.Clamp(PlayEndTime, ShortestGrid, LongestGrid));
            SetTrackNoteCount();
            AutoResetNotePos(creationNotes_Edit.EditFreeNotePool);
            OnCalNoteCount();
            OneShot(SE_OK);
            if (MidiTimeMode)
            {
                getBPMTracks();
                getBPMTrackRealTime();
                UIMessage_MusicEditor.Instance.ShowMessage(LoadedCorrection, LoadedMessageTime);
            }
            else
            {
                UIMessage_MusicEditor.Instance.ShowMessage(Loaded, LoadedMessageTime);
            }
            TimeSet();
        });
    }
}

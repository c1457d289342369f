using Vireta.Game.Play.Charts.Midi;
using Vireta.Platform.Storage;

namespace Vireta.Game.Play.Charts;

/// <summary>
/// One track of the editors' two MIDI formats: the MidiData file of a converted song (a tempo track and the note
/// tracks, rows with bar, beat and tick) and the TrackData file of a grid chart (game, background and tempo-rate
/// notes with their sound ids). The basis reader also hands its rows out in this shape.
/// </summary>
public sealed partial class MidiTrack
{
    public string SongName = "";
    public string Compose = "";
    public float Length;
    public float BPM;
    public int beatMax;

    /// <summary>The meter map (bar, beats per bar), from bar 0; filled only on the tempo track of a MidiData file.</summary>
    public List<(float Bar, float Beats)> MultipleBeat = [];

    /// <summary>Time base of the row times: 0 real time, 1 beat time.</summary>
    public int SaveMode;

    public int divisionMax;
    public bool isBPMTrack;
    public List<MidiNoteData_Edit> MidiDatas = [];

    /// <summary>
    /// Turns a raw MIDI event dump into MidiData text in place: real time through the tempo changes when
    /// <paramref name="ConvertRealtime"/> is not 0, beat time at the base tempo otherwise. A dump that cannot be
    /// read leaves the file as it was and answers false.
    /// </summary>
    public static bool ConvertMidiData(string path, string text, int ConvertRealtime)
    {
        if (MidiSong_Original.CreationMidiSong(text) is not { } song) return false;
        if (ConvertRealtime != 0)
        {
            song.TimeReset_Realtime();
            song.SaveMode = 0;
        }
        else
        {
            song.TimeReset_MultipleBeat();
            song.SaveMode = 1;
        }
        AtomicFile.WriteAllText(path, song.DataToString());
        return true;
    }
}

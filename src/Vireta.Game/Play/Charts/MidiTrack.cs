using Vireta.Game.Play.Charts.Midi;
using Vireta.Platform.Storage;

namespace Vireta.Game.Play.Charts;

/// <summary>One track of a MIDI-data or basis chart read as MIDI rows.</summary>
public sealed class MidiTrack
{
    public string SongName = "";
    public string Compose = "";
    public float BPM;
    public float Length;
    public List<int> MultipleBeat = [];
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

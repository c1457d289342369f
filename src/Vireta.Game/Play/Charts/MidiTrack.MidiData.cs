namespace Vireta.Game.Play.Charts;

// The MidiData text of a converted song: a header "BPM|division|meters|song|composer|time base", "#BPM" and the
// tempo entries "time|bpm|bar|beat|tick" when line 2 opens them, then "#" + i and the notes "time|pitch|bar|beat|tick"
// of each MIDI track. Pitches are named "C 4", "G#2"; sound ids count the 88 keys from "A -1" (0) to "C 7" (87).
public sealed partial class MidiTrack
{
    static readonly string[] PitchNames = ["C ", "C#", "D ", "D#", "E ", "F ", "F#", "G ", "G#", "A ", "A#", "B "];

    /// <summary>The keys below the first full octave and the last key, which the octave rule does not reach.</summary>
    static readonly (string Name, int Id)[] EdgeKeys = [("A -1", 0), ("A#-1", 1), ("B -1", 2), ("C 7", 87)];

    /// <summary>Sound id of a pitch name; false when its octave is no integer.</summary>
    public static bool TryPitchToId(string pitch, out int id)
    {
        id = 0;
        if (pitch.Length < 2 || !ChartNumber.TryInt(pitch[2..], out int octave)) return false;
        foreach (var (name, key) in EdgeKeys)
        {
            if (pitch == name)
            {
                id = key;
                return true;
            }
        }
        if (octave is < 0 or > 6) return true;
        int position = Array.IndexOf(PitchNames, pitch[..2]);
        // A name outside the list counts as the B below the octave's C.
        id = 12 * octave + (position >= 0 ? position + 3 : 2);
        return true;
    }

    public static int PitchToId(string pitch) => TryPitchToId(pitch, out int id) ? id : 0;

    /// <summary>The pitch name of a sound id; empty outside 0 to 87.</summary>
    public static string SEIdToString(int seid)
    {
        foreach (var (name, key) in EdgeKeys)
        {
            if (key == seid) return name;
        }
        if (seid is < 3 or > 86) return "";
        return PitchNames[(seid - 3) % 12] + ChartNumber.Format((seid - 3) / 12);
    }

    /// <summary>Reads a MidiData text. Never throws: an unreadable text gives an error and no tracks.</summary>
    public static ChartRead<MidiTrack> ReadMidiData(string text)
    {
        var log = new List<string>();
        if (text.Length < 3) return new ChartRead<MidiTrack>(null, ChartText.NoData, log);
        var lines = ChartText.Lines(text);
        var f = ChartText.HeaderFields(lines[0]);
        if (f.Length < 5 || !TryMidiDataHeader(f, out var head))
        {
            return new ChartRead<MidiTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);
        }

        var tracks = new List<MidiTrack>();
        string? error = ChartText.WalkBody(lines,
            (line, index) =>
            {
                bool tempo = index == 1 && line.Length >= 4 && line.StartsWith("#BPM", StringComparison.Ordinal);
                var track = new MidiTrack
                {
                    BPM = head.BPM, beatMax = head.beatMax, divisionMax = head.divisionMax, SongName = head.SongName,
                    Compose = head.Compose, isBPMTrack = tempo,
                };
                if (tempo)
                {
                    track.MultipleBeat.AddRange(head.MultipleBeat);
                    track.SaveMode = head.SaveMode;
                }
                tracks.Add(track);
            },
            (r, rec) =>
            {
                if (r.Length < 5) { log.Add(ChartText.ShortRecord); return null; }
                var track = tracks[^1];
                var row = new MidiNoteData_Edit();
                bool ok = ChartNumber.TryFloat(r[0], out row.time) & ChartNumber.TryInt(r[2], out row.bar)
                    & ChartNumber.TryInt(r[3], out row.beat) & ChartNumber.TryInt(r[4], out row.division);
                if (track.isBPMTrack)
                {
                    ok &= ChartNumber.TryFloat(r[1], out float tempo);
                    row.SEID.Add(0);
                    (row.Pos, row.Type, row.NoteValue) = (BasisTrack.TempoLane, NoteCode.Hold, tempo / head.BPM);
                }
                else
                {
                    ok &= TryPitchToId(r[1], out int id);
                    row.SEID.Add(id);
                    row.Pos = BasisTrack.MidiLane(tracks.Count - 1);
                }
                if (!ok) return ChartText.BadRecord(rec);
                track.MidiDatas.Add(row);
                return null;
            });
        if (error != null) return new ChartRead<MidiTrack>(null, error, log);
        tracks.RemoveAll(t => t.MidiDatas.Count == 0);
        float length = tracks.Count == 0 ? 0 : tracks.Max(t => t.MidiDatas[^1].time);
        foreach (var t in tracks) t.Length = length;
        return new ChartRead<MidiTrack>(tracks, null, log);
    }

    static bool TryMidiDataHeader(string[] f, out MidiTrack head)
    {
        head = new MidiTrack { SongName = f[3], Compose = f[4] };
        bool ok = ChartNumber.TryFloat(f[0], out head.BPM) & ChartNumber.TryInt(f[1], out head.divisionMax);
        var meters = f[2].Split(',');
        ok &= ChartNumber.TryInt(meters[0].Trim(), out head.beatMax);
        head.MultipleBeat.Add((0, head.beatMax));
        for (int k = 1; k + 1 < meters.Length; k += 2)
        {
            ok &= ChartNumber.TryFloat(meters[k], out float bar) & ChartNumber.TryInt(meters[k + 1], out int beats);
            head.MultipleBeat.Add((bar, beats));
        }
        if (f.Length > 5 && f[5].Length > 0) ok &= ChartNumber.TryInt(f[5], out head.SaveMode);
        return ok;
    }

    /// <summary>The tracks of a MidiData text, or none when it is unreadable.</summary>
    public static List<MidiTrack>? LoadMidiTracks(string text) => ChartLog.Report(ReadMidiData(text));

    /// <summary>
    /// The MidiData file of a song in the editors' folder; none, logged, when missing or unreadable. A raw MIDI event
    /// dump is converted in place first (real time with <paramref name="convertToRealTime"/>) and read again; the
    /// callback then hears the new time base (2 real, 1 beat), and otherwise the stored one of the first track.
    /// </summary>
    public static List<MidiTrack>? LoadMidiTracks(int id, bool convertToRealTime, Action<int>? callback = null)
    {
        string path = BasisTrack.MidiDataPath(ChartFiles.StreamingAssetsPath(), id);
        if (ChartFiles.File(path, ChartFiles.NoData) is not { } text) return null;
        if (text.StartsWith("BPM", StringComparison.Ordinal))
        {
            if (!ConvertMidiData(path, text, convertToRealTime ? 1 : 0))
            {
                ChartLog.Log(ChartFiles.Unreadable);
                return null;
            }
            callback?.Invoke(convertToRealTime ? 2 : 1);
            ChartLog.Log("ConvertMidiData-OK:");
            return ChartFiles.File(path, ChartFiles.NoData) is { } converted ? LoadMidiTracks(converted) : null;
        }
        var tracks = LoadMidiTracks(text);
        if (tracks is { Count: > 0 }) callback?.Invoke(tracks[0].SaveMode);
        return tracks;
    }
}

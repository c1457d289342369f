using System.Globalization;

namespace Vireta.Game.Play.Charts.Midi;

/// <summary>
/// A song read from the plain-text event list an outside MIDI tool writes: a header "BPM …|Division …|meters|song|
/// composer", then per track a "Track" line, one line passed over, and event lines "position|kind|…|value" up to
/// "End of track". It lives for one conversion into the MidiData text.
/// </summary>
public sealed partial class MidiSong_Original
{
    public string SongName = "";
    public string Compose = "";
    public float BPM = 120;
    public float Division = 480;
    public float beatMax = 4;

    /// <summary>The meter map: from each entry's bar on, a bar has its number of beats; entry 0 is (1, beatMax).</summary>
    public List<(float Bar, float Beats)> MultipleBeat = [];

    public List<List<MidiData_Original>> Tracks = [];
    public List<MidiData_Original> BPMTrack = [];

    /// <summary>Time base of the entries' times: 0 real time, 1 beat time.</summary>
    public int SaveMode;

    public List<int> MultipleBeatTotalbar = [];

    /// <summary>Microseconds of a minute, over a MIDI tempo in microseconds per quarter note.</summary>
    const float MicrosecondsPerMinute = 60_000_000f;

    /// <summary>Reads a whole dump; none when its header, a number or a tempo or note value cannot be read.</summary>
    public static MidiSong_Original? CreationMidiSong(string text)
    {
        var lines = text.Split('\n');
        var song = new MidiSong_Original();
        if (!song.TryHeader(lines[0])) return null;
        ChartLog.Log("Row:" + ChartNumber.Format(lines.Length));
        ChartLog.Log("BPM:" + ChartNumber.Format(song.BPM));
        ChartLog.Log("Division:" + ChartNumber.Format(song.Division));
        ChartLog.Log("beatMax:" + ChartNumber.Format(song.beatMax));

        var at = new Position();
        List<MidiData_Original>? track = null;
        bool skipNext = false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.StartsWith("Track", StringComparison.Ordinal))
            {
                track = [];
                song.Tracks.Add(track);
                skipNext = true;
                continue;
            }
            if (skipNext)
            {
                skipNext = false;
                continue;
            }
            if (track is null || line.StartsWith("Time", StringComparison.Ordinal) || line.Length <= 3) continue;
            var f = line.Split('|');
            if (f.Length < 2) continue;
            switch (f[1].Trim())
            {
                case "Tempo":
                    if (f.Length < 4 || !at.TryRead(f[0])) return null;
                    var parts = f[3].Trim().Split('=');
                    if (parts.Length < 2 || !ChartNumber.TryFloat(parts[1], out float microseconds)) return null;
                    float bpm = (float)Math.Round((double)(MicrosecondsPerMinute / microseconds), 2, MidpointRounding.ToEven);
                    song.BPMTrack.Add(song.SetMidiData(at.Bar, at.Beat, at.Tick, MidiData_Original.TempoPitch, bpm));
                    break;
                case "On Note":
                    if (f.Length < 4 || !at.TryRead(f[0])) return null;
                    string value = f[3].Trim();
                    if (value.Length < 6) return null;
                    track.Add(song.SetMidiData(at.Bar, at.Beat, at.Tick, value[6..]));
                    break;
                case "(Off) Note" or "Off Note":
                    if (!at.TryRead(f[0])) return null;
                    break;
                case "End of track":
                    track = null;
                    break;
                default:
                    ChartLog.Log("miss:" + f[1]);
                    break;
            }
        }
        song.SortTempo();
        return song;
    }

    bool TryHeader(string line)
    {
        var f = line.Split('|');
        if (f.Length < 5) return false;
        string tempo = f[0].Trim(), division = f[1].Trim();
        if (tempo.Length < 6 || !tempo.StartsWith("BPM", StringComparison.Ordinal) || division.Length < 9) return false;
        if (!ChartNumber.TryFloat(tempo[4..], out BPM) || !ChartNumber.TryFloat(division[9..], out Division)) return false;
        if (f[2].Length < 5) return false;
        var meters = f[2][5..].Split(',');
        if (!ChartNumber.TryInt(meters[0], out int beats)) return false;
        beatMax = beats;
        MultipleBeat.Add((1, beats));
        // Pairs of a bar and its beats; a lone value at the end has no pair and is passed over.
        for (int k = 1; k + 1 < meters.Length; k += 2)
        {
            if (!ChartNumber.TryFloat(meters[k], out float bar) || !ChartNumber.TryInt(meters[k + 1], out int perBar)) return false;
            MultipleBeat.Add((bar, perBar));
        }
        SongName = f[3];
        Compose = f[4];
        return true;
    }

    /// <summary>
    /// The bar, beat and tick carried from event to event through the whole dump: a position names all three, the
    /// beat and tick, or the tick alone; a single character names nothing, so 5 keeps the tick and 05 sets it.
    /// </summary>
    sealed class Position
    {
        public int Bar, Beat, Tick;

        public bool TryRead(string field)
        {
            string text = field.Trim();
            var parts = text.Split(':');
            var v = new int[Math.Min(parts.Length, 3)];
            for (int i = 0; i < v.Length; i++)
            {
                if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i]))
                {
                    // A lone character is no position at all, readable or not.
                    if (parts.Length == 1 && text.Length < 2) return true;
                    return false;
                }
            }
            switch (parts.Length)
            {
                case >= 3: (Bar, Beat, Tick) = (v[0], v[1], v[2]); break;
                case 2: (Beat, Tick) = (v[0], v[1]); break;
                default:
                    if (text.Length >= 2) Tick = v[0];
                    break;
            }
            return true;
        }
    }

    /// <summary>A note entry at its creation beat and time, at the base tempo.</summary>
    public MidiData_Original SetMidiData(int bar, int beat, int tick, string pitch) => SetMidiData(bar, beat, tick, pitch, BPM);

    /// <summary>A tempo entry: the tempo that holds from it on.</summary>
    public MidiData_Original SetMidiData(int bar, int beat, int tick, string pitch, float bpm)
    {
        float total = (beatMax * (bar - 1)) + (beat - 1);
        total += tick / Division;
        return new MidiData_Original
        {
            pitch = pitch, bar = bar, beat = beat, division = tick, bpm = bpm,
            TotalBeat = total, time = total * (60 / BPM),
        };
    }

    /// <summary>Tempo entries by time, by exchange: entries of equal time need not keep their order in the dump.</summary>
    void SortTempo()
    {
        for (int i = 0; i < BPMTrack.Count; i++)
        {
            for (int j = i + 1; j < BPMTrack.Count; j++)
            {
                if (BPMTrack[j].time < BPMTrack[i].time) (BPMTrack[i], BPMTrack[j]) = (BPMTrack[j], BPMTrack[i]);
            }
        }
    }
}

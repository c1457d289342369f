using System.Text;

namespace Vireta.Game.Play.Charts;

/// <summary>
/// One section of a basis chart, the lane format of the grid editors: a header "BPM|song|composer|grid offset",
/// then "#" sections of records "time|lane x|type|value". Also reads the editors' MIDI-data text into sections.
/// </summary>
public sealed class BasisTrack
{
    public const string Kind = "BasisTrack";

    /// <summary>Lane of the rows of a MIDI-data tempo section.</summary>
    public const float TempoLane = 200;

    public string SongName = "";
    public string Compose = "";
    public float Length;
    public float BPM;
    public float GridOffset;
    public bool isBPMTrack;
    public List<BasisNoteData_Edit> MidiDatas = [];

    readonly record struct Header(float Bpm, string Song, string Compose, float GridOffset);

    static bool TryHeader(string line, out Header header)
    {
        var f = ChartText.HeaderFields(line);
        header = default;
        if (f.Length < 4) return false;
        bool ok = ChartNumber.TryFloat(f[0], out float bpm) & ChartNumber.TryFloat(f[3], out float offset);
        header = new Header(bpm, f[1], f[2], offset);
        return ok;
    }

    static bool TryRecord(string[] f, out float time, out float x, out int type, out float value, out int sp, out bool hasSp)
    {
        bool ok = ChartNumber.TryFloat(f[0], out time) & ChartNumber.TryFloat(f[1], out x)
            & ChartNumber.TryInt(f[2], out type);
        return ChartText.TryValue(f[3], out value, out sp, out hasSp) & ok;
    }

    public static ChartRead<BasisTrack> Read(string text)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        if (!TryHeader(lines[0], out var h)) return new ChartRead<BasisTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);
        var tracks = new List<BasisTrack>();
        string? error = ChartText.WalkBody(lines,
            (_, _) => tracks.Add(new BasisTrack { BPM = h.Bpm, SongName = h.Song, Compose = h.Compose, GridOffset = h.GridOffset }),
            (f, rec) =>
            {
                if (f.Length < 4) log.Add(ChartText.ShortRecord);
                else if (TryRecord(f, out float time, out float x, out int type, out float value, out _, out _))
                {
                    // The image id of a show note has no place in this row.
                    tracks[^1].MidiDatas.Add(new BasisNoteData_Edit { time = time, Pos = x, Type = type, NoteValue = value });
                }
                else return ChartText.BadRecord(rec);
                return null;
            });
        error ??= tracks.Count == 0 || tracks[0].MidiDatas.Count == 0 ? ChartText.EmptyFirstSection : null;
        if (error != null) return new ChartRead<BasisTrack>(null, error, log);
        tracks[0].Length = tracks[0].MidiDatas[^1].time;
        return new ChartRead<BasisTrack>(tracks, null, log);
    }

    public static List<BasisTrack>? NoteTextToBasisTrack(string text) => ChartLog.Report(Read(text));

    /// <summary>The same text as MIDI-track rows, keeping the image id of show notes (1 when absent).</summary>
    public static ChartRead<MidiTrack> ReadMidiTracks(string text)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        if (!TryHeader(lines[0], out var h)) return new ChartRead<MidiTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);
        var tracks = new List<MidiTrack>();
        string? error = ChartText.WalkBody(lines,
            (_, _) => tracks.Add(new MidiTrack { BPM = h.Bpm, SongName = h.Song, Compose = h.Compose }),
            (f, rec) =>
            {
                if (f.Length < 4) log.Add(ChartText.ShortRecord);
                else if (TryRecord(f, out float time, out float x, out int type, out float value, out int sp, out bool hasSp))
                {
                    var row = new MidiNoteData_Edit { time = time, Pos = x, Type = type, NoteValue = value };
                    if (hasSp) row.SPValue = sp;
                    tracks[^1].MidiDatas.Add(row);
                }
                else return ChartText.BadRecord(rec);
                return null;
            });
        error ??= tracks.Count == 0 || tracks[0].MidiDatas.Count == 0 ? ChartText.EmptyFirstSection : null;
        if (error != null) return new ChartRead<MidiTrack>(null, error, log);
        tracks[0].Length = tracks[0].MidiDatas[^1].time;
        return new ChartRead<MidiTrack>(tracks, null, log);
    }

    public static List<MidiTrack>? NoteTextToMidiTracks(string text) => ChartLog.Report(ReadMidiTracks(text));

    /// <summary>The chart text of up to three sections; "#3" only when its list holds a note. Every kind is written.</summary>
    public static string NoteToString(
        IReadOnlyList<BasisNoteData> N1, IReadOnlyList<BasisNoteData> N2, IReadOnlyList<BasisNoteData> N3,
        float bpm, string songName, string compose, float GridOffset)
    {
        var sb = new StringBuilder();
        sb.Append(ChartNumber.Format(bpm)).Append('|').Append(songName).Append('|').Append(compose).Append('|')
            .Append(ChartNumber.Format(GridOffset)).Append('\n');
        sb.Append("#1\n");
        AppendLine(sb, N1);
        sb.Append("#2\n");
        AppendLine(sb, N2);
        if (N3.Count > 0)
        {
            sb.Append("#3\n");
            AppendLine(sb, N3);
        }
        return sb.ToString();
    }

    static void AppendLine(StringBuilder sb, IReadOnlyList<BasisNoteData> notes)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            if (i > 0) sb.Append(',');
            sb.Append(ChartNumber.Format(n.MusicTime)).Append('|')
                .Append(ChartNumber.Format(n.Pos.X)).Append('|')
                .Append(ChartNumber.Format(n.Type_OutFormat)).Append('|')
                .Append(n.NoteValue_OutFormat);
        }
        sb.Append('\n');
    }

    /// <summary>
    /// Basis sections from the editors' MIDI-data text: header "BPM|-|time signatures|song|composer"; a "#BPM"
    /// line right after it opens the tempo section; every other "#" line a section whose lane follows its place.
    /// Sections without rows are dropped; every section's length is the latest last-row time of all.
    /// </summary>
    public static ChartRead<BasisTrack> ReadMidiData(string text)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        var f = ChartText.HeaderFields(lines[0]);
        float bpm = 0;
        if (f.Length < 5 || !ChartNumber.TryFloat(f[0], out bpm))
        {
            return new ChartRead<BasisTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);
        }

        var tracks = new List<BasisTrack>();
        string? error = ChartText.WalkBody(lines,
            (line, index) => tracks.Add(new BasisTrack
            {
                BPM = bpm, SongName = f[3], Compose = f[4],
                isBPMTrack = index == 1 && line.Length >= 4 && line.StartsWith("#BPM", StringComparison.Ordinal),
            }),
            (r, rec) =>
            {
                if (r.Length < 5) { log.Add(ChartText.ShortRecord); return null; }
                var track = tracks[^1];
                if (!ChartNumber.TryFloat(r[0], out float time)) return ChartText.BadRecord(rec);
                if (track.isBPMTrack)
                {
                    if (!ChartNumber.TryFloat(r[1], out float tempo)) return ChartText.BadRecord(rec);
                    track.MidiDatas.Add(new BasisNoteData_Edit { time = time, Pos = TempoLane, Type = NoteCode.Hold, NoteValue = tempo / track.BPM });
                }
                else
                {
                    track.MidiDatas.Add(new BasisNoteData_Edit { time = time, Pos = MidiLane(tracks.Count - 1), Type = NoteCode.Tap });
                }
                return null;
            });
        if (error != null) return new ChartRead<BasisTrack>(null, error, log);
        tracks.RemoveAll(t => t.MidiDatas.Count == 0);
        if (tracks.Count == 0) return new ChartRead<BasisTrack>(null, ChartText.EmptyFirstSection, log);
        float length = tracks.Max(t => t.MidiDatas[^1].time);
        foreach (var t in tracks) t.Length = length;
        return new ChartRead<BasisTrack>(tracks, null, log);
    }

    public static List<BasisTrack>? LoadTracks(string text) => ChartLog.Report(ReadMidiData(text));

    /// <summary>The sections of a built-in basis chart; none, logged, when it is missing or unreadable.</summary>
    public static List<BasisTrack>? LoadResourcesTracks(string gameName, int Id, int chapter, int diff) =>
        ChartFiles.Resource(ResourceName(gameName, Id, chapter, diff), ChartFiles.NoData) is { } text ? NoteTextToBasisTrack(text) : null;

    public static List<BasisTrack>? LoadStreamingTracks(string gameName, int Id, int chapter, int diff) =>
        ChartFiles.File(FilePath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff), ChartFiles.NoData) is { } text ? NoteTextToBasisTrack(text) : null;

    /// <summary>A built-in basis chart read as MIDI-track rows, show-note image ids kept.</summary>
    public static List<MidiTrack>? LoadResourcesMidiTracks(string gameName, int Id, int chapter, int diff)
    {
        string name = ResourceName(gameName, Id, chapter, diff);
        return ChartFiles.Resource(name, ChartFiles.NoData + "-path:" + name) is { } text ? NoteTextToMidiTracks(text) : null;
    }

    /// <summary>The editors' basis chart file read as MIDI-track rows: the audio grid editor's chart import.</summary>
    public static List<MidiTrack>? LoadStreamingMidiTracks(string gameName, int Id, int chapter, int diff)
    {
        string path = FilePath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff);
        return ChartFiles.File(path, ChartFiles.NoData + "-path:" + path) is { } text ? NoteTextToMidiTracks(text) : null;
    }

    /// <summary>
    /// Basis sections from the MIDI-data text of a song in the editors' folder. A raw MIDI event dump (a text that
    /// begins with "BPM") is first converted in place to MIDI-data text in beat time, then read from the file again.
    /// </summary>
    public static List<BasisTrack>? LoadTracks(int Id)
    {
        string path = MidiDataPath(ChartFiles.StreamingAssetsPath(), Id);
        if (ChartFiles.File(path, ChartFiles.NoData) is not { } text) return null;
        if (text.StartsWith("BPM", StringComparison.Ordinal))
        {
            if (!MidiTrack.ConvertMidiData(path, text, 0))
            {
                ChartLog.Log(ChartFiles.Unreadable);
                return null;
            }
            ChartLog.Log("ConvertMidiData-OK:");
            if (ChartFiles.File(path, ChartFiles.NoData) is not { } converted) return null;
            text = converted;
        }
        return LoadTracks(text);
    }

    /// <summary>Lane of the k-th MIDI-data section (from 0): 20 apart from -100, the second ten from 10, within ±100.</summary>
    public static float MidiLane(int k) => Math.Clamp(k <= 10 ? k * 20 - 100 : k * 20 - 210, -100, 100);

    public static string ResourceName(string gameName, int Id, int chapter, int diff) =>
        ChartText.ResourcePath(Kind, gameName, Id, chapter, diff);

    public static string FilePath(string folder, string gameName, int Id, int chapter, int diff) =>
        ChartText.FilePath(folder, Kind, gameName, Id, chapter, diff);

    public static string MidiDataPath(string folder, int Id) => folder + "/MidiData/MidiData" + ChartNumber.Id(Id) + ".txt";
}

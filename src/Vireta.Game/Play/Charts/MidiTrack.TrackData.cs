using System.Text;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

// The TrackData text of a grid chart: a header "bpm|division|beat|song|composer|time base", "#1" the game notes,
// "#2" the background notes and, only when there are any, "#3" the tempo-rate notes; records
// "time|x|type|value|sound id…" with the sound times appended to the last id as "_time".
public sealed partial class MidiTrack
{
    public const string TrackDataKind = "TrackData";

    /// <summary>The chart text of three note lists, each written in the order given.</summary>
    public static string NoteToString(
        IReadOnlyList<Note> N1, IReadOnlyList<Note> N2, IReadOnlyList<Note> N3,
        float bpm, int division, int beat, string songName, string compose, int _SaveMode)
    {
        var sb = new StringBuilder();
        sb.Append(ChartNumber.Format(bpm)).Append('|').Append(ChartNumber.Format(division)).Append('|')
            .Append(ChartNumber.Format(beat)).Append('|').Append(songName).Append('|').Append(compose).Append('|')
            .Append(ChartNumber.Format(_SaveMode)).Append('\n');
        sb.Append("#1\n").Append(ListNoteToString(N1)).Append('\n');
        sb.Append("#2\n").Append(ListNoteToString(N2)).Append('\n');
        if (N3.Count > 0) sb.Append("#3\n").Append(ListNoteToString(N3)).Append('\n');
        return sb.ToString();
    }

    /// <summary>One note line: the records joined by ",". A note without sound ids writes its own id in their place.</summary>
    public static string ListNoteToString(IReadOnlyList<Note> notes)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            if (i > 0) sb.Append(',');
            sb.Append(ChartNumber.Format(n.MusicTime)).Append('|')
                .Append(ChartNumber.Format(n.Node.Position.X)).Append('|')
                .Append(ChartNumber.Format(n.Type_OutFormat)).Append('|')
                .Append(n.NoteValue_OutFormat);
            if (n.SEID.Count == 0)
            {
                sb.Append('|').Append(ChartNumber.Format(n.ID));
                continue;
            }
            foreach (int id in n.SEID) sb.Append('|').Append(ChartNumber.Format(id));
            foreach (float t in n.SETime) sb.Append('_').Append(ChartNumber.Format(t));
        }
        return sb.ToString();
    }

    /// <summary>Reads a TrackData text. Never throws: an unreadable text gives an error and no tracks.</summary>
    public static ChartRead<MidiTrack> ReadTrackData(string text)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        var f = ChartText.HeaderFields(lines[0]);
        float bpm = 0;
        int division = 0, beat = 0, saveMode = 0;
        bool ok = f.Length >= 5 && ChartNumber.TryFloat(f[0], out bpm) & ChartNumber.TryInt(f[1], out division)
            & ChartNumber.TryInt(f[2], out beat);
        if (ok && f.Length > 5 && f[5].Length > 0) ok = ChartNumber.TryInt(f[5], out saveMode);
        if (!ok) return new ChartRead<MidiTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);

        var tracks = new List<MidiTrack>();
        string? error = ChartText.WalkBody(lines,
            (_, _) => tracks.Add(new MidiTrack
            {
                BPM = bpm, beatMax = beat, SaveMode = saveMode, divisionMax = division, SongName = f[3], Compose = f[4],
            }),
            (r, rec) =>
            {
                if (r.Length < 5) { log.Add(ChartText.ShortRecord); return null; }
                if (!TryTrackDataRow(r, out var row)) return ChartText.BadRecord(rec);
                tracks[^1].MidiDatas.Add(row);
                return null;
            });
        error ??= tracks.Count == 0 || tracks[0].MidiDatas.Count == 0 ? ChartText.EmptyFirstSection : null;
        if (error != null) return new ChartRead<MidiTrack>(null, error, log);
        tracks[0].Length = tracks[0].MidiDatas[^1].time;
        return new ChartRead<MidiTrack>(tracks, null, log);
    }

    static bool TryTrackDataRow(string[] r, out MidiNoteData_Edit row)
    {
        row = new MidiNoteData_Edit();
        bool ok = ChartNumber.TryFloat(r[0], out row.time) & ChartNumber.TryFloat(r[1], out row.Pos)
            & ChartNumber.TryInt(r[2], out row.Type);
        ok &= ChartText.TryValue(r[3], out row.NoteValue, out int sp, out bool hasSp);
        if (hasSp) row.SPValue = sp;
        for (int k = 4; k < r.Length - 1; k++)
        {
            ok &= ChartNumber.TryInt(r[k], out int id);
            row.SEID.Add(id);
        }
        var last = r[^1].Split('_');
        ok &= ChartNumber.TryInt(last[0], out int lastId);
        row.SEID.Add(lastId);
        for (int k = 1; k < last.Length; k++)
        {
            ok &= ChartNumber.TryFloat(last[k], out float t);
            row.SETime.Add(t);
        }
        return ok;
    }

    /// <summary>The tracks of a TrackData text, or none when it is unreadable; skipped records are logged.</summary>
    public static List<MidiTrack>? NoteTextToMidiTracks(string text) => ChartLog.Report(ReadTrackData(text));

    /// <summary>The editors' TrackData file of a chart; none, logged, when it is missing or unreadable.</summary>
    public static List<MidiTrack>? LoadStreamingTracks(string gameName, int id, int chapter, int diff) =>
        ChartFiles.File(TrackDataPath(ChartFiles.StreamingAssetsPath(), gameName, id, chapter, diff), ChartFiles.NoData) is { } text
            ? NoteTextToMidiTracks(text) : null;

    /// <summary>A built-in TrackData chart; none, logged, when it is missing or unreadable.</summary>
    public static List<MidiTrack>? LoadResourcesTracks(string gameName, int id, int chapter, int diff) =>
        ChartFiles.Resource(ChartText.ResourcePath(TrackDataKind, gameName, id, chapter, diff), ChartFiles.NoData) is { } text
            ? NoteTextToMidiTracks(text) : null;

    public static string TrackDataPath(string folder, string gameName, int id, int chapter, int diff) =>
        ChartText.FilePath(folder, TrackDataKind, gameName, id, chapter, diff);
}

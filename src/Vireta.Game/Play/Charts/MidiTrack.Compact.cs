using System.Text;
using Vireta.Game.Play.Charts.Notes;

namespace Vireta.Game.Play.Charts;

// The older forms of the grid chart text that the editors still read and write on request: a compact record
// "time|x|id|type|value" under a five-field header with sections "#1" and "#2" only, and the full record without
// sound times. Also the sample file name of a sound id.
public sealed partial class MidiTrack
{
    /// <summary>The sample name of a sound id: as the pitch name, but "A__-1" and the sharps with a blank before the octave.</summary>
    public static string SEIdToFileName(int seid)
    {
        if (seid == 1) return "A__-1";
        string name = SEIdToString(seid);
        return name.Length >= 2 && name[1] == '#' ? name[..2] + " " + name[2..] : name;
    }

    /// <summary>The compact chart text of two note lists: header without time base, records "time|x|id|type|value".</summary>
    public static string NoteToString3(IReadOnlyList<Note> N1, IReadOnlyList<Note> N2, float bpm, int division, int beat, string songName, string compose)
    {
        var sb = new StringBuilder();
        sb.Append(ChartNumber.Format(bpm)).Append('|').Append(ChartNumber.Format(division)).Append('|')
            .Append(ChartNumber.Format(beat)).Append('|').Append(songName).Append('|').Append(compose).Append('\n');
        foreach (var (mark, notes) in new[] { ("#1", N1), ("#2", N2) })
        {
            sb.Append(mark).Append('\n');
            for (int i = 0; i < notes.Count; i++)
            {
                var n = notes[i];
                if (i > 0) sb.Append(',');
                sb.Append(ChartNumber.Format(n.MusicTime)).Append('|').Append(ChartNumber.Format(n.Node.Position.X)).Append('|')
                    .Append(ChartNumber.Format(n.ID)).Append('|').Append(ChartNumber.Format(n.Type_OutFormat)).Append('|')
                    .Append(n.NoteValue_OutFormat);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads the compact text: field 3 the one sound id, field 4 the type, field 5 the value.</summary>
    public static List<MidiTrack>? NoteTextToMidiTracks3(string text) => ChartLog.Report(ReadOlder(text, row3: true));

    /// <summary>Reads the full record without time base and sound times: every field after the fourth is one sound id.</summary>
    public static List<MidiTrack>? NoteTextToMidiTracks2(string text) => ChartLog.Report(ReadOlder(text, row3: false));

    static ChartRead<MidiTrack> ReadOlder(string text, bool row3)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        var f = ChartText.HeaderFields(lines[0]);
        float bpm = 0;
        int division = 0, beat = 0;
        if (f.Length < 5 || !(ChartNumber.TryFloat(f[0], out bpm) & ChartNumber.TryInt(f[1], out division) & ChartNumber.TryInt(f[2], out beat)))
            return new ChartRead<MidiTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);
        var tracks = new List<MidiTrack>();
        string? error = ChartText.WalkBody(lines,
            (_, _) => tracks.Add(new MidiTrack { BPM = bpm, beatMax = beat, divisionMax = division, SongName = f[3], Compose = f[4] }),
            (r, rec) =>
            {
                if (r.Length < 5) { log.Add(ChartText.ShortRecord); return null; }
                var row = new MidiNoteData_Edit();
                bool ok = ChartNumber.TryFloat(r[0], out row.time) & ChartNumber.TryFloat(r[1], out row.Pos);
                if (row3)
                {
                    ok &= ChartNumber.TryInt(r[2], out int id) & ChartNumber.TryInt(r[3], out row.Type)
                        & ChartText.TryValue(r[4], out row.NoteValue, out int sp, out bool hasSp);
                    row.SEID.Add(id);
                    if (hasSp) row.SPValue = sp;
                }
                else
                {
                    ok &= ChartNumber.TryInt(r[2], out row.Type) & ChartText.TryValue(r[3], out row.NoteValue, out int sp, out bool hasSp);
                    if (hasSp) row.SPValue = sp;
                    for (int k = 4; k < r.Length; k++)
                    {
                        ok &= ChartNumber.TryInt(r[k], out int id);
                        row.SEID.Add(id);
                    }
                }
                if (!ok) return ChartText.BadRecord(rec);
                tracks[^1].MidiDatas.Add(row);
                return null;
            });
        error ??= tracks.Count == 0 || tracks[0].MidiDatas.Count == 0 ? ChartText.EmptyFirstSection : null;
        if (error != null) return new ChartRead<MidiTrack>(null, error, log);
        tracks[0].Length = tracks[0].MidiDatas[^1].time;
        return new ChartRead<MidiTrack>(tracks, null, log);
    }
}

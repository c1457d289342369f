using System.Text;

namespace Vireta.Game.Play.Charts;

/// <summary>
/// One section of a lane word chart, the older word format: a header "BPM|song|composer|grid offset|beats per bar",
/// then "#" sections of records "time|lane x|type|value|word".
/// </summary>
public sealed class WordTrack
{
    public const string Kind = "WordTrack";

    /// <summary>Bands kept with the format: the big word, the free guide ball and the two word-list bands.</summary>
    public const float BigTrackPos = 40;
    public const float FreeTipTrackPos = 20;
    public const float WordCheckTrackPos = 60;
    public const float WordBCheckTrackPos = 80;

    public string SongName = "";
    public string Compose = "";
    public float Length;
    public float BPM;
    public int beatMax;
    public float GridOffset;
    public bool isBPMTrack;
    public List<WordNoteData_Edit> NoteDatas = [];

    public static ChartRead<WordTrack> Read(string text)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        if (!WordHeader.TryRead(ChartText.HeaderFields(lines[0]), out var head)) return new ChartRead<WordTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);

        var tracks = new List<WordTrack>();
        string? error = ChartText.WalkBody(lines,
            (_, _) => tracks.Add(new WordTrack
            {
                SongName = head.SongName, Compose = head.Compose, BPM = head.BPM, beatMax = head.BeatMax, GridOffset = head.GridOffset,
            }),
            (fields, rec) =>
            {
                if (fields.Length < 5) { log.Add(ChartText.ShortRecord); return null; }
                var row = new WordNoteData_Edit { word = fields[4] };
                if (ChartNumber.TryFloat(fields[0], out row.time) & ChartNumber.TryFloat(fields[1], out row.Pos)
                    & ChartNumber.TryInt(fields[2], out row.Type) & ChartNumber.TryFloat(fields[3], out row.NoteValue))
                {
                    tracks[^1].NoteDatas.Add(row);
                    return null;
                }
                return ChartText.BadRecord(rec);
            });
        error ??= tracks.Count == 0 || tracks[0].NoteDatas.Count == 0 ? ChartText.EmptyFirstSection : null;
        if (error != null) return new ChartRead<WordTrack>(null, error, log);
        tracks[0].Length = tracks[0].NoteDatas[^1].time;
        return new ChartRead<WordTrack>(tracks, null, log);
    }

    public static List<WordTrack>? NoteTextToWordTrack(string text) => ChartLog.Report(Read(text));

    /// <summary>
    /// The chart text of up to three sections. Words are written in the first section only; show notes are
    /// left out; "#3" is written only when its list holds a note.
    /// </summary>
    public static string NoteToString(
        IReadOnlyList<WordNoteData_Edit> N1, IReadOnlyList<WordNoteData_Edit> N2, IReadOnlyList<WordNoteData_Edit> N3,
        float bpm, string songName, string compose, float gridOffset, int _beatMax)
    {
        var sb = new StringBuilder();
        sb.Append(ChartNumber.Format(bpm)).Append('|').Append(songName).Append('|').Append(compose).Append('|')
            .Append(ChartNumber.Format(gridOffset)).Append('|').Append(ChartNumber.Format(_beatMax)).Append('\n');
        sb.Append("#1\n");
        AppendLine(sb, N1, withWords: true);
        sb.Append("#2\n");
        AppendLine(sb, N2, withWords: false);
        if (N3.Count > 0)
        {
            sb.Append("#3\n");
            AppendLine(sb, N3, withWords: false);
        }
        return sb.ToString();
    }

    static void AppendLine(StringBuilder sb, IReadOnlyList<WordNoteData_Edit> notes, bool withWords)
    {
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            if (NoteCode.IsShowNote(n.Type)) continue;
            // The comma goes before every record but the list's first, even when that first was left out;
            // readers skip the empty record this leaves.
            if (i > 0) sb.Append(',');
            sb.Append(ChartNumber.Format(n.time)).Append('|')
                .Append(ChartNumber.Format(n.Pos)).Append('|')
                .Append(ChartNumber.Format(n.Type)).Append('|')
                .Append(NoteCode.ValueText(n.Type, n.NoteValue, 0)).Append('|')
                .Append(withWords ? n.word : "");
        }
        sb.Append('\n');
    }

    /// <summary>The sections of a built-in lane word chart; none, logged, when it is missing or unreadable.</summary>
    public static List<WordTrack>? LoadResourcesWordTracks(string gameName, int Id, int chapter, int diff) =>
        ChartFiles.Resource(ResourceName(gameName, Id, chapter, diff), ChartFiles.NoData) is { } text ? NoteTextToWordTrack(text) : null;

    public static List<WordTrack>? LoadStreamingWordTracks(string gameName, int Id, int chapter, int diff) =>
        ChartFiles.File(FilePath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff), ChartFiles.NoData) is { } text ? NoteTextToWordTrack(text) : null;

    public static string ResourceName(string gameName, int Id, int chapter, int diff) =>
        ChartText.ResourcePath(Kind, gameName, Id, chapter, diff);

    public static string FilePath(string folder, string gameName, int Id, int chapter, int diff) =>
        ChartText.FilePath(folder, Kind, gameName, Id, chapter, diff);
}

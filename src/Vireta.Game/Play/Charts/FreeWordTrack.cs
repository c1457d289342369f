using System.Numerics;
using System.Text;

namespace Vireta.Game.Play.Charts;

/// <summary>
/// One section of a free-position word chart, the chart format of the shipped play: a header
/// "BPM|song|composer|grid offset|beats per bar|save mode", then up to four "#" sections of records
/// "time|band|x|z|type|value|word|start mode|end flag".
/// </summary>
public sealed partial class FreeWordTrack
{
    public const string Kind = "FreeWordTrack";

    public string SongName = "";
    public string Compose = "";
    public float Length;
    public float BPM;
    public int beatMax;
    public float GridOffset;
    public bool isBPMTrack;
    public int SaveMode;
    public List<FreeWordData_Edit> NoteDatas = [];

    /// <summary>Reads a whole chart text. Never throws: a text it cannot read gives an error and no sections.</summary>
    public static ChartRead<FreeWordTrack> Read(string text)
    {
        var log = new List<string>();
        var lines = ChartText.Lines(text);
        var header = ChartText.HeaderFields(lines[0]);
        if (!TryHeader(header, out var proto))
        {
            return new ChartRead<FreeWordTrack>(null, ChartText.BadData + "標頭:" + lines[0], log);
        }

        var tracks = new List<FreeWordTrack>();
        string? error = ChartText.WalkBody(lines,
            (_, _) => tracks.Add(proto.CopyHeader()),
            (fields, rec) =>
            {
                if (fields.Length < 7) log.Add(ChartText.ShortRecord);
                else if (TryRecord(fields, out var row)) tracks[^1].NoteDatas.Add(row);
                else return ChartText.BadRecord(rec);
                return null;
            });
        error ??= tracks.Count == 0 || tracks[0].NoteDatas.Count == 0 ? ChartText.EmptyFirstSection : null;
        if (error != null) return new ChartRead<FreeWordTrack>(null, error, log);

        tracks[0].Length = tracks[0].NoteDatas[^1].time;
        return new ChartRead<FreeWordTrack>(tracks, null, log);
    }

    /// <summary>The sections of a chart text, or null when it is unreadable; skipped records are logged.</summary>
    public static List<FreeWordTrack>? NoteTextToWordTrack(string text) => ChartLog.Report(Read(text));

    static bool TryHeader(string[] f, out FreeWordTrack proto)
    {
        bool ok = WordHeader.TryRead(f, out var head);
        proto = new FreeWordTrack
        {
            SongName = head.SongName, Compose = head.Compose, BPM = head.BPM, beatMax = head.BeatMax, GridOffset = head.GridOffset,
        };
        if (f.Length > 5 && f[5].Length > 0) ok &= ChartNumber.TryInt(f[5], out proto.SaveMode);
        return ok;
    }

    FreeWordTrack CopyHeader() => new()
    {
        SongName = SongName,
        Compose = Compose,
        BPM = BPM,
        beatMax = beatMax,
        GridOffset = GridOffset,
        SaveMode = SaveMode,
    };

    static bool TryRecord(string[] f, out FreeWordData_Edit row)
    {
        row = new FreeWordData_Edit { word = f[6] };
        bool ok = ChartNumber.TryFloat(f[0], out row.time)
            & ChartNumber.TryInt(f[1], out row.trackPos)
            & ChartNumber.TryFloat(f[2], out float x)
            & ChartNumber.TryFloat(f[3], out float z)
            & ChartNumber.TryInt(f[4], out row.Type)
            & ChartText.TryValue(f[5], out row.NoteValue, out row.SPValue, out _);
        row.Pos = new Vector3(x, 0, z);
        if (f.Length >= 9)
        {
            ok &= ChartNumber.TryInt(f[7], out row.TipStartMode) & ChartNumber.TryInt(f[8], out int end);
            row.isEndTip = end > 0;
        }
        else if (f.Length == 8)
        {
            // The older 8-field form folds the end flag into the mode: 10 to 19 are modes 0 to 9 ending the run.
            ok &= ChartNumber.TryInt(f[7], out int mode);
            row.isEndTip = mode is >= 10 and <= 19;
            row.TipStartMode = row.isEndTip ? mode - 10 : mode;
        }
        return ok;
    }

    /// <summary>The chart text of four sections, each list written in its order.</summary>
    public static string NoteToString(
        IReadOnlyList<FreeWordData_Edit> N1, IReadOnlyList<FreeWordData_Edit> N2,
        IReadOnlyList<FreeWordData_Edit> N3, IReadOnlyList<FreeWordData_Edit> N4,
        float bpm, string songName, string compose, float gridOffset, int _beatMax, int _SaveMode)
    {
        var sb = new StringBuilder();
        sb.Append(ChartNumber.Format(bpm)).Append('|').Append(songName).Append('|').Append(compose).Append('|')
            .Append(ChartNumber.Format(gridOffset)).Append('|').Append(ChartNumber.Format(_beatMax)).Append('|')
            .Append(ChartNumber.Format(_SaveMode)).Append('\n');
        IReadOnlyList<FreeWordData_Edit>[] sections = [N1, N2, N3, N4];
        for (int k = 0; k < sections.Length; k++)
        {
            sb.Append('#').Append(ChartNumber.Format(k + 1)).Append('\n');
            sb.Append(ListNoteToString(sections[k])).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>One record line, always in the 9-field form.</summary>
    public static string ListNoteToString(IReadOnlyList<FreeWordData_Edit> notes)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < notes.Count; i++)
        {
            var n = notes[i];
            if (i > 0) sb.Append(',');
            sb.Append(ChartNumber.Format(n.time)).Append('|')
                .Append(ChartNumber.Format(n.trackPos)).Append('|')
                .Append(ChartNumber.Format(n.Pos.X)).Append('|')
                .Append(ChartNumber.Format(n.Pos.Z)).Append('|')
                .Append(ChartNumber.Format(n.Type)).Append('|')
                .Append(NoteCode.ValueText(n.Type, n.NoteValue, n.SPValue)).Append('|')
                .Append(n.word).Append('|')
                .Append(ChartNumber.Format(n.TipStartMode)).Append('|')
                .Append(ChartNumber.Format(n.isEndTip));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Count, drags, taps, doubles, arrows, holds, span, difficulty, length. The span starts from a latest
    /// time of 0 and an earliest of 999, so an empty section reports -999.
    /// </summary>
    public float[] TrackStat()
    {
        var stat = new float[9];
        float latest = 0, earliest = 999;
        foreach (var row in NoteDatas)
        {
            stat[0]++;
            if (row.Type is >= NoteCode.Drag and <= NoteCode.Hold) stat[1 + row.Type]++;
            latest = Math.Max(latest, row.time);
            earliest = Math.Min(earliest, row.time);
        }
        stat[6] = latest - earliest;
        stat[7] = CalDiff(stat);
        stat[8] = Length;
        return stat;
    }

    public static float CalDiff(float[] stat) =>
        stat[6] > 0 ? (0.5f * stat[1] + stat[2] + stat[3] + 2 * stat[4] + 3 * stat[5]) / stat[6] : 0;

    /// <summary>The sections of a built-in chart; none, logged, when it is missing or unreadable.</summary>
    public static List<FreeWordTrack>? LoadResourcesWordTracks(string gameName, int Id, int chapter, int diff) =>
        ChartFiles.Resource(ResourceName(gameName, Id, chapter, diff), ChartFiles.NoData) is { } text ? NoteTextToWordTrack(text) : null;

    /// <summary>The sections of the editors' chart file.</summary>
    public static List<FreeWordTrack>? LoadStreamingWordTracks(string gameName, int Id, int chapter, int diff) =>
        ChartFiles.File(FilePath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff), ChartFiles.MissingChart(Id, chapter, diff)) is { } text ? NoteTextToWordTrack(text) : null;

    /// <summary>The sections of a chart kept in the player's data folder.</summary>
    public static List<FreeWordTrack>? LoaddataPathWordTracks(int Id, int chapter, int diff, string gameName) =>
        ChartFiles.File(FilePath(ChartFiles.PersistentDataPath(), gameName, Id, chapter, diff), ChartFiles.MissingChart(Id, chapter, diff)) is { } text ? NoteTextToWordTrack(text) : null;

    public static string ResourceName(string gameName, int Id, int chapter, int diff) =>
        ChartText.ResourcePath(Kind, gameName, Id, chapter, diff);

    public static string FilePath(string folder, string gameName, int Id, int chapter, int diff) =>
        ChartText.FilePath(folder, Kind, gameName, Id, chapter, diff);
}

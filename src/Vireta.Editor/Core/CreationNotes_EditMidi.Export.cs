using System.Globalization;
using Vireta.Editor.FreePos;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Storage;

namespace Vireta.Editor.Core;

// Saving the chart as a text file in the editors' folder, and handing it to a play-test.
public sealed partial class CreationNotes_EditMidi
{
    /// <summary>Results of the exports.</summary>
    public const int Saved = 1, Refused = 0;

    /// <summary>A chart needs this many notes in its first section to be saved.</summary>
    const int LeastChartNotes = 2;

    /// <summary>The one copy of the last chart a save replaced, next to it in its folder.</summary>
    public const string BackupName = "Temp.txt";

    /// <summary>Saves the chart as a TrackData file with the notes' sounds: chart, background and rate sections.</summary>
    public int ExportMidiTrack(string gameName, int Id, int chapter, int diff)
    {
        if (!MGEditData.IsGameName(gameName)) return BadGameName();
        var (n1, n2, n3) = LaneSections();
        if (n1.Count < LeastChartNotes) return TooFew();
        string text = MidiTrack.NoteToString(n1, n2, n3, BPM, divisionMax, beatMax, SongName, Compose, 0);
        return Save(MidiTrack.TrackDataPath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff), text);
    }

    /// <summary>Saves the chart as a basis chart, the audio grid editor's lane format.</summary>
    public int ExportBasisTrack(string gameName, int Id, int chapter, int diff, float GridOffset)
    {
        if (!MGEditData.IsGameName(gameName)) return BadGameName();
        var (n1, n2, n3) = LaneSections();
        if (n1.Count < LeastChartNotes) return TooFew();
        string text = BasisTrack.NoteToString(Records(n1), Records(n2), Records(n3), BPM, SongName, Compose, GridOffset);
        return Save(BasisTrack.FilePath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff), text);
    }

    /// <summary>
    /// Saves the chart as a free-position chart: bands below 30, bands 30 to 100, background and rate notes. The
    /// shipped charts keep their band-30 notes in the second section and the level is read from the first, so a chart
    /// loaded and saved again keeps its level and its sections.
    /// </summary>
    public int ExportFreeWordTrack(string gameName, int Id, int chapter, int diff, float GridOffset, int SaveMode)
    {
        if (!MGEditData.IsGameName(gameName)) return BadGameName();
        var words = Section(0, LastChartTrack);
        var n1 = words.FindAll(n => NoteCode.BandOf(n.Node.Position.X) < FreeWordSecondBand);
        if (n1.Count < LeastChartNotes) return TooFew();
        var n2 = words.FindAll(n => NoteCode.BandOf(n.Node.Position.X) >= FreeWordSecondBand);
        var n3 = Section(FirstBackgroundTrack, LastBackgroundTrack);
        var n4 = Section(RateTrack, RateTrack);
        string text = FreeWordTrack.NoteToString(Rows(n1), Rows(n2), Rows(n3), Rows(n4), BPM, SongName, Compose, GridOffset, beatMax, SaveMode);
        return Save(FreeWordTrack.FilePath(ChartFiles.StreamingAssetsPath(), gameName, Id, chapter, diff), text);
    }

    /// <summary>The first band of a free-position chart's second section.</summary>
    public const int FreeWordSecondBand = 30;

    /// <summary>The rows the previews play: chart, background and rate notes, each section in time order.</summary>
    public List<List<MidiNoteData_Edit>> ExportTrackData()
    {
        var (n1, n2, n3) = LaneSections();
        return [n1.ConvertAll(n => new MidiNoteData_Edit(n)), n2.ConvertAll(n => new MidiNoteData_Edit(n)), n3.ConvertAll(n => new MidiNoteData_Edit(n))];
    }

    /// <summary>Fills the play notes from the edit list: every note up to x 100, hidden containers included.</summary>
    public void PatternToMGData() => FillPlayNotes(fromFreeNotes: false);

    /// <summary>As <see cref="PatternToMGData"/>, with free-position play notes in free-position editing.</summary>
    public void PatternToMGData_Word() => FillPlayNotes(MGEditData.editNoteType == MGEditData.EditNoteType.FreeWord);

    void FillPlayNotes(bool fromFreeNotes)
    {
        EditNotePoolSequence();
        MGData.GameNoteDatas.Clear();
        foreach (var note in EditNotePool)
        {
            if (note.Node.Position.X <= LastChartX) MGData.GameNoteDatas.Add(PlayNote(note, fromFreeNotes));
        }
    }

    /// <summary>Fills the play notes from the free-word list, for the free-position editor's play-test in the play scene.</summary>
    public void PatternToMGData_FreeWord()
    {
        ExchangeSort(EditFreeNotePool);
        MGData.GameNoteDatas.Clear();
        ChartLog.Log("ALLNOTE" + EditFreeNotePool.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var note in EditFreeNotePool)
        {
            // The containers sit at the world origin, so the x within one is the note's own.
            if (note.Node.LocalPosition.X <= LastChartX) MGData.GameNoteDatas.Add(PlayNote(note, free: true));
        }
        ChartLog.Log("SETNOTE" + MGData.GameNoteDatas.Count.ToString(CultureInfo.InvariantCulture));
    }

    static GameNoteData PlayNote(Note note, bool free) =>
        free && note is Note_FreeWordMainEdit word ? word.ToGameNoteData() : new GameNoteData(note);

    (List<Note>, List<Note>, List<Note>) LaneSections() =>
        (Section(0, LastChartTrack), Section(FirstBackgroundTrack, LastBackgroundTrack), Section(RateTrack, RateTrack));

    List<Note> Section(int first, int last)
    {
        var notes = Gather(first, last);
        ExchangeSort(notes);
        return notes;
    }

    static List<BasisNoteData> Records(List<Note> notes) => notes.ConvertAll(n => (BasisNoteData)new NoteData(n));

    /// <summary>The free-position row of a note; a plain note has no word and no 2D place.</summary>
    static List<FreeWordData_Edit> Rows(List<Note> notes) => notes.ConvertAll(n => n is Note_FreeWordMainEdit free
        ? free.ToFreeWordData()
        : new FreeWordData_Edit
        {
            time = n.MusicTime, trackPos = NoteCode.BandOf(n.Node.Position.X), Type = n.Type_OutFormat,
            NoteValue = NoteCode.ValueOf(n), SPValue = n.SPValue,
        });

    /// <summary>Why the last export was refused, for the editor's message; empty after a save.</summary>
    public string RefusedReason { get; private set; } = "";

    public const string TooFewReason = "第一段至少要有兩個音符", GameNameReason = "遊戲名只能用英文字母、數字、_ 與 -";

    int TooFew()
    {
        ChartLog.Log("資料不足");
        RefusedReason = TooFewReason;
        return Refused;
    }

    int BadGameName()
    {
        RefusedReason = GameNameReason;
        return Refused;
    }

    /// <summary>
    /// Writes a chart to its path, making its folder when missing. A chart already there is first copied over the
    /// folder's "Temp.txt", so the last overwritten chart of a folder can be found again; the new chart then replaces
    /// it in one step, so a failed write leaves the old chart in place.
    /// </summary>
    int Save(string path, string text)
    {
        RefusedReason = "";
        string folder = Path.GetDirectoryName(path) ?? ".";
        Directory.CreateDirectory(folder);
        if (File.Exists(path))
        {
            File.Copy(path, Path.Combine(folder, BackupName), overwrite: true);
        }
        AtomicFile.WriteAllText(path, text);
        ChartLog.Log("儲存OK");
        return Saved;
    }
}

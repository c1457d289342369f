using Vireta.Game.Data.Settings;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Songs;

public sealed partial class SongData
{
    /// <summary>Levels given as exactly 0 are computed from chapter 1 of the chart; no chart text gives -1.</summary>
    public void AutoSetDifficultyValue()
    {
        for (var d = 0; d < PatternCount; d++)
        {
            if (DifficultyValue[d] != 0) continue;
            var tracks = LoadWordTracks(SongID, 1, d + 1);
            DifficultyValue[d] = tracks == null || tracks.Count == 0 ? -1 : 2 * CalStar(tracks[0].NoteDatas);
        }
    }

    /// <summary>The built-in chart of a song, chapter and difficulty; none when missing or unreadable.</summary>
    public static List<FreeWordTrack>? LoadWordTracks(int songId, int chapter, int diff) =>
        Sheets.ContentSource.LoadText(FreeWordTrack.ResourceName("", songId, chapter, diff)) is { } text ? FreeWordTrack.NoteTextToWordTrack(text) : null;

    /// <summary>Twice this is the level of a chart whose table level is 0; -1 when the chart has no length.</summary>
    public float CalStar(List<FreeWordData_Edit> rows)
    {
        var list = new (float, int)[rows.Count];
        for (var i = 0; i < rows.Count; i++) list[i] = (rows[i].time, rows[i].Type);
        return ChartLevel.CalStar(list);
    }

    /// <summary>The older lane word chart of (this song, chapter, Diff) to the play state: one note per row of its first section.</summary>
    public bool LoadWordTrackDate(int chapter, int Diff)
    {
        MGData.GameNoteDatas.Clear();
        MGData.NoteSEId.Clear();
        if (WordTrack.LoadResourcesWordTracks("", SongID, chapter, Diff) is not { Count: > 0 } tracks) return false;
        foreach (var row in tracks[0].NoteDatas) MGData.GameNoteDatas.Add(new GameNoteData(row));
        return true;
    }

    /// <summary>The grid editors' basis chart of (this song, chapter, Diff) to the play state.</summary>
    public bool LoadTrackDate(int chapter, int Diff)
    {
        if (BasisTrack.LoadResourcesTracks("", SongID, chapter, Diff) is not { Count: > 0 } tracks)
        {
            MGData.GameNoteDatas.Clear();
            MGData.NoteSEId.Clear();
            return false;
        }
        TrackDateToMGData(tracks[0].MidiDatas);
        return true;
    }

    /// <summary>One play note per lane row, in row order.</summary>
    public static void TrackDateToMGData(List<BasisNoteData_Edit> rows)
    {
        MGData.GameNoteDatas.Clear();
        MGData.NoteSEId.Clear();
        foreach (var row in rows) MGData.GameNoteDatas.Add(new GameNoteData(row));
    }

    /// <summary>
    /// Hands the chart of (this song, chapter, Diff) to the play state: tracks 1 and 2 merged, ordered by
    /// time then band, words replaced from the word lists. A chart that is missing or has fewer than two
    /// tracks plays what it has (none, or its first track) and answers false.
    /// </summary>
    public bool LoadFreeWordTrackDate(int chapter, int Diff)
    {
        var tracks = LoadWordTracks(SongID, chapter, Diff);
        MGData.GameNoteDatas.Clear();
        MGData.NoteSEId.Clear();
        if (tracks == null || tracks.Count == 0) return false;
        var rows = new List<FreeWordData_Edit>(tracks[0].NoteDatas);
        if (tracks.Count >= 2) rows.AddRange(tracks[1].NoteDatas);
        ExchangeSort(rows);
        if (GameData.Language == SystemLanguage.ChineseSimplified) NoteWordReset(rows);
        foreach (var row in rows) MGData.GameNoteDatas.Add(new GameNoteData(row));
        return tracks.Count >= 2;
    }

    private static void ExchangeSort(List<FreeWordData_Edit> rows)
    {
        for (var i = 0; i < rows.Count; i++)
        {
            for (var j = i; j < rows.Count; j++)
            {
                var a = rows[i];
                var b = rows[j];
                if (b.time < a.time || (b.time == a.time && b.trackPos < a.trackPos))
                    (rows[i], rows[j]) = (b, a);
            }
        }
    }

    public const int BigWordBand = 40, LastMainBand = 60, SecondListBand = 80;

    /// <summary>Each non-empty chart word takes the next non-empty word of its list; a row with an empty word uses none.</summary>
    public void NoteWordReset(List<FreeWordData_Edit> rows)
    {
        var main = SongLyricsLib.GetLyricsData(SongID);
        var second = SongLyricsLib.GetLyricsDataB(SongID);
        int mainCursor = 0, secondCursor = 0;
        foreach (var row in rows)
        {
            if (row.trackPos <= LastMainBand && row.trackPos != BigWordBand) Take(row, main, ref mainCursor);
            else if (row.trackPos == SecondListBand) Take(row, second, ref secondCursor);
        }
    }

    private static void Take(FreeWordData_Edit row, List<string> list, ref int cursor)
    {
        if (row.word.Length == 0) return;
        while (cursor < list.Count && list[cursor].Length == 0) cursor++;
        if (cursor >= list.Count) return;
        row.word = list[cursor++];
    }
}

/*
 * Builds a table from the chart files and saves it through StatTableBasicData.
 * StatCharts_FreeWordTrack finds the highest song id, tries each id from 0 up to it in four
 * difficulties, and keeps the rows that StatChart_FreeWordTrack could fill. With no charts found,
 * the table holds its title line alone and is still saved.
 */
using System.Globalization;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Play.JuxMusicGameEditor;

/// <summary>The statistics of every free-position chart in the editors' folder, one row per song and difficulty, saved as "SongStat".</summary>
public static class Tool_SongStat
{
    public const string FileName = "SongStat";
    const string ChartPrefix = "FreeWordTrack";
    static readonly int[] Difficulties = [1, 2, 3, 4];

    /// <summary>
    /// The order here must match the cells built in StatChart_FreeWordTrack, which are placed by
    /// position.
    /// </summary>
    public static List<string> StatTitle() =>
        ["歌名", "歌曲ID", "難度", "游標總數", "密度", "星級", "滑音", "單擊", "雙擊", "箭頭", "長壓", "譜面長度", "歌曲時間"];

    /// <summary>The highest song id among the chart files (not their number).</summary>
    public static int GetFreeWordTrackCount()
    {
        int most = 0;
        string folder = ChartFiles.StreamingAssetsPath() + "/FreeWordTrack/";
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (!name.Contains(ChartPrefix, StringComparison.Ordinal) || name.Length < ChartPrefix.Length) continue;
                // A name such as "FreeWordTrack12_1_3.txt" gives "12"; NumberStyles.None accepts
                // digits alone, so a sign or a space makes the name be skipped.
                if (int.TryParse(name[ChartPrefix.Length..].Split('_')[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                    most = Math.Max(most, id);
            }
        Debug.Log("FreeWordTrackCount:" + most.ToString(CultureInfo.InvariantCulture));
        return most;
    }

    /// <summary>Twice the density, rounded half to even, in single precision.</summary>
    public static int StarLevel(float density) => (int)(MathF.Round(density * 2f, MidpointRounding.ToEven) + 0.5f);

    /// <summary>
    /// Measures the chart's first section, chapter 1; an empty list means the chart could not be
    /// read. The density cell is rounded to one decimal, while the star level is worked out from
    /// the unrounded value.
    /// </summary>
    public static List<string> StatChart_FreeWordTrack(int songId, int diff)
    {
        if (FreeWordTrack.LoadStreamingWordTracks("", songId, 1, diff) is not [var track, ..] charts) return [];
        var s = track.TrackStat();
        string N(float v) => v.ToString("G", CultureInfo.InvariantCulture);
        string One(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        return
        [
            charts[0].SongName, songId.ToString(CultureInfo.InvariantCulture), diff.ToString(CultureInfo.InvariantCulture),
            N(s[0]), One(s[7]), StarLevel(s[7]).ToString(CultureInfo.InvariantCulture),
            N(s[1]), N(s[2]), N(s[3]), N(s[4]), N(s[5]), One(s[6]), One(s[8]),
        ];
    }

    public static bool StatCharts_FreeWordTrack()
    {
        int most = GetFreeWordTrackCount();
        var rows = new List<List<string>>();
        // The bound is inclusive because most is an id, not a count: a highest id of 12 means 13
        // ids and 52 tries. Gaps in the numbering give empty rows, which are left out.
        for (var id = 0; id <= most; id++)
            foreach (var diff in Difficulties)
                if (StatChart_FreeWordTrack(id, diff) is { Count: > 0 } row) rows.Add(row);
        bool saved = new StatTableBasicData(StatTitle(), rows).ExportToStreamingAssets(FileName);
        Debug.Log(saved ? "統計儲存成功" : "統計失敗");
        return saved;
    }
}

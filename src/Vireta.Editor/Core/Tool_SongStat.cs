using System.Globalization;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Storage;

namespace Vireta.Editor.Core;

/// <summary>
/// The statistics of the free-position charts in the editors' folder: one row per song and difficulty (chapter 1),
/// saved as "SongStat.csv" there. A chart file that cannot be read is logged and left out; the others are counted.
/// </summary>
public static class Tool_SongStat
{
    public const string FileName = "SongStat", Extension = "csv", TitleMark = "#T";

    public static List<string> StatTitle() =>
        ["歌名", "歌曲ID", "難度", "游標總數", "密度", "星級", "滑音", "單擊", "雙擊", "箭頭", "長壓", "譜面長度", "歌曲時間"];

    /// <summary>The highest song id among the chart files directly in the "FreeWordTrack" folder, 0 when none.</summary>
    public static int GetFreeWordTrackCount()
    {
        string folder = Path.Combine(ChartFiles.StreamingAssetsPath(), FreeWordTrack.Kind);
        int highest = 0;
        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                int at = name.IndexOf(FreeWordTrack.Kind, StringComparison.Ordinal);
                if (at < 0) continue;
                string rest = name[(at + FreeWordTrack.Kind.Length)..].Split('_')[0];
                if (int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) highest = Math.Max(highest, id);
            }
        }
        Debug.Log("FreeWordTrackCount:" + highest.ToString(CultureInfo.InvariantCulture));
        return highest;
    }

    /// <summary>The 13 fields of one chart, or none when it is missing or cannot be read.</summary>
    public static List<string> StatChart_FreeWordTrack(int songId, int diff)
    {
        List<FreeWordTrack>? tracks;
        try
        {
            tracks = FreeWordTrack.LoadStreamingWordTracks("", songId, 1, diff);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning(FreeWordTrack.FilePath(ChartFiles.StreamingAssetsPath(), "", songId, 1, diff) + ": " + e.Message);
            return [];
        }
        if (tracks is not { Count: > 0 }) return [];
        var first = tracks[0];
        var stat = first.TrackStat();
        var ci = CultureInfo.InvariantCulture;
        int star = (int)(MathF.Round(stat[7] * 2, MidpointRounding.ToEven) + 0.5f);
        return
        [
            first.SongName, songId.ToString(ci), diff.ToString(ci), stat[0].ToString(ci), stat[7].ToString("0.0", ci), star.ToString(ci),
            stat[1].ToString(ci), stat[2].ToString(ci), stat[3].ToString(ci), stat[4].ToString(ci), stat[5].ToString(ci),
            stat[6].ToString("0.0", ci), stat[8].ToString("0.0", ci),
        ];
    }

    /// <summary>Every song's charts of difficulties 1 to 4, by id then difficulty, saved as the statistics table.</summary>
    public static bool StatCharts_FreeWordTrack()
    {
        var lines = new List<string> { TitleMark + "_" + string.Join(",", StatTitle()) };
        int n = GetFreeWordTrackCount();
        for (int id = 0; id <= n; id++)
        {
            for (int diff = 1; diff <= 4; diff++)
            {
                var row = StatChart_FreeWordTrack(id, diff);
                if (row.Count > 0) lines.Add(string.Join(",", row));
            }
        }
        string path = ChartFiles.StreamingAssetsPath() + "/" + FileName + "." + Extension;
        try
        {
            AtomicFile.WriteAllText(path, string.Concat(lines.Select(l => l + "\n")));
            Debug.Log("SavePath: " + path);
            Debug.Log("統計儲存成功");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(e.Message);
            Debug.Log("統計失敗");
            return false;
        }
    }
}

using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Sheets;
using Vireta.Platform.Storage;

namespace Vireta.Game.Play.Charts;

/// <summary>
/// Where chart texts come from: the built-in resources, the streaming-assets folder the editors write to, and the
/// player's data folder. Every miss is logged and answered with none; the caller decides what a missing chart means.
/// </summary>
public static class ChartFiles
{
    public const string NoData = "無資料";
    public const string Unreadable = "檔案格式錯誤";

    /// <summary>The editors' folder of charts; the streaming-assets folder of the content.</summary>
    public static Func<string> StreamingAssetsPath = () => Tool_AssetBundle.StreamingAssetsPath;

    /// <summary>The player's own folder, for charts kept outside the content.</summary>
    public static Func<string> PersistentDataPath = () => DataFolder.Current;

    /// <summary>The text of a built-in chart, or none (logging <paramref name="missing"/>).</summary>
    public static string? Resource(string resourceName, string missing)
    {
        if (ContentSource.LoadText(resourceName) is { } text) return text;
        ChartLog.Log(missing);
        return null;
    }

    /// <summary>The whole text of a chart file, or none: a missing file logs <paramref name="missing"/>, an unopenable one "檔案格式錯誤".</summary>
    public static string? File(string path, string missing)
    {
        if (!System.IO.File.Exists(path))
        {
            ChartLog.Log(missing);
            return null;
        }
        try
        {
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ChartLog.Log(Unreadable);
            return null;
        }
    }

    /// <summary>The files' miss text of the free-position charts: the numbers plainly, not padded.</summary>
    public static string MissingChart(int Id, int chapter, int diff) =>
        NoData + "_Id" + ChartNumber.Format(Id) + "_chapter" + ChartNumber.Format(chapter) + "_diff" + ChartNumber.Format(diff);
}

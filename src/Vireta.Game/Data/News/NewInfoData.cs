/*
 * Gathers the news entries in NewDataLib and keeps them sorted by start date, newest first.
 * DataInitialize loads the built-in file and starts the remote items, which add themselves once
 * the server date admits them, while open posts come in through the AnnouncementData methods.
 * Because entries can arrive late, the add methods sort again, and an index into the list may
 * point to another entry afterwards.
 */
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.News;

/// <summary>The news list, newest first: the built-in news file, remote items and open posts.</summary>
public static class NewInfoData
{
    public const int RemoteItems = 10;
    public const char RecordSeparator = '>';

    public static bool isInitialized;

    // The lists of the older reader of the news file; a reset only empties them.
    public static readonly List<string> NewTitle = [], NewDate = [], NewInfo = [], Link = [], NewImageUrl = [];
    public static readonly List<bool> isLink = [], isNewImage = [];
    public static readonly List<NewData> NewDataLib = [];
    private static int _PageId;
    private static readonly int _MaxPage = 6;

    public static string FilePath => GameData.AreaVer == GameData.areaVer.Cn ? "Data/NewInfo_CN" : "Data/NewInfo";

    public static void DataInitialize()
    {
        if (isInitialized) return;
        var text = ContentSource.LoadText(FilePath);
        if (!string.IsNullOrEmpty(text))
        {
            foreach (var record in ParseRecords(text)) NewDataLib.Add(record);
            Debug.Log("新聞數量:" + NewDataLib.Count);
        }
        else Debug.Log("無資料");
        // Set even when the file gave no text, so only ResetData leads to another load.
        isInitialized = true;
        // The created items are discarded here because Evaluate adds an open one to the list.
        // Their platform suffix follows the number, while posts put it before.
        if (!BaseSetting.Current.reviewCN)
            for (var n = 1; n <= RemoteItems; n++)
                _ = new NewData(RemoteSyetem.GetPlatformString("NewsDataN" + n, suffix => "NewsDataN" + n + suffix));
        NewDataLibSort();
    }

    /// <summary>The shown items of the built-in file, in file order.</summary>
    public static List<NewData> ParseRecords(string text)
    {
        var items = new List<NewData>();
        foreach (var raw in text.Split(RecordSeparator))
        {
            var record = raw.Trim('\n', '\r');
            // Line breaks around a record are trimmed first, so a leading # marks a skipped record
            // even when it starts on a new line.
            if (record.Length < 2 || record[0] == '#') continue;
            var item = new NewData(record, 1);
            if (item.isActive && item.isInitCheck == NewData.Decided) items.Add(item);
        }
        return items;
    }

    public static void ResetData()
    {
        // DataType 0 covers built-in and remote items and also text posts; song posts stay in the
        // list.
        NewDataLib.RemoveAll(d => d.DataType == 0);
        foreach (var l in new[] { NewTitle, NewDate, NewInfo, Link, NewImageUrl }) l.Clear();
        isLink.Clear();
        isNewImage.Clear();
        isInitialized = false;
        DataInitialize();
    }

    public static void NewDataLibAdd(NewData data)
    {
        // NewData defines no equality of its own, so Contains only stops the same object from
        // entering twice, not two items with equal text.
        if (!NewDataLib.Contains(data)) NewDataLib.Add(data);
        NewDataLibSort();
    }

    public static void NewDataLibAdd(AnnouncementData data)
    {
        // A new item is made per call, so the check for duplicates above cannot apply here.
        NewDataLib.Add(new NewData(data));
        NewDataLibSort();
    }

    public static void AddSongAnnouncement(AnnouncementData data)
    {
        if (data.OnActiveDate) NewDataLibAdd(new NewData(data));
    }

    public static void NewDataLibSort()
    {
        // Exchange sort in place: days 1, 3, 2 become 3, 1, 2 after the first pass and 3, 2, 1
        // after the second.
        for (var i = 0; i < NewDataLib.Count; i++)
            for (var j = i + 1; j < NewDataLib.Count; j++)
                if (NewDataLib[i].StartDate < NewDataLib[j].StartDate)
                    (NewDataLib[i], NewDataLib[j]) = (NewDataLib[j], NewDataLib[i]);
    }

    public static int MaxPage => Math.Min(_MaxPage, NewDataLib.Count);

    public static int PageId
    {
        get => _PageId;
        // Stepping past either end wraps around: with 6 pages, -1 becomes 5 and 6 becomes 0. An
        // empty list gives 0.
        set => _PageId = MaxPage <= 0 ? 0 : value < 0 ? MaxPage - 1 : value >= MaxPage ? 0 : value;
    }
}

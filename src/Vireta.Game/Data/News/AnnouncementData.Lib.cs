/*
 * Fills the run's list of pop-up posts, picks the current one and supplies the texts of song
 * posts. Initial builds AnnouncementDataLib, ResetNowData moves _NowData to the earliest post
 * still waiting, and ActiveOne marks that post as shown and stores its version. After a post was
 * shown, ResetNowData must run again before ActiveOne can return true for another one.
 */
using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.News;

/// <summary>The pop-up list, the current post and the texts of the song posts.</summary>
public sealed partial class AnnouncementData
{
    public const int TextPosts = 10, EventSongPosts = 4, MonthPosts = 12, FreeSongPosts = 4;
    private const string ListGap = "<size=20>\n\n</size>";

    /// <summary>
    /// Offline it returns before isInitial is set, so a later call tries again; once the flag is
    /// set, further calls do nothing.
    /// </summary>
    public static void Initial()
    {
        if (isInitial) return;
        if (!Enable)
        {
            // CheckActive evaluates no post while Enable is false, so this single entry fills the
            // list without ever waiting to pop up.
            AnnouncementDataLib.Add(new AnnouncementData(0, TypeText));
            isInitial = true;
            return;
        }
        if (!AppPlatform.IsOnline()) return;
        isInitial = true;
        void Build(int type, int count)
        {
            for (var n = 1; n <= count; n++)
            {
                var post = new AnnouncementData(n, type);
                // A post still without a server date has isInit false and is kept, because
                // Evaluate may open it later; a post already settled as inactive is dropped.
                if (!post.isInit || post.isPostActive) AnnouncementDataLib.Add(post);
            }
        }
        Build(TypeText, TextPosts);
        if (GameData.UseAdsSystem)
        {
            Build(TypeEventSong, EventSongPosts);
            Build(TypeMonthSong, MonthPosts);
        }
        Build(TypeFreeSong, FreeSongPosts);
        if (AnnouncementDataLib.Count == 0) AnnouncementDataLib.Add(new AnnouncementData(0, TypeText));
    }

    private bool Waiting => isPostActive && !isPlay;

    /// <summary>
    /// The current post gives way when it no longer waits or when a waiting post has an earlier
    /// date. With A already shown, B waiting from 5 March and C waiting from 3 March, the choice
    /// goes A, B, C; on equal dates the earlier list entry stays.
    /// </summary>
    public static void ResetNowData()
    {
        if (AnnouncementDataLib.Count == 0) Initial();
        foreach (var d in AnnouncementDataLib)
        {
            if (_NowData == null)
            {
                _NowData = d;
                continue;
            }
            if (d.Waiting && (!_NowData.Waiting || d.EventDate < _NowData.EventDate)) _NowData = d;
        }
    }

    /// <summary>
    /// It does not fill the list as ResetNowData does, so an empty list leaves _NowData null.
    /// </summary>
    private static void InitNowData()
    {
        foreach (var d in AnnouncementDataLib)
        {
            if (_NowData == null)
            {
                _NowData = d;
                continue;
            }
            if (d.isPostActive && (!_NowData.isPostActive || d.EventDate < _NowData.EventDate)) _NowData = d;
        }
    }

    public static AnnouncementData? NowData
    {
        get
        {
            if (_NowData == null) InitNowData();
            return _NowData;
        }
    }

    public static bool NowActive => NowData is { isPostActive: true };

    public static bool ActiveOne()
    {
        var d = NowData;
        if (d == null) return false;
        Debug.Log("DataType" + d.DataType);
        Debug.Log("PostVer" + d.PostVer);
        if (!d.Waiting) return false;
        var key = SeenVersionKeys[d.DataType];
        // The stored number is shared by the posts of one type and only rises here. A negative
        // PostVer is not stored, so such a post can pop up again in the next run.
        if (PlayerPrefs.GetInt(key, 0) < d.PostVer && d.PostVer >= 0) PlayerPrefs.SetInt(key, d.PostVer);
        d.isPlay = true;
        d.isPostActive = false;
        return true;
    }

    public string ImageUrl
    {
        get
        {
            var url = GameData.Language switch
            {
                SystemLanguage.ChineseSimplified => ImageUrl_Cn,
                SystemLanguage.English => ImageUrl_Eng,
                SystemLanguage.Japanese => ImageUrl_JP.Length > 5 ? ImageUrl_JP : ImageUrl_Eng,
                _ => ImageUrl_Tw,
            };
            return url.Length > 5 ? url : ImageUrl_Tw;
        }
    }

    private static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Names(IEnumerable<int> ids) =>
        string.Join("\n", ids.Where(SongLibData.InLibrary).Select(id => SongLibData.SongDataLib[id].SongName));

    public string GetEventSongTitle() => T(11, 31).Replace("*", Count(SongIds.Count), StringComparison.Ordinal);
    public string GetEventSongTitle2() => Title + "\n" + GetEventSongTitle();
    public string GetEventSongInfo() => Names(SongIds);
    public string GetFreeSongTitle() => T(11, 62).Replace("*", Count(SongIds.Count), StringComparison.Ordinal);
    public string GetFreeSongTitle2() => Title + "\n" + GetFreeSongTitle();
    public string GetFreeSongInfo() => Names(SongIds);
    /// <summary>
    /// The month picks the entry that replaces the star: January reads 37 + 1 = 38, December 37 +
    /// 12 = 49.
    /// </summary>
    public string GetMonthSongTitle() => T(11, 37).Replace("*", T(11, 37 + EventDate.Month), StringComparison.Ordinal);

    public string GetMonthSongInfo() =>
        string.Join(ListGap, MonthLists().Select(Names));

    List<int>[] MonthLists() => [MonthSongIds1, MonthSongIds2, MonthSongIds3, MonthSongIds4];

    /// <summary>The headings beside the four lists when each list holds one song.</summary>
    public static string GetWeekInfo() =>
        T(11, 33) + ListGap + T(11, 34) + ListGap + T(11, 35) + "<size=20>\n\n\n</size>" + T(11, 36) + "\n";

    /// <summary>
    /// The headings beside the lists of <paramref name="data"/>, line for line with <see cref="GetMonthSongInfo"/> in
    /// the same type: each heading on the line of its list's first song, none for a list without a song shown.
    /// </summary>
    public static string GetWeekInfo(AnnouncementData data)
    {
        var lists = data.MonthLists();
        var column = new string[lists.Length];
        for (var i = 0; i < lists.Length; i++)
        {
            var shown = lists[i].Count(SongLibData.InLibrary);
            // Three shown songs take three lines in GetMonthSongInfo, so the heading is followed
            // by two line breaks. A list with none gives an empty string but keeps its gap, as it
            // does in the song column.
            column[i] = shown == 0 ? "" : T(11, 33 + i) + new string('\n', shown - 1);
        }
        return string.Join(ListGap, column);
    }
}

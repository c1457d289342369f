/*
 * Checks announcements and news entries built from tab-separated text: the days they are open, the
 * language taken, the songs and links kept, and the order and paging of the news list. Dates are
 * judged against Server.Now, so the tests set the clock before they build an entry. Entries can
 * put themselves into the static NewInfoData.NewDataLib, which is why the constructor empties it
 * first.
 */
using Vireta.Game.Data.News;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

public sealed class PostAndNewsTests : DataTest
{
    /// <summary>
    /// Cells in order: start date, length in days, version, Traditional title and body, Simplified
    /// title and body. The "|" in the last one has to become a line break, and extra adds further
    /// cells behind it.
    /// </summary>
    private static string Text(string start, int days, int version, string extra = "") =>
        string.Join("\t", start, days.ToString(System.Globalization.CultureInfo.InvariantCulture), version.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "繁體標題", "繁體內文內容", "简体标题", "简体内容|第二行") + extra;

    public PostAndNewsTests()
    {
        NewInfoData.NewDataLib.Clear();
        Server.Now = new DateTime(2021, 3, 1, 10, 0, 0);
    }

    [Scenario]
    public void A_text_post_takes_the_simplified_texts_and_pops_up_once_per_version()
    {
        // Version 5 counts as already seen, so a post of that version is open but does not pop up,
        // while version 6 does.
        Prefs.SetInt("PostVer", 5);
        var seen = new AnnouncementData(AnnouncementData.TypeText, Text("2021/3/1", 1, 5));
        Assert.True(seen.OnActiveDate);
        Assert.False(seen.isPostActive);
        Assert.Equal(("简体标题", "简体内容\n第二行"), (seen.Title, seen.Info));
        // Building the text post also added it to the news list.
        Assert.Single(NewInfoData.NewDataLib);
        var newer = new AnnouncementData(AnnouncementData.TypeText, Text("2021/3/1", 1, 6));
        Assert.True(newer.isPostActive);
    }

    [ScenarioTheory]
    [InlineData(2021, 3, 1, true)]
    [InlineData(2021, 3, 2, false)]
    [InlineData(2021, 2, 28, false)]
    public void A_one_day_post_is_open_on_its_day_only(int y, int m, int d, bool open)
    {
        // Late in the evening, to show that the one day lasts beyond the hour at which it began.
        Server.Now = new DateTime(y, m, d, 23, 0, 0);
        Assert.Equal(open, new AnnouncementData(AnnouncementData.TypeText, Text("2021/3/1", 1, 1)).OnActiveDate);
    }

    [Scenario]
    public void A_post_without_a_server_date_stays_unevaluated()
    {
        Server.Now = new DateTime(1900, 1, 1);
        var post = new AnnouncementData(AnnouncementData.TypeText, Text("2021/3/1", 1, 1));
        Assert.False(post.isInit);
        Assert.False(post.OnActiveDate);
    }

    [Scenario]
    public void Song_posts_keep_the_ids_before_the_first_that_is_no_number_and_only_released_songs()
    {
        Songs.Load(Content, (Songs.AllCharts, 0), (Songs.AllCharts, 0), (Songs.AllCharts, 0), (Songs.AllCharts, 0), (Songs.AllCharts, SongUnlockType.NotReleased), (Songs.AllCharts, 0));
        // Reading stops at "x", so 5 is lost although that song is released. Three days counted
        // from 1 March, the first included, end on 3 March.
        var post = new AnnouncementData(AnnouncementData.TypeEventSong, "2021/3/1\t3\t1\t活动歌曲\t3, x, 5");
        Assert.Equal([3], post.SongIds);
        Assert.Equal("2021/3/1 ~ 2021/3/3", post.Title);
        // Song 4 is not released and -2 does not exist. With no song left the post stays closed,
        // even though its dates fit.
        var none = new AnnouncementData(AnnouncementData.TypeEventSong, "2021/3/1\t3\t1\t活动歌曲\t4,4,-2");
        Assert.Empty(none.SongIds);
        Assert.False(none.OnActiveDate);
    }

    // Lists of three, one, none and two songs: each heading stands on the line of its list's first song, none beside
    // an empty list, so that the two columns read as one table.
    [Scenario]
    public void The_weekday_headings_stand_on_the_lines_of_their_lists_first_songs()
    {
        Songs.Load(Content, [.. Enumerable.Repeat((Songs.AllCharts, 0), 6)]);
        // The headings come from the language table, so the shipped sheet is placed in the
        // in-memory content and loaded from there.
        Content["Sheet/LanguageSheet"] = File.ReadAllText(Path.Combine(ShippedContent, "Sheet", "LanguageSheet.tsv"));
        ProcessInfo.ProcessDatas.Clear();
        ProcessInfo.LoadProcessDatas(LanguageSheet.Load()!.dataArray);
        try
        {
            var post = new AnnouncementData(AnnouncementData.TypeText, Text("2021/3/1", 1, 1))
            {
                MonthSongIds1 = [0, 1, 2],
                MonthSongIds2 = [3],
                MonthSongIds3 = [],
                MonthSongIds4 = [4, 5],
            };
            // Removes the size tags so that a line can be compared with a bare song name.
            static string[] Lines(string text) => text.Replace("<size=20>", "", StringComparison.Ordinal).Replace("</size>", "", StringComparison.Ordinal).Split('\n');
            var songs = Lines(post.GetMonthSongInfo());
            var week = Lines(AnnouncementData.GetWeekInfo(post));
            int LineOf(int id) => Array.IndexOf(songs, SongLibData.SongDataLib[id].SongName);
            // Keeps each heading with its line number, since the blank lines between them are what
            // aligns the two columns.
            var headed = week.Select((line, i) => (line, i)).Where(l => l.line.Length > 0).ToList();
            // Four lists give three headings, as the third list is empty.
            Assert.Equal(["周一、周四", "周二、周五", "周日"], headed.Select(l => l.line));
            Assert.Equal([LineOf(0), LineOf(3), LineOf(4)], headed.Select(l => l.i));
        }
        finally
        {
            ProcessInfo.ProcessDatas.Clear();
        }
    }

    [Scenario]
    public void Links_and_pictures_are_https_only()
    {
        var extra = "\t\t\t\t\thttp://x.example/page\thttps://x.example/a.png\thttp://x.example/b.png";
        var post = new AnnouncementData(AnnouncementData.TypeText, Text("2021/3/1", 1, 1, extra));
        Assert.Null(post.Url);
        // A refused picture becomes an empty string, whereas a refused page link above is null.
        Assert.Equal(("https://x.example/a.png", ""), (post.ImageUrl_Tw, post.ImageUrl_Cn));
        foreach (var refused in new[] { "javascript:alert(1)", "file:///etc/passwd", "http://x.example/a.png", "ftp://x.example/a.png" })
            Assert.False(WebLink.IsWeb(refused, 9), refused);
        // Plain http is accepted for the loopback address.
        Assert.True(WebLink.IsWeb("http://127.0.0.1:8080/a.png", 9));
    }

    /// <summary>
    /// Such a value counts as evaluated and closed, unlike a post without a server date, whose
    /// isInit stays false.
    /// </summary>
    [Scenario]
    public void A_value_of_fifteen_characters_is_ignored() =>
        Assert.True(new AnnouncementData(AnnouncementData.TypeText, new string('x', 15)) is { isInit: true, OnActiveDate: false });

    /// <summary>
    /// Two days from 1 March cover the 1st and the 2nd, and midnight of the 3rd closes the entry. A
    /// length of -1 has no end, and 0 is not shown even on its start day.
    /// </summary>
    [ScenarioTheory]
    [InlineData(2, 2021, 3, 2, true)]
    [InlineData(2, 2021, 3, 3, false)]
    [InlineData(-1, 2030, 1, 1, true)]
    [InlineData(0, 2021, 3, 1, false)]
    public void Remote_news_windows(int days, int y, int m, int d, bool shown)
    {
        Server.Now = new DateTime(y, m, d);
        var item = new NewData("2021/3/1\t" + days + "\t標題文字\t內文內容很長\t\t标题文字\t内文内容很长");
        Assert.Equal(shown, item.isActive);
        // An entry joins the list while it is built, and just when it is active.
        Assert.Equal(shown, NewInfoData.NewDataLib.Contains(item));
    }

    [Scenario]
    public void News_sorts_newest_first_and_pages_wrap()
    {
        foreach (var date in new[] { "2021/3/5", "2021/1/1", "2021/4/1" })
            NewInfoData.NewDataLibAdd(new NewData(">" + string.Join("\t", "k", date, "標題", "內文", "", "新闻标题", "新闻内容文字", "", "", "", "").TrimStart('>'), 1));
        Assert.Equal([4, 3, 1], NewInfoData.NewDataLib.Select(n => n.StartDate.Month));
        // Three entries make pages 0 to 2, so 3 wraps to the first and -1 to the last. An empty
        // list has no page to wrap to and gives 0.
        NewInfoData.PageId = 3;
        Assert.Equal(0, NewInfoData.PageId);
        NewInfoData.PageId = -1;
        Assert.Equal(2, NewInfoData.PageId);
        NewInfoData.NewDataLib.Clear();
        NewInfoData.PageId = 4;
        Assert.Equal(0, NewInfoData.PageId);
    }
}

/*
 * Holds one entry of the news list, built from a record of the built-in file, a remote value or an
 * open post. Built-in records are decided at once and collected by their caller, and posts arrive
 * already decided. A remote item waits for the server date, and its Evaluate puts it into
 * NewInfoData itself. isInitCheck tells how far that decision has come, and isActive holds its
 * outcome.
 */
using System.Globalization;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.News;

/// <summary>One item of the news list: a built-in record, a remote item or an open post.</summary>
public sealed class NewData
{
    /// <summary>
    /// Values of isInitCheck: Undecided also covers a check that ended offline or without a known
    /// date, and Decided says nothing about whether the item is shown.
    /// </summary>
    public const int Undecided = 0, WaitingServer = -1, Decided = 1;
    public const int MinYear = 2000;

    public int DataType;
    public AnnouncementData? SongAnnouncementData;
    public string Title = "";
    public string Info = "";
    public DateTime StartDate = RemoteSettingsEvent.UnreadDate;
    /// <summary>
    /// A negative number means no end date, 0 means the item is not shown, and a positive number is
    /// the count of days it stays open.
    /// </summary>
    public int Days;
    public string Link = "";
    public bool isLink;
    public string ImageUrl = "";
    public bool isNewImage;
    public object? NewImage;
    public bool isActive;
    public int isInitCheck;

    /// <summary>A record of the built-in file (Def 1), or a remote value (Def 0).</summary>
    public NewData(string record, int Def)
    {
        if (Def == 0)
        {
            ReadRemote(record);
            return;
        }
        var f = record.Split('\t');
        // The Japanese pair ends at index 10, so 11 fields keep the reads below in range. A
        // shorter record stays Undecided and inactive, and ParseRecords leaves it out.
        if (f.Length < 11)
        {
            Debug.Log("Rows:" + f.Length);
            Debug.Log("預設新聞-資料不足");
            return;
        }
        StartDate = RemoteSettingsEvent.ParseDateTime(f[1].Trim());
        // A built-in record carries no length: a readable date makes it open-ended, an unreadable
        // one hides it.
        Days = StartDate.Year > MinYear ? -1 : 0;
        Title = f[2];
        Info = f[3];
        Link = f[4].Trim();
        var ok = true;
        // Other languages keep fields 2 and 3. A translation that is too short hides the record
        // instead of falling back to them.
        switch (GameData.Language)
        {
            case SystemLanguage.ChineseSimplified: ok = Take(f, 5, 4, false); break;
            case SystemLanguage.English: ok = Take(f, 7, 4, false); break;
            case SystemLanguage.Japanese: ok = Take(f, 9, 4, true); break;
        }
        isInitCheck = Decided;
        if (!ok) return;
        Title = Title.Replace("\"", "", StringComparison.Ordinal);
        Info = Info.Replace("\"", "", StringComparison.Ordinal);
        isLink = WebLink.IsWeb(Link, 10);
        isActive = Days != 0;
        if (!isActive) Debug.Log("預設新聞-資料不足 Days:0");
    }

    private bool Take(string[] f, int i, int minLength, bool japanese)
    {
        // Both parts are checked before either is assigned, so a title and a text of different
        // languages never mix.
        if (f[i].Length < minLength || f[i + 1].Length < minLength) return false;
        Title = f[i];
        Info = japanese ? LanguagReplace.ConversionJP(f[i + 1]) : f[i + 1];
        return true;
    }

    /// <summary>A remote item.</summary>
    public NewData(string value) => ReadRemote(value);

    private void ReadRemote(string value)
    {
        if (value.Length <= 10)
        {
            Debug.Log("資料不足");
            isInitCheck = Decided;
            return;
        }
        var f = value.Split('\t');
        if (f.Length < 4)
        {
            Debug.Log("格式錯誤");
            isInitCheck = Decided;
            return;
        }
        StartDate = RemoteSettingsEvent.ParseDateTime(f[0].Trim());
        // A length that is no number reads as 0: the item is not shown.
        Days = StartDate.Year > MinYear && RemoteSettingsEvent.TryInt(f[1], out var d) ? d : 0;
        Title = f[2];
        Info = f[3];
        if (f.Length >= 5) Link = f[4].Replace("\"", "", StringComparison.Ordinal).Trim();
        // Remote items need their translation too: a missing pair gives false and the item stays
        // hidden, unlike a text post, which falls back to its default.
        var ok = GameData.Language switch
        {
            SystemLanguage.ChineseSimplified => f.Length >= 7 && Set(f[5], f[6]),
            SystemLanguage.English => f.Length >= 9 && f[7].Length > 1 && f[8].Length > 1 && Set(f[7], f[8]),
            SystemLanguage.Japanese => f.Length >= 11 && f[9].Length > 1 && f[10].Length > 1 && Set(f[9], f[10]),
            _ => true,
        };
        // Set ahead of the early returns, so an item rejected below counts as decided and hidden;
        // the later steps overwrite it when a date is still needed.
        isInitCheck = Decided;
        if (!ok) return;
        Title = Title.Replace("\"", "", StringComparison.Ordinal);
        Info = Info.Replace('|', '\n').Replace("\"", "", StringComparison.Ordinal);
        isLink = WebLink.IsWeb(Link, 10);
        // These lengths are measured after the quotes are gone: a title needs at least 3
        // characters and a text at least 6.
        if (Days == 0 || StartDate.Year <= MinYear || Title.Length <= 2 || Info.Length <= 5) return;
        if (!AppPlatform.IsOnline())
        {
            isInitCheck = Undecided;
            return;
        }
        // The state has to be set before the request, as Evaluate writes the final one and a later
        // assignment would overwrite it.
        isInitCheck = WaitingServer;
        Backend.GetLastServerTime(Evaluate);
    }

    private bool Set(string title, string info)
    {
        Title = title;
        Info = info;
        return true;
    }

    public void Evaluate(DateTime now)
    {
        if (!Backend.IsKnown(now))
        {
            isInitCheck = Undecided;
            return;
        }
        isInitCheck = Decided;
        if (now < StartDate) return;
        // A negative Days skips the end check. With 7 days, the item is open while 0 to 6 whole
        // days have passed.
        if (Days >= 0 && (int)(now - StartDate).TotalDays >= Days) return;
        isActive = true;
        // The list takes the item here, so whoever constructed it need not keep a reference.
        NewInfoData.NewDataLibAdd(this);
    }

    /// <summary>An item from an open post.</summary>
    public NewData(AnnouncementData post)
    {
        // The item is a snapshot: title, picture and isActive are taken now and do not follow
        // later changes to the post or the language.
        SongAnnouncementData = post;
        isInitCheck = Decided;
        isActive = post.OnActiveDate;
        DataType = post.DataType;
        Title = post.DataType switch
        {
            AnnouncementData.TypeEventSong => post.GetEventSongTitle(),
            AnnouncementData.TypeMonthSong => post.GetMonthSongTitle(),
            AnnouncementData.TypeFreeSong => post.GetFreeSongTitle(),
            _ => post.Title,
        };
        StartDate = post.EventDate;
        Days = post.EventLength;
        Info = post.Info;
        if (post.Url != null) Link = post.Url;
        ImageUrl = post.ImageUrl;
        isLink = WebLink.IsWeb(Link, 10);
        isNewImage = WebLink.IsWeb(ImageUrl, 10);
    }

    /// <summary>
    /// Month and day have no leading zeros, as in 2024-3-5.
    /// </summary>
    public string NewDate =>
        StartDate.Year.ToString(CultureInfo.InvariantCulture) + "-" + StartDate.Month.ToString(CultureInfo.InvariantCulture) + "-" +
        StartDate.Day.ToString(CultureInfo.InvariantCulture);
}

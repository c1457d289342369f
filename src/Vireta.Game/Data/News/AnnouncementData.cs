/*
 * Turns one tab-separated remote value into a post and decides from the server date whether it is
 * open. The constructor reads the value, the parser for its type fills the fields, and CheckActive
 * asks the backend for the time, which reaches Evaluate as a callback. An open post enters the
 * news list, and a song post also hands itself to SongLibData. OnActiveDate says the post is open
 * by date, while isPostActive also needs a version the player has not seen.
 */
using System.Globalization;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.News;

/// <summary>
/// One post of the remote configuration: a text post or a song post (event songs, month ad songs, free songs).
/// Its static members hold the pop-up list of the run and the choice of the current post.
/// </summary>
public sealed partial class AnnouncementData
{
    public const int TypeText = 0, TypeEventSong = 1, TypeMonthSong = 2, TypeFreeSong = 3;
    /// <summary>
    /// A value must be longer than this, so 16 characters is the shortest that gets parsed.
    /// </summary>
    public const int MinValueLength = 15;
    public const int MinYear = 2010;

    /// <summary>
    /// Indexed by DataType, like KeyPrefix: the order of both arrays must follow the Type
    /// constants.
    /// </summary>
    public static readonly string[] SeenVersionKeys = ["PostVer", "AdSongPostVer", "MSongPostVer", "FSongPostVer"];
    private static readonly string[] KeyPrefix = ["Announcement", "AnnouncementSong", "MonthAdsSong", "AnnouncementFreeSong"];

    public int DataType;
    public int PostVer;
    /// <summary>
    /// True once the post is settled, whether as invalid, closed or open; while false, a server
    /// date is still needed.
    /// </summary>
    public bool isInit;
    public bool isPostActive;
    public bool OnActiveDate;
    public bool isPlay;
    public string Title = "";
    public string Info = "";
    public string? Url;
    public string ImageUrl_Tw = "", ImageUrl_Cn = "", ImageUrl_Eng = "", ImageUrl_JP = "";
    public List<int> SongIds = [];
    public List<int> MonthSongIds1 = [], MonthSongIds2 = [], MonthSongIds3 = [], MonthSongIds4 = [];
    public DateTime EventDate = RemoteSettingsEvent.UnreadDate;
    public int EventLength;

    public static bool enable = true;
    public static readonly List<AnnouncementData> AnnouncementDataLib = [];
    private static AnnouncementData? _NowData;
    public static bool isInitial;

    public static bool Enable => enable && !BaseSetting.Current.reviewCN;

    /// <summary>
    /// Type 2 with id 3 gives "MonthAdsSong3".
    /// </summary>
    public static string KeyOf(int type, int id) => KeyPrefix[type] + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The platform variants put their suffix before the number ("Announcement_iOS3").</summary>
    private static string ReadValue(int type, int id) =>
        RemoteSyetem.GetPlatformString(KeyOf(type, id), suffix => KeyPrefix[type] + suffix + id.ToString(CultureInfo.InvariantCulture));

    public AnnouncementData(int Id, int type) : this(type, ReadValue(type, Id)) { }

    /// <summary>Builds a post from its remote value and evaluates it against the server date.</summary>
    public AnnouncementData(int type, string value)
    {
        DataType = type;
        if (type == TypeMonthSong) Debug.Log("MonthAdsSong: " + value);
        if (value.Length <= MinValueLength)
        {
            isInit = true;
            isPostActive = false;
            return;
        }
        // Quotes go before the split, so the length checks in the parsers count only the real
        // text.
        var f = value.Replace("\"", "", StringComparison.Ordinal).Split('\t');
        var valid = type switch
        {
            TypeText => ParseText(f),
            TypeEventSong or TypeFreeSong => ParseSongs(f),
            TypeMonthSong => ParseMonth(f),
            _ => false,
        };
        if (!valid)
        {
            // Marking the post as settled keeps CheckActive from ever being reached with half-read
            // data; the date, version and song ids read so far may remain in the fields.
            isInit = true;
            isPostActive = false;
            Title = Info = "";
            EventLength = 0;
            return;
        }
        CheckActive();
    }

    /// <summary>
    /// Reads the three leading fields shared by the post types: start date, length in days and
    /// version. Callers pass a minFields of at least 5, which keeps these indexes in range.
    /// </summary>
    private bool ParseCommon(string[] f, int minFields)
    {
        if (f.Length < minFields) return false;
        EventDate = RemoteSettingsEvent.ParseDateTime(f[0]);
        EventLength = RemoteSettingsEvent.TryInt(f[1], out var len) ? len : 0;
        // A version that is no number reads as 0: such a post never rises above what a player has seen.
        PostVer = RemoteSettingsEvent.TryInt(f[2], out var ver) ? ver : 0;
        return EventDate.Year > MinYear && EventLength > 0;
    }

    /// <summary>
    /// Fields 3 and 4 hold the default title and text and must be filled even when another language
    /// is shown. An English or Japanese pair that is missing or shorter than 3 characters leaves
    /// the default in place.
    /// </summary>
    private bool ParseText(string[] f)
    {
        if (!ParseCommon(f, 5) || f[3].Trim().Length < 4 || f[4].Trim().Length < 4) return false;
        Title = f[3];
        Info = Lines(f[4]);
        switch (GameData.Language)
        {
            case SystemLanguage.ChineseSimplified when f.Length >= 7:
                Title = f[5];
                Info = Lines(f[6]);
                break;
            case SystemLanguage.English when f.Length >= 9 && f[7].Length >= 3 && f[8].Length >= 3:
                Title = f[7];
                Info = Lines(f[8]);
                break;
            case SystemLanguage.Japanese when f.Length >= 11 && f[9].Length >= 3 && f[10].Length >= 3:
                Title = f[9];
                Info = LanguagReplace.CheckLine2(f[10], true);
                break;
        }
        // A missing column and a refused address both give null; for pictures that becomes an
        // empty string, which ImageUrl then passes over for another language.
        string? Link(int i) => i < f.Length && WebLink.IsWeb(f[i], 9) ? f[i] : null;
        Url = Link(11);
        ImageUrl_Tw = Link(12) ?? "";
        ImageUrl_Cn = Link(13) ?? "";
        ImageUrl_Eng = Link(14) ?? "";
        ImageUrl_JP = Link(15) ?? "";
        return true;
    }

    private static string Lines(string s) => s.Replace('|', '\n');

    private bool ParseSongs(string[] f)
    {
        if (!ParseCommon(f, 5) || f[3].Trim().Length < 4 || f[4].Trim().Length < 3) return false;
        // The result is ignored on purpose of the count below: ids read before a bad one still
        // make a valid post, and only an empty list rejects it.
        ReadIds(f[4], SongIds);
        if (SongIds.Count == 0) return false;
        // The shown range includes its last day: 7 days from 1 March read as 1 to 7 March.
        var last = EventDate.AddDays(EventLength - 1);
        Title = DateText(EventDate) + " ~ " + DateText(last);
        Info = "";
        return true;
    }

    private bool ParseMonth(string[] f)
    {
        if (!ParseCommon(f, 7) || f[3].Trim().Length < 3 || f[4].Trim().Length < 2 || f[5].Trim().Length < 2 || f[6].Trim().Length < 2)
            return false;
        var lists = new[] { MonthSongIds1, MonthSongIds2, MonthSongIds3, MonthSongIds4 };
        // A bad id in one of the first three lists stops the loop, so the later lists stay empty
        // and the final check fails. In the fourth list the ids before the bad one still count.
        for (var i = 0; i < 4; i++)
            if (!ReadIds(f[3 + i].Trim(), lists[i])) break;
        Title = Info = "";
        return lists.All(l => l.Count > 0);
    }

    /// <summary>Reads comma-separated ids in order; false when one was no integer, which ends the reading.</summary>
    private static bool ReadIds(string field, List<int> into)
    {
        foreach (var part in field.Split(','))
        {
            if (!RemoteSettingsEvent.TryInt(part, out var id)) return false;
            // An unknown or unreleased song is skipped without ending the reading. InLibrary must
            // come first, since it guards the lookup.
            if (SongLibData.InLibrary(id) && SongLibData.SongDataLib[id].UnlockType is not (SongUnlockType.NotReleased or SongUnlockType.ReadAsNotReleased))
                into.Add(id);
        }
        return true;
    }

    public static string DateText(DateTime d) =>
        d.Year.ToString(CultureInfo.InvariantCulture) + "/" + d.Month.ToString(CultureInfo.InvariantCulture) + "/" + d.Day.ToString(CultureInfo.InvariantCulture);

    private void CheckActive()
    {
        if (!AppPlatform.IsOnline() || !Enable || isInit) return;
        if (EventLength <= 0)
        {
            isInit = true;
            isPostActive = false;
            return;
        }
        // isInit stays false until Evaluate receives a known date, which is how Initial recognises
        // a post still waiting for its answer.
        Backend.GetLastServerTime(Evaluate);
    }

    /// <summary>The post against a server date: a year of 2000 or before leaves it unevaluated for the run.</summary>
    public void Evaluate(DateTime now)
    {
        if (!Backend.IsKnown(now)) return;
        isInit = true;
        if (now < EventDate) return;
        // Whole elapsed days are compared: with a length of 3 from 1 March 00:00, 3 March 23:59
        // counts as 2 and is open, 4 March 00:00 counts as 3 and is closed.
        if ((int)(now - EventDate).TotalDays >= EventLength)
        {
            isPostActive = false;
            return;
        }
        // This must be set before the switch, because AddSongAnnouncement checks it and the
        // NewData built from this post copies it.
        OnActiveDate = true;
        switch (DataType)
        {
            case TypeText:
                NewInfoData.NewDataLibAdd(this);
                break;
            case TypeEventSong or TypeMonthSong:
                NewInfoData.AddSongAnnouncement(this);
                SongLibData.AddAdsSong(this);
                break;
            case TypeFreeSong:
                NewInfoData.AddSongAnnouncement(this);
                SongLibData.AddFreeSong(this);
                break;
        }
        var seen = PlayerPrefs.GetInt(SeenVersionKeys[DataType], 0);
        // A post already seen is still in the news list and only loses its pop-up. With 4 stored,
        // version 5 pops up and version 4 does not; a negative version ignores what is stored.
        isPostActive = seen < PostVer || PostVer < 0;
    }
}

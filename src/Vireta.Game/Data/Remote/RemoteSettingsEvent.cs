/*
 * Decides whether the dated speed event is running and whether the current song belongs to it.
 * CheckAllEvent is the entry: it asks the backend for the server time, ComEventCheck tests that
 * time against the remote value "RemoteEvent", and an open window sets ComEvent and fills the song
 * list that RemoteEventActive searches. The outcome lives in static fields, and once a check has
 * had a known server time, isInitCheck stops CheckAllEvent from checking again.
 */
using System.Globalization;
using Vireta.Game.Data.Settings;
using Vireta.Game.Story;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Play.Charts;

namespace Vireta.Game.Data.Remote;

/// <summary>
/// The remote switches: "TimedOnAllEnable", and the speed event, a dated window in which song selection
/// offers a special speed mode before a play of a fixed list of songs. Also the shared date parser of the
/// remote and built-in text formats.
/// </summary>
public static class RemoteSettingsEvent
{
    /// <summary>The date a text that cannot be read stands for.</summary>
    public static readonly DateTime UnreadDate = new(1990, 1, 1);

    /// <summary>
    /// "2024/1/1,7" has exactly 10 characters, so a four-digit year with a one-digit month, day and
    /// length still passes.
    /// </summary>
    private const int MinEventLength = 10;
    private static readonly int[] AccelerationSongs = [0, 8, 9, 10, 13, 15, 16, 18, 19, 20, 21, 25, 26];

    /// <summary>
    /// Set once a check got a known server time, whether or not the window was open; an unknown
    /// time leaves it false, so a later CheckAllEvent tries again.
    /// </summary>
    public static bool isInitCheck;
    public static bool ComEvent;
    public static bool AccelerationEvent;
    public static List<int> AccelerationSongId = [];
    public static string[] _ComEventInfo = ["", ""];
    public static string ComEventTitle = "神秘事件";
    public static int RemoteEventId;
    public static bool UseRemoteEvent;

    public static bool TimedOnAllEnable => RemoteSyetem.GetBool("TimedOnAllEnable", false);

    public static bool RemoteEventActive => ComEvent && AccelerationSongId.Contains(MGData.SongID);

    /// <summary>
    /// With no role data the comparison is false and the second text is taken.
    /// </summary>
    public static string ComEventInfo => RoleLibData.NowRoleData?.Style == 1 ? _ComEventInfo[0] : _ComEventInfo[1];

    /// <summary>year/month/day split at "/", that date at 00:00; 1990-01-01 when it cannot be read.</summary>
    public static DateTime ParseDateTime(string dataString)
    {
        if (TryParseDate(dataString, out var date)) return date;
        Debug.LogWarning("日期 格式錯誤");
        return UnreadDate;
    }

    public static bool TryParseDate(string? text, out DateTime date)
    {
        date = UnreadDate;
        if (text == null) return false;
        var parts = text.Split('/');
        if (parts.Length < 3) return false;
        if (!TryInt(parts[0], out var y) || !TryInt(parts[1], out var m) || !TryInt(parts[2], out var d)) return false;
        // The tests run left to right, so DaysInMonth, which throws on a year or month out of
        // range, sees only valid ones. 2023/2/29 fails here because that month has 28 days.
        if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m)) return false;
        date = new DateTime(y, m, d);
        return true;
    }

    /// <summary>An optionally signed decimal integer with blanks around it allowed.</summary>
    public static bool TryInt(string s, out int value) =>
        int.TryParse(s.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A window of L days opened on <paramref name="start"/> covers that date and the L - 1 days after it.</summary>
    public static bool InWindow(DateTime now, DateTime start, int lengthDays) =>
        lengthDays > 0 && now >= start && (int)(now - start).TotalDays < lengthDays;

    /// <summary>
    /// The value holds up to four texts split at commas: Traditional Chinese, Simplified Chinese,
    /// English, Japanese. A missing or blank one falls back to the first, so "A1,B1" gives A1 to an
    /// English or Japanese player.
    /// </summary>
    public static string GetComLanguageInfo(string key)
    {
        var value = RemoteSyetem.GetString(key, "").Trim();
        if (value.Length < 3) return "";
        var f = value.Split(',');
        string First() => f[0].Trim();
        return GameData.Language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => First(),
            SystemLanguage.ChineseSimplified => f.Length >= 2 && f[1].Trim().Length > 0 ? f[1] : First(),
            SystemLanguage.Japanese => f.Length >= 4 && f[3].Trim().Length > 0 ? LanguagReplace.ConversionJP(f[3]) : First(),
            _ => f.Length >= 3 && f[2].Trim().Length > 0 ? f[2] : First(),
        };
    }

    public static void CheckAllEvent()
    {
        if (!AppPlatform.IsOnline() || isInitCheck) return;
        ComEventCheck(result =>
        {
            ComEvent = result == 1;
            if (isInitCheck && ComEvent) ComEventInit();
        });
    }

    /// <summary>
    /// Passes 1 for an open window, 0 for a closed one and -1 when the server time is unknown. The
    /// callback runs before the title and texts are assigned, so reading them inside it gives the
    /// earlier ones.
    /// </summary>
    public static void ComEventCheck(Action<int> callback)
    {
        Backend.GetLastServerTime(now =>
        {
            if (!Backend.IsKnown(now))
            {
                callback(-1);
                return;
            }
            // Set before the callback, because the one from CheckAllEvent tests it before starting
            // the event.
            isInitCheck = true;
            // "2024/5/1,3,7" is open from 1 May 00:00 through 3 May: late on that day the elapsed
            // 2.99 days truncate to 2, below 3; at 4 May 00:00 it is closed.
            if (TryReadWindow(RemoteSyetem.GetString("RemoteEvent", ""), needId: true, out var start, out var length, out var id)
                && InWindow(now, start, length))
            {
                RemoteEventId = id;
                callback(1);
                ComEventTitle = TextOr(GetComLanguageInfo("ComEventTitle"), 11, 1);
                _ComEventInfo[0] = TextOr(GetComLanguageInfo("ComEventInfo1"), 11, 2);
                _ComEventInfo[1] = TextOr(GetComLanguageInfo("ComEventInfo2"), 11, 3);
            }
            else
            {
                callback(0);
                ComEventTitle = ProcessInfo.GetProcessDates(11, 1);
                _ComEventInfo[0] = ProcessInfo.GetProcessDates(11, 2);
                _ComEventInfo[1] = ProcessInfo.GetProcessDates(11, 3);
            }
        });
    }

    private static string TextOr(string remote, int page, int entry) =>
        remote.Length > 1 ? remote : ProcessInfo.GetProcessDates(page, entry);

    /// <summary>"start,length[,id]": at least 10 characters; a length or id that is no integer makes both 0.</summary>
    private static bool TryReadWindow(string value, bool needId, out DateTime start, out int length, out int id)
    {
        start = UnreadDate;
        length = 0;
        id = 0;
        if (value.Length < MinEventLength) return false;
        var f = value.Split(',');
        if (f.Length < (needId ? 3 : 2)) return false;
        var okLength = TryInt(f[1], out length);
        var okId = !needId || TryInt(f[2], out id);
        // An unreadable id discards a readable length too, and the zero length then rejects the
        // entry.
        if (!okLength || !okId) length = id = 0;
        if (length <= 0) return false;
        // A bad date does not reject the entry: "2024/13/1,7,2" gives a seven-day window starting
        // 1990-01-01, long past.
        if (!TryParseDate(f[0], out start))
        {
            Debug.LogError("日期 格式錯誤");
            start = UnreadDate;
        }
        return true;
    }

    public static void ComEventInit()
    {
        AccelerationEvent = true;
        AccelerationSongIdInit();
    }

    public static void AccelerationSongIdInit()
    {
        // Filling only an empty list keeps repeated calls from adding the songs twice.
        if (AccelerationSongId.Count == 0) AccelerationSongId.AddRange(AccelerationSongs);
    }

    /// <summary>A window check of any key holding "start,length"; nothing calls it.</summary>
    public static void EventCheck(string EventName, Action<int> callback)
    {
        if (!AppPlatform.IsOnline())
        {
            callback(-1);
            return;
        }
        Backend.GetLastServerTime(now =>
        {
            if (!Backend.IsKnown(now))
            {
                callback(-1);
                return;
            }
            // No id is required here, and the result goes only to the callback; the speed event's
            // fields stay untouched.
            var open = TryReadWindow(RemoteSyetem.GetString(EventName, ""), needId: false, out var start, out var length, out _)
                && InWindow(now, start, length);
            callback(open ? 1 : 0);
        });
    }
}

/*
 * Turns the text of one weekly event into phases and stages and decides from the server's date
 * whether the event runs. The constructor reads the rows in order, since a title row applies to
 * what follows it, and ends with a first activation check. That check may wait for the server, so
 * isInitCheck carries its state between CheckActivation, CheckDate and OnServerDate. Reading
 * isActive starts the check again while it is unsettled. Callers should use a definition only when
 * IsComplete is true.
 */
using System.Globalization;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Framework;
using Vireta.Game.Story;

namespace Vireta.Game.Missions;

/// <summary>
/// One weekly event from its remote definition: a header, one or two phases with titles, and their stages.
/// A stage that names no released song, a difficulty outside 1..5 or a reward that does not exist is left out.
/// </summary>
public sealed class WeeklyStageLib
{
    public const int MinRows = 5;

    private bool _isActive;
    /// <summary>
    /// 0 is not checked yet, -1 is waiting for the server date, 1 is settled. Only 0 lets a new
    /// check begin.
    /// </summary>
    public int isInitCheck;
    public float MinVer;
    public int EventId = -1;
    /// <summary>
    /// The default year fails the "after 2000" test in CheckActivation, so an event without a valid
    /// start date does not become active.
    /// </summary>
    public int StartYear = 1990, StartMonth = 1, StartDay = 1;
    /// <summary>
    /// Length in days; 0 keeps the event off.
    /// </summary>
    public int EventLength;
    public int ElapsedDay, ElapsedHr;
    /// <summary>
    /// Both lists grow together, one entry for each 'T' row, so the same index gives a phase's
    /// titles and its stages.
    /// </summary>
    public readonly List<List<string>> Titles = [];
    public readonly List<List<WeeklyStageData>> DataLibs = [];

    /// <summary>Whether the definition had a header and at least one stage in its first phase.</summary>
    public bool IsComplete { get; private set; }

    public WeeklyStageLib(string data, bool isLocalInit)
    {
        Debug.Log("WeeklyData" + data);
        var text = data.Replace("\n", "", StringComparison.Ordinal);
        // Remote text loses its double quotes; local text keeps them.
        if (!isLocalInit) text = text.Replace("\"", "", StringComparison.Ordinal);
        // Rows are divided by '|' alone, as line feeds were removed above; cells are divided by
        // tabs.
        var rows = text.Split('|');
        if (rows.Length < MinRows)
        {
            Debug.Log("WeeklyRemoteDataLib 資料不足");
            return;
        }
        var header = false;
        // Titles from the last 'M' row, waiting for the next stage row.
        var pending = new string[5];
        foreach (var raw in rows)
        {
            var row = raw.Trim();
            if (row.Length < 2) continue;
            if (row[0] == '#')
            {
                Array.Fill(pending, "");
                continue;
            }
            var cells = row.Split('\t');
            if (!header)
            {
                // Until a header is accepted, each row is used up here: a short or malformed one
                // is passed over and the next is tried.
                if (cells.Length >= 4) header = ReadHeader(cells);
                continue;
            }
            var kind = cells[0].Length > 0 ? cells[0][0] : ' ';
            if (kind == 'T')
            {
                // The first two titles are added even when empty, because MissionTitle reads t[0]
                // and t[1] without checking the count.
                var titles = new List<string> { Cell(cells, 1), Cell(cells, 2) };
                for (var c = 3; c <= 5; c++)
                    if (c < cells.Length && cells[c].Length >= 2) titles.Add(cells[c].Trim());
                Titles.Add(titles);
                DataLibs.Add([]);
            }
            else if (kind == 'M')
            {
                pending[0] = Cell(cells, 1);
                pending[1] = Cell(cells, 2);
                // Cells 1 to 5 land in slots 0 to 4, the order NowTitle reads: cell 4 becomes
                // Title[3], the Japanese one. A cell under two characters counts as empty.
                for (var c = 3; c <= 5; c++) pending[c - 1] = c < cells.Length && cells[c].Length >= 2 ? cells[c].Trim() : "";
            }
            else if (DataLibs.Count > 0 && cells.Length >= WeeklyStageData.CellCount)
            {
                var stage = new WeeklyStageData(cells);
                for (var i = 0; i < 5; i++)
                    if (!string.IsNullOrEmpty(pending[i])) stage.Title[i] = pending[i];
                // Cleared before the stage is judged, so the titles of a skipped stage do not pass
                // to the next one.
                Array.Fill(pending, "");
                if (IsPlayable(stage, out var why)) DataLibs[^1].Add(stage);
                else Debug.LogWarning("周任務關卡略過: " + why);
            }
        }
        if (header && DataLibs.Count > 0 && DataLibs[0].Count > 0)
        {
            IsComplete = true;
            Debug.Log("WeeklyData1: " + DataLibs[0].Count);
            if (DataLibs.Count > 1) Debug.Log("WeeklyData2: " + DataLibs[1].Count);
            // Comes last because it needs the version, length and start date from the header.
            CheckActivation();
        }
        else Debug.Log("WeeklyRemoteDataLib 資料不足");
    }

    private static string Cell(string[] cells, int i) => i < cells.Length ? cells[i].Trim() : "";

    /// <summary>
    /// Reads event id, minimum game version, length in days and the start date as year/month/day.
    /// Returns true only when all of them are valid.
    /// </summary>
    private bool ReadHeader(string[] cells)
    {
        if (!RemoteSettingsEvent.TryInt(cells[0], out var id)
            || !float.TryParse(cells[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ver)
            || !RemoteSettingsEvent.TryInt(cells[2], out var length))
        {
            Debug.Log("Weekly日期 格式錯誤");
            return false;
        }
        EventId = id;
        MinVer = ver;
        EventLength = length;
        var date = cells[3].Split('/');
        if (date.Length < 3) return false;
        // The month and year ranges are tested before DaysInMonth, which throws outside them;
        // StartDate relies on the same check when it builds its DateTime.
        if (!RemoteSettingsEvent.TryInt(date[0], out var y) || !RemoteSettingsEvent.TryInt(date[1], out var m) || !RemoteSettingsEvent.TryInt(date[2], out var d)
            || m is < 1 or > 12 || y is < 1 or > 9999 || d < 1 || d > DateTime.DaysInMonth(y, m))
        {
            Debug.Log("Weekly日期 格式錯誤");
            return false;
        }
        (StartYear, StartMonth, StartDay) = (y, m, d);
        return true;
    }

    /// <summary>A stage is played only with a released song, a chart difficulty 1..5 and a reward that exists.</summary>
    public static bool IsPlayable(WeeklyStageData s, out string why)
    {
        why = "";
        // InLibrary must come first, since SongId is then used as an index. Only the first failing
        // test is named in why.
        if (!SongLibData.InLibrary(s.SongId) || !SongLibData.Released(SongLibData.SongDataLib[s.SongId])) why = "song " + s.SongId;
        else if (s.Diff is < 1 or > 5) why = "difficulty " + s.Diff;
        else if (!RewardExists(s.RewardType, s.RewardValue)) why = "reward " + s.RewardType + "/" + s.RewardValue;
        return why.Length == 0;
    }

    /// <summary>
    /// Avatars and roles are accepted unchecked while their lists are empty; coins, gems and random
    /// avatars only need an amount above zero.
    /// </summary>
    public static bool RewardExists(int type, int value) => type switch
    {
        StoryLevelData.RewardCoin or StoryLevelData.RewardGem or StoryLevelData.RewardHeads => value > 0,
        StoryLevelData.RewardMaster or StoryLevelData.RewardSong => SongLibData.InLibrary(value),
        StoryLevelData.RewardSpecialHead => HeadData.ID.Count == 0 || HeadData.HeadExist(value),
        StoryLevelData.RewardRole => RoleLibData.RoleDataList.Count == 0 || RoleLibData.GetRoleIndex(value) >= 0,
        _ => false,
    };

    public DateTime StartDate => new(StartYear, StartMonth, StartDay);

    public bool isActive
    {
        get
        {
            // The answer can still be false here while the server date is on its way.
            if (isInitCheck == 0) CheckActivation();
            return _isActive;
        }
    }

    public void CheckActivation()
    {
        if (EventLength != 0 && StartYear > 2000 && GameData.Ver >= MinVer) CheckDate();
        else
        {
            isInitCheck = 1;
            _isActive = false;
        }
    }

    public void CheckDate()
    {
        // Offline leaves the state at 0, so the next read of isActive tries again.
        if (!AppPlatform.IsOnline() || isInitCheck != 0) return;
        if (EventLength == 0)
        {
            isInitCheck = 1;
            _isActive = false;
            return;
        }
        // Set before the request, so a callback that answers at once is not overwritten by the
        // waiting state.
        isInitCheck = -1;
        Backend.GetLastServerTime(OnServerDate);
    }

    public void OnServerDate(DateTime now)
    {
        if (!Backend.IsKnown(now))
        {
            _isActive = false;
            // Without a known time the check is open again instead of settled.
            isInitCheck = 0;
            return;
        }
        isInitCheck = 1;
        if (now < StartDate)
        {
            _isActive = false;
            return;
        }
        Elapsed(now);
        // Days count from 0: with a length of 7, an event 6 days and 23 hours old still runs, and
        // at 7 full days it is over.
        _isActive = ElapsedDay < EventLength;
    }

    private void Elapsed(DateTime now)
    {
        var span = now - StartDate;
        ElapsedDay = (int)span.TotalDays;
        // The hours left over after the full days: 50 hours give day 2, hour 2.
        ElapsedHr = span.Hours;
    }

    public string MissionTitle(int Phase)
    {
        if (Titles.Count == 0) return "";
        // Positions past the second phase keep its title, so a finished event still has one.
        Phase = Titles.Count > 1 ? Math.Min(Phase, 1) : 0;
        var t = Titles[Phase];
        // Falls back to the first title when the third is missing or has two characters or fewer.
        string English() => t.Count > 2 && t[2].Length > 2 ? t[2] : t[0];
        return GameData.Language switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => t[0],
            SystemLanguage.ChineseSimplified => t[1],
            SystemLanguage.Japanese => t.Count > 3 && t[3].Length > 2 ? t[3] : English(),
            _ => English(),
        };
    }

    /// <summary>
    /// The callback is skipped when the server time is unknown. Before the start date it still
    /// runs, with the elapsed values unchanged.
    /// </summary>
    public void ElapsedTimeUpdate(Action? callback)
    {
        Backend.GetServerTime(now =>
        {
            if (!Backend.IsKnown(now)) return;
            if (now >= StartDate) Elapsed(now);
            callback?.Invoke();
        });
    }
}

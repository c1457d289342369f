/*
 * Checks how many ads a player may still watch and when those counts refill, on static state that
 * is swapped out for the length of a test. The constructor puts in a settable server time, an
 * in-memory user record, a hand-moved device clock and an empty preference store, and Dispose puts
 * the former ones back. Without a player the song count lives in the device's preferences; with
 * one it lives in a column of the record. A refill depends on the server's date, while the device
 * clock decides when the server is asked again.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Remote;
using Vireta.Game.Store.Ads;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Core;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Store;

/// <summary>The daily ad limits against a server clock and a user record that the test holds.</summary>
public sealed class AdLimitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the state from before
    /// the test.
    /// </summary>
    readonly IServerTimeSource previousTime = Game.Data.Remote.Backend.ServerTime;
    readonly IUserRecord previousUser = Game.Data.Remote.Backend.User;
    readonly IClockSource previousClock = Clock.Source;
    readonly IPreferenceStore previousPrefs = PlayerPrefs.Store;
    readonly TestServerTime server = new();
    readonly TestUser user = new();
    readonly VirtualClockSource device = new(new DateTime(2023, 3, 5, 12, 0, 0, DateTimeKind.Utc));

    public AdLimitTests()
    {
        Game.Data.Remote.Backend.ServerTime = server;
        Game.Data.Remote.Backend.User = user;
        Clock.Source = device;
        PlayerPrefs.Store = new MemoryPreferenceStore();
        // A refresh time in the year 2000 is long past, so the first check of a test is due and
        // asks the server.
        LimitedAdsManager.LocalAdsRefreshTime = LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
    }

    public void Dispose()
    {
        Game.Data.Remote.Backend.ServerTime = previousTime;
        Game.Data.Remote.Backend.User = previousUser;
        Clock.Source = previousClock;
        PlayerPrefs.Store = previousPrefs;
        // Put back to long past, so that the due times of this test do not hold off a later first
        // check.
        LimitedAdsManager.LocalAdsRefreshTime = LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
    }

    sealed class TestUser : IUserRecord
    {
        public readonly Dictionary<string, object> Columns = [];
        public int Saves;
        public bool HasUser { get; set; } = true;
        /// <summary>
        /// A column that is missing or holds another type gives false and 0, which lets a test
        /// present a count as not yet stored.
        /// </summary>
        public bool TryGetInt(string column, out int value) { var ok = Columns.TryGetValue(column, out var v) && v is int; value = ok ? (int)v! : 0; return ok; }
        public void SetInt(string column, int value) => Columns[column] = value;
        /// <summary>
        /// Unlike the int and date reads, this gives true for a column of another type, with an
        /// empty text.
        /// </summary>
        public bool TryGetString(string column, out string value) { value = Columns.GetValueOrDefault(column) as string ?? ""; return Columns.ContainsKey(column); }
        public void SetString(string column, string value) => Columns[column] = value;
        public bool TryGetDate(string column, out DateTime value) { var ok = Columns.TryGetValue(column, out var v) && v is DateTime; value = ok ? (DateTime)v! : default; return ok; }
        public void SetDate(string column, DateTime value) => Columns[column] = value;
        public void SaveInBackground() => Saves++;
        public void Fetch(Action<bool> completed) => completed(true);
    }

    static int Count(string key)
    {
        // Minus one is left only if the callback did not run before CheckAdsCount returned, so a
        // late answer fails the assertion.
        var n = -1;
        LimitedAdsManager.CheckAdsCount(key, r => n = r);
        return n;
    }

    [ScenarioTheory]
    [InlineData(1990, true)]
    [InlineData(1999, true)]
    [InlineData(1900, true)]
    [InlineData(2000, false)]
    [InlineData(2023, false)]
    public void Any_year_before_2000_means_no_server_time(int year, bool none) =>
        Assert.Equal(none, LimitedAdsManager.NoServerTime(new DateTime(year, 6, 1)));

    [Scenario]
    public void A_new_server_day_refills_the_local_kinds_even_minutes_after_the_last_refill()
    {
        // Nobody is logged in: the device keeps its own counts.
        user.HasUser = false;
        // Fifteen minutes lie between this refill and the server's time, but midnight is among
        // them; the date counts, not the hours passed.
        PlayerPrefs.SetString(LimitedAdsManager.RefreshAdsKey, "2023-03-05 23:50:00");
        PlayerPrefs.SetInt(LimitedAdsManager.SongAdsCountKey, 0);
        server.Now = new DateTime(2023, 3, 6, 0, 5, 0);
        Assert.Equal(LimitedAdsManager.SongAdsCountMax, Count(LimitedAdsManager.SongAdsKey));
        Assert.Equal(LimitedAdsManager.MasterAdsCountMax, LimitedAdsManager.MasterAdsCount);
        Assert.Equal("2023-03-06 00:05:00", PlayerPrefs.GetString(LimitedAdsManager.RefreshAdsKey));
    }

    [Scenario]
    public void The_same_day_does_not_refill_and_the_next_check_falls_due_at_the_day_boundary()
    {
        // Nobody is logged in: the device keeps its own counts.
        user.HasUser = false;
        PlayerPrefs.SetString(LimitedAdsManager.RefreshAdsKey, "2023-03-05 08:00:00");
        PlayerPrefs.SetInt(LimitedAdsManager.SongAdsCountKey, 1);
        // At 20:00 the server's day has four hours left, so the next question is due four hours on
        // by the device clock, though that clock itself reads 12:00.
        server.Now = new DateTime(2023, 3, 5, 20, 0, 0);
        Assert.Equal(1, Count(LimitedAdsManager.SongAdsKey));
        Assert.Equal(1, server.Asked);

        // Within the day the server is not asked again; past its end the new day refills.
        device.Advance(TimeSpan.FromHours(3.9));
        Assert.Equal(1, Count(LimitedAdsManager.SongAdsKey));
        Assert.Equal(1, server.Asked);
        // Now 4.1 hours have passed, 0.1 beyond the day's end, which matches the 00:06 given to
        // the server below.
        device.Advance(TimeSpan.FromHours(0.2));
        server.Now = new DateTime(2023, 3, 6, 0, 6, 0);
        Assert.Equal(LimitedAdsManager.SongAdsCountMax, Count(LimitedAdsManager.SongAdsKey));
    }

    [Scenario]
    public void Without_a_server_time_nothing_refills()
    {
        // Nobody is logged in: the device keeps its own counts.
        user.HasUser = false;
        PlayerPrefs.SetString(LimitedAdsManager.RefreshAdsKey, "2023-03-01 08:00:00");
        PlayerPrefs.SetInt(LimitedAdsManager.SongAdsCountKey, 0);
        // A year before 2000 counts as no time at all, so the used-up count stays 0 although the
        // last refill has an old date.
        server.Now = new DateTime(1999, 12, 31);
        Assert.Equal(0, Count(LimitedAdsManager.SongAdsKey));
    }

    [Scenario]
    public void Server_kinds_refill_on_the_user_record_and_read_the_most_when_the_column_is_missing()
    {
        server.Now = new DateTime(2023, 3, 6, 9, 0, 0);
        // The record is empty here: the missing column reads as the maximum, and the check stamps
        // its refresh time.
        Assert.Equal(LimitedAdsManager.GemAdsCountMax, Count(LimitedAdsManager.GemAdsKey));
        Assert.True(user.Columns.ContainsKey(LimitedAdsManager.RefreshKey));

        user.SetInt("AdsD", 0);
        // Yesterday's date on the record makes the refill necessary, and the reset due time below
        // makes the next check look; without the second, the check made above would still hold.
        user.SetDate(LimitedAdsManager.RefreshKey, new DateTime(2023, 3, 5, 9, 0, 0));
        LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
        var refills = 0;
        var dailyRefill = LimitedAdsManager.DailyRefill;
        // The hook is static, so it is replaced by a counter and put back even when the assertion
        // fails.
        LimitedAdsManager.DailyRefill = () => refills++;
        try
        {
            Assert.Equal(LimitedAdsManager.DAdsCountMax, Count(LimitedAdsManager.DAdsKey));
        }
        finally
        {
            LimitedAdsManager.DailyRefill = dailyRefill;
        }
        Assert.Equal(1, refills);
        Assert.Equal(server.Now, user.Columns[LimitedAdsManager.RefreshKey]);
    }

    [Scenario]
    public void A_players_song_ads_live_on_the_record_from_the_devices_count_and_refill_with_the_server_day()
    {
        // The record has no song column yet, so the first read takes over the device's 7; watching
        // one ad then writes 6 to the record.
        PlayerPrefs.SetInt(LimitedAdsManager.SongAdsCountKey, 7);
        server.Now = new DateTime(2023, 3, 6, 9, 0, 0);
        Assert.Equal(7, Count(LimitedAdsManager.SongAdsKey));
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.SongAdsKey);
        Assert.Equal(6, user.Columns[LimitedAdsManager.SongAdsColumn]);

        // A refill of the device alone does not reach the player's count; the server's new day does.
        PlayerPrefs.SetString(LimitedAdsManager.RefreshAdsKey, "2023-03-01 08:00:00");
        Assert.Equal(6, Count(LimitedAdsManager.SongAdsKey));
        user.SetDate(LimitedAdsManager.RefreshKey, new DateTime(2023, 3, 5, 1, 0, 0));
        LimitedAdsManager.LocalAdsRefreshTimeNet = new DateTime(2000, 1, 1);
        Assert.Equal(LimitedAdsManager.SongAdsCountMax, Count(LimitedAdsManager.SongAdsKey));
        Assert.Equal((3, 20), (user.Columns[LimitedAdsManager.CoinAdsColumn], user.Columns[LimitedAdsManager.MasterAdsColumn]));
    }

    [Scenario]
    public void Watching_the_last_ad_leaves_none_and_never_fewer()
    {
        PlayerPrefs.SetInt(LimitedAdsManager.SongAdsCountKey, 1);
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.SongAdsKey);
        // The second call starts from 0 and must stay there: 1, 0, 0.
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.SongAdsKey);
        Assert.Equal(0, LimitedAdsManager.SongAdsCount);
        user.SetInt("AdsG", 1);
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.GemAdsKey);
        LimitedAdsManager.ActiveRewardCompletedN(LimitedAdsManager.GemAdsKey);
        Assert.Equal(0, LimitedAdsManager.GemAdsCount);
        Assert.Equal((0, 0), ((int)user.Columns["AdsS"], (int)user.Columns["AdsG"]));
    }

    [Scenario]
    public void Without_a_player_the_server_kinds_read_nothing_and_store_nothing()
    {
        user.HasUser = false;
        server.Now = new DateTime(2023, 3, 6, 9, 0, 0);
        Assert.Equal(0, Count(LimitedAdsManager.WAdsKey));
        // With no player the setter drops the value, so no column appears.
        LimitedAdsManager.WAdsCount = 3;
        Assert.Empty(user.Columns);
    }

    [Scenario]
    public void First_run_gives_twenty_song_and_master_ads_and_coin_ads_only_to_a_new_account()
    {
        server.Now = new DateTime(2023, 3, 6, 9, 0, 0);
        var created = new DateTime(2023, 3, 6, 8, 0, 0);
        // Two minutes between the two times pass for a new account and give 3 coin ads; thirty
        // days give 0.
        LimitedAdsManager.AccountTimes = () => (created, created.AddMinutes(2));
        try
        {
            LimitedAdsManager.Initialize();
            Assert.Equal((3, 20, 20), (LimitedAdsManager.CoinAdsCount, LimitedAdsManager.SongAdsCount, LimitedAdsManager.MasterAdsCount));
            // Both stores are emptied, or the second Initialize would find the first one's counts
            // and not be a first run.
            PlayerPrefs.Store = new MemoryPreferenceStore();
            user.Columns.Clear();
            LimitedAdsManager.AccountTimes = () => (created, created.AddDays(30));
            LimitedAdsManager.Initialize();
            Assert.Equal((0, 20, 20), (LimitedAdsManager.CoinAdsCount, LimitedAdsManager.SongAdsCount, LimitedAdsManager.MasterAdsCount));
        }
        finally
        {
            LimitedAdsManager.AccountTimes = () => null;
        }
    }
}

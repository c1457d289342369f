/*
 * Checks how ConfigSeeder turns date marks in texts into dates counted from the server's clock,
 * and how the seeded tables reach the backend. The first two tests call the seeder's pure
 * functions with a fixed time. The others write seed files into a temporary folder, seed or start
 * a backend from them, and read the result back through its configuration, its tables or a
 * function call. The files must be written before the seed or start that reads them, and the
 * folders are deleted in a finally block.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Config;
using Vireta.Backend.Protocol;

namespace Vireta.Backend.Tests;

/// <summary>The seed: relative dates made live against the server's clock, and the tables it loads used by the grants.</summary>
public sealed class ConfigSeedTests
{
    /// <summary>
    /// Half an hour before midnight UTC, so a conversion to a time zone ahead of UTC would give 2
    /// March and fail the cases below.
    /// </summary>
    static readonly DateTime Now = new(2027, 3, 1, 23, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Offsets are whole days and cross month and year ends: 400 days before 2027/3/1 is 2026/1/25.
    /// The last case shows that a mark without an offset, with another letter or with an offset
    /// that is no number stays as it was written.
    /// </summary>
    [Theory]
    [InlineData("{date+0}", "2027/3/1")]
    [InlineData("{date-1}\t14\t1\tTitle", "2027/2/28\t14\t1\tTitle")]
    [InlineData("{date+31}|T\t{date-400}", "2027/4/1|T\t2026/1/25")]
    [InlineData("{month}\t31", "2027/3/1\t31")]
    [InlineData("{date}{daté+1} {date+x}", "{date}{daté+1} {date+x}")]
    public void Relative_dates_are_written_for_the_server_day_anywhere_in_a_text(string text, string live) =>
        Assert.Equal(live, ConfigSeeder.ExpandDates(text, Now));

    [Fact]
    public void Values_keep_their_types_and_nested_texts_are_made_live()
    {
        // Only texts may change: 3, true and 2.5 must come out as the same JSON types, and the
        // order of the keys is compared too.
        var value = JsonNode.Parse("""{ "a": ["{date+1}", 3, true], "b": { "c": "from {month}" }, "d": 2.5 }""");
        var live = ConfigSeeder.Live(value, Now)!;
        Assert.Equal("""{"a":["2027/3/2",3,true],"b":{"c":"from 2027/3/1"},"d":2.5}""", live.ToJsonString());
    }

    [Fact]
    public async Task The_seed_goes_by_the_servers_clock_and_its_daily_table_pays_by_difficulty()
    {
        await using var t = await TestBackend.Start(Transport.InProcess);
        var folder = Directory.CreateTempSubdirectory("vireta-seed-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, ConfigSeeder.RemoteFile), """{ "Offer": "{date-1}\t5\t80", "Ver": 3 }""");
            File.WriteAllText(Path.Combine(folder, ConfigSeeder.TablesFile),
                """{ "dailyReward": { "gems": 20, "byDifficulty": { "2": 20, "4": 40 } }, "spChartPrices": { "4": 80 } }""");
            // The shift comes before the seed, so a date taken from the machine's clock would be
            // 40 days off and fail.
            t.Backend.ShiftClock(TimeSpan.FromDays(40));
            ConfigSeeder.Seed(t.Backend, folder);

            var yesterday = t.Backend.Clock.UtcNow.Date.AddDays(-1);
            Assert.Equal(FormattableString.Invariant($"{yesterday.Year}/{yesterday.Month}/{yesterday.Day}\t5\t80"),
                ParseJson.Text(t.Backend.Configuration["Offer"]));
            Assert.Equal(3, ParseJson.Integer(t.Backend.Configuration["Ver"]));
            Assert.Equal(80, t.Backend.Tables.SpChartPrices[4]);

            var a = await t.SignedUp(Transport.InProcess, "dora");
            // The difficulty recorded here selects the 40 under "4" in byDifficulty; without a
            // match the plain 20 would show.
            await a.CallFunction("RecordDailyChallenge", new JsonObject { ["songId"] = 3, ["diff"] = 4 });
            Assert.Equal("success:40", (await a.CallFunction("RedeemGem", new JsonObject { ["kind"] = "daily" })).Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true, 30)]    // the game's own backend takes the tables it now ships with
    [InlineData(false, 20)]   // a server keeps what was seeded until the next seed
    public void A_later_start_takes_the_shipped_tables_only_when_told_to(bool refresh, int gems)
    {
        var data = Directory.CreateTempSubdirectory("vireta-refresh-").FullName;
        var config = Directory.CreateTempSubdirectory("vireta-refresh-config-").FullName;
        try
        {
            BackendOptions Options() => new() { DataFolder = data, ConfigFolder = config, RefreshTables = refresh, PasswordIterations = 1000 };
            File.WriteAllText(Path.Combine(config, ConfigSeeder.TablesFile), """{ "dailyReward": { "gems": 20 } }""");
            // The first start seeds the empty data folder with 20 gems and is disposed, so the
            // second start finds a database that was already seeded.
            new ParseBackend(Options()).Dispose();
            File.WriteAllText(Path.Combine(config, ConfigSeeder.TablesFile), """{ "dailyReward": { "gems": 30 } }""");
            using var again = new ParseBackend(Options());
            Assert.Equal(gems, again.Tables.DailyRewardGems);
        }
        finally
        {
            // Pooled SQLite connections can keep the database file open after the backend is
            // disposed, and the folder could then not be deleted on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, true);
            Directory.Delete(config, true);
        }
    }
}

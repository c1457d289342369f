using Vireta.Game.Data.Prefs;
using Vireta.Game.Missions;
using Xunit;

namespace Vireta.Game.Tests.Missions;

/// <summary>The open counts of the month areas from the backend configuration, the server's month and the last count kept.</summary>
public sealed class MonthEntryTests : Data.DataTest
{

    [Theory]
    // MonthMission, MonthMission3, kept count of B, server month -> counts of A and B.
    [InlineData(12, 0, 0, 1990, 12, 1)]
    [InlineData(12, 0, 5, 1990, 12, 5)]
    [InlineData(0, 6, 0, 2026, 6, 1)]
    [InlineData(0, 0, 0, 2026, 1, 1)]
    public void An_area_opens_the_count_the_configuration_releases_or_else_the_last_one_kept(int released, int fromMarch, int keptB, int year, int countA, int countB)
    {
        if (released > 0) Remote.Values[MonthMissionLib.ParseConfigKey(0)] = released.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (fromMarch > 0) Remote.Values[MonthMissionLib.ParseConfigKey(0, 3)] = fromMarch.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (keptB > 0) PlayerPrefs.SetInt("updateMissionCount2", keptB);
        Server.Now = new DateTime(year, 5, 20);
        var done = 0;
        MonthMissionLib.Init(() => done++);

        Assert.Equal(1, done);
        Assert.Equal([countA, countB], MonthMissionLib._NowMissionCount);
        Assert.Equal(countA > 1 ? countA : 1, PlayerPrefs.GetInt("updateMissionCount", 1));
        // Both tables hold 9 and 7: every poem of both areas stays open whatever is released.
        Assert.Equal((9, 7), (MonthMissionLib.MissionMax(0), MonthMissionLib.MissionMax(1)));
        Assert.Equal(["Month2Mission", "MonthMission12"], [MonthMissionLib.ParseConfigKey(1), MonthMissionLib.ParseConfigKey(0, 12)]);
    }
}

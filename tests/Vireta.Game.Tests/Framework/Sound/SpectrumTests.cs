/*
 * Checks the arithmetic behind the spectrum display: grouping of values into bars, the lift added
 * by play position, and the energy average. Each test feeds in plain numbers, so no audio or host
 * is needed.
 */
using Vireta.Game.Framework.Sound;
using Xunit;

namespace Vireta.Game.Tests.Framework.Sound;

public sealed class SpectrumTests
{
    [Fact]
    public void Sixty_four_values_fill_twenty_three_groups_and_later_bars_get_nothing()
    {
        // Each value is its own index + 1, so a group's sum tells which values it took.
        var values = Enumerable.Range(1, SpectrumObj.Bins).Select(i => (float)i).ToArray();
        var groups = new float[30];
        SpectrumObj.AddGroups(values, groups);
        float Sum(params int[] idx) => idx.Sum(i => i + 1);
        // Here the values are 1 and 2, so the bar is 3 × 0.4 = 1.2. The first four bars take
        // pairs, bar 4 takes three values, and bar 22 gets the last two: 127 × 0.6 = 76.2.
        Assert.Equal(Sum(0, 1) * 0.4f, groups[0], 4);
        Assert.Equal(Sum(6, 7) * 0.55f, groups[3], 4);
        Assert.Equal(Sum(8, 9, 10) * 0.6f, groups[4], 4);
        Assert.Equal(Sum(62, 63) * 0.6f, groups[22], 3);
        Assert.All(groups[23..], g => Assert.Equal(0, g));
    }

    /// <summary>
    /// Two seconds in gives 0.04 and three seconds before the end gives 0.06, which is 0.02 per
    /// second from the nearer end, while the middle holds 0.05.
    /// </summary>
    [Theory]
    [InlineData(false, 60, 120, 0)]
    [InlineData(true, 2, 120, 0.04f)]
    [InlineData(true, 60, 120, 0.05f)]
    [InlineData(true, 117, 120, 0.06f)]
    public void The_lift_is_nothing_while_silent_and_ramps_at_the_ends(bool playing, float position, float length, float lift) =>
        Assert.Equal(lift, SpectrumObj.Lift(playing, position, length), 4);

    [Fact]
    public void The_energy_average_is_the_lone_entry_or_the_mean_of_the_completed_ones()
    {
        var s = new Spectrum();
        Assert.Equal(0, s.SpectrumEnergyAverage(5));
        Array.Fill(s.spectrum64, 1f);
        s.Accumulate(0.5f);
        Assert.Single(s.SpectrumEnergy);
        // Sixty-four ones times 0.5 make 32.
        Assert.Equal(32, s.SpectrumEnergyAverage(5), 3);
        s.SpectrumEnergy.Clear();
        s.SpectrumEnergy.AddRange([2, 4, 6, 100]);
        // The last entry, 100, is still being filled and is left out: (2 + 4 + 6) / 3 = 4. A
        // window of 1 takes just the newest completed entry, 6.
        Assert.Equal(4, s.SpectrumEnergyAverage(5), 3);
        Assert.Equal(6, s.SpectrumEnergyAverage(1), 3);
    }
}

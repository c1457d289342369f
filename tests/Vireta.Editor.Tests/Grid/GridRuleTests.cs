/*
 * Checks the grid editor's small calculations by calling static methods with rows of inputs and
 * expected results, most of them without any scene. The grid line theory is the exception: it
 * needs a host and nodes, and it sets the shared tempo and speed level in MGData, which it must
 * put back. Rows sit on wrap points, limits and rounding edges, so a changed boundary shows up as
 * a single failing row.
 */
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Xunit;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Grid;

/// <summary>The grid editor's rules as tables: speeds, snap steps, labels, grid lines, corners and the window menu.</summary>
public sealed class GridRuleTests
{
    /// <summary>
    /// Speeds run from 0.3 to 2.0, and a step past either end lands on the other. Comparing to four
    /// decimals absorbs the float error of adding tenths.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1.0f, true, 1.1f)]
    [InlineData(2.0f, true, 0.3f)]
    [InlineData(0.3f, false, 2.0f)]
    [InlineData(0.4f, false, 0.3f)]
    public void Play_speed_steps_by_tenths_and_wraps(float from, bool add, float to) =>
        Assert.Equal(to, Main_MusicGame01_Edit.NextSpeed(from, add), 4);

    /// <summary>
    /// Division 1 stands for off and sits between 32 and 2: going up gives 16, 32, off, 2, and
    /// going down gives 2, off, 32. The returned flag, not the number, decides between "Beat:OFF"
    /// and the fraction.
    /// </summary>
    [ScenarioTheory]
    [InlineData(16, true, 32, true, "Beat:1/32")]
    [InlineData(32, true, 1, false, "Beat:OFF")]
    [InlineData(1, true, 2, true, "Beat:1/2")]
    [InlineData(2, false, 1, false, "Beat:OFF")]
    [InlineData(1, false, 32, true, "Beat:1/32")]
    public void Snap_divisions_double_and_halve_and_wrap_through_off(int from, bool add, int to, bool on, string text)
    {
        Assert.Equal((to, on), Main_MusicGame01_Edit.NextBeat(from, add));
        Assert.Equal(text, Main_MusicGame01_Edit.BeatText(to, on));
    }

    /// <summary>
    /// The position shows hundredths, while the length drops its fraction (59.9 gives 00:59).
    /// Minutes are not carried into hours, so 3600 s reads 60:00.
    /// </summary>
    [ScenarioTheory]
    [InlineData(65.25f, 222f, "01:05.25 / 03:42")]
    [InlineData(0f, 59.9f, "00:00.00 / 00:59")]
    [InlineData(600.5f, 3600f, "10:00.50 / 60:00")]
    public void The_time_label_reads_minutes_and_seconds(float t, float length, string text) =>
        Assert.Equal(text, Main_MusicGame01_Edit.TimeLabel(t, length));

    /// <summary>
    /// Bar and beat count from 1 while the id counts from 0. The rows fit three beats to a bar for
    /// 6 and 9 and four for 4 and 5: id 7 with 6 gives 7 / 3 = 2 and remainder 1, so "3 : 2".
    /// </summary>
    [ScenarioTheory]
    [InlineData(7, 6, "3 : 2")]
    [InlineData(8, 4, "3 : 1")]
    [InlineData(4, 5, "2 : 1")]
    [InlineData(3, 12, "1 : 4")]
    [InlineData(3, 9, "2 : 1")]
    public void A_grid_line_is_labelled_by_bar_and_beat(int id, int maxBeat, string label) =>
        Assert.Equal(label, UI_Gridlines.LabelOf(id, maxBeat));

    /// <summary>
    /// Tempos of 30 and 0 give the same 120, so the length stays finite when the tempo is zero.
    /// </summary>
    [ScenarioTheory]
    [InlineData(120, 7, 0f, 90f)]
    [InlineData(30, 7, 0f, 120f)]
    [InlineData(0, 7, 0f, 120f)]
    [InlineData(120, 7, 0.1f, 90f)]
    public void A_grid_line_covers_its_beat_shifted_by_the_offset(float bpm, int speedLv, float offset, float beat)
    {
        // These values are static and outlive the test, so they are saved here and restored in the
        // finally block even when an assertion fails.
        var (savedBpm, savedLv) = (MGData.BPM, MGData.SpeedLv);
        try
        {
            MGData.BPM = bpm;
            MGData.SpeedLv = speedLv;
            var host = new Vireta.Platform.Hosting.GameHost(new Vireta.Platform.Hosting.HostOptions { RasteriseOnlyCaptured = true });
            using (host)
            {
                var node = new Vireta.Platform.Core.Node("Line");
                var band = new Vireta.Platform.Core.Node("Band", node);
                var holder = new Vireta.Platform.Core.Node("Beat", node);
                var line = node.AddComponent(new UI_Gridlines { Gridlines = band, BeatHolder = holder });
                line.GridlinesSet(3, offset, 4);
                Assert.Equal(beat, UI_Gridlines.BeatLength(), 3);
                // A line sits at the middle of its beat: id 3 at length 90 is at 90 * 3.5 = 315,
                // plus the distance fallen during the offset.
                Assert.Equal((beat * 3.5f) + (MGData.DownSpeed * offset), node.LocalPosition.Y, 2);
                Assert.Equal(beat, band.LocalScale.Y, 3);
                // The label holder sits 5 units above the band's lower edge, at -45 + 5 = -40 for
                // a length of 90.
                Assert.Equal((-beat / 2) + 5, holder.LocalPosition.Y, 3);
            }
        }
        finally
        {
            (MGData.BPM, MGData.SpeedLv) = (savedBpm, savedLv);
        }
    }

    /// <summary>
    /// The rows fit tracks 20 units wide counted from -100, held to 0 to 19: -75 gives 25 / 20,
    /// track 1, while 350 would give 17 + 5 and is held to 19.
    /// </summary>
    [ScenarioTheory]
    [InlineData(-75f, -65f, 1, 1)]
    [InlineData(-85f, -75f, 0, 1)]
    [InlineData(-140f, 350f, 0, 19)]
    [InlineData(195f, 205f, 14, 15)]
    public void A_rectangle_takes_the_tracks_of_its_corners(float x0, float x1, int from, int to) =>
        Assert.Equal((from, to), (Main_MusicGame01_Edit.TrackOfCorner(x0), Main_MusicGame01_Edit.TrackOfCorner(x1)));

    /// <summary>
    /// The sign comes from the value before rounding, so -0.0004 keeps its minus although its
    /// digits read 0.000; zero takes the plus.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0f, "+ 0.000 s")]
    [InlineData(-0.25f, "- 0.250 s")]
    [InlineData(-0.0004f, "- 0.000 s")]
    [InlineData(1.2345f, "+ 1.235 s")]
    public void The_value_box_draws_its_sign_and_three_decimals(float value, string text) =>
        Assert.Equal(text, UIValueInput_MusicEditor.ValueLabel(value, "0.000", " s"));

    /// <summary>
    /// Compared without a tolerance, so the method has to return exactly these float values.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1.78f, 1.3f)]
    [InlineData(1.6f, 1.2f)]
    [InlineData(1.5f, 1.1f)]
    [InlineData(1.33f, 1.0f)]
    public void The_message_panel_grows_on_wider_screens(float ratio, float scale) =>
        Assert.Equal(scale, MessageBox_MusicEditor.PanelScale(ratio));

    /// <summary>
    /// A width without an entry of its own, such as 1280, gives null rather than the nearest entry.
    /// </summary>
    [ScenarioTheory]
    [InlineData(3840, 0)]
    [InlineData(1920, 2)]
    [InlineData(1600, 3)]
    [InlineData(1280, null)]
    public void The_window_menu_shows_the_entry_of_the_screen_width(int width, int? entry) =>
        Assert.Equal(entry, UIMenuTool_MusicEditor.EntryOf(width));

    /// <summary>
    /// An index beyond the known entries falls back to 1600 by 900, as 7 does here.
    /// </summary>
    [ScenarioTheory]
    [InlineData(0, 3840, 2160)]
    [InlineData(2, 1920, 1080)]
    [InlineData(3, 1600, 900)]
    [InlineData(7, 1600, 900)]
    public void A_window_menu_entry_picks_its_resolution(int index, int width, int height) =>
        Assert.Equal((width, height), UIMenuTool_MusicEditor.ResolutionOf(index));
}

/*
 * Drives the fixture scene by script and judges the run by its exit code, its printed lines and a
 * screenshot. Drive gives each run fresh writers but the same data folder within a test object.
 * The long script shows that taps reach the button and that the count outlives a restart; the
 * table of bad scripts shows how faults are reported. The fixture keeps its count in the
 * preferences, so the expected labels depend on starting from an empty folder.
 */
using SkiaSharp;
using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Drive;

// The game's state is static: driver runs take turns.
public sealed class DriverTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("vireta-driver-test-");

    (int Exit, string Output, string Errors) Drive(string script)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new LaunchOptions { DataFolder = Path.Combine(folder.FullName, "data") };
        var exit = DriveCommand.RunScript(script, options, [new FixtureModule()], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Scenario]
    public void Tapping_a_button_by_its_text_changes_its_label_and_a_restart_keeps_the_preference()
    {
        var shot = Path.Combine(folder.FullName, "shots", "fixture.png");
        // The quotes around the preference key keep its trailing blank, which is part of the key.
        // SHOT is replaced by the real path, so that word must not appear elsewhere in the script.
        var (exit, output, errors) = Drive(
            """
            # the fixture's one button
            wait-scene Fixture
            texts
            tap-text Tap me
            wait-text Tapped 1
            texts
            pref "fixture taps "
            screenshot SHOT
            restart
            wait 0.5
            tap-node Button
            texts
            touch down 900,500 finger 7
            touch up 905,502 finger 7 at 3
            texts
            """.Replace("SHOT", shot, StringComparison.Ordinal));

        Assert.True(exit == 0, errors);
        // The first texts prints \"Tap me\", the second \"Tapped 1\", pref prints 1. After the
        // restart tap-node gives \"Tapped 2\", which is only possible if the count was stored, and
        // the touch pair gives \"Tapped 3\" although the finger lifts 5 by 2 away from where it
        // went down.
        Assert.Equal(["Tap me", "Tapped 1", "1", "screenshot " + shot, "Tapped 2", "Tapped 3"], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1920, 1080), (picture.Width, picture.Height));
        // The centre lies on the orange button and the corner on the dark blue backdrop, so an
        // empty or single-coloured frame fails.
        var centre = picture.GetPixel(960, 540);
        var corner = picture.GetPixel(20, 20);
        Assert.NotEqual(centre, corner);
        Assert.True(corner.Blue > corner.Red, "the backdrop is drawn");
    }

    /// <summary>
    /// Holds script, exit code and part of the message. An unknown verb is a usage error, while a
    /// known verb with a bad argument or an unmet wait is a failed step.
    /// </summary>
    public static TheoryData<string, int, string> Failures => new()
    {
        { "tap-text Tap me\njump 3", DriveCommand.UsageError, "line 2: unknown verb 'jump'" },
        { "wait soon", DriveCommand.StepFailed, "line 1: wait: 'soon' is not a number of seconds" },
        { "wait-text Nobody", DriveCommand.StepFailed, "the text \"Nobody\" did not happen" },
        { "touch down 10;20", DriveCommand.StepFailed, "is not a point X,Y" },
        { "key Hyper", DriveCommand.StepFailed, "key: 'Hyper' names no key" },
    };

    [ScenarioTheory]
    [MemberData(nameof(Failures))]
    public void A_bad_script_fails_with_a_clear_message(string script, int expectedExit, string message)
    {
        var (exit, _, errors) = Drive(script);
        Assert.Equal(expectedExit, exit);
        Assert.Contains(message, errors, StringComparison.Ordinal);
        if (expectedExit == DriveCommand.UsageError)
            Assert.Contains("tap-text TEXT", errors, StringComparison.Ordinal);
    }

    public void Dispose() => folder.Delete(recursive: true);
}

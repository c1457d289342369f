/*
 * Follows an editor launch from its arguments to a running GameSession and back out again. The
 * session changes process-wide state (the current platform, the preferences and the chart path),
 * so the second test looks at that state while the session runs and again after it is disposed.
 */
using Vireta.Desktop;
using Vireta.Editor.Grid;
using Vireta.Game.Data.Settings;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;
using Vireta.Testing;

namespace Vireta.Desktop.Tests;

/// <summary>An editor is a launch of its own: the desktop platform, its own preferences, its charts in the data folder.</summary>
public sealed class EditorLaunchTests
{
    [ScenarioTheory]
    [InlineData(new[] { "--scene", Main_MusicGame01_Edit.SceneName }, LaunchPlatform.Windows)]
    [InlineData(new[] { "--scene", Main_MusicGame01_Edit.SceneName, "--platform", "editor" }, LaunchPlatform.Editor)]
    [InlineData(new[] { "--scene", "Title" }, LaunchPlatform.Android)]
    public void An_editor_scene_reports_the_desktop_unless_told_otherwise(string[] args, LaunchPlatform platform)
    {
        var options = CommandLine.Parse(args, TextWriter.Null, TextWriter.Null, out _);
        Assert.Equal(platform, options!.Platform);
    }

    [Scenario]
    public void An_editor_keeps_its_preferences_and_charts_apart_and_puts_the_games_back()
    {
        var folder = Directory.CreateTempSubdirectory("vireta-editor-launch-");
        // This keeps the delegate, not the path it returns, so it can be both compared with and
        // put back later.
        var charts = ChartFiles.StreamingAssetsPath;
        try
        {
            var options = CommandLine.Parse(["--scene", Main_MusicGame01_Edit.SceneName, "--data", folder.FullName], TextWriter.Null, TextWriter.Null, out _)!;
            // A refused start gives null and a reason, which the first assertion prints; using
            // accepts the null.
            using (var session = GameSession.Start(options, HostMode.VirtualClock, GameModules.Shipped, out var refusal))
            {
                Assert.True(session is not null, refusal);
                session.Host.StepFrames(30);
                Assert.Equal(RuntimePlatform.WindowsPlayer, AppPlatform.Current);
                Assert.Equal(Path.Combine(folder.FullName, EditorProfile.ChartsFolder), ChartFiles.StreamingAssetsPath());
                Preferences.SetString("probe", "editor");
            }
            // The file is looked for after the session has closed, in a profile folder named after
            // the scene.
            Assert.True(File.Exists(Path.Combine(folder.FullName, EditorProfile.ProfilesFolder, Main_MusicGame01_Edit.SceneName, Preferences.FileName)));
            // Disposing the session must have restored the game's chart path.
            Assert.Equal(charts(), ChartFiles.StreamingAssetsPath());
        }
        finally
        {
            // If an assertion fails midway, later tests still get the path they expect.
            ChartFiles.StreamingAssetsPath = charts;
            try { folder.Delete(recursive: true); } catch (IOException) { }
        }
    }
}

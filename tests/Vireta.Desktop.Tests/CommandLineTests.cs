/*
 * Checks CommandLine.Parse alone, without starting a game: arguments go in, and out come either
 * LaunchOptions with exit code 0, or null with an exit code and text on one of two writers. The
 * Parse helper keeps the error text and drops normal output, so the help test calls
 * CommandLine.Parse directly.
 */
using Vireta.Desktop;

namespace Vireta.Desktop.Tests;

public sealed class CommandLineTests
{
    static (LaunchOptions? Options, int Exit, string Errors) Parse(params string[] args)
    {
        var errors = new StringWriter();
        var options = CommandLine.Parse(args, new StringWriter(), errors, out var exit);
        return (options, exit, errors.ToString());
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (o, exit, _) = Parse("--data", "saves", "--scene", "Title", "--server", "https://example.org:8443/parse", "--publisher", "https://example.org:9443/parse", "--platform", "iPhone", "--size", "1280x720", "--fullscreen", "--log", "--edition", "default", "--debug");
        Assert.Equal(0, exit);
        // The options are compared as one value, so an option that is misread or that disturbs
        // another fails here.
        Assert.Equal(
            new LaunchOptions { DataFolder = "saves", Scene = "Title", Server = new Uri("https://example.org:8443/parse"), Publisher = new Uri("https://example.org:9443/parse"), Platform = LaunchPlatform.IPhone, Width = 1280, Height = 720, Fullscreen = true, Verbose = true, Edition = LaunchEdition.Default, Debug = true },
            o);
        // With no arguments the edition is Mainland, and the other properties keep the values of a
        // new LaunchOptions.
        Assert.Equal(new LaunchOptions { Edition = LaunchEdition.Mainland }, Parse().Options);
    }

    /// <summary>
    /// The scene only picks the default platform: ParseUserMgr gives Editor and Hall gives Android,
    /// while an explicit --platform wins, as AddCuponCode with windows shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "ParseUserMgr" }, LaunchPlatform.Editor)]
    [InlineData(new[] { "--scene", "AddCuponCode", "--platform", "windows" }, LaunchPlatform.Windows)]
    [InlineData(new[] { "--scene", "Hall" }, LaunchPlatform.Android)]
    public void A_staff_screen_reports_the_authoring_environment_unless_a_platform_is_given(string[] args, LaunchPlatform platform) =>
        Assert.Equal(platform, Parse(args).Options!.Platform);

    /// <summary>
    /// 100x100 is well formed but still refused, unlike 1280*720, which has the wrong separator.
    /// The --publisher address stands alone here; the test above accepts one beside a --server.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "")]
    [InlineData("--size", "1280*720")]
    [InlineData("--size", "100x100")]
    [InlineData("--server", "file:///etc/passwd")]
    [InlineData("--server", "ftp://example.org")]
    [InlineData("--publisher", "https://example.org/parse")]
    [InlineData("--platform", "dreamcast")]
    [InlineData("--edition", "global")]
    public void A_bad_option_prints_the_usage_and_exits_with_2(string option, string value)
    {
        // An empty value means the option is passed by itself, not followed by an empty argument.
        var (o, exit, errors) = Parse(value.Length == 0 ? [option] : [option, value]);
        Assert.Null(o);
        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains("--scene <NAME>", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("DebugTool")]
    [InlineData("GameDebug")]
    [InlineData("CloudTest")]
    public void A_debug_scene_opens_only_in_a_staff_launch(string scene)
    {
        var (refused, exit, errors) = Parse("--scene", scene);
        Assert.Null(refused);
        Assert.Equal(CommandLine.UsageError, exit);
        Assert.Contains("staff launch", errors, StringComparison.Ordinal);
        Assert.Equal(scene, Parse("--scene", scene, "--debug").Options!.Scene);
    }

    [Fact]
    public void Help_ends_the_run_with_0()
    {
        var output = new StringWriter();
        // Null options do not by themselves mean failure: help also returns null, with exit code 0
        // and its text on the output writer.
        Assert.Null(CommandLine.Parse(["--help"], output, new StringWriter(), out var exit));
        Assert.Equal(0, exit);
        Assert.Contains("--platform <NAME>", output.ToString(), StringComparison.Ordinal);
    }
}

using Vireta.Desktop;
using Vireta.Dev.Drive;

namespace Vireta.Dev.Tests.Road;

/// <summary>
/// What a new player meets on the road from the hall, each on a fresh data folder with the shipped game, acted out by
/// taps on the virtual clock.
/// </summary>
[Collection(nameof(Drive.DriverTests))]
public sealed class NewPlayerRoadTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-road-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Runs the script from the hall after the guest log-in, and gives back what it printed.</summary>
    string FromHall(string script)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new LaunchOptions { DataFolder = folder, Scene = "Hall" };
        var exit = DriveCommand.RunScript(
            "wait-text 游客登录\ntap-text 游客登录\nwait-gone 游客登录\nwait 3\n" + script,
            options, GameModules.Shipped, output, errors);
        Assert.True(exit == 0, errors + "\n" + output);
        return output.ToString();
    }

    [Fact]
    public void The_hall_takes_input_again_after_the_forum_feed_stayed_open_past_its_notice_count()
    {
        // The hall asks for the notice count every minute; the feed kept open over one such ask must still hand
        // the hall back when it closes.
        FromHall("""
            tap-text 点按查看全部公告
            wait 2
            key Escape
            wait 2
            tap-text 社区动态
            wait-text 关闭
            wait 65
            tap-text 关闭
            wait-gone 关闭
            wait 1
            tap-text 选曲
            wait-text 默认排序
            """);
    }
}

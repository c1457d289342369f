using Vireta.Testing;
namespace Vireta.Dev.Tests.Online;

/// <summary>The game service's dashboard reached by clicks in the game as launched on iPhone: hall, settings, the marks.</summary>
public sealed class GameServiceDriveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("vireta-gameservice-drive-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Scenario]
    public void The_settings_marks_open_the_services_leaderboards_and_achievements_and_done_closes_them()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new Vireta.Desktop.LaunchOptions { DataFolder = folder, Scene = "Hall", Platform = Vireta.Desktop.LaunchPlatform.IPhone };
        // Launched straight into the hall, the player has not logged in to the publisher at the title: the hall asks
        // them to, and they go on as a guest.
        var exit = Vireta.Dev.Drive.DriveCommand.RunScript("""
            wait-text 游客登录
            tap-text 游客登录
            wait-gone 游客登录
            wait 3
            tap-node Round Texture/Icon/Settings
            wait-text 游戏设置
            wait 2
            tap-text 玩家资料
            wait 1
            tap-node Icon_Crown
            wait-text 挑战
            tap-node Leaderboard Total_Score_Rank
            wait-text 全部排行榜
            wait-text 尚无成绩
            tap-text 成就
            wait-text 已达成 0 / 102
            tap-text 完成
            wait 1
            tap-node Icon_Achievement
            wait-text 已达成 0 / 102
            tap-text 完成
            wait 1
            texts
            """, options, Vireta.Desktop.GameModules.Shipped, output, errors);
        Assert.True(exit == 0, errors + "\n" + output);
        // The only texts printed are those left once the dashboard closed.
        Assert.DoesNotContain("已达成", output.ToString(), StringComparison.Ordinal);
    }
}

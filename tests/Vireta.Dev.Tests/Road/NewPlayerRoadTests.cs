using Vireta.Desktop;
using Vireta.Dev.Drive;
using Vireta.Testing;

namespace Vireta.Dev.Tests.Road;

/// <summary>
/// What a new player meets on the road from the hall, each on a fresh data folder with the shipped game, acted out by
/// taps on the virtual clock.
/// </summary>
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

    [Scenario]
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

    [Scenario]
    public void A_story_stage_plays_under_its_own_song_name_with_that_songs_length()
    {
        // The song selection names the song it centres; the story stage that follows plays another song.
        var output = FromHall("""
            tap-text 选曲
            wait-text 点按任意处继续
            tap-text 点按任意处继续
            wait-gone 点按任意处继续
            touch down 108,1001
            touch up 108,1001
            wait-text 剧情
            wait 2
            tap-text 剧情
            wait-text 雾港序曲
            wait 2
            tap-text 雾港序曲
            wait-text 第一章
            wait 2
            tap-text 第一章
            wait-text 开始
            wait 2
            tap-text 4
            wait-text 潮汐信
            tap-text 开始
            wait-text TUTORIAL
            wait 1
            touch down 175,948
            touch up 175,948
            wait-scene WordMainGame
            wait-text 分数
            texts
            wait 8
            texts
            """);
        var hud = output[output.LastIndexOf("分数", StringComparison.Ordinal)..];
        // The top bar's title, then its difficulty chip (the song's name also shows as the big word of the intro).
        Assert.Contains("潮汐信\n普通", output, StringComparison.Ordinal);
        // 潮汐信 lasts 2:13; the menu's music, still in the player as the play loads, is never taken for it.
        Assert.Contains("2:13", hud, StringComparison.Ordinal);
        Assert.DoesNotContain("0:32", output, StringComparison.Ordinal);
    }

    [Scenario]
    public void The_locked_song_centred_for_a_new_player_offers_itself_at_its_price_and_says_when_the_coins_fall_short()
    {
        var output = FromHall("""
            tap-text 选曲
            wait-text 点按任意处继续
            tap-text 点按任意处继续
            wait-gone 点按任意处继续
            wait 1
            tap-text 确定
            wait-text 购买歌曲
            wait 1
            texts
            tap-text 是
            wait-text 金币不足，无法购买。
            wait 1
            tap-text 金币不足，无法购买。
            wait-gone 金币不足，无法购买。
            wait 1
            tap-text 确定
            wait-text 购买歌曲
            wait 1
            tap-text 否
            wait-gone 购买歌曲
            """);
        // The song sold for coins names itself and its price beside what the player holds.
        Assert.Contains("购买歌曲\n夜航\n-300\n持有\n0", output, StringComparison.Ordinal);
    }
}

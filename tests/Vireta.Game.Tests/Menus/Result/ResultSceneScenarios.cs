using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Result;
using Vireta.Game.Play;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Xunit;

namespace Vireta.Game.Tests.Menus.Result;

/// <summary>
/// A short chart played by auto-play to its end, its result revealed and left by touch, on the virtual clock with the
/// real scenes and popups.
/// </summary>
[Collection(FrameworkCollection.Name)]
public sealed class ResultSceneScenarios : PopupScenario, IDisposable
{
    const int Song = 1, Difficulty = 2;
    readonly Func<bool> online = AppPlatform.IsOnline;
    string? arrived;

    public ResultSceneScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        PlayerPrefsEncrypt.ResetState();
        new PlayModule().Register(Host.Engine);
        new MenuModule().Register(Host.Engine);
        Host.Engine.Scenes.Register(Main_Result.SongScene, () => arrived = Main_Result.SongScene);
        GameBasicProcess.Instance.InitialDataLoad();
        MGData.Reset();
        (MGData.WordSpeedLv, MGData.BgDelay, MGData.GameMode) = (3, 0, Main_Result.ModeFree);
        MGData.SongID = Song;
        MGData.Difficulty = Difficulty;
        MGData.SongName = SongLibData.SongDataLib[Song].SongName;
    }

    void IDisposable.Dispose()
    {
        AppPlatform.IsOnline = online;
        MGData.AutoPlay = false;
        MGData.GameNoteDatas.Clear();
        MGData.Reset();
        Dispose();
    }

    static void ShortChart()
    {
        MGData.GameNoteDatas.Clear();
        foreach (var (time, x) in new[] { (0.5f, -40f), (1.0f, 0f), (1.5f, 30f), (2.0f, -20f), (2.5f, 40f) })
            MGData.GameNoteDatas.Add(new GameNoteData { time = time, Type = NoteCode.Tap, Pos = new Vector3(x, 0, 0), word = "雾", trackPos = -70 });
    }

    Main_Result? Result => Host.Engine.Roots.Select(r => r.GetComponent<Main_Result>()).FirstOrDefault(t => t != null);

    void Until(Func<bool> done, int maxSeconds)
    {
        for (var f = 0; f < maxSeconds * 60 && !done(); f++) Frames();
        Assert.True(done());
    }

    void PlayToResult()
    {
        ShortChart();
        MGData.AutoPlay = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Until(() => Host.Engine.Scenes.Active == Main_Result.SceneName, 20);
    }

    /// <summary>Taps each reward popup away as it stands, until the result takes its leave buttons.</summary>
    int TapPopupsUntilStandby()
    {
        var popups = 0;
        for (var f = 0; f < 20 * 60 && Main_Result.MyProcess != Main_Result.Process.Standby; f++)
        {
            var popup = UI_MessageReward.Instance;
            if (popup.Node.ActiveInHierarchy && popup.Status == UI_MessageReward.status.Show)
            {
                Tap(popup.MainObj!.Node.Find("Button " + ProcessInfo.GetProcessDates(0, 17))!);
                popups++;
            }
            Frames();
        }
        Assert.Equal(Main_Result.Process.Standby, Main_Result.MyProcess);
        return popups;
    }

    [Fact]
    public void An_auto_play_offline_ends_in_its_rank_and_coins_saves_the_best_and_Next_leads_to_song_selection()
    {
        AppPlatform.IsOnline = () => false;
        var song = SongLibData.SongDataLib[Song];
        var coinsBefore = PlayerData.Coin;
        var expectedCoins = Main_Result.CoinsOf(song.DifficultyValue[Difficulty - 1], Main_Result.RankAllPerfect);

        PlayToResult();
        var result = Result!;
        Assert.Equal(1, TapPopupsUntilStandby());
        Assert.Equal(Main_Result.RankAllPerfect, MGData.Rank);
        Assert.Equal("1000000", result.Score!.Text);
        Assert.Equal("5", result.Perfect!.Text);
        Assert.Equal(Main_Result.RankName(7), result.Rank!.Text);
        Assert.True(result.NewScore!.ActiveInHierarchy);
        Assert.True(result.FullcomboFX!.ActiveInHierarchy);
        Assert.Equal(coinsBefore + expectedCoins, PlayerData.Coin);
        Assert.Equal(1_000_000, song.Score[Difficulty - 1]);
        Assert.Equal(Main_Result.RankAllPerfect, song.Rank[Difficulty - 1]);

        Until(() => result.NextBtn!.Node.ActiveInHierarchy, 5);
        Assert.True(result.RetryBtn!.Node.ActiveInHierarchy);

        Tap(result.NextBtn!.Node);
        Seconds(3);
        Assert.Equal(Main_Result.SongScene, arrived);
        Assert.Equal(0, MGData.NoteTotal);
    }

    [Fact]
    public void Offline_the_cloud_button_tries_again_and_re_arms_when_it_cannot_connect()
    {
        AppPlatform.IsOnline = () => false;
        PlayToResult();
        var result = Result!;
        Assert.Equal(-1, result.CloudUploadStatus);
        TapPopupsUntilStandby();
        Tap(result.CloudIcon!);
        Frames(5);
        Seconds(4);
        Assert.Equal(-1, result.CloudUploadStatus);
        Assert.NotEqual("", result.CloudText!.Text);
    }
}

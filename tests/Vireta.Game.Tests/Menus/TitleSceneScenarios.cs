/*
 * Drives the title scene from load to hall and checks the texts it builds on the way. The
 * constructor gives it an empty preference store and registers a hall that only raises a flag, so
 * leaving the title can be seen without running the hall. LinesUntilPrompt steps the scene frame
 * by frame until Main_Title reaches Standby, collecting the progress line as it changes. The
 * log-in scenario replaces the static TitleServices delegates and puts them back; the remaining
 * checks call the pure text functions directly.
 */
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus;
using Vireta.Game.Menus.Title;
using Vireta.Game.Tests.Framework;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Menus;

/// <summary>The title from a fresh data load: its progress line, the tap that leaves it, and the log-in codes.</summary>
public sealed class TitleSceneScenarios : PopupScenario
{
    /// <summary>
    /// Raised when the hall scene is loaded.
    /// </summary>
    bool hallLoaded;

    public TitleSceneScenarios()
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        new MenuModule().Register(Host.Engine);
        Host.Engine.Scenes.Register(Main_Title.HallScene, () => hallLoaded = true);
    }

    /// <summary>
    /// Searches the engine's roots on each use and throws when there is none, so the title scene
    /// must be loaded and a frame stepped first.
    /// </summary>
    Main_Title Title => Host.Engine.Roots.Select(r => r.GetComponent<Main_Title>()).First(t => t != null)!;

    /// <summary>Each distinct text of the progress line, in order, until the tap prompt shows.</summary>
    List<string> LinesUntilPrompt(int maxSeconds)
    {
        var lines = new List<string>();
        // Counts 60 frames to a second, so 30 allows 1800 frames. Running out does not fail here:
        // the lines so far are returned, and callers check for Standby themselves.
        for (int f = 0; f < maxSeconds * 60 && Title.MyProcess != Main_Title.Process.Standby; f++)
        {
            Frames();
            // Only a text equal to the one just before is dropped, so A, A, B, A is kept as A, B,
            // A.
            if (Title.LoadText is { } l && l.Node.ActiveInHierarchy && (lines.Count == 0 || lines[^1] != l.Text))
                lines.Add(l.Text);
        }
        return lines;
    }

    [Scenario]
    public void The_progress_line_counts_the_load_up_then_a_tap_leaves_for_the_hall_once()
    {
        Host.Engine.Scenes.Load(Main_Title.SceneName);
        Frames();
        // A tap during the load must not leave the title; hallLoaded is checked to be false once
        // the load is over.
        Tap(960, 540);
        var lines = LinesUntilPrompt(30);
        var loading = ProcessInfo.GetProcessDates(0, 0);
        // Picks out the percentage lines: the loading word, a space and a closing percent sign.
        // Each basic step must give one such line, and the last must read 100 %.
        var rates = lines.Where(l => l.StartsWith(loading + " ", StringComparison.Ordinal) && l.EndsWith('%')).ToList();
        Assert.Equal(GameBasicProcess.Steps.Length, rates.Count);
        Assert.EndsWith("100 %", rates[^1]);
        Assert.Contains(ProcessInfo.GetProcessDates(8, 13), lines);
        Assert.Equal(Main_Title.Process.Standby, Title.MyProcess);
        Assert.False(hallLoaded);
        Assert.True(Title.StartText!.ActiveInHierarchy);
        Assert.Equal(ComBGMPlayer.BGMType.Title, ComBGMPlayer.Instance.NowBGMType);

        Tap(960, 540);
        Tap(960, 540);
        Seconds(2);
        Assert.True(hallLoaded);
        Assert.Equal(GameBasicProcess.Scene.Hall, GameBasicProcess.NowScene);
        // The title music gave way to the menu music on the way out.
        Assert.Equal(ComBGMPlayer.BGMType.Main, ComBGMPlayer.Instance.NowBGMType);
        Assert.Empty(Sink.Errors);
    }

    /// <summary>
    /// Answer 1 is logged in already, so AutoLogin is not asked; 2 and 0 ask it, and its answer
    /// decides; -1 does not ask it and stays logged out. Logged in ends at stage 5, logged out at
    /// 4, and all four rows still reach the tap prompt.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, true, 5)]
    [InlineData(2, true, 5)]
    [InlineData(0, false, 4)]
    [InlineData(-1, false, 4)]
    public void Each_login_answer_leads_to_the_tap_prompt(int check, bool autoLogin, int stage)
    {
        // The services are static and outlive the scenario, so they are saved together and put
        // back in the finally block even when a check fails.
        var previous = (TitleServices.CheckLogin, TitleServices.AutoLogin, TitleServices.ConnectionSynchronize);
        var cleared = false;
        // These delegates call back at once, so the log-in stages pass without a server.
        TitleServices.ConnectionSynchronize = (c, s, _) => { c(true); s(1); };
        TitleServices.CheckLogin = done => done(check);
        TitleServices.AutoLogin = done => { cleared = true; done(autoLogin); };
        try
        {
            Host.Engine.Scenes.Load(Main_Title.SceneName);
            Frames();
            LinesUntilPrompt(30);
            Assert.Equal(Main_Title.Process.Standby, Title.MyProcess);
            Assert.Equal(stage, Title.LoadProgress);
            Assert.Equal(autoLogin || check == 1, Title.IsParseLogin);
            Assert.Equal(check is 0 or 2 or -2, cleared);
        }
        finally
        {
            (TitleServices.CheckLogin, TitleServices.AutoLogin, TitleServices.ConnectionSynchronize) = previous;
        }
    }

    /// <summary>
    /// The stage picks the text and whether a tail follows. Stage 2 adds the count and stage 4 the
    /// sync word, both dropped under review, while stage 3 keeps its percentage even then. Stages 0
    /// and 7 fall back to stage 3's text without a tail.
    /// </summary>
    [ScenarioTheory]
    [InlineData(1, false, 8, 13, "")]
    [InlineData(2, false, 8, 18, " 3/5")]
    [InlineData(2, true, 8, 18, "")]
    [InlineData(3, true, 0, 0, " 40 %")]
    [InlineData(4, false, 8, 28, "  PropertySync")]
    [InlineData(4, true, 8, 28, "")]
    [InlineData(5, false, 8, 29, "")]
    [InlineData(0, false, 0, 0, "")]
    [InlineData(7, false, 0, 0, "")]
    public void The_progress_line_of_each_stage(int stage, bool review, int page, int entry, string tail) =>
        Assert.Equal(ProcessInfo.GetProcessDates(page, entry) + tail, Main_Title.LoadInfo(stage, review, "3/5", "40 %", "PropertySync"));

    /// <summary>
    /// With an empty word the two spaces before it must go as well.
    /// </summary>
    [Scenario]
    public void Logging_in_without_a_progress_word_shows_the_stage_text_alone() =>
        Assert.Equal(ProcessInfo.GetProcessDates(8, 28), Main_Title.LoadInfo(4, false, "", "", ""));

    /// <summary>
    /// The edition chooses the label, and the number is written without needless decimals: 2f gives
    /// 2, not 2.0.
    /// </summary>
    [ScenarioTheory]
    [InlineData(GameData.areaVer.Cn, 1.5f, "版本: 1.5")]
    [InlineData(GameData.areaVer.Def, 2f, "Ver 2")]
    public void The_version_line_follows_the_edition(GameData.areaVer area, float ver, string line) =>
        Assert.Equal(line, Main_Title.VersionLine(area, ver));
}

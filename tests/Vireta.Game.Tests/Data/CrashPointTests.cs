/*
 * Runs small data and display helpers on missing or out-of-range input and pins the exact names
 * built from ids. Most tests fill a static library such as SongLibData, PoetData or ProcessInfo,
 * call one method and compare the result. The component tests create a GameHost before their nodes
 * and then step it, which lets the components do their work. The file test works in a temporary
 * current directory, because it saves by relative path.
 */
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Input;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Data.Text.Components;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Data;

/// <summary>Where the data would have nothing to work with, and the names things are loaded by.</summary>
public sealed class CrashPointTests : DataTest
{
    [Scenario]
    public void A_stage_song_that_cannot_be_played_stays_when_no_song_is_shown()
    {
        Songs.Load(Content, (Songs.AllCharts, SongUnlockType.NotReleased));
        // With the shown list empty there is no candidate to take the place of unreleased song 0,
        // so the id has to stay as it is.
        SongLibData.SortingDataLib.Clear();
        var stage = new StoryLevelData { SongId = 0 };
        stage.SongIdAdjust();
        Assert.Equal(0, stage.SongId);
    }

    [ScenarioTheory]
    [InlineData(-1)]
    [InlineData(5)]
    [InlineData(1)]
    public void A_stage_song_outside_the_library_or_not_released_is_replaced_by_a_shown_song(int song)
    {
        // Ids 0 to 2 exist and 1 is not released. The cases therefore cover an id below the range,
        // one above it and one inside it that may not be played.
        Songs.Load(Content, (Songs.AllCharts, 0), (Songs.AllCharts, SongUnlockType.NotReleased), (Songs.AllCharts, 0));
        SongLibData.SortingDataLibReset();
        var stage = new StoryLevelData { SongId = song };
        stage.SongIdAdjust();
        // Either shown song will do, as the test does not fix which one is picked.
        Assert.Contains(stage.SongId, new[] { 0, 2 });
    }

    [Scenario]
    public void No_poems_give_an_empty_poem()
    {
        PoetData.Load([]);
        Assert.Equal("", PoetData.GetRandomPoet());
        // A single poem makes the random draw certain. The sheet text holds one backslash, which
        // has to come out as a line break.
        PoetData.Load([new PoetDataSheetData { index = "0", poetcn = "一\\二" }]);
        Assert.Equal("一\n二", PoetData.GetRandomPoet());
    }

    /// <summary>
    /// A bare text component for the language tools to find on its node. Its font size starts at
    /// 30, so reading 40 later proves that DefSize was applied.
    /// </summary>
    private sealed class Label : Component, ILanguageText
    {
        public string text { get; set; } = "";
        public object? font { get; set; }
        public int fontSize { get; set; } = 30;
        public int resizeTextMaxSize { get; set; }
        public float lineSpacing { get; set; } = 1;
    }

    [Scenario]
    public void An_empty_flip_book_shows_nothing_and_a_full_one_stays_on_its_last_frame()
    {
        using var host = new GameHost(new HostOptions());
        // Both books write to this one list, so anything shown by the empty book would appear
        // among the frames of the full one.
        var shown = new List<object>();
        var empty = new Node("Empty").AddComponent<DynamicPicture>();
        empty.MySpriteRenderer = shown.Add;
        var book = new Node("Book").AddComponent<DynamicPicture>();
        book.MySpriteRenderer = shown.Add;
        book.Sprites = ["a", "b", "c"];
        host.StepSecondsOf(0.5);
        // The first sprite is reported twice, then "b" and "c" once each. Half a second does not
        // bring "a" back, so the book does not loop, and NowId rests on the last index, 2.
        Assert.Equal(["a", "a", "b", "c"], shown);
        Assert.Equal(2, book.NowId);
    }

    [Scenario]
    public void A_text_component_follows_the_table_and_the_language()
    {
        using var host = new GameHost(new HostOptions());
        ProcessInfo.ProcessDatas.Clear();
        ProcessInfo.LoadProcessDatas([new LanguageSheetData { index = "#" }, new LanguageSheetData { index = "a", tw = "時間", cn = "时间", eng = "Time", jp = "時間" }]);
        var node = new Node("Label");
        var label = node.AddComponent<Label>();
        node.AddComponent(new Tool_LanguageSet { AdditionalString = "：" });
        // LanguageSet and FontsSize are read in pairs: English has the entry 1, while Chinese has
        // none and takes DefSize, 40.
        var size = node.AddComponent(new Tool_LanguageSize { LanguageSet = [SystemLanguage.English], FontsSize = [1], DefSize = 40 });
        GameData.LanguageSet(SystemLanguage.ChineseSimplified);
        host.StepFrame();
        Assert.Equal(("时间：", 40), (label.text, label.fontSize));
        GameData.LanguageSet(SystemLanguage.English);
        // No frame is stepped before the next check, so this call itself has to bring existing
        // labels to the new language.
        GameData.LanguageDataReset();
        Assert.Equal(("Time：", 40), (label.text, label.fontSize));   // a size of 1 for the language applies nothing
        var platformLabel = new Node("PlatformLabel").AddComponent<Vireta.Platform.Text.Label>();
        platformLabel.Node.AddComponent(new Tool_LanguageSet());
        host.StepFrame();
        Assert.Equal("Time", platformLabel.Text);
        // The language and the table are static, so both are put back by hand.
        GameData.LanguageSet(SystemLanguage.ChineseSimplified);
        ProcessInfo.ProcessDatas.Clear();
    }

    /// <summary>
    /// The bundle number is the id divided by ten without its remainder, so 123 gives 12 and 7
    /// gives 0. The asset name pads the whole id to three digits.
    /// </summary>
    [ScenarioTheory]
    [InlineData(123, "song12", "Music_123")]
    [InlineData(7, "song0", "Music_007")]
    public void Song_music_lives_in_the_bundle_of_its_tens(int id, string bundle, string asset) =>
        Assert.Equal((bundle, asset), Tool_AssetBundle.SongMusic(id));

    [Scenario]
    public void Role_pictures_are_named_with_two_digits()
    {
        var role = new RoleData(new RoleNameSheetData { rid = 5, picturetype = RoleData.StoryRole }, 5);
        Assert.Equal(("RoleBg05", "RoleBgLow05"), role.BgPictureNames);
        // A key role is named by its story and picture ids, 2 and 3, and its role id 1001 does not
        // appear.
        var key = new RoleData(new RoleNameSheetData { rid = 1001, picturetype = RoleData.KeyRole, storyid = 2, pictureid = 3 }, 1001);
        Assert.Equal(("Story02_Bg03", "Story02_BgLow03"), key.BgPictureNames);
    }

    [Scenario]
    public void A_text_file_needs_a_path_of_four_characters()
    {
        var dir = Directory.CreateTempSubdirectory("vireta-file-").FullName;
        var cwd = Environment.CurrentDirectory;
        try
        {
            Environment.CurrentDirectory = dir;
            // Three characters, so no file may appear; the five of "ab.tx" are enough.
            Tool_File.SaveTextFile("a.t", "x");
            Tool_File.SaveTextFile("ab.tx", "x");
            Assert.Equal(["ab.tx"], Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally
        {
            // Has to come before the delete, since some systems refuse to remove the current
            // directory of a running process.
            Environment.CurrentDirectory = cwd;
            Directory.Delete(dir, true);
        }
    }
}

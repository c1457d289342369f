/*
 * Checks the pure rules behind song selection without a scene or a clock: each test passes plain
 * values to one static method and compares the result. The tables cover where the wheel settles
 * and how its entries are placed, the order in which sort modes and difficulties follow one
 * another, and the texts, sizes and colours chosen for a song. The scenario tests rely on several
 * of these rules, such as SongObj.Wrap, to work out what they expect.
 */
using System.Numerics;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Menus.SelectSong;
using Vireta.Game.Store.Ads;
using Vireta.Game.Store.Ads.AdsVireta;
using Vireta.Platform.Graphics;
using Xunit;

namespace Vireta.Game.Tests.Menus;

/// <summary>The wheel's and the panel's rules as tables against plain values.</summary>
public sealed class SelectSongRuleTests
{
    /// <summary>
    /// The fourth argument turns flick pixels into entries: 300 * 0.02 = 6. In the second row the
    /// 50 pixels would have added one entry and given 2, so a result of 1 shows that they were left
    /// out. -125 * 0.02 = -2.5 goes to the even -2.
    /// </summary>
    [Theory]
    [InlineData(0f, 300f, 0f, 6)] // a 300-pixel flick adds six entries
    [InlineData(1.2f, 50f, 50f, 1)] // no movement in the last frames: the nearest whole entry
    [InlineData(2.5f, 0f, 0f, 2)] // halves go to the even entry
    [InlineData(3.5f, 0f, 0f, 4)]
    [InlineData(0f, -125f, 0f, -2)]
    public void A_release_settles_on_a_whole_entry(float now, float y, float slide, int target) =>
        Assert.Equal(target, Main_SelectSong.ReleaseTarget(now, y, slide, 0.02f));

    /// <summary>
    /// Travel wraps round the list before it is divided: 12 of 10 becomes 2 / 10 = 0.2, and -2.5
    /// becomes 7.5 / 10 = 0.75. A full turn backwards is 0 again, not 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 10, 0f)]
    [InlineData(2.5f, 10, 0.25f)]
    [InlineData(12f, 10, 0.2f)]
    [InlineData(-2.5f, 10, 0.75f)]
    [InlineData(-10f, 10, 0f)]
    public void The_bar_shows_the_travel_as_a_share_of_the_list(float travel, int n, float value) =>
        Assert.Equal(value, Main_SelectSong.ScrollbarValue(travel, n), 5);

    /// <summary>
    /// The path mirrors about the middle: a negative position keeps x and flips y. Half an entry
    /// gives (15, 17.5), half of the (30, 35) that lies one entry out. The vectors are compared
    /// exactly, without tolerance.
    /// </summary>
    [Theory]
    [InlineData(2f, false, -30f, 48f)]
    [InlineData(2f, true, 52f, 57f)]
    [InlineData(0.5f, true, 15f, 17.5f)]
    [InlineData(-1f, true, 30f, -35f)]
    [InlineData(-2f, false, -30f, -48f)]
    public void Entries_lie_on_the_bent_path(float p, bool newLayout, float x, float y)
    {
        var point = SongObj.PathPoint(p, newLayout);
        Assert.Equal(new Vector2(x, y), point);
    }

    /// <summary>
    /// The sign does not matter at the ends: 3.5 entries out is half faded either way, and 4 is
    /// gone.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(3.5f, 0.5f)]
    [InlineData(-3.5f, 0.5f)]
    [InlineData(4f, 0f)]
    public void Entries_vanish_at_the_middle_and_fade_at_the_ends(float p, float alpha) => Assert.Equal(alpha, SongObj.PathAlpha(p), 5);

    /// <summary>
    /// The C# remainder keeps the sign, -11 % 5 being -1, so negative indices need a correction to
    /// land on 4.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, 4)]
    [InlineData(12, 5, 2)]
    [InlineData(-11, 5, 4)]
    [InlineData(3, 5, 3)]
    public void Any_index_maps_into_the_list(int id, int count, int shown) => Assert.Equal(shown, SongObj.Wrap(id, count));

    /// <summary>
    /// Mode 4 is entered only when SP is on; without it mode 3 goes straight back to 0. The odd
    /// modes are never a result, but still lead on to an even one.
    /// </summary>
    [Theory]
    [InlineData(0, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 4)]
    [InlineData(3, true, 4)]
    [InlineData(3, false, 0)]
    [InlineData(4, true, 0)]
    public void The_sort_button_cycles_the_modes(int mode, bool sp, int next) => Assert.Equal(next, Main_SelectSong.NextSortMode(mode, sp));

    /// <summary>
    /// Difficulty 5 belongs to the cycle in mode 4 alone; in mode 0 the step after 4 is 1.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 4)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 4, 5)]
    [InlineData(5, 4, 1)]
    public void The_list_difficulty_cycles_four_or_five(int d, int mode, int next) => Assert.Equal(next, Main_SelectSong.NextListDifficulty(d, mode));

    /// <summary>
    /// The id and the empty sheet row are fillers; the rules tested with this song depend on the
    /// two SP flags.
    /// </summary>
    static SongData Song(bool spOpen, int spUnlock) => new(0, new SongLibSheetCNData()) { SPIsOpen = spOpen, SPIsUnlock = spUnlock };

    [Theory]
    [InlineData(1, true, true, 1, 0, 2)]
    [InlineData(4, true, true, 1, 0, 5)]
    [InlineData(4, false, true, 1, 0, 1)] // SP switched off
    [InlineData(4, true, false, 1, 0, 1)] // the song's SP chart is not open
    [InlineData(4, true, true, 0, 0, 1)] // locked, and not the SP list
    [InlineData(4, true, true, 0, 4, 5)] // locked, shown from the SP list
    [InlineData(5, true, true, 1, 0, 1)]
    public void The_panel_difficulty_reaches_SP_only_when_it_may_be_played(int d, bool spEnable, bool spOpen, int spUnlock, int mode, int next) =>
        Assert.Equal(next, Main_SelectSong.NextDifficulty(d, Song(spOpen, spUnlock), spEnable, mode));

    /// <summary>
    /// Steps follow the button's own cycle, which runs one way. From 4 to 1 it passes through 5
    /// when SP may be played, so 2 presses, and 1 press otherwise. From 5 to 3 it goes 1, 2, 3, so
    /// 3 presses. 0 means that the target is not in the cycle.
    /// </summary>
    [Theory]
    [InlineData(2, 4, true, 1, 2)]
    [InlineData(4, 1, true, 1, 2)]
    [InlineData(4, 1, false, 1, 1)]
    [InlineData(3, 5, true, 1, 2)]
    [InlineData(5, 3, true, 1, 3)]
    [InlineData(2, 5, false, 1, 0)] // a chip the button never reaches is refused, not stepped towards
    [InlineData(2, 5, true, 0, 0)]
    public void A_panel_chip_is_as_many_presses_away_as_the_button_needs(int from, int to, bool spEnable, int spUnlock, int steps) =>
        Assert.Equal(steps, Main_SelectSong.StepsTo(from, to, Song(true, spUnlock), spEnable, SongLibData.ModeDefault));

    /// <summary>
    /// The first value is the number of a message text; the store page's 18 is the one that the
    /// locked song scenario looks up in group 2.
    /// </summary>
    [Theory]
    [InlineData(SongUnlockType.AvatarReward, 38, true)]
    [InlineData(SongUnlockType.NotReleased, 16, false)]
    [InlineData(SongUnlockType.StorePage, 18, true)]
    public void A_locked_song_says_why_by_its_unlock_type(int type, int entry, bool hold) =>
        Assert.Equal((entry, hold), Main_SelectSong.LockedMessage(type));

    /// <summary>
    /// Null, and not some empty message, tells the caller that there is nothing to show.
    /// </summary>
    [Theory]
    [InlineData(SongUnlockType.Coins)]
    [InlineData(SongUnlockType.StoreHidden)]
    [InlineData(SongUnlockType.MonthReward)]
    public void Other_locked_songs_give_no_reaction(int type) => Assert.Null(Main_SelectSong.LockedMessage(type));

    /// <summary>
    /// The cut at the first line break has to come before the underscores are replaced; the other
    /// way round, the second name would be cut off too.
    /// </summary>
    [Theory]
    [InlineData("林晚__沈舟\n旧注", "林晚\n沈舟")]
    [InlineData("", "")]
    [InlineData("白鹭", "白鹭")]
    public void Credits_are_the_first_line_with_double_underscores_as_breaks(string composer, string shown) =>
        Assert.Equal(shown, Main_SelectSong.Credits(composer));

    /// <summary>
    /// Outside Chinese each underscore becomes one space, so two of them leave two spaces, and the
    /// label stands on a line of its own.
    /// </summary>
    [Fact]
    public void The_details_credits_keep_underscores_in_Chinese_and_blank_them_elsewhere()
    {
        Assert.Equal("唱 云笙\n林晚__沈舟", SongDetailsPage.CreditText("唱", "云笙", "林晚__沈舟", chinese: true));
        Assert.Equal("Sung\nYun\nLin  Shen", SongDetailsPage.CreditText("Sung", "Yun", "Lin__Shen", chinese: false));
    }

    /// <summary>
    /// The second argument is the height to fall back on, returned unchanged for a ratio without a
    /// height of its own.
    /// </summary>
    [Theory]
    [InlineData(GameData.screenRatioType.W16H9, 390f)]
    [InlineData(GameData.screenRatioType.W4H3, 515f)]
    [InlineData(GameData.screenRatioType.Null, 320f)]
    public void The_lyrics_window_height_follows_the_screen_shape(GameData.screenRatioType ratio, float height) =>
        Assert.Equal(height, SongDetailsPage.ScrollHeightFor(ratio, 320f));

    /// <summary>
    /// Id 1 picks the second colour of the first array. Id 1002 is served by the second array,
    /// while 1003 lies beyond its three entries and falls back to the first array's first colour.
    /// </summary>
    [Fact]
    public void Ink_colours_come_from_the_role_id_or_the_first_colour()
    {
        Color[] first = [Color.White, Color.Black], second = [Color.Clear, Color.Clear, Color.Clear];
        Assert.Equal(Color.Black, RolePictureObj.InkColor(1, first, second));
        Assert.Equal(Color.Clear, RolePictureObj.InkColor(1002, first, second));
        Assert.Equal(Color.White, RolePictureObj.InkColor(1003, first, second));
    }

    [Theory]
    [InlineData(0, "預載廣告")]
    [InlineData(2, "歌曲試玩")]
    [InlineData(11, "Sample")]
    public void Ad_types_name_their_reward(int type, string name) => Assert.Equal(name, AdsSystem_TTADA.ADTypeName(type));
}

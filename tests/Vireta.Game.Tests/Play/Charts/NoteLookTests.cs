/*
 * Table tests for how notes are drawn: font sizes by word length and style, the split of a big
 * word entry into picture or text, and picture sizes by id. The functions are called directly and
 * share no state.
 */
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

public sealed class NoteLookTests
{
    /// <summary>
    /// Length alone does not decide: three kana get 65, while three ideographs or Latin letters get
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("花", 0, 140)]
    [InlineData("花", 1, 125)]
    [InlineData("花月", 0, 100)]
    [InlineData("さくら", 0, 65)]
    [InlineData("花月夜", 0, 100)]
    [InlineData("abc", 0, 100)]
    [InlineData("四个字儿", 0, 80)]
    [InlineData("六个字的词儿", 0, 70)]
    public void Word_font_size(string word, int style, int size) => Assert.Equal(size, NoteLook.WordFontSize(word, style));

    /// <summary>
    /// The picture index counts from zero, so a2 gives 1. Numbers outside 1 to 3 give -1 and are
    /// shown as text.
    /// </summary>
    [Theory]
    [InlineData("a2", 3, 1, "")]
    [InlineData("a7", 3, -1, "7")]
    [InlineData("a0", 3, -1, "0")]
    [InlineData("a", 3, -1, "a")]
    [InlineData("apple", 3, -1, "apple")]   // not "a" and a number: shown whole rather than not at all
    [InlineData("a2b", 3, -1, "a2b")]
    [InlineData("月", 3, -1, "月")]
    public void Big_word_entries(string word, int pictures, int picture, string text) =>
        Assert.Equal((picture, text), NoteLook.BigWord(word, pictures));

    [Theory]
    [InlineData("月", 300)]
    [InlineData("月光", 300)]
    [InlineData("月光曲", 213)]
    [InlineData("月光之曲", 200)]
    public void Big_word_size(string word, int size) => Assert.Equal(size, NoteLook.BigWordFontSize(word));

    /// <summary>
    /// Ids 50 to 100 and 101 to 102 are special ranges; 103 returns to 260.
    /// </summary>
    [Theory]
    [InlineData(7, 260f)]
    [InlineData(50, 275f)]
    [InlineData(100, 275f)]
    [InlineData(101, 300f)]
    [InlineData(102, 300f)]
    [InlineData(103, 260f)]
    public void Story_picture_size(int id, float size) => Assert.Equal(size, NoteLook.StoryPictureSize(id));
}

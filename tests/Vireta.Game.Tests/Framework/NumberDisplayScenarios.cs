/*
 * Fills a UINumber built on real digit nodes and reads back what each node displays. Row builds
 * the display, SetNumber fills it, and Shown finds each image's sprite in Digits or Signs and
 * turns it back into a character. The strings read units first, because Digit[0] holds the units:
 * 4321 appears as 1234.
 */
using Vireta.Game.Framework.Numbers;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>A digit display on real digit objects: which picture each object shows, and which are hidden.</summary>
public sealed class NumberDisplayScenarios : PopupScenario
{
    /// <summary>
    /// The index in the array is the digit itself, which is how Shown gets from a sprite back to a
    /// character.
    /// </summary>
    static readonly Sprite[] Digits = [.. Enumerable.Range(0, 10).Select(Picture)];
    /// <summary>
    /// Shown uses the same index here and in the display's Custom list, so the two must keep the
    /// same order.
    /// </summary>
    static readonly Sprite[] Signs = [.. Enumerable.Range(0, 6).Select(i => Picture(10 + i))];

    // One small picture per character, told apart by its width.
    static Sprite Picture(int i) => Sprite.FromTexture(new Texture(i + 1, 1));

    static UINumber Row(int digits)
    {
        var node = new Node("Number");
        var objects = Enumerable.Range(0, digits).Select(i => new Node("Digit" + i, node)).ToArray();
        // Each digit has its image before the UINumber is attached.
        foreach (var o in objects) o.AddComponent<Image>();
        return node.AddComponent(new UINumber
        {
            MyRendererType = UINumber.RendererType.Image,
            Digit = objects,
            NumberSprite = Digits,
            CustomSprite = Signs,
            alignment = UINumber.Alignment.Right,
            UISpacing = 40f,
        });
    }

    /// <summary>What each digit object shows, units first: a character, or '_' when hidden.</summary>
    static string Shown(UINumber n) => string.Concat(n.Digit.Select(d => d.GetComponent<Image>()!).Select(im =>
        !im.Enabled ? '_' : Array.IndexOf(Digits, im.Sprite) is >= 0 and var k ? (char)('0' + k) : n.Custom[Array.IndexOf(Signs, im.Sprite)][0]));

    [ScenarioTheory]
    [InlineData(5, 0, "0____")]
    [InlineData(5, 4321, "1234_")]
    [InlineData(3, 4567, "765")]
    [InlineData(5, -12, "21-__")]
    [InlineData(3, -1234, "432")]
    public void A_number_shows_its_lowest_characters_units_first_and_hides_the_rest(int digits, int value, string shown)
    {
        var n = Row(digits);
        n.SetNumber(value);
        Assert.Equal(shown, Shown(n));
        // The full value is kept even when digits are missing: -1234 on three objects shows only
        // 432, without the 1 and the minus sign.
        Assert.Equal(value, n.intValue);
    }

    [Scenario]
    public void A_string_uses_the_extra_pictures_and_an_empty_one_hides_every_digit()
    {
        var n = Row(4);
        n.SetNumber("+5");
        Assert.Equal("5+__", Shown(n));
        // With right alignment the units stay at 0 and the next digit sits one spacing of 40 to
        // the left.
        Assert.Equal(-40f, n.Digit[1].LocalPosition.X);
        n.SetNumber("");
        Assert.Equal("____", Shown(n));
    }

    [Scenario]
    public void A_count_steps_every_0_029_s_and_ends_on_its_target()
    {
        var n = Row(3);
        n.SetNumber(0.29f, 0, 100);
        // 0.29 s holds ten steps of 0.029 s, so the count goes up by 10, and the first value, 10,
        // is on screen at once.
        Assert.Equal("01_", Shown(n));
        Seconds(0.35);
        Assert.Equal("001", Shown(n));
    }
}

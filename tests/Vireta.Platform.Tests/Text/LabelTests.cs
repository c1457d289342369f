using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Text;

public sealed class LabelTests : EngineTest
{
    readonly FixedAtlas atlas = new();

    Label MakeLabel(string text, float width = 200f, float height = 100f)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var node = new Node("Label", canvas);
        var label = node.AddComponent<Label>();
        label.Font = atlas;
        label.FontSize = 20f;
        label.RectTransform.SizeDelta = new Vector2(width, height);
        label.Text = text;
        return label;
    }

    [Fact]
    public void Preferred_size_is_right_at_once_even_while_inactive()
    {
        var label = MakeLabel("一二三四五六", width: 40f);
        label.Node.SetActive(false);
        label.Text = "一二三四五六七八";
        // Eight ideographs of 20 on one line: the preferred width pays no heed to the 40 px box,
        // while the height wraps at it.
        Assert.Equal(160f, label.PreferredWidth);
        Assert.Equal(100f, label.PreferredHeight); // four lines of two at 40 px
        label.RichText = false;
        label.Text = "<size=40>一</size>";
        // With markup off the tags are plain text: 9 characters in the opening one and 7 in the
        // closing one, 10 wide each, beside one ideograph of 20.
        Assert.Equal(20f + 10f * 16, label.PreferredWidth);
    }

    [Fact]
    public void Draws_one_quad_per_visible_glyph_in_the_tag_colour_faded_by_its_own()
    {
        var label = MakeLabel("a <color=#ff000080>b</color>");
        label.Color = new Color(1, 1, 1, 0.5f);
        var list = new DrawList();
        Screen.Of(Engine).Renderer.Build(list);
        // Four vertices each for a and b. The space draws none, so b starts at index 4.
        Assert.Equal(8, list.VertexCount);
        var b = list.Vertices[4];
        // The tag's alpha 80 is 128/255, about 0.502; times the label's 0.5 that is 0.251.
        Assert.Equal((1f, 0f, 0.25f), (b.Color.R, b.Color.G, b.Color.A), new ApproxTuple());
        // "a" sits at the top left of its 200×100 box: the pen at x 0, baseline 15 below the top, the box 5 below it.
        var rect = label.RectTransform.Rect;
        Assert.Equal(new Vector2(960f + rect.XMin, 540f + rect.YMax - 20f), list.Vertices[0].Position);
    }

    [Fact]
    public void A_shadow_and_an_outline_draw_behind_the_text_in_their_colours()
    {
        var label = MakeLabel("a");
        (label.ShadowColor, label.OutlineColor, label.OutlineWidth) = (Color.Black, new Color(0, 0, 1), 2f);
        var list = new DrawList();
        Screen.Of(Engine).Renderer.Build(list);
        // Ten quads: the shadow at vertex 0, eight outline copies from vertex 4, and the glyph
        // itself at 36, last so that it covers the others.
        Assert.Equal(4 * 10, list.VertexCount);
        Assert.Equal(Color.Black, list.Vertices[0].Color);
        Assert.Equal(new Color(0, 0, 1), list.Vertices[4].Color);
        Assert.Equal(Color.White, list.Vertices[36].Color);
        // The test sets no shadow offset, so 3 px straight down is the default.
        Assert.Equal(new Vector2(0f, -3f), list.Vertices[0].Position - list.Vertices[36].Position);
    }

    [Fact]
    public void A_number_that_changes_every_frame_allocates_nothing()
    {
        var label = MakeLabel("0");
        var list = new DrawList();
        var renderer = Screen.Of(Engine).Renderer;
        for (var i = 0; i < 50; i++)
        {
            // Nine characters with separators, as many as in the measured numbers, and the last
            // digit passes through 0 to 9, so glyphs and buffers are ready before measuring.
            label.SetNumber(9_000_000 + i, "N0");
            renderer.Build(list);
        }
        var frame = 0;
        var allocated = SteadyAllocations.Measure(() =>
        {
            // Groups as (frame % 200) * 7, so the number runs from 1,000,000 to 1,001,393 and
            // differs from the frame before.
            label.SetNumber(1_000_000 + frame % 200 * 7, "N0");
            frame++;
            renderer.Build(list);
        });
        Assert.Equal(0, allocated);
        label.SetNumber(1_001_393, "N0");
        Assert.Equal("1,001,393", label.Text);
    }

    // A clock or a lyric line made ready before a song: no frame of it rasterises a glyph or grows a buffer.
    [Fact]
    public void A_prepared_label_shows_any_part_of_its_sample_without_a_new_glyph_or_an_allocation()
    {
        using var glyphs = new GlyphAtlas();
        var label = MakeLabel("0:00", width: 1600f);
        label.Font = glyphs;
        const string sample = "0123456789:雾港乐谣0123456789:雾港乐谣0123456789:雾港乐谣";
        label.Prepare(sample);
        Assert.Equal("0:00", label.Text);
        int made = glyphs.RasterisedGlyphs;
        // Ten digits, the colon and four ideographs; repeats in the sample add nothing, and the
        // text on show uses the same glyphs.
        Assert.Equal(15, made);

        var list = new DrawList();
        var renderer = Screen.Of(Engine).Renderer;
        renderer.Build(list);
        var frame = 0;
        var allocated = SteadyAllocations.Measure(() =>
        {
            // The sample has 45 characters. The start runs from 0 to 6 and the length from 1 to
            // 38, so the slice ends at 44 at the latest.
            label.SetText(sample.AsSpan(frame % 7, 1 + (frame * 13 % (sample.Length - 7))));
            frame++;
            renderer.Build(list);
        });
        Assert.Equal(0, allocated);
        Assert.Equal(made, glyphs.RasterisedGlyphs);
    }

    [Fact]
    public void Setting_the_same_text_does_nothing()
    {
        var label = MakeLabel("abc");
        _ = label.Laid;
        var laid = label.Laid.Glyphs.Count;
        label.SetText("abc");
        // The result tells whether the text changed, judged by content, as a span has no string
        // identity to compare.
        Assert.False(label.SetText("abc".AsSpan()));
        Assert.True(label.SetText("abcd".AsSpan()));
        Assert.Equal(laid + 1, label.Laid.Glyphs.Count);
    }

    sealed class ApproxTuple : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) x, (float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f && MathF.Abs(x.Item3 - y.Item3) < 0.01f;

        /// <summary>
        /// Equality within a tolerance allows no hash by value, since nearly equal tuples must
        /// share one; a constant keeps that rule.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
    }

    [Fact]
    public void With_the_game_font_a_stop_never_starts_a_line()
    {
        var label = MakeLabel("雾港乐谣。", width: 26f * 4.5f);
        label.Font = GlyphAtlas.Shared;
        label.FontSize = 26f;
        Assert.InRange(label.PreferredWidth, 26f * 4.5f, 26f * 5.5f);
        var lines = label.Laid.Lines;
        Assert.Equal(2, lines.Count);
        // The box is 117 px wide and would hold four characters of 26, but then the stop would
        // start the second line, so the character before it moves down too.
        Assert.Equal([3, 2], lines.Select(l => l.Count));
    }
}

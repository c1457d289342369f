/*
 * Draws small scenes on a canvas and checks them by reading single pixels and by asking the
 * renderer which graphic lies under a point. Each test builds its nodes, calls Draw, and then
 * probes the bitmap or calls Raycast on what was drawn. Positions count from the bottom left with
 * y pointing up, and the untouched background is black. Probes are placed just inside and just
 * outside computed edges, so moving an image means working out its probes again.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tests.Graphics;

public sealed class CanvasDrawingTests : PixelTest
{
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Green = new(0, 1, 0);
    static readonly Color Blue = new(0, 0, 1);

    [Fact]
    public void Nine_slice_keeps_its_corners_and_stretches_the_middle()
    {
        // 30×30 with a 10-pixel border: red corners, green edges, blue middle.
        var texture = MakeTexture(30, 30, (x, y) =>
        {
            var edgeX = x < 10 || x >= 20;
            var edgeY = y < 10 || y >= 20;
            return edgeX && edgeY ? Red : edgeX || edgeY ? Green : Blue;
        });
        // The image covers x 10 to 310 and y 10 to 100, with corners that stay 10 pixels wide.
        // Plain stretching would make them 100 by 30, and the probe at (21, 21) would be red
        // instead of blue.
        var image = AddImage(null, 10, 10, 300, 90, Color.White);
        image.Sprite = new Sprite(texture, border: new Vector4(10, 10, 10, 10));
        image.Type = ImageType.Sliced;
        var b = Draw();
        (float X, float Y, SKColor Expected)[] probes =
        [
            (15, 15, SKColors.Red), (305, 95, SKColors.Red), (19, 90, SKColors.Red), (21, 21, SKColors.Blue),
            (15, 55, SKColors.Lime), (160, 15, SKColors.Lime), (305, 55, SKColors.Lime), (160, 55, SKColors.Blue),
            (5, 55, SKColors.Black), (160, 101, SKColors.Black),
        ];
        // The message names the probe, since a bare failure would not tell which of the ten was
        // wrong.
        foreach (var (x, y, expected) in probes)
            Assert.True(At(b, x, y) == expected, $"at ({x}, {y}): {At(b, x, y)} instead of {expected}");
    }

    [Fact]
    public void A_sprites_clear_and_half_clear_texels_let_what_lies_beneath_show()
    {
        // Left third clear, middle third half-clear white, right third opaque red, over a blue panel.
        var texture = MakeTexture(30, 10, (x, _) => x < 10 ? new Color(1, 1, 1, 0) : x < 20 ? new Color(1, 1, 1, 0.5f) : Red);
        AddImage(null, 0, 0, 320, 180, Blue, "Panel");
        // Each third is 100 pixels wide, starting at x 10, 110 and 210, so the probes at 50, 160
        // and 260 sit near the middles.
        AddImage(null, 10, 10, 300, 100, Color.White).Sprite = new Sprite(texture);
        var b = Draw();
        Assert.Equal(new SKColor(0, 0, 255, 255), At(b, 50, 50));
        Assert.Equal(new SKColor(255, 0, 0, 255), At(b, 260, 50));
        // Half white over blue gives red about 128 and leaves blue at 255. The result must stay
        // opaque, although the texel is not.
        var half = At(b, 160, 50);
        Assert.Equal(255, half.Alpha);
        Assert.InRange(half.Red, 120, 135);
        Assert.InRange(half.Blue, 250, 255);
    }

    /// <summary>
    /// Each digit stands for one probe, 1 when it is white. A radial fill begins at the middle of
    /// the bottom edge for Start and of the top edge for End. Clockwise from the bottom reaches the
    /// bottom left quarter first, hence 1000, and the other direction reaches the bottom right,
    /// hence 0001.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, true, 0.25f, "1000")]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, true, 0.5f, "0011")]
    [InlineData(FillMethod.Radial360, FillOrigin.Start, true, 0.25f, "1000")]
    [InlineData(FillMethod.Radial360, FillOrigin.Start, false, 0.25f, "0001")]
    [InlineData(FillMethod.Radial360, FillOrigin.End, true, 0.5f, "0011")]
    [InlineData(FillMethod.Radial360, FillOrigin.Start, true, 0.75f, "1110")]
    [InlineData(FillMethod.Radial360, FillOrigin.Start, true, 0f, "0000")]
    public void Fills_cover_the_expected_quarters(FillMethod method, FillOrigin origin, bool clockwise, float amount, string quarters)
    {
        // Quarters, probed near their outer corners: bottom left, top left, top right, bottom right… for horizontal
        // fills they are four vertical strips, left to right.
        var image = AddImage(null, 60, 10, 160, 160, Color.White);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        var b = Draw();
        (float X, float Y)[] probes = method == FillMethod.Horizontal
            ? [(80, 90), (120, 90), (160, 90), (200, 90)]
            : [(70, 20), (70, 160), (210, 160), (210, 20)];
        // Partly covered pixels count as not filled, because just pure white gives a 1. The probes
        // therefore keep clear of the borders between quarters.
        var seen = string.Concat(probes.Select(p => At(b, p.X, p.Y) == SKColors.White ? "1" : "0"));
        Assert.Equal(quarters, seen);
    }

    [Fact]
    public void Preserving_the_aspect_centres_the_sprite_in_its_rectangle()
    {
        var image = AddImage(null, 10, 10, 100, 100, Color.White);
        image.Sprite = new Sprite(MakeTexture(20, 10, (_, _) => Color.White));
        image.PreserveAspect = true;
        var b = Draw();
        // The sprite is twice as wide as high, so the width limits it to 100 by 50. Centred in the
        // square from 10 to 110, it covers y 35 to 85, which puts 40 and 80 inside and 30 and 90
        // outside.
        Assert.Equal(SKColors.Black, At(b, 60, 30));
        Assert.Equal(SKColors.White, At(b, 60, 40));
        Assert.Equal(SKColors.White, At(b, 15, 80));
        Assert.Equal(SKColors.Black, At(b, 60, 90));
    }

    [Fact]
    public void A_mask_clips_drawing_and_hits_to_its_rectangle()
    {
        var maskNode = new Node("Mask", Canvas.Node);
        maskNode.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 50), new Vector2(80, 60));
        maskNode.AddComponent<RectMask>();
        // Larger than the mask on every side, so each edge seen in the picture is the mask's: x
        // 100 to 180 and y 50 to 110.
        var inner = AddImage(maskNode, -100, -100, 400, 400, Color.White, "Inner");
        var b = Draw();
        Assert.Equal(SKColors.White, At(b, 110, 60));
        Assert.Equal(SKColors.White, At(b, 179, 109));
        Assert.Equal(SKColors.Black, At(b, 181, 60));
        Assert.Equal(SKColors.Black, At(b, 110, 45));
        Assert.Same(inner, Screen.Renderer.Raycast(new Vector2(120, 70)));
        // This point lies on the inner image but right of the mask, so the hit has to be refused
        // there as well.
        Assert.Null(Screen.Renderer.Raycast(new Vector2(200, 70)));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_a_group_can_stop_hits()
    {
        var outer = new Node("Outer", Canvas.Node);
        outer.AddComponent<RectTransform>().Stretch();
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var half = AddImage(outer, 10, 10, 50, 50, Color.White, "Half");
        var inner = new Node("Inner", outer);
        inner.AddComponent<RectTransform>().Stretch();
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        AddImage(inner, 100, 10, 50, 50, Color.White, "Quarter");
        var b = Draw();
        // One group halves white to about 128. The nested group halves it again, to about 64.
        Assert.InRange(At(b, 30, 30).Red, 126, 129);
        Assert.InRange(At(b, 120, 30).Red, 62, 66);
        Assert.Same(half, Screen.Renderer.Raycast(new Vector2(30, 30)));

        // Set on the outer group, yet it takes the hit away from the image below it.
        outerGroup.BlocksRaycasts = false;
        Draw();
        Assert.Null(Screen.Renderer.Raycast(new Vector2(30, 30)));
    }

    [Fact]
    public void Shadows_and_outlines_draw_the_shape_again_behind_it_in_their_colour()
    {
        AddImage(null, 0, 0, 320, 180, new Color(0.5f, 0.5f, 0.5f), "Grey");
        var shadowed = AddImage(null, 20, 100, 40, 40, Color.White);
        // The square covers x 20 to 60 and y 100 to 140, so its shadow covers 30 to 70 and 90 to
        // 130. The probe at (65, 95) meets the shadow alone, and (15, 95) meets neither.
        shadowed.Node.AddComponent<Shadow>().Distance = new Vector2(10, -10);
        var outlined = AddImage(null, 150, 100, 40, 40, Color.White);
        var outline = outlined.Node.AddComponent<Outline>();
        // Widens the shape by 4 on each side, to x 146 to 194 and y 96 to 144. The probe at (192,
        // 142) shows that the corners are filled too, and 196 is already grey.
        outline.Distance = new Vector2(4, 4);
        outline.EffectColor = new Color(1, 0, 0);
        var b = Draw();
        // Half-black over grey: the grey halved, down and to the right of the square only.
        Assert.Equal(SKColors.White, At(b, 40, 120));
        Assert.InRange(At(b, 65, 95).Red, 60, 68);
        Assert.InRange(At(b, 15, 95).Red, 126, 130);
        Assert.Equal(SKColors.Red, At(b, 148, 120));
        Assert.Equal(SKColors.Red, At(b, 192, 142));
        Assert.Equal(SKColors.White, At(b, 170, 120));
        Assert.InRange(At(b, 196, 120).Red, 126, 130);
    }

    [Fact]
    public void What_lies_off_the_screen_adds_no_triangles()
    {
        AddImage(null, 10, 10, 50, 50, Color.White);
        AddImage(null, 5000, 10, 50, 50, Color.White);
        AddImage(null, 10, -900, 50, 50, Color.White);
        Draw();
        // Four vertices are the one visible rectangle; the images far to the right and far below
        // add none.
        Assert.Equal(4, Screen.LastFrame!.VertexCount);
    }

    [Fact]
    public void What_is_drawn_last_is_hit_first_and_hidden_graphics_are_not_hit()
    {
        var below = AddImage(null, 10, 10, 100, 100, Red, "Below");
        var above = AddImage(null, 50, 50, 100, 100, Blue, "Above");
        var b = Draw();
        Assert.Equal(SKColors.Blue, At(b, 60, 60));
        // Both images cover this point, and the later sibling wins in the picture and in the hit
        // alike.
        Assert.Same(above, Screen.Renderer.Raycast(new Vector2(60, 60)));
        Assert.Same(below, Screen.Renderer.Raycast(new Vector2(20, 20)));

        // With the upper image inactive, the same point must fall through to the lower one.
        above.Node.SetActive(false);
        Draw();
        Assert.Same(below, Screen.Renderer.Raycast(new Vector2(60, 60)));
    }
}

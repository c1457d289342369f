/*
 * Checks how PicturePlacement scales and shifts pictures by screen aspect, and how Tool_ImageUISet
 * and Tool_TextureUISet turn ids into bundle requests and rectangles. The aspect arithmetic is
 * called directly, while the two components run on the 1920×1080 host of the base scenario, with
 * their loads answered by Pictures. Frames are stepped before sprites and the list of requests are
 * read, so that loads have time to arrive.
 */
using System.Numerics;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework;

/// <summary>Role and chapter pictures placed in frames: the aspect bands, the offset correction, the ids a frame falls back to.</summary>
public sealed class PicturePlacementTests : PopupScenario
{
    [ScenarioTheory]
    [InlineData(2.0f, 1f, 0)]
    [InlineData(1.78f, 1f, 0)]
    [InlineData(1.7f, 0.95f, 1)]
    [InlineData(1.6f, 0.95f, 1)]
    [InlineData(1.5f, 0.9f, 2)]
    [InlineData(1.34f, 0.85f, 3)]
    public void The_aspect_band_sets_the_size_factor_and_how_far_offsets_move(float aspect, float rate, int thirds)
    {
        Assert.Equal(rate, PicturePlacement.SizeRateOf(aspect));
        var offsets = new List<Vector2> { new(0.3f, 0f), new(0.1f, 0.1f) };
        PicturePlacement.CorrectOffsets(offsets, [new Vector2(0.6f, 0.3f)], aspect);
        // The narrow value lies 0.3 from the start on both axes, so each third moves the offset by
        // 0.1: at aspect 1.5, two thirds give (0.5, 0.2), and three thirds reach the narrow value
        // itself.
        Assert.Equal(0.3f + (0.1f * thirds), offsets[0].X, 4);
        Assert.Equal(0.1f * thirds, offsets[0].Y, 4);
        // An offset without a narrow value stays.
        Assert.Equal(new Vector2(0.1f, 0.1f), offsets[1]);
    }

    /// <summary>
    /// Entry i has its own position and width (entry 3: 30, -15 and 203), so an assertion can tell
    /// which entry was applied. The lists are filled before the component is attached, so a
    /// creation hook already finds them.
    /// </summary>
    Tool_ImageUISet Frame(int entries)
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var image = new Node("Frame", canvas.Node).AddComponent<Image>();
        image.Rect().SizeDelta = new Vector2(100f, 100f);
        var frame = new Tool_ImageUISet { MyImage = image };
        for (var i = 0; i < entries; i++)
        {
            frame.Pos.Add(new Vector3(10f * i, -5f * i, 0f));
            frame.Size.Add(new Vector2(200f + i, 120f));
        }
        return image.Node.AddComponent(frame);
    }

    [Scenario]
    public void Ids_out_of_range_fall_back_and_a_frame_without_an_entry_stays_where_it_was()
    {
        Pictures.Add(SceneBgObj.Bundle, "RoleBg00", Palette.Jade);
        var frame = Frame(5);
        frame.UIRoleSet(-2);
        Frames(2);
        Assert.Equal(0, frame.Id);
        Assert.NotNull(frame.MyImage!.Sprite);
        Assert.Equal(new Vector2(200f, 120f), frame.MyTransform!.SizeDelta);

        frame.UIRoleSet(3);
        Assert.Equal(new Vector2(30f, -15f), frame.MyTransform.AnchoredPosition);
        // Id 7 lies beyond the five entries, so the position of entry 3 stays, yet the picture for
        // 7 is still requested, as the list at the end shows.
        frame.UIRoleSet(7);
        Assert.Equal(new Vector2(30f, -15f), frame.MyTransform.AnchoredPosition);

        // A chapter id of 0 is chapter 1 of story 0, and chapter frames keep their size.
        frame.UIStorySet(3, 0);
        Assert.Equal((0, 1), (frame.StoryId, frame.Id));
        Assert.Equal(new Vector2(200f, 120f), frame.MyTransform.SizeDelta);
        Frames(2);
        Assert.Equal(["rolebg/RoleBg00", "rolebg/RoleBg03", "rolebg/RoleBg07", "rolebg/Story00_Bg01"], Pictures.Asked);
    }

    [Scenario]
    public void A_texture_frame_of_a_chapter_shows_the_low_picture_of_story_0_when_created()
    {
        Pictures.Add(SceneBgObj.Bundle, "Story00_BgLow02", Palette.Vermilion);
        var node = new Node("Window");
        var renderer = node.AddComponent<SpriteRenderer>();
        // StoryId 4 contrasts with the expected Story00 name. Id 2 picks the second entry of each
        // list, counting from 1.
        node.AddComponent(new Tool_TextureUISet
        {
            Type = Tool_TextureUISet.TextureType.Story, Id = 2, StoryId = 4,
            Tiling = [new Vector2(1f, 1f), new Vector2(0.5f, 0.5f)], Offset = [Vector2.Zero, new Vector2(0.25f, 0f)], Offset_max = [Vector2.Zero, new Vector2(0.5f, 0f)],
        });
        Frames(2);
        Assert.Equal(["rolebg/Story00_BgLow02"], Pictures.Asked);
        // A 16:9 screen keeps the offset; the window shows the middle half of the picture's width.
        Assert.NotNull(renderer.Sprite);
        // Generated pictures are 64 pixels wide and high: offset 0.25 gives x = 16 and tiling 0.5
        // gives 32 by 32. Taking Offset_max instead would give x = 32.
        Assert.Equal(new Rect(16f, 0f, 32f, 32f), renderer.Sprite!.Rect);
    }
}

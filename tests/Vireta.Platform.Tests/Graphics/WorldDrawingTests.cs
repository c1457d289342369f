/*
 * Places cameras and world objects, steps a frame through the inherited Draw and reads single
 * pixels back with At, whose origin is the bottom left. Every camera comes from AddCamera, so a
 * world offset from the camera times ten gives the pixel offset from the centre of its viewport,
 * which is (160, 90) when it fills the screen. Tests that depend on age step the host on between
 * two pictures, since lifetimes run on game time. Some also read the renderer's counts, hit
 * candidates and raycasts from the frame just drawn.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Platform.Tests.Graphics;

/// <summary>Cameras, sprites, trails and particles on a 320×180 screen; a camera of size 9 shows 10 pixels a unit.</summary>
public sealed class WorldDrawingTests : PixelTest
{
    /// <summary>
    /// Sampled with the nearest filter and multiplied by a sprite's colour, plain white gives that
    /// exact colour right up to the edge, so the tests can compare for equality.
    /// </summary>
    static readonly Texture White = MakeTexture(10, 10, (_, _) => Color.White);

    Camera AddCamera(Vector3 position, int order = 0)
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.Position = position;
        // The size is half the visible height: 18 units over 180 pixels makes 10 pixels a unit,
        // and every coordinate below relies on it.
        camera.OrthographicSize = 9f;
        camera.Order = order;
        return camera;
    }

    SpriteRenderer AddSprite(Vector3 position, Color colour, int layer = 0)
    {
        var node = new Node("Sprite") { Layer = layer };
        node.Position = position;
        var sprite = node.AddComponent<SpriteRenderer>();
        // 10 pixels at 10 pixels a unit: one unit square, centred.
        sprite.Sprite = new Sprite(White, pixelsPerUnit: 10);
        sprite.Color = colour;
        return sprite;
    }

    [Fact]
    public void Far_from_the_origin_positions_stay_exact_and_what_is_far_away_is_culled()
    {
        // Where the editors work: tens of thousands of units out along z and x.
        var origin = new Vector3(70_000.5f, -3_000.25f, 72_000f);
        AddCamera(origin - new Vector3(0, 0, 10));
        AddSprite(origin + new Vector3(2, 1, 0), new Color(1, 0, 0));
        // 500 units are 5000 pixels to the right, while the view reaches only 16 units either side
        // of its centre.
        AddSprite(origin + new Vector3(500, 0, 0), new Color(0, 1, 0));
        // This one lies straight ahead of the camera, so only its depth can have it culled.
        AddSprite(origin + new Vector3(0, 0, 200_000), new Color(0, 0, 1));
        var b = Draw();
        // Centre (160, 90); the red unit spans x 175..185 and y 95..105 upward.
        Assert.Equal(SKColors.Red, At(b, 176, 96));
        Assert.Equal(SKColors.Red, At(b, 184, 104));
        Assert.Equal(SKColors.Black, At(b, 174, 100));
        Assert.Equal(SKColors.Black, At(b, 186, 100));
        Assert.Equal(SKColors.Black, At(b, 180, 106));
        Assert.Equal((1, 2), (Screen.Renderer.DrawnRenderers, Screen.Renderer.CulledRenderers));
    }

    [Fact]
    public void Cameras_draw_in_order_into_their_viewports_and_see_only_their_layers()
    {
        var main = AddCamera(new Vector3(0, 0, -10));
        // A mask holds one bit per layer number: bit 0 admits the red sprite on layer 0, bit 3
        // below the green one on layer 3.
        main.CullingMask = 1 << 0;
        var side = AddCamera(new Vector3(0, 0, -10), order: 1);
        side.Viewport = new Rect(0.5f, 0, 0.5f, 1);
        side.CullingMask = 1 << 3;
        side.Background = new Color(0, 0, 1);
        // Four units left of the centre is x 160 - 40 = 120, inside the half that the side camera
        // leaves alone.
        AddSprite(new Vector3(-4, 0, 0), new Color(1, 0, 0), layer: 0);
        AddSprite(new Vector3(0, 0, 0), new Color(0, 1, 0), layer: 3);
        var b = Draw();
        Assert.Equal(SKColors.Red, At(b, 120, 90));
        // The side camera's viewport is x 160..320 with its own centre at 240.
        Assert.Equal(SKColors.Lime, At(b, 240, 90));
        // Pixel 200 is 40 left of the side camera's centre, clear of the green unit square, so its
        // own background shows.
        Assert.Equal(SKColors.Blue, At(b, 200, 90));
        Assert.Equal(SKColors.Black, At(b, 60, 90));
    }

    [Fact]
    public void Nearer_sprites_cover_farther_ones_unless_a_sorting_order_says_otherwise()
    {
        AddCamera(new Vector3(0, 0, -10));
        AddSprite(new Vector3(0, 0, 1), new Color(1, 0, 0));
        // The camera stands at z -10, so this sprite is 15 units away and the red one 11; it is
        // added later but must still end up beneath.
        AddSprite(new Vector3(0, 0, 5), new Color(0, 1, 0));
        Assert.Equal(SKColors.Red, At(Draw(), 160, 90));
        // At 19 units this is the farthest of the three, so only its sorting order can bring it to
        // the front.
        AddSprite(new Vector3(0, 0, 9), new Color(0, 0, 1)).SortingOrder = 1;
        Assert.Equal(SKColors.Blue, At(Draw(), 160, 90));
    }

    [Fact]
    public void Particles_are_drawn_in_the_frame_they_are_played_and_die_out()
    {
        AddCamera(new Vector3(0, 0, -10));
        var node = new Node("Sparks");
        var sparks = node.AddComponent<ParticleSystem>();
        sparks.Burst = 12;
        // Without speed all the particles stay on the node, and at 2 units, or 20 pixels, they
        // cover the centre pixel that is tested.
        sparks.MinSpeed = sparks.MaxSpeed = 0f;
        sparks.StartSize = sparks.EndSize = 2f;
        sparks.EndColor = Color.White;
        sparks.Lifetime = 0.5f;
        sparks.Randomness = new Randomness(7);
        // A frame passes before Play, so the next picture proves that a burst shows in the very
        // first frame after it.
        Draw();
        sparks.Play();
        var b = Draw();
        Assert.Equal(12, sparks.ParticleCount);
        Assert.Equal(SKColors.White, At(b, 160, 90));
        // 40 steps of a sixtieth are about 0.67 s, longer than the lifetime of 0.5 s.
        Host.StepFrames(40);
        Assert.Equal(0, sparks.ParticleCount);
        Assert.Equal(SKColors.Black, At(Draw(), 160, 90));
    }

    [Fact]
    public void A_trail_follows_its_node_and_fades_when_it_stops()
    {
        AddCamera(new Vector3(0, 0, -10));
        var node = new Node("Comet");
        node.Position = new Vector3(-10, 0, 0);
        var trail = node.AddComponent<TrailRenderer>();
        trail.StartWidth = trail.EndWidth = 1f;
        trail.Color = trail.EndColor = Color.White;
        trail.Lifetime = 0.5f;
        SKBitmap? b = null;
        // 21 frames move the node from x -10 to 10, one unit each, in about 0.35 s. That is less
        // than the lifetime, so the points laid along the way are still alive at the end.
        for (var i = 0; i <= 20; i++)
        {
            node.Position = new Vector3(-10 + i, 0, 0);
            b = Draw();
        }
        Assert.InRange(trail.PointCount, 10, 31);
        // The trail lies 5 pixels either side of y 90, so x 210 and 180 are covered, while y 100
        // just below is outside it.
        Assert.Equal(SKColors.White, At(b!, 160 + 50, 90));
        Assert.Equal(SKColors.White, At(b!, 160 + 20, 90));
        Assert.Equal(SKColors.Black, At(b!, 160 + 50, 100));
        Host.StepFrames(40);
        // After 0.67 s at rest the old points have expired; one may remain where the node stands,
        // which is not enough to draw a strip.
        Assert.True(trail.PointCount <= 1);
        Assert.Equal(SKColors.Black, At(Draw(), 160 + 50, 90));
    }

    [Fact]
    public void A_world_canvas_is_drawn_and_hit_where_its_camera_shows_it()
    {
        AddCamera(new Vector3(100, 0, -10), order: 3);
        var canvas = new Node("Board").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.Node.Position = new Vector3(102, 1, 0);
        canvas.RectTransform.SizeDelta = new Vector2(4, 2);
        var card = new Node("Card", canvas.Node);
        card.AddComponent<RectTransform>().Stretch();
        var image = card.AddComponent<Image>();
        image.Color = new Color(1, 0, 0);
        var b = Draw();
        // 4 × 2 units centred 2 right of and 1 above the camera: x 160..200, y 90..110 on the screen.
        Assert.Equal(SKColors.Red, At(b, 161, 91));
        Assert.Equal(SKColors.Red, At(b, 199, 109));
        Assert.Equal(SKColors.Black, At(b, 201, 100));
        // The card's image is the only graphic, and it carries the order of the camera that shows
        // it, so that hits can be ranked between cameras.
        var candidate = Assert.Single(Screen.Renderer.Candidates);
        Assert.Equal(3, candidate.CameraOrder);
        // Raycast takes screen pixels: (180, 100) is the middle of the board, and x 150 is 10
        // pixels left of its edge.
        Assert.Same(image, Screen.Renderer.Raycast(new Vector2(180, 100)));
        Assert.Null(Screen.Renderer.Raycast(new Vector2(150, 100)));
    }
}

/*
 * Builds a scene of fifty moving sprites, running particles and a masked, half-transparent,
 * blurred canvas with ten labels, then requires 100 further frames to allocate nothing. Mover and
 * Counter change the scene on every update, so the measured frames rebuild positions and digits
 * instead of repeating one still picture. The steps must keep their order: build, warm up,
 * measure.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Text;

namespace Vireta.Platform.Tests.Graphics;

public sealed class SteadyFrameTests
{
    sealed class Counter : Component
    {
        public Label? Label;
        long n;

        protected internal override void OnUpdate() => Label?.SetNumber(n++);
    }

    sealed class Mover : Component
    {
        protected internal override void OnUpdate() => Node.LocalPosition = new Vector3(MathF.Sin((float)Engine.Time.Now), 0, 0);
    }

    [Fact]
    public void Building_the_frame_of_a_moving_scene_allocates_nothing()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        Screen.Attach(host);
        new Node("Camera").AddComponent<Camera>();
        var texture = new Texture(4, 4);
        for (var i = 0; i < 50; i++)
        {
            var sprite = new Node("Sprite");
            sprite.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
            sprite.AddComponent<Mover>();
        }
        new Node("Sparks").AddComponent<ParticleSystem>().Play();
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var masked = new Node("Masked", canvas.Node);
        masked.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(10, 10), new Vector2(500, 500));
        masked.AddComponent<RectMask>();
        masked.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var blur = masked.AddComponent<BackdropBlur>();
        blur.Source = new Texture(64, 36);
        for (var i = 0; i < 10; i++)
        {
            var node = new Node("Label", masked);
            node.AddComponent<RectTransform>();
            node.AddComponent<Image>().Type = ImageType.Filled;
            var label = node.AddComponent<Label>();
            label.Text = "雾港乐谣";
            // Only even indices count, so five labels change their text each frame while the other
            // five keep theirs, and both paths are measured.
            if (i % 2 == 0)
                node.AddComponent<Counter>().Label = label;
        }
        // Work done once, such as filling caches or growing lists, has to happen in these frames,
        // or it would count against the zero below.
        host.StepFrames(120);
        Assert.Equal(0, SteadyAllocations.Measure(() => host.StepFrames(1), frames: 100));
    }
}

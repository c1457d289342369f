/*
 * Puts a steady load on drawing, text and audio for a benchmark to measure. Build makes the nodes
 * and gives some of them small components: Mover recomputes a sprite's position from the engine
 * clock, and Counter hands its label a new number at each update. PlayVoices works independently
 * of Build and returns the bank it filled to its caller. The textures and the tone are computed
 * here, so the load needs no content files.
 */
using System.Numerics;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Dev.Bench;

/// <summary>
/// The benchmark's scene: moving sprites under a camera, a canvas of CJK labels of which some count every frame,
/// a frosted panel over a still picture, and looping voices on the mixer.
/// </summary>
internal static class StressScene
{
    public const int Sprites = 1000;
    public const int Labels = 200;
    /// <summary>
    /// Labels with an index below this get a Counter; the rest keep the text Build gives them.
    /// </summary>
    public const int CountingLabels = 20;
    public const int Voices = 32;

    static readonly string[] Lines = ["雾港的晨钟敲响第一拍", "乐谣随潮水漫过石阶", "灯塔下的旋律还在回响", "连击 判定 完美 良好"];

    public static void Build(Randomness random)
    {
        var camera = new Node("Camera").AddComponent<Camera>();
        camera.Node.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 5.4f;
        // One sprite is shared by all the renderers. Its 32 pixels at 100 per unit make it 0.32
        // units wide.
        var dot = new Sprite(Disc(32), pixelsPerUnit: 100);
        for (var i = 0; i < Sprites; i++)
        {
            var node = new Node("Sprite");
            node.AddComponent<SpriteRenderer>().Sprite = dot;
            var mover = node.AddComponent<Mover>();
            mover.Centre = new Vector2(random.Range(-9f, 9f), random.Range(-5f, 5f));
            mover.Radius = random.Range(0.2f, 1.5f);
            mover.Speed = random.Range(0.5f, 3f);
            // 6.28 is about one full turn in radians, so the sprites start spread around their
            // circles instead of moving in step.
            mover.Phase = random.Range(0f, 6.28f);
        }

        var canvas = new Node("Canvas").AddComponent<Canvas>();
        var backdrop = Backdrop();
        var panel = new Node("Panel", canvas.Node);
        panel.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 600));
        var blur = panel.AddComponent<BackdropBlur>();
        blur.Source = backdrop;
        blur.Radius = 16f;
        for (var i = 0; i < Labels; i++)
        {
            var node = new Node("Label", canvas.Node);
            // Labels fill rows of eight. The last one, 199, lands in column 7, row 24, at x = 20 +
            // 7 * 236 = 1672 and y = 20 + 24 * 42 = 1028.
            var column = i % 8;
            var row = i / 8;
            node.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(20 + (column * 236), 20 + (row * 42)), new Vector2(230, 40), Vector2.Zero);
            var label = node.AddComponent<Label>();
            label.FontSize = 24;
            label.Text = Lines[i % Lines.Length];
            if (i < CountingLabels)
                node.AddComponent<Counter>().Label = label;
        }
    }

    public static VoiceBank PlayVoices(Mixer mixer)
    {
        var bank = mixer.CreateBank(Voices);
        const int Frames = Mixer.SampleRate;
        var samples = new float[Frames * Mixer.Channels];
        // The clip lasts one second and so holds 440 whole waves, which lets its end meet its
        // start without a jump. The indexing writes two interleaved channels and relies on
        // Mixer.Channels being 2.
        for (var i = 0; i < Frames; i++)
            samples[(i * 2) + 1] = samples[i * 2] = 0.05f * MathF.Sin(i * 2f * MathF.PI * 440f / Mixer.SampleRate);
        var tone = bank.Register(AudioClip.FromSamples("tone", samples, Mixer.Channels, Mixer.SampleRate));
        // The last argument climbs from 0.5 to about 1.95 in steps of 1.5 / 32, so no two voices
        // are started alike.
        for (var v = 0; v < Voices; v++)
            bank.Play(tone, 0.5f, 0.5f, 0, -1, 0.5f + (v * 1.5f / Voices));
        return bank;
    }

    static Texture Disc(int size)
    {
        var t = new Texture(size, size, "Disc");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance is taken from the pixel's centre, and the alpha below falls from 255 to
                // 0 over the last pixel of the radius. With r = 16, a distance of 15.5 gives half
                // opacity, 127.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r));
                var i = ((y * size) + x) * 4;
                t.Pixels[i] = 200;
                t.Pixels[i + 1] = 220;
                t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = (byte)(Math.Clamp(r - d, 0f, 1f) * 255);
            }
        t.MarkAllDirty();
        return t;
    }

    static Texture Backdrop()
    {
        var t = new Texture(Platform.Graphics.Screen.DefaultWidth, Platform.Graphics.Screen.DefaultHeight, "Backdrop");
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var i = ((y * t.Width) + x) * 4;
                t.Pixels[i] = (byte)(x * 255 / t.Width);
                t.Pixels[i + 1] = (byte)(y * 255 / t.Height);
                // Integer division makes squares of 60 pixels that alternate between 0 and 120:
                // pixel (70, 10) gives 120, pixel (70, 70) gives 0.
                t.Pixels[i + 2] = (byte)((x / 60 + y / 60) % 2 * 120);
                t.Pixels[i + 3] = 255;
            }
        t.MarkAllDirty();
        return t;
    }

    sealed class Mover : Component
    {
        public Vector2 Centre;
        public float Radius;
        public float Speed;
        public float Phase;

        protected override void OnUpdate()
        {
            // The angle comes from absolute time, not from a sum of steps, so the path neither
            // drifts nor depends on the frame rate.
            var a = Phase + ((float)Engine.Time.Now * Speed);
            Node.LocalPosition = new Vector3(Centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius), 0f);
        }
    }

    sealed class Counter : Component
    {
        public Label? Label;
        long count;

        /// <summary>
        /// The first number shown is 0. While Label is null the argument isn't evaluated either, so
        /// the count stands still.
        /// </summary>
        protected override void OnUpdate() => Label?.SetNumber(count++);
    }
}

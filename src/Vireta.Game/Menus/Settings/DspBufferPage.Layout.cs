/*
 * Builds the page's node tree in code and computes its looping test tune. Build makes the page
 * object first, because the button handlers capture it, then fills its fields with the controls
 * they drive. It adds the page to the root only at the end, when the level buttons, canvas group,
 * label and audio source are in place for the page's own set-up.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using static Vireta.Game.Framework.Buttons.ButtonHits;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.Settings;

// The page: an ink panel with the six sizes in a row, the size in use, the test button and the close button. Its
// test tune is made here: a short lantern melody over a soft pulse, looped.
public sealed partial class DspBufferPage
{
    public const string Heading = "音频缓冲";
    public const string Hint = "缓冲越小，延迟越低；声音断续时请调大。";
    static readonly Vector2 PanelSize = new(1280f, 680f);
    static readonly Vector2 LevelSize = new(168f, 96f);
    const int TuneRate = 48000;
    const float Beat = 0.25f;

    public static Node Build()
    {
        var page = new DspBufferPage();
        var size = Kit.Label(TypeScale.Number, "", Palette.LanternGold).At(Ui.Centre, new Vector2(0f, 40f), new Vector2(600f, 64f));
        var parts = new List<Component>
        {
            Kit.Title(Heading, Palette.PaleGold, 1100f).Top(96f, 24f),
            Kit.Label(TypeScale.Body, Hint, Palette.MistGrey).At(Ui.Centre, new Vector2(0f, 170f), new Vector2(1000f, 48f)),
            size,
        };
        for (var i = 0; i < LevelSizes.Length; i++)
        {
            // Each handler needs its own copy of the level: a lambda over i would share the one
            // loop variable, which stands at 6 once the loop is done.
            var level = i + 1;
            // The row is centred on the panel: offsets step by 184 (168 wide plus a gap of 16),
            // from -460 for i = 0 to 460 for i = 5.
            var b = Kit.Button(LevelSizes[i].ToString(CultureInfo.InvariantCulture), ButtonStyle.Secondary, LevelSize)
                .At(Ui.Centre, new Vector2((i - 2.5f) * (LevelSize.X + 16f), -80f), LevelSize);
            page.DspButtons[i] = Hit(b, () => page.DspBufferSizeSet(level));
            parts.Add(b);
        }
        var test = Kit.Button("试听", ButtonStyle.Jade, Size.Button).At(new Vector2(0.5f, 0f), new Vector2(-180f, 96f), Size.Button);
        var done = Kit.Button("完成", ButtonStyle.Primary, Size.Button).At(new Vector2(0.5f, 0f), new Vector2(180f, 96f), Size.Button);
        Hit(test, page.AudioPlay);
        Hit(done, page.Close);
        parts.Add(test);
        parts.Add(done);
        var group = Ui.Dimmed("Root", Kit.Ink("Panel", PanelSize, [.. parts]));
        page.Root = group;
        var root = Ui.Overlay(nameof(DspBufferPage), group);
        // The tune has its own source with playOnAwake off, so it stays silent until AudioPlay
        // starts it.
        var tune = new Node("BGMPlayer", root).AddComponent<AudioSource>();
        (tune.playOnAwake, tune.loop, tune.clip) = (false, true, Tune());
        (page.BGMPlayer, page.DspSizeText) = (tune, size);
        root.AddComponent(page);
        return root;
    }

    /// <summary>Four seconds: a pentatonic figure of plucked notes over a pulse on every beat.</summary>
    static AudioClip Tune()
    {
        float[] melody = [523.25f, 587.33f, 659.25f, 783.99f, 880f, 783.99f, 659.25f, 587.33f, 523.25f, 659.25f, 783.99f, 1046.5f, 880f, 783.99f, 659.25f, 587.33f];
        // 16 notes of 0.25 s at 48000 samples a second make 192000 mono samples, with 12000 to
        // each note.
        var samples = new float[(int)(melody.Length * Beat * TuneRate)];
        for (var n = 0; n < melody.Length; n++)
        {
            var start = (int)(n * Beat * TuneRate);
            // The second condition keeps the last note inside the array even if rounding shifts
            // its start.
            for (var i = 0; i < Beat * TuneRate && start + i < samples.Length; i++)
            {
                var t = (float)i / TuneRate;
                // The note plus its octave at 0.3, fading to about 0.17 of its level by the end of
                // the 0.25 s. It peaks below 0.35 * 1.3 = 0.455, so with the pulse's 0.25 the sum
                // stays under 1 and cannot clip.
                var pluck = 0.35f * MathF.Exp(-7f * t) * (MathF.Sin(2 * MathF.PI * melody[n] * t) + (0.3f * MathF.Sin(4 * MathF.PI * melody[n] * t)));
                // Sounds on even n, so once every two notes, or each half second. At -30 the decay
                // is practically silent before the next note starts.
                var pulse = n % 2 == 0 ? 0.25f * MathF.Exp(-30f * t) * MathF.Sin(2 * MathF.PI * 110f * t) : 0f;
                samples[start + i] += pluck + pulse;
            }
        }
        return AudioClip.FromSamples("DspBufferTune", samples, 1, TuneRate);
    }
}

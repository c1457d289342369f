using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Framework.Sound;

/// <summary>
/// A row of bars that dance to the music player's spectrum, lifted gently at the start and end of the clip. All rows
/// share one reading a frame; each shows the sum of three frames' readings and changes every third frame.
/// </summary>
public sealed class SpectrumObj : Component
{
    public const int Bins = 64;
    public const float FullLift = 0.05f;
    public const float LiftPerSecond = 0.02f;
    public const float LiftRampSeconds = 5;
    const float RateLow = 0.95f;
    const float GrowthPerBar = 0.35f;

    public static int GCount1 = 1;
    public static int GCount2 = 2;
    public static int GCount3 = 3;
    public static readonly float[] spectrumData = new float[Bins];
    public static float[] spectrumDataG = [];
    public static long frameCountUpdate;

    public bool isActive = true;
    public float Rate = 1;
    public RectTransform[] Objs = [];
    public float _ObjBasicH = 600;
    public float ObjBasicH = 600;
    public float MaxH = 0.7f;

    protected override void OnStart()
    {
        Rate *= Randomness.Shared.Range(RateLow, 1f);
        ObjBasicH = _ObjBasicH * Rate;
        if (spectrumDataG.Length < Objs.Length) spectrumDataG = new float[Objs.Length];
    }

    protected override void OnUpdate()
    {
        if (!isActive) return;
        long f = Time.FrameCount;
        switch (f % 3)
        {
            case 1:
                Read(f, reset: true);
                break;
            case 2:
                Read(f, reset: false);
                break;
            default:
                Read(f, reset: false);
                Draw();
                break;
        }
    }

    static void Read(long frame, bool reset)
    {
        if (frameCountUpdate == frame) return;
        frameCountUpdate = frame;
        if (ComBGMPlayer.Instance.BGMPlayer is not { } source) return;
        source.GetSpectrumData(spectrumData, 0, FftWindow.BlackmanHarris);
        if (reset) Array.Clear(spectrumDataG);
        AddGroups(spectrumData, spectrumDataG);
    }

    /// <summary>
    /// Adds the weighted values into their groups: two values a group for the low four, three from then on by default,
    /// low groups weighed less than high ones; values past the last group are left out.
    /// </summary>
    public static void AddGroups(ReadOnlySpan<float> values, Span<float> groups)
    {
        int g = 0, c = 0;
        foreach (var v in values)
        {
            int n = g < 4 ? GCount1 : GCount2;
            if (c > n)
            {
                g++;
                c = 1;
            }
            else c++;
            if (g >= groups.Length) return;
            groups[g] += v * Weight(g);
        }
    }

    static float Weight(int group) => group < 4 ? 0.4f + (0.05f * group) : 0.6f;

    /// <summary>Nothing while silent, rising over the first seconds, falling over the last, a little in between.</summary>
    public static float Lift(bool playing, float position, float length)
    {
        if (!playing) return 0;
        if (position < LiftRampSeconds) return position * LiftPerSecond;
        if (position > length - LiftRampSeconds) return (length - position) * LiftPerSecond;
        return FullLift;
    }

    void Draw()
    {
        var source = ComBGMPlayer.Instance.BGMPlayer;
        bool playing = source is { isPlaying: true };
        float lift = Lift(playing, playing ? source!.time : 0, source?.clip?.length ?? 0);
        for (int i = 0; i < Objs.Length; i++)
        {
            float sum = i < spectrumDataG.Length ? spectrumDataG[i] : 0;
            float level = ((i * GrowthPerBar) + 1) * sum + lift;
            var bar = Objs[i];
            bar.SizeDelta = bar.SizeDelta with { Y = Math.Clamp(level, 0, MaxH) * ObjBasicH };
        }
    }
}

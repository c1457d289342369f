namespace Vireta.Dev.Content.Music;

/// <summary>Loudness, peak limiting, trimming and fades for baked audio.</summary>
public static class Mastering
{
    public const double TargetLoudness = -16.0;
    /// <summary>Peaks are held below this so that encoding cannot push a sample past full scale.</summary>
    public const double Ceiling = 0.89;
    public const float SilenceLevel = 0.001f; // -60 dBFS

    /// <summary>
    /// Gated RMS loudness in dBFS: 400 ms blocks, blocks below -70 dB dropped, then blocks more than 10 dB under
    /// the mean of the rest dropped. A full-scale sine reads -3 dB.
    /// </summary>
    public static double Loudness(Stereo s)
    {
        var block = SynthRenderer.SampleRate * 4 / 10;
        var powers = new List<double>();
        for (var start = 0; start + block <= s.Length; start += block / 4)
        {
            double sum = 0;
            for (var i = start; i < start + block; i++) sum += (double)s.Left[i] * s.Left[i] + (double)s.Right[i] * s.Right[i];
            powers.Add(sum / (2.0 * block));
        }
        if (powers.Count == 0) return double.NegativeInfinity;
        var gated = powers.Where(p => p > 1e-7).ToList();
        if (gated.Count == 0) return double.NegativeInfinity;
        var relative = gated.Average() * 0.1;
        var kept = gated.Where(p => p >= relative).ToList();
        return 10 * Math.Log10(kept.Average());
    }

    public static double Peak(Stereo s)
    {
        var peak = 0f;
        for (var i = 0; i < s.Length; i++) peak = Math.Max(peak, Math.Max(Math.Abs(s.Left[i]), Math.Abs(s.Right[i])));
        return peak;
    }

    /// <summary>Longest run of silence, in seconds, between the first and the last sound.</summary>
    public static double LongestInnerSilence(Stereo s)
    {
        var window = SynthRenderer.SampleRate / 100;
        var loud = new List<bool>();
        for (var start = 0; start < s.Length; start += window)
        {
            var end = Math.Min(s.Length, start + window);
            var any = false;
            for (var i = start; i < end && !any; i++) any = Math.Abs(s.Left[i]) > SilenceLevel || Math.Abs(s.Right[i]) > SilenceLevel;
            loud.Add(any);
        }
        var first = loud.IndexOf(true);
        var last = loud.LastIndexOf(true);
        int longest = 0, run = 0;
        for (var i = Math.Max(first, 0); i <= last; i++)
        {
            run = loud[i] ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        return longest * (double)window / SynthRenderer.SampleRate;
    }

    /// <summary>Scales to the target loudness, then limits peaks to the ceiling; repeats once for what limiting took.</summary>
    public static void Normalise(Stereo s, double target = TargetLoudness)
    {
        for (var pass = 0; pass < 3; pass++)
        {
            var gain = Math.Pow(10, (target - Loudness(s)) / 20);
            Scale(s, (float)gain);
            Limit(s, Ceiling);
            if (Math.Abs(Loudness(s) - target) < 0.2) break;
        }
    }

    /// <summary>Scales the loudest sample to the given peak (short sounds).</summary>
    public static void NormalisePeak(Stereo s, double peak)
    {
        var p = Peak(s);
        if (p > 0) Scale(s, (float)(peak / p));
    }

    public static void Scale(Stereo s, float gain)
    {
        for (var i = 0; i < s.Length; i++) { s.Left[i] *= gain; s.Right[i] *= gain; }
    }

    /// <summary>
    /// Look-ahead limiter: the gain needed at each sample, its minimum over ±5 ms, then averaged over 5 ms,
    /// which never exceeds what any sample in reach needs and has no steps.
    /// </summary>
    public static void Limit(Stereo s, double ceiling)
    {
        var n = s.Length;
        var need = new float[n];
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var p = Math.Max(Math.Abs(s.Left[i]), Math.Abs(s.Right[i]));
            need[i] = p > ceiling ? (float)(ceiling / p) : 1f;
            any |= p > ceiling;
        }
        if (!any) return;
        var reach = SynthRenderer.SampleRate / 200;
        var min = SlidingMin(need, reach);
        var half = reach / 2;
        var prefix = new double[n + 1];
        for (var i = 0; i < n; i++) prefix[i + 1] = prefix[i] + min[i];
        var gain = new float[n];
        for (var i = 0; i < n; i++)
        {
            int from = Math.Max(0, i - half), to = Math.Min(n, i + half + 1);
            gain[i] = (float)((prefix[to] - prefix[from]) / (to - from));
        }
        for (var i = 0; i < n; i++)
        {
            var g = Math.Min(gain[i], min[i]);
            s.Left[i] *= g;
            s.Right[i] *= g;
        }
    }

    private static float[] SlidingMin(float[] x, int reach)
    {
        var n = x.Length;
        var result = new float[n];
        var deque = new LinkedList<int>();
        for (var i = 0; i < n + reach; i++)
        {
            if (i < n)
            {
                while (deque.Count > 0 && x[deque.Last!.Value] >= x[i]) deque.RemoveLast();
                deque.AddLast(i);
            }
            var centre = i - reach;
            if (centre < 0) continue;
            while (deque.First!.Value < centre - reach) deque.RemoveFirst();
            result[centre] = x[deque.First.Value];
        }
        return result;
    }

    /// <summary>Cuts the silent tail (keeping a short breath) and fades the last part out.</summary>
    public static Stereo TrimTail(Stereo s, double keep = 0.25, double fade = 0.6)
    {
        var last = s.Length - 1;
        while (last > 0 && Math.Abs(s.Left[last]) <= SilenceLevel && Math.Abs(s.Right[last]) <= SilenceLevel) last--;
        var length = Math.Min(s.Length, last + 1 + (int)(keep * SynthRenderer.SampleRate));
        var cut = s.Slice(0, length);
        FadeOut(cut, fade);
        return cut;
    }

    public static void FadeOut(Stereo s, double seconds)
    {
        var n = Math.Min(s.Length, (int)(seconds * SynthRenderer.SampleRate));
        for (var i = 0; i < n; i++)
        {
            var g = (float)(i / (double)n);
            var at = s.Length - 1 - i;
            s.Left[at] *= g;
            s.Right[at] *= g;
        }
    }
}

/*
 * Keeps each channel's latest stereo output and turns it into a magnitude spectrum on request.
 * SpectrumTap.Write fills two rings during mixing; Read lays the newest samples out in time order
 * and passes them to Spectrum.Compute, which windows, transforms and scales them. SoundChannel
 * makes both calls under its mixer's lock, which keeps the write position and ring contents
 * consistent.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using FftSharp;

namespace Vireta.Platform.Audio;

public enum FftWindow
{
    Rectangular,
    Triangle,
    Hamming,
    Hanning,
    Blackman,
    BlackmanHarris,
}

/// <summary>Windowed magnitude spectra; window tables and FFT buffers are made once per size and kept.</summary>
internal static class Spectrum
{
    public const int MinSize = 64;
    public const int MaxSize = 8192;

    private static readonly Dictionary<(FftWindow, int), double[]> Windows = [];
    private static readonly Dictionary<int, Complex[]> Buffers = [];

    public static void CheckSize(int size)
    {
        if (size < MinSize || size > MaxSize || !BitOperations.IsPow2(size))
            throw new ArgumentException($"Spectrum size must be a power of two from {MinSize} to {MaxSize}, not {size}.");
    }

    /// <summary>Spectrum of <paramref name="signal"/> (twice the result's length) into <paramref name="result"/>.</summary>
    public static void Compute(ReadOnlySpan<float> signal, FftWindow kind, float[] result)
    {
        var n = signal.Length;
        var window = WindowOf(kind, n);
        if (!Buffers.TryGetValue(n, out var buffer))
            Buffers[n] = buffer = new Complex[n];
        double sum = 0;
        for (var i = 0; i < n; i++)
        {
            // Every element is overwritten, so nothing remains from the previous transform, which
            // ran in place in this shared buffer.
            buffer[i] = new Complex(signal[i] * window[i], 0);
            sum += window[i];
        }
        FFT.Forward(buffer);
        // Real input gives a mirrored upper half, so the first n/2 bins suffice. Dividing by the
        // window's sum evens out levels between windows; a full-scale sine splits between both
        // halves, hence about 0.5.
        for (var k = 0; k < result.Length; k++)
            result[k] = (float)(buffer[k].Magnitude / sum);
    }

    private static double[] WindowOf(FftWindow kind, int size)
    {
        if (Windows.TryGetValue((kind, size), out var table))
            return table;
        IWindow? window = kind switch
        {
            FftWindow.Triangle => new FftSharp.Windows.Bartlett(),
            FftWindow.Hamming => new FftSharp.Windows.Hamming(),
            FftWindow.Hanning => new FftSharp.Windows.Hanning(),
            FftWindow.Blackman => new FftSharp.Windows.Blackman(),
            FftWindow.Rectangular => new FftSharp.Windows.Rectangular(),
            _ => null,
        };
        // BlackmanHarris, like any undefined kind, reaches the null arm and is built here.
        return Windows[(kind, size)] = window?.Create(size, false) ?? BlackmanHarris(size);
    }

    // The four-term Blackman-Harris window, which the library does not offer.
    private static double[] BlackmanHarris(int size)
    {
        var table = new double[size];
        for (var i = 0; i < size; i++)
        {
            // Dividing by size - 1 puts x at 0 and 2π on the two ends, where the terms sum to
            // 0.00006; at π they sum to 1.
            var x = 2 * Math.PI * i / (size - 1);
            table[i] = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
        }
        return table;
    }
}

/// <summary>The latest output samples of one channel, per stereo side, for its spectrum.</summary>
internal sealed class SpectrumTap
{
    /// <summary>
    /// Holds the 16,384 samples that the largest spectrum needs; the index masks work only while
    /// this is a power of two.
    /// </summary>
    private const int Capacity = Spectrum.MaxSize * 2;
    private readonly float[][] rings = [new float[Capacity], new float[Capacity]];
    private float[]? ordered;
    private int head;

    // Compiled in full at once, as the whole mix is (see the mixer).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Write(ReadOnlySpan<float> mix, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            rings[0][head] = mix[f * 2];
            rings[1][head] = mix[f * 2 + 1];
            head = (head + 1) & (Capacity - 1);
        }
    }

    public void Read(int side, FftWindow window, float[] result)
    {
        var n = result.Length * 2;
        var ring = rings[side];
        ordered ??= new float[Capacity];
        // The write position is one past the newest sample, so the start lies n behind it. With
        // head 100 and n 2048 this gives 14,436, and reading wraps past the ring's end.
        var start = (head - n + Capacity) & (Capacity - 1);
        for (var i = 0; i < n; i++)
            ordered[i] = ring[(start + i) & (Capacity - 1)];
        Spectrum.Compute(ordered.AsSpan(0, n), window, result);
    }
}

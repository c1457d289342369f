using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Game.Framework.Sound;

/// <summary>
/// Samples the spectrum of the source on its own node and sums its energy per sampling interval, for screens that
/// react to how loud the music is.
/// </summary>
public sealed class Spectrum : Component
{
    public const int WideBins = 1024;

    public bool Calspectrum1024;
    public float[] spectrum = new float[WideBins];
    public bool CalspectrumEvent = true;
    public float[] spectrum64 = new float[SpectrumObj.Bins];
    public float NewAmplitude;
    public readonly List<float> SpectrumEnergy = [];
    public float SamplingInterval = 1;
    public float timer = 1;
    public float TotalEnergy;
    public float AverageEnergy;
    public AudioSource? AudioPlayer;

    protected override void OnStart()
    {
        AudioPlayer ??= Node.GetComponent<AudioSource>();
        if (AudioPlayer is null) return;
        if (Calspectrum1024) AudioPlayer.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        AudioPlayer.GetSpectrumData(spectrum64, 0, FftWindow.BlackmanHarris);
        TotalEnergy = 0;
        AverageEnergy = 0;
    }

    protected override void OnUpdate()
    {
        if (AudioPlayer is not { isPlaying: true } source) return;
        if (Calspectrum1024) source.GetSpectrumData(spectrum, 0, FftWindow.BlackmanHarris);
        source.GetSpectrumData(spectrum64, 0, FftWindow.BlackmanHarris);
        if (!CalspectrumEvent) return;
        Accumulate(Time.Delta);
        if (source.time > 0) AverageEnergy = TotalEnergy / source.time;
    }

    /// <summary>Adds this frame's reading, opening a new entry once an interval has passed.</summary>
    public void Accumulate(float frameTime)
    {
        timer += frameTime;
        if (timer >= SamplingInterval)
        {
            timer = 0;
            SpectrumEnergy.Add(0);
        }
        NewAmplitude = 0;
        int newest = SpectrumEnergy.Count - 1;
        foreach (var v in spectrum64)
        {
            SpectrumEnergy[newest] += v * frameTime;
            TotalEnergy += v * frameTime;
            NewAmplitude += v;
        }
    }

    /// <summary>The mean of the newest completed entries, up to <paramref name="Second"/> of them; the one entry while it is alone.</summary>
    public float SpectrumEnergyAverage(int Second)
    {
        int count = SpectrumEnergy.Count;
        if (count == 0) return 0;
        if (count == 1) return SpectrumEnergy[0];
        int n = Math.Min(Math.Max(1, Second), count - 1);
        float sum = 0;
        for (int i = count - 2; i >= count - 1 - n; i--) sum += SpectrumEnergy[i];
        return sum / n;
    }

    public float PreviewEnergy(float IntervalTime)
    {
        AudioPlayer?.GetSpectrumData(spectrum64, 0, FftWindow.BlackmanHarris);
        float sum = 0;
        foreach (var v in spectrum64) sum += v;
        return sum * IntervalTime;
    }

    public void InitialData()
    {
        spectrum = new float[WideBins];
        spectrum64 = new float[SpectrumObj.Bins];
        NewAmplitude = 0;
        AverageEnergy = 0;
        TotalEnergy = 0;
        timer = 1;
        SpectrumEnergy.Clear();
    }
}

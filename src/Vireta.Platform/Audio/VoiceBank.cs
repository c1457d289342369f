using System.Runtime.CompilerServices;

namespace Vireta.Platform.Audio;

/// <summary>
/// A fixed set of voices for short registered sounds (hit sounds), in the manner of a phone's sound pool: a sound
/// played now starts at the first frame of the next chunk the device takes, without waiting for the next game frame.
/// </summary>
public sealed class VoiceBank
{
    public const int NotPlayed = -1;

    private readonly Mixer mixer;
    private readonly List<AudioClip?> sounds = [];
    private readonly Voice[] voices;
    private int nextStream = 1;

    internal VoiceBank(Mixer mixer, int maxVoices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVoices, 1);
        this.mixer = mixer;
        voices = new Voice[maxVoices];
    }

    /// <summary>The audio clock (<see cref="Mixer.FramesMixed"/>) at which the latest sound began to sound; -1 before any.</summary>
    public long LastStartFrame
    {
        get
        {
            lock (mixer.Sync)
                return lastStartFrame;
        }
    }

    /// <summary>How many sounds have begun to sound: a played sound counts once its first frame is mixed.</summary>
    public int StartedCount
    {
        get
        {
            lock (mixer.Sync)
                return startedCount;
        }
    }

    private long lastStartFrame = -1;
    private int startedCount;

    public int PlayingCount
    {
        get
        {
            lock (mixer.Sync)
                return voices.Count(v => v.Clip is not null);
        }
    }

    /// <summary>Registers a sound; its id is the sound's index from 0.</summary>
    public int Register(AudioClip clip)
    {
        lock (mixer.Sync)
        {
            sounds.Add(clip);
            return sounds.Count - 1;
        }
    }

    /// <summary>Takes the next id for a sound still loading; it plays nothing until <see cref="Fill"/> gives it its clip.</summary>
    public int Reserve()
    {
        lock (mixer.Sync)
        {
            sounds.Add(null);
            return sounds.Count - 1;
        }
    }

    public void Fill(int soundId, AudioClip clip)
    {
        lock (mixer.Sync)
            sounds[soundId] = clip;
    }

    /// <summary>
    /// Plays a registered sound: volumes per side 0 to 1, a priority (a full bank gives up its lowest voice below
    /// it), a loop count (0 once, -1 forever, n further times) and a rate 0.5 to 2. Answers a stream id, or
    /// <see cref="NotPlayed"/> for an unknown sound, one still loading, or a full bank.
    /// </summary>
    public int Play(int soundId, float leftVolume, float rightVolume, int priority, int loop, float rate)
    {
        lock (mixer.Sync)
        {
            if (soundId < 0 || soundId >= sounds.Count || sounds[soundId] is not { } clip)
                return NotPlayed;
            var slot = FreeSlot(priority);
            if (slot < 0)
                return NotPlayed;
            var stream = nextStream++;
            voices[slot] = new Voice
            {
                Clip = clip,
                Left = Math.Clamp(leftVolume, 0, 1),
                Right = Math.Clamp(rightVolume, 0, 1),
                Priority = priority,
                LoopsLeft = loop,
                Rate = Math.Clamp(rate, 0.5f, 2f),
                Stream = stream,
            };
            return stream;
        }
    }

    public void StopStream(int stream)
    {
        lock (mixer.Sync)
        {
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].Stream == stream)
                    voices[i] = default;
            }
        }
    }

    internal void StopAllLocked() => Array.Clear(voices);

    // Compiled in full at once, as the whole mix is (see the mixer).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void MixLocked(Span<float> output, int frames)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (voice.Clip is null)
                continue;
            if (!voice.Begun)
            {
                // Voices start at the first frame of the piece being mixed.
                voice.Begun = true;
                lastStartFrame = mixer.FramesMixed;
                startedCount++;
            }
            var rate = Resampler.Rate(voice.Clip, voice.Rate);
            var remaining = frames;
            var mix = output;
            while (remaining > 0 && voice.Clip is not null)
            {
                // Mix until the clip ends, then go round again when loops are left.
                var before = voice.Position;
                var framesLeft = (int)Math.Ceiling((voice.Clip.samples - before) / rate);
                var take = Math.Min(remaining, Math.Max(1, framesLeft));
                var more = Resampler.Mix(voice.Clip, ref voice.Position, rate, voice.Left, voice.Right, false, mix, take);
                remaining -= take;
                mix = mix[(take * Mixer.Channels)..];
                if (more)
                    continue;
                if (voice.LoopsLeft == 0)
                    voice = default;
                else if (voice.LoopsLeft > 0)
                    voice.LoopsLeft--;
            }
        }
    }

    private int FreeSlot(int priority)
    {
        var lowest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Clip is null)
                return i;
            if (lowest < 0 || voices[i].Priority < voices[lowest].Priority)
                lowest = i;
        }
        return voices[lowest].Priority < priority ? lowest : -1;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public double Position;
        public float Left;
        public float Right;
        public float Rate;
        public int Priority;
        public int LoopsLeft;
        public int Stream;
        public bool Begun;
    }
}

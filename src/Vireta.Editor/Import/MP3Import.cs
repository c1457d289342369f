using System.Collections;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;

namespace Vireta.Editor.Import;

/// <summary>
/// Decodes a whole MP3 file into a new in-memory clip and gives it to the audio source of its own node. The decoder
/// delivers signed 16-bit samples, channels interleaved, one block at a time; every block is written, the last
/// short one too. <see cref="StartImport"/> decodes at once; <see cref="Import"/> decodes a slice each frame and
/// reports its progress, so that a long song does not stop the window.
/// </summary>
public sealed class MP3Import : Component
{
    /// <summary>Blocks decoded in one frame of <see cref="Import"/>: about a second of stereo music.</summary>
    public const int BlocksPerFrame = 40;

    public bool PlayOnStart = true;

    public IntPtr handle_mpg;
    public IntPtr errPtr;
    public nint rate;
    public int channels, encoding;
    public IntPtr id3v1, id3v2;
    public nuint done;
    public string mPath = "";
    public int x;
    public int intRate, intChannels, intEncoding;
    public int FrameSize;
    public int lengthSamples;
    public AudioClip? myClip;
    public AudioSource? audioSource;

    /// <summary>Share of the song decoded so far, 0 to 1.</summary>
    public float Progress { get; private set; }

    byte[] block = [];
    float[] samples = [];
    int written;

    /// <summary>Decodes the file now, sets the clip on the node's source and plays it when <see cref="PlayOnStart"/>.</summary>
    /// <exception cref="InvalidDataException">The file cannot be opened or read as MPEG audio.</exception>
    public void StartImport(string path)
    {
        Begin(path);
        while (!Step(int.MaxValue)) { }
        Finish();
    }

    /// <summary>
    /// Decodes across frames, calling <paramref name="progress"/> after each slice; ends with
    /// <paramref name="finished"/> and the clip, or none and the reason when the file cannot be read.
    /// </summary>
    public IEnumerator Import(string path, Action<float>? progress, Action<AudioClip?, string?> finished)
    {
        string? error = null;
        try
        {
            Begin(path);
        }
        catch (Exception e) when (e is InvalidDataException or DllNotFoundException or EntryPointNotFoundException)
        {
            error = e.Message;
        }
        if (error is not null)
        {
            finished(null, error);
            yield break;
        }
        while (!Step(BlocksPerFrame))
        {
            progress?.Invoke(Progress);
            yield return Wait.Frame;
        }
        Finish();
        progress?.Invoke(1);
        finished(myClip, null);
    }

    void Begin(string path)
    {
        mPath = path;
        audioSource = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        Mpg123.mpg123_init();
        handle_mpg = Mpg123.mpg123_new(IntPtr.Zero, errPtr);
        if (handle_mpg == IntPtr.Zero) throw new InvalidDataException("no decoder");
        x = Mpg123.mpg123_open(handle_mpg, path);
        if (x != Mpg123.OK || Mpg123.mpg123_getformat(handle_mpg, out rate, out channels, out encoding) != Mpg123.OK || channels <= 0 || rate <= 0)
        {
            Release();
            throw new InvalidDataException("not MPEG audio: " + Path.GetFileName(path));
        }
        (intRate, intChannels, intEncoding) = ((int)rate, channels, encoding);
        Mpg123.mpg123_id3(handle_mpg, out id3v1, out id3v2);
        Mpg123.mpg123_format_none(handle_mpg);
        Mpg123.mpg123_format(handle_mpg, rate, channels, Mpg123.ENC_SIGNED_16);
        FrameSize = (int)Mpg123.mpg123_outblock(handle_mpg);
        block = new byte[Math.Max(FrameSize, 4)];
        long length = Mpg123.mpg123_length(handle_mpg);
        lengthSamples = length > 0 ? (int)Math.Min(length, int.MaxValue / Math.Max(intChannels, 1)) : 0;
        samples = new float[Math.Max(lengthSamples, intRate) * intChannels];
        written = 0;
        Progress = 0;
    }

    /// <summary>Decodes up to <paramref name="blocks"/> blocks; true once the stream has ended.</summary>
    bool Step(int blocks)
    {
        for (int b = 0; b < blocks; b++)
        {
            int answer = Mpg123.mpg123_read(handle_mpg, block, (nuint)block.Length, out done);
            // The block that comes with the end of the stream is usually short, and still holds music.
            if (done > 0) Append(IntToFloat(ByteToInt16(block.AsSpan(0, (int)done))));
            if (answer == Mpg123.NEW_FORMAT) continue;
            if (answer != Mpg123.OK) return true;
        }
        if (lengthSamples > 0) Progress = Math.Min(1, (float)written / intChannels / lengthSamples);
        return false;
    }

    void Append(float[] part)
    {
        if (written + part.Length > samples.Length) Array.Resize(ref samples, Math.Max(samples.Length * 2, written + part.Length));
        part.CopyTo(samples, written);
        written += part.Length;
    }

    void Finish()
    {
        Release();
        int frames = written / intChannels;
        // A length the decoder told beforehand is the song's; without one, the song is what was decoded.
        int clipFrames = lengthSamples > 0 ? lengthSamples : frames;
        myClip = AudioClip.Create("myClip", clipFrames, intChannels, intRate);
        myClip.SetData(samples.AsSpan(0, Math.Min(written, clipFrames * intChannels)), 0);
        samples = [];
        Progress = 1;
        if (audioSource is null) return;
        audioSource.clip = myClip;
        if (PlayOnStart) audioSource.Play();
    }

    void Release()
    {
        if (handle_mpg == IntPtr.Zero) return;
        Mpg123.mpg123_close(handle_mpg);
        Mpg123.mpg123_delete(handle_mpg);
        handle_mpg = IntPtr.Zero;
    }

    protected override void OnDestroy() => Release();

    /// <summary>Pairs of bytes as signed 16-bit samples in machine order; an odd count gives one silent sample.</summary>
    public static short[] ByteToInt16(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length % 2 != 0)
        {
            Console.WriteLine("error");
            return [0];
        }
        return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).ToArray();
    }

    /// <summary>Each sample over 32768: -32768 is -1, 32767 just under 1.</summary>
    public static float[] IntToFloat(ReadOnlySpan<short> values)
    {
        var f = new float[values.Length];
        for (int i = 0; i < values.Length; i++) f[i] = values[i] * (1f / 32768);
        return f;
    }

    public static float[] ByteToFloat(ReadOnlySpan<byte> bytes) => IntToFloat(ByteToInt16(bytes));
}

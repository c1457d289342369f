using Vireta.Game.Data.Sheets;
using Vireta.Game.Framework.Singletons;
using Vireta.Platform.Audio;

namespace Vireta.Game.Play.Audio;

/// <summary>
/// The hit sounds are decoded on a worker, so that choosing one (at start-up, in the settings) never holds a frame:
/// the players keep the sound they have until the new one arrives at the next frame's messages. Each sound is
/// decoded once per game; choosing it again hands over the kept clip at once.
/// </summary>
public sealed partial class MGSESystem
{
    private const int NoSound = -1;

    private readonly Dictionary<int, AudioClip?> decodedClips = [];
    private readonly Dictionary<int, ClipDecode> decodingClips = [];
    private int SEClipId = NoSound;
    private int previewId = NoSound;

    /// <summary>Whether the players hold the chosen sound (false while its decode runs, or when it is missing).</summary>
    public bool SEClipReady => SEClip != null && SEClipId == SEClip1_ID;

    /// <summary>Hands over the sound of the id when it is decoded; otherwise starts its decode, once.</summary>
    private void RequestClip(int id)
    {
        if (decodedClips.TryGetValue(id, out var kept))
        {
            UseClip(id, kept);
            return;
        }
        if (decodingClips.ContainsKey(id)) return;
        var engine = Engine;
        // The loader is read here: a test or tool that points the content elsewhere later does not change this decode.
        var load = ContentSource.BytesLoader;
        var name = ClipName(id);
        var decode = new ClipDecode();
        decodingClips[id] = decode;
        var work = engine.Work.Begin("the sound " + name);
        _ = Task.Run(() =>
        {
            try
            {
                var bytes = load(name, [".wav", ".ogg"]);
                decode.Clip = bytes == null ? null : AudioDecoder.Decode(bytes, name, out _);
            }
            finally
            {
                decode.Done = true;
                engine.Post(work, () => ClipArrived(id));
            }
        });
    }

    private void ClipArrived(int id)
    {
        if (!SceneLookup.Alive(this)) return;
        // A hit may have taken the clip already; the preview still waits for this message.
        if (decodingClips.Remove(id, out var decode))
        {
            decodedClips[id] = decode.Clip;
            if (id == SEClip1_ID) UseClip(id, decode.Clip);
        }
        if (previewId != id || !SEClipReady || SEClipId != id) return;
        previewId = NoSound;
        SEPlayer?.PlayOneShot(SEClip);
    }

    /// <summary>A hit in the frame in which the decode ended, before its message, already has the new sound.</summary>
    private void TakeFinishedClip()
    {
        if (SEClipId == SEClip1_ID || !decodingClips.TryGetValue(SEClip1_ID, out var decode) || !decode.Done) return;
        decodingClips.Remove(SEClip1_ID);
        decodedClips[SEClip1_ID] = decode.Clip;
        UseClip(SEClip1_ID, decode.Clip);
    }

    private void UseClip(int id, AudioClip? clip)
    {
        SEClipId = id;
        SEClip = clip;
        SEPlayerReset();
    }

    /// <summary>One decode on a worker: the clip is written before the flag, and read only once the flag is set.</summary>
    private sealed class ClipDecode
    {
        private volatile bool done;

        public AudioClip? Clip { get; set; }

        public bool Done
        {
            get => done;
            set => done = value;
        }
    }
}

/*
 * Runs the hit sound system and the audio plug-in inside a GameHost on a virtual clock, stepping
 * frames by hand and waiting in real time just for work on other threads. The scenarios follow a
 * clip from its decode to the players, sounds registered with the plug-in from a file or a
 * package, hits with no registered sound, and the fallback to copied files under Android. They
 * change process-wide state: the bridge registration, the bytes loader, the content and data
 * folders and the platform. Loaders, folders and platform go back in finally blocks, and Dispose
 * takes the plug-in away.
 */
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Popups;
using Vireta.Platform.Native;
using Vireta.Platform.Resources;
using Vireta.Platform.Storage;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Hosting;
using Vireta.Publisher.Sound;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Audio;

public sealed class HitSoundTests : IDisposable
{
    // The plug-in these tests install is taken away again, so that later plays use the path they would otherwise.
    readonly bool installedBefore = NativeBridge.IsRegistered(AudioBypass.ClassName);

    /// <summary>
    /// Both conditions matter: a plug-in registered before the test stays, and a scenario that
    /// installed none has nothing to unregister.
    /// </summary>
    public void Dispose()
    {
        if (!installedBefore && NativeBridge.IsRegistered(AudioBypass.ClassName))
            NativeBridge.Unregister(AudioBypass.ClassName);
    }

    /// <summary>A 16-bit mono wave file of <paramref name="n"/> samples: a decaying tone.</summary>
    static byte[] WaveBytes(int n = 2400)
    {
        const int rate = 48000;
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        // The RIFF size leaves out its own first 8 bytes, so it is the 44-byte header less 8 plus
        // two bytes a sample: 2400 samples give 4836 in a file of 4844 bytes.
        w.Write("RIFF"u8); w.Write(36 + (n * 2)); w.Write("WAVE"u8);
        // Format 1 is plain PCM, with one channel, two bytes a frame and 16 bits a sample. The
        // casts to short fix the field widths: an int would write four bytes and shift the rest of
        // the header.
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(n * 2);
        // The peak of 12000 keeps each sample inside a short. At 48000 samples a second, 0.2
        // radians a sample is a tone of about 1528 Hz, and after 2400 samples it has faded to
        // about 55 percent.
        for (int i = 0; i < n; i++) w.Write((short)(12000 * MathF.Exp(-i / 4000f) * MathF.Sin(i * 0.2f)));
        w.Flush();
        return m.ToArray();
    }

    /// <summary>
    /// The GUID keeps simultaneous runs from writing the same file. The caller owns the file and
    /// has to delete it.
    /// </summary>
    static string WaveFile()
    {
        var path = Path.Combine(Path.GetTempPath(), "vireta-hit-" + Guid.NewGuid().ToString("N") + ".wav");
        File.WriteAllBytes(path, WaveBytes());
        return path;
    }

    /// <summary>
    /// Steps a frame before each test of the condition, so at least one frame always runs and a
    /// finished decode has a frame in which to be handed over. The limit is ten seconds of real
    /// time, not game time.
    /// </summary>
    static void StepUntil(GameHost host, Func<bool> done) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.StepFrame();
            return done();
        }, TimeSpan.FromSeconds(10)), "the hit sound never arrived");

    [Scenario]
    public void The_chosen_sound_is_decoded_on_a_worker_and_reaches_both_players_and_the_preview_when_it_arrives()
    {
        var loader = ContentSource.BytesLoader;
        // Starts closed, so the decode hangs in the loader until Set is called. The loader's own
        // wait is limited, so a failed assertion before Set can't hold a worker for good.
        using var gate = new ManualResetEventSlim();
        var mainThread = Environment.CurrentManagedThreadId;
        var readers = new System.Collections.Concurrent.ConcurrentQueue<int>();
        // Half a second of sound, so that a one-shot still plays in the frame after it started.
        ContentSource.BytesLoader = (_, _) =>
        {
            readers.Enqueue(Environment.CurrentManagedThreadId);
            gate.Wait(TimeSpan.FromSeconds(10));
            return WaveBytes(24000);
        };
        try
        {
            // Declared inside the try, so the host is disposed before the finally block gives the
            // loader back.
            using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
            MGData.HitSEVolume = 0.4f;
            // Creating the system returns while the decode is held. No frame is stepped meanwhile: the virtual clock
            // waits for the decode before it moves game time on.
            var se = MGSESystem.Instance;
            // Both checks run with the gate closed: they show that creating the system neither
            // waits for the clip nor publishes it half loaded.
            Assert.False(se.SEClipReady);
            Assert.Null(se.SEClip);
            gate.Set();
            StepUntil(host, () => se.SEClipReady);
            Assert.DoesNotContain(mainThread, readers);
            // The players must share the very clip object the system holds; an equal copy would
            // fail here.
            Assert.Same(se.SEClip, se.SEPlayer!.clip);
            Assert.Same(se.SEClip, se.SEPlayer_Drag!.clip);

            // The preview of another sound: the old one stays until the new one arrives, which then plays once.
            var first = se.SEClip;
            var firstId = se.SEClip1_ID;
            // The remainder wraps the last id round to 0, so the new id stays in range whichever
            // sound was chosen before.
            se.SEClip1_ID = (firstId + 1) % MGSESystem.MaxSECount;
            se.Load_PreviewPlay();
            // The gate is open by now, so the worker may finish early. The old clip must still be
            // in place because no frame has been stepped since the request.
            Assert.Same(first, se.SEPlayer.clip);
            Assert.Equal(0, host.Audio.Mixer.ActiveChannelCount);
            // This relies on the request having reset SEClipReady. Had it stayed true for the old
            // clip, the wait would end after one frame and the check for a different clip could
            // fail.
            StepUntil(host, () => se.SEClipReady);
            Assert.NotSame(first, se.SEClip);
            Assert.Equal(1, host.Audio.Mixer.ActiveChannelCount);

            // Back to the first: decoded already, so handed over and played at once, with no new read.
            host.StepFrames(60);
            // Taken after the first preview has run out and before the next request, so any
            // further read would change the count.
            var reads = readers.Count;
            se.SEClip1_ID = firstId;
            se.Load_PreviewPlay();
            Assert.Same(first, se.SEClip);
            Assert.Equal(reads, readers.Count);
            // No frame is stepped between the request and this check, so a cached clip has to
            // start within the call itself. One channel means the earlier preview has ended and
            // just the new one sounds.
            Assert.Equal(1, host.Audio.Mixer.ActiveChannelCount);
        }
        finally
        {
            ContentSource.BytesLoader = loader;
        }
    }

    [Scenario]
    public void The_plug_in_plays_registered_sounds_on_its_own_voices_and_refuses_unknown_ones()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        // Installed before Create, which the assertion below expects to return a plug-in.
        AudioBypass.Install(() => host.Audio);
        var plugin = AudioBypassBridge.Create();
        Assert.NotNull(plugin);
        var file = WaveFile();
        try
        {
            // Ids count from zero, so 0 is a valid sound and just negative values mean failure.
            // The file can be played straight away, without the retry that a packaged sound needs.
            int id = plugin!.register_external(file);
            Assert.Equal(0, id);
            Assert.Equal(-1, plugin.register("SE/NoSuchSound.wav"));
            // Only id 0 has been handed out, so 5 is unknown and play answers -1. A started voice
            // gives a number above zero.
            Assert.Equal(-1, plugin.play(5, 1, 1, 1, 0, 1));
            Assert.True(plugin.play(id, 0.4f, 0.4f, 1, 0, 1) > 0);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Scenario]
    public void A_packaged_sound_gets_its_id_at_once_and_plays_once_loaded()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        AudioBypass.Install(() => host.Audio);
        var plugin = AudioBypassBridge.Create()!;
        var id = plugin.register(MGSESystem.ClipName(0) + ".wav");
        Assert.True(id >= 0);
        // Play itself is the probe: it gives no positive voice until the load is done, and the
        // loop ends at the first success. No frame is stepped, so the load can't depend on the
        // main loop.
        Assert.True(SpinWait.SpinUntil(() => plugin.play(id, 0.4f, 0.4f, 1, 0, 1) > 0, TimeSpan.FromSeconds(10)), "the sound never loaded");
    }

    [Scenario]
    public void Without_a_registered_sound_a_hit_plays_through_the_engine_and_nothing_throws()
    {
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
        var se = MGSESystem.Instance;
        se.audioBypassInstance = null;
        // One entry of -1 stands for a sound that exists but has no plug-in id. Index 0 then meets
        // that entry, -3 lies below the list and 12 beyond it; each must return false instead of
        // throwing.
        se.SoundIds.Clear();
        se.SoundIds.Add(-1);
        Assert.False(se.AndroidAudioPlay(0));
        Assert.False(se.AndroidAudioPlay(-3));
        Assert.False(se.AndroidAudioPlay(12));
        MGData.HitSEShow = true;
        // Nothing is asserted after these two calls; an exception from either is what would fail
        // the test.
        se.HitNoteSE();
        se.HitNoteSE_Drag();
    }

    [Scenario]
    public void A_sound_the_plug_in_cannot_read_is_registered_from_its_copy_and_one_missing_everywhere_is_reported()
    {
        var shipped = ContentFolder.Root!;
        var previousData = DataFolder.Current;
        var previousPlatform = AppPlatform.Current;
        var root = Path.Combine(Path.GetTempPath(), "vireta-se-" + Guid.NewGuid().ToString("N"));
        // Packaged sounds 3 and 5 are unreadable to the plug-in; 5 was copied out by an earlier run, 3 never was.
        var content = Directory.CreateDirectory(Path.Combine(root, "content", "SE")).FullName;
        var copies = Directory.CreateDirectory(Path.Combine(root, "data", "SE")).FullName;
        // Sorts the shipped files into three cases: names starting with SE03 are left out, SE05
        // goes to the data folder alone, and the others go to the content folder.
        foreach (var file in Directory.GetFiles(Path.Combine(shipped, "SE"), "SE0?.*"))
        {
            var name = Path.GetFileName(file);
            if (name.StartsWith("SE03", StringComparison.Ordinal)) continue;
            File.Copy(file, Path.Combine(name.StartsWith("SE05", StringComparison.Ordinal) ? copies : content, name));
        }
        // Kept from before the system runs, to show later that an existing copy is used and not
        // written again.
        var earlierCopy = File.ReadAllBytes(Directory.GetFiles(copies)[0]);
        try
        {
            // Folders, platform and plug-in all have to be set before MGSESystem.Instance is first
            // read, because the system registers its sounds while it initialises.
            ContentFolder.Use(Path.Combine(root, "content"));
            DataFolder.Use(Path.Combine(root, "data"));
            AppPlatform.Current = RuntimePlatform.Android;
            using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
            new Vireta.Game.Framework.FrameworkModule().Register(host.Engine);
            AudioBypass.Install(() => host.Audio);
            // Made now, the system starts the plug-in as it initialises.
            var se = MGSESystem.Instance;
            // Both start without an id. Sound 5 gets one from its copy only in the frames stepped
            // below, while 3 stays negative.
            Assert.True(se.SoundIds[3] < 0 && se.SoundIds[5] < 0);

            host.StepSecondsOf(0.5f);
            var message = UIMessage.Instance;
            // The id is joined to the text, so the message must name 3 alone; sound 5 was
            // recovered and isn't reported.
            Assert.Equal(MGSESystem.RegisterFailedText + 3, message.MessageText!.Text);
            Assert.True(message.MessageText.Node.ActiveInHierarchy);
            host.StepSecondsOf(1);
            Assert.False(message.MessageText.Node.ActiveInHierarchy);

            Assert.True(se.SoundIds[3] < 0);
            Assert.Equal(MGSESystem.MaxSECount - 1, se.SoundIds.Count(id => id >= 0));
            // Single also proves that no file for sound 3 was created among the copies.
            Assert.Equal(earlierCopy, File.ReadAllBytes(Directory.GetFiles(copies).Single()));
            // An id is given before the sound has loaded, so each one is retried until play
            // returns a voice.
            foreach (var id in se.SoundIds.Where(id => id >= 0))
                Assert.True(SpinWait.SpinUntil(() => se.audioBypassInstance!.play(id, 0, 0, 0, 0, 1) > 0, TimeSpan.FromSeconds(10)), "sound " + id + " never played");
        }
        finally
        {
            // The folders point back to their former places before the temporary tree is deleted,
            // and the host, declared inside the try, is already disposed.
            ContentFolder.Use(shipped);
            DataFolder.Use(previousData);
            AppPlatform.Current = previousPlatform;
            Directory.Delete(root, recursive: true);
        }
    }
}

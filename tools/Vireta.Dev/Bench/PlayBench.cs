using System.Diagnostics;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Play;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Resources;
using Vireta.Platform.Sdl;
using Vireta.Publisher.Sound;

namespace Vireta.Dev.Bench;

/// <summary>
/// The play scene auto-playing the densest chart of the shipped content at 1920×1080: logic and draw time per frame,
/// bytes allocated per frame while the play runs, how far the play clock strays from the music's position, and the
/// hit sounds' latency through the phone's sound plug-in: the mixer frame at which a hit's first sample is mixed less
/// the mixer frame at the moment of its judgement.
/// </summary>
internal static class PlayBench
{
    const int MeasuredFrames = 1800;

    /// <summary>The output chunk the latency aim is set for, one of the sizes the player can choose in the settings.</summary>
    public const int ChosenBufferFrames = 256;

    /// <param name="bufferFrames">The output chunk the player chose: asked of the device as the settings page asks for it.</param>
    /// <param name="worstFrames">How many of the slowest frames to describe, drawing and logic stage by stage, on the error stream.</param>
    /// <param name="listJit">Also name the methods the runtime compiled in each of the slowest logic frames.</param>
    public static void Run(string prefix, string renderer, int bufferFrames, List<(string, object?)> figures, int worstFrames = 0, bool listJit = false)
    {
        var (chart, notes) = DensestChart();
        if (chart is null) return;
        var sdl = new SdlVideoDevice { Renderer = renderer };
        var device = new TimedVideoDevice(sdl);
        using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = Screen.DefaultWidth, Height = Screen.DefaultHeight }, device);
        var screen = Screen.Attach(host);
        // Reopening the output stops every sound, so the chunk is set before anything plays.
        GameSettings.dspBufferSizeSet(bufferFrames);
        AudioBypass? plugin = null;
        AudioBypass.Install(() => host.Audio, made => plugin = made);
        new PlayModule().Register(host.Engine);
        MGData.GameNoteDatas.Clear();
        foreach (var n in notes) MGData.GameNoteDatas.Add(new GameNoteData(n));
        MGData.AutoPlay = true;
        host.Engine.Scenes.Load(Main_WordGame.SceneName);
        host.StepFrame();
        var controller = host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
        var music = controller.BGMPlayer!;
        float length = notes.Max(n => n.time) + 10;
        music.clip = AudioClip.Create("bench", (int)(length * 48000), 2, 48000);
        // The chosen hit sound is decoded on a worker from the data load on; in a player's game it is long ready when a
        // song starts, so it is awaited here too rather than measured as it lands.
        for (int i = 0; i < 60 * 10 && !MGSESystem.Instance.SEClipReady; i++) host.StepFrame();
        // The play runs once the scene's entry, the ready texts and the lead-in are over: the measuring starts with the
        // music, so the first guide ball, hit, deletion and hold are measured too.
        // Only a described run is profiled, so that the figures of the full benchmark carry no cost of it. The profile
        // is on through the lead-in: its first sight of a routine's type makes that type's handle, a small allocation.
        if (worstFrames > 0) host.Engine.Profile = new Vireta.Platform.Core.FrameProfile();
        for (int i = 0; i < 60 * 30 && MGData.NowGameStatus != MGData.GameStatus.Run; i++) host.StepFrame();
        // The play's code is compiled on a worker while the scene loads; the lead-in is meant to cover it.
        var warmUp = PlayCodeWarmUp.Ensure();
        bool warmInTime = warmUp.IsDone;
        SpinWait.SpinUntil(() => warmUp.IsDone, TimeSpan.FromSeconds(30));
        var engine = controller.GameEngine!;
        var se = MGSESystem.Instance;
        // The packaged sounds load on a worker, as the phone's sound pool does; the chosen one is awaited.
        if (plugin is not null && se.SoundIds.Count > se.SEClip1_ID && se.SoundIds[se.SEClip1_ID] is var soundId and >= 0)
            SpinWait.SpinUntil(() => plugin.play(soundId, 0, 0, 0, 0, 1) > 0, TimeSpan.FromSeconds(10));
        var mixer = host.Audio!.Mixer;
        var judged = new (long Frame, int Started)[MeasuredFrames * 8];
        var latency = new double[judged.Length];
        int hits = 0, measured = 0, waiting = 0;
        Action onHit = () =>
        {
            if (plugin is not null && hits < judged.Length) judged[hits++] = (mixer.FramesMixed, plugin.StartedCount);
        };
        MGData.HitNoteSE += onHit;
        MGData.HitNoteSE_Drag += onHit;
        // The measuring's own code (this hook and the plug-in's counters it reads) is compiled ahead like the play's,
        // so that the first hit's frame is not charged for it.
        var harness = CodeWarmUp.Start([onHit.Method.DeclaringType!, typeof(AudioBypass), typeof(VoiceBank)]);
        SpinWait.SpinUntil(() => harness.IsDone, TimeSpan.FromSeconds(30));
        var logic = new double[MeasuredFrames];
        var draw = new double[MeasuredFrames];
        var logicCpu = new double[MeasuredFrames];
        var drawCpu = new double[MeasuredFrames];
        var frames = new FrameRecord[MeasuredFrames];
        var atlas = Vireta.Platform.Text.GlyphAtlas.Shared;
        double gapMax = 0, gapSum = 0;
        int gapCount = 0;
        var step = new Stopwatch();
        var table = host.Engine.Profile is { } profile ? new LogicTable(profile, MeasuredFrames, listJit) : null;
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int glyphs = atlas.RasterisedGlyphs, pages = atlas.Pages.Count, collections = GC.CollectionCount(0);
            var paused = GC.GetTotalPauseDuration();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            table?.BeforeFrame(i);
            double cpu = ThreadCpu.Milliseconds();
            step.Restart();
            host.StepFrame();
            step.Stop();
            cpu = ThreadCpu.Milliseconds() - cpu;
            table?.AfterFrame(i);
            drawCpu[i] = device.LastDrawCpuMs;
            logicCpu[i] = cpu - drawCpu[i];
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            draw[i] = device.LastDrawMs;
            logic[i] = step.Elapsed.TotalMilliseconds - draw[i];
            var stages = device.Last;
            frames[i] = new FrameRecord(i, logic[i], bytes - stages.BuildBytes - stages.SubmitBytes - stages.PresentBytes, stages,
                atlas.RasterisedGlyphs - glyphs, atlas.Pages.Count - pages, sdl.UploadedBytes, sdl.TexturesMade,
                GC.CollectionCount(0) - collections, (GC.GetTotalPauseDuration() - paused).TotalMilliseconds,
                sdl.DrawCalls, screen.LastFrame?.VertexCount ?? 0, MGData.NowGameStatus, drawCpu[i]);
            // A hit has sounded once the plug-in has begun more sounds than when it was judged.
            for (; waiting < hits && plugin!.StartedCount > judged[waiting].Started; waiting++)
                latency[measured++] = plugin.LastStartFrame - judged[waiting].Frame;
            if (music.isPlaying)
            {
                double gap = Math.Abs(engine.PhaseTimer - ((double)music.timeSamples / music.clip.frequency));
                gapMax = Math.Max(gapMax, gap);
                gapSum += gap;
                gapCount++;
            }
        }
        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        MGData.HitNoteSE -= onHit;
        MGData.HitNoteSE_Drag -= onHit;
        MGData.AutoPlay = false;
        host.Engine.Profile = null;
        if (worstFrames > 0) Describe(frames, draw, worstFrames);
        table?.EndFrames();
        table?.Print(Console.Error, logicCpu, logic, worstFrames);
        table?.Dispose();
        figures.Add((prefix + "_chart", chart));
        figures.Add((prefix + "_notes", (double)notes.Count));
        figures.Add((prefix + "_warm_up_methods", warmUp.IsDone ? (double)warmUp.Done.GetAwaiter().GetResult() : double.NaN));
        figures.Add((prefix + "_warm_up_before_music", warmInTime ? "yes" : "no"));
        // CPU time of the game's thread, as the aims are set; the wall times beside them add the waits for the GL
        // driver's threads and for whatever else the machine runs.
        figures.Add((prefix + "_cpu_clock", ThreadCpu.IsThreadClock ? "thread" : "wall"));
        figures.Add((prefix + "_logic_ms_p50", BenchCommand.Percentile(logicCpu, 0.50)));
        figures.Add((prefix + "_logic_ms_p99", BenchCommand.Percentile(logicCpu, 0.99)));
        figures.Add((prefix + "_draw_ms_p50", BenchCommand.Percentile(drawCpu, 0.50)));
        figures.Add((prefix + "_draw_ms_p99", BenchCommand.Percentile(drawCpu, 0.99)));
        figures.Add((prefix + "_logic_wall_ms_p50", BenchCommand.Percentile(logic, 0.50)));
        figures.Add((prefix + "_logic_wall_ms_p99", BenchCommand.Percentile(logic, 0.99)));
        figures.Add((prefix + "_draw_wall_ms_p50", BenchCommand.Percentile(draw, 0.50)));
        figures.Add((prefix + "_draw_wall_ms_p99", BenchCommand.Percentile(draw, 0.99)));
        figures.Add((prefix + "_bytes_per_frame", (double)allocated / MeasuredFrames));
        // The game's own thread alone: the rest of the process (the runtime's compiler, the sound loader) is left out.
        figures.Add((prefix + "_bytes_per_frame_game_thread", frames.Sum(f => (double)(f.LogicBytes + f.Draw.BuildBytes + f.Draw.SubmitBytes + f.Draw.PresentBytes)) / MeasuredFrames));
        figures.Add((prefix + "_clock_gap_ms_max", gapMax * 1000));
        figures.Add((prefix + "_clock_gap_ms_mean", gapCount == 0 ? double.NaN : gapSum / gapCount * 1000));
        figures.Add((prefix + "_judged", (double)MGData.AllNote));
        var heard = latency.AsSpan(0, measured).ToArray();
        figures.Add((prefix + "_hit_sounds", (double)measured));
        figures.Add((prefix + "_hit_latency_frames_max", measured == 0 ? double.NaN : heard.Max()));
        figures.Add((prefix + "_hit_latency_ms_max", measured == 0 ? double.NaN : heard.Max() * 1000 / Mixer.SampleRate));
        figures.Add((prefix + "_hit_latency_ms_mean", measured == 0 ? double.NaN : heard.Average() * 1000 / Mixer.SampleRate));
        figures.Add((prefix + "_device_chunk_frames_asked", (double)bufferFrames));
        figures.Add((prefix + "_device_chunk_frames", (double)host.Audio.BufferFrames));
        figures.Add((prefix + "_device_chunk_ms", host.Audio.BufferFrames * 1000.0 / Mixer.SampleRate));
    }

    /// <summary>One measured frame: where its time and bytes went.</summary>
    readonly record struct FrameRecord(int Index, double LogicMs, long LogicBytes, DrawStages Draw, int Glyphs, int NewPages, long UploadedBytes,
        int TexturesMade, int Collections, double GcPauseMs, int DrawCalls, int Vertices, MGData.GameStatus Status, double DrawCpuMs);

    static void Describe(FrameRecord[] frames, double[] draw, int count)
    {
        var error = Console.Error;
        error.WriteLine("frame  draw_ms draw_cpu  build_ms submit_ms present_ms  logic_ms  glyphs pages uploaded_kb textures  gc pause_ms  calls vertices status  bytes(logic/build/submit/present)");
        foreach (var f in frames.OrderByDescending(f => draw[f.Index]).Take(count))
        {
            var d = f.Draw;
            error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{f.Index,5} {draw[f.Index],8:0.00} {f.DrawCpuMs,8:0.00} {d.BuildMs,9:0.00} {d.SubmitMs,9:0.00} {d.PresentMs,10:0.00} {f.LogicMs,9:0.00} {f.Glyphs,7} {f.NewPages,5} {f.UploadedBytes / 1024.0,11:0.0} {f.TexturesMade,8} {f.Collections,3} {f.GcPauseMs,8:0.00} {f.DrawCalls,6} {f.Vertices,8} {f.Status,6}  {f.LogicBytes}/{d.BuildBytes}/{d.SubmitBytes}/{d.PresentBytes}"));
        }
        var allocating = frames.Where(f => f.LogicBytes + f.Draw.BuildBytes + f.Draw.SubmitBytes + f.Draw.PresentBytes > 0).ToList();
        error.WriteLine("frames that allocated: " + allocating.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "; first: "
            + string.Join(", ", allocating.Take(12).Select(f => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"#{f.Index} {f.LogicBytes}/{f.Draw.BuildBytes}/{f.Draw.SubmitBytes}/{f.Draw.PresentBytes}"))));
    }

    /// <summary>The chart with the most playable notes a second, over its first two tracks.</summary>
    static (string? Name, List<FreeWordData_Edit> Notes) DensestChart()
    {
        string? best = null;
        List<FreeWordData_Edit> bestNotes = [];
        double bestRate = 0;
        if (ContentFolder.Root is not { } root) return (null, bestNotes);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "FreeWordTrack"), "*.txt"))
        {
            if (FreeWordTrack.NoteTextToWordTrack(File.ReadAllText(file)) is not { Count: > 0 } tracks) continue;
            var notes = tracks.Take(2).SelectMany(t => t.NoteDatas).OrderBy(n => n.time).ToList();
            var playable = notes.Where(n => n.trackPos <= 20 && n.Type is >= 0 and <= 4).ToList();
            if (playable.Count < 2) continue;
            double rate = playable.Count / (playable[^1].time - playable[0].time + 1);
            if (rate > bestRate)
            {
                (best, bestNotes, bestRate) = (Path.GetFileNameWithoutExtension(file), notes, rate);
            }
        }
        return (best, bestNotes);
    }
}

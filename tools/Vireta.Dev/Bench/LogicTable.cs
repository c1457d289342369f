using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Vireta.Platform.Core;

namespace Vireta.Dev.Bench;

/// <summary>
/// Keeps every measured frame's <see cref="FrameProfile"/> and the runtime compiler's time on the game thread, then
/// prints the frames of the most logic CPU time: per stage, and the workers that took the most of it. Everything it
/// records into is made before the first frame, so recording allocates nothing.
/// </summary>
internal sealed class LogicTable : IDisposable
{
    const int ShownMethods = 8;

    const int ShownWorkers = 4;

    // The stages that run game logic, in frame order; drawing is timed by the video device instead.
    static readonly Stage[] Shown = [Stage.Events, Stage.Start, Stage.Triggers, Stage.Update, Stage.RoutinesAndCalls, Stage.Tweens, Stage.LateUpdate, Stage.EndOfFrame, Stage.Destruction, Stage.SceneLoad];

    readonly FrameProfile profile;
    readonly long[][] stages;
    readonly long[][] work;
    readonly double[] jitMs;
    readonly int[] jitMethods;
    readonly DateTime[] starts;
    readonly JitListing? listing;
    TimeSpan jitBefore;
    long methodsBefore;

    /// <param name="listJit">Hear the runtime's compiling too, to name what each slow frame compiled; that allocates.</param>
    public LogicTable(FrameProfile profile, int frames, bool listJit)
    {
        this.profile = profile;
        starts = new DateTime[frames + 1];
        listing = listJit ? new JitListing() : null;
        stages = new long[frames][];
        work = new long[frames][];
        jitMs = new double[frames];
        jitMethods = new int[frames];
        for (var i = 0; i < frames; i++)
        {
            stages[i] = new long[Enum.GetValues<Stage>().Length];
            work[i] = new long[profile.Capacity];
        }
    }

    public void BeforeFrame(int frame)
    {
        starts[frame] = DateTime.UtcNow;
        profile.Clear();
        jitBefore = JitInfo.GetCompilationTime(currentThread: true);
        methodsBefore = JitInfo.GetCompiledMethodCount(currentThread: true);
    }

    public void AfterFrame(int frame)
    {
        jitMs[frame] = (JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
        jitMethods[frame] = (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore);
        profile.StageTicks.CopyTo(stages[frame]);
        profile.WorkTicks.CopyTo(work[frame]);
    }

    public void EndFrames()
    {
        starts[^1] = DateTime.UtcNow;
        // The runtime hands its events over from a buffer, a moment after they happen.
        if (listing is not null) Thread.Sleep(JitListing.DeliveryDelay);
    }

    public void Dispose() => listing?.Dispose();

    /// <param name="logicCpu">Each frame's logic CPU time, by which the frames are ranked.</param>
    /// <param name="logicWall">Each frame's logic wall time, which the stages and workers add up to.</param>
    public void Print(TextWriter to, double[] logicCpu, double[] logicWall, int count)
    {
        var c = CultureInfo.InvariantCulture;
        to.WriteLine("slowest logic (ms; stages and workers in wall time, a worker's own part without what it called):");
        to.Write("frame   cpu  wall   jit methods");
        foreach (var s in Shown) to.Write(" " + Abbreviation(s).PadLeft(6));
        to.WriteLine("   host  workers");
        foreach (var f in Enumerable.Range(0, logicCpu.Length).OrderByDescending(i => logicCpu[i]).Take(count))
        {
            to.Write(string.Create(c, $"{f,5} {logicCpu[f],5:0.00} {logicWall[f],5:0.00} {jitMs[f],5:0.00} {jitMethods[f],7}"));
            foreach (var s in Shown) to.Write(string.Create(c, $" {Ms(stages[f][(int)s]),6:0.00}"));
            var host = Enumerable.Range(0, profile.WorkerCount).Where(w => profile.KindOf(w) == ProfiledWork.Host).Sum(w => work[f][w]);
            to.Write(string.Create(c, $" {Ms(host),6:0.00}"));
            var top = Logic().Where(w => work[f][w] > 0).OrderByDescending(w => work[f][w]).Take(ShownWorkers);
            to.WriteLine("  " + string.Join(", ", top.Select(w => string.Create(c, $"{profile.Describe(w)} {Ms(work[f][w]):0.00}"))));
            if (listing is not null)
            {
                var compiled = listing.Heard.Where(h => h.At >= starts[f] && h.At < starts[f + 1]).ToList();
                if (compiled.Count > 0)
                    to.WriteLine("        compiled: " + string.Join(", ", compiled.Take(ShownMethods).Select(h => h.Name)) + (compiled.Count > ShownMethods ? ", …" : ""));
            }
        }
        // Over the whole play: where the time of an ordinary frame goes.
        var totals = new double[profile.WorkerCount];
        foreach (var frame in work)
            for (var w = 0; w < totals.Length; w++) totals[w] += Ms(frame[w]);
        to.WriteLine("workers over all frames (ms a frame): " + string.Join(", ",
            Logic().OrderByDescending(w => totals[w]).Take(ShownWorkers * 3)
                .Select(w => string.Create(c, $"{profile.Describe(w)} {totals[w] / work.Length:0.000}"))));
    }

    // Every worker but the host's drawing, which the video device times.
    IEnumerable<int> Logic() => Enumerable.Range(0, profile.WorkerCount)
        .Where(w => !(profile.KindOf(w) == ProfiledWork.StageHandler && profile.TypeOf(w) == typeof(Vireta.Platform.Hosting.GameHost)));

    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static string Abbreviation(Stage stage) => stage switch
    {
        Stage.Events => "events",
        Stage.Start => "start",
        Stage.Triggers => "trig",
        Stage.Update => "update",
        Stage.RoutinesAndCalls => "rout",
        Stage.Tweens => "tweens",
        Stage.LateUpdate => "late",
        Stage.EndOfFrame => "eof",
        Stage.Destruction => "destr",
        Stage.SceneLoad => "load",
        _ => stage.ToString(),
    };
}

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.News;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Sheets;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Process;
using Vireta.Game.Missions;
using Vireta.Game.Story;
using Vireta.Platform.Hosting;
using Vireta.Platform.Storage;

namespace Vireta.Dev.Bench;

/// <summary>
/// The start-up data load of the shipped content, one step a frame as the title runs it, on a fresh data folder:
/// CPU milliseconds of the main thread and bytes allocated, per step and in total. Cold is a new process; warm runs
/// the steps again in this process on emptied libraries, with the code compiled and the files cached. A warm load
/// that builds libraries of other sizes than the cold one measured something else and fails the benchmark.
/// </summary>
internal static class LoadBench
{
    public const string ColdChildOption = "--load-cold-child";

    /// <summary>A step runs within one frame; this is its share.</summary>
    public const double StepAimMs = 8;

    sealed record Figures(double[] Cpu, long[] Bytes, string Libraries);

    public static void Run(List<(string, object?)> figures)
    {
        var cold = Cold();
        if (cold is not null) Add(figures, "load_cold", cold);
        // The first load compiles the code and reads the files into the cache; the second is the one measured.
        Measure();
        var warm = Measure();
        Add(figures, "load_warm", warm);
        figures.Add(("load_warm_steps_over_aim", (double)warm.Cpu.Count(ms => ms > StepAimMs)));
        figures.Add(("load_cpu_clock", ThreadCpu.IsThreadClock ? "thread" : "wall"));
        if (cold is not null && cold.Libraries != warm.Libraries)
            throw new InvalidOperationException("the warm load built other libraries than the cold one: " + warm.Libraries + " against " + cold.Libraries);
    }

    /// <summary>The child's side of the cold run: one load, its figures as JSON on the output.</summary>
    public static int ColdChild()
    {
        var f = Measure();
        Console.WriteLine(JsonSerializer.Serialize(new Dictionary<string, object> { ["cpu"] = f.Cpu, ["bytes"] = f.Bytes, ["libraries"] = f.Libraries }));
        return 0;
    }

    static Figures? Cold()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "vireta-dev")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(LoadBench).Assembly.Location);
        start.ArgumentList.Add("bench");
        start.ArgumentList.Add(ColdChildOption);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("the cold load's process did not start");
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        child.WaitForExit();
        var json = lines.LastOrDefault(l => l.StartsWith('{'));
        if (child.ExitCode != 0 || json is null)
        {
            Console.Error.WriteLine("bench: the cold load failed with exit code " + child.ExitCode);
            return null;
        }
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        return new Figures(
            [.. root.GetProperty("cpu").EnumerateArray().Select(e => e.GetDouble())],
            [.. root.GetProperty("bytes").EnumerateArray().Select(e => e.GetInt64())],
            root.GetProperty("libraries").GetString() ?? "");
    }

    static void Add(List<(string, object?)> figures, string prefix, Figures f)
    {
        for (var i = 0; i < f.Cpu.Length; i++)
        {
            var step = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            figures.Add((prefix + "_step" + step + "_cpu_ms", f.Cpu[i]));
            figures.Add((prefix + "_step" + step + "_bytes", (double)f.Bytes[i]));
        }
        figures.Add((prefix + "_total_cpu_ms", f.Cpu.Sum()));
        figures.Add((prefix + "_max_step_cpu_ms", f.Cpu.Max()));
        figures.Add((prefix + "_total_bytes", (double)f.Bytes.Sum()));
    }

    /// <summary>One load on a data folder of its own, each step in a frame of its own.</summary>
    static Figures Measure()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vireta-load-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            DataFolder.Use(folder);
            PlayerPrefs.Store = new PlatformPreferenceStore();
            var content = Content.ContentPaths.Find().Content;
            ContentSource.TextLoader = ContentSource.FromFolder(content);
            ContentSource.BytesLoader = ContentSource.BytesFromFolder(content);
            EmptyLibraries();
            using var host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock });
            // The templates the managers of the load are made from, as the game has them.
            foreach (var module in Desktop.GameModules.Shipped) module.Register(host.Engine);
            GameData.LanguageInit();
            var steps = GameBasicProcess.Steps;
            var cpu = new double[steps.Length];
            var bytes = new long[steps.Length];
            for (var i = 0; i < steps.Length; i++)
            {
                host.StepFrame();
                var b = GC.GetAllocatedBytesForCurrentThread();
                var c = ThreadCpu.Milliseconds();
                steps[i].Run();
                cpu[i] = ThreadCpu.Milliseconds() - c;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b;
            }
            host.StepFrame();
            return new Figures(cpu, bytes, Libraries());
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // A folder still held is left for the system's temporary cleaning.
            }
        }
    }

    /// <summary>The libraries as a new process finds them. The managers live on the engine, which is new each time.</summary>
    static void EmptyLibraries()
    {
        ProcessInfo.ProcessDatas.Clear();
        SongLibData.isInitialized = false;
        SongLyricsLib.LyricsData.Clear();
        SongLyricsLib.LyricsDataB.Clear();
        SongLyricsLib.BigWordData.Clear();
        SingerData.isInitialized = false;
        HeadData.isInitialized = false;
        PoetData.isInitialized = false;
        RoleLibData.RoleDataList.Clear();
        StoryStageData.InitialLoaded = false;
        StoryInfoData.StoryTitle.Clear();
        StoryInfoData.StoryInfo.Clear();
        StoryInfoData.StorySectionTitle.Clear();
        StoryDialogData.RoleName.Clear();
        StoryDialogData.RoleNameB.Clear();
        foreach (var s in new[] { StoryDialogData.StoryDialogC1, StoryDialogData.StoryDialogC2, StoryDialogData.StoryDialogC3, StoryDialogData.StoryDialogC4, StoryDialogData.StoryDialogC5, StoryDialogData.StoryDialogSP })
            s.Clear();
        AnnouncementData.isInitial = false;
        AnnouncementData.AnnouncementDataLib.Clear();
        WeeklyMissionData.isinit = false;
        WeeklyMissionData.WeeklyStageLibs.Clear();
        AnalyticsManager.isInitialized = false;
    }

    /// <summary>The sizes of what the load built, to tell a complete warm load from one that skipped or doubled a step.</summary>
    static string Libraries() => string.Join(',', new[]
    {
        ProcessInfo.ProcessDatas.Count, ProcessInfo.TipData.Count, SongLibData.SongDataLib.Count, SongLyricsLib.LyricsData.Count,
        SongLyricsLib.LyricsDataB.Count, SingerData.SingerName.Count, HeadData.ID.Count, PoetData.PoetText.Count,
        RoleLibData.RoleDataList.Count, StoryStageData.StageDatas.Sum(s => s.Value.Sum(c => c.Count)), StoryInfoData.StoryTitle.Count,
        StoryDialogData.StoryDialogC1.Sum(c => c.Count), StoryDialogData.RoleName.Count, AnnouncementData.AnnouncementDataLib.Count,
        PlayerData.UnlockedHead.Count,
    }.Select(n => n.ToString(CultureInfo.InvariantCulture)));
}

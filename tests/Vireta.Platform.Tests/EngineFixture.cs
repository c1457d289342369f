using Vireta.Platform.Core;
using Vireta.Platform.Hosting;

// The engine is static state: tests in this assembly take turns.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]

namespace Vireta.Platform.Tests;

/// <summary>Records log lines; an error fails the test unless the test said it expects one.</summary>
public sealed class RecordingLogSink : ILogSink
{
    public List<(LogLevel Level, string Message, Exception? Exception)> Lines { get; } = [];

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message + (l.Exception is null ? "" : Environment.NewLine + l.Exception));

    public void Write(LogLevel level, string message, Exception? exception, string? stackTrace) => Lines.Add((level, message, exception));
}

/// <summary>
/// A fresh engine on the virtual clock for each test. Any error the engine logs (a hook or routine that threw)
/// fails the test when it ends.
/// </summary>
public abstract class EngineTest : IDisposable
{
    readonly ILogSink previousSink;
    int expectedErrors;

    protected EngineTest()
    {
        previousSink = Log.Sink;
        Log.Sink = Sink;
        Host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
    }

    protected RecordingLogSink Sink { get; } = new();

    protected GameHost Host { get; }

    protected Engine Engine => Host.Engine;

    /// <summary>Runs whole frames on the virtual clock.</summary>
    protected void Frames(int count = 1) => Host.StepFrames(count);

    /// <summary>Declares that the test provokes this many logged errors; more or fewer fails it.</summary>
    protected void ExpectErrors(int count) => expectedErrors = count;

    public void Dispose()
    {
        Host.Dispose();
        Log.Sink = previousSink;
        GC.SuppressFinalize(this);
        var errors = Sink.Errors.ToList();
        if (errors.Count != expectedErrors)
            Assert.Fail("The engine logged " + errors.Count + " error(s), the test expected " + expectedErrors + ":" + Environment.NewLine + string.Join(Environment.NewLine, errors));
    }
}

/// <summary>A component that records its hooks into a shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    protected internal override void OnCreate() => Journal.Add(Name + ".create");

    protected internal override void OnEnable() => Journal.Add(Name + ".enable");

    protected internal override void OnStart() => Journal.Add(Name + ".start");

    protected internal override void OnUpdate() => Journal.Add(Name + ".update");

    protected internal override void OnDisable() => Journal.Add(Name + ".disable");

    protected internal override void OnDestroy() => Journal.Add(Name + ".destroy");
}

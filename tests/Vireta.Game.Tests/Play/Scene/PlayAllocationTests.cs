using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Process;
using Vireta.Game.Play;
using Vireta.Game.Play.Audio;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Game.Tests.Play.Judgement;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Platform.Native;
using Vireta.Platform.Tests;
using Vireta.Publisher.Sound;
using Xunit;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>A play once started allocates nothing per frame: notes, effects, fades, deletions and counters all reuse what they made.</summary>
[Collection(PlayStateCollection.Name)]
public sealed class PlayAllocationTests : IDisposable
{
    readonly GameHost host;
    readonly IBundleSource previousSource = Tool_AssetBundle.Source;
    readonly ILogSink previousLog = Log.Sink;
    readonly RecordingLog log = new();
    readonly bool pluginBefore = NativeBridge.IsRegistered(AudioBypass.ClassName);
    readonly RuntimePlatform platformBefore = AppPlatform.Current;

    public PlayAllocationTests()
    {
        Log.Sink = log;
        Tool_AssetBundle.Source = new NoSongs();
        host = new GameHost(new HostOptions { Mode = HostMode.VirtualClock, Width = 1920, Height = 1080 });
        Platform.Graphics.Screen.Attach(host);
        _ = new Platform.UI.EventSystem(host.Engine, host.Input);
        new PlayModule().Register(host.Engine);
        // The data load of a scene entered straight runs first, so that the settings below are the ones played.
        GameBasicProcess.Instance.InitialDataLoad();
        MGData.Reset();
        MGData.WordSpeedLv = 3;
        MGData.BgDelay = 0;
    }

    public void Dispose()
    {
        if (!pluginBefore && NativeBridge.IsRegistered(AudioBypass.ClassName)) NativeBridge.Unregister(AudioBypass.ClassName);
        AppPlatform.Current = platformBefore;
        MGData.AutoPlay = false;
        MGData.GameNoteDatas.Clear();
        MGData.Reset();
        host.Dispose();
        Tool_AssetBundle.Source = previousSource;
        Log.Sink = previousLog;
    }

    // Every kind in turn, twenty notes a second, taps with and without words: the warm-up takes every pooled note
    // through its first pass (the largest pools turn over in about 25 s), where each makes its routine once.
    static readonly int[] Kinds = [NoteCode.Tap, NoteCode.Drag, NoteCode.Arrow, NoteCode.Drag, NoteCode.Double, NoteCode.Tap, NoteCode.Drag, NoteCode.Hold];
    const float Gap = 0.05f;
    const int Notes = 1600;
    const int WarmUpFrames = 60 * 40;

    static void DenseChart()
    {
        MGData.GameNoteDatas.Clear();
        for (int i = 0; i < Notes; i++)
        {
            int type = Kinds[i % Kinds.Length];
            var pos = new Vector3(((i * 37) % 80) - 40, 0, ((i * 23) % 60) - 30);
            float value = type switch { NoteCode.Hold => 0.3f, NoteCode.Arrow => 90, NoteCode.Double => 1, _ => 0 };
            string word = i % 2 == 0 ? "" : "雾";
            MGData.GameNoteDatas.Add(new GameNoteData { time = 1 + (i * Gap), Type = type, Pos = pos, NoteValue = value, word = word, trackPos = -70 });
            if (type == NoteCode.Double)
                MGData.GameNoteDatas.Add(new GameNoteData { time = 1 + (i * Gap), Type = type, Pos = -pos, NoteValue = value, word = word, trackPos = -70 });
        }
    }

    // The hit sounds go through the engine's sources, or through the phone's low-latency plug-in as on Android.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_auto_play_allocates_nothing_per_frame_once_started(bool throughPlugIn)
    {
        AudioBypass? plugin = null;
        AppPlatform.Current = RuntimePlatform.Android;
        if (throughPlugIn)
        {
            AudioBypass.Install(() => host.Audio, made => plugin = made);
            // The hit-sound system came with the data load; its plug-in start runs again now that the plug-in exists.
            MGSESystem.Instance.Android_ToolSet();
        }
        DenseChart();
        MGData.AutoPlay = true;
        MGData.HitSEShow = true;
        host.Engine.Scenes.Load(Main_WordGame.SceneName);
        host.StepFrame();
        var controller = host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
        controller.BGMPlayer!.clip = AudioClip.Create("Music_test", 48000 * 100, 2, 48000);
        var se = MGSESystem.Instance;
        if (throughPlugIn)
        {
            Assert.NotNull(plugin);
            // The packaged sounds are decoded on a worker, as the phone's sound pool does.
            foreach (var id in se.SoundIds)
                Assert.True(SpinWait.SpinUntil(() => plugin!.play(id, 0, 0, 0, 0, 1) > 0, TimeSpan.FromSeconds(10)), "hit sound " + id + " never loaded");
        }
        for (int i = 0; i < WarmUpFrames; i++) host.StepFrame();
        int judged = MGData.AllNote;

        long bytes = SteadyAllocations.Measure(host.StepFrame);

        Assert.True(MGData.AllNote - judged > 50, "judged " + (MGData.AllNote - judged) + " notes while measured");
        Assert.Equal(0, bytes);
        if (throughPlugIn) Assert.True(plugin!.PlayingCount > 0, "no hit sound went through the plug-in");
        Assert.Equal(0, MGData.Miss + MGData.Bad);
        Assert.Empty(log.Errors);
    }
}

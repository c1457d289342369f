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
using Vireta.Platform.Resources;
using Vireta.Platform.Tests;
using Vireta.Publisher.Sound;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Play.Scene;

/// <summary>A play once started allocates nothing per frame: notes, effects, fades, deletions and counters all reuse what they made.</summary>
public sealed class PlayAllocationTests : PlayScenario
{
    readonly bool pluginBefore = NativeBridge.IsRegistered(AudioBypass.ClassName);
    readonly RuntimePlatform platformBefore = AppPlatform.Current;

    public PlayAllocationTests()
        : base(new NoSongs())
    {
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

    /// <summary>Enters the play scene on the dense chart with auto-play; answers the plug-in when the hit sounds use it.</summary>
    AudioBypass? StartPlay(bool throughPlugIn, Action? chart = null)
    {
        AudioBypass? plugin = null;
        AppPlatform.Current = RuntimePlatform.Android;
        if (throughPlugIn)
        {
            AudioBypass.Install(() => Host.Audio, made => plugin = made);
            // The hit-sound system came with the data load; its plug-in start runs again now that the plug-in exists.
            MGSESystem.Instance.Android_ToolSet();
        }
        (chart ?? DenseChart)();
        MGData.AutoPlay = true;
        MGData.HitSEShow = true;
        Host.Engine.Scenes.Load(Main_WordGame.SceneName);
        Host.StepFrame();
        var controller = Host.Engine.Find("Main_WordGame")!.GetComponent<Main_WordGame>()!;
        controller.BGMPlayer!.clip = AudioClip.Create("Music_test", 48000 * 100, 2, 48000);
        if (throughPlugIn)
        {
            Assert.NotNull(plugin);
            // The packaged sounds are decoded on a worker, as the phone's sound pool does.
            foreach (var id in MGSESystem.Instance.SoundIds)
                Assert.True(SpinWait.SpinUntil(() => plugin!.play(id, 0, 0, 0, 0, 1) > 0, TimeSpan.FromSeconds(10)), "hit sound " + id + " never loaded");
        }
        return plugin;
    }

    // Every pooled note and background word is first used somewhere in the first 25 s of this chart: what it makes
    // on that first use must have been made with the pool, so the span is summed whole, not its quietest window.
    const int SettleFrames = 60 * 10;
    const int FirstPassFrames = 60 * 20;

    [Scenario]
    public void The_first_use_of_every_pooled_note_allocates_nothing()
    {
        StartPlay(throughPlugIn: false);
        for (int i = 0; i < 60 * 30 && MGData.NowGameStatus != MGData.GameStatus.Run; i++) Host.StepFrame();
        for (int i = 0; i < SettleFrames; i++) Host.StepFrame();
        int judged = MGData.AllNote;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < FirstPassFrames; i++) Host.StepFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(MGData.AllNote - judged > 300, "judged " + (MGData.AllNote - judged) + " notes while measured");
        Assert.Equal(0, bytes);
        Assert.Equal(0, MGData.Miss + MGData.Bad);
        Assert.Empty(Logged.Errors);
    }

    /// <summary>The first two tracks of a shipped Master chart: lyric words of every length, background words, big words and show pictures.</summary>
    static void ShippedChart()
    {
        var text = File.ReadAllText(Path.Combine(ContentFolder.Root!, "FreeWordTrack", ShippedChartName + ".txt"));
        MGData.GameNoteDatas.Clear();
        foreach (var n in FreeWordTrack.NoteTextToWordTrack(text)!.Take(2).SelectMany(t => t.NoteDatas).OrderBy(n => n.time))
            MGData.GameNoteDatas.Add(new GameNoteData(n));
    }

    const string ShippedChartName = "FreeWordTrack01_Ch1_D5";

    // Everything a song shows is made before its music starts: its words' glyphs (a cold glyph allocates its outline),
    // the clock's, score's and combo's digits, the captions, the sets, lists and tween records its busiest moment
    // needs, and what the first guide ball's entrance, the first hit, deletion and hold would otherwise make once.
    [Scenario]
    public void A_shipped_chart_allocates_nothing_from_its_music_start_to_its_end()
    {
        StartPlay(throughPlugIn: false, ShippedChart);
        for (int i = 0; i < 60 * 30 && MGData.NowGameStatus != MGData.GameStatus.Run; i++) Host.StepFrame();
        Assert.Equal(MGData.GameStatus.Run, MGData.NowGameStatus);
        int judged = MGData.AllNote;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < SongFrames && MGData.NowGameStatus == MGData.GameStatus.Run; i++) Host.StepFrame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(MGData.AllNote - judged > 100, "judged " + (MGData.AllNote - judged) + " notes while measured");
        Assert.Equal(0, bytes);
        Assert.Empty(Logged.Errors);
    }

    const int SongFrames = 60 * 49;

    // The hit sounds go through the engine's sources, or through the phone's low-latency plug-in as on Android.
    [ScenarioTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_auto_play_allocates_nothing_per_frame_once_started(bool throughPlugIn)
    {
        var plugin = StartPlay(throughPlugIn);
        for (int i = 0; i < WarmUpFrames; i++) Host.StepFrame();
        int judged = MGData.AllNote;

        long bytes = SteadyAllocations.Measure(Host.StepFrame);

        Assert.True(MGData.AllNote - judged > 50, "judged " + (MGData.AllNote - judged) + " notes while measured");
        Assert.Equal(0, bytes);
        if (throughPlugIn) Assert.True(plugin!.PlayingCount > 0, "no hit sound went through the plug-in");
        Assert.Equal(0, MGData.Miss + MGData.Bad);
        Assert.Empty(Logged.Errors);
    }
}

/*
 * Runs ComBGMPlayer on a virtual clock and checks which clip sits on its audio source, whether it
 * plays, and at what volume and pitch. ClipShelf stands in for the bundles: it records each
 * request and completes it from Tick, which the Seconds helper calls before every host step. Time
 * passes only through Seconds, so a check made directly after a call sees what that call did at
 * once. The bundle source and the chosen role are static, so they are saved first and restored in
 * Dispose.
 */
using Vireta.Game.Data.Bundles;
using Vireta.Game.Story;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Play.Charts;
using Vireta.Game.Tests.Play.Charts;
using Vireta.Platform.Audio;
using Vireta.Platform.Hosting;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Framework.Sound;

/// <summary>
/// The music player on the virtual clock, fed by a bundle source that holds a few clips and answers each load
/// two frames later, as a loader reading from disk would.
/// </summary>
public sealed class MusicPlayerTests : IDisposable
{
    sealed class ClipShelf : IBundleSource
    {
        public readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
        public readonly List<string> Asked = [];
        readonly List<(BundleLoad Load, AudioClip? Clip, int Frames)> pending = [];

        public Func<bool> LoadManifest(string sourceFolder) => () => true;

        public BundleLoad? Load(string bundle, string asset, AssetKind kind)
        {
            Asked.Add(bundle + "/" + asset);
            var load = new BundleLoad();
            // A clip that is not on the shelf is queued as null, so a missing asset also answers
            // late instead of failing at once.
            pending.Add((load, Clips.GetValueOrDefault(bundle + "/" + asset), 2));
            return load;
        }

        public void Tick()
        {
            // Walks backwards so that removing an entry does not shift those still to be visited.
            // If completing a load starts another, that one is added at the end, so index i still
            // names the finished entry and the new one waits for the next tick.
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                var (load, clip, frames) = pending[i];
                // A fresh load holds 2: the first tick lowers it to 1 and the second completes it.
                if (frames > 1) pending[i] = (load, clip, frames - 1);
                else
                {
                    load.Complete(clip);
                    pending.RemoveAt(i);
                }
            }
        }
    }

    readonly GameHost host = new(new HostOptions { Mode = HostMode.VirtualClock });
    readonly ClipShelf shelf = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this and previousRole hold the values
    /// from before the test changed them.
    /// </summary>
    readonly IBundleSource previousSource = Tool_AssetBundle.Source;
    readonly int previousRole = RoleLibData.NowRoleIndex;
    readonly ComBGMPlayer player;

    public MusicPlayerTests()
    {
        Tool_AssetBundle.Source = shelf;
        foreach (var name in new[] { "bgm/BGM_MainIn2", "bgm/BGM_Main2", "bgm/BGM_Title", "storybgm/BGM_Story03", "previewsong/MusicPreview_012", "song1/Music_012" })
            shelf.Clips[name] = AudioClip.Create(name, 48000 * 8, 2, 48000);
        MGData.Reset();
        // The menu music here is the second note style's; the role tables may already be loaded by an earlier test.
        var secondStyle = RoleLibData.RoleDataList.FindIndex(r => r.Style == 2);
        if (secondStyle >= 0)
            RoleLibData.NowRoleIndex = secondStyle;
        // The player is fetched last, so that it starts with the shelf, the reset game data and
        // the chosen role already in place.
        player = ComBGMPlayer.Instance;
    }

    public void Dispose()
    {
        Tool_AssetBundle.Source = previousSource;
        RoleLibData.NowRoleIndex = previousRole;
        host.Dispose();
    }

    void Seconds(double s)
    {
        // Part of a step counts as a whole one, so at least the asked time passes. The shelf ticks
        // first, so a clip completed now is there for the host step that follows.
        for (int i = 0; i < (int)Math.Ceiling(s * GameHost.StepsPerSecond); i++)
        {
            shelf.Tick();
            host.StepFrame();
        }
    }

    AudioSource Source => player.BGMPlayer!;

    [Scenario]
    public void Menu_music_plays_its_intro_then_loops_and_a_second_request_changes_nothing()
    {
        player.PlayMainBGM();
        Seconds(0.2);
        Assert.Equal("bgm/BGM_MainIn2", Source.clip!.name);
        Assert.True(Source.isPlaying);
        Assert.False(Source.loop);
        // SongBGMClip stays null during the intro and is set only when the looping clip takes
        // over.
        Assert.Null(player.SongBGMClip);

        Seconds(4.2);
        Assert.Equal("bgm/BGM_Main2", Source.clip!.name);
        Assert.True(Source.loop && Source.isPlaying);
        Assert.Same(Source.clip, player.SongBGMClip);

        // The number of requests is the measure here: a restart of the music would ask the shelf
        // again.
        int asked = shelf.Asked.Count;
        player.PlayMainBGM();
        player.ToMainBGM();
        Seconds(1);
        Assert.Equal(asked, shelf.Asked.Count);
        Assert.Equal(ComBGMPlayer.BGMType.Main, player.NowBGMType);
    }

    [Scenario]
    public void Fading_out_pauses_at_once_or_after_its_time_and_a_fade_brings_the_pitch_back()
    {
        player.PlayTitleBGM();
        Seconds(0.2);
        Source.pitch = 1.3f;
        player.FadeOut(0.4f);
        Seconds(0.2);
        Assert.True(Source.isPlaying);
        // Halfway through the 0.4 s fade the volume is near 0.5; the wide range leaves room for
        // the curve and for frame rounding.
        Assert.InRange(Source.volume, 0.3f, 0.7f);
        Seconds(0.3);
        Assert.False(Source.isPlaying);
        Assert.Equal(ComBGMPlayer.BGMType.Null, player.NowBGMType);
        Assert.Equal(0, Source.volume, 3);
        Assert.Equal(1, Source.pitch, 3);

        player.FadeIn(0.2f);
        Seconds(0.3);
        Assert.True(Source.isPlaying);
        Assert.Equal(1, Source.volume, 3);
        // A time of 0 takes effect inside the call, so the checks follow without stepping a frame.
        player.FadeOut(0);
        Assert.False(Source.isPlaying);
        Assert.Equal(0, Source.volume);
    }

    [Scenario]
    public void A_missing_song_calls_back_with_the_previous_clip_left_on_the_source()
    {
        player.PlayTitleBGM();
        Seconds(0.2);
        var title = Source.clip;
        // An unusual volume serves as a marker: if the failed load touched the source, 0.4 would
        // not survive.
        Source.volume = 0.4f;
        MGData.SongID = 99;
        bool called = false;
        player.LoadBGM(() => called = true);
        Seconds(0.2);
        Assert.True(called);
        Assert.Same(title, Source.clip);
        Assert.Equal(0.4f, Source.volume);
        Assert.False(Source.loop);
        Assert.Null(player.SongBGMClip);

        MGData.SongID = 12;
        // With a clip that exists, LoadBGM puts it on the source but does not start it; playing is
        // a separate step.
        player.LoadBGM(() => { });
        Seconds(0.2);
        Assert.Equal("song1/Music_012", Source.clip!.name);
        Assert.False(Source.isPlaying);
    }

    [Scenario]
    public void The_store_preview_toggles_and_story_music_is_not_restarted()
    {
        var reported = new List<bool>();
        player.PreviewBGM(12, reported.Add);
        Seconds(0.2);
        Assert.Equal("previewsong/MusicPreview_012", Source.clip!.name);
        Assert.True(Source.isPlaying && Source.loop);
        // Asking for the same song again stops the preview. It reports false within the call, as
        // no frame is stepped in between, and resets PreviewId to -1.
        player.PreviewBGM(12, reported.Add);
        Assert.Equal([true, false], reported);
        Assert.Equal(-1, player.PreviewId);
        Assert.Equal(ComBGMPlayer.BGMType.Main, player.NowBGMType);

        player.ToStoryBGM(3);
        // The change of music runs in two stages: by 0.65 s the old clip has faded to silence, and
        // by 1.55 s the story clip is on the source at full volume.
        Seconds(0.65);
        Assert.Equal(0, Source.volume, 3);
        Seconds(0.9);
        Assert.Equal("storybgm/BGM_Story03", Source.clip!.name);
        Assert.Equal(1, Source.volume, 3);
        int asked = shelf.Asked.Count;
        player.ToStoryBGM(3);
        Seconds(1);
        Assert.Equal(asked, shelf.Asked.Count);
        Assert.True(Source.isPlaying);
    }
}

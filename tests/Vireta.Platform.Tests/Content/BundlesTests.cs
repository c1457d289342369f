/*
 * Checks when and in what order Bundles.LoadAsync answers. Tests write files under bundles/, ask
 * for assets, and step frames, since answers come from the engine's frame and not from the asking
 * call. Asking order is kept whether loading happens on the frame or on a background worker.
 */
using System.Diagnostics;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Resources;
using Xunit;

namespace Vireta.Platform.Tests.Content;

public sealed class BundlesTests : ContentTest
{
    [Fact]
    public void Loads_answer_in_a_later_frame_in_order_exactly_once_and_none_when_missing()
    {
        Write("bundles/rolebg/RoleBg00.txt", "zero");
        Write("bundles/rolebg/RoleBg01.txt", "one");
        var answers = new List<string>();
        // Notes the stage along with the result, so one string shows the asset, what came and when
        // in the frame it came.
        void Ask(string bundle, string asset) =>
            Bundles.LoadAsync<TextAsset>(bundle, asset, a => answers.Add(asset + "=" + (a?.text ?? "none") + "@" + Engine.CurrentStage));

        Ask("rolebg", "RoleBg01");
        Ask("rolebg", "RoleBg09");
        Ask("nobundle", "RoleBg00");
        Ask("rolebg", "RoleBg00");
        // Even a missing bundle must not answer inside the call.
        Assert.Empty(answers);

        Frames(1);
        Assert.Equal(
            ["RoleBg01=one@RoutinesAndCalls", "RoleBg09=none@RoutinesAndCalls", "RoleBg00=none@RoutinesAndCalls", "RoleBg00=zero@RoutinesAndCalls"],
            answers);
        // Further frames would reveal an answer given twice.
        Frames(3);
        Assert.Equal(4, answers.Count);
    }

    [Fact]
    public void A_load_asked_from_an_answer_waits_for_the_next_frame()
    {
        Write("bundles/story/A.txt", "a");
        var frames = new List<long>();
        Bundles.LoadAsync<TextAsset>("story", "A", _ =>
        {
            frames.Add(Engine.Time.FrameCount);
            Bundles.LoadAsync<TextAsset>("story", "A", _ => frames.Add(Engine.Time.FrameCount));
        });
        Frames(3);
        Assert.Equal(2, frames.Count);
        // The inner request is made while answers are being handed out, and must not join that
        // same round.
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void In_real_time_a_slow_load_on_the_worker_still_answers_before_those_asked_after_it()
    {
        // 20 seconds of sound, 960,000 samples, takes far longer to load than the one-letter text
        // asked for after it.
        Write("bundles/song0/Music_000.wav", Wave(48_000 * 20));
        Write("bundles/story/A.txt", "a");
        var answers = new List<(string What, long Frame)>();
        Bundles.LoadInBackground = true;
        try
        {
            var asked = Engine.Time.FrameCount;
            Bundles.LoadAsync<AudioClip>("song0", "Music_000", c => answers.Add(("song " + c?.samples, Engine.Time.FrameCount)));
            Bundles.LoadAsync<TextAsset>("story", "A", t => answers.Add(("text " + t?.text, Engine.Time.FrameCount)));
            var wall = Stopwatch.StartNew();
            // The worker runs in real time, so the number of frames needed is unknown; the wall
            // clock limit ends the wait if an answer is lost.
            while (answers.Count < 2 && wall.Elapsed < TimeSpan.FromSeconds(10))
            {
                Frames(1);
                Thread.Yield();
            }
            Frames(2);
            Assert.Equal(["song 960000", "text a"], answers.Select(a => a.What));
            Assert.All(answers, a => Assert.True(a.Frame > asked));
        }
        finally
        {
            // Put back even when an assertion fails, so that the setting does not outlive this
            // test.
            Bundles.LoadInBackground = false;
        }
    }
}

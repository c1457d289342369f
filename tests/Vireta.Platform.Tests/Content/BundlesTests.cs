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
        void Ask(string bundle, string asset) =>
            Bundles.LoadAsync<TextAsset>(bundle, asset, a => answers.Add(asset + "=" + (a?.text ?? "none") + "@" + Engine.CurrentStage));

        Ask("rolebg", "RoleBg01");
        Ask("rolebg", "RoleBg09");
        Ask("nobundle", "RoleBg00");
        Ask("rolebg", "RoleBg00");
        Assert.Empty(answers);

        Frames(1);
        Assert.Equal(
            ["RoleBg01=one@RoutinesAndCalls", "RoleBg09=none@RoutinesAndCalls", "RoleBg00=none@RoutinesAndCalls", "RoleBg00=zero@RoutinesAndCalls"],
            answers);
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
        Assert.Equal(frames[0] + 1, frames[1]);
    }
}

/*
 * Checks that FrameProfile splits a frame's time among the workers that used it, and that
 * profiling allocates nothing once they are known. The components provide the work: Spawner
 * creates a component inside its own update, and Walker keeps a routine running and asks for one
 * delayed call. Tests assign the profile to the engine before making nodes, then clear it ahead of
 * each frame.
 */
using System.Collections;
using Vireta.Platform.Core;

namespace Vireta.Platform.Tests.Core;

/// <summary>A profiled frame charges each hook, routine step and delayed call to its own type, and costs no allocation.</summary>
public sealed class FrameProfileTests : EngineTest
{
    sealed class Spawner : Component
    {
        protected internal override void OnUpdate()
        {
            // The third frame falls within the four the test runs. Adding the component here makes
            // Spawned's OnCreate run inside this OnUpdate, which is the nested case.
            if (Engine.Time.FrameCount == 3)
                new Node("spawned", Node).AddComponent<Spawned>();
        }
    }

    sealed class Spawned : Component
    {
        public int Created { get; private set; }

        protected internal override void OnCreate() => Created++;
    }

    sealed class Walker : Component
    {
        protected internal override void OnStart()
        {
            StartRoutine(Walk());
            // 0.01 s is shorter than a frame of about 0.0167 s, so the call falls due within the
            // few frames run.
            Invoke(() => { }, 0.01f);
        }

        static IEnumerator Walk()
        {
            // Yielding null allocates nothing, so the routine does not disturb the allocation
            // test.
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void Each_worker_is_named_by_its_kind_and_type_and_a_nested_hook_is_charged_to_its_own_type()
    {
        var profile = Engine.Profile = new FrameProfile();
        new Node("root").AddComponent<Spawner>();
        new Node("walker").AddComponent<Walker>();
        var seen = new HashSet<string>();
        for (var i = 0; i < 4; i++)
        {
            // Ticks are cleared for each frame while names gather in the set, because creation,
            // start and the delayed call happen in different frames.
            profile.Clear();
            Frames();
            for (var w = 0; w < profile.WorkerCount; w++)
                if (profile.WorkTicks[w] > 0)
                    seen.Add(profile.Describe(w));
        }
        Assert.Contains("Update FrameProfileTests.Spawner", seen);
        Assert.Contains("Create FrameProfileTests.Spawned", seen);
        Assert.Contains("Start FrameProfileTests.Walker", seen);
        Assert.Contains(seen, s => s.StartsWith("Routine FrameProfileTests.Walker.<Walk>", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.StartsWith("DelayedCall FrameProfileTests.Walker", StringComparison.Ordinal));
        Assert.Contains("Host AudioHost", seen);
        Assert.True(profile.StageTicks[(int)Stage.Update] > 0);
    }

    [Fact]
    public void A_profiled_frame_allocates_nothing_once_its_workers_are_known()
    {
        var profile = Engine.Profile = new FrameProfile();
        new Node("walker").AddComponent<Walker>();
        // Lets the start, the delayed call and the first routine steps pass, so that the workers
        // are known before measuring.
        Frames(3);
        Assert.Equal(0, SteadyAllocations.Measure(() =>
        {
            profile.Clear();
            Frames();
        }));
    }
}

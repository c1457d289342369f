/*
 * Runs fifty moving colliders inside one large trigger, each with a routine, a repeating call and
 * a looping tween, while a pointer drags and a touch is held. After a warm-up it compares the
 * thread's allocated bytes before and after 120 frames. The counters checked at the end prove that
 * all this work really ran, since an idle scene would pass too.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.Physics;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Hosting;

public sealed class SteadyFrameTests : EngineTest
{
    sealed class Mover : Component, ITriggerHandler
    {
        public int Stays;

        protected internal override void OnUpdate() => Node.LocalPosition += new Vector3(0.01f, 0, 0);

        public void OnTriggerStay(Collider other) => Stays++;

        /// <summary>
        /// Raised both by the routine, once a frame, and by the repeating call.
        /// </summary>
        public int Ticks;

        public System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_a_drag_trigger_contacts_routines_and_looping_tweens_allocates_nothing()
    {
        var line = new Node("line");
        var box = line.AddComponent<BoxCollider>();
        box.Size = new Vector2(4000, 50);
        box.IsTrigger = true;
        var movers = new List<Mover>();
        for (var i = 0; i < 50; i++)
        {
            var n = new Node("note") { LocalPosition = new Vector3(i * 30, 0, 0) };
            n.AddComponent<CircleCollider>().Radius = 10;
            var mover = n.AddComponent<Mover>();
            mover.StartRoutine(mover.Tick());
            mover.InvokeRepeating(() => mover.Ticks++, 0.1f, 0.1f);
            movers.Add(mover);
            // A ping-pong loop has no end, so the tweens are still running in the measured frames.
            Glide.ScaleTo(n, new Vector3(2, 2, 2), new GlideArgs { Name = "Pulse", Time = 0.5f, Loop = Glide.LoopType.pingPong });
        }
        // Neither press is released, so both fingers stay held throughout and count as the two
        // touches checked at the end.
        Host.Input.Push(InputEvent.PointerDown(100, 100));
        Host.Input.Push(InputEvent.TouchDown(5, 300, 300));
        Frames(120);

        var moves = 0;
        // Subscribed before the first reading, because creating the delegate allocates.
        Host.Input.PointerMoved += _ => moves++;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // The mouse drags all along: a hit test and a move event every frame.
            Host.Input.Push(InputEvent.PointerMove(101 + i, 100));
            Frames();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, Host.Input.TouchCount);
        Assert.Equal(120, moves);
        // 240 frames give about 240 ticks from the routine alone, so more than 250 needs the
        // repeating call as well.
        Assert.All(movers, m => Assert.True(m.Stays > 200 && m.Ticks > 250));
    }
}

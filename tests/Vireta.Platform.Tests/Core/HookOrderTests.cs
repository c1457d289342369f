/*
 * Checks when component hooks run: on creation, activation and hiding, through templates, and
 * across the stages of a frame. Components write their names and hooks into a shared journal,
 * which the tests compare with the expected order. Creating and enabling happen at once or when a
 * template is complete, while start, update and later work wait for Frames. Small components
 * defined here add special cases, such as a hook that hides its node or throws.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Tweening;

namespace Vireta.Platform.Tests.Core;

public sealed class HookOrderTests : EngineTest
{
    readonly List<string> journal = [];

    Node Probed(string name, Node? parent = null)
    {
        var node = new Node(name, parent);
        // The journal is set after AddComponent returns, so a hook that runs inside that call runs
        // before it is set.
        node.AddComponent<Probe>().Journal = journal;
        return node;
    }

    [Fact]
    public void Template_hooks_run_parent_before_child_after_the_whole_tree_is_built_and_before_instantiate_returns()
    {
        Engine.Templates.Register("ui/box", () =>
        {
            // Children are made first, as nested factory calls evaluate their arguments first.
            var child = Probed("child");
            var root = Probed("root");
            child.SetParent(root, keepWorldPosition: false);
            // Inside a factory the hooks are held back, even though the nodes are active and
            // already joined.
            Assert.Empty(journal);
            return root;
        });

        var made = Engine.Templates.Instantiate("ui/box");

        Assert.NotNull(made);
        // The tree is walked from the root here, although the child was made first.
        Assert.Equal(["root.create", "root.enable", "child.create", "child.enable"], journal);
        // Later stages go by creation order, and the child was made first.
        Frames();
        Assert.Equal(["child.start", "root.start", "child.update", "root.update"], journal[4..]);
    }

    [Fact]
    public void An_inactive_node_waits_for_its_first_activation_and_start_waits_until_active_again()
    {
        var parent = new Node("parent");
        parent.SetActive(false);
        Probed("n", parent);
        Frames(2);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["n.create", "n.enable"], journal);
        parent.SetActive(false);
        Frames();
        // Hidden again before a frame ran, the component has been enabled but not started.
        Assert.Equal(["n.create", "n.enable", "n.disable"], journal);

        parent.SetActive(true);
        Frames();
        // The second activation enables again without a second create, and the start still owed
        // comes before the first update.
        Assert.Equal(["n.enable", "n.start", "n.update"], journal[3..]);
    }

    [Fact]
    public void A_hook_that_hides_its_node_keeps_the_children_waiting()
    {
        var hider = new Node("page");
        Engine.Templates.Register("page", () =>
        {
            var page = new Node("page");
            // Its OnCreate runs before the child's hooks, so the page is already hidden when the
            // child's turn comes.
            page.AddComponent<HidesItself>();
            Probed("content", page);
            return page;
        });

        var page = Engine.Templates.Instantiate("page")!;

        Assert.False(page.ActiveSelf);
        Assert.Empty(journal);
        page.SetActive(true);
        // Showing the page again does not repeat its OnCreate, which would hide it once more and
        // leave the child waiting.
        Assert.Equal(["content.create", "content.enable"], journal);
        hider.Destroy();
    }

    sealed class HidesItself : Component
    {
        protected internal override void OnCreate() => Node.SetActive(false);
    }

    [Fact]
    public void Disabling_a_component_notifies_at_once_and_stops_updates_but_not_routines()
    {
        var node = Probed("p");
        var probe = node.GetComponent<Probe>()!;
        var ticks = 0;
        probe.StartRoutine(Count());
        Frames();
        probe.Enabled = false;
        // Checked before another frame runs, so the notice must come from setting Enabled itself.
        Assert.Equal("p.disable", journal[^1]);
        var updates = journal.Count(j => j == "p.update");
        Frames(3);
        Assert.Equal(updates, journal.Count(j => j == "p.update"));
        // One tick came from the frame before disabling and three from the frames after it.
        Assert.Equal(4, ticks);

        System.Collections.IEnumerator Count()
        {
            while (true)
            {
                yield return null;
                ticks++;
            }
        }
    }

    [Fact]
    public void A_throwing_hook_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        // Tells the fixture to expect the error that the test causes.
        ExpectErrors(1);
        // Made before the good node, so its update throws first and the good one proves that the
        // frame went on.
        new Node("bad").AddComponent<Throws>();
        Probed("good");
        Frames();
        Assert.Contains("good.update", journal);
        var error = Sink.Lines.Single(l => l.Level == LogLevel.Error);
        Assert.Contains("OnUpdate of Throws on bad", error.Message);
        Assert.NotNull(error.Exception!.StackTrace);
    }

    sealed class Throws : Component
    {
        protected internal override void OnUpdate()
        {
            // Throws in the first frame only, so one error is logged.
            if (Time.FrameCount == 1)
                throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void A_frame_runs_its_stages_in_order_and_each_stage_in_creation_order()
    {
        Engine.Scenes.Register("next", () => journal.Add("scene load"));
        var a = new Node("a").AddComponent<Staged>();
        var b = new Node("b").AddComponent<Staged>();
        a.Journal = b.Journal = journal;
        // A first frame with nothing armed gets the start of a and b out of the way, so the
        // journal below holds just the frame under test.
        Frames();
        journal.Clear();

        // Everything below is asked for between frames and happens in the next one.
        Engine.Post(() => journal.Add("message"));
        new Node("late").AddComponent<Probe>().Journal = journal;
        // Arming b before a, the reverse of their creation, tells the two orders apart: updates
        // and late updates go a, b, while calls, routines and tweens go b, a in the order asked.
        b.Arm();
        a.Arm();
        Engine.AddStageHandler(Stage.Draw, () => journal.Add("draw"));
        Frames();

        Assert.Equal(
            [
                "message", "late.start", "a.update", "b.update", "late.update", "b.call", "a.call",
                "b.routine", "a.routine", "b.tween", "a.tween", "a.late", "b.late", "draw",
                "b.end of frame", "a.end of frame", "a.destroy", "b.destroy",
                // The load takes down the old scene before it builds the new one.
                "late.disable", "late.destroy", "scene load",
            ],
            journal.Where(j => j is not ("late.create" or "late.enable")));
    }

    sealed class Staged : Component
    {
        public List<string> Journal { get; set; } = [];

        /// <summary>
        /// Keeps the component silent until Arm is called, and again after its late update.
        /// </summary>
        bool armed;

        // Asks for one of every kind of later work, in this component's order of asking.
        public void Arm()
        {
            armed = true;
            Invoke(() => Journal.Add(Name + ".call"), 0f);
            StartRoutine(Once(Wait.Frame, "routine"));
            StartRoutine(Once(Wait.EndOfFrame, "end of frame"));
            // Loops without end, so the tween can only stop because its component goes away.
            TargetTweens.To(0f, 1f, 1f, _ => Journal.Add(Name + ".tween")).SetLoops(-1);
        }

        protected internal override void OnUpdate()
        {
            if (!armed)
                return;
            Journal.Add(Name + ".update");
            // Asked for in the middle of the update stage, yet the journal shows the load last,
            // after the destroyed nodes have gone.
            if (Name == "b")
                Engine.Scenes.Load("next");
        }

        protected internal override void OnLateUpdate()
        {
            if (!armed)
                return;
            Journal.Add(Name + ".late");
            armed = false;
            // The node still reaches its end-of-frame routine, because destruction waits until
            // after that stage.
            Node.Destroy();
        }

        protected internal override void OnDestroy() => Journal.Add(Name + ".destroy");

        System.Collections.IEnumerator Once(object wait, string what)
        {
            yield return wait;
            Journal.Add(Name + "." + what);
        }
    }
}

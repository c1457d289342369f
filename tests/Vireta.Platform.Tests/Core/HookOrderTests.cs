using Vireta.Platform.Core;

namespace Vireta.Platform.Tests.Core;

public sealed class HookOrderTests : EngineTest
{
    readonly List<string> journal = [];

    Node Probed(string name, Node? parent = null)
    {
        var node = new Node(name, parent);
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
            Assert.Empty(journal);
            return root;
        });

        var made = Engine.Templates.Instantiate("ui/box");

        Assert.NotNull(made);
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
        Assert.Equal(["n.create", "n.enable", "n.disable"], journal);

        parent.SetActive(true);
        Frames();
        Assert.Equal(["n.enable", "n.start", "n.update"], journal[3..]);
    }

    [Fact]
    public void A_hook_that_hides_its_node_keeps_the_children_waiting()
    {
        var hider = new Node("page");
        Engine.Templates.Register("page", () =>
        {
            var page = new Node("page");
            page.AddComponent<HidesItself>();
            Probed("content", page);
            return page;
        });

        var page = Engine.Templates.Instantiate("page")!;

        Assert.False(page.ActiveSelf);
        Assert.Empty(journal);
        page.SetActive(true);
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
        Assert.Equal("p.disable", journal[^1]);
        var updates = journal.Count(j => j == "p.update");
        Frames(3);
        Assert.Equal(updates, journal.Count(j => j == "p.update"));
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
        ExpectErrors(1);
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
            if (Time.FrameCount == 1)
                throw new InvalidOperationException("boom");
        }
    }
}

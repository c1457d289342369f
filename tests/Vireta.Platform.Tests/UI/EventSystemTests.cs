/*
 * Checks how the event system routes pointer events to handlers on nodes. `boxes` stands in for
 * drawn graphics as the hit test, so a test places a node's area by plain numbers, and the logging
 * components write "name.event" to the shared `journal`. `Do` queues events and runs frames, after
 * which the test compares the order of the entries. Routing has to respect the press target,
 * parent handlers, front-most boxes, drags and handlers that go away.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class EventSystemTests : EngineTest
{
    readonly Boxes boxes = new();
    readonly List<string> journal = [];

    public EventSystemTests()
    {
        Host.Input.HitTest.Add(boxes);
        // Read for its effect alone: the event system must exist before the first input is pushed.
        _ = EventSystem.Current;
    }

    Node Logged(string name, Node? parent = null)
    {
        var node = new Node(name, parent);
        node.AddComponent(new PointerLog { Journal = journal });
        return node;
    }

    /// <summary>
    /// Events passed in one call are all queued before a frame runs; separate calls put frames
    /// between them.
    /// </summary>
    void Do(params InputEvent[] events)
    {
        foreach (var e in events)
            Host.Input.Push(e);
        Frames();
    }

    /// <summary>
    /// Leaves out hover entries, which also arise as the pointer moves and would clutter the press
    /// tests.
    /// </summary>
    List<string> Presses() => journal.Where(j => !j.EndsWith(".enter", StringComparison.Ordinal) && !j.EndsWith(".exit", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_release_goes_to_what_was_pressed_and_clicks_only_over_it()
    {
        boxes.Add(Logged("A"), 0, 0, 100, 100);
        boxes.Add(Logged("B"), 200, 0, 100, 100);

        Do(InputEvent.PointerDown(50, 50));
        // Released over B, the press on A yields "A.up" without a click, and B hears nothing of
        // it. The later press on B moves about 10 px but stays over B, so it still clicks.
        Do(InputEvent.PointerMove(250, 50));
        Do(InputEvent.PointerUp(250, 50));
        Do(InputEvent.PointerDown(250, 50));
        Do(InputEvent.PointerMove(240, 52), InputEvent.PointerUp(240, 52));

        Assert.Equal(["A.down", "A.up", "B.down", "B.up", "B.click"], Presses());
    }

    [Fact]
    public void A_click_on_a_child_reaches_the_nearest_handler_above_it()
    {
        var button = Logged("Button");
        // The label has the area but no handler, and the button has a handler but no area, so the
        // events must climb from child to parent.
        boxes.Add(new Node("Label", button), 0, 0, 100, 40);
        Do(InputEvent.PointerDown(10, 10), InputEvent.PointerUp(10, 10));
        Frames();
        Assert.Equal(["Button.down", "Button.up", "Button.click"], Presses());
    }

    [Fact]
    public void A_popup_in_front_blocks_what_lies_beneath_until_it_closes()
    {
        boxes.Add(Logged("Under"), 0, 0, 100, 100);
        // The scrim has no handler, yet being in front with sorting 10 it stops the events, so
        // even hover does not reach "Under".
        var popup = boxes.Add(new Node("Scrim"), 0, 0, 1920, 1080, sorting: 10);

        Do(InputEvent.PointerDown(50, 50), InputEvent.PointerUp(50, 50));
        Frames();
        Assert.Empty(journal);

        popup.SetActive(false);
        Do(InputEvent.PointerDown(50, 50), InputEvent.PointerUp(50, 50));
        Frames();
        Assert.Contains("Under.click", journal);
    }

    [Fact]
    public void A_drag_goes_to_the_drag_handler_above_and_cancels_the_click()
    {
        var list = new Node("List");
        list.AddComponent(new DragLog { Journal = journal });
        boxes.Add(Logged("Row", list), 0, 0, 100, 100);

        Do(InputEvent.PointerDown(50, 50));
        Do(InputEvent.PointerMove(50, 55)); // under the threshold: still a press
        // 30 px from the press is past the threshold, so this one move logs both "List.begin" and
        // "List.drag". The row still gets its "up", before the list's "end", but no click.
        Do(InputEvent.PointerMove(50, 80));
        Do(InputEvent.PointerMove(50, 90));
        Do(InputEvent.PointerUp(50, 90));

        Assert.Equal(["Row.down", "List.begin", "List.drag", "List.drag", "Row.up", "List.end"], Presses());
    }

    [Fact]
    public void Hover_enters_and_exits_along_the_chain_and_the_wheel_scrolls_what_is_under_the_pointer()
    {
        var panel = Logged("Panel");
        boxes.Add(Logged("Item", panel), 0, 0, 100, 100);
        boxes.Add(Logged("Other"), 200, 0, 100, 100);

        Do(InputEvent.PointerMove(50, 50));
        Do(InputEvent.Wheel(0, -1));
        Do(InputEvent.PointerMove(250, 50));
        Do(InputEvent.PointerMove(1000, 1000));

        // Enter runs from parent to child and exit from child to parent. The wheel stops at the
        // nearest handler, so the panel logs no scroll.
        Assert.Equal(["Panel.enter", "Item.enter", "Item.scroll -1", "Item.exit", "Panel.exit", "Other.enter", "Other.exit"], journal);
    }

    [Fact]
    public void A_handler_that_is_disabled_or_destroyed_gets_nothing()
    {
        var a = Logged("A");
        boxes.Add(a, 0, 0, 100, 100);
        a.GetComponent<PointerLog>()!.Enabled = false;
        Do(InputEvent.PointerDown(50, 50), InputEvent.PointerUp(50, 50));
        Frames();
        Assert.Empty(Presses());

        a.GetComponent<PointerLog>()!.Enabled = true;
        Do(InputEvent.PointerDown(50, 50));
        // The pressed node is gone before the release, so neither an "up" nor a click is logged.
        a.Destroy();
        Frames();
        Do(InputEvent.PointerUp(50, 50));
        Assert.Equal(["A.down"], Presses());
    }
}

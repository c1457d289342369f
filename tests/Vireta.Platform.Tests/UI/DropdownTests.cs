/*
 * Checks that a dropdown opens its list on a tap, takes a picked row as its value, closes without
 * a change on a tap outside, and opens upwards when there is no room below. Taps are aimed at
 * screen points worked out from the box's place and the row height.
 */
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tests.Text;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class DropdownTests : CanvasTest
{
    [Fact]
    public void Picking_an_option_sets_the_value_and_closes_while_the_blocker_closes_without_a_change()
    {
        var box = Box(Canvas, "Sort", 100, 600, 300, 60);
        var caption = new Node("Caption", box).AddComponent<Label>();
        caption.Font = new FixedAtlas();
        var dropdown = box.AddComponent<Dropdown>();
        (dropdown.Caption, dropdown.ItemHeight) = (caption, 50f);
        dropdown.SetOptions(["难度", "名称", "最近"]);
        var seen = new List<int>();
        dropdown.ValueChanged += seen.Add;
        Frames();

        Tap(200, 630);
        Assert.True(dropdown.IsExpanded);
        // The box's bottom edge is at 600. Going down 8 to the first row, 50 past it and 25 into
        // the next gives 517, the middle of the row with index 1.
        Tap(200, 600 - 8 - 50 - 25); // the second row under the box
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("名称", caption.Text);

        Tap(200, 630);
        Tap(1500, 100);
        Assert.False(dropdown.IsExpanded);
        // The pick already made the value 1, so this raises no event; setting 2 does.
        dropdown.Value = 1;
        dropdown.Value = 2;

        Assert.Equal([1, 2], seen);
        Assert.Null(Canvas.Find("Dropdown List"));
    }

    [Fact]
    public void Without_room_below_the_list_opens_above()
    {
        var box = Box(Canvas, "Low", 100, 20, 300, 60);
        var dropdown = box.AddComponent<Dropdown>();
        dropdown.SetOptions(["一", "二"]);
        Frames();
        Tap(200, 50);
        var list = Canvas.Find("Dropdown List")!.GetComponent<RectTransform>()!.WorldRect;
        // The box spans 20 to 80, too near the bottom for the list, so the list's lower edge meets
        // the box's top edge at 20 + 60 = 80.
        Assert.Equal(80f, list.YMin, 3);
    }
}

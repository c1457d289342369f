/*
 * Guards against garbage made by a page on which nothing happens. It builds a canvas with buttons
 * in a layout column, an input field, a slider and a scroll view, rests the pointer on a row, and
 * then measures the allocations of further frames, which must be zero. Any widget or layout step
 * that allocates while idle makes this fail.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Platform.Tests.UI;

public sealed class SteadyWidgetsTests : CanvasTest
{
    [Fact]
    public void An_idle_page_under_a_resting_pointer_allocates_nothing_per_frame()
    {
        var column = Box(Canvas, "Column", 100, 100, 600, 800);
        var group = column.AddComponent<VerticalLayoutGroup>();
        (group.Spacing, group.ExpandChildWidth) = (8f, true);
        for (var i = 0; i < 5; i++)
        {
            var row = new Node("Row", column);
            row.AddComponent<Image>();
            row.AddComponent<LayoutElement>().PreferredHeight = 80f;
            row.AddComponent<Button>();
            var label = new Node("Label", row).AddComponent<Label>();
            (label.Text, label.RaycastTarget) = ("雾港乐谣 " + i, false);
            label.RectTransform.Stretch();
        }
        var field = Box(Canvas, "Field", 800, 100, 400, 60).AddComponent<InputField>();
        field.TextLabel = new Node("Text", field.Node).AddComponent<Label>();
        field.TextLabel.RectTransform.Stretch();
        Box(Canvas, "Slider", 800, 300, 400, 40).AddComponent<Slider>();
        var view = Box(Canvas, "View", 1300, 100, 400, 400).AddComponent<ScrollView>();
        view.Content = new Node("Content", view.Node).AddComponent<RectTransform>();
        view.Content.SizeDelta = new Vector2(400, 2000);

        // The column's top is at y = 900 and its first row is 80 high, so this point rests on that
        // row.
        Push(InputEvent.PointerMove(300, 850));
        // These frames let first-time work such as layout and hover finish, so that it is not
        // counted as a cost per frame.
        Frames(120);
        Assert.Equal(0, SteadyAllocations.Measure(() => Frames(1), frames: 100));
    }
}

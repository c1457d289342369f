/*
 * Drives sliders, scroll views and scroll bars through real pointer and wheel input on a canvas.
 * The tests place boxes in canvas coordinates with y growing upwards, push events at points inside
 * them, step frames and read back values and offsets. List builds the scroll view that the
 * scrolling tests share: rows of 100 px hung from the top of a viewport 300 px high.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

public sealed class SliderAndScrollTests : CanvasTest
{
    [Fact]
    public void A_slider_follows_the_finger_and_reports_only_real_changes()
    {
        var track = Box(Canvas, "Slider", 100, 100, 400, 40);
        var slider = track.AddComponent<Slider>();
        var fill = Box(track, "Fill", 100, 100, 400, 40).GetComponent<RectTransform>()!;
        (slider.FillRect, slider.MaxValue, slider.WholeNumbers) = (fill, 10f, true);
        var seen = new List<float>();
        slider.ValueChanged += seen.Add;
        Frames();

        // The track runs from x = 100 to 500, so x = 400 gives 300 / 400 × 10 = 7.5. The four
        // moves reach 350, 300, 250 and 200, or 6.25, 5, 3.75 and 2.5. Halves go to the even
        // number, which is why 7.5 gives 8 but 2.5 gives 2.
        Drag(new Vector2(400, 120), new Vector2(200, 120), 4); // 7.5 → 8, then on down to 2.5 → 2
        // Setting the present value must stay silent, while 99 is held to the maximum and reported
        // as 10.
        slider.Value = 2f;
        slider.Value = 99f;

        Assert.Equal([8f, 6f, 5f, 4f, 2f, 10f], seen);
        Assert.Equal(1f, fill.AnchorMax.X);
    }

    (ScrollView View, RectTransform Content, List<Button> Rows) List(int rows = 20)
    {
        var viewport = Box(Canvas, "Viewport", 100, 100, 400, 300, Color.Clear);
        viewport.AddComponent<RectMask>();
        var view = viewport.AddComponent<ScrollView>();
        var content = new Node("Content", viewport).AddComponent<RectTransform>();
        // Anchors and pivot at the top left make the content grow downwards; scrolling on raises
        // its anchored y, which then equals the offset. Twenty rows are 2000 px high, which leaves
        // 1700 px to scroll.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(400, rows * 100);
        var buttons = new List<Button>();
        for (var i = 0; i < rows; i++)
        {
            var row = new Node("Row " + i, content.Node).AddComponent<Image>();
            var rt = row.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0f, 1f);
            rt.AnchoredPosition = new Vector2(0, -i * 100);
            rt.SizeDelta = new Vector2(400, 100);
            buttons.Add(row.Node.AddComponent<Button>());
        }
        (view.Viewport, view.Content) = (viewport.GetComponent<RectTransform>(), content);
        Frames();
        return (view, content, buttons);
    }

    [Fact]
    public void A_fling_glides_on_and_stops_without_clicking_the_row_it_started_on()
    {
        var (view, _, rows) = List();
        var clicked = false;
        rows[0].Click += () => clicked = true;

        // The pointer moves up by 200 px and the content goes with it, so the offset at release is
        // about 200.
        Drag(new Vector2(300, 150), new Vector2(300, 350), 5);
        var released = view.Offset.Y;
        Assert.InRange(released, 190f, 201f);
        Frames(10);
        Assert.True(view.Offset.Y > released + 100f);
        Frames(600);
        Assert.False(view.IsMoving);
        Assert.False(clicked);
    }

    [Fact]
    public void Pulled_past_the_top_it_springs_back_and_the_wheel_scrolls()
    {
        var (view, content, _) = List();
        Drag(new Vector2(300, 350), new Vector2(300, 150), 4);
        Assert.True(view.Offset.Y < 0f);
        Frames(60);
        Assert.Equal(0f, view.Offset.Y);

        // Two notches down move the content by 120 px, that is 60 px a notch. The later 100
        // notches up would go far past the top, so they end at exactly 0.
        Push(InputEvent.PointerMove(300, 250), InputEvent.Wheel(0, -2));
        Assert.Equal(120f, content.AnchoredPosition.Y);
        Push(InputEvent.Wheel(0, 100));
        Assert.Equal(0f, view.NormalizedPosition.Y);
    }

    [Fact]
    public void A_list_hidden_in_the_middle_of_a_pull_springs_back_when_shown_again()
    {
        var (view, _, _) = List();
        Push(InputEvent.PointerMove(300, 350));
        Push(InputEvent.PointerDown(300, 350));
        for (var y = 330; y >= 150; y -= 60)
            Push(InputEvent.PointerMove(300, y));
        Assert.True(view.Offset.Y < 0f);
        view.Node.SetActive(false);
        // The release arrives while the view is hidden, so the drag must not leave the list held
        // in its stretched place once it is shown again.
        Push(InputEvent.PointerUp(300, 150));
        view.Node.SetActive(true);
        Frames(60);
        Assert.Equal(0f, view.Offset.Y);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_viewport_are_clipped_from_the_hit_test()
    {
        var (view, _, rows) = List();
        var below = 0;
        rows[3].Click += () => below++; // drawn below the viewport until the list moves up by a row
        view.NormalizedPosition = Vector2.Zero;
        Frames();
        // The viewport spans y from 100 to 400 and row 3 hangs 300 px below its top, at y from 0
        // to 100. Scrolling by 100 of the 1700 px lifts it to 100 to 200, where the second tap
        // finds it.
        Tap(300, 50); // under the viewport, where row 3 lies unclipped
        Assert.Equal(0, below);

        view.NormalizedPosition = new Vector2(0, 100f / 1700f);
        Frames();
        Tap(300, 150);
        Assert.Equal(1, below);
    }

    [Fact]
    public void A_scroll_bar_and_its_view_move_each_other()
    {
        var (view, _, _) = List();
        var track = Box(Canvas, "Bar", 520, 100, 20, 300);
        var bar = track.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = Box(track, "Handle", 520, 100, 20, 60).GetComponent<RectTransform>();
        view.VerticalScrollbar = bar;
        Frames();
        // The bar runs from bottom to top, so its value is 1 at the start of the list, where the
        // view's normalized position is 0. The size is the visible share: 300 / 2000 = 0.15.
        Assert.Equal((1f, 0.15f), (bar.Value, bar.Size), new Near());

        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(0.5f, bar.Value, 3);
        Tap(530, 110); // on the track near the bottom: the end of the content
        Assert.Equal(1f, view.NormalizedPosition.Y, 2);
    }

    /// <summary>
    /// Compares value and size with a tolerance of 0.01 each, since both come out of float
    /// arithmetic. The constant hash code keeps the rule that equal items hash alike, which a hash
    /// of the numbers would break for two close pairs.
    /// </summary>
    sealed class Near : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.01f && MathF.Abs(x.Item2 - y.Item2) < 0.01f;

        public int GetHashCode((float, float) obj) => 0;
    }
}

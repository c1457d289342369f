/*
 * Builds one page of input fields, a drop-down and a scrolling list of twelve rows, then works
 * them with pushed text and pointer events. The order matters: the row tapped at the end is looked
 * up where the drag before it left the list. Tap points come from the laid-out widgets, so frames
 * are stepped before the first one is read.
 */
using System.Numerics;
using SkiaSharp;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Hosting;
using Vireta.Platform.Input;
using Vireta.Platform.Sdl;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Look;

/// <summary>The kit's fields, drop-downs and lists on a second sheet, in their states, used only through input events.</summary>
public sealed class KitWidgetsTests : KitScreen
{
    [Scenario]
    public void Fields_drop_downs_and_a_list_work_in_the_kit_look()
    {
        var backdrop = new Node("Backdrop").AddComponent<Image>();
        backdrop.Color = Palette.NightBlue;
        backdrop.Fill();
        var name = Kit.Field("输入昵称", limit: 8).At(Vector2.Zero, new Vector2(100f, 880f), new Vector2(480f, 72f));
        var password = Kit.Field("密码", InputContentType.Password).At(Vector2.Zero, new Vector2(100f, 780f), new Vector2(480f, 72f));
        var empty = Kit.Field("点按输入").At(Vector2.Zero, new Vector2(100f, 680f), new Vector2(480f, 72f));
        var sort = Kit.Dropdown(["按难度", "按名称", "最近游玩"]).At(Vector2.Zero, new Vector2(700f, 880f), new Vector2(320f, 72f));
        var list = Kit.List("Songs", new Vector2(640f, 480f)).At(Vector2.Zero, new Vector2(1200f, 400f), new Vector2(640f, 480f));
        var content = list.Content!;
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ExpandChildWidth) = (Space.CardGap, true);
        // Makes the content as tall as its rows together, each given its height by a LayoutElement
        // below, so that it outgrows the 480-high list and can be dragged.
        content.Node.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;
        var picked = new List<string>();
        var rows = content.Node.AddComponent<ToggleGroup>();
        for (var i = 0; i < 12; i++)
        {
            // Declared inside the loop, so that each row's handler captures its own title.
            var title = "渡口灯影 " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = Kit.Row(title, "沈舟 · 2:31", (i + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), group: rows);
            row.ValueChanged += on =>
            {
                if (on)
                    picked.Add(title);
            };
            row.Node.AddComponent<LayoutElement>().PreferredHeight = Size.Row.Y;
            Ui.Adopt(content.Node, [row]);
        }
        Ui.Page("Widgets", backdrop, name, password, empty, sort, list);
        Host.StepFrames(2);

        Tap(Centre(name));
        // Text under composition is replaced, not kept. Only the two commits count: 2 + 6 = 8
        // characters, which just fills the limit of 8.
        Push(InputEvent.TextEditing("wu", 2));
        Push(InputEvent.TextEditing("雾港", 2));
        Push(InputEvent.TextInput("雾港"));
        Push(InputEvent.TextInput("的夜行人们啊"));
        Assert.Equal("雾港的夜行人们啊"[..8], name.Text);
        Tap(Centre(password));
        Push(InputEvent.TextInput("secret"));
        // Committed letters are masked while those still being composed stay readable, hence six
        // asterisks and then "mi".
        Push(InputEvent.TextEditing("mi", 2));
        Assert.Equal("******mi", password.TextLabel!.Text);

        Tap(Centre(sort));
        Assert.True(sort.IsExpanded);
        Host.StepFrames(2);
        using (var open = Picture("kit-widgets"))
            Assert.Equal(1080, open.Height);
        // 36 is half of the 72-high box; the tap lands 36 + 8 + 64 + 32 = 140 below its centre.
        Tap(Centre(sort) - new Vector2(0f, 36f + 8f + 64f + 32f)); // the second option under the box
        Assert.Equal(1, sort.Value);
        Assert.Equal("按名称", sort.Caption!.Text);

        // A drag up the list moves it; a tap on a row then picks that row.
        var p = Centre(list);
        Push(InputEvent.PointerMove(p.X, p.Y));
        Push(InputEvent.PointerDown(p.X, p.Y));
        for (var i = 1; i <= 6; i++)
            Push(InputEvent.PointerMove(p.X, p.Y + (i * 40f)));
        Push(InputEvent.PointerUp(p.X, p.Y + 240f));
        Host.StepFrames(120);
        Assert.True(list.Offset.Y > 200f);
        // The press began over the list, but a pointer that travels 240 is a drag and must switch
        // no row on.
        Assert.Empty(picked);
        Assert.True(list.VerticalScrollbar!.Value < 1f);

        // Now a tap picks the row under it, which the list has brought into view.
        var under = rows.Toggles.First(t => t.Rect().WorldRect.Center.Y < p.Y + 60f && t.Rect().WorldRect.Center.Y > p.Y - 60f);
        Tap(new Vector2(p.X, under.Rect().WorldRect.Center.Y));
        // The node's name is "Row " and the title, so cutting the prefix gives what the row's
        // handler added.
        Assert.Equal([under.Node.Name["Row ".Length..]], picked);
        Host.StepFrames(2);
        using (Picture("kit-list")) { }
    }
}

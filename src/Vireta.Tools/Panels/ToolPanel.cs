using System.Numerics;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Tools.Panels;

/// <summary>
/// The plain look shared by the staff panels: an ink screen with a title, a column of status lines on the left and a
/// grid of buttons on the right. Dense by design: a tester reads values and presses, nothing is decorated.
/// </summary>
public static class ToolPanel
{
    public static readonly Vector2 CellSize = new(264f, 72f);
    public const int Columns = 4;
    const float StatusWidth = 560f;
    const float StatusLine = 44f;
    const float TitleHeight = 96f;

    /// <summary>A tool's whole screen: title band, status column, button grid; the body can be hidden as one.</summary>
    public static (Node Root, RectTransform Body) Screen(string name, string title, IReadOnlyList<Label> status, IReadOnlyList<Component> controls,
        bool titleLeft = false)
    {
        var column = Ui.Group("Status").Fill(Space.MarginX, Game.Look.Size.Screen.X - Space.MarginX - StatusWidth, TitleHeight + Space.S24, Space.MarginY);
        for (var i = 0; i < status.Count; i++)
        {
            var line = status[i];
            line.Wrap = false;
            // A path or a file name may be longer than the column: it shrinks, and is cut last, rather than run under the buttons.
            line.BestFit = true;
            line.MaxSize = line.FontSize;
            line.MinSize = TypeScale.Micro.Size;
            line.Ellipsis = true;
            line.Node.SetParent(column.Node, keepWorldPosition: false);
            line.Top(StatusLine, i * StatusLine);
        }
        var grid = Ui.Group("Controls").Fill(Space.MarginX + StatusWidth + Space.S32, Space.MarginX, TitleHeight + Space.S24, Space.MarginY);
        var layout = grid.Node.AddComponent<GridLayoutGroup>();
        layout.CellSize = CellSize;
        layout.Spacing = new Vector2(Space.S16, Space.S16);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        Ui.Adopt(grid.Node, [.. controls]);
        // On the left when a strip at the top right shares the band.
        var heading = Kit.Label(TypeScale.Heading, title, Palette.PaleGold, titleLeft ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter)
            .Top(TitleHeight, Space.S16, Space.MarginX);
        var body = Ui.Group("MainObj", column, grid);
        var root = Ui.Page(name, Kit.Ink("Back", Game.Look.Size.Screen).Fill(), heading, body);
        return (root, body);
    }

    /// <summary>A status line of the left column.</summary>
    public static Label Status(string text = "") => Kit.Label(TypeScale.Body, text, Palette.RicePaper, TextAlignment.MiddleLeft);

    /// <summary>A button of the grid.</summary>
    public static KitButton Button(string text, Action onClick, ButtonStyle style = ButtonStyle.Secondary) =>
        Kit.Button(text, style, CellSize, onClick);

    /// <summary>A text field of the grid, for a number or a message.</summary>
    public static InputField Field(string placeholder, InputContentType type = InputContentType.Standard) =>
        Kit.Field(placeholder, type, size: CellSize);
}

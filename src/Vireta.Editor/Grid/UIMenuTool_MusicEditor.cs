using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Editor.Grid;

/// <summary>The editors' window menu: a resolution choice and a full-screen switch.</summary>
public sealed class UIMenuTool_MusicEditor : Component
{
    /// <summary>The choices, in the drop-down's order; any other entry picks the last.</summary>
    public static readonly (int Width, int Height)[] Resolutions = [(3840, 2160), (2560, 1440), (1920, 1080), (1600, 900)];

    /// <summary>The window the launch gives the editors; none leaves the menu showing its scene values.</summary>
    public static IEditorWindow? Window { get; set; }

    public Dropdown? ScreenDropdown;
    public Toggle? FullScreenToggle;

    bool attached;

    // The current values are shown before the handlers are attached, so showing them changes nothing.
    protected override void OnEnable()
    {
        if (attached) return;
        attached = true;
        if (Window is { } window)
        {
            FullScreenToggle?.SetIsOnWithoutNotify(window.FullScreen);
            if (EntryOf(window.Width) is { } entry) ScreenDropdown?.SetValueWithoutNotify(entry);
        }
        if (FullScreenToggle is not null) FullScreenToggle.ValueChanged += FullScreenSet;
        if (ScreenDropdown is not null) ScreenDropdown.ValueChanged += ScreenSet;
    }

    /// <summary>The drop-down entry of a screen width, or none for a width it does not list.</summary>
    public static int? EntryOf(int width)
    {
        for (int i = 0; i < Resolutions.Length; i++)
        {
            if (Resolutions[i].Width == width) return i;
        }
        return null;
    }

    public static (int Width, int Height) ResolutionOf(int index) => index is >= 0 and < 3 ? Resolutions[index] : Resolutions[^1];

    public void ScreenSet(int index)
    {
        if (Window is not { } window) return;
        var (w, h) = ResolutionOf(index);
        window.SetResolution(w, h, window.FullScreen);
    }

    public void FullScreenSet(bool isOn) => Window?.SetFullScreen(isOn);

    public static RectTransform Build()
    {
        var menu = new UIMenuTool_MusicEditor();
        var row = Ui.Group("UIMenuTool_MusicEditor");
        var dropdown = Kit.Dropdown([.. Resolutions.Select(r => r.Width + " × " + r.Height)], 2, size: new Vector2(230, 48));
        dropdown.FontSize = EditorKit.CaptionSize;
        dropdown.ItemHeight = 44;
        if (dropdown.Caption is { } caption) caption.FontSize = EditorKit.CaptionSize;
        var toggle = Kit.Toggle(false);
        Ui.Adopt(row.Node,
        [
            dropdown.At(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(230, 48)),
            EditorKit.Text("全螢幕", Palette.MistGrey, TextAlignment.MiddleRight).At(new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(80, 40)),
            toggle.At(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(76, 40)),
        ]);
        menu.ScreenDropdown = dropdown;
        menu.FullScreenToggle = toggle;
        row.Node.AddComponent(menu);
        return row;
    }
}

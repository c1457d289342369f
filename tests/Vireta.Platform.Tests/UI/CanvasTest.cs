using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

/// <summary>
/// A 1920×1080 screen canvas that is drawn every frame, so the hit test sees what was drawn; acts only through
/// input events pushed as the device would.
/// </summary>
public abstract class CanvasTest : EngineTest
{
    readonly DrawList drawList = new();

    protected CanvasTest()
    {
        Host.Draw = () => Screen.Of(Engine).Renderer.Build(drawList);
        _ = EventSystem.Current;
        Canvas = new Node("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    protected Node Canvas { get; }

    /// <summary>A node with an image whose box on the screen is (x, y) from the bottom left, w × h.</summary>
    protected static Node Box(Node parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        var node = new Node(name, parent);
        var image = node.AddComponent<Image>();
        image.Color = color ?? Color.White;
        var rt = image.RectTransform;
        var parentRect = parent.GetComponent<RectTransform>()!.WorldRect;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x - parentRect.XMin, y - parentRect.YMin);
        rt.SizeDelta = new Vector2(w, h);
        return node;
    }

    protected void Push(params InputEvent[] events)
    {
        foreach (var e in events)
            Host.Input.Push(e);
        Frames();
    }

    protected void Tap(float x, float y)
    {
        Push(InputEvent.PointerMove(x, y));
        Push(InputEvent.PointerDown(x, y));
        Push(InputEvent.PointerUp(x, y));
    }

    /// <summary>Presses at one point, moves in steps of a frame each to another, and lets go there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps)
    {
        Push(InputEvent.PointerMove(from.X, from.Y));
        Push(InputEvent.PointerDown(from.X, from.Y));
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Push(InputEvent.PointerMove(p.X, p.Y));
        }
        Push(InputEvent.PointerUp(to.X, to.Y));
    }

    protected void Press(Key key, params Key[] held)
    {
        foreach (var h in held)
            Host.Input.Push(InputEvent.KeyDown(h));
        Push(InputEvent.KeyDown(key));
        Push(InputEvent.KeyUp(key));
        foreach (var h in held)
            Host.Input.Push(InputEvent.KeyUp(h));
        Frames();
    }
}

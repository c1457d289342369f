/*
 * Supplies pointer tests with things to hit and a record of what happened. Boxes answers the hit
 * test from plain rectangles, so no canvas is needed, while PointerLog and DragLog sit on nodes
 * and turn the events they receive into strings. A test gives several logs the same Journal list
 * and then compares the whole sequence, which checks order across nodes as well as the events
 * themselves.
 */
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Input;
using Vireta.Platform.UI;

namespace Vireta.Platform.Tests.UI;

/// <summary>Boxes in screen space for the shared hit test; a later box with the same sorting lies behind.</summary>
public sealed class Boxes : IHitTestSource
{
    readonly List<(Node Node, Vector2 Min, Vector2 Max, int Sorting)> items = [];

    public Node Add(Node node, float x, float y, float w, float h, int sorting = 0)
    {
        items.Add((node, new Vector2(x, y), new Vector2(x + w, y + h), sorting));
        return node;
    }

    /// <summary>
    /// Both edges count as inside, so a point on the border shared by two adjoining boxes hits
    /// both. Hits are added in the order of Add, and the list is not cleared first.
    /// </summary>
    public void CollectHits(Vector2 screen, List<Hit> hits)
    {
        foreach (var (node, min, max, sorting) in items)
            if (screen.X >= min.X && screen.Y >= min.Y && screen.X <= max.X && screen.Y <= max.Y)
                hits.Add(new Hit(node, node, new HitOrder(0, sorting, 0)));
    }
}

/// <summary>Writes every pointer event but drags as "node.event" into a shared journal.</summary>
public sealed class PointerLog : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a private list; assign one list to several logs to see their events interleaved.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    void Note(string what) => Journal.Add(Node.Name + "." + what);

    public void OnPointerEnter(PointerEventData e) => Note("enter");

    public void OnPointerExit(PointerEventData e) => Note("exit");

    public void OnPointerDown(PointerEventData e) => Note("down");

    public void OnPointerUp(PointerEventData e) => Note("up");

    public void OnPointerClick(PointerEventData e) => Note("click");

    /// <summary>
    /// The invariant culture keeps the decimal point the same on machines with other regional
    /// settings.
    /// </summary>
    public void OnScroll(PointerEventData e) => Note("scroll " + e.ScrollDelta.Y.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>Writes drags as "node.begin", "node.drag", "node.end".</summary>
public sealed class DragLog : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> Journal { get; set; } = [];

    public void OnBeginDrag(PointerEventData e) => Journal.Add(Node.Name + ".begin");

    public void OnDrag(PointerEventData e) => Journal.Add(Node.Name + ".drag");

    public void OnEndDrag(PointerEventData e) => Journal.Add(Node.Name + ".end");
}

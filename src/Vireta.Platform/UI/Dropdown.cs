using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI.Layout;

namespace Vireta.Platform.UI;

/// <summary>
/// One of several options. A click opens the list under it (above it when there is no room below) on top of the whole
/// canvas, with a blocker behind it that closes it when pressed; picking an option closes it too.
/// <see cref="ValueChanged"/> fires on a real change only, also when code sets the value.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    // Room between the list's frame and its rows.
    const float ListPadding = 8f;

    readonly List<string> options = [];
    int value;
    Node? blocker;
    Node? list;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption { get; set; }

    public IReadOnlyList<string> Options => options;

    public float ItemHeight { get; set; } = 56f;

    public float FontSize { get; set; } = 26f;

    public Color ListColor { get; set; } = new(0.07f, 0.11f, 0.16f, 0.96f);

    public Color TextColor { get; set; } = Color.White;

    /// <summary>The chosen option's row.</summary>
    public Color ChosenColor { get; set; } = new(0.25f, 0.56f, 0.52f);

    /// <summary>A nine-slice frame for the list; a plain panel without one.</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>Builds one option's row under the list (a kit's own look); by default a plain row with a label.</summary>
    public Func<Node, int, string, Button>? ItemFactory { get; set; }

    public bool IsExpanded => list is { IsDestroyed: false };

    public event Action<int>? ValueChanged;

    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    public void SetOptions(IEnumerable<string> items)
    {
        options.Clear();
        options.AddRange(items);
        Set(value, notify: true);
        ShowCaption();
    }

    void Set(int v, bool notify)
    {
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == value)
        {
            ShowCaption();
            return;
        }
        value = v;
        ShowCaption();
        if (notify)
            ValueChanged?.Invoke(v);
    }

    void ShowCaption()
    {
        if (Caption is not null)
            Caption.Text = options.Count > 0 ? options[value] : "";
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCaption();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (IsExpanded && Input.Input.BackPressed)
            Hide();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable)
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    public void Show()
    {
        if (IsExpanded || options.Count == 0)
            return;
        var root = RootCanvas();
        if (root is null)
            return;
        blocker = new Node("Dropdown Blocker", root);
        var shade = blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        shade.RectTransform.Stretch();
        blocker.AddComponent<Button>().Click += Hide;

        list = new Node("Dropdown List", root);
        var panel = list.AddComponent<Image>();
        (panel.Color, panel.Sprite) = (ListColor, ListSprite);
        if (ListSprite is { HasBorder: true })
            panel.Type = ImageType.Sliced;
        var column = list.AddComponent<VerticalLayoutGroup>();
        (column.ExpandChildWidth, column.Padding) = (true, Padding.All(ListPadding));
        for (var i = 0; i < options.Count; i++)
        {
            var index = i;
            var item = (ItemFactory ?? DefaultItem)(list, i, options[i]);
            item.Click += () => Pick(index);
        }
        Place(root.GetComponent<RectTransform>()!, list.GetComponent<RectTransform>()!);
        LayoutRebuilder.ForceRebuild(list.GetComponent<RectTransform>()!);
    }

    public void Hide()
    {
        blocker?.Destroy();
        list?.Destroy();
        blocker = list = null;
    }

    void Pick(int index)
    {
        Value = index;
        Hide();
    }

    Node? RootCanvas()
    {
        Node? top = null;
        for (var n = Node; n is not null; n = n.Parent)
            if (n.GetComponent<Canvas>() is not null)
                top = n;
        return top;
    }

    // Under this widget, as wide as it, unless that runs off the canvas: then above it.
    void Place(RectTransform canvas, RectTransform rt)
    {
        var own = GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        var r = own.Rect;
        var height = (options.Count * ItemHeight) + (2f * ListPadding);
        var below = canvas.Node.InverseTransformPoint(Node.TransformPoint(new Vector3(r.XMin, r.YMin, 0f))).AsVector2();
        var above = canvas.Node.InverseTransformPoint(Node.TransformPoint(new Vector3(r.XMin, r.YMax, 0f))).AsVector2();
        var roomBelow = below.Y - height >= canvas.Rect.YMin;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = roomBelow ? new Vector2(0f, 1f) : Vector2.Zero;
        rt.AnchoredPosition = roomBelow ? below : above;
        rt.SizeDelta = new Vector2(r.Width, height);
    }

    Button DefaultItem(Node parent, int index, string text)
    {
        var row = new Node("Item " + index.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        var back = row.AddComponent<Image>();
        back.Color = index == value ? ChosenColor : Color.Clear;
        row.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
        var button = row.AddComponent<Button>();
        var labelNode = new Node("Label", row);
        var label = labelNode.AddComponent<Label>();
        (label.Text, label.FontSize, label.Color, label.Alignment, label.RaycastTarget) = (text, FontSize, TextColor, TextAlignment.MiddleLeft, false);
        var lr = label.RectTransform;
        lr.AnchorMin = Vector2.Zero;
        lr.AnchorMax = Vector2.One;
        lr.SizeDelta = new Vector2(-48f, 0f);
        return button;
    }
}

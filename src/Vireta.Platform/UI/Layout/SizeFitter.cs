namespace Vireta.Platform.UI.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Sizes its own rectangle to what its parts need (a label's text, a group's children), per axis.</summary>
public sealed class SizeFitter : LayoutController
{
    public FitMode HorizontalFit { get; set; }

    public FitMode VerticalFit { get; set; }

    protected internal override void SetLayout(int axis)
    {
        var mode = axis == 0 ? HorizontalFit : VerticalFit;
        if (mode == FitMode.Unconstrained)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.Min(Node, axis) : LayoutUtility.Preferred(Node, axis);
        SetSize(RectTransform, axis, size);
    }
}

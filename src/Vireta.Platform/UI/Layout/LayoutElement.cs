using Vireta.Platform.Core;

namespace Vireta.Platform.UI.Layout;

/// <summary>Overrides what a node's other parts say of its size; a negative value leaves theirs. It outranks them.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    /// <summary>Layout groups pass over the node entirely; it places itself.</summary>
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;

    public int LayoutPriority { get; set; } = 1;
}

namespace Vireta.Platform.UI.Layout;

/// <summary>
/// What a node asks of a layout: at least its minimum, its preferred size if there is room, and a share of what is
/// left in proportion to its flexible size. A negative value means "no opinion".
/// </summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    /// <summary>May depend on the width the layout has just given (wrapped text).</summary>
    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Of several elements on one node, those of the highest priority that have an opinion decide.</summary>
    int LayoutPriority => 0;
}

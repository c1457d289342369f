namespace Vireta.Game.Look;

public enum ButtonStyle
{
    /// <summary>The one main action: vermilion, pale-gold frame, paper text.</summary>
    Primary,
    /// <summary>Ink glass, gold frame, pale-gold text.</summary>
    Secondary,
    /// <summary>The featured "go" action.</summary>
    Jade,
    /// <summary>On paper panels.</summary>
    Paper,
}

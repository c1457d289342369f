using System.Numerics;

namespace Vireta.Game.Look;

/// <summary>The 8 px grid and the distances built on it.</summary>
public static class Space
{
    public const float S8 = 8f;
    public const float S16 = 16f;
    public const float S24 = 24f;
    public const float S32 = 32f;
    public const float S48 = 48f;
    public const float S64 = 64f;

    /// <summary>Screen margins: left and right, top and bottom.</summary>
    public const float MarginX = 64f;
    public const float MarginY = 48f;

    /// <summary>Between sibling cards.</summary>
    public const float CardGap = 16f;

    /// <summary>Inside panels and dialogs.</summary>
    public const float PanelPadding = 40f;

    /// <summary>How far a pressed button's face sinks.</summary>
    public const float PressDepth = 3f;

    /// <summary>The soft drop shadow under panels: offset down and blur reach.</summary>
    public static readonly Vector2 ShadowOffset = new(0f, -8f);
    public const float ShadowReach = 10f;
}

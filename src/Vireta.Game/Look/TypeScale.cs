using Vireta.Platform.Text;

namespace Vireta.Game.Look;

/// <summary>One step of the type scale: size in px at 1920×1080, weight, and letter spacing for Latin sub-labels and large numbers.</summary>
public readonly record struct TypeStyle(float Size, FontWeight Weight, float LetterSpacing = 0f);

/// <summary>The type scale. Every text is LXGW WenKai; titles, numbers and buttons are bold.</summary>
public static class TypeScale
{
    /// <summary>The result score.</summary>
    public static readonly TypeStyle Display = new(120f, FontWeight.Bold, 2f);

    /// <summary>A song's name.</summary>
    public static readonly TypeStyle Title = new(64f, FontWeight.Bold);

    /// <summary>Screen titles.</summary>
    public static readonly TypeStyle Heading = new(44f, FontWeight.Bold);

    /// <summary>The label of a big button.</summary>
    public static readonly TypeStyle BigButton = new(48f, FontWeight.Bold);

    /// <summary>Section titles.</summary>
    public static readonly TypeStyle Subhead = new(32f, FontWeight.Bold);

    /// <summary>The label of an ordinary button.</summary>
    public static readonly TypeStyle Button = new(30f, FontWeight.Bold);

    public static readonly TypeStyle Body = new(26f, FontWeight.Regular);

    public static readonly TypeStyle Caption = new(20f, FontWeight.Regular);

    public static readonly TypeStyle Micro = new(16f, FontWeight.Regular);

    /// <summary>Latin sub-labels under Chinese ones (SONG SELECT, PERFECT+).</summary>
    public static readonly TypeStyle Latin = new(16f, FontWeight.Regular, 3f);

    /// <summary>Counters and prices.</summary>
    public static readonly TypeStyle Number = new(32f, FontWeight.Bold, 2f);
}

using System.Numerics;

namespace Vireta.Game.Data.Text.Components;

/// <summary>A text on a node as the language components adapt it; the label widget implements it.</summary>
public interface ILanguageText
{
    string text { get; set; }
    object? font { get; set; }
    int fontSize { get; set; }
    int resizeTextMaxSize { get; set; }
    float lineSpacing { get; set; }
}

/// <summary>A sized rectangle on a node.</summary>
public interface ILanguageRect
{
    Vector2 sizeDelta { get; set; }
}

/// <summary>Something that shows a sprite: a canvas image or a sprite renderer.</summary>
public interface ILanguageImage
{
    object? sprite { get; set; }
}

/// <summary>A sprite renderer, told apart from a canvas image by the sprite component.</summary>
public interface ILanguageSpriteRenderer : ILanguageImage;

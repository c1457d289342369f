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

/// <summary>The platform's widgets as the language components see them.</summary>
public static class LanguageTargets
{
    public static ILanguageText? TextOf(Vireta.Platform.Core.Node node) =>
        node.GetComponent<ILanguageText>() ?? (node.GetComponent<Vireta.Platform.Text.Label>() is { } l ? new LabelText(l) : null);

    public static ILanguageRect? RectOf(Vireta.Platform.Core.Node node) =>
        node.GetComponent<ILanguageRect>() ?? (node.GetComponent<Vireta.Platform.Graphics.RectTransform>() is { } r ? new RectSize(r) : null);

    public static ILanguageImage? ImageOf(Vireta.Platform.Core.Node node) =>
        node.GetComponent<ILanguageImage>() is { } i and not ILanguageSpriteRenderer ? i
        : node.GetComponent<Vireta.Platform.Graphics.Image>() is { } img ? new ImageSprite(img) : null;

    public static ILanguageSpriteRenderer? SpriteRendererOf(Vireta.Platform.Core.Node node) =>
        node.GetComponent<ILanguageSpriteRenderer>() ?? (node.GetComponent<Vireta.Platform.Graphics.SpriteRenderer>() is { } s ? new RendererSprite(s) : null);

    /// <summary>A label's "font" is its weight: the one face the game ships comes in weights.</summary>
    private sealed class LabelText(Vireta.Platform.Text.Label label) : ILanguageText
    {
        public string text { get => label.Text; set => label.Text = value; }
        public object? font { get => label.Weight; set { if (value is Vireta.Platform.Text.FontWeight w) label.Weight = w; } }
        public int fontSize { get => (int)label.FontSize; set => label.FontSize = value; }
        public int resizeTextMaxSize { get => (int)label.MaxSize; set => label.MaxSize = value; }
        public float lineSpacing { get => label.LineSpacing; set => label.LineSpacing = value; }
    }

    private sealed class RectSize(Vireta.Platform.Graphics.RectTransform rect) : ILanguageRect
    {
        public Vector2 sizeDelta { get => rect.SizeDelta; set => rect.SizeDelta = value; }
    }

    private sealed class ImageSprite(Vireta.Platform.Graphics.Image image) : ILanguageImage
    {
        public object? sprite { get => image.Sprite; set => image.Sprite = value as Vireta.Platform.Graphics.Sprite; }
    }

    private sealed class RendererSprite(Vireta.Platform.Graphics.SpriteRenderer renderer) : ILanguageSpriteRenderer
    {
        public object? sprite { get => renderer.Sprite; set => renderer.Sprite = value as Vireta.Platform.Graphics.Sprite; }
    }
}

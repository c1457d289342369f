/*
 * Adapts a node's text, font, size, position, rectangle or picture to the current language. On
 * start a component finds its target and fills unset defaults, subscribes to
 * GameData.LanguageResetEvent and applies the language once; later resets apply it again. The
 * per-language lists run parallel to LanguageSet, so a language's position there picks the value.
 * What happens without a match, or with a list that is too short, differs between the components.
 */
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;

namespace Vireta.Game.Data.Text.Components;

/// <summary>
/// The shared life of the language components: they adapt their node when they start and again at every language
/// reset, and stop listening when destroyed.
/// </summary>
public abstract class LanguageComponent : Component
{
    /// <summary>
    /// Its order gives the index into the value lists of the derived classes; of a repeated
    /// language only the first position counts.
    /// </summary>
    public List<SystemLanguage> LanguageSet = [];

    protected override void OnStart()
    {
        // Must precede the first LanguageReset, which overwrites the node's values that Capture
        // reads as defaults.
        Capture();
        GameData.LanguageResetEvent += LanguageReset;
        LanguageReset();
    }

    /// <summary>
    /// The event is static and would otherwise keep the destroyed component alive and go on calling
    /// it.
    /// </summary>
    protected override void OnDestroy() => GameData.LanguageResetEvent -= LanguageReset;

    /// <summary>Takes the node's current values as the defaults the scene left unset.</summary>
    protected virtual void Capture() { }

    public abstract void LanguageReset();

    /// <summary>The first position of the current language in <see cref="LanguageSet"/>, or -1.</summary>
    protected int Match() => LanguageSet.IndexOf(GameData.Language);
}

/// <summary>A text of the text table, followed by an optional suffix.</summary>
public sealed class Tool_LanguageSet : Component
{
    /// <summary>
    /// Page and entry in the ProcessInfo table; a pair outside it leaves only AdditionalString.
    /// </summary>
    public int ClassId;
    public int DataId;
    public ILanguageText? MyText;
    public string AdditionalString = "";

    protected override void OnStart()
    {
        // A target already assigned is kept; the node is searched only when there is none.
        MyText ??= LanguageTargets.TextOf(Node);
        GameData.LanguageResetEvent += LanguageReset;
        LanguageReset();
    }

    protected override void OnDestroy() => GameData.LanguageResetEvent -= LanguageReset;

    /// <summary>
    /// Rebuilds the whole text, so changes to the ids or the suffix show only after the next call.
    /// </summary>
    public void LanguageReset()
    {
        if (MyText != null) MyText.text = ProcessInfo.GetProcessDates(ClassId, DataId) + AdditionalString;
    }
}

/// <summary>A font, its size and line spacing per language.</summary>
public sealed class Tool_LanguageFont : LanguageComponent
{
    public ILanguageText? MyText;
    public object? DefFonts;
    public List<object?> Fonts = [];
    public bool SetfontSize;
    public int DefSize;
    public List<int> FontsSize = [];
    public float DefLineSpacine;
    public List<float>? LineSpacines;

    /// <summary>
    /// Fills only the gaps: sizes below 1, a default spacing of exactly 0, and null fonts take the
    /// node's present values. Sizes are left alone unless SetfontSize is on.
    /// </summary>
    protected override void Capture()
    {
        MyText ??= LanguageTargets.TextOf(Node);
        if (MyText == null) return;
        if (SetfontSize)
        {
            for (var i = 0; i < FontsSize.Count; i++)
                if (FontsSize[i] < 1) FontsSize[i] = MyText.fontSize;
            if (DefSize <= 0) DefSize = MyText.fontSize;
        }
        if (DefLineSpacine == 0) DefLineSpacine = MyText.lineSpacing;
        for (var i = 0; i < Fonts.Count; i++) Fonts[i] ??= MyText.font;
        DefFonts ??= MyText.font;
    }

    public override void LanguageReset()
    {
        if (MyText == null) return;
        var i = Match();
        // A language listed beyond the end of Fonts falls through to the defaults, just like one
        // that is not listed.
        if (i >= 0 && i < Fonts.Count)
        {
            MyText.font = Fonts[i];
            // The maximum for resizing is set along with the size, so that it does not stay at
            // another language's value.
            if (SetfontSize && i < FontsSize.Count && FontsSize[i] > 0) MyText.fontSize = MyText.resizeTextMaxSize = FontsSize[i];
            // A missing or non-positive entry leaves the spacing as it stands; DefLineSpacine is
            // not used here.
            if (LineSpacines != null && i < LineSpacines.Count && LineSpacines[i] > 0) MyText.lineSpacing = LineSpacines[i];
            return;
        }
        if (DefFonts == null) return;
        MyText.font = DefFonts;
        if (SetfontSize && DefSize > 0) MyText.fontSize = MyText.resizeTextMaxSize = DefSize;
        if (DefLineSpacine > 0) MyText.lineSpacing = DefLineSpacine;
    }
}

/// <summary>A font size per language; a size below 2 for the language applies nothing.</summary>
public sealed class Tool_LanguageSize : LanguageComponent
{
    public ILanguageText? MyText;
    public int DefSize;
    public List<int> FontsSize = [];

    protected override void Capture()
    {
        MyText ??= LanguageTargets.TextOf(Node);
        if (MyText == null) return;
        // Only sizes below 1 are replaced, so a 1 survives as "leave alone". On a node of size 24,
        // the list 0, 1, 30 becomes 24, 1, 30, and the second language changes nothing.
        for (var i = 0; i < FontsSize.Count; i++)
            if (FontsSize[i] < 1) FontsSize[i] = MyText.fontSize;
        if (DefSize <= 0) DefSize = MyText.fontSize;
    }

    public override void LanguageReset()
    {
        if (MyText == null) return;
        var i = Match();
        // DefSize serves only languages not listed; one listed without a size gets 0, which the
        // check below ignores.
        var size = i >= 0 && i < FontsSize.Count ? FontsSize[i] : (i < 0 ? DefSize : 0);
        if (size >= 2) MyText.fontSize = MyText.resizeTextMaxSize = size;
    }
}

/// <summary>A local position per language; with no match the default, which is the origin unless the scene sets one.</summary>
public sealed class Tool_LanguagePos : LanguageComponent
{
    public Node? MyTransform;
    public System.Numerics.Vector3 DefPos;
    public List<System.Numerics.Vector3> FontsPos = [];

    /// <summary>
    /// Takes only the node, not its position, so DefPos is never filled from the scene's layout.
    /// </summary>
    protected override void Capture() => MyTransform ??= Node;

    public override void LanguageReset()
    {
        if (MyTransform == null) return;
        var i = Match();
        // Zero is a valid position and is applied; a listed language without a position gets
        // DefPos as well.
        MyTransform.LocalPosition = i >= 0 && i < FontsPos.Count ? FontsPos[i] : DefPos;
    }
}

/// <summary>A rectangle size per language; sizes with a part of 0 or less apply nothing.</summary>
public sealed class Tool_LanguageRectSize : LanguageComponent
{
    public ILanguageRect? MyRectTransform;
    public System.Numerics.Vector2 DefRectSize;
    public List<System.Numerics.Vector2> RectSize = [];

    /// <summary>
    /// Both parts must be above 0, whereas Capture replaces a size only when both are 0 or less. A
    /// size of (0, 50) is therefore neither filled in nor applied.
    /// </summary>
    private static bool Positive(System.Numerics.Vector2 v) => v.X > 0 && v.Y > 0;

    protected override void Capture()
    {
        MyRectTransform ??= LanguageTargets.RectOf(Node);
        if (MyRectTransform == null) return;
        for (var i = 0; i < RectSize.Count; i++)
            if (RectSize[i].X <= 0 && RectSize[i].Y <= 0) RectSize[i] = MyRectTransform.sizeDelta;
        if (DefRectSize.X <= 0 && DefRectSize.Y <= 0) DefRectSize = MyRectTransform.sizeDelta;
    }

    public override void LanguageReset()
    {
        if (MyRectTransform == null) return;
        var i = Match();
        // A listed language without a usable size keeps the current rectangle; the default is only
        // for languages not listed.
        if (i >= 0)
        {
            if (i < RectSize.Count && Positive(RectSize[i])) MyRectTransform.sizeDelta = RectSize[i];
        }
        else if (Positive(DefRectSize)) MyRectTransform.sizeDelta = DefRectSize;
    }
}

/// <summary>A picture per language, on the node's image or sprite renderer.</summary>
public sealed class Tool_LanguageSprite : LanguageComponent
{
    /// <summary>
    /// Null means that no target was found, and RendererSet then does nothing.
    /// </summary>
    public enum Renderer { Image = 0, SpriteRenderer = 1, Null = 2 }

    public Renderer RendererMode = Renderer.Image;
    public ILanguageImage? MyImage;
    public ILanguageSpriteRenderer? MySpriteRenderer;
    public object? DefSprite;
    public List<object?> Sprites = [];

    /// <summary>
    /// Looks for the kind RendererMode asks for, falls back to the other kind and corrects the mode
    /// to match, since RendererSet picks its target by mode.
    /// </summary>
    protected override void OnCreate()
    {
        var renderer = LanguageTargets.SpriteRendererOf(Node);
        var image = LanguageTargets.ImageOf(Node);
        switch (RendererMode)
        {
            case Renderer.SpriteRenderer:
                if (renderer != null) MySpriteRenderer = renderer;
                else if (image != null) (MyImage, RendererMode) = (image, Renderer.Image);
                else RendererMode = Renderer.Null;
                break;
            case Renderer.Image:
                if (image != null) MyImage = image;
                else if (renderer != null) (MySpriteRenderer, RendererMode) = (renderer, Renderer.SpriteRenderer);
                else RendererMode = Renderer.Null;
                break;
        }
    }

    public override void LanguageReset()
    {
        var i = Match();
        // An unlisted language gets DefSprite. One listed past the end gets the first sprite: with
        // three languages and two sprites, the third shows Sprites[0]. A null entry within the
        // list leaves the picture unchanged.
        var sprite = i < 0 ? DefSprite : i < Sprites.Count ? Sprites[i] : Sprites.Count > 0 ? Sprites[0] : DefSprite;
        if (sprite != null) RendererSet(sprite);
    }

    /// <summary>
    /// Sets the sprite only when the mode and its matching target agree; otherwise the call has no
    /// effect.
    /// </summary>
    public void RendererSet(object sprite)
    {
        if (RendererMode == Renderer.SpriteRenderer && MySpriteRenderer != null) MySpriteRenderer.sprite = sprite;
        else if (RendererMode == Renderer.Image && MyImage != null) MyImage.sprite = sprite;
    }
}

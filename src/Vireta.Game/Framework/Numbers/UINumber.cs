using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Numbers;

/// <summary>
/// A number drawn with one picture per character on a fixed row of digit objects, units first (object 0 is the
/// rightmost). Showing a number only swaps pictures, switches renderers and moves objects.
/// </summary>
public sealed class UINumber : Component
{
    public enum RendererType { Sprite = 0, Mesh = 1, Image = 2 }

    public enum Alignment { None = 0, Center = 1, Left = 2, Right = 3 }

    /// <summary>Seconds between two values of a count.</summary>
    public const float CountStep = 0.029f;

    // 10^9 is the largest power of ten an int holds, so at most ten digits are read from an int.
    const int MaxIntDigits = 10;

    public RendererType MyRendererType = RendererType.Sprite;
    public Node[] Digit = [];
    public SpriteRenderer?[]? DigitSprite;
    public WorldRenderer?[]? DigitRenderer;
    public Image?[]? DigitImage;
    public Sprite?[] NumberSprite = [];
    public Texture?[] NumberTexture = [];
    public string[] Custom = ["+", "-", "x", "/", "%", "."];
    public Sprite?[] CustomSprite = [];
    public Texture?[] CustomTexture = [];
    public int intValue;
    public string StringValue = "";
    public Alignment alignment = Alignment.Center;
    public float UISpacing = 1f;

    protected override void OnCreate() => Gather();

    void Gather()
    {
        switch (MyRendererType)
        {
            case RendererType.Sprite: DigitSprite ??= [.. Digit.Select(d => d.GetComponent<SpriteRenderer>())]; break;
            case RendererType.Mesh: DigitRenderer ??= [.. Digit.Select(d => d.GetComponent<WorldRenderer>())]; break;
            case RendererType.Image: DigitImage ??= [.. Digit.Select(d => d.GetComponent<Image>())]; break;
        }
    }

    /// <summary>
    /// Shows a number. A negative value shows its magnitude after a minus sign when there is room; a value wider than
    /// the row shows its lowest digits.
    /// </summary>
    public void SetNumber(int NumberValue)
    {
        Gather();
        if (NumberValue < 0)
        {
            // The digit rule reads only non-negative values; the sign goes through the character path.
            SetNumber(NumberValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
            intValue = NumberValue;
            return;
        }
        intValue = NumberValue;
        var used = 1;
        var p = 1L;
        for (var i = 0; i < Digit.Length; i++, p *= 10)
        {
            if (i < MaxIntDigits)
            {
                var digit = (int)(intValue / p % 10);
                ShowDigit(i, digit);
                if (intValue >= p) used = i + 1;
            }
        }
        Place(Math.Min(used, Digit.Length));
    }

    public void SetNumber(string vStringValue)
    {
        Gather();
        StringValue = vStringValue ?? "";
        var n = Math.Min(StringValue.Length, Digit.Length);
        for (var i = 0; i < n; i++)
        {
            var c = StringValue[StringValue.Length - 1 - i];
            if (c is >= '0' and <= '9') ShowDigit(i, c - '0');
            else ShowCustom(i, c);
        }
        Place(n);
    }

    void ShowDigit(int i, int digit)
    {
        switch (MyRendererType)
        {
            case RendererType.Sprite: if (DigitSprite![i] is { } s) s.Sprite = At(NumberSprite, digit); break;
            case RendererType.Image: if (DigitImage![i] is { } im) im.Sprite = At(NumberSprite, digit); break;
            case RendererType.Mesh: if (DigitRenderer![i] is SpriteRenderer m && At(NumberTexture, digit) is { } t) m.Sprite = MeshPicture(t); break;
        }
    }

    void ShowCustom(int i, char c)
    {
        var index = -1;
        var searchable = Math.Min(Custom.Length, MyRendererType == RendererType.Mesh ? CustomTexture.Length : CustomSprite.Length);
        for (var k = 0; k < searchable; k++)
            if (Custom[k].Length == 1 && Custom[k][0] == c) { index = k; break; }
        switch (MyRendererType)
        {
            case RendererType.Sprite: if (DigitSprite![i] is { } s) s.Sprite = index >= 0 ? CustomSprite[index] : null; break;
            case RendererType.Image: if (DigitImage![i] is { } im) im.Sprite = index >= 0 ? CustomSprite[index] : null; break;
            case RendererType.Mesh: if (DigitRenderer![i] is SpriteRenderer m) m.Sprite = index >= 0 && CustomTexture[index] is { } t ? MeshPicture(t) : null; break;
        }
    }

    // A texture is shown through a picture made once for it, so that a new number creates nothing.
    readonly Dictionary<Texture, Sprite> meshPictures = [];

    Sprite MeshPicture(Texture t)
    {
        if (!meshPictures.TryGetValue(t, out var picture)) meshPictures[t] = picture = Sprite.FromTexture(t);
        return picture;
    }

    static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;

    void Place(int n)
    {
        var xs = Layout(alignment, n, Digit.Length, UISpacing);
        for (var i = 0; i < Digit.Length; i++)
        {
            if (xs[i] is { } x) Digit[i].LocalPosition = new Vector3(x, 0f, Digit[i].LocalPosition.Z);
            SetShown(i, i < n);
        }
    }

    /// <summary>The x of each digit object for <paramref name="used"/> used digits; none where the object is not moved.</summary>
    public static float?[] Layout(Alignment alignment, int used, int count, float spacing)
    {
        var xs = new float?[count];
        for (var i = 0; i < count; i++)
        {
            xs[i] = alignment switch
            {
                Alignment.Center when i < used => spacing * (((used - 1) / 2f) - i),
                Alignment.Left when i < used => spacing * (used - 1 - i),
                Alignment.Right => -spacing * i,
                _ => null,
            };
        }
        return xs;
    }

    void SetShown(int i, bool shown)
    {
        switch (MyRendererType)
        {
            case RendererType.Sprite: if (DigitSprite![i] is { } s) s.Enabled = shown; break;
            case RendererType.Mesh: if (DigitRenderer![i] is { } m) m.Enabled = shown; break;
            case RendererType.Image: if (DigitImage![i] is { } im) im.Enabled = shown; break;
        }
    }

    public void SetNumber(float ShowTime, int ToValue) => SetNumber(ShowTime, 0, ToValue);

    public void NumberTo(float ShowTime, int ToValue) => SetNumber(ShowTime, intValue, ToValue);

    public void SetNumber(float ShowTime, int FormValue, int ToValue)
    {
        StopAllRoutines();
        StartRoutine(Count(ShowTime, FormValue, ToValue));
    }

    /// <summary>The values a count shows, in order: the first is one step past the start, the last the target.</summary>
    public static IEnumerable<int> CountValues(float ShowTime, int FormValue, int ToValue)
    {
        var step = (ToValue - FormValue) / (ShowTime / CountStep);
        if (step == 0f || !float.IsFinite(step))
        {
            yield return ToValue;
            yield break;
        }
        float value = FormValue;
        while (true)
        {
            value += step;
            if ((step > 0f && value > ToValue) || (step < 0f && value < ToValue)) value = ToValue;
            yield return (int)value;
            if (value == ToValue) yield break;
        }
    }

    IEnumerator Count(float ShowTime, int FormValue, int ToValue)
    {
        var first = true;
        foreach (var v in CountValues(ShowTime, FormValue, ToValue))
        {
            if (!first) yield return Wait.Seconds(CountStep);
            first = false;
            SetNumber(v);
        }
    }

    /// <summary>Fades every digit to transparent through the tween component's value tween named "Color".</summary>
    public void UIFadeOut(float FadeOutTime)
    {
        if (Digit.Length == 0) return;
        Gather();
        var from = DigitColor(0);
        var to = MyRendererType == RendererType.Mesh ? new Color(0.5f, 0.5f, 0.5f, 0f) : new Color(1f, 1f, 1f, 0f);
        Glide.Stop(Node, Tool_Glide.ColorName);
        Glide.Tween(Node, Tool_Glide.ColorName, FadeOutTime, e =>
        {
            var c = Color.Lerp(from, to, e);
            for (var i = 0; i < Digit.Length; i++) SetDigitColor(i, c);
        });
    }

    Color DigitColor(int i) => MyRendererType switch
    {
        RendererType.Sprite => DigitSprite![i]?.Color ?? Color.White,
        RendererType.Mesh => DigitRenderer![i]?.Color ?? Color.White,
        _ => DigitImage![i]?.Color ?? Color.White,
    };

    void SetDigitColor(int i, Color c)
    {
        switch (MyRendererType)
        {
            case RendererType.Sprite: if (DigitSprite![i] is { } s) s.Color = c; break;
            case RendererType.Mesh: if (DigitRenderer![i] is { } m) m.Color = c; break;
            case RendererType.Image: if (DigitImage![i] is { } im) im.Color = c; break;
        }
    }
}

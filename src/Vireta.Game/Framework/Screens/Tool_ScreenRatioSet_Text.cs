/*
 * Adds a per-class font size to the base placement; UIInitial runs only after the base class has
 * set a position, so without a usable LocalPosSet the font stays unchanged.
 */
using Vireta.Game.Data.Settings;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Screens;

/// <summary>The ratio placement plus a font size per aspect class.</summary>
public sealed class Tool_ScreenRatioSet_Text : Tool_ScreenRatioSet
{
    public List<int> FontSizeRatio = [];

    protected override void UIInitial()
    {
        if (RatioIndex.Of(GameData.ScreenRatioType, FontSizeRatio.Count, wideFallback: true) is { } i && Node.GetComponent<Label>() is { } label)
            label.FontSize = FontSizeRatio[i];
        GlideEndHere();
    }
}

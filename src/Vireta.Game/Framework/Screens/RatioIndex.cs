using Vireta.Game.Data.Settings;

namespace Vireta.Game.Framework.Screens;

/// <summary>
/// Where an aspect class reads its entry in a per-class list: 0 16:9, 1 16:10, 2 3:2, 3 4:3, 4 16:8. A list is used
/// only with at least four entries.
/// </summary>
public static class RatioIndex
{
    public const int MinEntries = 4;
    const int WideEntry = 4;

    /// <summary>The entry for the class; the 16:8 class falls back to entry 0 when <paramref name="wideFallback"/>.</summary>
    public static int? Of(GameData.screenRatioType type, int count, bool wideFallback)
    {
        if (count < MinEntries) return null;
        return type switch
        {
            GameData.screenRatioType.W16H9 => 0,
            GameData.screenRatioType.W16H10 => 1,
            GameData.screenRatioType.W3H2 => 2,
            GameData.screenRatioType.W4H3 => 3,
            GameData.screenRatioType.W16H8 => count > WideEntry ? WideEntry : wideFallback ? 0 : null,
            _ => 0,
        };
    }

    /// <summary>The screen's width / height.</summary>
    public static float ScreenRatio
    {
        get
        {
            var (w, h) = AppPlatform.ScreenSize();
            return h == 0 ? 0f : w / (float)h;
        }
    }

    /// <summary>The picture-frame and camera band of a ratio: 0 above 1.7, 1 above 1.55, 2 above 1.4, else 3.</summary>
    public static int Band(float ratio) => ratio > 1.7f ? 0 : ratio > 1.55f ? 1 : ratio > 1.4f ? 2 : 3;
}

using Vireta.Game.Data.Settings;
using Vireta.Platform.Web;

namespace Vireta.Game.Framework.Native;

/// <summary>The system's rate-the-game prompt: the rate button opens the store's review page, the other only closes.</summary>
public static class UM_ReviewControllerJux
{
    /// <summary>The store's review page of the game, a build setting.</summary>
    public static string ReviewAddress { get; set; } = "https://vireta.example/review";

    public static void RequestReview(string title, string message, string rateTitle, string noTitle, string URL)
    {
        if (AppPlatform.Current == RuntimePlatform.WindowsEditor)
            NativeSurface.Dialog(title, message, (rateTitle, null), (noTitle, null));
        if (AppPlatform.IsPhone)
            NativeSurface.Dialog(title, message, (rateTitle, () => Web.Open(URL)), (noTitle, null));
    }
}

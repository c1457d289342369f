using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using Vireta.Publisher.Sound;

namespace Vireta.Publisher;

/// <summary>The phone services' stand-ins, made known to the native bridge before the first scene.</summary>
public sealed class PublisherModule : IGameModule
{
    public void Register(Engine engine)
    {
        AudioBypass.Install(() => AudioHost.Current);
        Payments.PaymentSheetPreview.Register(engine);
        Ads.AdVideoPreview.Register(engine);
    }

    /// <summary>The SDK's log-in sheet, as the game's login asks for it; closing it cancels, as the player would.</summary>
    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        // Over the framework's plain stage, a scene every launch of the game registers.
        new("publisher-login", "FrameworkStage",
            () => Platform.Native.NativeBridge.CurrentActivity.Call("login"),
            () => Accounts.PublisherLogin.Installed?.Sheet?.Dismiss()),
        // The game service's dashboard, signed in as the device's player, on the screens the settings page opens.
        new("gameservice-leaderboards", "FrameworkStage",
            () => ShowSignedIn(GameServices.GameServiceScreen.Leaderboards),
            () => GameServices.GameServiceStandIn.Installed?.Sheet?.Dismiss()),
        new("gameservice-achievements", "FrameworkStage",
            () => ShowSignedIn(GameServices.GameServiceScreen.Achievements),
            () => GameServices.GameServiceStandIn.Installed?.Sheet?.Dismiss()),
    ];

    static void ShowSignedIn(GameServices.GameServiceScreen screen)
    {
        if (GameServices.GameServiceStandIn.Installed is { } service)
            service.Authenticate((ok, _) => { if (ok) service.ShowDashboard(screen); });
    }
}

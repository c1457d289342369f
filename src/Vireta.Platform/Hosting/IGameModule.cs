using Vireta.Platform.Core;

namespace Vireta.Platform.Hosting;

/// <summary>
/// What an assembly brings to a launch: its scenes and templates, registered on a fresh engine. The executable
/// lists the game's modules; tests and tools add their own.
/// </summary>
public interface IGameModule
{
    /// <summary>Registers scenes and templates. Runs before the first scene loads.</summary>
    void Register(Engine engine);

    /// <summary>The scene a launch opens when none is asked for, or none.</summary>
    string? StartScene => null;

    /// <summary>Overlays the tour opens on one of the module's scenes, each pictured on its own.</summary>
    IReadOnlyList<TourScreen> TourScreens => [];

    /// <summary>
    /// Popups the game opens by itself and keeps across scenes until a player taps them away (an announcement, a
    /// reward): each gives the button a player taps while its popup shows, or none. The tour taps them away before it
    /// pictures a screen or leaves one.
    /// </summary>
    IReadOnlyList<Func<Node?>> TourDismissals => [];
}

namespace Vireta.Game.Data.Remote;

/// <summary>
/// The platform game services' achievements, by the names of the achievement table. The game services
/// install the reporter; without one nothing is reported.
/// </summary>
public static class Achievements
{
    public static Action<string>? Reporter { get; set; }

    public static void Unlock(string name) => Reporter?.Invoke(name);
}

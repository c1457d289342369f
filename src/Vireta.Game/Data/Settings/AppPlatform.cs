namespace Vireta.Game.Data.Settings;

/// <summary>The platforms the game's branches test.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    WindowsPlayer,
    WindowsEditor,
}

/// <summary>
/// What the game believes about the device: a launch value (the game reports Android), the network,
/// the screen and the system language. The launcher installs the real answers.
/// </summary>
public static class AppPlatform
{
    public static RuntimePlatform Current { get; set; } = RuntimePlatform.Android;

    /// <summary>Whether the device reports a reachable network.</summary>
    public static Func<bool> IsOnline { get; set; } = () => true;

    public static Func<(int Width, int Height)> ScreenSize { get; set; } = () => (1920, 1080);

    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>Which orientations the screen may take: landscape left, landscape right, portrait, upside down.</summary>
    public static (bool LandscapeLeft, bool LandscapeRight, bool Portrait, bool PortraitUpsideDown) Rotation { get; set; }

    public static bool IsPhone => Current is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static bool IsDesktopOrEditor => Current is RuntimePlatform.WindowsPlayer or RuntimePlatform.WindowsEditor;
}

/// <summary>The system-language values the game tells apart; any other reads as English.</summary>
public enum SystemLanguage
{
    Unset,
    Chinese,
    ChineseTraditional,
    ChineseSimplified,
    English,
    Japanese,
    German,
    French,
    Other,
}

namespace Vireta.Game.Framework.Native;

/// <summary>The looks the system's alert dialog offers.</summary>
public enum NativeTheme
{
    Default,
    Light,
    Material,
    MaterialLight,
}

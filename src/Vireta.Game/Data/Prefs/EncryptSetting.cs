using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Data.Prefs;

/// <summary>
/// The constants of the check-summed store: the four formula constants and the ranges of the pads and
/// the device key. They live in the build's settings, not in the code; every build that must read the
/// data carries the same values.
/// </summary>
public sealed class EncryptSetting : SingletonDatum<EncryptSetting>
{
    public int[] constants = [];
    // Wide ranges by default, so that a build without the asset still draws distinct pads and keys.
    public int padAMin = 1, padAMax = 1 << 20;
    public int padBMin = 1, padBMax = 1 << 20;
    public int deviceKeyMin = 1, deviceKeyMax = 1 << 30;

    /// <summary>The loaded setting; without the asset a neutral one, whose checks still read back what it wrote.</summary>
    public static new EncryptSetting Instance => SingletonDatum<EncryptSetting>.Instance ?? Neutral;

    private static readonly EncryptSetting Neutral = new() { constants = [1, 1, 1, 1] };

    public int[] Constants => constants.Length >= 4 ? constants : Neutral.constants;
    public int PadAMin => padAMin;
    public int PadAMax => Math.Max(padAMax, padAMin + 1);
    public int PadBMin => padBMin;
    public int PadBMax => Math.Max(padBMax, padBMin + 1);
    public int DeviceKeyMin => deviceKeyMin;
    public int DeviceKeyMax => Math.Max(deviceKeyMax, deviceKeyMin + 1);
}

using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Online;

/// <summary>The key and initialisation vector of the save slot's cipher, 8 ASCII characters each.</summary>
public sealed class SaveSlotSetting : SingletonDatum<SaveSlotSetting>
{
    public const int PartLength = 8;

    public string desKey = "";
    public string desIV = "";

    /// <summary>The loaded setting; a build without it cannot read or write the slot.</summary>
    public static new SaveSlotSetting? Instance => SingletonDatum<SaveSlotSetting>.Instance;

    public bool IsUsable => desKey.Length == PartLength && desIV.Length == PartLength && (desKey + desIV).All(char.IsAscii);
}

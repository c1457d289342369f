using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Data.Settings;

/// <summary>The build's version numbers and the edition's feature switches ("SettingFile/BaseSetting").</summary>
public sealed class BaseSetting : SingletonDatum<BaseSetting>
{
    public float ver = 3;
    public float verCN = 3;
    public bool bigWordCN;
    public bool reviewCN;
    public bool useAssetDelivery;
    public bool uploadDataMode;
    public bool uploadDataModeCN;
    public bool useMonthMission;
    public bool useAppleLogin;
    public bool useForumNotice;
    public bool RemoteCuponCode_iOS;

    public float Ver => verCN;
    public bool BigWordCN => bigWordCN;
    public bool ReviewCN => reviewCN;
    public bool UseAssetDelivery => false;
    public bool UploadDataMode => false;
    public bool UploadDataModeCN => uploadDataModeCN;
    public bool UseMonthMission => useMonthMission;
    public bool UseAppleLogin => false;
    public bool UseForumNotice => useForumNotice;

    /// <summary>The reward-code entry on iOS: only when the build allows it and the remote switch is on.</summary>
    public bool UseCuponCode_iOS => RemoteCuponCode_iOS && Remote.RemoteSyetem.GetBool("UseCuponCode_iOS", false);

    /// <summary>The loaded asset, or the class defaults when the build ships none.</summary>
    public static BaseSetting Current => Instance ?? Defaults;

    private static readonly BaseSetting Defaults = new();
}

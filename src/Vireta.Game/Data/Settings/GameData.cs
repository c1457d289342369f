using Vireta.Game.Data.Prefs;

namespace Vireta.Game.Data.Settings;

/// <summary>
/// The global settings: installed version, edition, text language with its change event, screen
/// rotation rules, the aspect class and the ads switch. The operations that tie them to other modules
/// are in GameData.Versions.cs.
/// </summary>
public static partial class GameData
{
    public enum areaVer { Def = 0, Cn = 1 }

    public enum screenRatioType { Null = 0, W16H8 = 1, W16H9 = 2, W16H10 = 3, W3H2 = 4, W4H3 = 5 }

    public const bool UseSPChart = true;
    public const bool UseSPSong = false;
    public const bool CnReviewVer = false;

    // Developer switches: all off in this build.
    public static bool SongProTestMode => false;
    public static bool StoryPorTestMode => false;
    public static bool CoinTestMode => false;
    public static bool ProTestMode => false;
    public static bool StoryAtLastVer => false;
    public static bool StoryAllClearVer => false;
    public static bool StoryDemoVer => false;

    private static bool _StoryTest_AutoClear;
    private static areaVer _AreaVer = areaVer.Def;
    public static bool UseJPLanguage = true;
    public static bool isLanguageSwitch = true;
    public static event Action? LanguageResetEvent;
    private static SystemLanguage _Language = SystemLanguage.Unset;
    public static bool UseNewScreenAutoRotate = true;
    private static bool _ScreenAutoRotate = true;
    private static bool _ScreenAutoRotateAll;
    public static float ScreenRatio = InitialRatio();
    private static screenRatioType _ScreenRatioType = screenRatioType.Null;

    private static float InitialRatio()
    {
        var (w, h) = AppPlatform.ScreenSize();
        return h == 0 ? 0 : (float)w / h;
    }

    public static float Ver => BaseSetting.Current.verCN;
    public static bool UseAdsSystem => !BaseSetting.Current.reviewCN;

    /// <summary>Always the mainland edition: every table is read in its CN variant.</summary>
    public static areaVer AreaVer
    {
        get => areaVer.Cn;
        set => _AreaVer = value;
    }

    public static SystemLanguage Language
    {
        get
        {
            if (_Language == SystemLanguage.Unset) DefLanguageSet();
            return _Language;
        }
    }

    public static void DefLanguageSet()
    {
        if (_Language == SystemLanguage.Unset) _Language = SystemLanguage.ChineseSimplified;
    }

    public static void LanguageInit()
    {
        isLanguageSwitch = false;
        DefLanguageSet();
    }

    /// <summary>Stored numbers of the text languages in the preference "Language".</summary>
    public static void LanguageSet(SystemLanguage language)
    {
        _Language = language;
        PlayerPrefs.SetInt("Language", language switch
        {
            SystemLanguage.English => 3,
            SystemLanguage.Japanese => 4,
            SystemLanguage.ChineseSimplified => 2,
            _ => 1,
        });
    }

    /// <summary>The text slot of the current language: 0 Traditional Chinese, 1 Simplified, 2 English, 3 Japanese.</summary>
    public static int LanguageSlot => LanguageSlotOf(Language);

    public static int LanguageSlotOf(SystemLanguage language) => language switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseTraditional => 0,
        SystemLanguage.ChineseSimplified => 1,
        SystemLanguage.Japanese => 3,
        _ => 2,
    };

    internal static void RaiseLanguageReset() => LanguageResetEvent?.Invoke();

    public static bool ScreenAutoRotate
    {
        get => _ScreenAutoRotate;
        set
        {
            _ScreenAutoRotate = value;
            if (UseNewScreenAutoRotate) AppPlatform.Rotation = (value, value, false, false);
        }
    }

    public static bool ScreenAutoRotateAll
    {
        get => _ScreenAutoRotateAll;
        set
        {
            _ScreenAutoRotateAll = value;
            AppPlatform.Rotation = value ? (true, true, true, true) : (_ScreenAutoRotate, _ScreenAutoRotate, false, false);
        }
    }

    public static screenRatioType ScreenRatioType
    {
        get
        {
            if (_ScreenRatioType == screenRatioType.Null) _ScreenRatioType = RatioClass(ScreenRatio);
            return _ScreenRatioType;
        }
    }

    /// <summary>Strictly greater at every bound: 1.8 exactly is 16:9.</summary>
    public static screenRatioType RatioClass(float r) =>
        r > 1.8f ? screenRatioType.W16H8
        : r > 1.7f ? screenRatioType.W16H9
        : r > 1.55f ? screenRatioType.W16H10
        : r > 1.4f ? screenRatioType.W3H2
        : screenRatioType.W4H3;

    /// <summary>Effective on the desktop player and the editor only.</summary>
    public static bool StoryTest_AutoClear
    {
        get => AppPlatform.IsDesktopOrEditor && _StoryTest_AutoClear;
        set
        {
            if (AppPlatform.IsDesktopOrEditor) _StoryTest_AutoClear = value;
        }
    }
}

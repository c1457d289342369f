using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Data.Settings;

/// <summary>
/// The developer switches ("SettingFile/DefineSetting"); every one reads false in this build, except the debug tool's,
/// which a staff launch turns on.
/// </summary>
public sealed class DefineSetting : SingletonDatum<DefineSetting>
{
    /// <summary>Whether this run is a staff launch, whose debug entry points show. Set by the launch, false otherwise.</summary>
    public static bool StaffLaunch { get; set; }

    public bool gameTestmode;
    public bool coinChallengeFast;
    public bool debugTool;
    public bool protest;
    public bool songtest;
    public bool cointest;
    public bool storyUnlock;
    public bool storyAtLastVer;
    public bool storyAllClearVer;
    public bool storyDemoVer;
    public bool roleTest;

    public bool GameTestMode => false;
    public bool CoinChallengeFast => false;
    public bool DebugTool => StaffLaunch;
    public bool Protest => false;
    public bool Songtest => false;
    public bool Cointest => false;
    public bool StoryUnlock => false;
    public bool StoryAtLastVer => false;
    public bool StoryAllClearVer => false;
    public bool StoryDemoVer => false;
    public bool RoleTest => false;
}

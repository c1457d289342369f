using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Panels;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Screens;
using Vireta.Game.Play.Charts.Effects;
using Vireta.Game.Menus.Settings;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;

namespace Vireta.Game.Menus.Start;

/// <summary>
/// The scene the game opens with: it brings the persistent services up in their fixed order, applies the device
/// settings, runs the version gate and hands over to "Logo", or blocks an outdated build for good.
/// </summary>
public sealed class Main_Start : Component
{
    public const string SceneName = "Start";
    public const float AccountWait = 0.2f;

    protected override void OnCreate()
    {
        _ = BaseSetting.Instance;
        BaseSetting.Instance?.Creation();
        _ = DefineSetting.Instance;
        DefineSetting.Instance?.Creation();
        ProcessInfo.LoadAllDatas();
        GameData.LanguageInit();
        RARadManager.Instance.Creation();
        TouchPanel.Instance.Creation();
    }

    protected override void OnStart() => StartRoutine(StartSequence(), nameof(StartSequence));

    IEnumerator StartSequence()
    {
        LoadPage.Instance.ShowBg(Color.Black);
        if (AppPlatform.IsPhone)
            ScreenResolutionManager.Instance.InitialSetting();
        // Logic always steps 60 times a second, so the frame rate needs no setting here.
        NoteFXSystem.Creation();
        ParseBasic.Instance.Creation();
        yield return Wait.Seconds(AccountWait);
        Parse_AccountManager.Instance.Creation();
        TouchPanel.Instance.SetShow(true, true);
        if (GameData.VerCheck())
        {
            GameSettings.SystemSet();
            ToLogoScene();
            yield break;
        }
        yield return ForcedUpdate.Block(this);
    }

    public static void ToLogoScene()
    {
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Logo;
        Scenes.Load(Logo.Main_Logo.SceneName);
    }

    /// <summary>The scene holds its controller only; the loading overlay paints it black.</summary>
    public static void Build() => new Node(nameof(Main_Start)).AddComponent<Main_Start>();
}

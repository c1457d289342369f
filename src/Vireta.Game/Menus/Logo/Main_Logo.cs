/*
 * Plays the opening logos as timed coroutines and then loads the title scene. OnStart picks
 * MainlandSequence or DefaultSequence by edition, and both end in AfterLogos. From there
 * ToTitleScene starts after a short wait, except on iPhone, where SocietySystem.Connection is
 * called and InitializeEvent starts it once the sign-in reports back. The component has to stay
 * enabled for that, as the handler is registered in OnEnable and removed in OnDisable.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Native;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Online;
using Vireta.Game.Online.Society;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Menus.Logo;

/// <summary>
/// The opening pictures of the edition: the publisher's and the makers' logos stand for a while, fade away one by one,
/// and the scene hands over to "Title" on a white background.
/// </summary>
public sealed class Main_Logo : Component
{
    public const string SceneName = "Logo";
    public const string TitleScene = "Title";

    public static readonly Color Fade = new(1, 1, 1, 0);
    public const float LogoGrow = 1.15f;

    public Tool_Glide? LogoPage;
    public Tool_Glide? PublisherLogo;
    public Tool_Glide[] Logo = [];
    public Tool_Glide[] LogoCN = [];
    public Node? CopyrightText, CopyrightText_Cn, TipText, StudioLogo_Cn;

    bool IsCn => GameData.AreaVer == GameData.areaVer.Cn;

    /// <summary>How many launches with a failed iPhone sign-in get the sign-in tip.</summary>
    public const string SignInTipKey = "GameCenterTip";
    public const int SignInTips = 2;

    static bool OnIPhone => AppPlatform.Current == RuntimePlatform.IPhonePlayer;

    protected override void OnEnable() => SocietySystem.ConnectionEventSet(InitializeEvent, true);

    protected override void OnDisable() => SocietySystem.ConnectionEventSet(InitializeEvent, false);

    /// <summary>The platform sign-in finished; a failed one on iPhone gets a tip on its first two launches with network.</summary>
    public void InitializeEvent(bool R)
    {
        Debug.Log("初始登入結果:" + R.ToString(CultureInfo.InvariantCulture));
        // The stored count starts at 0, so with SignInTips at 2 the message appears at counts 0
        // and 1 and no more from 2 on. A launch without network uses up no tip.
        var tips = PlayerPrefs.GetInt(SignInTipKey, 0);
        if (!R && OnIPhone && tips < SignInTips && PopupServices.IsOnline())
        {
            PlayerPrefs.SetInt(SignInTipKey, tips + 1);
            // The way to the title is given to the dialog as its callback, hence the return: going
            // on would start the routine without waiting for the dialog.
            UM_DialogsUtilityJux.ShowMessage("", ProcessInfo.GetProcessDates(8, 79), () => StartRoutine(ToTitleScene(), nameof(ToTitleScene)));
            return;
        }
        StartRoutine(ToTitleScene(), nameof(ToTitleScene));
    }

    protected override void OnStart()
    {
        Tool_AssetBundle.Instance.assetBundle_InitializeSet();
        // Both sets start hidden; each sequence switches on its own marks when their time comes.
        foreach (var l in LogoCN) l.Node.SetActive(false);
        foreach (var l in Logo) l.Node.SetActive(false);
        if (IsCn)
        {
            StudioLogo_Cn?.SetActive(true);
            TipText?.SetActive(true);
            CopyrightText_Cn?.SetActive(true);
            PublisherLogo?.Node.SetActive(true);
            CopyrightText?.SetActive(false);
            StartRoutine(MainlandSequence(), nameof(MainlandSequence));
        }
        else
        {
            StudioLogo_Cn?.SetActive(false);
            TipText?.SetActive(false);
            CopyrightText_Cn?.SetActive(false);
            CopyrightText?.SetActive(true);
            if (Logo.Length > 0 && Logo[0].Node.Parent is { } row) row.LocalPosition = Vector3.Zero;
            StartRoutine(DefaultSequence(), nameof(DefaultSequence));
        }
    }

    /// <summary>
    /// Away from iPhone the title routine starts after 4 + 1 + 2.5 + 0.3 + 0.2 = 8 seconds. The
    /// publisher's mark fades for 0.9 seconds inside the one-second wait, so it is gone before the
    /// next mark appears.
    /// </summary>
    IEnumerator MainlandSequence()
    {
        LoadPage.Instance.FadeOut(0.5f, null);
        yield return Wait.Seconds(4f);
        if (PublisherLogo != null)
        {
            PublisherLogo.ColorOut(0.9f);
            PublisherLogo.ScaleTo(false, new Vector3(LogoGrow), 0.9f);
        }
        yield return Wait.Seconds(1f);
        if (LogoCN.Length > 1) LogoCN[1].Node.SetActive(true);
        yield return Wait.Seconds(2.5f);
        RARadManager.Instance.Creation();
        yield return Wait.Seconds(0.3f);
        yield return AfterLogos(0.2f);
    }

    /// <summary>
    /// Away from iPhone this takes 0.5 + 1.2 + 0.3 = 2 seconds up to ToTitleScene, as the
    /// publisher's mark has no turn here.
    /// </summary>
    IEnumerator DefaultSequence()
    {
        PublisherLogo?.Node.SetActive(false);
        LoadPage.Instance.FadeOut(0.7f, null);
        yield return Wait.Seconds(0.5f);
        foreach (var l in Logo) l.Node.SetActive(true);
        yield return Wait.Seconds(1.2f);
        yield return AfterLogos(0.3f);
    }

    // On iPhone the platform's sign-in answers first, and its handler goes on to the title.
    IEnumerator AfterLogos(float wait)
    {
        if (OnIPhone)
        {
            SocietySystem.Connection();
            // Leaving here keeps the title routine from being started twice, once after the wait
            // below and once by InitializeEvent.
            yield break;
        }
        yield return Wait.Seconds(wait);
        StartRoutine(ToTitleScene(), nameof(ToTitleScene));
    }

    /// <summary>
    /// Each logo starts its fade 0.2 seconds after the one before. With two logos the page fade
    /// begins at 0.4 seconds and the scene loads at 1.4, by when the last logo, begun at 0.2, has
    /// finished its one second.
    /// </summary>
    public IEnumerator ToTitleScene()
    {
        foreach (var l in IsCn ? LogoCN : Logo)
        {
            l.ColorOut(1f);
            l.ScaleTo(false, new Vector3(LogoGrow), 1f);
            yield return Wait.Seconds(0.2f);
        }
        LogoPage?.ColorOut(0.9f);
        yield return Wait.Seconds(1f);
        LoadPage.Instance.ShowBg(Color.White);
        GameBasicProcess.NowScene = GameBasicProcess.Scene.Title;
        Scenes.Load(TitleScene);
    }

    /// <summary>A piece whose fades are linear, as every logo fade is.</summary>
    public static Tool_Glide Piece(Node node)
    {
        var g = node.AddComponent<Tool_Glide>();
        g.ColorSetMode.EaseType = Glide.EaseType.linear;
        return g;
    }
}

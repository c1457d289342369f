using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Menus.Title;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;

namespace Vireta.Game.Menus.Hall;

// The hall's controls. Each press needs Standby and, but for the arrows and the notice, holds the hall in wait
// until the opened page hands back.
public sealed partial class Main_Hall2
{
    public const float ExitWait = 0.4f, LoadWait = 0.8f, QuitWait = 0.2f, QuitBlack = 0.5f, OutTime = 0.5f, OutWait = 0.6f;

    /// <summary>The big-button press: wait, click, and the pressed look or the pulse of the older layout.</summary>
    bool Press(UIButton? btn, int look)
    {
        if (MyProcess != Process.Standby) return false;
        MyProcess = Process.wait;
        PopupServices.Sounds?.Play_Click();
        if (NewLayout && look >= 0) BtnOnObjs[look]?.SetActive(true);
        else btn?.UIClick2(PressPulseTime, PressPulse);
        return true;
    }

    /// <summary>A page that is not open yet: the message box, and back to Standby when it closes.</summary>
    void NotOpenYet()
    {
        foreach (var on in BtnOnObjs) on?.SetActive(false);
        UIMessage.Instance.ShowMessage(PageNotOpen, true, () => MyProcess = Process.Standby);
    }

    public void OnSongBtn(UIButton btn)
    {
        if (!Press(btn, 0)) return;
        if (!Engine.Scenes.Names.Contains(SongScene))
        {
            NotOpenYet();
            return;
        }
        ComBGMPlayer.Instance.FadeOut(SongFadeOut);
        StartRoutine(ExitScene(SongScene), nameof(ExitScene));
    }

    public void OnNewInfoBtn(UIButton btn)
    {
        if (MyProcess != Process.Standby) return;
        MyProcess = Process.wait;
        PopupServices.Sounds?.Play_Click();
        btn.UIClick2(PressPulseTime, NewsPulse);
        StartRoutine(ToNewInfo(), nameof(ToNewInfo));
    }

    public const float NewsWait = 0.7f;

    // The news page brings the hall back itself when it closes.
    IEnumerator ToNewInfo()
    {
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(NewsWait);
        News.Main_NewInfo.Instance.Show();
    }

    public void ToSetting()
    {
        if (MyProcess != Process.Standby || Settings.SettingPage.Instance.MyStatus != Settings.SettingPage.status.Ready) return;
        MyProcess = Process.wait;
        PopupServices.Sounds?.Play_Click();
        StartRoutine(_ToSetting(), nameof(_ToSetting));
    }

    public const float SettingWait = 0.6f;

    IEnumerator _ToSetting()
    {
        MyProcess = Process.wait;
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(SettingWait);
        Settings.SettingPage.Instance.Show(OnCloseSetting);
    }

    /// <summary>The settings overlay has closed: the hall comes in again.</summary>
    public void OnCloseSetting()
    {
        // The nickname or the picture may have changed there.
        PlayerHeadSet();
        StartRoutine(SceneIn(), nameof(SceneIn));
    }

    /// <summary>The currency plus buttons and the player's card lead to the store and the avatar page.</summary>
    public void OnClosedPage(UIButton? btn)
    {
        if (Press(btn, -1)) NotOpenYet();
    }

    /// <summary>The player's card: the avatar page, and the card shows the avatar chosen there.</summary>
    public void OnHeadBtn(UIButton? btn)
    {
        if (!Press(btn, -1)) return;
        Online.Accounts.AccountHeadPage.Instance.Show(() =>
        {
            PlayerHeadSet();
            MyProcess = Process.Standby;
        });
    }

    /// <summary>The ranking of the chart chosen last, on the month tab as the song selection opens it.</summary>
    public void OnRankBtn(UIButton? btn)
    {
        if (!Press(btn, -1)) return;
        Online.Rankings.UI_LeaderBoard.Instance.Show(() => MyProcess = Process.Standby, Online.Rankings.UI_LeaderBoard.Type.Month);
    }

    public void SwitchRoles(OvuButton btn)
    {
        if (MyProcess != Process.Standby || !CanSwitchRoles) return;
        btn.UIClick2(PressPulseTime, ArrowPulse);
        PopupServices.Sounds?.Play_Click();
        RoleLibData_Switch(btn.Index == 1);
        RoleImageSet();
        RoleBgSwitch();
    }

    static void RoleLibData_Switch(bool add) => Story.RoleLibData.SwitchRoleId(add);

    public void tapMoment()
    {
        if (MyProcess != Process.Standby) return;
        PopupServices.Sounds?.Play_Click();
        MyProcess = Process.wait;
        tapTipOn = false;
        feedOpen = true;
        // Asked again once the feed has closed: the posts just read no longer count.
        void Closed()
        {
            feedOpen = false;
            MyProcess = Process.Standby;
            TapUpdate();
            tapNotification();
        }
        // The publisher's feed, where the SDK has one; elsewhere there is nothing to open yet.
        if (!Online.RARadManager.Instance.tapMoment(Closed)) UIMessage.Instance.ShowMessage(PageNotOpen, true, Closed);
    }

    bool feedOpen;

    public void TapInit()
    {
        if (!Data.Settings.BaseSetting.Current.useForumNotice) return;
        if (!IsInvoking(tapNotification)) InvokeRepeating(tapNotification, 0f, NoticeInterval);
        Invoke(TapUpdate, NoticeFirstUpdate);
    }

    /// <summary>Asks for the forum notice count; the answer comes back through <see cref="TapUpdate"/>.</summary>
    public void tapNotification()
    {
        // The SDK keeps one callback for both calls: a count asked for while the feed is open would take the
        // feed's place, and its closing would never give the hall back its input. The feed asks once it closes.
        if (feedOpen) return;
        if (!Online.RARadManager.Instance.tapNotification(TapUpdate)) TapUpdate();
    }

    public static string TapMessage(int n) => n < NoticeCap ? "社区动态[" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]" : "社区动态[99+]";

    public void TapUpdate()
    {
        (tapNotificationCount, tapTipOn) = (Online.RARadManager.tapNotificationCount, Online.RARadManager.tapTipOn);
        if (TapMessageText != null)
        {
            TapMessageText.Text = TapMessage(tapNotificationCount);
            TapMessageText.Node.LocalPosition = new System.Numerics.Vector3(tapTipOn ? 10 : 0, 0, 0);
        }
        TapTip?.SetActive(tapTipOn);
        TapObj?.SetActive(true);
    }

    /// <summary>The staff's cloud-save test scene, reached only from the debug tools through the hall's exit.</summary>
    public const string CloudTestScene = "CloudTest";

    public void ToCloudTest() => StartRoutine(ExitScene(CloudTestScene), nameof(ExitScene));

    public IEnumerator ExitScene(string toScene)
    {
        yield return Wait.Seconds(ExitWait);
        StartRoutine(SceneOut(), nameof(SceneOut));
        yield return Wait.Seconds(ExitWait);
        LoadPage.Instance.ShowLoadInfo();
        yield return Wait.Seconds(LoadWait);
        Engine.Scenes.Load(toScene);
    }

    // The routines that start it wait on their own, never on it.
    IEnumerator SceneOut()
    {
        Hall_Obj?.ColorTo(new Color(1, 1, 1, 0), OutTime);
        RoleObj?.ColorTo(new Color(1, 1, 1, 0), OutTime);
        NewInfoObj?.Close();
        yield return Wait.Seconds(OutWait);
        // The menu holds no renderer of its own for the fade to reach: it goes once the pages are out.
        Hall_Obj?.Node.SetActive(false);
        RoleObj?.Node.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Hall_Obj is { Node.ActiveInHierarchy: true }) WalletChanged();
        if (AppPlatform.Current == RuntimePlatform.IPhonePlayer || MyProcess != Process.Standby) return;
        if (!Input.GetKeyUp(Key.Escape)) return;
        PopupServices.Sounds?.Play_Click();
        MyProcess = Process.wait;
        UI_MessageBuy.Instance.ShowDialog_YesNo(ProcessInfo.GetProcessDates(0, 24), ProcessInfo.GetProcessDates(0, 25), code =>
        {
            if (code == 1) StartRoutine(QuitGame(), nameof(QuitGame));
            else MyProcess = Process.Standby;
        });
    }

    IEnumerator QuitGame()
    {
        TitleServices.LogOut();
        yield return null;
        ComBGMPlayer.Instance.FadeOut(QuitFadeOut);
        yield return Wait.Seconds(QuitWait);
        LoadPage.Instance.BgFadeTo(Color.Black, QuitBlack);
        yield return Wait.Seconds(QuitBlack);
        Engine.RequestQuit();
    }
}

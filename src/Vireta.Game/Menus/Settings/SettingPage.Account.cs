using System.Globalization;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Online.Society;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Menus.Settings;

// Page 1: the player's totals, the game-service sign-in, the account and the cloud save. Every flow holds the
// overlay in wait while its dialog or request is pending and hands back Show when it ends.
public sealed partial class SettingPage
{
    public const string AutoCloudKey = "AutoCloudData", PublisherNameKey = "PUB_UserName", AppleLoginKey = "AppleLogin";
    public const int AutoCloudOn = 1, AutoCloudOff = -1;
    public const string HeadBundle = "playericon0";
    public const string FinishedSync = "-Finish", NoUserSync = "-0";

    static readonly Color DimLight = new(1f, 1f, 1f, 0.5f), DimDark = new(0f, 0f, 0f, 0.5f);

    /// <summary>An icon that is off: a half black would vanish on the dark panel, the kit's disabled tint still reads.</summary>
    static readonly Color IconOff = Look.Palette.Disabled;
    const float SignPulseTime = 0.1f, SignPulse = 1.2f, LoadFade = 0.2f;
    static readonly System.Numerics.Vector2 CloudPulse = new(1.2f, 1.1f);

    public Label? CoinText, TotalScore, ClearPattern, FullComboPattern, AllPerfectPattern, LogInTitle;
    public Node? TotalScoreObj, ClearPatternObj, BillboardObj;
    public Color Icon_OnColor = Color.White;
    public Image? Icon_PlayGame, Icon_Crown, Icon_Achievement, Icon_Synchronous, Icon_Upload, Icon_UploadCN, CurrentHead;
    public Label? NickName, Account;
    public Node? LoginBtn, RegistBtn, AccountGroup, ChangeAccountBtn, ChangePasswordBtn, DeleteAccountBtn;

    /// <summary>The sign-in provider's mark beside the account name; this edition signs in through the publisher only.</summary>
    public Image? ThirdPartyImg;
    public int accountType;
    public string AccountStr = "";
    public bool isShowAppleAccount;

    public void PlayerStateInitial()
    {
        if (CoinText is not null) CoinText.Text = N(PlayerData.Coin);
        if (TotalScore is not null) TotalScore.Text = N(SongLibData.TotalScore);
        if (ClearPattern is not null) ClearPattern.Text = N(SongLibData.TotalClear) + " / " + N(SongLibData.MaxPatternCount);
        if (FullComboPattern is not null) FullComboPattern.Text = N(SongLibData.TotalFullCombo);
        if (AllPerfectPattern is not null) AllPerfectPattern.Text = N(SongLibData.TotalFullPerfect);
        SignStatusSet(SocietySystem.isConnection);
        AutoCloudTextSet();
    }

    static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void SignStatusSet(bool LogInOK)
    {
        if (Icon_PlayGame is not null) Icon_PlayGame.Color = LogInOK ? Icon_OnColor : DimLight;
        if (Icon_Crown is not null) Icon_Crown.Color = LogInOK ? Icon_OnColor : IconOff;
        if (Icon_Achievement is not null) Icon_Achievement.Color = LogInOK ? Icon_OnColor : IconOff;
        if (LogInTitle is not null) LogInTitle.Text = LogInOK ? "" : ProcessInfo.GetProcessDates(8, 4);
        CloudIconSet();
    }

    /// <summary>This edition synchronises through the mainland upload icon; the other two stay hidden.</summary>
    public void CloudIconSet()
    {
        Icon_Upload?.Node.SetActive(false);
        Icon_Synchronous?.Node.SetActive(false);
    }

    public void CloudIconSetCN()
    {
        if (Icon_UploadCN is null) return;
        Icon_UploadCN.Color = CloudDataSystem.isConnection ? Icon_OnColor : IconOff;
        Icon_UploadCN.Node.SetActive(BaseSetting.Current.uploadDataModeCN);
    }

    public void AutoCloudIconSet()
    {
        AutoCloudTextSet();
        if (Icon_Synchronous is null) return;
        Icon_Synchronous.Color = !CloudDataSystem.isConnection ? IconOff
            : PlayerPrefs.GetInt(AutoCloudKey, AutoCloudOn) == AutoCloudOn ? Icon_OnColor : DimLight;
    }

    /// <summary>The switch's own caption says whether automatic cloud save is on: its icon is hidden in this edition.</summary>
    void AutoCloudTextSet()
    {
        if (AutoCloudText is not null)
            AutoCloudText.Text = ProcessInfo.GetProcessDates(0, PlayerPrefs.GetInt(AutoCloudKey, AutoCloudOn) == AutoCloudOn ? 9 : 10);
    }

    public Label? AutoCloudText;

    /// <summary>The avatar index of the chosen avatar: a special one is stored as 999 and up, after the normal ones.</summary>
    public static int HeadIndex(int currentHead, int currentHeadId, int normalCount) =>
        currentHeadId > 1 ? (currentHeadId < 999 ? currentHeadId : currentHeadId + normalCount - 998) : currentHead;

    public static string HeadAsset(int index) =>
        index >= 1 && index <= HeadData.HeadCount && index - 1 < HeadData.HeadName.Count ? HeadData.HeadName[index - 1] : "PlayerIcon0";

    public void AccountInitial()
    {
        if (BaseSetting.Current.reviewCN) Account?.Node.SetActive(false);
        foreach (var button in (ReadOnlySpan<Node?>)[RegistBtn, LoginBtn, ChangeAccountBtn, ChangePasswordBtn, AccountGroup]) button?.SetActive(false);
        var index = HeadIndex(PlayerPrefsEncrypt.Load("CurrentHead", 1), PlayerPrefsEncrypt.Load("CurrentHeadId", 1), HeadData.NormalHeadCount);
        if (Parse_Tool.Client?.CurrentUser is { } user)
        {
            DeleteAccountBtn?.SetActive(AppPlatform.Current == RuntimePlatform.IPhonePlayer);
            accountType = 0;
            CloudIconSetCN();
            AccountGroup?.SetActive(true);
            ThirdPartyImg?.Node.SetActive(false);
            var publisher = PlayerPrefs.GetString(PublisherNameKey, "");
            AccountStr = publisher.Length > 0 ? publisher : user.GetString("username") ?? "";
            if (Account is not null) Account.Text = AccountStr;
        }
        else
        {
            CloudIconSetCN();
            LoginBtn?.SetActive(true);
            DeleteAccountBtn?.SetActive(false);
        }
        // A missing picture leaves the one shown before.
        Tool_AssetBundle.Instance.GetSprite(HeadBundle, HeadAsset(index), s =>
        {
            if (s is Sprite sprite && CurrentHead is { IsDestroyed: false }) CurrentHead.Sprite = sprite;
        });
        var nick = PlayerPrefs.GetString(Parse_Tool.NicknameKey, "");
        if (NickName is not null) NickName.Text = nick.Length > 0 ? nick : ProcessInfo.GetProcessDates(8, 34);
    }

    /// <summary>A message that a tap closes, handing Show back.</summary>
    void Tell(string text, Action? then = null) =>
        UIMessage.Instance.ShowMessage(text, true, () =>
        {
            MyStatus = status.Show;
            then?.Invoke();
        });

    void Reward(string text) => UI_MessageReward.Instance.Show(text, () => MyStatus = status.Show);

    public void SignIn(UIButton btn)
    {
        if (MyStatus != status.Show) return;
        btn.UIClick2(SignPulseTime, SignPulse);
        SignIn();
    }

    void SignIn()
    {
        PopupServices.Sounds?.Play_Click();
        MyStatus = status.wait;
        if (!PopupServices.IsOnline())
        {
            Tell(ProcessInfo.GetProcessDates(4, 13));
            return;
        }
        if (AppPlatform.Current != RuntimePlatform.Android)
        {
            MyStatus = status.Show;
            return;
        }
        void Answered(bool ok)
        {
            SocietySystem.ConnectionEventSet(Answered, false);
            SignStatusSet(ok);
            if (ok) PopupServices.Sounds?.Play_Unlocked();
            else PopupServices.Sounds?.Play_Error();
            Reward(ProcessInfo.GetProcessDates(8, ok ? 8 : 12));
        }
        SocietySystem.ConnectionEventSet(Answered, true);
        SocietySystem.Connection();
    }

    /// <summary>The service's own leaderboard screen over the game (on iPhone; elsewhere there is none).</summary>
    public void ShowRank(UIButton btn)
    {
        if (MyStatus != status.Show) return;
        SocietySystem.ShowLeaderboards(SignStatusSet);
    }

    /// <summary>The service's own achievement screen over the game (on iPhone; elsewhere there is none).</summary>
    public void ShowAchievement(UIButton btn)
    {
        if (MyStatus != status.Show) return;
        SocietySystem.ShowAchievements(SignStatusSet);
    }

    /// <summary>The backend log-in behind the loading overlay; true when a user is logged in.</summary>
    void GameSignIn(Action<bool> callback)
    {
        var load = LoadPage.Instance;
        load.ShowLoadInfo(ProcessInfo.GetProcessDates(8, 13));
        load.BgFadeTo(new Color(0f, 0f, 0f, 0f), DimDark, LoadFade);
        Parse_AccountManager.Instance.ParseLoginAuto(result =>
        {
            load.FadeOut(LoadFade, (Action?)null);
            SignStatusSet(result == 1);
            if (result == 1)
            {
                PopupServices.Sounds?.Play_Unlocked();
                UI_MessageReward.Instance.Show(ProcessInfo.GetProcessDates(8, 8), () => callback(true));
            }
            else if (result != 0)
            {
                PopupServices.Sounds?.Play_Error();
                UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 27), true, () => callback(false));
            }
            else callback(false);
        });
    }

    void SignInThenShow() => GameSignIn(ok =>
    {
        MyStatus = status.Show;
        if (ok) AccountInitial();
    });

    public void OnLoginButton()
    {
        if (MyStatus != status.Show) return;
        MyStatus = status.wait;
        PopupServices.Sounds?.Play_Click();
        if (!PopupServices.IsOnline())
        {
            Tell(ProcessInfo.GetProcessDates(4, 13), CloudIconSetCN);
            return;
        }
        SignInThenShow();
    }

    public void OnNicknameButton()
    {
        if (MyStatus != status.Show) return;
        MyStatus = status.wait;
        PopupServices.Sounds?.Play_Click();
        UI_Username.Instance.Show(() =>
        {
            MyStatus = status.Show;
            var nick = PlayerPrefs.GetString(Parse_Tool.NicknameKey, "");
            if (NickName is not null) NickName.Text = nick.Length > 0 ? nick : ProcessInfo.GetProcessDates(8, 34);
        });
    }

    // The publisher's account is the player's account: registration and account or password changes happen in the
    // publisher's own sheet, so these buttons stay hidden and do nothing here.
    public void OnRegistButton() { }

    public void OnChangeAccountButton() { }

    public void OnChangePasswordButton() { }

    /// <summary>Where the sign-in allows it, the account name is revealed or masked again by a tap on it.</summary>
    public void swichAppleAccountId()
    {
        if (MyStatus != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        if (PlayerPrefs.GetInt(AppleLoginKey, 0) != 1) return;
        isShowAppleAccount = !isShowAppleAccount;
        ShowAppleAccountId();
    }

    void ShowAppleAccountId()
    {
        if (Account is not null) Account.Text = isShowAppleAccount ? AccountStr : ProcessInfo.GetProcessDates(8, 85);
    }

    /// <summary>
    /// Opens the deletion dialog (its button shows on iPhone with a logged-in user). A deleted account has no
    /// preferences left, so the game tells so and quits when the message is closed.
    /// </summary>
    public void OnDeleteAccount()
    {
        if (MyStatus != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        MyStatus = status.wait;
        UI_DeleteAccount.Instance.Show(accountType, AccountStr, result =>
        {
            if (result == UI_DeleteAccount.Deleted)
                UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 96), true, () => Engine.RequestQuit());
            // The dialog's own tip leaves with it: a failure is told where the player looks next.
            else if (result == UI_DeleteAccount.Failed) Tell(ProcessInfo.GetProcessDates(8, 94));
            else MyStatus = status.Show;
        });
    }

    public void OnHeadButton()
    {
        if (MyStatus != status.Show) return;
        PopupServices.Sounds?.Play_Click();
        AccountHeadPage.Instance.Show(() =>
        {
            AccountInitial();
            _Show(PlayerPageId, true);
        });
        _CloseTemp();
    }

    public void OnUploadData(UIButton btn)
    {
        if (MyStatus != status.Show || !CloudDataSystem.isConnection) return;
        MyStatus = status.wait;
        PopupServices.Sounds?.Play_Click();
        btn.UIClick2(PulseTime, CloudPulse);
        UI_MessageBuy.Instance.ShowDialog_YesNo(ProcessInfo.GetProcessDates(8, 82), ProcessInfo.GetProcessDates(8, 83), yes =>
        {
            if (yes != 1)
            {
                MyStatus = status.Show;
                return;
            }
            UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 15), false);
            CloudDataSystem.UploadCloudData(r => Tell(ProcessInfo.GetProcessDates(8, r == 1 ? 16 : r == 3 ? 22 : 17)), null);
        });
    }

    public void OnSynchronousData(UIButton btn)
    {
        if (MyStatus != status.Show) return;
        if (!CloudDataSystem.isConnection)
        {
            SyncLeaderBoardScores();
            return;
        }
        PopupServices.Sounds?.Play_Click();
        btn.UIClick2(PulseTime, CloudPulse);
        if (CloudDataSystem.isSynchronized)
        {
            SyncLeaderBoardScores();
            return;
        }
        MyStatus = status.wait;
        UIMessage.Instance.ShowMessage(ProcessInfo.GetProcessDates(8, 18), false);
        CloudDataSystem.InitialSynchronize(t =>
        {
            UIMessage.Instance.OffMessage();
            if (SyncFailureText(t, AppPlatform.Current == RuntimePlatform.IPhonePlayer) is { } failure) Tell(failure);
            else SyncLeaderBoardScores();
        }, null);
    }

    public static string SyncCodeText(int code) => "Synchronize:" + code.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// What a cloud sync that did not merge says: its failure; for a failed download or merge (-3 to -1), that the sync
    /// needs a signed-in player (on iPhone, signed in to its game centre). None for a merged save (1 or 3), which goes on
    /// to the ranking re-sync.
    /// </summary>
    public static string? SyncFailureText(int code, bool iphone) => code switch
    {
        0 => ProcessInfo.GetProcessDates(8, 17),
        >= -3 and <= -1 => ProcessInfo.GetProcessDates(8, iphone ? 24 : 20),
        1 or 3 => null,
        _ => SyncCodeText(code),
    };

    /// <summary>What the ranking re-sync says: its failure (code 0) in the failure text, never as a finished sync.</summary>
    public static string RankSyncText(int code) =>
        code == 0 ? ProcessInfo.GetProcessDates(8, 17) : ProcessInfo.GetProcessDates(8, 19) + FinishedSync;

    /// <summary>Brings the player's ranking rows and the local best scores to the higher of the two.</summary>
    public void SyncLeaderBoardScores()
    {
        MyStatus = status.wait;
        if (Parse_Tool.Client?.CurrentUser is null)
        {
            Reward(ProcessInfo.GetProcessDates(8, 19) + NoUserSync);
            return;
        }
        Parse_LeaderBoard.Instance.SyncAllScores(code =>
        {
            if (code == 0) PopupServices.Sounds?.Play_Error();
            Reward(RankSyncText(code));
        });
    }

    public void OnAutoCloud()
    {
        if (MyStatus != status.Show || !CloudDataSystem.isConnection) return;
        PopupServices.Sounds?.Play_Click();
        if (PlayerPrefs.GetInt(AutoCloudKey, AutoCloudOn) == AutoCloudOn)
        {
            PlayerPrefs.SetInt(AutoCloudKey, AutoCloudOff);
            AutoCloudIconSet();
            return;
        }
        PlayerPrefs.SetInt(AutoCloudKey, AutoCloudOn);
        AutoCloudIconSet();
        if (CloudDataSystem.isSynchronized) return;
        MyStatus = status.wait;
        UI_MessageReward.Instance.Show(ProcessInfo.GetProcessDates(8, 18), null);
        CloudDataSystem.InitialSynchronize(t =>
        {
            if (SyncFailureText(t, AppPlatform.Current == RuntimePlatform.IPhonePlayer) is { } failure) Reward(failure);
            else UI_MessageReward.Instance.Show(ProcessInfo.GetProcessDates(8, 19), Close_ToHall);
        }, null);
    }
}

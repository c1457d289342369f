using System.Collections;
using System.Globalization;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Singers;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Process;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Online;
using Vireta.Game.Online.Inventory;
using Vireta.Game.Online.Society;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Store.Gacha;

/// <summary>
/// The avatar draw: one avatar for 20 gems or five for 100, drawn by the backend. The page checks the balance, asks
/// for the draw, counts the drawn avatars into the profile and shows them with a reveal, "new" badges, stamps and the
/// rewards of completed sets. It also shows the avatars of a weekly reward, and offers a gem for a rewarded ad.
/// Every button is gated by <see cref="MyProcess"/>: drawing, help and the ad start only from Show.
/// </summary>
public sealed partial class GachaPage : Component
{
    public enum Process { Ready = 0, Show = 1, wait = 2, Draw = 3, WeeklyReward = 4, ShowTip = 5 }

    public const string TemplatePath = "prefab/Com/GachaPage";
    public const string NewHeadKey = "NewHead", OwnedKey = "UnlockedHead";
    public const string OpenOne = "Open_1", OpenFive = "Open_5", OpenEvent = "Open_Event", ResetState = "Reset";
    public const int FiveDraw = 5;
    public const int GemAdType = 11;

    const float BlurStrength = 100f, BlurTime = 0.5f, EventWait = 1f;
    const float CloseTweenWait = 0.3f, CloseHideWait = 0.5f, TipClickTime = 0.1f, OverlayFadeOut = 0.5f;
    static readonly Color BlurTint = new(1f, 1f, 1f, 0.5f);

    static GachaPage? instance;

    public Process MyProcess = Process.Ready;
    public bool SingleDraw;
    public int currentGemNumber;
    public readonly List<int> RewardHeadId = [];
    public Action? OnCloseEvent;
    public float oringinalBgmVol = 1f;
    public bool UseAdsGem = true;
    public Animator? DrawAnimator;
    public ShowAnimation[] TweenGroup = [];

    public Node? Head_1, New_1;
    public Image? HeadSprite_1;
    public Node?[] Head_5 = new Node?[FiveDraw];
    public Node?[] New_5 = new Node?[FiveDraw];
    public Image?[] HeadSprite_5 = new Image?[FiveDraw];
    public Node?[] StampOneWord_5 = new Node?[FiveDraw];
    public Node?[] StampTwoWord_5 = new Node?[FiveDraw];

    public Node? UIGroup, Draw5Button, BackButton, ResetButton, TipObj, AdsGemIcon, SoloGemUI;
    public Framework.Buttons.ButtonBase? TipButton;
    public Label? PoetText, EventText, DrawOutText, DrawCost, DrawFiveCost, GemNumber, SoloGemNumber;
    public AudioClip? HeadDash, Stamp, HeadCompelete;

    public static GachaPage Instance => SceneLookup.Page(ref instance, TemplatePath);

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    static bool Online => PopupServices.IsOnline();

    protected override void OnCreate()
    {
        // The first page is kept across scenes; a later copy goes.
        if (SceneLookup.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Node.Destroy();
            return;
        }
        instance = this;
        Node.KeepAcrossScenes();
        Node.SetActive(false);
        GameBasicProcess.Instance.InitialDataLoad();
        HeadData.DataInitialize();
        TipObj?.SetActive(true);
        AdsGemIcon?.SetActive(GameData.UseAdsSystem && UseAdsGem);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyUp(Key.Escape)) OnClose();
    }

    // ---- Opening.

    public void Show(Action endEvent)
    {
        if (PoetText is not null) PoetText.Text = PoetData.GetRandomPoet();
        OnCloseEvent = endEvent;
        Show();
    }

    public void Show()
    {
        if (!Online)
        {
            UIMessage.Instance.ShowMessage(T(4, 13), true);
            CallCloseEvent();
            return;
        }
        RememberMusic();
        SceneBgObj.Instance.BlurTo(BlurStrength, BlurTime, BlurTint);
        currentGemNumber = InventoryGems();
        if (DrawCost is not null) DrawCost.Text = PriceText(Parse_Gacha.HeadPrice);
        if (DrawFiveCost is not null) DrawFiveCost.Text = PriceText(Parse_Gacha.HeadPrice * FiveDraw);
        ShowGems();
        OpenPage();
        CheckHeadAmount();
        MyProcess = Process.Show;
    }

    static string PriceText(int gems) => T(11, 11).Replace("*", Number(gems), StringComparison.Ordinal);

    static int InventoryGems() => Parse_Tool.ParsePlayerProperty?.specialCoin ?? 0;

    void ShowGems()
    {
        if (GemNumber is not null) GemNumber.Text = Number(currentGemNumber);
        if (SoloGemNumber is not null) SoloGemNumber.Text = Number(currentGemNumber);
    }

    void RefreshGems()
    {
        currentGemNumber = InventoryGems();
        ShowGems();
    }

    void RememberMusic() => oringinalBgmVol = ComBGMPlayer.Instance.BGMPlayer?.volume ?? 1f;

    void OpenPage()
    {
        StopRoutine(nameof(CloseRoutine));
        Node.SetActive(true);
        foreach (var t in TweenGroup) t.Play(true);
    }

    void CallCloseEvent()
    {
        var end = OnCloseEvent;
        OnCloseEvent = null;
        end?.Invoke();
    }

    /// <summary>The draw buttons by the draws still possible; none left: the gem counter, then the event text.</summary>
    public void CheckHeadAmount()
    {
        var remain = Parse_Gacha.RemainHeads;
        Draw5Button?.SetActive(remain > FiveDraw - 1);
        if (DrawOutText is not null)
        {
            DrawOutText.Text = T(11, 16).Replace("*", Number(remain), StringComparison.Ordinal);
            DrawOutText.Node.SetActive(remain < FiveDraw);
        }
        UIGroup?.SetActive(remain > 0);
        if (remain > 0) return;
        ShowSoloGems();
        StopRoutine(nameof(DrawOutRoutine));
        StartRoutine(DrawOutRoutine(), nameof(DrawOutRoutine));
    }

    void ShowSoloGems()
    {
        if (SoloGemNumber is not null) SoloGemNumber.Text = Number(currentGemNumber);
        SoloGemUI?.SetActive(true);
    }

    IEnumerator DrawOutRoutine()
    {
        yield return Wait.Seconds(EventWait);
        if (EventText is not null) EventText.Text = T(11, 17);
        Fire(OpenEvent);
    }

    void Fire(string state) => DrawAnimator?.Play(state);

    // ---- Drawing.

    public void OnDrawBtn(int Amount)
    {
        if (MyProcess != Process.Show) return;
        MyProcess = Process.wait;
        SingleDraw = Amount == 1;
        PopupServices.Sounds?.Play_Click();
        if (!Online)
        {
            UIMessage.Instance.ShowMessage(T(4, 13), true, BackToShow);
            return;
        }
        if (currentGemNumber - (Amount * Parse_Gacha.HeadPrice) < 0)
        {
            UIMessage.Instance.ShowMessage(T(4, 29), true, BackToShow);
            return;
        }
        // A log-in that ends without a user gives no answer: the page returns to its idle state without a message.
        Parse_Gacha.DoGacha(Amount, Parse_Gacha.HeadPrice, false, OnDrawAnswer, BackToShow);
    }

    void BackToShow() => MyProcess = Process.Show;

    void OnDrawAnswer(string answer)
    {
        if (answer.StartsWith(Parse_Tool.Failed, StringComparison.Ordinal))
        {
            RefreshGems();
            UIMessage.Instance.ShowMessage(T(8, 27), true, BackToShow);
            return;
        }
        DrawResult(answer);
    }

    void DrawResult(string answer)
    {
        LoadPage.Instance.FadeOut(OverlayFadeOut, (Action?)null);
        if (answer == Parse_Gacha.NotEnoughJade || !Parse_Gacha.IsDraw(answer))
        {
            UIMessage.Instance.ShowMessage(answer == Parse_Gacha.NotEnoughJade ? T(4, 29) : T(8, 27), true, BackToShow);
            return;
        }
        var ids = answer.Split(',').Select(id => int.Parse(id, NumberStyles.None, CultureInfo.InvariantCulture)).ToList();
        foreach (var id in ids) CountHead(id);
        var askedOne = SingleDraw;
        // The reveal follows what came: a list of one uses the single slot whatever was asked.
        SingleDraw = ids.Count == 1;
        // The draw call has already brought a loaded inventory record in line with the backend's write (avatars
        // added, gems taken); without one loaded, the record is fetched.
        if (Parse_Tool.ParsePlayerProperty is null) Parse_Tool.Instance.GetPropertyData((_, _) => RefreshGems());
        SetHeads(ids);
        if (PoetText is not null) PoetText.Text = PoetData.GetRandomPoet();
        RefreshGems();
        DrawAnimation();
        SocietySystem.UnlockAchievement(askedOne ? GameCenter_ID.GetHead1 : GameCenter_ID.GetHead5);
        PlayerData.CheckHeadAchievement();
    }

    /// <summary>One more copy of a normal avatar, kept on the device under its table position.</summary>
    static void CountHead(int id)
    {
        var p = id - 1;
        if (p < 0 || p >= PlayerData.UnlockedHead.Count) return;
        PlayerData.UnlockedHead[p]++;
        PlayerPrefsEncrypt.Save_Fast(OwnedKey + Number(p), PlayerData.UnlockedHead[p]);
    }

    // ---- Closing.

    public void OnClose()
    {
        switch (MyProcess)
        {
            case Process.WeeklyReward:
                PopupServices.Sounds?.Play_Click();
                ResetGacha(weekly: true);
                BackButton?.SetActive(true);
                TipObj?.SetActive(true);
                Close();
                break;
            case Process.Draw:
                PopupServices.Sounds?.Play_Click();
                ResetGacha(weekly: false);
                break;
            case Process.Show:
                PopupServices.Sounds?.Play_Click();
                Close();
                break;
        }
    }

    /// <summary>Hides the results; after a draw the buttons come back for the next one.</summary>
    public void ResetGacha(bool weekly)
    {
        HideSlots();
        if (!weekly)
        {
            UIGroup?.SetActive(true);
            BackButton?.SetActive(true);
            TipObj?.SetActive(true);
            CheckHeadAmount();
        }
        ResetButton?.SetActive(false);
        Fire(ResetState);
        MyProcess = Process.Show;
    }

    void HideSlots()
    {
        Head_1?.SetActive(false);
        New_1?.SetActive(false);
        foreach (var n in Head_5) n?.SetActive(false);
        foreach (var n in New_5) n?.SetActive(false);
    }

    void Close()
    {
        if (MyProcess != Process.Show) return;
        StartRoutine(CloseRoutine(), nameof(CloseRoutine));
    }

    IEnumerator CloseRoutine()
    {
        MyProcess = Process.wait;
        foreach (var t in TweenGroup) t.Play(false);
        yield return Wait.Seconds(CloseTweenWait);
        Fire(ResetState);
        SoloGemUI?.SetActive(false);
        MyProcess = Process.Ready;
        CallCloseEvent();
        yield return Wait.Seconds(CloseHideWait);
        // A callback that opened the page again keeps it.
        if (MyProcess == Process.Ready) Node.SetActive(false);
    }

    // ---- Help.

    public void OnTip()
    {
        if (MyProcess != Process.Show) return;
        MyProcess = Process.ShowTip;
        TipButton?.UIClick(TipClickTime);
        UI_GachaHelp.Instance.Show(() =>
        {
            PopupServices.Sounds?.Play_Click();
            MyProcess = Process.Show;
        });
    }
}

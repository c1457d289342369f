/*
 * Runs one shared dialog through a small state machine: a Show method stores the callback, fills
 * the labels and starts Opening, which accepts answers after half a second. Close then fades the
 * panel, and Closing copies the question into a Pending, hides the dialog and sends the answer on.
 * Plain questions go straight to the callback; priced ones pass through BuyCloseEvent, which tries
 * the purchase, and BuyResult, which shows the outcome. A Show made during the fade is held and
 * runs after the answer has been sent.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Missions;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

/// <summary>
/// The one modal dialog with buttons: plain questions, and spending dialogs that buy what they show before they
/// answer. The opener's one-shot callback gets one code when everything is over: 1 done, 0 declined or failed for
/// the network or the server, -1 too few coins or gems, 2 the watch-ad button.
/// </summary>
public sealed partial class UI_MessageBuy : Component
{
    /// <summary>
    /// The types fall into three groups that steer the whole dialog: IsCoinType lists the coin
    /// prices, IsPlainType the text questions, and MissionDiffAdjust, in neither, is the one priced
    /// in gems.
    /// </summary>
    public enum Type
    {
        BuyMaster = 0, BuySong = 1, ChallengeAgain = 2, ChallengeAgain_Weekly = 3, Dialog_YesNo = 4, Dialog_OK = 5,
        Dialog_Event = 6, ChallengeAgain_Mission = 7, MissionDiffAdjust = 8, ChallengeOne = 9,
    }

#pragma warning disable CS8981 // The game's own name for the state.
    /// <summary>
    /// Ready means hidden and free, wait means on screen but deaf to answers while opening or
    /// fading, and Show is the one state in which Close acts.
    /// </summary>
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/UI_MessageBuy";
    public const int Yes = 1, No = 0, Ads = 2;
    const float OpenBlock = 0.5f;
    const float CloseTime = 0.4f;
    const int ShownBalanceCap = 1000000;
    const string CappedBalance = "999999";
    const int ChallengeOnePrice = 50;
    const float WaitDimTime = 0.2f;
    const float WaitFadeOut = 0.3f;

    static UI_MessageBuy? instance;

    public status Status;
    Type messageType;
    public Tool_Glide? MainObj;
    public Image? Bg;
    public Label? TitleText;
    public Label? DialogMessageText;
    public Node? BuyInfoObj;
    public Label? SongNameText;
    public Image? CoinImage;
    public Sprite?[] CoinSprite = new Sprite?[2];
    public Label? CoinText;
    public Node? NowCoinObj;
    public Image? NowCoinImage;
    public Label? NowCoinText;
    public Action<int>? CloseCallBack;
    public SongData? NowSongData;
    /// <summary>
    /// Opening overwrites this for each show, so a value set from outside beforehand does not last.
    /// </summary>
    public bool useBgClose = true;
    public Label? YesText, NoText, AdsText;
    public Node? YesBtn, NoBtn, AdsBtn;
    public float BtnPosY = -120f;
    public Vector2 bgSize = new(900f, 450f);
    /// <summary>
    /// The gem price of the current difficulty offer; Closing copies it into the Pending, and that
    /// copy is what gets checked and spent.
    /// </summary>
    public int DiffAdjustPrice = 100;

    public static UI_MessageBuy Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>Hides a dialog left open, at once and without answering (a stage that shows one popup at a time).</summary>
    internal static void PutAway()
    {
        if (!SceneLookup.Alive(instance)) return;
        var dialog = instance!;
        // Stopping the routines also kills a running Closing, the one that would have cleared the
        // closing flag. The flag is therefore reset here, or each later show would be held and
        // never open.
        dialog.StopAllRoutines();
        (dialog.Status, dialog.closing, dialog.held, dialog.CloseCallBack, dialog.NowSongData) = (status.Ready, false, null, null, null);
        dialog.Node.SetActive(false);
    }

    public Type CurrentType => messageType;

    /// <summary>
    /// Empty on purpose of its signature alone: a call through Instance takes its effect in that
    /// getter, which runs the page lookup.
    /// </summary>
    public void Creation() { }

    protected override void OnCreate()
    {
        Node.KeepAcrossScenes();
        instance = this;
        // The two groups are found as the direct parents of the price and balance labels, so a
        // node inserted between a label and its group would make Groups switch the wrong one.
        BuyInfoObj = CoinText!.Node.Parent;
        NowCoinObj = NowCoinText!.Node.Parent;
        // The window stays on below a root that is off, so Present has only the root to switch.
        MainObj!.Node.Parent!.SetActive(true);
        Node.SetActive(false);
    }

    static bool IsCoinType(Type t) => t is Type.BuyMaster or Type.BuySong or Type.ChallengeAgain or Type.ChallengeAgain_Weekly or Type.ChallengeAgain_Mission or Type.ChallengeOne;

    static bool IsPlainType(Type t) => t is Type.Dialog_YesNo or Type.Dialog_OK or Type.Dialog_Event;

    Type MessageType
    {
        get => messageType;
        // Picks the currency icons and the visible group for the type. Coin types leave the
        // balance text to Opening, while the remaining gem type writes it here as well.
        set
        {
            messageType = value;
            if (IsCoinType(value))
            {
                CoinImage!.Sprite = NowCoinImage!.Sprite = CoinSprite[0];
                Groups(body: false);
            }
            else if (IsPlainType(value))
            {
                Groups(body: true);
            }
            else
            {
                NowCoinText!.Text = GemBalance();
                CoinImage!.Sprite = NowCoinImage!.Sprite = CoinSprite[1];
                Groups(body: false);
            }
        }
    }

    void Groups(bool body)
    {
        DialogMessageText!.Node.SetActive(body);
        BuyInfoObj!.SetActive(!body);
        NowCoinObj!.SetActive(!body);
    }

    /// <summary>The balance shows the player's gems.</summary>
    public void GemGroupUpdate() => NowCoinText!.Text = GemBalance();

    static string GemBalance() => PopupServices.Gems() is { } gems ? gems.ToString(CultureInfo.InvariantCulture) : "0";

    /// <summary>The balance line: the coins, capped in view at "999999".</summary>
    public static string CoinBalance(int coins) => coins >= ShownBalanceCap ? CappedBalance : coins.ToString(CultureInfo.InvariantCulture);

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    // ---- Shows.

    public void ShowDialog_OK(string Title, string DialogTxt, Action<int> CallBack)
    {
        // The check comes before any field is written, here and in the other shows, because a
        // fading dialog reads its callback, song and price from those fields only when the fade
        // ends.
        if (HeldWhileClosing(() => ShowDialog_OK(Title, DialogTxt, CallBack))) return;
        CloseCallBack = CallBack;
        Open(Type.Dialog_OK, 1, Title, DialogTxt);
    }

    public void ShowDialog_YesNo(string Title, string DialogTxt, Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowDialog_YesNo(Title, DialogTxt, CallBack))) return;
        CloseCallBack = CallBack;
        Open(Type.Dialog_YesNo, 2, Title, DialogTxt);
    }

    public void ShowDialog_Event(string Title, string DialogTxt, bool isAds, Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowDialog_Event(Title, DialogTxt, isAds, CallBack))) return;
        CloseCallBack = CallBack;
        // Opened as Dialog_YesNo, a type for which Closing passes the button's code to the
        // callback unchanged.
        Open(Type.Dialog_YesNo, isAds ? 4 : 5, Title, DialogTxt);
    }

    public void ShowDialog_Retry(string Title, Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowDialog_Retry(Title, CallBack))) return;
        CloseCallBack = CallBack;
        // The dim is switched off as an answer, but the back key still gives No, since OnUpdate
        // calls Close directly.
        Open(Type.Dialog_YesNo, 6, Title, "", bgCloses: false);
    }

    public void ShowForgetPassword(Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowForgetPassword(CallBack))) return;
        CloseCallBack = CallBack;
        // Null title and body leave both labels as they are, whereas an empty string would clear
        // them.
        Open(Type.Dialog_YesNo, 8, null, null);
    }

    /// <summary>Offers a song for its coins; without a song the dialog shows no item and answers 0.</summary>
    public void ShowBuySong(SongData? SData, Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowBuySong(SData, CallBack))) return;
        CloseCallBack = CallBack;
        NowSongData = SData;
        // Without a song the item is blank and the price reads "-0"; Yes then ends as code 0 in
        // BuyCloseEvent, with no purchase tried.
        OpenPrice(Type.BuySong, 2, T(4, 6), SData?.SongName ?? "", SData?.UnlockValue ?? 0);
    }

    public void ShowBuyMaster(SongData? SData, bool AdsOn, Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowBuyMaster(SData, AdsOn, CallBack))) return;
        CloseCallBack = CallBack;
        NowSongData = SData;
        OpenPrice(Type.BuyMaster, AdsOn ? 3 : 2, T(4, 7), SData?.SongName ?? "", SData?.MasterUnlockValue ?? 0);
    }

    public void ShowChallengeAgain(int price, bool AddAds, Action<int> CallBack, int Mission)
    {
        if (HeldWhileClosing(() => ShowChallengeAgain(price, AddAds, CallBack, Mission))) return;
        CloseCallBack = CallBack;
        // 0 and 1 select the first two types, and any other number, negative ones included, falls
        // to ChallengeAgain_Mission.
        var type = Mission switch { 0 => Type.ChallengeAgain, 1 => Type.ChallengeAgain_Weekly, _ => Type.ChallengeAgain_Mission };
        OpenPrice(type, AddAds ? 9 : 7, T(11, 12), T(11, 13), price);
    }

    public void ShowChallengeOne(int price, int Usetimes, bool AddAds, Action<int> CallBack)
    {
        if (HeldWhileClosing(() => ShowChallengeOne(price, Usetimes, AddAds, CallBack))) return;
        CloseCallBack = CallBack;
        // The count replaces each "*" in the looked-up text before the line is wrapped in colour
        // and size tags and put below the item.
        var uses = T(11, 50).Replace("*", Usetimes.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        OpenPrice(Type.ChallengeOne, AddAds ? 9 : 7, T(11, 12), T(11, 13) + "\n<color=#ac1414><size=26>" + uses + "</size></color>", price);
    }

    public void ShowMissionDiffAdjust(int price, string info, Action<int> CallBack, int Mode)
    {
        if (HeldWhileClosing(() => ShowMissionDiffAdjust(price, info, CallBack, Mode))) return;
        CloseCallBack = CallBack;
        // Kept in a field because the price label holds only text, and the gem check at the answer
        // needs the number.
        DiffAdjustPrice = price;
        OpenPrice(Type.MissionDiffAdjust, 2, Mode != 0 ? T(11, 60) : T(11, 59), info, price);
    }

    void OpenPrice(Type type, int layout, string title, string item, int price)
    {
        MessageType = type;
        TitleText!.Text = title;
        SongNameText!.Text = item;
        // The minus sign is plain text in front of the number, so a price of 300 shows as "-300".
        CoinText!.Text = "-" + price.ToString(CultureInfo.InvariantCulture);
        Present(layout, bgCloses: true);
    }

    void Open(Type type, int layout, string? title, string? body, bool bgCloses = true)
    {
        MessageType = type;
        // Null means keep the present text, which is why this tests for null and not for an empty
        // string.
        if (title is not null) TitleText!.Text = title;
        if (body is not null) DialogMessageText!.Text = body;
        Present(layout, bgCloses);
    }

    void Present(int layout, bool bgCloses)
    {
        BtnModeSet(layout);
        // A show over an open dialog takes it over; its entrance replays as it does when switched on.
        if (Node.ActiveSelf) MainObj!._Reset();
        // Switching on replays the panel's entrance, bringing back the alpha the last close faded away.
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        // Drops an Opening left from an earlier show. With shows at 0 and 0.3 seconds, the first
        // would otherwise accept answers at 0.5, and not at 0.8 as the second requires.
        StopAllRoutines();
        StartRoutine(Opening(bgCloses));
    }

    IEnumerator Opening(bool bgCloses)
    {
        useBgClose = bgCloses;
        // The balance is read at each opening, so it reflects what was spent or earned since the
        // last one.
        if (IsCoinType(messageType)) NowCoinText!.Text = CoinBalance(PlayerData.Coin);
        else if (!IsPlainType(messageType)) NowCoinText!.Text = GemBalance();
        // Buttons, dim and back key all end in Close, which ignores them for this half second, so
        // a tap meant for the previous screen cannot answer.
        Status = status.wait;
        yield return Wait.Seconds(OpenBlock);
        Status = status.Show;
    }

    // ---- Answers.

    // From a confirmed close to its dispatch, the dialog still answers its opener; a show then waits its turn.
    bool closing;
    /// <summary>
    /// Room for one show: a second one made during the same fade replaces the first.
    /// </summary>
    Action? held;

    /// <summary>
    /// Stores the caller's whole show as a closure and returns true so that the caller stops. When
    /// replayed, the show passes this check, since closing is false by then.
    /// </summary>
    bool HeldWhileClosing(Action show)
    {
        if (!closing) return false;
        held = show;
        return true;
    }

    public void Close(int R)
    {
        // Leaving Show at once makes a second tap during the fade a no-op, so one showing gives
        // one answer.
        if (Status != status.Show) return;
        Status = status.wait;
        closing = true;
        if (R <= 0) PopupServices.Sounds?.Play_Cancel();
        else PopupServices.Sounds?.Play_Click();
        MainObj!.ColorTo(0f, CloseTime);
        StartRoutine(Closing(R));
    }

    public void BgClose(int R)
    {
        if (useBgClose) Close(R);
    }

    IEnumerator Closing(int R)
    {
        yield return Wait.Seconds(CloseTime);
        // What this close answers is taken now: a show made while the answer is on its way (a backend spend, an
        // error message, the unlock popup) has a callback, song and price of its own.
        var answer = new Pending(messageType, NowSongData, DiffAdjustPrice, CloseCallBack);
        CloseCallBack = null;
        NowSongData = null;
        // Hidden and ready before any answer runs, since an answer may open this dialog again.
        Node.SetActive(false);
        Status = status.Ready;
        closing = false;
        // Priced types may still turn a Yes into a refusal, so they take the longer way; the plain
        // ones hand R over as it is.
        if (IsCoinType(answer.Type) || answer.Type == Type.MissionDiffAdjust) BuyCloseEvent(answer, R);
        else if (answer.Type is Type.Dialog_YesNo or Type.Dialog_OK) answer.Callback?.Invoke(R);
        // A show asked for during the fade opens now, unless the answer has opened the dialog already.
        var show = held;
        // Cleared before the show runs, so that it cannot be replayed by a later close.
        held = null;
        if (Status == status.Ready) show?.Invoke();
    }

    /// <summary>The dialog's use, song, gem price and opener's callback as they were when the player answered.</summary>
    readonly record struct Pending(Type Type, SongData? Song, int Price, Action<int>? Callback);

    void BuyCloseEvent(Pending p, int R)
    {
        // No and Ads keep their own codes, 0 and 2, through to the callback; Yes is replaced by
        // the purchase's result for each type that reaches this method.
        var code = R;
        if (R == Yes)
        {
            switch (p.Type)
            {
                case Type.BuyMaster: code = p.Song is null ? 0 : p.Song.BuyMasterCheck() ? 1 : -1; break;
                case Type.BuySong: code = p.Song is null ? 0 : p.Song.BuySongCheck() ? 1 : -1; break;
                // This service returns a code itself, while the calls around it return a bool that
                // is mapped to 1 or -1.
                case Type.ChallengeAgain: code = PopupServices.DailyChallengeAgain(); break;
                case Type.ChallengeAgain_Weekly: code = WeeklyMissionData.ChallengeAgain() ? 1 : -1; break;
                case Type.ChallengeAgain_Mission: code = MonthMissionLib.ChallengeAgain() ? 1 : -1; break;
                case Type.ChallengeOne: code = MonthMissionLib.CheckChallengeOne(ChallengeOnePrice) ? 1 : -1; break;
                case Type.MissionDiffAdjust:
                    // The gem check comes first, so a player who is both short and offline sees
                    // the -3 message. Only when both checks pass is the server asked.
                    if (!MonthMissionLib.CheckAdjustDiffPrice(p.Price)) code = -3;
                    else if (!PopupServices.IsOnline()) code = -2;
                    else
                    {
                        SpendOnBackend(p);
                        // The result arrives in SpendOnBackend's callback, which calls BuyResult
                        // itself; going on from here would answer the opener twice.
                        return;
                    }
                    break;
            }
        }
        else if (p.Type is Type.BuyMaster or Type.BuySong && p.Song is null)
        {
            code = 0;
        }
        BuyResult(p, code);
    }

    /// <summary>
    /// Static, and fed only by the Pending, because the dialog may already show another question
    /// when the server replies. The overlay dims to half black while waiting and starts fading out
    /// before the result is shown.
    /// </summary>
    static void SpendOnBackend(Pending p)
    {
        var overlay = LoadPage.Instance;
        overlay.ShowLoadInfo(T(8, 13));
        overlay.BgFadeTo(new Color(0, 0, 0, 0), new Color(0, 0, 0, 0.5f), WaitDimTime);
        PopupServices.SpendGem(p.Price, ok =>
        {
            overlay.FadeOut(WaitFadeOut, (Action?)null);
            BuyResult(p, ok ? 1 : -4);
        });
    }

    /// <summary>The message shown for each refusal, and the code the opener then receives.</summary>
    public static (int Page, int Entry, int Answer)? Refusal(int code) => code switch
    {
        -1 => (4, 10, -1),
        -2 => (4, 13, 0),
        -3 => (4, 29, -1),
        -4 => (8, 27, 0),
        _ => null,
    };

    static void BuyResult(Pending p, int code)
    {
        if (code == 1)
        {
            PopupServices.Sounds?.Play_Unlocked();
            if (p.Type is Type.BuyMaster or Type.BuySong && p.Song is not null)
            {
                // The opener hears 1 when the unlock popup has closed.
                var reward = UI_MessageReward.Instance;
                // The event pair is set first and the show gets a null plain callback, which
                // overwrites CloseCallBack but leaves this pair alone.
                reward.CallBackEventId = 1;
                reward.CloseCallBack2 = p.Callback;
                if (p.Type == Type.BuyMaster) reward.ShowUnlockMaster(p.Song, null);
                else reward.ShowUnlockSong(p.Song, null);
            }
            else
            {
                p.Callback?.Invoke(1);
            }
            return;
        }
        if (Refusal(code) is { } refusal)
        {
            PopupServices.Sounds?.Play_Error();
            // The opener hears its code from the message's own callback, not at the moment of
            // refusal.
            UIMessage.Instance.ShowMessage(T(refusal.Page, refusal.Entry), true, () => p.Callback?.Invoke(refusal.Answer));
            return;
        }
        // Reached by the codes with neither success nor message: a decline, a missing song or the
        // ad button.
        p.Callback?.Invoke(code);
    }

    protected override void OnUpdate()
    {
        if (Status == status.Show && PopupInput.BackReleased) Close(No);
    }
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Heads;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Framework.Popups;

/// <summary>
/// The one reward popup: a notice, an amount of coins, gems or avatars, a special avatar, or an unlocked song, chart
/// or role. It blocks input while it opens, closes on its button or the back key (or by itself), and then runs its
/// plain callback and its event callback, in that order, after it has gone.
/// </summary>
public sealed partial class UI_MessageReward : Component
{
    public enum Type { Message = 0, Coin = 1, UnlockSong = 2, UnlockMaster = 3, Gem = 4, Head = 5, HeadSP = 6, UnlockSPDiff = 7, UnlockRole = 8 }

#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/UI_MessageReward";
    const float DefaultShowTime = 0.5f;
    const float CloseTime = 0.4f;

    static UI_MessageReward? instance;

    public status Status;
    Type messageType;
    public Tool_Glide? MainObj;
    public Node? CoinObj;
    public Label? CoinText;
    public Node? GemObj;
    public Label? GemText;
    public Node? HeadObj;
    public Image? Head;
    public Label? HeadText;
    public Image? HeadSP;
    public Node? RoleObj;
    public Label? UnlockRoleText;
    public Image? UnlockRoleImage;
    public Node? UnlockObj;
    public Label? UnlockTitleText;
    public Label? SongNameText;
    public Node? MessageObj;
    public Label? MessageText;
    public Node? CloseBtn;
    public Action? CloseCallBack;
    public Action<int>? CloseCallBack2;
    public int CallBackEventId;

    public static UI_MessageReward Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>The button while the popup shows, for the tour to tap as a player would.</summary>
    public static Node? ShownCloseButton => SceneLookup.Alive(instance) && instance!.Node.ActiveInHierarchy ? instance.CloseBtn : null;

    /// <summary>Hides a popup left open, at once and without its callbacks (a stage that shows one popup at a time).</summary>
    internal static void PutAway()
    {
        if (!SceneLookup.Alive(instance)) return;
        var popup = instance!;
        popup.StopAllRoutines();
        (popup.Status, popup.closing, popup.held) = (status.Ready, false, null);
        (popup.CloseCallBack, popup.CloseCallBack2, popup.CallBackEventId) = (null, null, 0);
        popup.Node.SetActive(false);
    }

    public void Creation() { }

    protected override void OnCreate()
    {
        Node.KeepAcrossScenes();
        instance = this;
        CoinObj!.SetActive(false);
        GemObj!.SetActive(false);
        Node.SetActive(false);
        MainObj!.Node.Parent!.SetActive(true);
        HeadObj = Head!.Node.Parent;
    }

    IRewardPopup? announcer;

    /// <summary>This popup as the data code announces its rewards through it.</summary>
    internal IRewardPopup Announcer => announcer ??= new Seam(this);

    public Type MessageType
    {
        get => messageType;
        set
        {
            messageType = value;
            MessageObj!.SetActive(value == Type.Message);
            CoinObj!.SetActive(value == Type.Coin);
            GemObj!.SetActive(value == Type.Gem);
            HeadObj!.SetActive(value is Type.Head or Type.HeadSP);
            Head!.Node.SetActive(value == Type.Head);
            HeadSP!.Node.SetActive(value == Type.HeadSP);
            UnlockObj!.SetActive(value is Type.UnlockSong or Type.UnlockMaster or Type.UnlockSPDiff);
            RoleObj!.SetActive(value == Type.UnlockRole);
        }
    }

    /// <summary>The amount text: "+" (or "x") before a non-negative amount, a negative one as it stands.</summary>
    public static string AmountText(int amount, string prefix) =>
        amount >= 0 ? prefix + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the amount's group sits so that icon and digits stay centred, by the amount's size.</summary>
    public static float HolderOffset(int amount)
    {
        var a = Math.Abs((long)amount);
        return a <= 9 ? -35f : a <= 99 ? -50f : a <= 999 ? -65f : a <= 9999 ? -85f : -100f;
    }

    void Amount(Label text, int amount, string prefix)
    {
        text.Text = AmountText(amount, prefix);
        if (text.Node.Parent is not { } holder) return;
        // A holder placed by a rectangle is moved through it, or its layout would put it back.
        if (holder.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new Vector2(HolderOffset(amount), 0f);
        else holder.LocalPosition = new Vector3(HolderOffset(amount), 0f, 0f);
    }

    /// <summary>The song's name, in 《》 where the text language is Chinese or Japanese.</summary>
    public static string Bracketed(string name) => GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional or SystemLanguage.Japanese
        ? "《" + name + "》"
        : name;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    // ---- Views.

    public void Show(string message, Action? CallBack) => Show(message, CallBack, DefaultShowTime, false);

    public void Show(string message, Action? CallBack, float ShowTime, bool AutoClose)
    {
        CloseCallBack = CallBack;
        Show(message, ShowTime, AutoClose);
    }

    public void Show(string message, float ShowTime, bool AutoClose)
    {
        MessageType = Type.Message;
        MessageText!.Text = message;
        Open(ShowTime, AutoClose);
    }

    public void Show(string message, int EventId, Action<int> CallBack)
    {
        SetEvent(EventId, CallBack);
        Show(message, null);
    }

    public void ShowRewardCoin(int Add, Action? CallBack, float ShowTime, bool AutoClose)
    {
        CloseCallBack = CallBack;
        ShowRewardCoin(Add, ShowTime, AutoClose);
    }

    public void ShowRewardCoin(int Add, float ShowTime, bool AutoClose)
    {
        MessageType = Type.Coin;
        Amount(CoinText!, Add, "+");
        Open(ShowTime, AutoClose);
    }

    public void ShowRewardCoin(int Add, int EventId, Action<int> CallBack)
    {
        SetEvent(EventId, CallBack);
        ShowRewardCoin(Add, DefaultShowTime, false);
    }

    public void ShowRewardGem(int Add, Action? CallBack)
    {
        CloseCallBack = CallBack;
        ShowRewardGem(Add);
    }

    public void ShowRewardGem(int Add)
    {
        MessageType = Type.Gem;
        Amount(GemText!, Add, "+");
        Open(DefaultShowTime, false);
    }

    public void ShowRewardHead(int Add, Action? CallBack)
    {
        CloseCallBack = CallBack;
        MessageType = Type.Head;
        Amount(HeadText!, Add, "x");
        Open(DefaultShowTime, false);
    }

    /// <summary>
    /// A special avatar: a known id opens when its picture has been asked for, with the picture hidden when none
    /// comes; an unknown id shows the normal avatar's picture at once.
    /// </summary>
    public void ShowRewardHeadSP(int Id, Action? CallBack)
    {
        CloseCallBack = CallBack;
        MessageType = Type.HeadSP;
        if (!HeadData.HeadExist(Id))
        {
            HeadSP!.Sprite = Head!.Sprite;
            HeadSP.Enabled = true;
            Open(DefaultShowTime, false);
            return;
        }
        HeadData.GetHeadSprite(Id, s =>
        {
            HeadSP!.Sprite = s as Sprite;
            HeadSP.Enabled = HeadSP.Sprite is not null;
            Open(DefaultShowTime, false);
        });
    }

    public void ShowUnlockSong(SongData SData, Action? CallBack)
    {
        CloseCallBack = CallBack;
        ShowUnlockSong(SData);
    }

    public void ShowUnlockSong(SongData SData)
    {
        // Off and on again, so the panel's entrance replays even over an open popup; a closing one replays it when
        // it opens again.
        if (!closing)
        {
            Node.SetActive(false);
            Look.Ui.ToFront(Node);
            Node.SetActive(true);
        }
        Unlock(Type.UnlockSong, T(4, 8), SData);
    }

    public void ShowUnlockSong(SongData SData, int EventId, Action<int> CallBack)
    {
        SetEvent(EventId, CallBack);
        ShowUnlockSong(SData);
    }

    public void ShowUnlockMaster(SongData SData, Action? CallBack)
    {
        CloseCallBack = CallBack;
        Unlock(Type.UnlockMaster, T(4, 9), SData);
    }

    public void ShowUnlockMaster(SongData SData, int EventId, Action<int> CallBack)
    {
        SetEvent(EventId, CallBack);
        Unlock(Type.UnlockMaster, T(4, 9), SData);
    }

    public void ShowUnlockSPChart(SongData SData, Action? CallBack)
    {
        CloseCallBack = CallBack;
        ShowUnlockSPChart(SData);
    }

    public void ShowUnlockSPChart(SongData SData) => Unlock(Type.UnlockSPDiff, T(4, 32), SData);

    public void ShowUnlockSPChart(SongData SData, int EventId, Action<int> CallBack)
    {
        SetEvent(EventId, CallBack);
        ShowUnlockSPChart(SData);
    }

    void Unlock(Type type, string title, SongData song)
    {
        MessageType = type;
        UnlockTitleText!.Text = title;
        SongNameText!.Text = Bracketed(song.SongName);
        Open(DefaultShowTime, false);
    }

    /// <summary>The role line: the notice, a line feed, then the name in 《》 unless it runs over two lines.</summary>
    public static string RoleText(string notice, string name) => notice + "\n" + (name.Contains('\n', StringComparison.Ordinal) ? name : "《" + name + "》");

    /// <summary>
    /// A role: the popup opens once the portrait has been asked for, with the portrait hidden when none comes, so
    /// the callbacks always run.
    /// </summary>
    public void ShowUnlockRole(RoleData RData, Action? CallBack)
    {
        CloseCallBack = CallBack;
        MessageType = Type.UnlockRole;
        UnlockRoleText!.Text = RoleText(T(14, 3), RData.Name);
        UnlockRoleImage!.Enabled = false;
        var asked = false;
        void Arrived(Sprite? portrait)
        {
            if (asked) return;
            asked = true;
            UnlockRoleImage.Sprite = portrait;
            UnlockRoleImage.Enabled = portrait is not null;
            Open(DefaultShowTime, false);
        }
        RData.GetHalfRoleSpriteOrNone(s => Arrived(s as Sprite));
    }

    void SetEvent(int EventId, Action<int> CallBack)
    {
        CallBackEventId = EventId;
        CloseCallBack2 = CallBack;
    }

    // ---- Opening and closing.

    // From a close to the end of its fade the popup still belongs to the view that closed; a view opened then
    // opens when that view's callbacks have run.
    bool closing;
    (float ShowTime, bool AutoClose)? held;

    void Open(float ShowTime, bool AutoClose)
    {
        if (closing)
        {
            held = (ShowTime, AutoClose);
            return;
        }
        Look.Ui.ToFront(Node);
        Node.SetActive(true);
        StopAllRoutines();
        StartRoutine(Opening(ShowTime, AutoClose));
    }

    IEnumerator Opening(float ShowTime, bool AutoClose)
    {
        MainObj!.Node.SetActive(true);
        Status = status.wait;
        yield return Wait.Seconds(ShowTime);
        Status = status.Show;
        if (AutoClose) Close();
    }

    public void Close()
    {
        if (Status != status.Show) return;
        Status = status.wait;
        closing = true;
        MainObj!.ColorTo(0f, CloseTime);
        // The callbacks of the view that closes; a view opened during the fade keeps its own.
        var plain = CloseCallBack;
        var evented = CloseCallBack2;
        var id = CallBackEventId;
        CloseCallBack = null;
        CloseCallBack2 = null;
        CallBackEventId = 0;
        StartRoutine(Closing(plain, evented, id));
    }

    IEnumerator Closing(Action? plain, Action<int>? evented, int id)
    {
        yield return Wait.Seconds(CloseTime);
        closing = false;
        Status = status.Ready;
        Node.SetActive(false);
        // Hidden and ready first: a callback may open the next reward at once.
        plain?.Invoke();
        evented?.Invoke(id);
        var next = held;
        held = null;
        if (next is { } n && Status == status.Ready) Open(n.ShowTime, n.AutoClose);
    }

    protected override void OnUpdate()
    {
        if (Status == status.Show && PopupInput.BackReleased) Close();
    }
}

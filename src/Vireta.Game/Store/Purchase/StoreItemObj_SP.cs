/*
 * Shows an item sold for gems and keeps its status in step with the song table. InitSet loads the
 * catalogue data, initializationSet puts the song id into the preview list and LanguageReset
 * writes name and cover. UIReset has CheckPurchaseLimit work out MyStatus and then draws the
 * button from it, and OnBuy goes by the status left there. ItemValue is the song id for both item
 * types, and Page must be set and in Standby before taps on buy or preview do anything.
 */
using System.Globalization;
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Purchase;

/// <summary>
/// An item paid with gems: the SP chart of a song the player has unlocked, or a single song. It reads the song table
/// itself and buys through the backend: a song by an inventory change that is then uploaded, an SP chart by a cloud
/// function that checks and spends the gems on the server.
/// </summary>
public sealed partial class StoreItemObj_SP : Component
{
#pragma warning disable CS8981 // The game's own names for the states.
    /// <summary>
    /// CheckPurchaseLimit sets all of these but wait, which marks a purchase under way. OnBuy
    /// accepts only Sale, and shakes the item on Lock.
    /// </summary>
    public enum status { Lock = 0, Sale = 1, SellOut = 2, wait = 3, NotUnlocked = 4 }
#pragma warning restore CS8981

    public enum ItemType { SPChart = 0, SingleSong = 1 }

    const int LockedSong = 1, FirstRouteHint = 42, RouteHints = 5;
    const float PulseTime = 0.1f, PulseScale = 1.2f;

    public bool hide;
    public bool isNewItem;
    public bool TimedOn;
    public DateTime OpenDateTime = StoreItemData.NotTimed;
    public status MyStatus = status.Lock;
    public ItemType MyItemType;
    public Node?[] CurrencyImage = [];
    public int ItemValue;
    public Image? ItemIcon;
    public Label? ItemNameText;
    public int Price;
    public Label? CostText;
    public Image? BtnBg;
    public Color[] BtnColor = [Color.White, Color.White];
    public Label? TipObjText;
    public int PackageIndex;
    public Label[] SongName = [];
    public List<int> SongId = [];
    public Image[] BtnImage = [];
    public Sprite?[] PlaySprite = [null, null, null];
    public Action<int, int>? PreviewSongEvent;
    public Node? SpecialPriceObj;
    public Label? OfferObj;

    public Main_Store? Page;

    /// <summary>The part that shakes when the button is refused; the view itself when none is set.</summary>
    public RectTransform? ShakePart;

    static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    bool PageReady => Page is { MyProcess: Main_Store.Process.Standby };

    /// <summary>
    /// Gives null for an id outside the library, so callers test the result instead of indexing the
    /// table themselves.
    /// </summary>
    static SongData? Song(int id) => SongLibData.InLibrary(id) ? SongLibData.SongDataLib[id] : null;

    /// <summary>
    /// Remembers that OnCreate has subscribed, so OnDestroy removes the handler once. Without the
    /// removal the static event would go on holding and calling a destroyed view.
    /// </summary>
    bool subscribed;

    protected override void OnCreate()
    {
        foreach (var mark in CurrencyImage) mark?.SetActive(false);
        GameData.LanguageResetEvent += LanguageReset;
        subscribed = true;
        initializationSet();
        UIReset();
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameData.LanguageResetEvent -= LanguageReset;
        subscribed = false;
    }

    public void InitSet(StoreItemData data)
    {
        hide = false;
        isNewItem = data.isNew;
        ItemValue = data.Itemvalue;
        Price = data.CNPrice;
        // Needs ItemValue to be set already, since it copies the id into SongId and looks up the
        // song. The button is not redrawn here; that takes a UIReset.
        initializationSet();
        OpenDateTime = data.openDateTime;
        TimedOn = data.TimedOn;
    }

    public void initializationSet()
    {
        TipObjText?.Node.Parent?.SetActive(false);
        // Slot 0 is replaced rather than added to, so a second InitSet does not leave the former
        // song in the preview list.
        if (SongId.Count == 0) SongId.Add(ItemValue);
        else SongId[0] = ItemValue;
        LanguageReset();
    }

    public void LanguageReset()
    {
        if (MyItemType is not (ItemType.SPChart or ItemType.SingleSong)) return;
        for (var i = 0; i < SongName.Length; i++)
        {
            // An item has one song, so only the first label is shown. If the song is not in the
            // library the label keeps its text.
            SongName[i].Node.SetActive(i == 0);
            if (i == 0 && Song(ItemValue) is { } s) SongName[0].Text = s.SongName;
        }
        if (ItemIcon is not null && StoreItemObj_Music.Cover(ItemValue) is { } cover) ItemIcon.Sprite = cover;
    }

    public bool Hide()
    {
        if (hide) return true;
        if (!TimedOn) return false;
        // A timed item stays hidden until the server-based time reaches its opening date, unless
        // the remote setting shows all timed items.
        return OpenDateTime > Parse_Tool.Instance.ParseLocalTime && !RemoteSettingsEvent.TimedOnAllEnable;
    }

    /// <summary>Whether the item can be bought now; the status follows the song table at every redraw.</summary>
    public bool CheckPurchaseLimit()
    {
        var s = Song(ItemValue);
        switch (MyItemType)
        {
            case ItemType.SPChart:
                // The order matters: an unreleased or closed chart is locked before ownership is
                // looked at, and an owned chart is SellOut before the song's own unlock can make
                // it Sale.
                if (s is null || s.UnlockType == SongUnlockType.NotReleased || !s.SPIsOpen) return Set(status.Lock, false);
                if (s.SPIsUnlock == 1) return Set(status.SellOut, false);
                if (s.isUnlocked) return Set(status.Sale, true);
                // The result is true here as well, although OnBuy ignores this status; a caller
                // that needs to tell it from Sale must read MyStatus.
                MyStatus = status.NotUnlocked;
                UnlockHint(s);
                return true;
            case ItemType.SingleSong:
                if (s is null || s.UnlockType == SongUnlockType.NotReleased) return Set(status.Lock, false);
                return s.isUnlocked ? Set(status.SellOut, false) : Set(status.Sale, true);
            default:
                return Set(status.Lock, false);
        }
    }

    bool Set(status s, bool result)
    {
        MyStatus = s;
        return result;
    }

    /// <summary>How the song of a locked SP chart is unlocked: its route, or the pack that holds it.</summary>
    void UnlockHint(SongData s)
    {
        // LabelID chooses the text. With -3 the entry 42 + 3 = 45 is put in place of the star in
        // entry 41; with 7 the name of pack 7 goes into entry 42. Zero and values below -5 give no
        // hint.
        if (TipObjText is null) return;
        string? hint = s.LabelID switch
        {
            >= -RouteHints and <= -1 => T(4, 41).Replace("*", T(4, FirstRouteHint + Math.Abs(s.LabelID)), StringComparison.Ordinal),
            >= LockedSong => T(4, FirstRouteHint).Replace("*", T(12, s.LabelID), StringComparison.Ordinal),
            _ => null,
        };
        if (hint is null) return;
        TipObjText.Text = hint;
        TipObjText.Node.Parent?.SetActive(true);
    }

    public void UIReset()
    {
        // Recomputes the status from the song table, so it also replaces a wait left by a
        // purchase.
        CheckPurchaseLimit();
        switch (MyStatus)
        {
            case status.Lock: Cost(T(4, 5), false, 0); break;
            case status.SellOut: Cost(T(4, 4), false, 0); break;
            case status.NotUnlocked: Cost(T(4, 38), false, 0); break;
            // Only Sale shows the gem mark and the price. The colour index is 1 when online and 0
            // when not.
            case status.Sale: Cost(" " + Price.ToString(CultureInfo.InvariantCulture), true, PopupServices.IsOnline() ? 1 : 0); break;
        }
        // The mark follows isNewItem at each redraw, so OfferSet has to be called after UIReset
        // for its discount to stay visible.
        SpecialPriceObj?.SetActive(isNewItem);
        if (isNewItem && OfferObj is not null) OfferObj.Text = T(4, 48);
        Reset_PlayIcon();
    }

    void Cost(string text, bool gem, int colour)
    {
        if (CostText is not null) CostText.Text = text;
        if (CurrencyImage.Length > 0) CurrencyImage[0]?.SetActive(gem);
        // An index past the end of BtnColor leaves the background as it is.
        if (BtnBg is not null && colour < BtnColor.Length) BtnBg.Color = BtnColor[colour];
    }

    public void OfferSet(int rate)
    {
        SpecialPriceObj?.SetActive(true);
        // A rate of 30 reads "30 % OFF".
        if (OfferObj is not null) OfferObj.Text = rate.ToString(CultureInfo.InvariantCulture) + " % OFF";
    }

    public void PlaySong(UIButton btn)
    {
        if (!PageReady) return;
        // The page learns of the tap before the index is checked; the item type decides which kind
        // of preview is reported.
        PreviewSongEvent?.Invoke(MyItemType == ItemType.SPChart ? Main_Store.PreviewSPChart : Main_Store.PreviewSingleSong, PackageIndex);
        btn.UIClick(PulseTime, PulseScale);
        ComSEPlayer.Instance.Play_Click();
        Reset_PlayIcon();
        if (btn.Index < 0 || btn.Index >= SongId.Count) return;
        // The index is held in a local because the callback uses it after the preview request has
        // been made.
        var index = btn.Index;
        ComBGMPlayer.Instance.PreviewBGM(SongId[index], playing =>
        {
            if (playing && index < BtnImage.Length) BtnImage[index].Sprite = PlaySprite[StoreItemObj_Music.PlayingSprite];
        });
    }

    public void Reset_PlayIcon()
    {
        foreach (var image in BtnImage) image.Sprite = PlaySprite[StoreItemObj_Music.PlaySprite_];
    }

    void Shake()
    {
        if ((ShakePart ?? Node.GetComponent<RectTransform>()) is not { } part) return;
        // A shake still running under this name is stopped first, so quick taps do not move the
        // part from two routines at once.
        StopRoutine(nameof(Shake));
        StartRoutine(StoreItemObj.Shake(part), nameof(Shake));
    }

    /// <summary>Unlocks the song or its SP chart here, without payment.</summary>
    public void ActivateItem_Local()
    {
        ComSEPlayer.Instance.Play_Unlocked();
        // This changes the song table only: no gems are spent and no redraw is made here, so the
        // button shows the new state after the next UIReset.
        if (Song(ItemValue) is not { } s) return;
        if (MyItemType == ItemType.SingleSong) s.UnlockSong(SongUnlockType.StorePage);
        else s.UnlockSP();
    }
}

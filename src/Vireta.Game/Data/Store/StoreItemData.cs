/*
 * Turns a store table row into a sellable item and carries out its purchase, restore, lock and
 * pricing. Much of the behaviour switches on Type, which also decides how _Itemvalue and SongIds
 * are read. CheckPurchaseLimit tells whether the item can still be bought; ActivateEvent then
 * changes PlayerData or the song library and, for a fresh purchase, opens the reward popup and
 * reports to analytics. Ownership lives in PlayerData and the songs, so the item itself keeps no
 * record of being owned.
 */
using System.Globalization;
using Vireta.Game.Data.Analytics;
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Songs;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework;
using Vireta.Game.Framework.Popups;

namespace Vireta.Game.Data.Store;

/// <summary>One store item: what it sells, for how much, and its grant hook.</summary>
public sealed class StoreItemData
{
    /// <summary>
    /// NoOpen marks a row that StoreItemLib.Build leaves out of the catalogue; items made by
    /// CreatStoreItem carry it too.
    /// </summary>
    public enum ProducType { Consumable = 0, NonConsumable = 1, Subscription = 2, NoOpen = 3 }

    /// <summary>
    /// These values also index StoreItemLib.StoreItemList, so they must stay within its five lists.
    /// </summary>
    public const int TypeSongPack = 0, TypeStory = 1, TypeCoinPack = 2, TypeGiftPackage = 3, TypeSPPage = 4;
    public const float MinOfferRate = 0.5f, MaxOfferRate = 1f;
    /// <summary>
    /// Stands in openDateTime while there is no time limit; TimedOn is the flag that tells the two
    /// cases apart.
    /// </summary>
    public static readonly DateTime NotTimed = new(1980, 1, 1);
    /// <summary>
    /// Shorter text counts as no limit and is skipped without a log. "2020/1/1" has exactly 8
    /// characters and is still parsed.
    /// </summary>
    public const int MinTimeLimitLength = 8;

    /// <summary>Records a granted SKU with the purchase manager; installed by the manager when it is created.</summary>
    public static Action<string>? PurchasedListAdder { get; set; }

    public string SKU = "";
    public ProducType MyProducType;
    public string PriceUnit = "";
    /// <summary>
    /// The undiscounted table price. CNSpecialOfferSet starts from it, while the Price property
    /// returns the current CNPrice.
    /// </summary>
    public float _Price;
    public int CNPrice;
    public string LocalizedPrice = "";
    /// <summary>
    /// Stays -1 until StoreItemLib.SetPriceLevels finds a reference item of the same price.
    /// </summary>
    public int PriceLv = -1;
    public int Type;
    /// <summary>
    /// Read by Type: a coin amount, a story number, a gift package number, or a song pack's entry
    /// on text page 12.
    /// </summary>
    public int _Itemvalue;
    public List<int> SongIds = [];
    public bool hide;
    public bool isNew;
    public bool TimedOn;
    public DateTime openDateTime = NotTimed;
    public Action? RewardCloseEvent;

    public StoreItemData() { }

    public StoreItemData(StoreItemSheet row)
    {
        SKU = AppPlatform.Current == RuntimePlatform.IPhonePlayer ? row.skuios : row.skuand;
        MyProducType = ProductOf(row.buytype);
        PriceUnit = row.units;
        _Price = row.price;
        // The cast drops the fraction, so 4.99 becomes 4, and the price text built from it shows
        // the whole number.
        CNPrice = (int)row.price;
        LocalizedPrice = PriceText(PriceUnit, CNPrice);
        Type = row.type;
        _Itemvalue = row.itemvalue;
        // A negative id is an empty slot; 0 is a real song id and is kept.
        foreach (var id in new[] { row.songid1, row.songid2, row.songid3, row.songid4 })
            if (id >= 0) SongIds.Add(id);
        hide = row.hide == 1;
        isNew = row.isnew == 1;
        // Text that is long enough but no date is logged, and the item stays on sale as untimed.
        if (row.timelimit.Length >= MinTimeLimitLength)
        {
            if (DateTime.TryParse(row.timelimit, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
            {
                TimedOn = true;
                openDateTime = d;
            }
            else Debug.Log("openDateTimeException");
        }
        // Has to come after Type and _Itemvalue are set, since it judges one by the other.
        CheckValue();
    }

    /// <summary>
    /// An unknown code warns and counts as NonConsumable, so the row still enters the catalogue.
    /// </summary>
    public static ProducType ProductOf(int buytype)
    {
        switch (buytype)
        {
            case -1: return ProducType.NoOpen;
            case 0: return ProducType.Consumable;
            case 1: return ProducType.NonConsumable;
            default:
                Debug.LogWarning("ProducType錯誤");
                return ProducType.NonConsumable;
        }
    }

    public static string PriceText(string unit, int price) => unit + " " + price.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only logs a bad value; the item is kept. The lower bound is 1 for song packs and coins, and
    /// 0 for stories and gift packages.
    /// </summary>
    private void CheckValue()
    {
        var message = Type switch
        {
            TypeSongPack when _Itemvalue < 1 => "音樂包 編號值<1，錯誤設定",
            TypeStory when _Itemvalue < 0 => "故事ID 編號值<0，錯誤設定",
            TypeCoinPack when _Itemvalue < 1 => "錢幣值<1，錯誤設定",
            TypeGiftPackage when _Itemvalue < 0 => "錯誤設定",
            _ => null,
        };
        if (message != null) Debug.Log(message);
    }

    public int Itemvalue => _Itemvalue;

    public float Price => CNPrice;

    private static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    /// <summary>
    /// Stories 0 to 3 use their own number as the entry on page 6, and story 10 uses entry 30.
    /// Coins go by amount: 600 gives entry 8, 601 to 1500 entry 9, more entry 10. Gift package 2
    /// gives entry 12. Values outside these cases have an empty title.
    /// </summary>
    public string Title => Type switch
    {
        TypeSongPack => T(12, _Itemvalue),
        TypeStory => _Itemvalue switch { 0 or 1 or 2 or 3 => T(6, _Itemvalue), 10 => T(6, 30), _ => "" },
        TypeCoinPack => _Itemvalue <= 600 ? T(6, 8) : _Itemvalue <= 1500 ? T(6, 9) : T(6, 10),
        TypeGiftPackage => _Itemvalue is >= 1 and <= 3 ? T(6, 10 + _Itemvalue) : "",
        _ => "",
    };

    /// <summary>
    /// Checks the library first so that an id it lacks gives null instead of a failed lookup;
    /// callers skip null.
    /// </summary>
    private static SongData? Song(int id) => SongLibData.InLibrary(id) ? SongLibData.SongDataLib[id] : null;

    private void Purchased() => PurchasedListAdder?.Invoke(SKU);

    /// <summary>Grants the item; true when anything new was granted. A restore grants the same but is silent.</summary>
    public bool ActivateEvent(bool isRestoring)
    {
        var granted = false;
        switch (Type)
        {
            case TypeSongPack:
                Purchased();
                foreach (var id in SongIds)
                {
                    // Unknown, already unlocked and unreleased songs are passed over, so a pack
                    // whose songs are all owned returns false although its SKU was recorded.
                    if (Song(id) is not { } s || s.isUnlocked || s.UnlockType == SongUnlockType.NotReleased) continue;
                    s.UnlockSong(isRestoring ? -1 : 1);
                    granted = true;
                }
                break;
            case TypeStory:
                Purchased();
                // The result comes from the story alone; the songs that story 10 also unlocks do
                // not change it.
                granted = PlayerData.StoryUnlockSet(_Itemvalue, true);
                if (_Itemvalue == 10)
                    foreach (var id in SongIds)
                        if (Song(id) is { } s && s.UnlockType != SongUnlockType.NotReleased) s.UnlockSong(isRestoring ? -1 : 1);
                break;
            case TypeCoinPack:
                // Coins are added without passing the SKU to PurchasedListAdder, unlike the other
                // granting types.
                PlayerData.Coin += _Itemvalue;
                granted = true;
                break;
            case TypeGiftPackage:
                Purchased();
                granted = PlayerData.GiftPackageUnlockSet(_Itemvalue, true);
                break;
        }
        // Depends on isRestoring, not on granted: a purchase that brought nothing new still shows
        // its popup and is reported as a success.
        if (!isRestoring)
        {
            ShowRewardWindow(null, 0.5f, false);
            AnalyticsManager.AnalyticsPurchase(this, true);
        }
        return granted;
    }

    /// <summary>
    /// Picks popup and sound by Type. Story 2 shows entry 6 of page 6, as 4 is added to its number.
    /// The coin popup takes neither ShowTime nor AutoClose. Where no popup fits, callback runs at
    /// once, so a caller waiting for it is not left hanging.
    /// </summary>
    public void ShowRewardWindow(Action? callback, float ShowTime, bool AutoClose)
    {
        RewardCloseEvent = callback;
        switch (Type)
        {
            case TypeSongPack:
                RewardPopups.PlayUnlocked();
                RewardPopups.Show(T(12, _Itemvalue) + "\n" + T(0, 23), callback, ShowTime, AutoClose);
                return;
            case TypeStory:
                RewardPopups.PlayUnlocked();
                if (_Itemvalue is >= 0 and <= 3) RewardPopups.Show(T(6, 4 + _Itemvalue), callback, ShowTime, AutoClose);
                else if (_Itemvalue == 10) RewardPopups.Show(T(6, 30), () => ShowSongChain(0, callback), ShowTime, AutoClose);
                else RewardPopups.Show("故事解鎖", callback, ShowTime, AutoClose);
                return;
            case TypeCoinPack:
                RewardPopups.PlayGet();
                RewardPopups.ShowRewardCoin(_Itemvalue, callback);
                return;
            case TypeGiftPackage when _Itemvalue is >= 1 and <= 3:
                RewardPopups.PlayUnlocked();
                RewardPopups.Show(T(0, 23) + "\n" + T(6, 10 + _Itemvalue), callback, ShowTime, AutoClose);
                return;
            default:
                callback?.Invoke();
                return;
        }
    }

    /// <summary>
    /// Shows one song and hands the popup a callback that resumes at the next position. With ids 5,
    /// 99, 7 and 99 not in the library, it shows 5, resumes at position 1, skips 99, shows 7, then
    /// resumes at 3 and runs done.
    /// </summary>
    private void ShowSongChain(int from, Action? done)
    {
        for (var i = from; i < SongIds.Count; i++)
        {
            if (!SongLibData.InLibrary(SongIds[i])) continue;
            // A copy is captured because the loop variable is shared by the closures of a for
            // loop.
            var next = i + 1;
            RewardPopups.PlayGet();
            RewardPopups.ShowUnlockSong(SongIds[i], () => ShowSongChain(next, done));
            return;
        }
        done?.Invoke();
    }

    /// <summary>
    /// Takes back what ActivateEvent granted, except coins, which have no case here. Story 0 is
    /// left untouched on iPhone, songs included.
    /// </summary>
    public void LockEvent()
    {
        switch (Type)
        {
            case TypeGiftPackage:
                PlayerData.GiftPackageUnlockSet(_Itemvalue, false);
                break;
            case TypeStory:
                if (AppPlatform.Current == RuntimePlatform.IPhonePlayer && _Itemvalue == 0) break;
                PlayerData.StoryUnlockSet(_Itemvalue, false);
                LockSongs();
                break;
            case TypeSongPack:
                LockSongs();
                break;
        }
    }

    private void LockSongs()
    {
        foreach (var id in SongIds)
            if (Song(id) is { isUnlocked: true } s) s.LockSong();
    }

    public void FailedEvent(string FailedMessage) => AnalyticsManager.AnalyticsPurchase(this, false);

    /// <summary>
    /// True while buying still brings something: a locked song in the pack, or a story listed with
    /// a state of 0 or less. Story 0 and gift package 1 exclude each other once either is owned.
    /// Coins must stay strictly below the maximum: if that were 9999, a pack of 600 could be bought
    /// at 9398 coins but not at 9399. Other types give false.
    /// </summary>
    public bool CheckPurchaseLimit() => Type switch
    {
        TypeSongPack => SongIds.Any(id => Song(id) is { isUnlocked: false }),
        TypeStory when _Itemvalue == 0 && PlayerData.GiftPackage(1) => false,
        TypeStory => PlayerData.StoryUnlocked.TryGetValue(_Itemvalue, out var state) && state <= 0,
        TypeCoinPack => PlayerData.Coin < PlayerData.MaxCoin - _Itemvalue,
        TypeGiftPackage when _Itemvalue == 1 && PlayerData.StoryUnlocked.GetValueOrDefault(0, 0) > 0 => false,
        TypeGiftPackage => !PlayerData.GiftPackage(_Itemvalue),
        _ => false,
    };

    /// <summary>
    /// Works from _Price, so repeated offers do not compound. For a price of 25, a rate of 0.3 is
    /// raised to 0.5, and 12.5 is cut to 12.
    /// </summary>
    public void CNSpecialOfferSet(float Rate)
    {
        var r = Math.Clamp(Rate, MinOfferRate, MaxOfferRate);
        CNPrice = (int)(_Price * r);
        LocalizedPrice = PriceText(PriceUnit, CNPrice);
    }
}

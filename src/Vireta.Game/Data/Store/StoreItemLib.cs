/*
 * Loads the store table for the current area once and keeps its items in static collections.
 * DataInitialize reads the sheet, Build fills the SKU map, the ordered list and the page lists,
 * and SetPriceLevels then compares prices across the finished map. Lookups by type and value go
 * through the ordered list, while CreatStoreItem makes items that stay outside the catalogue.
 */
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework;

namespace Vireta.Game.Data.Store;

/// <summary>The static store catalogue keyed by SKU and grouped by item type for the store pages.</summary>
public static class StoreItemLib
{
    public const string ReferenceSkuPrefix = "vireta_buy_";
    public const int PriceLevels = 4;

    public static readonly Dictionary<string, StoreItemData> StoreItemDatas = new(StringComparer.Ordinal);
    // Insertion order of the SKU map, which lookups by type and value follow.
    private static readonly List<StoreItemData> s_Ordered = [];
    /// <summary>
    /// Indexed by item type; holds only items that are not hidden.
    /// </summary>
    public static readonly List<StoreItemData>[] StoreItemList = [[], [], [], [], []];
    /// <summary>
    /// Price level to the SKU of its reference item; a level without one has no entry.
    /// </summary>
    public static readonly Dictionary<int, string> NormIAP = [];
    public const bool GdataSheet = true;
    public static bool storeInit;

    public static void DataInitialize()
    {
        if (storeInit) return;
        var sheet = StoreItemSheetGroup.Load(GameData.AreaVer == GameData.areaVer.Cn ? StoreItemSheetGroup.PathCN : StoreItemSheetGroup.PathDef);
        if (sheet == null || sheet.dataArray.Length == 0) Debug.Log("無資料");
        else Build(sheet.dataArray);
        // Set even when the table was empty, so later calls return at once.
        storeInit = true;
        SetPriceLevels();
    }

    public static void Build(IEnumerable<StoreItemSheet> rows)
    {
        foreach (var row in rows)
        {
            var item = new StoreItemData(row);
            if (item.MyProducType == StoreItemData.ProducType.NoOpen) continue;
            // The first row of a SKU wins; adding to the list only on success keeps it in step
            // with the map. Type 4 is not entered.
            if (item.Type is >= 0 and <= 3 && StoreItemDatas.TryAdd(item.SKU, item)) s_Ordered.Add(item);
            // Independent of the map: a hidden item can be found by SKU but is not listed, and
            // type 4 is only listed.
            if (!item.hide && item.Type is >= 0 and < 5) StoreItemList[item.Type].Add(item);
        }
    }

    /// <summary>
    /// If reference item 2 alone costs 60, catalogue items with CNPrice 60 get PriceLv 2; those
    /// matching no reference keep -1.
    /// </summary>
    public static void SetPriceLevels()
    {
        var reference = new Dictionary<int, int>();
        for (var level = 1; level <= PriceLevels; level++)
        {
            if (!StoreItemDatas.TryGetValue(ReferenceSkuPrefix + level, out var item)) continue;
            reference[level] = item.CNPrice;
            NormIAP[level] = item.SKU;
        }
        foreach (var item in s_Ordered)
            foreach (var (level, price) in reference)
                if (item.CNPrice == price)
                {
                    item.PriceLv = level;
                    break;
                }
    }

    /// <summary>
    /// Gives the first match in table order, hidden items included, or null.
    /// </summary>
    public static StoreItemData? FindStoreItem(int Type, int Itemvalue) => s_Ordered.Find(i => i.Type == Type && i.Itemvalue == Itemvalue);

    public static StoreItemData CreatStoreItem(int Type, int Itemvalue, params int[] SongId)
    {
        var item = new StoreItemData
        {
            MyProducType = StoreItemData.ProducType.NoOpen,
            Type = Type,
            _Itemvalue = Itemvalue,
            LocalizedPrice = StoreItemData.PriceText("", 0),
        };
        // At most four ids are taken; with none given, songs 0 to 3 are used.
        item.SongIds.AddRange(SongId.Length > 0 ? SongId.Take(4) : [0, 1, 2, 3]);
        return item;
    }

    public static List<StoreItemData> GetInitialStoreItem() => [];

    public static bool hasInitialStoreItem() => false;
}

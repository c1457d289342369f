using Vireta.Game.Data.Store;

namespace Vireta.Game.Store.Purchase;

/// <summary>A coin pack paid with money; its name is the catalogue's title of its amount.</summary>
public sealed class StoreItemObj_Coin : StoreItemObj
{
    public override void initializationSet()
    {
        if (!StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item)) return;
        if (ItemNameText is not null) ItemNameText.Text = item.Title;
        if (Detail is not null) Detail.Text = item.Itemvalue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + T(4, 35);
    }
}

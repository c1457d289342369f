using Vireta.Game.Data.Store;

namespace Vireta.Game.Store.Purchase;

/// <summary>A gift package paid with money; its name is the catalogue's title.</summary>
public sealed class StoreItemObj_Gift : StoreItemObj
{
    public override void initializationSet()
    {
        if (ItemNameText is not null && StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item)) ItemNameText.Text = item.Title;
    }
}

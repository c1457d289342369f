/*
 * Holds one catalogue item in the form the purchase manager sells it. The constructor keeps the
 * list price in _Price, while CNPrice is the whole amount handed to the order side, which a
 * special offer recalculates.
 */
using Vireta.Game.Data.Store;

namespace Vireta.Game.Store;

/// <summary>One sellable product of the purchase manager, built from a catalogue item.</summary>
public sealed class IAPProduct
{
    public enum ProducType { Consumable = 0, NonConsumable = 1, Subscription = 2 }

    public string Title = "";
    public string SKU = "";
    public ProducType MyType;
    public string LocalizedPrice = "";
    public string Description = "";
    public float _Price;
    public float FixedPrice;
    public float OfferRate = 100;
    public string PriceUnit = "";
    public int CNPrice;

    public IAPProduct() { }

    public IAPProduct(StoreItemData item)
    {
        PriceUnit = item.PriceUnit;
        Title = item.Title;
        SKU = item.SKU;
        LocalizedPrice = item.LocalizedPrice;
        _Price = FixedPrice = item.Price;
        // The cast drops the fraction: a price of 6.8 gives 6.
        CNPrice = (int)item.Price;
        MyType = item.Type switch
        {
            StoreItemData.TypeCoinPack => ProducType.Consumable,
            StoreItemData.TypeSongPack or StoreItemData.TypeStory or StoreItemData.TypeGiftPackage => ProducType.NonConsumable,
            _ => ProducType.Consumable,
        };
    }

    public float Price => CNPrice;

    /// <summary>Always from the list price, so a second rate does not compound.</summary>
    public void CNSpecialOfferSet(float rate)
    {
        var r = Math.Clamp(rate, StoreItemData.MinOfferRate, StoreItemData.MaxOfferRate);
        // With _Price 30 and a clamped rate of 0.5 this gives 15. The label is rebuilt from the
        // truncated result, so the amount shown matches the amount ordered.
        CNPrice = (int)(_Price * r);
        LocalizedPrice = StoreItemData.PriceText(PriceUnit, CNPrice);
    }
}

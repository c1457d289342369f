/*
 * Offers a song pack for an ad by reusing the song-pack view. ResetData copies product ids, price
 * and songs from another view and then redraws, and OnAdsBtn raises OnAdsEvent while the status is
 * Sale.
 */
using Vireta.Game.Framework.Sound;

namespace Vireta.Game.Store.Purchase;

/// <summary>A song pack offered for watching an ad, copied from a song-pack view; the template binds its ad button.</summary>
public sealed class StoreItemObj_MusicAds : StoreItemObj_Music
{
    public Action? OnAdsEvent;

    public void ResetData(StoreItemObj_Music source)
    {
        MyStatus = status.Sale;
        (DefProductID, ProductID_iOS, ProductID_Cn, ProductID_Cn_iOS) = (source.DefProductID, source.ProductID_iOS, source.ProductID_Cn, source.ProductID_Cn_iOS);
        Price = source.Price;
        ItemValue = source.ItemValue;
        if (CostText is not null && source.CostText is not null) CostText.Text = source.CostText.Text;
        // A copy of the list, so the two views do not share one. It must be filled before
        // initializationSet, which builds the rows from it.
        SongId = [.. source.SongId];
        if (ItemNameText is not null) ItemNameText.Text = T(12, ItemValue);
        initializationSet();
        UIReset();
    }

    public void OnAdsBtn()
    {
        // Only Connection and Sale answer a tap; other states ignore it.
        switch (MyStatus)
        {
            case status.Connection:
                Refuse();
                break;
            case status.Sale:
                ComSEPlayer.Instance.Play_Click();
                OnAdsEvent?.Invoke();
                break;
        }
    }
}

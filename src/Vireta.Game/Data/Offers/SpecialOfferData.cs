/*
 * Decides whether a timed offer on a store product is running and applies its discount. DataCheck
 * is the entry point: on its first online call it reads and parses the remote value, compares the
 * given date with the offer's period and keeps the result for later calls. A running discount is
 * passed on to the store item and the purchase product with the same SKU, while a tag changes no
 * price here.
 */
using Vireta.Game.Data.Remote;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Framework;
using Vireta.Game.Store;

namespace Vireta.Game.Data.Offers;

/// <summary>One timed offer on a store product: a discount (kind 1) or a special-price tag (kind 0).</summary>
public sealed class SpecialOfferData
{
    public const int TypeTag = 0, TypeDiscount = 1;
    public const int MinValueLength = 10;

    public int Id;
    public int DataType;
    public bool isPopUp;
    public bool isInit;
    public bool isSpecialOfferEvent;
    public string SKU = "";
    public string Title = "";
    public int OfferRate = 50;
    public DateTime EventDate = RemoteSettingsEvent.UnreadDate;
    public int EventLength;
    /// <summary>
    /// Hours left at the moment of the check; nothing here counts it down afterwards.
    /// </summary>
    public float LastTime;

    public SpecialOfferData(int id, int dataType)
    {
        Id = id;
        DataType = dataType;
        isPopUp = dataType == TypeDiscount;
    }

    public static string Key(int type, int id) => (type == TypeDiscount ? "SpecialOfferN" : "SpecialOfferS") + id;

    /// <summary>
    /// The suffix of a platform variant stands before the number, while Key has no suffix.
    /// </summary>
    public static string Value(int type, int id) =>
        RemoteSyetem.GetPlatformString(Key(type, id), suffix => (type == TypeDiscount ? "SpecialOfferN" : "SpecialOfferS") + suffix + id);

    public bool DataCheck(DateTime NowDate)
    {
        // Offline nothing is stored, so the first call made online still does the evaluation.
        if (!AppPlatform.IsOnline()) return false;
        // Later calls return the stored result whatever NowDate they bring, so an offer does not
        // expire through this method during the run.
        if (isInit) return isSpecialOfferEvent;
        isInit = true;
        GetSpecialOffer();
        if (NowDate.Year > 2000 && NowDate >= EventDate)
        {
            var h = (float)(NowDate - EventDate).TotalHours;
            if (h < EventLength * 24f)
            {
                isSpecialOfferEvent = true;
                // A length of 2 days gives 48 hours; 30 hours after the start, 18 remain.
                LastTime = EventLength * 24f - h;
                if (DataType == TypeDiscount) CNSpecialOfferSet();
            }
            else if (DataType == TypeTag)
            {
                // A tag outlives its period and shows no time left. A negative length also ends up
                // here as soon as the start date is reached.
                isSpecialOfferEvent = true;
                LastTime = 0;
            }
        }
        return isSpecialOfferEvent;
    }

    public void GetSpecialOffer() => Parse(Value(DataType, Id));

    public void Parse(string value)
    {
        // A value that is too short becomes an empty array and so takes the same path as one with
        // missing fields.
        var f = value.Length > MinValueLength ? value.Split('\t') : [];
        var valid = f.Length >= 4;
        if (valid)
        {
            EventDate = RemoteSettingsEvent.ParseDateTime(f[0]);
            EventLength = RemoteSettingsEvent.TryInt(f[1], out var len) ? len : 0;
            // A rate that is no number leaves the default, which the price clamp keeps at half price at most.
            if (RemoteSettingsEvent.TryInt(f[2], out var rate)) OfferRate = rate;
            // A discount needs a positive length, but a tag may have a negative one; 0, which also
            // stands for an unreadable number, rejects both.
            valid = f[3].Trim().Length > 3 && EventDate.Year > 2010 && (DataType == TypeDiscount ? EventLength > 0 : EventLength != 0);
        }
        if (!valid)
        {
            SKU = "";
            EventDate = RemoteSettingsEvent.UnreadDate;
            EventLength = 0;
            LastTime = 0;
            isSpecialOfferEvent = false;
            return;
        }
        SKU = f[3];
        if (f.Length > 4) Title = f[4];
        // Column 4 is the default title, and it stays in place when the language's own column is
        // missing.
        var column = GameData.Language switch
        {
            SystemLanguage.ChineseSimplified => 5,
            SystemLanguage.English => 6,
            SystemLanguage.Japanese => 7,
            _ => 4,
        };
        if (column < f.Length) Title = f[column];
        Debug.Log("SpecialOfferData_OK_" + SKU);
    }

    public void CNSpecialOfferSet()
    {
        // The rate is a percentage: 30 gives a factor of 0.3. A SKU found in only one of the two
        // lookups is applied there alone, and one found in neither changes nothing.
        var factor = OfferRate / 100f;
        GetStoreItemData()?.CNSpecialOfferSet(factor);
        GetIAPProduct()?.CNSpecialOfferSet(factor);
    }

    public StoreItemData? GetStoreItemData() => StoreItemLib.StoreItemDatas.GetValueOrDefault(SKU);

    public IAPProduct? GetIAPProduct() => IAPManager.Instance.IAPProducts.GetValueOrDefault(SKU);
}

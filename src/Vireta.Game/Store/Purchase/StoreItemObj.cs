using System.Collections;
using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Offers;
using Vireta.Game.Data.Settings;
using Vireta.Game.Data.Store;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Framework.Sound;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Store.Purchase;

/// <summary>
/// An item of the store paid with money (or, for the coin-ad item, by watching an ad): it decides its sale status
/// from the catalogue and the purchase manager's product table, draws its price or status, its button colour and its
/// badge, and starts the purchase. Every view starts waiting for the product table.
/// </summary>
public class StoreItemObj : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Lock = 0, Sale = 1, SellOut = 2, Connection = 3 }
#pragma warning restore CS8981

    /// <summary>The first story is always shown at half price, with or without a running offer.</summary>
    public const string StoryZeroSku = "vireta_storyunlock_0_CnT";
    public const int StoryZeroRate = 50;
    public const string ReviewClosed = "充值已关闭";
    public const float OfferFontSize = 30f;
    const int MinSkuLength = 3;
    const float ShakeAmplitude = 3f, ShakeUnit = 4f, ShakeTime = 0.2f, ShakeTurns = 3f;

    public bool hide;
    public bool isNewItem;
    public bool TimedOn;
    public DateTime OpenDateTime = StoreItemData.NotTimed;
    public status MyStatus = status.Connection;
    public string _ProductID = "";
    public string DefProductID = "", ProductID_iOS = "", ProductID_Cn = "", ProductID_Cn_iOS = "";
    public float Price;
    public int ItemValue;
    public Image? ItemIcon;
    public Label? ItemNameText, CostText;

    /// <summary>A line under the name: what the item brings.</summary>
    public Label? Detail;
    public Image? BtnBg;
    public Color[] BtnColor = [Color.White, Color.White];
    public Node? SpecialPriceObj;
    public Label? OfferObj;

    /// <summary>The page that holds the view; its state gates the buttons.</summary>
    public Main_Store? Page;

    /// <summary>The part that shakes when a button is refused; the view itself when none is set.</summary>
    public RectTransform? ShakePart;

    protected static string T(int page, int entry) => ProcessInfo.GetProcessDates(page, entry);

    protected bool PageReady => Page is { MyProcess: Main_Store.Process.Standby };

    public string ProductID
    {
        get
        {
            if (_ProductID.Length > 0) return _ProductID;
            if (AppPlatform.Current == RuntimePlatform.IPhonePlayer)
            {
                if (ProductID_iOS.Length > MinSkuLength) DefProductID = ProductID_iOS;
                if (ProductID_Cn_iOS.Length > MinSkuLength) ProductID_Cn = ProductID_Cn_iOS;
            }
            if (GameData.AreaVer == GameData.areaVer.Cn && ProductID_Cn.Length > MinSkuLength) DefProductID = ProductID_Cn;
            _ProductID = DefProductID;
            return _ProductID;
        }
    }

    bool subscribed;

    protected override void OnCreate()
    {
        GameData.LanguageResetEvent += LanguageReset;
        subscribed = true;
        LanguageReset();
    }

    protected override void OnDestroy()
    {
        if (subscribed) GameData.LanguageResetEvent -= LanguageReset;
        subscribed = false;
    }

    protected override void OnStart() => StartRoutine(StartUp());

    /// <summary>Runs once, when the view is first shown.</summary>
    protected virtual IEnumerator StartUp()
    {
        if (MyStatus == status.Connection && CostText is not null) CostText.Text = T(4, 3);
        initializationSet();
        yield break;
    }

    public virtual bool Hide() => hide;

    public virtual void ReadSetValue()
    {
        if (!StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item)) return;
        ItemValue = item.Itemvalue;
        Price = item.Price;
    }

    public virtual void InitSet(StoreItemData data)
    {
        hide = false;
        isNewItem = data.isNew;
        _ProductID = data.SKU;
        ItemValue = data.Itemvalue;
        Price = data.CNPrice;
        OpenDateTime = data.openDateTime;
        TimedOn = data.TimedOn;
    }

    public virtual void initializationSet() { }

    public virtual void LanguageReset() => initializationSet();

    /// <summary>Never raises a status back to Sale: only the page's filling of prices does that.</summary>
    public virtual bool CheckPurchaseLimit()
    {
        if (MyStatus == status.Lock) return false;
        if (!StoreItemLib.StoreItemDatas.TryGetValue(ProductID, out var item))
        {
            MyStatus = status.Lock;
            return false;
        }
        if (item.CheckPurchaseLimit()) return true;
        MyStatus = status.SellOut;
        return false;
    }

    public virtual void UIReset()
    {
        CheckPurchaseLimit();
        switch (MyStatus)
        {
            case status.Lock: Cost(T(4, 5), 0); break;
            case status.SellOut: Cost(T(4, 4), 0); break;
            case status.Connection: Cost(T(4, 3), 0); break;
            case status.Sale: Button(PopupServices.IsOnline() ? 1 : 0); break;
        }
        CheckSpecialOffer();
    }

    protected void Cost(string text, int colour)
    {
        if (CostText is not null) CostText.Text = text;
        Button(colour);
    }

    protected void Button(int colour)
    {
        if (BtnBg is not null && colour < BtnColor.Length) BtnBg.Color = BtnColor[colour];
    }

    public virtual void CheckSpecialOffer()
    {
        var sku = ProductID;
        if (SpecialOfferLib.GetSpecialOffer(sku) is { } offer) OfferSet(offer.OfferRate);
        else if (sku == StoryZeroSku) OfferSet(StoryZeroRate);
        else if (isNewItem) Badge(T(4, 48));
        else SpecialPriceObj?.SetActive(false);
        if (MyStatus == status.Sale && SpecialOfferLib.CheckCNSpecialOffer(sku)
            && StoreItemLib.StoreItemDatas.TryGetValue(sku, out var item) && CostText is not null)
            CostText.Text = item.LocalizedPrice;
    }

    protected void Badge(string text)
    {
        SpecialPriceObj?.SetActive(true);
        if (OfferObj is not null) OfferObj.Text = text;
    }

    /// <summary>The offer's rate as the share charged: 50 reads "5 折", 75 reads "75 折".</summary>
    public static string OfferText(int rate)
    {
        var v = rate % 10 == 0 ? rate / 10 : rate;
        return " " + v.ToString(CultureInfo.InvariantCulture) + " 折";
    }

    public void OfferSet(int rate)
    {
        if (OfferObj is not null) OfferObj.FontSize = OfferFontSize;
        Badge(OfferText(rate));
    }

    public virtual void OnBuy(UIButton btn)
    {
        if (!PageReady) return;
        switch (MyStatus)
        {
            case status.Connection:
                Refuse();
                break;
            case status.Sale:
                ComSEPlayer.Instance.Play_Click();
                if (BaseSetting.Current.reviewCN) UIMessage.Instance.ShowMessage(ReviewClosed, true);
                else if (PopupServices.IsOnline()) IAPManager.Instance.purchase(ProductID);
                else UIMessage.Instance.ShowMessage(T(4, 13), true);
                break;
        }
    }

    /// <summary>Shakes the view sideways with the cancel sound: the button cannot be used yet.</summary>
    protected void Refuse()
    {
        ComSEPlayer.Instance.Play_Cancel();
        var part = ShakePart ?? Node.GetComponent<RectTransform>();
        if (part is null) return;
        StopRoutine(nameof(Shake));
        StartRoutine(Shake(part), nameof(Shake));
    }

    /// <summary>A damped sideways shake of a part, back at its place at the end.</summary>
    internal static IEnumerator Shake(RectTransform part)
    {
        var home = part.AnchoredPosition;
        for (var t = 0f; t < ShakeTime; t += Time.Delta)
        {
            var e = t / ShakeTime;
            var x = ShakeAmplitude * ShakeUnit * (1f - e) * MathF.Sin(e * ShakeTurns * 2f * MathF.PI);
            part.AnchoredPosition = home + new Vector2(x, 0f);
            yield return Wait.Frame;
        }
        part.AnchoredPosition = home;
    }
}

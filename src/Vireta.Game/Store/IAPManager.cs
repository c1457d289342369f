using Vireta.Game.Data.Store;
using Vireta.Game.Framework.Singletons;

namespace Vireta.Game.Store;

/// <summary>The publisher SDK bridge as the purchase manager's start-up needs it.</summary>
public interface IPublisherBridge
{
    /// <summary>Forces the bridge into existence.</summary>
    void Creation();

    /// <summary>Whether the SDK has finished its initialisation.</summary>
    bool CheckInitSDK();
}

/// <summary>
/// The one place through which the game sells goods for real money. Its start-up binds the catalogue's grant hooks
/// by SKU and builds the product table; purchases, verification and restore go through the publisher bridge.
/// </summary>
public sealed partial class IAPManager : BasisSingleton<IAPManager>
{
    public delegate bool IAPActivateEvent(bool isRestoring);

    /// <summary>Installed by the publisher bridge when it exists; none means no SDK is reachable.</summary>
    public static IPublisherBridge? Bridge { get; set; }

    public bool isInitialized;
    public readonly Dictionary<string, IAPProduct> IAPProducts = new(StringComparer.Ordinal);
    public readonly List<string> PurchasedList = [];
    public bool isInitComplete;
    public event Action<Dictionary<string, IAPProduct>> UpdateStoreDataEvent = _ => { };
    public readonly Dictionary<string, IAPActivateEvent> ProductActivateEvent = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Action<string>> ProductFailedEvent = new(StringComparer.Ordinal);
    public event Action<string, bool> ProductCompleteEvent = (_, _) => { };
    public Action<bool>? BuyEndCallback;
    public bool isProductEventInit;
    public event Action<string> ZEVVerificationUpdateEvent = _ => { };
    public event Action ZEVVerificationStart = () => { };
    public event Action ZEVVerificationEnd = () => { };
    public string ZEVPurchaseSerialId = "";

    public override void Creation()
    {
        if (isInitialized) return;
        isInitialized = true;
        Initialize();
    }

    private void Initialize()
    {
        StoreItemData.PurchasedListAdder = AddPurchasedList;
        ProductEventInit();
        Bridge?.Creation();
        UpdateStoreData_ZEV();
        if (Bridge?.CheckInitSDK() == true) isInitComplete = true;
    }

    private void ProductEventInit()
    {
        StoreItemLib.DataInitialize();
        if (isProductEventInit) return;
        foreach (var (sku, item) in StoreItemLib.StoreItemDatas)
        {
            AddProductActivateEvent(sku, item.ActivateEvent);
            AddProductFailedEvent(sku, item.FailedEvent);
        }
        isProductEventInit = true;
    }

    public void UpdateStoreData_ZEV()
    {
        foreach (var (sku, item) in StoreItemLib.StoreItemDatas)
            if (!IAPProducts.ContainsKey(sku)) IAPProducts[sku] = new IAPProduct(item);
        UpdateStoreDataEvent(IAPProducts);
    }

    public void AddPurchasedList(string sku)
    {
        if (!PurchasedList.Contains(sku)) PurchasedList.Add(sku);
    }

    /// <summary>The first hook registered for a SKU wins.</summary>
    public void AddProductActivateEvent(string sku, IAPActivateEvent hook) => ProductActivateEvent.TryAdd(sku, hook);

    public void AddProductFailedEvent(string sku, Action<string> hook) => ProductFailedEvent.TryAdd(sku, hook);

    public void OnStoreKitInitComplete_ZEV(bool success)
    {
        if (success) isInitComplete = true;
    }

    internal void RaiseProductComplete(string sku, bool success) => ProductCompleteEvent(sku, success);
    internal void RaiseVerificationUpdate(string sku) => ZEVVerificationUpdateEvent(sku);
    internal void RaiseVerificationStart() => ZEVVerificationStart();
    internal void RaiseVerificationEnd() => ZEVVerificationEnd();
}

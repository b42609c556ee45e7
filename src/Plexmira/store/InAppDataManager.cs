using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Store;

namespace Kelvarn;

/// <summary>
/// The purchase manager: every screen buys through <see cref="PurchaseProduct"/>. A completed purchase
/// is granted only from a receipt the store's key verifies, for the product the store reported, once
/// per order id: the grant and its order id are saved before the store is told it was delivered, so
/// a purchase delivered again is not granted twice and one the game never saw is granted at the next
/// start. One second later <see cref="OnPurchaseCompleted"/> is raised and the result popup opens.
/// </summary>
public sealed partial class InAppDataManager : Component
{
    public const string ProductIdKey = "ProductId";
    public const string PurchasedSkusKey = "PurchasedSkus";
    public const string DuplicateTransaction = "DuplicateTransaction";
    public const int MaxPurchasedSkus = 7;

    public static InAppDataManager? instance;

    /// <summary>Once per handled result (product id, success), before its popup.</summary>
    public static event Action<string, bool>? OnPurchaseCompleted;

    public bool responceState;
    public string OrderReceiptId = "";
    public string PurchaseToken = "";
    public bool CalledFromAwake;
    public StoreProduct? inappPurchaseresult;
    public readonly List<string> restoredProductList = new();
    /// <summary>The pre-registration thanks waits for the play screen to close.</summary>
    public bool ShowPreRegesterPopup;

    private readonly Queue<(string productId, PurchaseGrant? grant)> _granted = new();
    private string _failedProduct = "";

    static InAppDataManager() => StaticState.Register(typeof(InAppDataManager), () => { instance = null; OnPurchaseCompleted = null; });

    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this)) { EngineObject.Destroy(gameObject); return; }
        instance = this;
        CalledFromAwake = true;
        CurruncyCode = "Unknown";
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        StorePurchaseManager.OnSuccess += OnSuccess;
        StorePurchaseManager.OnFailure += OnFailure;
        StorePurchaseManager.OnProductRequestSuccess += OnProductRequestSuccess;
        StorePurchaseManager.OnProductRequestFailure += OnProductRequestFailure;
        StorePurchaseManager.OnInitialized += onIAPConnected;
        StackManager.OnScreenStatusChangedEvent += OnScreenChangedEvent;
        GetInAppData();
        InitInAppProducts();
    }

    protected override void OnDisable()
    {
        StorePurchaseManager.OnSuccess -= OnSuccess;
        StorePurchaseManager.OnFailure -= OnFailure;
        StorePurchaseManager.OnProductRequestSuccess -= OnProductRequestSuccess;
        StorePurchaseManager.OnProductRequestFailure -= OnProductRequestFailure;
        StorePurchaseManager.OnInitialized -= onIAPConnected;
        StackManager.OnScreenStatusChangedEvent -= OnScreenChangedEvent;
    }

    // what the store holds comes with the product report right after
    public void onIAPConnected(bool initialised) { }

    private static bool PlayScreenOpen => StackManager.Instance?.GameWindowStack.Any(s => s != null && s.name == ScreenNames.Gameplay) == true;

    /// <summary>The thanks for a pre-registration: at once, or once the level being played is left.</summary>
    public void CallPreregisterPopup()
    {
        if (PlayScreenOpen) ShowPreRegesterPopup = true;
        else MenuScreens.Open(PreRegisterRewardPopup.Name);
    }

    public void OnScreenChangedEvent(bool spawned, string screenName)
    {
        if (!ShowPreRegesterPopup || PlayScreenOpen) return;
        ShowPreRegesterPopup = false;
        MenuScreens.Open(PreRegisterRewardPopup.Name);
    }

    public void InitPurchase() => StorePurchaseManager.Instance.Init();

    public void PurchaseProduct(string productId)
    {
        PreferenceStore.SetString(ProductIdKey, productId);
        responceState = false;
        CalledFromAwake = false;
        StorePurchaseManager.Instance.Purchase(productId);
    }

    public void RestorePurchase() => StorePurchaseManager.Instance.Restore();

    // ---- results ----

    public void OnSuccess(StoreProduct product)
    {
        string productId = product.DefinitionId;
        var verified = StoreReceipt.Verify(product.Receipt, StorePurchaseManager.VerificationKey);
        if (verified == null || verified.ProductId != productId || verified.PurchaseState != 0 || verified.OrderId.Length == 0)
        {
            Log.Warning($"Store: a purchase of {productId} came with a receipt that does not verify; nothing is granted.");
            if (IsStarted(productId)) Failed(productId);
            return;
        }
        if (GrantedOrders.Contains(verified.OrderId))
        {
            StorePurchaseManager.ConfirmDelivered(verified.OrderId);
            return;
        }
        OrderReceiptId = verified.OrderId;
        PurchaseToken = verified.PurchaseToken;
        inappPurchaseresult = product;
        if (IsStarted(productId)) responceState = true;
        CalledFromAwake = false;

        var grant = InAppPurchaseStatus(productId);
        Count(productId);
        if (GrantedOrders.Add(verified.OrderId)) StorePurchaseManager.ConfirmDelivered(verified.OrderId);
        AWSDataEntryForSuccessfulInApp(productId);
        SaleBookkeeping(productId);
        _granted.Enqueue((productId, grant));
        Invoke(nameof(CallPurchaseSuccessfully), 1f);
    }

    public void OnFailure(StoreProduct product, string reason)
    {
        OrderReceiptId = "";
        PurchaseToken = "";
        if (product.DefinitionId == InAppProducts.RemoveAds && reason == DuplicateTransaction) { RemoveAdsAlreadyOwned(); return; }
        Failed(product.DefinitionId);
    }

    public void OnCanceled(StoreProduct product)
    {
        OrderReceiptId = "";
        PurchaseToken = "";
        Failed(product.DefinitionId);
    }

    private static bool IsStarted(string productId) => PreferenceStore.GetString(ProductIdKey, "") == productId;

    // one failure per started purchase; a second result of it is ignored
    private void Failed(string productId)
    {
        if (responceState) return;
        responceState = true;
        _failedProduct = productId;
        Invoke(nameof(CallPurchaseFailed), 1f);
    }

    public void CallPurchaseSuccessfully()
    {
        InputController.Instance.DisableInputForDelay(1f);
        while (_granted.Count > 0)
        {
            var (productId, grant) = _granted.Dequeue();
            OnPurchaseCompleted?.Invoke(productId, true);
            ShowGranted(grant);
        }
    }

    public void CallPurchaseFailed()
    {
        string productId = _failedProduct.Length > 0 ? _failedProduct : PreferenceStore.GetString(ProductIdKey, "");
        OnPurchaseCompleted?.Invoke(productId, false);
        MenuScreens.Open(ResultsConfig.VideosSwitchedOn ? PurchaseFailedVideoPopup.Name : PurchaseFailedPopup.Name);
    }

    private void RemoveAdsAlreadyOwned()
    {
        MainMenu.Instance?.disableRemoveAdBtn();
        var n = StoreSeams.Neighbours;
        if (n.IsSettingsOpen) { n.SettingsRestoreStatus(true, [InAppProducts.RemoveAds], true); return; }
        if (!n.IsremoveAdsDone) n.CallRemoveAds(false);
    }

    // ---- the store's product report and the restore ----

    public void OnProductRequestSuccess(IReadOnlyList<StoreProduct> products, bool automated)
    {
        TakeStorePrices(products);
        if (restoredProductList.Count > 0) OnRestoreComplete(true, automated);
        else if (!automated) OnRestoreComplete(true, false);
    }

    public void OnProductRequestFailure(bool automated)
    {
        var n = StoreSeams.Neighbours;
        if (!automated && n.IsSettingsOpen) n.SettingsRestoreStatus(false, restoredProductList.ToList(), false);
    }

    public void OnRestoreComplete(bool status, bool automated)
    {
        var list = restoredProductList.ToList();
        if (status)
        {
            if (list.Contains(InAppProducts.RemoveAds))
            {
                StoreSeams.Neighbours.CallRemoveAds(false);
                MainMenu.Instance?.InAppRestoreStatus(true, list);
            }
            // the store hands a pre-registration to the player as this product: it is thanked for once
            if (list.Contains(InAppProducts.PreRegistration) && PreferenceStore.GetInt(PreRegisterRewardPopup.RewardGivenKey, 0) == 0) CallPreregisterPopup();
            if (StoreSeams.Neighbours.IsSettingsOpen) StoreSeams.Neighbours.SettingsRestoreStatus(true, list, automated);
        }
        restoredProductList.Clear();
    }
}

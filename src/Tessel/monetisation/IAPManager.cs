using Veltrix;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// Talks to the in-app purchase package: registers the game's products at start, keeps the store controller,
/// fetches the localised prices for the price labels, and offers the one purchase operation, <see cref="BuyProductID"/>.
/// A delivered purchase is granted by the product the store reports: through the callback of the purchase started
/// for that product, else (a purchase left pending by an earlier run, say) through <see cref="unclaimedPurchaseCallback"/>
/// with the product's code, its place in <see cref="m_ConsumableIds"/>. Owned non-consumables are granted again
/// each time the store is ready, so ad removal is restored from the store.
/// A purchase is completed (the store forgets it) only once the save file holding its grant is on disk, with its
/// transaction among the granted ones: a save that fails keeps it pending, so the next start grants it again, and a
/// purchase delivered again after its grant was saved (a kill came before the store was told) is not granted twice.
/// </summary>
public class IAPManager : Component, IStoreListener, ISaveable
{
    /// <summary>How many granted transactions the save keeps: the store delivers again only the few last ones.</summary>
    public const int KeptTransactions = 100;

    /// <summary>The products to register, in the order of the price labels: ad removal first, then the four coin packs.</summary>
    public string[] m_ConsumableIds = [];

    /// <summary>One price text per product id; the localised prices replace them once the store is ready.</summary>
    public string[] costTexts = [];

    /// <summary>The ids among <see cref="m_ConsumableIds"/> that are bought once and kept (ad removal).</summary>
    public string[] nonConsumableIds = [];

    /// <summary>Grants a delivered purchase that no purchase of this run is waiting for, given the product's code.</summary>
    public Action<int>? unclaimedPurchaseCallback;

    public static IStoreController? _StoreController;
    public static IExtensionProvider? _StoreExtensionProvider;
    public static int mQuantity;
    public static Action<int>? OnPurchaseComplete;
    public static IAPManager? instance;

    /// <summary>The product of the purchase in progress: only its delivery runs <see cref="OnPurchaseComplete"/>.</summary>
    private static string? mProductId;

    /// <summary>The price labels of the loaded scene, refreshed as the prices arrive.</summary>
    public IPriceLabels? tUp;

    /// <summary>The transactions granted last, oldest first, as saved under "iap_manager".</summary>
    private readonly List<string> grantedTransactions = new();

    public string SaveId => "iap_manager";

    protected override void OnCreated()
    {
        if (instance != null && instance != this)
        {
            Destroy(Owner);
            return;
        }
        instance = this;
        Owner.SurvivesSceneLoad = true;
        SaveManager.Instance?.Register(this);
        LoadGranted();
        _StoreController = null;
        _StoreExtensionProvider = null;
        ForgetPurchaseInProgress();
        tUp = Scene.FindFirst<IPriceLabels>();
    }

    protected override void OnStart()
    {
        if (instance == this && _StoreController == null) InitializePurchasing();
    }

    public static bool IsInitialized() => _StoreController != null && _StoreExtensionProvider != null;

    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        var configuration = StoreConfiguration.ForStandardStore();
        foreach (var id in m_ConsumableIds)
            configuration.AddProduct(id, Array.IndexOf(nonConsumableIds, id) >= 0 ? ProductType.NonConsumable : ProductType.Consumable);
        StorePlatform.Current.Initialize(this, configuration);
    }

    /// <summary>
    /// Starts a purchase of <paramref name="productId"/>; once the store delivers it, <paramref name="callback"/> gets
    /// <paramref name="quantity"/>, once. A failed or cancelled purchase calls nothing.
    /// </summary>
    public static void BuyProductID(string productId, int quantity, Action<int>? callback)
    {
        if (!IsInitialized())
        {
            Log.Info("BuyProductID FAIL. Not initialized.");
            return;
        }
        var product = _StoreController!.Products.WithID(productId);
        if (product == null || !product.AvailableToPurchase)
        {
            Log.Info("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Log.Info(string.Format("Purchasing product asychronously: '{0}'", product.Definition.Id));
        mQuantity = quantity;
        OnPurchaseComplete = callback;
        mProductId = product.Definition.Id;
        _StoreController.InitiatePurchase(product);
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        Log.Info("OnInitialized: PASS");
        _StoreController = controller;
        _StoreExtensionProvider = extensions;
        tUp ??= Scene.FindFirst<IPriceLabels>();
        for (int i = 0; i < m_ConsumableIds.Length; i++)
        {
            var price = controller.Products.WithID(m_ConsumableIds[i])?.Metadata.LocalizedPriceString ?? "";
            Log.Info("price   " + i + "  " + price);
            if (i < costTexts.Length) costTexts[i] = price;
            if (tUp != null) tUp.updjkj();
        }
        RestoreOwnedProducts(controller);
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => OnInitializeFailed(reason, null);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message) =>
        Log.Info("OnInitializeFailed InitializationFailureReason:" + reason);

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args)
    {
        var id = args.PurchasedProduct.Definition.Id;
        var transaction = args.PurchasedProduct.TransactionID;
        Log.Info(string.Format("ProcessPurchase: PASS. Product: '{0}'", id));
        if (transaction != null && grantedTransactions.Contains(transaction))
        {
            Log.Info(string.Format("ProcessPurchase: '{0}' was granted and saved before; it is not granted again", id));
            return PurchaseProcessingResult.Complete;
        }
        if (OnPurchaseComplete != null && id == mProductId)
        {
            var callback = OnPurchaseComplete;
            int quantity = mQuantity;
            ForgetPurchaseInProgress();
            callback(quantity);
        }
        else if (!GrantUnclaimed(id)) return PurchaseProcessingResult.Pending;
        return SaveGrant(id, transaction) ? PurchaseProcessingResult.Complete : PurchaseProcessingResult.Pending;
    }

    public Dictionary<string, object> Save() => new() { ["granted_transactions"] = new List<string>(grantedTransactions) };

    /// <summary>
    /// Writes the save file now, with the grant just made and its transaction; true once it is on disk (or when
    /// there is no save file to hold it). False keeps the purchase pending, to be granted again at the next start.
    /// </summary>
    private bool SaveGrant(string productId, string? transaction)
    {
        if (transaction != null)
        {
            grantedTransactions.Add(transaction);
            if (grantedTransactions.Count > KeptTransactions) grantedTransactions.RemoveAt(0);
        }
        if (!SaveManager.Exists() || SaveManager.Instance!.Save()) return true;
        Log.Info(string.Format("ProcessPurchase: the grant of '{0}' could not be saved; the purchase stays pending and is granted again at the next start", productId));
        return false;
    }

    private void LoadGranted()
    {
        var block = SaveManager.Instance?.LoadSave(this);
        if (block == null) return;
        foreach (var item in block["granted_transactions"].AsArray)
            if (item.IsString) grantedTransactions.Add(item.Value);
    }

    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason)
    {
        Log.Info(string.Format("OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", product.Definition.StoreSpecificId, reason));
        if (product.Definition.Id == mProductId) ForgetPurchaseInProgress();
    }

    /// <summary>
    /// Grants a purchase no caller is waiting for through the grant table by its product's code. False (the store
    /// keeps it for a later delivery) while nothing in the scene can grant it.
    /// </summary>
    private bool GrantUnclaimed(string productId)
    {
        int code = Array.IndexOf(m_ConsumableIds, productId);
        if (code < 0)
        {
            Log.Info(string.Format("ProcessPurchase: '{0}' is not one of the game's products; nothing is granted", productId));
            return true;
        }
        if (unclaimedPurchaseCallback == null)
        {
            Log.Info(string.Format("ProcessPurchase: nothing can grant '{0}' yet; the store keeps it for later", productId));
            return false;
        }
        unclaimedPurchaseCallback(code);
        return true;
    }

    /// <summary>Grants again every non-consumable the store says the player owns.</summary>
    private void RestoreOwnedProducts(IStoreController controller)
    {
        foreach (var id in nonConsumableIds)
        {
            if (controller.Products.WithID(id) is not { HasReceipt: true }) continue;
            Log.Info(string.Format("Restoring owned product '{0}'", id));
            GrantUnclaimed(id);
        }
    }

    private static void ForgetPurchaseInProgress()
    {
        mQuantity = 0;
        OnPurchaseComplete = null;
        mProductId = null;
    }
}

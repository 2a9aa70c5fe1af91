using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// The desktop's store. It answers the game's registration a few frames later with the products its catalogue
/// sells, asks the player to confirm each purchase on its <see cref="PurchaseSheet"/> (Buy or Cancel; the scene
/// gives it the sheet, <see cref="UseSheet"/>), takes a
/// moment to process the payment and then delivers the purchase. Owned non-consumables and purchases paid for but
/// not delivered are kept in its <see cref="StoreLedger"/>, so ownership survives and a purchase interrupted by
/// quitting is delivered at the next start.
/// </summary>
public sealed class SimulatedStore : Component, IPurchasing, IStoreController, IExtensionProvider
{
    private SimulatedStoreSettings settings = null!;
    private IStoreListener? listener;
    private StoreConfiguration? configuration;
    private ProductCollection products = new(Array.Empty<Product>());
    private int initializeInFrames = -1;
    private double deliverPendingAt = -1;
    private PurchaseSheet? sheet;
    private string? paidTransaction;

    public SimulatedStoreSettings Settings => settings;
    public StoreLedger Ledger { get; private set; } = null!;
    public bool IsInitialized { get; private set; }
    public ProductCollection Products => products;

    /// <summary>The product on the purchase sheet now, or null.</summary>
    public Product? Purchasing => sheet?.Product;

    internal PurchaseSheet? Sheet => sheet;

    internal static SimulatedStore Create() =>
        ModalLayer.CreateRoot("simulated_store", ModalLayer.StoreSortingOrder).AddComponent<SimulatedStore>();

    protected override void OnCreated()
    {
        settings = SimulatedStoreSettings.Instance;
        Ledger = new StoreLedger(Application.PersistentDataPath);
    }

    public void Initialize(IStoreListener storeListener, StoreConfiguration storeConfiguration)
    {
        listener = storeListener;
        configuration = storeConfiguration;
        initializeInFrames = Math.Max(1, settings.initializeFrames);
    }

    /// <summary>The sheet purchases are confirmed on, built by the scene in the game's look.</summary>
    public void UseSheet(PurchaseSheet purchaseSheet)
    {
        sheet = purchaseSheet;
        purchaseSheet.Attach(this);
    }

    public T? GetExtension<T>() where T : class => null;

    public void InitiatePurchase(Product product)
    {
        if (listener == null) return;
        PurchaseFailureReason? refusal =
            !IsInitialized || sheet == null ? PurchaseFailureReason.PurchasingUnavailable
            : sheet?.Product != null ? PurchaseFailureReason.ExistingPurchasePending
            : !product.AvailableToPurchase ? PurchaseFailureReason.ProductUnavailable
            : product.Definition.Type == ProductType.NonConsumable && Ledger.Owns(product.Definition.Id) ? PurchaseFailureReason.DuplicateTransaction
            : null;
        if (refusal is { } reason)
        {
            var refused = listener;
            GameHost.Current.MainThread.Post(() => refused.OnPurchaseFailed(product, reason));
            return;
        }
        sheet!.Open(product, IconOf(product));
    }

    protected override void OnUpdate()
    {
        if (initializeInFrames > 0 && --initializeInFrames == 0) CompleteInitialization();
        if (deliverPendingAt >= 0 && Scene.Time.Now >= deliverPendingAt)
        {
            deliverPendingAt = -1;
            DeliverPending();
        }
    }

    /// <summary>The player confirmed: the purchase is paid for (and remembered as pending) until it is delivered.</summary>
    internal void Confirmed(Product product) => paidTransaction = Ledger.AddPending(product.Definition.Id);

    /// <summary>The payment has been processed: a declined one fails, an accepted one is delivered.</summary>
    internal void Processed(Product product)
    {
        var transaction = paidTransaction ?? "";
        paidTransaction = null;
        if (settings.failPurchases)
        {
            Ledger.RemovePending(transaction);
            listener?.OnPurchaseFailed(product, PurchaseFailureReason.PaymentDeclined);
            return;
        }
        Deliver(product, transaction);
    }

    internal void Cancelled(Product product) => listener?.OnPurchaseFailed(product, PurchaseFailureReason.UserCancelled);

    private void CompleteInitialization()
    {
        if (listener == null || configuration == null) return;
        if (settings.failInitialization)
        {
            listener.OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable, "The simulated store was told to fail.");
            return;
        }
        var list = new List<Product>();
        foreach (var definition in configuration.Products)
        {
            var entry = settings.Find(definition.Id);
            var metadata = new ProductMetadata(entry?.price ?? "", entry?.title ?? definition.Id, entry?.description ?? "");
            list.Add(new Product(definition, metadata, entry != null)
            {
                HasReceipt = definition.Type == ProductType.NonConsumable && Ledger.Owns(definition.Id),
            });
        }
        if (!list.Exists(p => p.AvailableToPurchase))
        {
            listener.OnInitializeFailed(InitializationFailureReason.NoProductsAvailable, "None of the registered products is sold by the store.");
            return;
        }
        products = new ProductCollection(list);
        IsInitialized = true;
        listener.OnInitialized(this, this);
        if (Ledger.Pending.Count > 0) deliverPendingAt = Scene.Time.Now + settings.pendingDeliverySeconds;
    }

    private void DeliverPending()
    {
        foreach (var purchase in Ledger.Pending.ToArray())
        {
            var product = products.WithID(purchase.productId);
            if (product != null) Deliver(product, purchase.transactionId);
        }
    }

    /// <summary>
    /// Hands the purchase to the game; it leaves the pending list once the game has completed it (the game keeps it
    /// pending until what it granted is saved), else it is delivered again at the next start.
    /// </summary>
    private void Deliver(Product product, string transaction)
    {
        if (product.Definition.Type == ProductType.NonConsumable)
        {
            Ledger.AddOwned(product.Definition.Id);
            product.HasReceipt = true;
        }
        product.TransactionID = transaction;
        var result = listener?.ProcessPurchase(new PurchaseEventArgs(product));
        product.TransactionID = null;
        if (result == PurchaseProcessingResult.Complete) Ledger.RemovePending(transaction);
    }

    private IconKind IconOf(Product product) =>
        Enum.TryParse<IconKind>(settings.Find(product.Definition.Id)?.icon, ignoreCase: true, out var icon) ? icon : IconKind.Cart;
}

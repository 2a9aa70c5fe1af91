namespace Veltrix.Tessel.Platform;

/// <summary>
/// The in-app purchase package as the game uses it: register products, be told when the store is ready (or why
/// it is not), buy, and process what the store delivers. Every callback arrives on the main thread. On the desktop
/// the <see cref="SimulatedStore"/> serves it; tests may put a recorder in its place (<see cref="StorePlatform.Use"/>).
/// </summary>
public interface IPurchasing
{
    /// <summary>Registers the configuration's products with the store; the listener hears the outcome on a later frame.</summary>
    void Initialize(IStoreListener listener, StoreConfiguration configuration);
}

/// <summary>What the game hears from the store.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller, IExtensionProvider extensions);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string? message);

    /// <summary>A purchase the store has been paid for; <see cref="PurchaseProcessingResult.Pending"/> keeps it to be delivered again.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs args);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);
}

/// <summary>The ready store: its products and the purchase flow.</summary>
public interface IStoreController
{
    ProductCollection Products { get; }

    void InitiatePurchase(Product product);
}

/// <summary>Store-specific extensions (restoring on some stores, for example); the simulated store offers none.</summary>
public interface IExtensionProvider
{
    T? GetExtension<T>() where T : class;
}

public enum ProductType { Consumable, NonConsumable }

public enum InitializationFailureReason { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum PurchaseFailureReason
{
    PurchasingUnavailable,
    ExistingPurchasePending,
    ProductUnavailable,
    SignatureInvalid,
    UserCancelled,
    PaymentDeclined,
    DuplicateTransaction,
    Unknown,
}

public enum PurchaseProcessingResult { Complete, Pending }

public sealed record PurchaseEventArgs(Product PurchasedProduct);

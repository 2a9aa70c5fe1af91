using Veltrix.Engine;

/// <summary>In-app purchases: ad removal and coin packs.</summary>
public class IAPManager : Component
{
    /// <summary>Starts a purchase; on success the callback gets <paramref name="quantity"/> once, on failure it is not called.</summary>
    public static void BuyProductID(string productId, int quantity, Action<int>? callback)
    {
        Log.Warning($"Purchase of {productId} could not start: the store is not available");
    }
}

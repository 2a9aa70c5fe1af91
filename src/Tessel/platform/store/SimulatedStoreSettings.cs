namespace Veltrix.Tessel.Platform;

/// <summary>
/// The desktop's simulated store: its catalogue (title, description, price text and icon of each product it sells)
/// and how it behaves (how soon it is ready, how long a payment takes, whether it is told to fail). Read from the
/// resource "SimulatedStore"; without it the store sells nothing.
/// </summary>
[AssetName("SimulatedStore")]
public sealed class SimulatedStoreSettings : SingletonAsset<SimulatedStoreSettings>
{
    public List<CatalogueEntry> products = new();

    /// <summary>Frames between the game's registration of its products and the store's answer.</summary>
    public int initializeFrames = 3;

    /// <summary>Seconds between the player's Buy and the delivery of the purchase.</summary>
    public float processingSeconds = 0.6f;

    /// <summary>Seconds after the store is ready before purchases left pending by an earlier run are delivered.</summary>
    public float pendingDeliverySeconds;

    /// <summary>The store reports that purchasing is unavailable instead of getting ready.</summary>
    public bool failInitialization;

    /// <summary>Every payment is declined.</summary>
    public bool failPurchases;

    public sealed class CatalogueEntry
    {
        public string id = "";
        public string title = "";
        public string description = "";
        public string price = "";

        /// <summary>The icon shown beside the product in the purchase sheet: the name of an engine icon (for example "Coin").</summary>
        public string icon = "";
    }

    public CatalogueEntry? Find(string id)
    {
        foreach (var entry in products)
            if (entry.id == id) return entry;
        return null;
    }
}

using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel;

/// <summary>The purchase controller's settings, and the links of the ads and the store to the screens.</summary>
public static class MonetisationServices
{
    /// <summary>The five products in price-label order (ad removal, then the coin packs); ad removal is bought once and kept.</summary>
    public static void ConfigureStore(IAPManager iap)
    {
        iap.m_ConsumableIds = [MainScreen.RemoveAdsProductId, .. MainScreen.CoinPacks.Select(p => p.ProductId)];
        iap.nonConsumableIds = [MainScreen.RemoveAdsProductId];
        iap.costTexts = Enumerable.Repeat(StoreBuilder.PriceUnknown, iap.m_ConsumableIds.Length).ToArray();
    }

    /// <summary>Once the home screen exists: a purchase no caller waits for (one left pending by the last run, an owned ad removal) is granted by its table.</summary>
    public static void ConnectToHome(MainScreen main)
    {
        if (IAPManager.instance != null) IAPManager.instance.unclaimedPurchaseCallback = main.RemoveAdsCB;
    }

    /// <summary>The desktop's ad network and store get their screens, which no frame shows before the player acts.</summary>
    public static void BuildScreens()
    {
        if (AdPlatform.Simulated is { } network) AdOverlayBuilder.Build(network);
        if (StorePlatform.Simulated is { } store) PurchaseSheetBuilder.Build(store);
    }
}

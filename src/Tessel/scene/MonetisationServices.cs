namespace Veltrix.Tessel;

/// <summary>The purchase controller's settings, and where it grants the purchases nobody is waiting for.</summary>
public static class MonetisationServices
{
    /// <summary>The five products in price-label order (ad removal, then the coin packs); ad removal is bought once and kept.</summary>
    public static void ConfigureStore(IAPManager iap)
    {
        iap.m_ConsumableIds = [MainScreen.RemoveAdsProductId, .. MainScreen.CoinPacks.Select(p => p.ProductId)];
        iap.nonConsumableIds = [MainScreen.RemoveAdsProductId];
        iap.costTexts = Enumerable.Repeat(StoreBuilder.PriceUnknown, iap.m_ConsumableIds.Length).ToArray();
    }

    /// <summary>A purchase no caller waits for (one left pending by the last run, an owned ad removal) is granted by the home screen's table.</summary>
    public static void GrantUnclaimedPurchasesWith(MainScreen main)
    {
        if (IAPManager.instance != null) IAPManager.instance.unclaimedPurchaseCallback = main.RemoveAdsCB;
    }
}

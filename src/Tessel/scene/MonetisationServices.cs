using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The purchase controller's settings and the links between the store's grants and the screens.</summary>
public static class MonetisationServices
{
    /// <summary>What a price label shows until the store has told the price.</summary>
    public const string PricePlaceholder = "…";

    /// <summary>The five products in price-label order (ad removal, then the coin packs); ad removal is bought once and kept.</summary>
    public static void ConfigureStore(IAPManager iap)
    {
        iap.m_ConsumableIds = MainScreen.ProductIds;
        iap.nonConsumableIds = [MainScreen.RemoveAdsProductId];
        iap.costTexts = Enumerable.Repeat(PricePlaceholder, iap.m_ConsumableIds.Length).ToArray();
    }

    /// <summary>
    /// Once the screens exist: a purchase no caller waits for is granted by the home screen's table, and the game
    /// screen's skip control is one of the ad buttons that ad removal hides.
    /// </summary>
    public static void Wire(MainScreen main, Screen gameScreen)
    {
        if (IAPManager.instance != null) IAPManager.instance.unclaimedPurchaseCallback = main.RemoveAdsCB;
        main.levelAdsButton = gameScreen.Scene.FindObject("skip_button");
    }
}

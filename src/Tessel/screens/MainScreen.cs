using System.Globalization;
using System.Text;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The home screen "main": the way into the bundles and the store, which sells ad removal and four coin packs.
/// Once ads are removed, every ad-related control of the game is hidden, now and on every later start, and the store
/// shows that ads are removed where its remove-ads button was. Every purchase granted says so in a short notice: the
/// coins added, or that ads are removed.
/// </summary>
public class MainScreen : Screen
{
    public const string PremiumKey = "isPremium";
    public const string RemoveAdsProductId = "com.quendle.removeads";

    /// <summary>The coin packs: the pack button's object name, the product, its purchase number and the coins it credits.</summary>
    public static readonly IReadOnlyList<(string ButtonName, string ProductId, int Number, int Coins)> CoinPacks =
    [
        ("Price1", "com.quendle.20hints", 1, 20),
        ("Price2", "com.quendle.200hints", 2, 200),
        ("Price3", "com.quendle.1200hints", 3, 1200),
        ("Price4", "com.quendle.4000hints", 4, 4000),
    ];

    public SceneObject? removeAdsButton;
    public SceneObject? storeAdsButton;
    public SceneObject? levelAdsButton;
    public SceneObject? levelAdsButton2;

    /// <summary>Shown in the store in the remove-ads button's place once ads are removed.</summary>
    public SceneObject? adsRemovedRow;

    /// <summary>Says what a purchase added.</summary>
    public Notice? purchaseNotice;

    public const string AdsRemovedMessage = "Ads removed. Thank you!";
    public const string CoinsAddedFormat = "{0} coins added";
    private static readonly CompositeFormat CoinsAdded = CompositeFormat.Parse(CoinsAddedFormat);

    /// <summary>Starts a store purchase: the product id, the purchase number handed back on success, the callback.</summary>
    public Action<string, int, Action<int>?> buyProduct = IAPManager.BuyProductID;

    protected override void OnStart()
    {
        base.OnStart();
        if (Prefs.GetInt(PremiumKey, 0) == 1) HideAdButtons();
    }

    /// <summary>The ad controls of the game screen and the level-complete popup, built after this screen: hidden at once once ads are removed.</summary>
    public void SetLevelAdButtons(SceneObject? skip, SceneObject? offer)
    {
        levelAdsButton = skip;
        levelAdsButton2 = offer;
        if (Prefs.GetInt(PremiumKey, 0) == 1) HideAdButtons();
    }

    public void RemoveAds() => buyProduct(RemoveAdsProductId, 0, RemoveAdsCB);

    /// <summary>Buys the coin pack named by the pressed button's object; a button of any other name buys nothing.</summary>
    public void PurchasePack(Button pack)
    {
        foreach (var p in CoinPacks)
        {
            if (p.ButtonName != pack.Owner.Name) continue;
            buyProduct(p.ProductId, p.Number, RemoveAdsCB);
            return;
        }
    }

    /// <summary>
    /// A confirmed purchase: 0 removes the ads, 1 to 4 credit the coin pack of that number. Ad removal the store
    /// restores to a player who already has it is not announced again.
    /// </summary>
    public void RemoveAdsCB(int val)
    {
        if (val == 0)
        {
            bool known = Prefs.GetInt(PremiumKey, 0) == 1;
            HideAdButtons();
            Prefs.SetInt(PremiumKey, 1);
            if (!known) purchaseNotice?.Show("", AdsRemovedMessage);
            return;
        }
        foreach (var p in CoinPacks)
        {
            if (p.Number != val) continue;
            CurrencyManager.Instance?.Give(CurrencyManager.CoinsId, p.Coins);
            purchaseNotice?.Show("", string.Format(CultureInfo.InvariantCulture, CoinsAdded, p.Coins.ToString("N0", CultureInfo.InvariantCulture)));
        }
    }

    private void HideAdButtons()
    {
        removeAdsButton?.SetActive(false);
        storeAdsButton?.SetActive(false);
        levelAdsButton?.SetActive(false);
        levelAdsButton2?.SetActive(false);
        adsRemovedRow?.SetActive(true);
    }
}

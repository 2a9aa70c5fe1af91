using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The store of the home screen: ad removal and four coin packs, bought through the purchase controller, and the
/// grants of those purchases. Ad removal hides every ad-related button and marks the player as premium.
/// </summary>
public partial class MainScreen
{
    public const string RemoveAdsProductId = "com.quendle.removeads";

    /// <summary>The coin packs in purchase-number order (1 to 4): the button that sells each, its product and its coins.</summary>
    public static readonly (string ButtonName, string ProductId, int Coins)[] CoinPacks =
    [
        ("Price1", "com.quendle.20hints", 20),
        ("Price2", "com.quendle.200hints", 200),
        ("Price3", "com.quendle.1200hints", 1200),
        ("Price4", "com.quendle.4000hints", 4000),
    ];

    public SceneObject? removeAdsButton;
    public SceneObject? storeAdsButton;
    public SceneObject? levelAdsButton;
    public SceneObject? levelAdsButton2;

    /// <summary>Every product in purchase-number order: ad removal (0), then the coin packs (1 to 4).</summary>
    public static string[] ProductIds => [RemoveAdsProductId, .. CoinPacks.Select(p => p.ProductId)];

    protected override void OnStart()
    {
        base.OnStart();
        if (Premium.IsPremium) HideAdButtons();
    }

    public void RemoveAds() => IAPManager.BuyProductID(RemoveAdsProductId, 0, RemoveAdsCB);

    /// <summary>Buys the coin pack of the pressed button, chosen by the button's name; any other name buys nothing.</summary>
    public void PurchasePack(Button pack)
    {
        for (int i = 0; i < CoinPacks.Length; i++)
            if (pack.Owner.Name == CoinPacks[i].ButtonName) IAPManager.BuyProductID(CoinPacks[i].ProductId, i + 1, RemoveAdsCB);
    }

    /// <summary>Grants a completed purchase by its number: 0 removes ads, 1 to 4 credit their coins, anything else nothing.</summary>
    public void RemoveAdsCB(int val)
    {
        if (val == 0)
        {
            HideAdButtons();
            Premium.Grant();
        }
        else if (val >= 1 && val <= CoinPacks.Length) CurrencyManager.Instance?.Give(CurrencyManager.CoinsId, CoinPacks[val - 1].Coins);
    }

    private void HideAdButtons()
    {
        removeAdsButton?.SetActive(false);
        storeAdsButton?.SetActive(false);
        levelAdsButton?.SetActive(false);
        levelAdsButton2?.SetActive(false);
    }
}

using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The coin packs of the home screen's store in a popup, for a player short of coins wherever they are: a tap on a
/// pack buys it as the home screen's store does, and once coins arrive the popup closes, leaving the player where
/// they were. Its prices are read from the purchase controller when it opens, and again once the store is ready
/// when it opened before.
/// </summary>
public class CoinStorePopup : Popup
{
    public TextUpdate? prices;

    private Action<string>? onCurrencyChanged;
    private int coinsAtOpen;
    private bool pricesKnown;

    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        ShowPrices();
        coinsAtOpen = Coins;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!pricesKnown) ShowPrices();
    }

    private void ShowPrices()
    {
        pricesKnown = IAPManager.IsInitialized();
        prices?.updjkj();
    }

    protected override void OnEnabled()
    {
        if (CurrencyManager.Exists()) CurrencyManager.Instance!.OnCurrencyChanged += onCurrencyChanged ??= OnCurrencyChanged;
    }

    protected override void OnDisabled()
    {
        if (CurrencyManager.Exists()) CurrencyManager.Instance!.OnCurrencyChanged -= onCurrencyChanged ??= OnCurrencyChanged;
    }

    private void OnCurrencyChanged(string currencyId)
    {
        if (currencyId == CurrencyManager.CoinsId && Coins > coinsAtOpen) Hide(false);
    }

    private static int Coins => CurrencyManager.Exists() ? CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId) : 0;
}

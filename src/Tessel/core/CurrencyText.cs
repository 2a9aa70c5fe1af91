/*
 * Looks up the label next to it once at start, draws the balance, then redraws whenever the
 * currency manager reports its own currency id.
 */
using System.Globalization;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>A label that shows one currency's balance and redraws itself when that balance changes.</summary>
public class CurrencyText : Component
{
    public string currencyId = "";
    public bool displayZeroString;
    public string zeroString = "";

    private Text? uiText;

    protected override void OnStart()
    {
        uiText = GetComponent<Text>();
        var currencies = CurrencyManager.Instance;
        // Without a currency manager the label keeps its current text and never subscribes.
        if (currencies == null) return;
        UpdateAmountText();
        currencies.OnCurrencyChanged += OnCurrencyChanged;
    }

    public void UpdateAmountText()
    {
        // An id the manager does not know reads as 0, so it is drawn like an empty balance.
        if (uiText == null || !CurrencyManager.Exists()) return;
        int amount = CurrencyManager.Instance!.GetAmount(currencyId);
        uiText.Value = amount == 0 && displayZeroString ? zeroString : amount.ToString(CultureInfo.InvariantCulture);
    }

    private void OnCurrencyChanged(string changedCurrencyId)
    {
        if (changedCurrencyId == currencyId) UpdateAmountText();
    }
}

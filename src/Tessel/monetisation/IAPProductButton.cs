using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix;

/// <summary>
/// A store button of a settings-driven store interface, present in its disabled form: it never starts a purchase
/// and stays non-interactive. <see cref="SetupButton"/> can still fill its texts from a store product.
/// </summary>
public class IAPProductButton : Component
{
    public string productId = "";
    public Text? titleText;
    public Text? descriptionText;
    public Text? priceText;

    private Button? button;

    protected override void OnStart()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnClicked);
        UpdateButton();
    }

    public void OnClicked() { }

    public void OnProductPurchased(string id)
    {
        if (id == productId) UpdateButton();
    }

    public void OnIAPInitialized(bool success) => UpdateButton();

    public void UpdateButton()
    {
        if (button != null) button.Interactable = false;
    }

    public void SetupButton(Product product)
    {
        Owner.SetActive(true);
        if (priceText != null) priceText.Value = product.Metadata.LocalizedPriceString;
        if (titleText != null) titleText.Value = WithoutBracketedSuffix(product.Metadata.LocalizedTitle);
        if (descriptionText != null) descriptionText.Value = product.Metadata.LocalizedDescription;
    }

    /// <summary>A store title loses its trailing bracketed part (the app's name): "Coins (Tessel)" becomes "Coins".</summary>
    public static string WithoutBracketedSuffix(string title)
    {
        int open = title.LastIndexOf('('), close = title.LastIndexOf(')');
        if (open > 0 && close > 0 && open < close) return title.Remove(open, close - open + 1).Trim();
        return title;
    }
}

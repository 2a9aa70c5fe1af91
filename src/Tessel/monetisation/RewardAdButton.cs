using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A button that offers a reward ad for currency: its container shows while a reward ad is loaded (and, when so
/// set, only while the player's balance is low); a tap asks the ads manager for the ad, and the earned reward pays
/// <see cref="amountToReward"/>, optionally confirmed by a popup.
/// </summary>
public class RewardAdButton : Component
{
    public string currencyId = "";
    public int amountToReward;
    public SceneObject? uiContainer;
    public bool testInEditor;
    public bool showOnlyWhenCurrencyIsLow;
    public int currencyShowTheshold;
    public bool showRewardGrantedPopup;
    public string rewardGrantedPopupId = "";
    public string rewardGrantedPopupTitle = "";
    public string rewardGrantedPopupMessage = "";

    protected override void OnStart()
    {
        uiContainer?.SetActive(false);
        var ads = MobileAdsManager.Instance;
        if (!ads.AreRewardAdsEnabled) return;
        UpdateUI();
        ads.OnRewardAdLoaded += UpdateUI;
        ads.OnAdsRemoved += OnAdsRemoved;
        if (CurrencyManager.Exists()) CurrencyManager.Instance!.OnCurrencyChanged += OnCurrencyChanged;
        GetComponent<Button>()?.OnClick.AddListener(OnClicked);
    }

    public void UpdateUI()
    {
        bool show = MobileAdsManager.Instance.RewardAdState == AdState.Loaded
            && (!showOnlyWhenCurrencyIsLow || CurrencyAmount() <= currencyShowTheshold);
        uiContainer?.SetActive(show);
    }

    public void OnCurrencyChanged(string changedCurrencyId)
    {
        if (changedCurrencyId == currencyId) UpdateUI();
    }

    public void OnAdsRemoved()
    {
        var ads = MobileAdsManager.Instance;
        ads.OnRewardAdLoaded -= UpdateUI;
        ads.OnAdsRemoved -= OnAdsRemoved;
        if (CurrencyManager.Exists()) CurrencyManager.Instance!.OnCurrencyChanged -= OnCurrencyChanged;
        uiContainer?.SetActive(false);
    }

    public void OnClicked()
    {
        uiContainer?.SetActive(false);
        MobileAdsManager.Instance.ShowRewardAd(null, OnRewardAdGranted);
    }

    public void OnRewardAdGranted(string id, double amount)
    {
        if (CurrencyManager.Exists()) CurrencyManager.Instance!.Give(currencyId, amountToReward);
        if (showRewardGrantedPopup && Navigation.Popups is { } popups)
            popups.Show(rewardGrantedPopupId, new object[] { rewardGrantedPopupTitle, rewardGrantedPopupMessage }, null);
    }

    private int CurrencyAmount() => CurrencyManager.Exists() ? CurrencyManager.Instance!.GetAmount(currencyId) : 0;
}

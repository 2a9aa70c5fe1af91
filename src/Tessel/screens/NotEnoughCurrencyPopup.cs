using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Opens when a spend fails for lack of a currency: says how much is missing, explains the shortage with the
/// currency's texts and offers a rewarded advertisement that pays the currency's reward, confirmed by the
/// reward-granted popup, and, when the currency has one, the store beside it. With no advertisement ready, the
/// no-advertisement notice is shown instead and nothing is granted.
/// </summary>
public class NotEnoughCurrencyPopup : Popup
{
    public Text titleText = null!;
    public Text messageText = null!;
    public Text rewardAdButtonText = null!;
    public SceneObject rewardAdButton = null!;
    public SceneObject? buttonsContainer;
    public SceneObject? NoAdPopUP;
    public CurrencyManager.Settings? currencySettings;

    /// <summary>How much is missing, from <see cref="shortfallFormat"/> (or <see cref="shortfallOfOne"/>); empty when the opener did not say.</summary>
    public Text? shortfallText;
    public string shortfallFormat = "You need {0} more";
    public string shortfallOfOne = "You need 1 more";

    /// <summary>The button that opens the store popup <see cref="storePopupId"/>, shown for a currency whose popup offers the store.</summary>
    public SceneObject? storeButton;
    public string storePopupId = "";

    private Action? onRewardAdGranted;

    /// <summary>While open, a rewarded advertisement closing pays the reward (unless a new request replaced this handler).</summary>
    protected override void OnEnabled()
    {
        var ads = GoogleAdMobController.AdmobManager;
        if (ads != null) ads.OnRewardedEarned += onRewardAdGranted ??= OnRewardAdGranted;
    }

    protected override void OnDisabled()
    {
        var ads = GoogleAdMobController.AdmobManager;
        if (ads != null) ads.OnRewardedEarned -= onRewardAdGranted ??= OnRewardAdGranted;
    }

    /// <summary>The input is [the settings of the currency that ran short], optionally followed by the amount missing.</summary>
    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        if (inData is not [CurrencyManager.Settings settings, ..] || inData.Length > 2 || inData is [_, not int])
        {
            Veltrix.Engine.Log.Error("[NotEnoughCurrencyPopup] OnShowing | Expected the currency's settings and the amount missing");
            return;
        }
        currencySettings = settings;
        if (shortfallText != null)
            shortfallText.Value = inData is [_, int missing and > 0] ? missing == 1 ? shortfallOfOne : string.Format(shortfallFormat, missing) : "";
        titleText.Value = settings.popupTitleText;
        messageText.Value = settings.popupMessageText;
        rewardAdButtonText.Value = settings.rewardButtonText;
        buttonsContainer?.SetActive(true);
        rewardAdButton.SetActive(true);
        storeButton?.SetActive(settings.popupHasStoreButton && storePopupId.Length > 0);
    }

    /// <summary>Closes this popup for the store's, where the coins can be bought.</summary>
    public void OnStoreButtonClick()
    {
        Hide(false, null);
        PopupManager.Instance?.Show(storePopupId);
    }

    public void OnRewardAdButtonClick()
    {
        Hide(false, null);
        var ads = GoogleAdMobController.AdmobManager;
        if (ads == null || !ads.canShowRewardad)
        {
            NoAdPopUP?.SetActive(true);
            return;
        }
        ads.ShowRewardedAd(OnRewardAdWatched);
    }

    public void OnRewardAdWatched()
    {
        if (!Grant()) return;
        Veltrix.Engine.Log.Info("Reward granted and popup shown.");
    }

    public void OnRewardAdGranted() => Grant();

    public void OnRewardAdLoaded() => rewardAdButton.SetActive(true);

    public void OnRewardAdClosed() => rewardAdButton.SetActive(true);

    public void OnAdsRemoved() => rewardAdButton.SetActive(true);

    private bool Grant()
    {
        var settings = currencySettings;
        if (settings == null) return false;
        CurrencyManager.Instance?.Give(settings.rewardCurrencyId, settings.rewardAmount);
        PopupManager.Instance?.Show(settings.rewardAdGrantedPopupId,
            new object[] { settings.rewardAdGrantedPopupTitle, settings.rewardAdGrantedPopupMessage }, null);
        return true;
    }
}

using Veltrix.Engine;

namespace Veltrix;

public partial class CurrencyManager
{
    /// <summary>One configured currency.</summary>
    public class CurrencyInfo : ICopiedWithTemplate
    {
        public string id = "";
        public int startingAmount;
        public Settings settings = new();
    }

    /// <summary>What happens when a spend of the currency fails, and the texts of the popups the currency uses.</summary>
    public class Settings : ICopiedWithTemplate
    {
        public bool showNotEnoughCurrencyPopup;
        public string notEnoughCurrencyPopupId = "";
        public string popupTitleText = "";
        public string popupMessageText = "";
        public bool popupHasStoreButton;
        public bool popupHasRewardAdButton;
        public string rewardButtonText = "";
        public string rewardCurrencyId = "";
        public int rewardAmount;
        public bool showRewardAdGrantedPopup;
        public string rewardAdGrantedPopupId = "";
        public string rewardAdGrantedPopupTitle = "";
        public string rewardAdGrantedPopupMessage = "";
    }
}

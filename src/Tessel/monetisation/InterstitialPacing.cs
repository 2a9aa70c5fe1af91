using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Paces the game's interstitials over the level flow, which tells it of every level start and completion. Level
/// starts count down <see cref="NumLevelsTillAd"/>; once it is at zero or below, each start asks the ads manager for
/// an interstitial while <see cref="minTimeBetweenAds"/> seconds have passed since the last one, and the count starts
/// again only when one was shown. Every solved level (not a skipped one) asks the direct ads controller for an
/// interstitial of its own, unpaced. A premium player sees neither. The count and the time of the last paced ad are
/// kept in the "game" block of the save file.
/// </summary>
public sealed class InterstitialPacing : Component, ILevelFlowListener, IGameSavePart
{
    public const string PremiumKey = "isPremium";

    /// <summary>Level starts between two paced interstitials.</summary>
    public int numLevelsBetweenAds;

    /// <summary>Least time between two paced interstitials, in seconds.</summary>
    public int minTimeBetweenAds;

    /// <summary>Level starts left until a paced interstitial is due; may go below zero.</summary>
    public int NumLevelsTillAd { get; set; }

    /// <summary>When the last paced interstitial was shown, in milliseconds since 1970-01-01 UTC.</summary>
    public double LastAdTimestamp { get; set; }

    private static bool IsPremium => Prefs.GetInt(PremiumKey, 0) == 1;

    public void LevelStarted(PackInfo pack, LevelData level)
    {
        NumLevelsTillAd--;
        if (NumLevelsTillAd > 0) return;
        if (!IsPremium && Utilities.SystemTimeInMilliseconds - LastAdTimestamp >= minTimeBetweenAds * 1000.0
            && MobileAdsManager.Instance?.ShowInterstitialAd(null) == true)
        {
            NumLevelsTillAd = numLevelsBetweenAds;
            LastAdTimestamp = Utilities.SystemTimeInMilliseconds;
        }
    }

    public void LevelCompleted(PackInfo pack, LevelData level, bool skipped)
    {
        if (!skipped && !IsPremium) GoogleAdMobController.AdmobManager?.ShowInterstitialAd(null);
    }

    /// <summary>On a first run the first paced interstitial needs both a full count of level starts and the least time since this launch.</summary>
    public void LoadSave(JSONNode? block)
    {
        if (block == null)
        {
            NumLevelsTillAd = numLevelsBetweenAds;
            LastAdTimestamp = Utilities.SystemTimeInMilliseconds;
            return;
        }
        NumLevelsTillAd = GameBlockReader.NumberMember(block, "num_levels_till_ad")?.AsInt ?? 0;
        LastAdTimestamp = GameBlockReader.NumberMember(block, "last_ad_timestamp")?.AsDouble ?? 0;
    }

    public void Save(Dictionary<string, object> block)
    {
        block["num_levels_till_ad"] = NumLevelsTillAd;
        block["last_ad_timestamp"] = LastAdTimestamp;
    }
}

using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Opens one of the screens the platform stand-ins draw as soon as it can be opened, for screenshots and for a look
/// at them: an interstitial, a rewarded ad (as the skip control asks for one when a level is being played), or the
/// purchase sheet of the 200-coin pack, opened by a tap on its tile in the home screen's store.
/// </summary>
public class PreviewLauncher : Component
{
    public enum Kind { Interstitial, Rewarded, Purchase }

    public Kind kind;

    public bool Opened { get; private set; }

    protected override void OnUpdate()
    {
        if (Opened) return;
        var ads = GoogleAdMobController.AdmobManager;
        switch (kind)
        {
            case Kind.Interstitial when ads != null && ads.canShowInterstitialad:
                ads.ShowInterstitialAd(null);
                Opened = true;
                break;
            case Kind.Rewarded when ads != null && ads.canShowRewardad:
                var game = GameManager.Exists() ? GameManager.Instance! : null;
                if (game?.ActiveLevelData != null) game.SkipLevel();
                else ads.ShowRewardedAd(null);
                Opened = true;
                break;
            case Kind.Purchase when IAPManager.IsInitialized() && Scene.FindObject(MainScreen.CoinPacks[1].ButtonName) is { } tile && TapReaches(tile):
                var at = tile.Rect.WorldCenter;
                GameHost.Current.Press(at, AutoPlayer.PointerId);
                GameHost.Current.Release(at, AutoPlayer.PointerId);
                Opened = true;
                break;
        }
    }

    /// <summary>A tap on the object's centre would land on it: it is shown and nothing (the splash, a popup) covers it.</summary>
    private bool TapReaches(SceneObject target)
    {
        var hit = Scene.Events.Raycast(target.Rect.WorldCenter)?.Owner;
        return hit != null && (hit == target || hit.IsChildOf(target));
    }
}

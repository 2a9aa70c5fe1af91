using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// The full-window screen on which the simulated network shows a full-screen ad: it counts down until the ad may
/// be closed, then offers the close button (and Escape, as a phone's back key would); a rewarded ad shows how long
/// until its reward and grants it once it has run its time. While open it takes every press and the keyboard.
/// </summary>
public sealed class AdOverlay : Component
{
    public Text headline = null!;
    public Text body = null!;
    public SceneObject countdown = null!;
    public Text countdownText = null!;
    public SceneObject closeButton = null!;
    public SceneObject rewardStatus = null!;
    public Text rewardStatusText = null!;
    public Image rewardStatusIcon = null!;
    public SceneObject progressTrack = null!;
    public UIRect progressFill = null!;
    public Color statusColor = Color.White;
    public Color earnedColor = Color.White;

    private SimulatedAdNetwork network = null!;
    private SimulatedFullScreenAd? ad;
    private Action<AdReward>? onUserEarnedReward;
    private double openedAt;
    private int shownCountdown;
    private int shownRewardCountdown;

    public SimulatedFullScreenAd? Ad => ad;

    /// <summary>The rewarded ad on screen has earned its reward.</summary>
    public bool RewardEarned { get; private set; }

    public bool CanClose => ad != null && Elapsed >= CloseAfter;

    private double Elapsed => Scene.Time.Now - openedAt;

    private bool IsRewarded => ad?.Format == AdFormat.Rewarded;

    private float CloseAfter => IsRewarded ? network.Settings.rewardedCloseAfterSeconds : network.Settings.interstitialCloseAfterSeconds;

    internal void Attach(SimulatedAdNetwork owner) => network = owner;

    internal void Open(SimulatedFullScreenAd shown, Action<AdReward>? onReward)
    {
        ad = shown;
        onUserEarnedReward = onReward;
        openedAt = Scene.Time.Now;
        RewardEarned = false;
        shownCountdown = shownRewardCountdown = -1;
        bool rewarded = IsRewarded;
        headline.Value = rewarded ? "Watch to earn a reward" : "This is a test ad";
        body.Value = rewarded
            ? "Stay until the timer runs out and your reward is yours. Closing early gives nothing."
            : "Served by the desktop ad simulator in place of a real ad network. Nothing is tracked.";
        rewardStatus.SetActive(rewarded);
        progressTrack.SetActive(rewarded);
        Owner.SetActive(true);
        Owner.SetAsLastSibling();
        ModalLayer.TakeKeyboard(this);
        Refresh();
    }

    /// <summary>The close button: ends the ad once it may be closed.</summary>
    public void Close()
    {
        if (!CanClose) return;
        var closing = ad!;
        ad = null;
        onUserEarnedReward = null;
        Owner.SetActive(false);
        ModalLayer.ReleaseKeyboard(this);
        network.Closed(closing);
    }

    /// <summary>The call-to-action button: counted as a click, as a phone would before opening the advertiser's page.</summary>
    public void ClickThrough() => ad?.RaiseClicked();

    protected override void OnUpdate()
    {
        if (ad == null) return;
        if (IsRewarded && !RewardEarned && Elapsed >= network.Settings.rewardedSeconds)
        {
            RewardEarned = true;
            onUserEarnedReward?.Invoke(new AdReward(network.Settings.rewardType, network.Settings.rewardAmount));
        }
        Refresh();
        if (Scene.Events.UseKeyDown(Key.Escape, this)) Close();
    }

    protected override void OnDestroyed() => ModalLayer.ReleaseKeyboard(this);

    /// <summary>Brings the countdown, the close button and the reward progress up to date; texts change only when their number does.</summary>
    private void Refresh()
    {
        bool canClose = CanClose;
        countdown.SetActive(!canClose);
        closeButton.SetActive(canClose);
        int closeIn = (int)Math.Ceiling(CloseAfter - Elapsed);
        if (!canClose && closeIn != shownCountdown)
        {
            shownCountdown = closeIn;
            countdownText.Value = closeIn.ToString();
        }
        if (!IsRewarded) return;

        float rewardSeconds = Math.Max(network.Settings.rewardedSeconds, 0.001f);
        float progress = (float)Math.Clamp(Elapsed / rewardSeconds, 0, 1);
        progressFill.SizeDelta = new Vector2(progressTrack.Rect.Width * progress, progressFill.SizeDelta.Y);
        int rewardIn = RewardEarned ? 0 : Math.Max(1, (int)Math.Ceiling(rewardSeconds - Elapsed));
        if (rewardIn == shownRewardCountdown) return;
        shownRewardCountdown = rewardIn;
        rewardStatusText.Value = RewardEarned ? "Reward earned" : $"Reward in {rewardIn} s";
        rewardStatusIcon.Sprite = Sprite.IconOf(RewardEarned ? IconKind.Tick : IconKind.Gift);
        rewardStatusIcon.Color = RewardEarned ? earnedColor : statusColor;
    }
}

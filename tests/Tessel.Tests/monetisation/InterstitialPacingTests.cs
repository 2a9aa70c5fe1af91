/*
 * Checks the pacing rule that runs at a level start, using a FlowFixture whose PacedAds stands in
 * for the ads manager and records requests. A start first lowers NumLevelsTillAd, then asks for an
 * ad if the count is zero or less and enough time has passed since LastAdTimestamp. Only an ad
 * that is shown resets the count and the timestamp.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Flow;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>Level starts count down to a paced interstitial (every 3 starts, at least 90 s apart, as the scene sets them).</summary>
public class InterstitialPacingTests
{
    /// <summary>
    /// Milliseconds on either side of the 90-second gap: 120 s is long enough, 30 s is not.
    /// </summary>
    private const double LongAgo = 120_000;
    private const double Recently = 30_000;

    /// <summary>
    /// With the time elapsed, 4 becomes 3 and nothing is asked. From 1 the count reaches 0 and an
    /// ad is asked for: if it shows, the count restarts at 3, otherwise it stays at 0. Without the
    /// elapsed time it keeps falling below zero, as 0 to -1.
    /// </summary>
    [Theory]
    [InlineData(4, true, true, false, 3)]
    [InlineData(1, false, true, false, 0)]
    [InlineData(0, false, true, false, -1)]
    [InlineData(1, true, false, true, 0)]
    [InlineData(-1, true, false, true, -2)]
    [InlineData(1, true, true, true, 3)]
    [InlineData(-5, true, true, true, 3)]
    public void A_level_start_counts_down_and_asks_for_an_interstitial_only_when_due(
        int tillAd, bool timeElapsed, bool adShows, bool asked, int tillAdAfter)
    {
        using var flow = new FlowFixture();
        double lastAd = Utilities.SystemTimeInMilliseconds - (timeElapsed ? LongAgo : Recently);
        flow.Pacing.NumLevelsTillAd = tillAd;
        flow.Pacing.LastAdTimestamp = lastAd;
        flow.PacedAds.ShowsInterstitial = adShows;

        flow.Play();

        Assert.Equal(asked ? 1 : 0, flow.PacedAds.InterstitialRequests);
        Assert.Equal(tillAdAfter, flow.Pacing.NumLevelsTillAd);
        if (asked && adShows) Assert.InRange(flow.Pacing.LastAdTimestamp, flow.PacedAds.ShownAt, Utilities.SystemTimeInMilliseconds);
        else Assert.Equal(lastAd, flow.Pacing.LastAdTimestamp);
    }

    [Fact]
    public void A_due_interstitial_is_tried_at_every_start_until_one_is_shown_then_the_count_starts_again()
    {
        using var flow = new FlowFixture();
        flow.Pacing.NumLevelsTillAd = 1;
        flow.Pacing.LastAdTimestamp = Utilities.SystemTimeInMilliseconds - Recently;

        flow.Play();
        Assert.Equal(0, flow.Pacing.NumLevelsTillAd);
        Assert.Equal(0, flow.PacedAds.InterstitialRequests);

        flow.GoHome();
        flow.Pacing.LastAdTimestamp = Utilities.SystemTimeInMilliseconds - LongAgo;
        flow.Play();
        Assert.Equal(-1, flow.Pacing.NumLevelsTillAd);
        Assert.Equal(1, flow.PacedAds.InterstitialRequests);

        flow.GoHome();
        flow.PacedAds.ShowsInterstitial = true;
        // The timestamp is still the old one, because the refused request did not touch it. The
        // count falls to -2, the ad shows and the count restarts at 3.
        flow.Play();
        Assert.Equal(2, flow.PacedAds.InterstitialRequests);
        Assert.Equal(3, flow.Pacing.NumLevelsTillAd);

        flow.SolveByDragging();
        // Going on from the completion popup counts as a start too, taking 3 to 2, which is not
        // due.
        flow.LevelComplete.HideWithAction("next_level");
        flow.Host.Step(30);
        Assert.Equal("square-beginner_1", flow.Game.ActiveLevelData!.Id);
        Assert.Equal(2, flow.Pacing.NumLevelsTillAd);
        Assert.Equal(2, flow.PacedAds.InterstitialRequests);
        Assert.Equal(new[] { "square-beginner_0", "square-beginner_0", "square-beginner_0", "square-beginner_1" }, flow.Starts);
    }
}

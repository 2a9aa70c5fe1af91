using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;
using Veltrix.Tessel.Tests.Monetisation;

namespace Veltrix.Tessel.Tests.Platform;

/// <summary>
/// The simulated network's interstitial caps in the game, played by the bot on the seeded game clock: a new player's
/// grace, counted over a restart, and the frequency cap over both interstitial paths and a rewarded skip.
/// </summary>
public class InterstitialCapTests
{
    private const string PackId = "square-beginner";

    /// <summary>A full-screen ad that came on screen: what it was, who asked for it, from when to when (NaN while open), after how many solved levels.</summary>
    private sealed record SeenAd(AdFormat Format, string Path, double OpenedAt, int LevelsDone)
    {
        public double ClosedAt { get; set; } = double.NaN;
    }

    /// <summary>Looks at the network's screen every frame and keeps every full-screen ad that came on it.</summary>
    private sealed class AdWatcher : Component
    {
        public MonetisationScene game = null!;
        public readonly List<SeenAd> Seen = new();
        private SimulatedFullScreenAd? open;

        protected override void OnUpdate()
        {
            var showing = game.Network.Showing;
            if (showing == open) return;
            if (open != null) Seen[^1].ClosedAt = game.Now;
            open = showing;
            if (showing != null) Seen.Add(new SeenAd(showing.Format, PathOf(showing), game.Now, LevelsDone(game)));
        }

        private string PathOf(SimulatedFullScreenAd ad) =>
            ad.Format != AdFormat.Interstitial ? "reward" : ReferenceEquals(ad, game.Ads.interstitialAd) ? "completion" : "level start";
    }

    private static int LevelsDone(MonetisationScene game) => game.Scene.Game.packLastCompletedLevel.GetValueOrDefault(PackId, -1) + 1;

    private static AdWatcher Watch(MonetisationScene game) => game.Scene.Find("services").AddComponent<AdWatcher>(w => w.game = game);

    /// <summary>
    /// The bot plays on from where the game is until <paramref name="count"/> more levels are solved and it has sat
    /// through the ads they brought, then stops, leaving the last level's popup open.
    /// </summary>
    private static void PlayLevels(MonetisationScene game, int count)
    {
        int target = LevelsDone(game) + count;
        var bot = game.Scene.Find("services").AddComponent<AutoPlayer>();
        game.StepUntil(() => LevelsDone(game) >= target && !game.AdOnScreen, seconds: 60 * count, what: $"{count} solved levels");
        EngineObject.Destroy(bot);
        game.Host.StepSeconds(2);
    }

    [Fact]
    public void A_new_players_first_five_interstitial_requests_get_no_fill_over_a_restart_so_the_first_ad_follows_the_fifth_solved_level()
    {
        using var folder = new TempFolder();
        using (var first = new MonetisationScene(dataDir: folder.Path, adCaps: true))
        {
            var settings = SimulatedAdNetworkSettings.Instance;
            Assert.Equal((5, 180f), (settings.interstitialGraceRequests, settings.interstitialCapSeconds));
            var watcher = Watch(first);
            first.StartLevel(0);

            PlayLevels(first, 2);

            Assert.Empty(watcher.Seen);
            Assert.Equal(3, first.Sent(FirebaseAnalytics.Service, "Interstitial_NoFill").Count);
        }

        using var again = new MonetisationScene(dataDir: folder.Path, adCaps: true);
        var seen = Watch(again).Seen;
        PlayLevels(again, 3);

        var ad = Assert.Single(seen);
        Assert.Equal((AdFormat.Interstitial, "completion", 5), (ad.Format, ad.Path, ad.LevelsDone));
        Assert.Equal(5, new AdNetworkLedger(folder.Path).InterstitialRequests);
    }

    [Theory]
    [InlineData("{\"interstitialRequests\":3}", 3)]
    [InlineData("{\"interstitialRequests\":\"five\"}", 0)]
    [InlineData("{\"interstitialRequests\":-2}", 0)]
    [InlineData("[3]", 0)]
    [InlineData("not json", 0)]
    public void The_network_reads_its_count_back_and_keeps_an_unreadable_file_aside_starting_the_count_again(string text, int count)
    {
        using var folder = new TempFolder();
        folder.Write(AdNetworkLedger.FileName, text);
        using var log = new LogCapture();

        var ledger = new AdNetworkLedger(folder.Path);
        ledger.CountInterstitialRequest();

        Assert.Equal(count + 1, new AdNetworkLedger(folder.Path).InterstitialRequests);
        bool unreadable = count == 0;
        Assert.Equal(unreadable ? 1 : 0, Directory.GetFiles(folder.Path, AdNetworkLedger.FileName + ".corrupt-*").Length);
        Assert.Equal(unreadable, log.Errors.Any(e => e.StartsWith("[SimulatedAdNetwork] ") && e.Contains(" cannot be read (")));
    }

    /// <summary>
    /// Both interstitial paths load from the network (the ads manager through a bound handler, and the direct
    /// controller), and each holds an interstitial ready whenever the caps let it: the level start asks for its
    /// paced ad only where the test makes it due. After the completion ad and a skip's rewarded ad, the ready ones
    /// stay off the screen and new requests get no fill until the cap has run out.
    /// </summary>
    [Fact]
    public void Over_the_level_start_and_completion_paths_and_a_skip_no_interstitial_comes_within_the_cap_of_another_full_screen_ad()
    {
        using var game = new MonetisationScene(() => SimulatedAdNetworkSettings.Instance.interstitialGraceRequests = 0, boundAdsManager: true, adCaps: true);
        float cap = SimulatedAdNetworkSettings.Instance.interstitialCapSeconds;
        var pacing = game.Scene.Pacing;
        pacing.minTimeBetweenAds = 0;
        pacing.NumLevelsTillAd = pacing.numLevelsBetweenAds = 100;
        var seen = Watch(game).Seen;
        game.StartLevel(0);

        PlayLevels(game, 1);
        game.Host.StepSeconds(cap);
        game.Scene.Tap("next_level_button");
        game.Host.Step(40);
        game.StepUntil(() => game.Ads.canShowRewardad, what: "a rewarded ad");
        game.Scene.Tap("skip_button");
        game.StepUntil(() => game.Overlay.RewardEarned, what: "the skip's reward");
        game.CloseAd();
        Assert.Equal(AdState.Loaded, MobileAdsManager.Instance.InterstitialAdState);
        pacing.NumLevelsTillAd = 1;
        PlayLevels(game, 1);
        game.Host.StepSeconds(cap);
        pacing.NumLevelsTillAd = 1;
        PlayLevels(game, 1);

        Assert.Equal(4, LevelsDone(game));
        Assert.Equal(new[] { "completion", "reward", "level start" }, seen.Select(a => a.Path));
        for (int i = 1; i < seen.Count; i++)
            if (seen[i].Format == AdFormat.Interstitial)
                Assert.True(seen[i].OpenedAt - seen[i - 1].ClosedAt >= cap, $"ad {i} opened {seen[i].OpenedAt - seen[i - 1].ClosedAt:0.0} s after the one before closed");
        Assert.NotEmpty(game.Sent(FirebaseAnalytics.Service, "Interstitial_NoFill"));
    }
}

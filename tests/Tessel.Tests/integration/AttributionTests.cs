/*
 * Exercises the attribution component through recorded SDK calls and saved preferences.
 * Initialized stores a verdict per service by comparing a threshold with the clock's seconds;
 * InitSDK and StartSDK then start registered services once enough ads have closed, and the level,
 * session and ad methods send milestone events. The tests replace the clock, call these methods in
 * that order and read back the call log and the preference keys. The last class runs the full
 * scene instead and checks how completed levels and sessions are counted.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Integration;

public class AttributionTests : HostedTest
{
    private static readonly DateTime Noon = new(2026, 3, 1, 12, 0, 0);

    /// <summary>
    /// The clock is fixed at a whole minute plus the given seconds, so for 0 to 59 its seconds part
    /// equals the argument. The token set here comes back as a call name in the Adjust log.
    /// </summary>
    private global::Integration Start(APIData data, int second = 0) => services.Add<global::Integration>(i =>
    {
        i.apiData = data;
        i.clock = () => Noon.AddSeconds(second);
        i.adjustRegistrationToken = "reg001";
    });

    /// <summary>
    /// Keeps the order in which the calls were logged, so the assertions check sequence as well as
    /// content.
    /// </summary>
    private static List<string> Calls(string service) => Sdks.Current.Log.Of(service).Select(e => e.Name).ToList();

    /// <summary>Every service registers at the first fetch (threshold 59) and starts at the ad count given.</summary>
    private static APIData AllRegistered(int adCount) => new()
    {
        SingularTime = 59, KochavaTime = 59, TenjinTime = 59, AdjustTime = 59,
        SingularAdCount = adCount, KochavaAdCount = adCount, TenjinAdCount = adCount, AdjustAdCount = adCount,
    };

    /// <summary>
    /// A service registers when the seconds do not exceed the threshold: 30 against 30 passes, 31
    /// against 30 fails. A threshold of 59 accepts any second and -1 accepts none.
    /// </summary>
    [Theory]
    [InlineData(30, 30, "Registered")]
    [InlineData(30, 31, "NotRegistered")]
    [InlineData(59, 59, "Registered")]
    [InlineData(-1, 0, "NotRegistered")]
    public void The_verdict_compares_the_threshold_with_the_clocks_seconds_at_the_first_fetch_and_is_kept(int threshold, int second, string verdict)
    {
        using var log = new LogCapture();
        var integration = Start(new APIData { SingularTime = threshold, SingularAdCount = 99 }, second);

        integration.Initialized();
        Assert.Equal(verdict, Prefs.GetString("Singular"));
        // Moves the clock so that a recomputed verdict could differ. In the row with threshold 30
        // and second 31 the new second is 28, which would register if the stored verdict were not
        // kept.
        integration.clock = () => Noon.AddSeconds(59 - second);
        integration.Initialized();

        Assert.Equal(verdict, Prefs.GetString("Singular"));
        Assert.Contains("Singular Not opening first time", log.Lines.Select(l => l.Message));
        Assert.Equal(verdict == "Registered", log.Lines.Any(l => l.Message == $"Singular time   {threshold}  Singular ad count   99"));
    }

    [Fact]
    public void Services_start_once_at_their_ad_count_and_the_restart_in_the_same_sequence_does_not_start_them_again()
    {
        // With an ad count of 3 and no ads closed yet, the first StartSDK must leave the services
        // idle.
        var integration = Start(AllRegistered(adCount: 3));
        integration.Initialized();
        integration.StartSDK();
        Assert.Empty(Calls(KochavaSdk.Service));

        // The first round reaches the ad count and the second goes past it. Both repeat InitSDK
        // and StartSDK, so a missing started check would double the entries in the lists below.
        foreach (int closed in new[] { 3, 4 })
        {
            Prefs.SetInt("AdClose", closed);
            integration.InitSDK();
            integration.StartSDK();
        }

        Assert.Equal(new[] { "start", "Blueeye" }, Calls(KochavaSdk.Service));
        Assert.Equal(new[] { "initialize", "GreenEye" }, Calls(SingularSdk.Service));
        Assert.Equal(new[] { "connect", "Pinkeye" }, Calls(TenjinSdk.Service));
        Assert.Equal(new[] { "start", "reg001" }, Calls(AdjustSdk.Service));
        Assert.Equal(new[] { "Redeye", "Blackeye", "Pinkeye" }, Calls(FirebaseAnalytics.Service));
        Assert.All(new[] { "KochavaRegInit", "SingularRegInit", "TenjinRegInit", "AdjustRegInit" }, key => Assert.Equal(1, Prefs.GetInt(key)));
    }

    [Fact]
    public void A_service_not_registered_is_neither_started_nor_sent_milestones_while_firebase_gets_them()
    {
        // Thresholds of -1 keep the four services unregistered, yet each has a name for level 1,
        // so their silence cannot come from an empty name table.
        var data = new APIData
        {
            KochavaTime = -1, AdjustTime = -1, SingularTime = -1, TenjinTime = -1,
            SingularTriggerLevelReached = [1],
            FirebaseTriggeredLevelReachedEventname = ["Level_1"],
            SingularTriggerLevelReachedEventname = ["level_1"],
            AdjustTriggeredLevelReachedEventname = ["adj001"],
            TenjinTriggeredLevelReachedEventname = ["level_1"],
            kochavaTriggerLevelReachedEventname = ["level_1"],
        };
        var integration = Start(data);
        integration.Initialized();
        integration.StartSDK();
        integration.OnLevelReached(1);

        Assert.Equal(new[] { "Level_1" }, Calls(FirebaseAnalytics.Service));
        foreach (var service in new[] { KochavaSdk.Service, AdjustSdk.Service, SingularSdk.Service, TenjinSdk.Service })
            Assert.Empty(Calls(service));
    }

    [Fact]
    public void Level_milestones_fire_once_each_however_often_they_are_reached()
    {
        // An ad count of 0 lets the services receive events after Initialized, with no StartSDK
        // call from the test.
        var data = AllRegistered(adCount: 0);
        data.SingularTriggerLevelReached = [1, 5, 10];
        data.FirebaseTriggeredLevelReachedEventname = ["L1", "L5", "L10"];
        data.SingularTriggerLevelReachedEventname = ["s1", "s5", "s10"];
        data.AdjustTriggeredLevelReachedEventname = ["a00001", "a00005", "a00010"];
        data.TenjinTriggeredLevelReachedEventname = ["t1", "t5", "t10"];
        data.kochavaTriggerLevelReachedEventname = ["k1", "k5", "k10"];
        var integration = Start(data);
        integration.Initialized();

        // The first 5 fires milestones 1 and 5, although level 1 was never reported. The second 5
        // and the 7 add nothing, 10 fires the last milestone, and 12 finds none left.
        foreach (int level in new[] { 5, 5, 7, 10, 12 }) integration.OnLevelReached(level);

        // The case-sensitive first letter separates milestone names from the start-up calls in the
        // same log, such as "start" or "GreenEye".
        Assert.Equal(new[] { "L1", "L5", "L10" }, Calls(FirebaseAnalytics.Service).Where(n => n.StartsWith('L')));
        Assert.Equal(new[] { "s1", "s5", "s10" }, Calls(SingularSdk.Service).Where(n => n.StartsWith('s')));
        Assert.Equal(new[] { "a00001", "a00005", "a00010" }, Calls(AdjustSdk.Service).Where(n => n.StartsWith('a')));
        Assert.Equal(new[] { "t1", "t5", "t10" }, Calls(TenjinSdk.Service).Where(n => n.StartsWith('t')));
        Assert.Equal(new[] { "k1", "k5", "k10" }, Calls(KochavaSdk.Service).Where(n => n.StartsWith('k')));
        // A fired milestone is stored as 0 under its index, not its level. The default of 1 makes
        // a missing key fail the check.
        Assert.Equal(new[] { 0, 0, 0 }, new[] { 0, 1, 2 }.Select(i => Prefs.GetInt("EventLevelReached" + i, 1)));
    }

    [Fact]
    public void Short_name_tables_are_reported_at_load_and_never_read_past_their_end()
    {
        var data = AllRegistered(adCount: 0);
        data.kochavaTriggerSessionReached = [1, 2, 3];
        data.FirebaseTriggeredSessionReachedEventname = ["S1", "S2"];
        data.SingularTriggerSessionReachedEventname = ["s1"];
        data.AdCount = [1];
        data.AdCountEventName = ["Ad1", "Ad2"];
        // Capture has to begin before the component is added, or errors reported while loading
        // would be missed.
        using var log = new LogCapture();

        var integration = Start(data);
        integration.Initialized();
        // Session 3 reaches all three milestones, but Firebase has names for two and Singular for
        // one, so the sends stop at S2 and s1. Ad2 has no matching ad count and is not sent.
        integration.OnSessionReached(3);
        integration.AdcountImpression(1);

        Assert.Equal(6, log.Errors.Count(e => e.StartsWith("APIData:")));
        Assert.Contains(log.Errors, e => e.Contains("FirebaseTriggeredSessionReachedEventname has 2 names for 3 session milestones"));
        Assert.Equal(new[] { "S1", "S2", "Ad1" }, Calls(FirebaseAnalytics.Service).Where(n => n is "S1" or "S2" or "S3" or "Ad1" or "Ad2"));
        Assert.Equal(new[] { "s1" }, Calls(SingularSdk.Service).Where(n => n.StartsWith('s')));
        // A read past the end of a table would appear as a logged exception even if the engine
        // caught it.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Exception);
    }

    [Fact]
    public void An_ad_count_event_is_sent_for_every_milestone_with_that_count()
    {
        // Ad counts match by equality, unlike levels: a count of 2 sends both entries for 2 but
        // not the one for 1.
        var integration = Start(new APIData { AdCount = [1, 2, 2], AdCountEventName = ["one", "two", "also_two"] });
        integration.AdcountImpression(2);
        Assert.Equal(new[] { "two", "also_two" }, Calls(FirebaseAnalytics.Service));
    }
}

public class LevelStatsTests
{
    [Fact]
    public void The_same_level_number_in_two_bundles_counts_twice_and_every_completion_is_a_session()
    {
        using var game = new IntegrationScene("", "");
        var manager = game.Scene.Game;
        // Three completions cover two distinct levels, which gives 2 levels played and 3 sessions.
        foreach (var packId in new[] { "square-beginner", "triangle-beginner", "square-beginner" })
        {
            var pack = manager.BundleInfos.SelectMany(b => b.packInfos).Single(p => p.packId == packId);
            manager.StartLevel(pack, pack.LevelDatas[0]);
            manager.SkipCB();
            game.Host.Step(30);
        }

        Assert.Equal("BEGINNER", LevelStats.instance!.difficulty);
        Assert.Equal((2, 3), (Prefs.GetInt("LevelsPlayed"), Prefs.GetInt("SessionsPlayed")));
        // The key joins the level number and the pack id, so level 1 of two packs has two separate
        // marks.
        Assert.Equal((1, 1), (Prefs.GetInt("1square-beginner"), Prefs.GetInt("1triangle-beginner")));

        // The new run has to load the count from the preferences, since nothing is completed after
        // the restart.
        game.Restart();
        Assert.Equal(2, LevelStats.instance!.levelsPlayed);
    }
}

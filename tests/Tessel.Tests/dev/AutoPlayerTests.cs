/*
 * Lets the AutoPlayer component play the real game scene, by pointer or by keys, and checks the
 * progress it leaves behind. Each test sets up progress or starts a level, adds the bot to the
 * "services" object, then steps frames until a condition holds or the time limit passes. Progress
 * is read from packLastCompletedLevel, which maps a pack's id to the zero-based index of its last
 * completed level. An empty error log is part of each test's result.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Dev;

public class AutoPlayerTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void The_bot_plays_consecutive_levels_of_a_bundle_by_dragging_and_tapping_next_or_by_keys_alone_sitting_through_the_ads(int bundle, bool keys)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost(ads: true);
        var manager = game.Game;
        var pack = manager.BundleInfos[bundle].packInfos[1];
        manager.StartLevel(pack, pack.LevelDatas[0]);
        var bot = game.Find("services").AddComponent<AutoPlayer>(a =>
        {
            a.levelsToPlay = 3;
            a.useKeys = keys;
        });

        Assert.True(game.Host.StepUntil(() => bot.Finished, TimeSpan.FromSeconds(60)));

        Assert.Equal(3, bot.LevelsCompleted);
        // Indexes start at zero: levels 0, 1 and 2 were played, so the last completed one is 2.
        Assert.Equal(2, manager.packLastCompletedLevel[pack.packId]);
        Assert.Equal(2, game.Host.Prefs.GetInt(GoogleAdMobController.AdCloseKey));
        Assert.Empty(log.Errors);
        Assert.True(game.Host.HasQuit);
    }

    /// <summary>The next level may lie below the rows the list shows at first: the bot scrolls to it before it taps.</summary>
    [Theory]
    [InlineData(false, -1)]
    [InlineData(true, -1)]
    [InlineData(false, 71)]
    [InlineData(true, 71)]
    public void From_the_home_screen_the_bot_walks_to_the_first_open_level_through_the_bundles_and_the_list(bool keys, int lastCompletedInEasy)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost(ads: true);
        // Progress up to index 99 makes the bot pass this pack over, so its first open level lies
        // in "square-easy".
        game.Game.packLastCompletedLevel["square-beginner"] = 99;
        // -1 stands for a pack with no entry, the same value the wait below falls back to. With
        // 71, the level to be played is index 72.
        if (lastCompletedInEasy >= 0) game.Game.packLastCompletedLevel["square-easy"] = lastCompletedInEasy;
        game.Find("services").AddComponent<AutoPlayer>(a => a.useKeys = keys);

        Assert.True(game.Host.StepUntil(() => game.Game.packLastCompletedLevel.GetValueOrDefault("square-easy", -1) > lastCompletedInEasy, TimeSpan.FromSeconds(60)));

        // The wait ends on any higher index; this makes sure that the bot took the very next level
        // and skipped none.
        Assert.Equal(lastCompletedInEasy + 1, game.Game.packLastCompletedLevel["square-easy"]);
        Assert.Equal(new[] { "main", "bundles", "pack_levels" }, game.Screens.BackStack);
        Assert.Empty(log.Errors);
    }

    /// <summary>Three levels are left: the last of two packs of the first bundle and the last of the second bundle's first pack.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_goes_on_to_the_next_pack_and_the_next_bundle_and_quits_when_nothing_is_left(bool keys)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var progress = game.Game.packLastCompletedLevel;
        var bundles = game.Game.BundleInfos;
        var left = new[] { bundles[0].packInfos[0], bundles[0].packInfos[1], bundles[1].packInfos[0] };
        // Count - 1 is the index of the last level, so it marks a pack as finished, and Count - 2
        // leaves one level open. For a pack of 100 levels these are 99 and 98.
        foreach (var pack in bundles.SelectMany(b => b.packInfos)) progress[pack.packId] = pack.LevelDatas.Count - (left.Contains(pack) ? 2 : 1);
        var bot = game.Find("services").AddComponent<AutoPlayer>(a => a.useKeys = keys);

        Assert.True(game.Host.StepUntil(() => game.Host.HasQuit, TimeSpan.FromSeconds(120)), "the bot did not quit");

        Assert.Equal(3, bot.LevelsCompleted);
        Assert.All(left, pack => Assert.Equal(pack.LevelDatas.Count - 1, progress[pack.packId]));
        Assert.Contains((LogLevel.Info, "[AutoPlayer] Nothing left to play: every open level of every bundle is completed (3 levels in this run); quitting"), log.Lines);
        Assert.Empty(log.Errors);
    }
}

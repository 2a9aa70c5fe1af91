using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Dev;

public class AutoPlayerTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_consecutive_levels_of_a_bundle_by_dragging_and_tapping_next_sitting_through_the_ads(int bundle)
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        var manager = game.Game;
        var pack = manager.BundleInfos[bundle].packInfos[1];
        manager.StartLevel(pack, pack.LevelDatas[0]);
        var bot = game.Find("services").AddComponent<AutoPlayer>(a => a.levelsToPlay = 3);

        Assert.True(game.Host.StepUntil(() => bot.Finished, TimeSpan.FromSeconds(60)));

        Assert.Equal(3, bot.LevelsCompleted);
        Assert.Equal(2, manager.packLastCompletedLevel[pack.packId]);
        Assert.Equal(2, game.Host.Prefs.GetInt(GoogleAdMobController.AdCloseKey));
        Assert.Empty(log.Errors);
        Assert.True(game.Host.HasQuit);
    }
}

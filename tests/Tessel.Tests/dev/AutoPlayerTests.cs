namespace Veltrix.Tessel.Tests.Dev;

public class AutoPlayerTests
{
    [Fact]
    public void The_bot_solves_a_level_by_dragging_its_pieces()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        game.Tap("play_button");
        var bot = game.Find("services").AddComponent<AutoPlayer>();
        game.Host.StepSeconds(20);
        Assert.Equal(1, bot.LevelsCompleted);
        Assert.True(game.Game.IsLevelCompleted(game.Game.BundleInfos[0].packInfos[0].LevelDatas[0]));
        Assert.DoesNotContain(log.Errors, e => !e.Contains("level_complete"));
    }
}

namespace Veltrix.Tessel.Tests.Scene;

public class GameSceneTests
{
    [Fact]
    public void The_game_starts_on_the_home_screen_and_play_opens_the_first_level_on_the_board()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost();
        Assert.Equal("main", game.Screens.CurrentScreenId);
        Assert.Equal(4, game.Game.BundleInfos.Count);

        game.Tap("play_button");
        game.Host.Step(30);

        Assert.Equal("game", game.Screens.CurrentScreenId);
        Assert.Equal("square-beginner_0", game.Game.ActiveLevelData!.Id);
        Assert.Same(game.Game.ActiveLevelData, game.Board.activeLevelData);
        Assert.Equal("BEGINNER-1", game.Find("level_title").GetComponent<Veltrix.Engine.Text>()!.Value);
        Assert.Equal("150", game.Find("coin_amount").GetComponent<Veltrix.Engine.Text>()!.Value);
        Assert.Empty(log.Errors);
    }
}

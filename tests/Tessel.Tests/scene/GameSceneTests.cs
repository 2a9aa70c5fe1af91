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

    [Fact]
    public void The_s_key_captures_the_screen_into_the_data_folder_named_by_the_time()
    {
        using var game = new GameSceneHost();
        double before = Utilities.SystemTimeInMilliseconds;
        game.Host.KeyDown(Veltrix.Engine.Key.S);
        game.Host.Step(3);

        var path = Assert.Single(game.Host.Screenshots);
        Assert.Equal(game.DataDir, Path.GetDirectoryName(path));
        var stamp = long.Parse(Path.GetFileNameWithoutExtension(path));
        Assert.InRange(stamp, (long)before, (long)Utilities.SystemTimeInMilliseconds);
        Assert.EndsWith(".png", path);
    }
}

using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>The pieces' tray in the real game scene: how the pieces stand in it.</summary>
public class TrayTests
{
    /// <summary>The largest board of each kind's hardest pack (most cells, then most pieces), in both window shapes.</summary>
    public static TheoryData<string, int, int> LargestLevels()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var (width, height) in new[] { (1080, 1920), (1920, 1080) })
            foreach (var level in new[] { "square/impossible/99", "triangle/impossible/100", "honeycomb/impossible/53", "hextiles/impossible/45" })
                data.Add(level, width, height);
        return data;
    }

    /// <summary>Opens level BUNDLE/PACK/N on a game scene of this window size, as the game's --level does.</summary>
    internal static GameSceneHost OpenLevel(string path, int width, int height)
    {
        var game = new GameSceneHost();
        game.Host.Resize(width, height);
        game.Host.Step();
        int slash = path.LastIndexOf('/');
        Assert.True(LevelPicker.ByPath(game.Game, path[..slash], int.Parse(path[(slash + 1)..]), out var pack, out var level, out var error), error);
        game.Game.StartLevel(pack, level);
        game.Host.Step(Screens.ScreenPath.SettleFrames);
        Assert.Equal("game", game.Screens.CurrentScreenId);
        return game;
    }

    [Theory]
    [MemberData(nameof(LargestLevels))]
    public void Pieces_in_the_tray_stand_half_a_cell_apart_and_clear_of_its_border(string level, int width, int height)
    {
        using var game = OpenLevel(level, width, height);
        var pieces = game.Board.Pieces.shapeObjects;
        var tray = game.Board.Pieces.shapesContainer.Rect.ScreenBounds;
        var cell = pieces[0].tiles[0].RectT.ScreenBounds.Size;
        var faults = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var a = pieces[i].tileContainer.ScreenBounds;
            float border = MathF.Min(MathF.Min(a.XMin - tray.XMin, tray.XMax - a.XMax), MathF.Min(a.YMin - tray.YMin, tray.YMax - a.YMax));
            if (border < cell.X * 0.25f) faults.Add($"piece {i} is {border:0.0} px from the tray's border");
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var b = pieces[j].tileContainer.ScreenBounds;
                float across = MathF.Max(b.XMin - a.XMax, a.XMin - b.XMax), along = MathF.Max(b.YMin - a.YMax, a.YMin - b.YMax);
                if (across < cell.X * 0.5f && along < cell.Y * 0.5f) faults.Add($"pieces {i} and {j} are {across:0.0} × {along:0.0} px apart");
            }
        }
        Assert.True(faults.Count == 0, $"cells of {cell.X:0.0} px: " + string.Join("; ", faults));
    }
}

/*
 * Checks the pieces' tray in running game scenes: the gaps between pieces, the key labels on their
 * slots and the colours of neighbours. The theories draw level paths and window sizes from
 * LargestLevels, and OpenLevel turns each case into a scene that has settled before anything is
 * measured. Sizes are compared as screen bounds, so pieces, slots and labels with different
 * parents and scales share one unit. Faults are gathered in a list and asserted once at the end,
 * so a failure names all of them. AssertNeighboursApart serves both the real levels and a small
 * board built by BoardFixture.
 */
using Veltrix.Engine;
using static Veltrix.Tessel.Tests.Scene.ColourVision;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>The pieces' tray in the real game scene: how the pieces stand in it.</summary>
public class TrayTests
{
    /// <summary>The largest board of each kind's hardest pack (most cells, then most pieces), in both window shapes.</summary>
    public static TheoryData<string, int, int> LargestLevels()
    {
        var data = new TheoryData<string, int, int>();
        // Two window sizes times four levels make eight cases for each theory that uses this data.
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
        // A frame runs between the resize and the start of the level, so the level opens in a
        // scene that has already stepped at its new size.
        game.Host.Step();
        // Splitting at the last slash leaves the bundle and pack together: "square/impossible/99"
        // gives "square/impossible" and level 99.
        int slash = path.LastIndexOf('/');
        Assert.True(LevelPicker.ByPath(game.Game, path[..slash], int.Parse(path[(slash + 1)..]), out var pack, out var level, out var error), error);
        game.Game.StartLevel(pack, level);
        // These frames let the change of screen finish; the check after them stops a test from
        // measuring some other screen. The caller owns the returned host and has to dispose it.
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
        // One tile stands for the cell size of all pieces, and the limits below are fractions of
        // it, so they hold at any window size or piece scale.
        var cell = pieces[0].tiles[0].RectT.ScreenBounds.Size;
        var faults = new List<string>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var a = pieces[i].tileContainer.ScreenBounds;
            // The smallest of the four gaps between the piece's bounding box and the tray; it
            // turns negative when the piece sticks out.
            float border = MathF.Min(MathF.Min(a.XMin - tray.XMin, tray.XMax - a.XMax), MathF.Min(a.YMin - tray.YMin, tray.YMax - a.YMax));
            if (border < cell.X * 0.25f) faults.Add($"piece {i} is {border:0.0} px from the tray's border");
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var b = pieces[j].tileContainer.ScreenBounds;
                // On each axis one of the two differences is the gap and the other is negative; if
                // the boxes overlap there, both are. With a at 0 to 100 and b at 130 to 200,
                // across is max(30, -200) = 30.
                float across = MathF.Max(b.XMin - a.XMax, a.XMin - b.XMax), along = MathF.Max(b.YMin - a.YMax, a.YMin - b.YMax);
                // Half a cell on either axis is enough. Pieces side by side overlap in height, so
                // only their gap across can keep them apart.
                if (across < cell.X * 0.5f && along < cell.Y * 0.5f) faults.Add($"pieces {i} and {j} are {across:0.0} × {along:0.0} px apart");
            }
        }
        Assert.True(faults.Count == 0, $"cells of {cell.X:0.0} px: " + string.Join("; ", faults));
    }

    [Theory]
    [MemberData(nameof(LargestLevels))]
    public void Neighbouring_pieces_on_the_board_and_in_the_tray_wear_colours_far_apart_for_every_eye(string level, int width, int height)
    {
        using var game = OpenLevel(level, width, height);
        AssertNeighboursApart(game.Board);
    }

    [Theory]
    [MemberData(nameof(LargestLevels))]
    public void Once_the_keys_are_used_each_slot_shows_the_key_that_holds_its_piece_and_covers_none(string level, int width, int height)
    {
        using var game = OpenLevel(level, width, height);
        var board = game.Board;
        var pieces = board.Pieces.shapeObjects;
        // Ten at most, because a label is read below as a number added to Key.Digit0. The list
        // keeps the pieces' order, so index i means the same slot in both.
        var labels = pieces.Take(10).Select(p => p.shapeContainerMarker!.Owner.FindChild("slot_key")!).ToList();
        Assert.All(labels, l => Assert.False(l.ActiveInHierarchy));

        game.Host.KeyDown(Key.Tab);
        game.Host.Step(2);
        var faults = new List<string>();
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i].Rect.ScreenBounds;
            var slot = pieces[i].shapeContainerMarker!.ScreenBounds;
            if (!labels[i].ActiveInHierarchy) faults.Add($"slot {i} shows no key");
            // Only the left and YMax edges are compared, with half a pixel of tolerance.
            if (label.XMin < slot.XMin - 0.5f || label.YMax > slot.YMax + 0.5f) faults.Add($"key {i} at {label} lies outside its slot {slot}");
            foreach (var piece in pieces.Where(p => p != board.KeyHeldPiece))
                foreach (var tile in piece.tiles)
                {
                    var cell = tile.RectT.ScreenBounds;
                    // Rectangles overlap only if they share some length on both axes; up to half a
                    // pixel is let pass, so touching edges do not count. Testing single cells
                    // instead of the piece's bounding box lets a label stand in an empty corner of
                    // the piece.
                    if (MathF.Min(label.XMax, cell.XMax) - MathF.Max(label.XMin, cell.XMin) > 0.5f &&
                        MathF.Min(label.YMax, cell.YMax) - MathF.Max(label.YMin, cell.YMin) > 0.5f)
                        faults.Add($"key {i} covers a cell of piece {piece.shape.index}");
                }
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));

        // The key a slot shows holds that slot's piece; a press on the board puts the keys away.
        var last = labels[^1].GetComponentInChildren<Text>()!.Value;
        // The sum relies on the digit keys following one another in the Key enum.
        game.Host.KeyDown(Key.Digit0 + int.Parse(last));
        game.Host.Step(2);
        Assert.Same(pieces[labels.Count - 1], board.KeyHeldPiece);
        game.Host.Tap(board.Grid.gridContainer.WorldCenter);
        Assert.All(labels, l => Assert.False(l.ActiveInHierarchy));
    }

    /// <summary>Twenty-four pieces in two rows, each under the piece twelve before it: the palette has to come round twice.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_colour_worn_twice_is_never_worn_by_two_neighbours(int width, int height)
    {
        using var f = new BoardFixture();
        f.Host.Resize(width, height);
        f.Host.Step();
        f.Start(BoardFixture.LevelText(LevelData.LevelType.Square, false,
            string.Join(" ", Enumerable.Range(2, 12)),
            string.Join(" ", Enumerable.Range(14, 12))));
        AssertNeighboursApart(f.Area);
        // The neighbour check would also pass with part of the palette, so this one demands that
        // each of its colours is worn.
        Assert.Equal(BoardPalette.ShapeColors.Length, f.Area.Pieces.shapeObjects.Select(p => p.tiles[0].tileBkg.Color).Distinct().Count());
    }

    /// <summary>
    /// Every two pieces that share an edge on the solved board, or whose slots are side by side or corner to corner
    /// in the tray, differ by at least 10 in CIEDE2000 for normal vision and the three dichromacies.
    /// </summary>
    private static void AssertNeighboursApart(GameArea board)
    {
        var pieces = board.Pieces.shapeObjects;
        var level = board.Pieces.Level!.Parsed;
        // The smaller index comes first, so a pair found both on the board and in the tray is
        // stored once. Shape indices and positions in the pieces list are used as the same
        // numbers, so the two orders have to agree.
        var pairs = new HashSet<(int, int)>();
        // Neighbour steps are asked for cell by cell, since the geometry takes the cell's position
        // into account.
        foreach (var shape in level.Shapes)
            foreach (var cell in shape.cellPositions)
                foreach (var (dx, dy) in level.Geometry.NeighbourSteps(cell.x, cell.y))
                    foreach (var other in level.Shapes)
                        if (other.index > shape.index && other.cellPositions.Contains(new CellPos(cell.x + dx, cell.y + dy))) pairs.Add((shape.index, other.index));
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var a = pieces[i].shapeContainerMarker!.ScreenBounds;
                var b = pieces[j].shapeContainerMarker!.ScreenBounds;
                var d = a.Center - b.Center;
                // A slot's direct neighbour is one slot size plus the spacing away, the next but
                // one at least two sizes. With slots 100 wide and 12 apart that is 112 and 224,
                // and the limit of 150 falls between them.
                if (MathF.Abs(d.X) < a.Width * 1.5f && MathF.Abs(d.Y) < a.Height * 1.5f) pairs.Add((i, j));
            }

        var close = new List<string>();
        foreach (var (i, j) in pairs)
            foreach (var vision in Enum.GetValues<Vision>())
            {
                var ci = pieces[i].tiles[0].tileBkg.Color;
                var cj = pieces[j].tiles[0].tileBkg.Color;
                double difference = Difference(ci, cj, vision);
                if (difference < 10) close.Add($"pieces {i} and {j} {vision} {difference:0.0}");
            }
        // Guards against an empty pass: if the search found no pairs, no colours would be
        // compared. Two rows of twelve single cells, for instance, share 11 + 11 + 12 = 34 edges,
        // more than their 24 pieces.
        Assert.True(pairs.Count > pieces.Count, $"only {pairs.Count} neighbouring pairs found");
        Assert.True(close.Count == 0, string.Join("; ", close));
    }
}

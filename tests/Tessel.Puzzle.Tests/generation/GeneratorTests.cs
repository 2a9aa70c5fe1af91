/*
 * Tests level generation at three levels: whole catalogues, single levels made for a difficulty
 * band, and the trimming of a draft board. The catalogue tests take their packs from the committed
 * catalogue through CommittedPacks, then compare the generated texts with the committed files,
 * with another run, or by puzzle key. The single-level test reads the generated text back and
 * measures that, so it covers the written form as well as the generator.
 */
using Veltrix.Tessel.Levels.Tests.Content;

namespace Veltrix.Tessel.Tests.Puzzle;

public class GeneratorTests
{
    private static List<ToolPack> CommittedPacks()
    {
        var problems = new List<string>();
        var packs = ToolCatalogue.Read(Path.Combine(CommittedContent.Folder, CatalogueFile.DefaultName), problems);
        Assert.Empty(problems);
        return packs;
    }

    [Fact]
    public void The_committed_beginner_packs_are_what_their_seed_makes()
    {
        // Made together, as in the catalogue: a hex tiles level must not repeat a honeycomb one. Packs of other
        // difficulties have other piece counts, so they never repeat these.
        var packs = CommittedPacks().Where(p => p.Difficulty == Difficulty.Beginner).ToList();
        // Ordinal order of the paths is the same on every machine and culture, and it must match
        // the order in which the generator returns a pack's levels, since the lists are compared
        // position by position.
        var committed = packs.Select(pack => Directory.GetFiles(Path.Combine(CommittedContent.Folder, pack.Pack.LevelFolder))
            .Order(StringComparer.Ordinal).Select(File.ReadAllText).ToList()).ToList();
        // The seed is the number before the first dash in the first pack's first level, so
        // committing levels made from another seed needs no change here.
        int seed = int.Parse(committed[0][0].Split('-')[0]);

        var made = CatalogueGenerator.Generate(packs, seed);

        for (int p = 0; p < packs.Count; p++) Assert.Equal(committed[p], made[p]);
    }

    [Fact]
    public void The_same_seed_makes_the_same_levels_and_another_seed_other_levels()
    {
        var packs = CommittedPacks().Where(p => p.Difficulty == Difficulty.Medium).ToList();
        var first = CatalogueGenerator.Generate(packs, 7, levelsPerPack: 4);
        var again = CatalogueGenerator.Generate(packs, 7, levelsPerPack: 4);
        var other = CatalogueGenerator.Generate(packs, 8, levelsPerPack: 4);
        for (int p = 0; p < packs.Count; p++)
        {
            Assert.Equal(first[p], again[p]);
            Assert.Empty(first[p].Intersect(other[p]));
        }
    }

    [Theory]
    [InlineData(BoardKind.Square, 2.0, 2.5)]
    [InlineData(BoardKind.Triangle, 3.0, 3.4)]
    [InlineData(BoardKind.PointedHexagon, 1.3, 1.6)]
    [InlineData(BoardKind.FlatHexagon, 4.2, 4.6)]
    public async Task A_seed_and_a_target_make_one_sound_level_as_hard_as_the_band_on_any_thread(BoardKind kind, double low, double high)
    {
        var target = LevelTarget.For(kind, new DifficultyBand(low, high));

        var first = LevelGenerator.Generate(target, 11);
        // Three pool threads make the same level at once, so state shared between generations that
        // affects the result could show up as a differing text.
        var onWorkers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(() => LevelGenerator.Generate(target, 11))));
        var other = LevelGenerator.Generate(target, 12);

        Assert.All(onWorkers, level => Assert.Equal(first.Text, level.Text));
        Assert.NotEqual(first.Text, other.Text);
        var read = LevelFormat.Read(first.Text, "made_0");
        Assert.Equal(kind, read.Kind);
        // Both ends of the band count as inside.
        Assert.InRange(FeltDifficulty.Measure(read).D, low, high);
        Assert.Empty(LevelChecks.Check(read, kind, RuleBook.For(kind, target.Difficulty)).problems);
    }

    [Fact]
    public void A_cancelled_generation_stops()
    {
        var target = LevelTarget.For(BoardKind.Square, new DifficultyBand(5, 5.5));
        // The token is cancelled before the call, so the outcome does not depend on timing.
        // Assert.Throws wants exactly this exception type; a derived one would fail.
        Assert.Throws<OperationCanceledException>(() => LevelGenerator.Generate(target, 1, new CancellationToken(canceled: true)));
    }

    [Fact]
    public void No_two_levels_of_the_hexagon_bundles_are_one_puzzle_even_turned_on_their_side()
    {
        // The "or" joins the two patterns after "is", so both hexagon kinds still have to be
        // Beginner.
        var packs = CommittedPacks().Where(p => p.Difficulty == Difficulty.Beginner && p.Kind is BoardKind.PointedHexagon or BoardKind.FlatHexagon).ToList();

        var made = CatalogueGenerator.Generate(packs, 3, levelsPerPack: 30);

        var keys = made.SelectMany(pack => pack).Select(text => PuzzleKey.Of(LevelFormat.Read(text, "made_0"))).ToList();
        // Two packs of 30 levels give 60 keys, so one puzzle shared within a pack or between the
        // two lowers the count.
        Assert.Equal(60, keys.Distinct().Count());
    }

    [Theory]
    [InlineData(BoardKind.Square, 3, 3)]
    [InlineData(BoardKind.Triangle, 4, 3)]
    [InlineData(BoardKind.PointedHexagon, 3, 3)]
    [InlineData(BoardKind.FlatHexagon, 3, 3)]
    public void Trimming_a_board_keeps_every_cell_drawn_the_same_way(BoardKind kind, int left, int top)
    {
        var board = new DraftBoard(kind, 7, 7);
        board.Cells[board.Index(left, top)] = DraftBoard.Playable;
        board.Cells[board.Index(left + 1, top)] = DraftBoard.Playable;

        var trimmed = board.Trimmed();

        // The first playable cell in reading order is where (left, top) ended up, because the
        // other playable cell lies to its right.
        var (x, y) = Enumerable.Range(0, trimmed.Cells.Length).Where(i => trimmed.Cells[i] == DraftBoard.Playable)
            .Select(i => (i % trimmed.Columns, i / trimmed.Columns)).First();
        int shiftX = left - x, shiftY = top - y;
        // A cell's look depends on the parity of x + y for triangles, of the row for pointed
        // hexagons and of the column for flat ones. Cutting 4 columns and 3 rows from the triangle
        // board would turn its cells over (7 is odd), so one of them has to stay.
        bool keepsLook = kind switch
        {
            BoardKind.Triangle => (shiftX + shiftY) % 2 == 0,
            BoardKind.PointedHexagon => shiftY % 2 == 0,
            BoardKind.FlatHexagon => shiftX % 2 == 0,
            _ => true,
        };
        Assert.True(keepsLook);
        // Two cells side by side need 2 × 1; the limits leave room for one blank column and one
        // blank row kept for parity.
        Assert.True(trimmed.Columns <= 3 && trimmed.Rows <= 2);
    }
}

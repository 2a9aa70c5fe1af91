namespace Veltrix.Tessel.Tests.Puzzle;

public class DraftCheckTests
{
    [Theory]
    [InlineData(DraftVerdict.Kind.Empty, "Paint some cells", "..#", "#..")]
    [InlineData(DraftVerdict.Kind.Unfinished, "3 cells are in no piece", "aa++", "bb+.")]
    [InlineData(DraftVerdict.Kind.Unfinished, "1 cell is in no piece", "aa+")]
    [InlineData(DraftVerdict.Kind.Unfinished, "two parts", "aba", "bbb")]
    // A domino and a single cell in a row of three: the domino lies left or right.
    [InlineData(DraftVerdict.Kind.Several, "2 solutions", "abb")]
    // An L and a bar of two around a block: nothing else fits.
    [InlineData(DraftVerdict.Kind.Unique, "one solution", "aab", "a#b")]
    public void The_verdict_says_whether_the_level_can_be_completed_and_in_how_many_ways(DraftVerdict.Kind kind, string said, params string[] rows)
    {
        var verdict = DraftCheck.Run(Drafts.Make(BoardKind.Square, rows));
        Assert.Equal(kind, verdict.What);
        Assert.Contains(said, verdict.Message);
        Assert.Equal(verdict.CanBeCompleted, verdict.LevelText != null);
    }

    [Fact]
    public void A_level_the_verdict_passes_passes_the_level_checks_and_reads_back_as_drafted()
    {
        var draft = Drafts.Make(BoardKind.Triangle,
            "..aabb..",
            ".caabbdd",
            "cce#ffdd");
        var verdict = DraftCheck.Run(draft);
        Assert.True(verdict.CanBeCompleted, verdict.Message);

        var level = LevelFormat.Read(verdict.LevelText!, "saved_0");
        Assert.Empty(LevelChecks.Check(level, null, null).problems);
        Assert.True(draft.SameAs(LevelDraft.FromLevel(level)));
    }

    [Fact]
    public void Blank_rows_and_columns_at_the_edges_are_cut_off_the_level_keeping_the_cells_as_drawn()
    {
        var draft = Drafts.Make(BoardKind.Triangle,
            ".....",
            "..aa.",
            "..ab.",
            ".....");
        var level = LevelFormat.Read(draft.ToLevelText(), "saved_0");
        // The first kept column is odd on an even row: one more column stays, so every triangle points as drawn.
        Assert.Equal((3, 2), (level.XCells, level.YCells));
        Assert.Equal(LevelModel.CellType.Blank, level.CellAt(0, 0));
        Assert.True(level.Shapes[0].IsAnchorFlipped == draft.Board.Geometry.IsFlipped(2, 1));
    }
}

/*
 * Checks how DraftCutter divides the playable cells of a draft into pieces. Cut changes the draft
 * in place and returns false with a message when it cannot work, so the tests inspect the same
 * draft afterwards through IsCut, SplitPiece and the piece numbers. Fixed seeds make each cut
 * repeatable.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class DraftCutterTests
{
    public static TheoryData<BoardKind> Kinds => new(BoardKinds.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Cutting_puts_every_playable_cell_in_a_piece_of_one_part_as_the_generator_sizes_them(BoardKind kind)
    {
        var draft = Drafts.Make(kind,
            "++++++.++",
            "++#+++.++",
            "++++++.++",
            "+++++++++",
            "..+++++..");

        Assert.True(DraftCutter.Cut(draft, new Random(5), out string error), error);

        Assert.True(draft.IsCut);
        Assert.Equal(LevelDraft.NoPiece, draft.SplitPiece());
        var rules = RuleBook.For(kind, Difficulty.Medium);
        var sizes = draft.PieceNumbers().Where(p => p >= 0).GroupBy(p => p).Select(g => g.Count()).ToList();
        // A piece may exceed the rule book's largest size by up to two cells, and a single cell is
        // also accepted.
        Assert.All(sizes, size => Assert.InRange(size, 1, rules.MaxPieceSize + 2));
        // The sizes must add up to the playable cells, so no cell is left over and no blank or
        // block is counted into a piece.
        Assert.Equal(draft.PlayableCount, sizes.Sum());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_largest_board_is_cut_into_no_more_pieces_than_a_level_may_have(BoardKind kind)
    {
        var draft = Drafts.CutOpen(kind, EditorLimits.MaxColumns, EditorLimits.MaxRows);
        // The lower bound matters as well: a cutter that stayed under the limit by making a few
        // huge pieces would fail.
        Assert.InRange(draft.PieceCount, EditorLimits.MaxPieces / 2, EditorLimits.MaxPieces);
        Assert.Equal(LevelDraft.NoPiece, draft.SplitPiece());
    }

    [Fact]
    public void Pieces_drawn_by_hand_stay_until_every_cell_is_cut_then_a_new_cut_replaces_all()
    {
        var draft = Drafts.Make(BoardKind.Square,
            "aaa+++",
            "a+++++",
            "++++++",
            "++++++");

        Assert.True(DraftCutter.Cut(draft, new Random(1), out _));
        // A copy is needed because the next cut overwrites this draft. That cut starts from a
        // fully cut board, which is why it replaces the hand-drawn piece that the first one kept.
        var first = draft.Copy();
        Assert.Equal('a', draft.PieceAt(0, 0));
        Assert.Equal('a', draft.PieceAt(0, 1));
        Assert.NotEqual('a', draft.PieceAt(1, 1));

        Assert.True(DraftCutter.Cut(draft, new Random(2), out _));
        Assert.True(draft.IsCut);
        Assert.False(draft.SameAs(first));
    }

    [Fact]
    public void Separate_areas_and_single_cells_are_cut_each_on_its_own()
    {
        // Three areas that do not touch: a square of four cells and two single cells, parted by
        // blanks and a block. Three pieces means the square stays whole and the lone cells become
        // pieces of one.
        var draft = Drafts.Make(BoardKind.Square,
            "++.+",
            "++.#",
            "...+");
        Assert.True(DraftCutter.Cut(draft, new Random(1), out _));
        Assert.True(draft.IsCut);
        Assert.Equal(3, draft.PieceCount);
        Assert.Equal(LevelDraft.NoPiece, draft.SplitPiece());
    }

    [Fact]
    public void A_draft_without_playable_cells_is_not_cut()
    {
        var draft = Drafts.Make(BoardKind.Triangle, "..#", "#..");
        Assert.False(DraftCutter.Cut(draft, new Random(1), out string error));
        Assert.Contains("Paint some cells", error);
    }
}

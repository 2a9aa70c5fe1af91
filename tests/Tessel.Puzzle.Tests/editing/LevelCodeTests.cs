/*
 * Checks the short text code by which a draft can be passed on: LevelCode.Write makes it, and
 * LevelCode.Read gives back an equal draft, or null with a reason. The first tests cover the round
 * trip, through a level file too, and the freedom in how a code may be typed. The rest feed Read
 * damaged, foreign or oversized codes and check that the reason names the actual fault.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class LevelCodeTests
{
    public static TheoryData<BoardKind> Kinds => new(BoardKinds.All);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_draft_comes_back_from_its_code_cell_for_cell_and_piece_for_piece(BoardKind kind)
    {
        var cut = Drafts.CutOpen(kind, 9, 7);
        // Unlike the cut boards, this one is unfinished: it mixes blanks, blocks and playable
        // cells in no piece, so the code has to carry all of these states.
        var drawn = Drafts.Make(kind,
            ".aab#",
            "+abb.",
            "cc#++",
            "cdd.e");

        foreach (var draft in new[] { cut, drawn, Drafts.CutOpen(kind, EditorLimits.MaxColumns, EditorLimits.MaxRows) })
        {
            var back = LevelCode.Read(LevelCode.Write(draft), out string error);
            Assert.True(back != null, error);
            Assert.True(draft.SameAs(back));
        }
    }

    [Fact]
    public void A_level_comes_back_from_its_code_as_the_same_file()
    {
        var level = Drafts.CutOpen(BoardKind.PointedHexagon, 8, 6);
        level.Paint(0, 0, DraftBoard.Blank);
        level.Paint(3, 2, DraftBoard.Block);
        // The two cells painted above were part of finished pieces, so the board is cut afresh
        // before it is written as a level.
        DraftCutter.Cut(level, new Random(2), out _);
        string text = level.ToLevelText();

        var fromFile = LevelDraft.FromLevel(LevelFormat.Read(text, "saved_0"));
        var fromCode = LevelCode.Read(LevelCode.Write(fromFile), out _)!;

        // Comparing the whole text also covers the header and the piece numbers, which must come
        // out the same from a draft rebuilt from the code alone.
        Assert.Equal(text, fromCode.ToLevelText());
    }

    [Fact]
    public void The_code_of_a_small_level_is_short_and_reads_in_any_case_wrapped_or_grouped()
    {
        var draft = Drafts.CutOpen(BoardKind.Square, 6, 6);
        string code = LevelCode.Write(draft);
        Assert.StartsWith("T1", code);
        Assert.InRange(code.Length, 10, 40);

        // Groups of five joined by hyphens, in lower case, as someone might copy a code by hand.
        // The wrapped form below breaks the line and indents the rest, so Read has to ignore
        // hyphens, white space and case.
        string grouped = string.Join("-", code.Chunk(5).Select(c => new string(c))).ToLowerInvariant();
        string wrapped = code[..12] + "\n  " + code[12..];
        foreach (var text in new[] { grouped, wrapped, " " + code + " " })
            Assert.True(draft.SameAs(LevelCode.Read(text, out _)!), text);
    }

    [Fact]
    public void Any_one_character_changed_is_caught()
    {
        const string symbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        string code = LevelCode.Write(Drafts.CutOpen(BoardKind.Triangle, 10, 6));
        // Starts at 2 to leave the T1 prefix alone, since a changed version character is refused
        // for another reason. Every later position is tried with the 31 other symbols, including
        // the characters that hold the check.
        for (int i = 2; i < code.Length; i++)
            foreach (char c in symbols)
            {
                if (c == code[i]) continue;
                string changed = code[..i] + c + code[(i + 1)..];
                Assert.True(LevelCode.Read(changed, out string error) == null, $"{changed} was read");
                Assert.NotEmpty(error);
            }
    }

    [Theory]
    [InlineData("hello world", "not a level code")]
    [InlineData("", "not a level code")]
    [InlineData("T2ABCDEFGHJK", "newer version")]
    [InlineData("T1AB*CD", "has no '*'")]
    [InlineData("T1A", "cut short")]
    public void A_text_that_is_no_code_is_refused_with_its_reason(string text, string reason)
    {
        Assert.Null(LevelCode.Read(text, out string error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_code_cut_short_or_with_a_wrong_check_is_refused_with_its_reason()
    {
        string code = LevelCode.Write(Drafts.CutOpen(BoardKind.FlatHexagon, 8, 8));

        Assert.Null(LevelCode.Read(code[..^4], out string cut));
        Assert.Contains("cut short", cut);

        // Picks a symbol that surely differs from the last one, as replacing '0' with '0' would
        // leave the code valid.
        char last = code[^1] == '0' ? '1' : '0';
        Assert.Null(LevelCode.Read(code[..^1] + last, out string typo));
        Assert.Contains("typo", typo);
    }

    [Theory]
    [InlineData(21, 5, 4, "21 × 5 cells")]
    [InlineData(6, 32, 4, "6 × 32 cells")]
    [InlineData(18, 18, 40, "40 pieces")]
    public void A_sound_code_of_a_board_larger_than_the_editor_takes_is_refused(int columns, int rows, int pieces, string named)
    {
        var draft = new LevelDraft(BoardKind.Square, columns, rows);
        // A piece for each of the first cells, the last of them taking the rest of the board.
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++) draft.Join(x, y, Math.Min(pieces - 1, y * columns + x));

        // Write accepts the oversized draft, and the refusal comes from Read. With 18 columns and
        // 40 pieces, the first 39 cells are pieces of their own and the fortieth takes everything
        // from column 3 of row 2 onward, so only the piece count is too high.
        Assert.Null(LevelCode.Read(LevelCode.Write(draft), out string error));
        Assert.Contains(named, error);
    }
}

/*
 * Drives the level editor through EditorScene and checks the draft, the live verdict, the saved
 * files and the clipboard against each other. An edit changes the draft, the live check judges it
 * over the following frames, and saving depends on that verdict, so the tests call AwaitVerdict
 * before they save or read a message. EditorScene looks up the screen and its draft at each use,
 * which is why a test that needs an earlier state takes a Copy of the draft first.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Editor;

/// <summary>The level editor driven as a player drives it: taps on its buttons, drags over its board, the clipboard, a restart.</summary>
public class EditorScreenTests
{
    [Fact]
    public void A_board_painted_and_cut_by_taps_is_judged_live_saved_as_a_sound_level_file_and_played()
    {
        using var editor = new EditorScene();
        Assert.Equal(EditorScreen.ScreenId, editor.Game.Screens.CurrentScreenId);

        editor.Tap("kind_hexagon_button");
        editor.Tap("fewer_rows_button");
        // One tap on "fewer rows" leaves 6 columns by 5 rows, 30 cells, which the count of loose
        // cells below starts from.
        Assert.Equal((BoardKind.PointedHexagon, 6, 5), (editor.Draft.Kind, editor.Draft.Columns, editor.Draft.Rows));
        editor.Tap("tool_holes_button");
        editor.DragOver((0, 0), (1, 0), (2, 0));
        editor.Tap("tool_blocks_button");
        editor.TapCell(3, 3);
        // The cells are stored row by row from (0, 0), so the first four are x = 0 to 3 of the top
        // row: three holes from the drag, then an untouched cell.
        Assert.Equal(new byte[] { DraftBoard.Blank, DraftBoard.Blank, DraftBoard.Blank, DraftBoard.Playable },
            editor.Draft.Board.Cells[..4]);
        Assert.Equal(DraftBoard.Block, editor.Draft.CellAt(3, 3));
        // 30 cells less 3 holes and 1 block leaves 26, none of them in a piece before the cut.
        Assert.Contains("26 cells are in no piece", editor.AwaitVerdict().Message);
        Assert.Equal(editor.Screen.Verdict!.Message, editor.VerdictShown);
        Assert.False(editor.Game.Find("save_button").GetComponent<Button>()!.Interactable);

        editor.Tap("cut_button");
        // The cut changed the draft, so the earlier verdict no longer counts and a new one has to
        // be awaited before Save can be used.
        var verdict = editor.AwaitVerdict();
        Assert.True(verdict.CanBeCompleted, verdict.Message);
        Assert.StartsWith("Can be completed", editor.VerdictShown);

        editor.Tap("save_button");
        Assert.Equal("Saved as level 1 of My levels", editor.Said("editor_notice"));
        string file = Path.Combine(editor.Game.DataDir, MyLevels.FolderName, "0001.txt");
        var saved = LevelFormat.Read(File.ReadAllText(file), "saved");
        // The file is checked again from its text alone, apart from the editor, and must give as
        // many solutions as the live verdict did.
        var (problems, solve) = LevelChecks.Check(saved, null, null);
        Assert.Empty(problems);
        Assert.Equal(verdict.Solutions, solve!.Solutions);
        Assert.Equal(verdict.LevelText, File.ReadAllText(file));
        // The file reads back as the draft, and the draft's code, read anywhere, writes the same file.
        Assert.True(LevelDraft.FromLevel(saved).SameAs(editor.Draft));
        editor.Tap("copy_code_button");
        Assert.Equal(File.ReadAllText(file), LevelCode.Read(Clipboard.Text, out _)!.ToLevelText());

        // Saving the unchanged draft again must add nothing; the last assertion of the test counts
        // the files to prove it.
        editor.Tap("save_button");
        Assert.Equal("This level is in My levels already, as level 1", editor.Said("editor_problem"));

        editor.Tap("editor_play_button");
        editor.Game.Host.StepSeconds(0.5f);
        Assert.Equal("game", editor.Game.Screens.CurrentScreenId);
        // The level shown as number 1 has index 0 in the pack.
        Assert.Equal((MyLevels.PackId, 0), (editor.Game.Game.ActivePackInfo!.packId, editor.Game.Game.ActiveLevelData!.LevelIndex));
        Assert.Equal(saved.Shapes.Count, editor.Game.Game.ActiveLevelData.Shapes.Count);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    [Fact]
    public void A_copied_code_pastes_back_the_same_draft_and_a_broken_one_is_refused_leaving_the_draft_as_it_was()
    {
        using var editor = new EditorScene();
        editor.Tap("kind_triangle_button");
        editor.Tap("tool_blocks_button");
        editor.TapCell(2, 2);
        editor.Tap("cut_button");
        var before = editor.Draft.Copy();
        editor.Tap("copy_code_button");
        string code = Clipboard.Text;
        Assert.StartsWith("T1", code);
        Assert.Equal(EditorScreen.CopiedMessage, editor.Said("editor_notice"));

        // The draft is made different from the copied one, otherwise the paste further down could
        // do nothing and still pass.
        editor.Tap("kind_square_button");
        editor.Tap("more_columns_button");
        Assert.False(before.SameAs(editor.Draft));

        // One character changed, then a code cut short, then no code at all: each is refused and changes nothing.
        string typo = code[..5] + (code[5] == 'A' ? 'B' : 'A') + code[6..];
        var edited = editor.Draft.Copy();
        // The version is compared as well as the draft, so a refused paste that altered the editor
        // and put the same cells back would still be noticed.
        int version = editor.Screen.Editor.Version;
        foreach (string broken in new[] { typo, code[..^4], "hello" })
        {
            Clipboard.SetText(broken);
            editor.Tap("paste_code_button");
            Assert.Equal(LevelCodeError(broken), editor.Said("editor_problem"));
            Assert.True(edited.SameAs(editor.Draft));
            Assert.Equal(version, editor.Screen.Editor.Version);
        }

        // Blanks and a line break around the code, as copied text often has, must not stop it from
        // being read.
        Clipboard.SetText("  " + code + "\n");
        editor.Tap("paste_code_button");
        Assert.True(before.SameAs(editor.Draft));
        Assert.Equal(EditorScreen.PastedMessage, editor.Said("editor_notice"));

        // The paste is one step of the history: undone by the keys, the edited draft is back.
        editor.Game.Host.HoldKey(Key.LeftControl);
        // A frame passes with Control held before Z goes down, so the two keys are seen as a
        // combination.
        editor.Game.Host.Step();
        editor.Game.Host.KeyDown(Key.Z);
        editor.Game.Host.Step(2);
        editor.Game.Host.ReleaseKey(Key.LeftControl);
        Assert.True(edited.SameAs(editor.Draft));
    }

    [Fact]
    public void The_draft_and_My_levels_are_there_after_a_restart()
    {
        using var editor = new EditorScene();
        editor.Tap("kind_flat_hex_button");
        editor.Tap("tool_holes_button");
        editor.TapCell(5, 5);
        editor.Tap("cut_button");
        Assert.True(editor.AwaitVerdict().CanBeCompleted, editor.Screen.Verdict!.Message);
        editor.Tap("save_button");
        // This edit comes after the save, so the draft and the saved level differ and the restart
        // has to bring back each from its own place. It leaves (0, 0) in no piece, which is the
        // one loose cell in the last verdict.
        editor.Tap("tool_cells_button");
        editor.TapCell(0, 0);
        var draft = editor.Draft.Copy();

        editor.Game.Restart();
        editor.Game.Tap("editor_button");
        editor.Game.Host.StepSeconds(0.5f);
        // The property finds the screen of the restarted game, while the local copy was taken
        // before the restart.
        Assert.True(draft.SameAs(editor.Draft));
        Assert.Equal(1, editor.Screen.MyLevels.Count);
        Assert.Contains("1 cell is in no piece", editor.AwaitVerdict().Message);
    }

    [Fact]
    public void A_stroke_with_the_pieces_tool_makes_one_piece_of_the_cells_it_crosses_and_the_board_follows_a_turned_window()
    {
        using var editor = new EditorScene();
        editor.Tap("tool_pieces_button");
        // The stroke turns a corner, from (0, 0) right to (1, 0) and down to (1, 1). The cell at
        // (0, 1) touches it but was not crossed, so it must stay out of the piece.
        editor.DragOver((0, 0), (1, 0), (1, 1));
        int piece = editor.Draft.PieceAt(0, 0);
        Assert.NotEqual(LevelDraft.NoPiece, piece);
        Assert.Equal(new[] { piece, piece, piece }, new[] { editor.Draft.PieceAt(0, 0), editor.Draft.PieceAt(1, 0), editor.Draft.PieceAt(1, 1) });
        Assert.Equal(LevelDraft.NoPiece, editor.Draft.PieceAt(0, 1));

        // The number keys choose the tools as the buttons do.
        editor.Game.Host.KeyDown(Key.Digit2);
        editor.Game.Host.Step(2);
        Assert.Equal(DraftEditor.Tool.Holes, editor.Screen.Editor.CurrentTool);
        editor.Game.Host.KeyDown(Key.Digit4);
        editor.Game.Host.Step(2);

        // TapCell asks the board for the cell's position at the time of the tap, so the tap lands
        // on (5, 5) only if the board was laid out again for the new size.
        editor.Game.Host.Resize(1920, 1080);
        editor.Game.Host.Step(2);
        editor.TapCell(5, 5);
        // One piece from the stroke and one from this tap, which also shows that Digit4 brought
        // the pieces tool back.
        Assert.Equal(2, editor.Draft.PieceCount);
        Assert.NotEqual(piece, editor.Draft.PieceAt(5, 5));
    }

    [Fact]
    public void The_board_is_painted_with_the_keys_alone_a_cursor_stroke_being_one_step_to_undo()
    {
        using var editor = new EditorScene();
        var host = editor.Game.Host;
        void Press(Key key)
        {
            host.KeyDown(key);
            host.Step(2);
        }

        Press(Key.Tab);
        Assert.Equal((0, 0), editor.Board.Cursor);
        Press(Key.Digit2);
        Press(Key.Space);
        Assert.Equal(DraftBoard.Blank, editor.Draft.CellAt(0, 0));
        // Right alone moves the cursor to (1, 0) without painting. With Shift held, the two Downs
        // paint (1, 0), (1, 1) and (1, 2); after Shift is released, Right moves to (2, 2) and
        // leaves that cell playable.
        Press(Key.Right);
        host.HoldKey(Key.LeftShift);
        Press(Key.Down);
        Press(Key.Down);
        host.ReleaseKey(Key.LeftShift);
        Press(Key.Right);
        Assert.Equal((2, 2), editor.Board.Cursor);
        Assert.Equal(new[] { DraftBoard.Blank, DraftBoard.Blank, DraftBoard.Blank, DraftBoard.Playable },
            new[] { editor.Draft.CellAt(1, 0), editor.Draft.CellAt(1, 1), editor.Draft.CellAt(1, 2), editor.Draft.CellAt(2, 2) });

        // One undo takes back the Shift stroke but not the hole at (0, 0), which Space made as a
        // step of its own.
        editor.Screen.Undo();
        Assert.Equal(DraftBoard.Playable, editor.Draft.CellAt(1, 0));
        Assert.Equal(DraftBoard.Blank, editor.Draft.CellAt(0, 0));

        // Escape takes the cursor off the board and leaves the screen where it is; the next Escape goes back.
        Press(Key.Escape);
        Assert.Null(editor.Board.Cursor);
        Assert.Equal(EditorScreen.ScreenId, editor.Game.Screens.CurrentScreenId);
        Press(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.Equal("main", editor.Game.Screens.CurrentScreenId);
    }

    /// <summary>
    /// Gets the expected message by reading the same broken code directly, and fails if that code
    /// turns out to be readable after all.
    /// </summary>
    private static string LevelCodeError(string code)
    {
        Assert.Null(LevelCode.Read(code, out string error));
        return error;
    }
}

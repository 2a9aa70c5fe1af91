/*
 * Checks the My levels popup against the level files in the data folder and the level the game
 * then plays. The helpers save levels through the editor, open the popup and tap buttons inside
 * its rows, waiting half a second after a tap in the list so that the popup or screen can change.
 * A row's number is its place among the readable levels and not the number in its file name, so
 * the two drift apart after a deletion or beside an unreadable file. Expected row texts are worked
 * out from the saved files.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Editor;

/// <summary>The list of My levels over the editor, driven by taps and keys: its rows, Play, Edit, Delete, a restart.</summary>
public class MyLevelsListTests
{
    /// <summary>
    /// Looked up at each call and not kept, so that after a restart the popup found is the one of
    /// the new scene.
    /// </summary>
    private static MyLevelsPopup List(EditorScene editor) => (MyLevelsPopup)PopupManager.Instance!.GetPopupById(MyLevelsPopup.PopupId)!;

    /// <summary>
    /// A snapshot of the rows as they are now; call it again after a deletion or a restart.
    /// </summary>
    private static MyLevelsRow[] Rows(EditorScene editor) => List(editor).Rows.ToArray();

    /// <summary>
    /// Needs the editor screen in front, since it taps a button there, and returns only once the
    /// popup is fully shown.
    /// </summary>
    private static void Open(EditorScene editor)
    {
        editor.Tap("editor_my_levels_button");
        editor.Game.Host.StepSeconds(0.5f);
        Assert.Equal(Popup.State.Shown, List(editor).state);
    }

    /// <summary>
    /// Taps by the button's own rectangle, because the same buttons occur in each row and the row
    /// has to be chosen by the caller.
    /// </summary>
    private static void TapButton(EditorScene editor, Button button)
    {
        editor.Game.Host.Tap(button.Rect);
        editor.Game.Host.StepSeconds(0.5f);
    }

    /// <summary>
    /// Switches to the given kind of board, cuts it into pieces and saves it. The verdict must be
    /// awaited in between, because Save cannot be used until the draft is known to be completable.
    /// </summary>
    private static void SaveCut(EditorScene editor, string kindButton)
    {
        editor.Tap(kindButton);
        editor.Tap("cut_button");
        Assert.True(editor.AwaitVerdict().CanBeCompleted, editor.Screen.Verdict!.Message);
        editor.Tap("save_button");
    }

    private static (string, string, string, Sprite?) Shown(MyLevelsRow row) =>
        (row.numberText.Value, row.sizeText.Value, row.piecesText.Value, row.kindImage.Sprite);

    /// <summary>
    /// The shapes are indexed by the numeric value of the kind, so their order must follow the
    /// enum.
    /// </summary>
    private static Sprite? KindShape(BoardKind kind) => EditorScreenBuilder.KindShapes[(int)kind].Item1;

    [Fact]
    public void Saved_levels_are_listed_played_edited_and_deleted_and_the_list_reads_back_the_same_after_a_restart()
    {
        using var editor = new EditorScene();
        string folder = Path.Combine(editor.Game.DataDir, MyLevels.FolderName);

        Open(editor);
        Assert.Empty(Rows(editor));
        Assert.True(editor.Game.Find("my_levels_empty").ActiveInHierarchy);
        Assert.Equal(MyLevelsPopup.EmptyMessage, editor.Game.Find("my_levels_empty_text").GetComponent<Text>()!.Value);
        // Escape closes only the popup; the editor below must still be the current screen.
        editor.Game.Host.KeyDown(Key.Escape);
        editor.Game.Host.StepSeconds(0.5f);
        Assert.Equal(Popup.State.Hidden, List(editor).state);
        Assert.Equal(EditorScreen.ScreenId, editor.Game.Screens.CurrentScreenId);

        SaveCut(editor, "kind_square_button");
        var square = LevelFormat.Read(File.ReadAllText(Path.Combine(folder, "0001.txt")), "square");
        SaveCut(editor, "kind_triangle_button");
        Assert.Equal("Saved as level 2 of My levels", editor.Said("editor_notice"));
        string triangleText = File.ReadAllText(Path.Combine(folder, "0002.txt"));
        var triangle = LevelFormat.Read(triangleText, "triangle");
        // Counts the shapes in the saved file, so the expected text does not come from the list
        // being tested.
        string Pieces(ParsedLevel level) => $"{level.Shapes.Count} pieces";

        Open(editor);
        Assert.False(editor.Game.Find("my_levels_empty").ActiveInHierarchy);
        Assert.Equal(new[] { ("1", "6 × 6", Pieces(square), KindShape(BoardKind.Square)), ("2", "6 × 6", Pieces(triangle), KindShape(BoardKind.Triangle)) },
            Rows(editor).Select(Shown));

        // Play on the second row starts it from My levels; "Levels" after it is solved comes back to the editor.
        TapButton(editor, Rows(editor)[1].playButton);
        Assert.Equal("game", editor.Game.Screens.CurrentScreenId);
        // The second row is index 1 in the pack.
        Assert.Equal((MyLevels.PackId, 1), (editor.Game.Game.ActivePackInfo!.packId, editor.Game.Game.ActiveLevelData!.LevelIndex));
        var path = new ScreenPath(editor.Game);
        path.SolveByDragging();
        editor.Game.Host.StepSeconds(2);
        path.Tap("levels_button");
        Assert.Equal(EditorScreen.ScreenId, editor.Game.Screens.CurrentScreenId);

        // Delete asks first; Keep keeps it, Delete then deletes its file, and the second level becomes the first.
        Open(editor);
        TapButton(editor, Rows(editor)[0].deleteButton);
        // Only the tapped row may ask; the other keeps its usual buttons.
        Assert.Equal(new[] { true, false }, Rows(editor).Select(r => r.IsAskingToDelete));
        TapButton(editor, Rows(editor)[0].keepButton);
        Assert.False(Rows(editor)[0].IsAskingToDelete);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        TapButton(editor, Rows(editor)[0].deleteButton);
        TapButton(editor, Rows(editor)[0].confirmDeleteButton);
        Assert.Equal("Level 1 deleted", editor.Said("my_levels_notice"));
        Assert.Equal(new[] { ("1", "6 × 6", Pieces(triangle), KindShape(BoardKind.Triangle)) }, Rows(editor).Select(Shown));
        // The remaining level is shown as number 1 but keeps its file 0002.txt: deleting renumbers
        // the rows and renames nothing.
        Assert.Equal(new[] { "0002.txt" }, Directory.GetFiles(folder).Select(Path.GetFileName));

        // Edit makes the level the draft, one step to undo.
        editor.Game.Host.KeyDown(Key.Escape);
        editor.Game.Host.StepSeconds(0.5f);
        editor.Tap("kind_hexagon_button");
        // Taken after the change of board kind, so the single undo below must come back to exactly
        // this draft and not to an earlier one.
        var before = editor.Draft.Copy();
        Open(editor);
        TapButton(editor, Rows(editor)[0].editButton);
        Assert.Equal(Popup.State.Hidden, List(editor).state);
        Assert.True(LevelDraft.FromLevel(triangle).SameAs(editor.Draft));
        Assert.Equal("Level 1 of My levels is in the editor", editor.Said("editor_notice"));
        editor.Tap("editor_undo_button");
        Assert.True(before.SameAs(editor.Draft));

        // A file that cannot be read stays in the folder, out of the list; after a restart the list is as it was left.
        File.WriteAllText(Path.Combine(folder, "0003.txt"), "not a level");
        editor.Game.Restart();
        editor.Game.Tap("editor_button");
        editor.Game.Host.StepSeconds(0.5f);
        Open(editor);
        Assert.Equal(new[] { ("1", "6 × 6", Pieces(triangle), KindShape(BoardKind.Triangle)) }, Rows(editor).Select(Shown));
        TapButton(editor, Rows(editor)[0].playButton);
        Assert.Equal((MyLevels.PackId, 0), (editor.Game.Game.ActivePackInfo!.packId, editor.Game.Game.ActiveLevelData!.LevelIndex));
        // The game plays the very text that was saved, through the deletion, the edit and the
        // restart.
        Assert.Equal(triangleText, editor.Game.Game.ActiveLevelData.LevelFileText);
        // Sorted before comparing, since the order in which a directory lists its files is not
        // guaranteed.
        Assert.Equal(new[] { "0002.txt", "0003.txt" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_list_opens_closes_and_plays_with_the_keys_alone()
    {
        using var editor = new EditorScene();
        SaveCut(editor, "kind_square_button");
        var host = editor.Game.Host;
        void Press(Key key)
        {
            host.KeyDown(key);
            host.StepSeconds(0.5f);
        }

        Press(Key.L);
        Assert.Equal(Popup.State.Shown, List(editor).state);
        Press(Key.Escape);
        Assert.Equal(Popup.State.Hidden, List(editor).state);
        Assert.Equal(EditorScreen.ScreenId, editor.Game.Screens.CurrentScreenId);

        Press(Key.L);
        // Down and Enter are enough to play the only row, with no tap to choose it first.
        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal("game", editor.Game.Screens.CurrentScreenId);
        Assert.Equal((MyLevels.PackId, 0), (editor.Game.Game.ActivePackInfo!.packId, editor.Game.Game.ActiveLevelData!.LevelIndex));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_out_of_the_list_and_never_written_over_by_a_level_saved_after_it()
    {
        using var editor = new EditorScene();
        string folder = Path.Combine(editor.Game.DataDir, MyLevels.FolderName);
        // Nothing has been saved yet, so the test makes the folder itself. The restart then lets
        // the game find the unreadable file as it would on a normal start.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "0001.txt"), "a level cut short");
        editor.Game.Restart();
        editor.Game.Tap("editor_button");
        editor.Game.Host.StepSeconds(0.5f);

        SaveCut(editor, "kind_square_button");
        // The new level is number 1 because it is the only readable one, yet it goes to 0002.txt,
        // since the name 0001.txt is taken.
        Assert.Equal("Saved as level 1 of My levels", editor.Said("editor_notice"));
        Assert.Equal("a level cut short", File.ReadAllText(Path.Combine(folder, "0001.txt")));
        Open(editor);
        Assert.Equal(new[] { "1" }, Rows(editor).Select(r => r.numberText.Value));
        Assert.Equal(File.ReadAllText(Path.Combine(folder, "0002.txt")), editor.Screen.MyLevels.Pack.LevelDatas[0].LevelFileText);
    }
}

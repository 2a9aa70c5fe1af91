using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The popup "my_levels" over the editor: the levels saved to My levels in a scrolling list, one row each, in the
/// order they were saved and numbered as the pack numbers them. A row's Play starts its level (the completion
/// popup's "Levels" comes back to the editor), Edit makes it the draft, and Delete, once confirmed, deletes its file;
/// the rows after it move up, as the pack reads back in the next run. With no level saved it says how to add one.
/// </summary>
public class MyLevelsPopup : Popup
{
    public const string PopupId = "my_levels";
    public const string EmptyMessage = "Build one in the editor and press Save: it is kept here, to play, edit or delete.";

    public EditorScreen editor = null!;
    public ScrollView list = null!;
    public LayoutGroup layout = null!;

    /// <summary>Shown in place of the list while no level is saved.</summary>
    public SceneObject empty = null!;
    public Notice doneNotice = null!;
    public Notice problemNotice = null!;

    /// <summary>Makes a row in the list's content, its buttons bound to this popup.</summary>
    public Func<MyLevelsPopup, MyLevelsRow> makeRow = null!;

    private readonly List<MyLevelsRow> rows = new();

    /// <summary>The rows shown, one a saved level, in its order.</summary>
    public IEnumerable<MyLevelsRow> Rows => rows.Where(r => r.Owner.ActiveSelf);

    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        ShowLevels();
        list.Content!.AnchoredPosition = Vector2.Zero;
    }

    public void Play(MyLevelsRow row)
    {
        Hide(false);
        editor.PlaySaved(row.Index);
    }

    public void Edit(MyLevelsRow row)
    {
        Hide(false);
        editor.EditSaved(row.Index);
    }

    /// <summary>Asks on the row whether to delete its level; any other row asking is let off.</summary>
    public void AskToDelete(MyLevelsRow row)
    {
        foreach (var other in Rows) other.AskToDelete(ReferenceEquals(other, row));
    }

    public void Delete(MyLevelsRow row)
    {
        bool deleted = editor.MyLevels.TryRemove(row.Index, out string message);
        (deleted ? doneNotice : problemNotice).Show("", message);
        ShowLevels();
    }

    private void ShowLevels()
    {
        var levels = editor.MyLevels.Pack.LevelDatas;
        while (rows.Count < levels.Count)
        {
            var row = makeRow(this);
            rows.Add(row);
            // The keys' focus starts on the first Play in view, not on the widest button of the rows.
            Scene.FindFirst<KeyboardFocus>()?.preferred.Add(row.playButton);
        }
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Owner.SetActive(i < levels.Count);
            if (i < levels.Count) rows[i].Show(i, levels[i]);
        }
        empty.SetActive(levels.Count == 0);
        layout.RebuildNow();
    }
}

/*
 * Scrolls, reloads and taps a ListScene and checks that a small pool of cells keeps serving a long
 * list. The gesture helpers drive the host frame by frame and check the cells after the steps, so
 * a cell missing or left behind for a single frame already fails; they return the largest number
 * of cells seen, which is then compared with the pool. After the content's position is set
 * directly, one Step has to run before the cells are checked.
 */
using System.Numerics;

namespace Veltrix.Tessel.Tests.UI;

public class RecyclableListTests
{
    private static readonly Vector2 ListCentre = new(540, 960);

    /// <summary>Steps frame by frame, checking the cells after each, until the list stops moving.</summary>
    private static int SettleChecked(ListScene s)
    {
        int most = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            s.Host.Step();
            most = Math.Max(most, s.AssertCellsExactlyOnVisibleRows());
            float y = s.Content.AnchoredPosition.Y;
            // Zero velocity alone is not enough: the content may be pulled past an end, so it must
            // also lie between 0 and ScrollEnd.
            if (s.ScrollView.Velocity == 0 && y >= 0 && y <= s.ScrollEnd) return most;
        }
        throw new Xunit.Sdk.XunitException("the list never came to rest");
    }

    /// <summary>A finger drag from <paramref name="from"/> to <paramref name="to"/> over ten frames, checking the cells after each.</summary>
    private static int DragChecked(ListScene s, Vector2 from, Vector2 to)
    {
        int most = 0;
        s.Host.Press(from);
        s.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            s.Host.Move(Vector2.Lerp(from, to, i / 10f));
            s.Host.Step();
            most = Math.Max(most, s.AssertCellsExactlyOnVisibleRows());
        }
        s.Host.Release(to);
        return Math.Max(most, SettleChecked(s));
    }

    [Fact]
    public void A_long_list_keeps_cells_only_on_rows_in_view_while_dragged_to_the_end_wheeled_back_and_flung()
    {
        using var s = new ListScene(100);
        // At the top the 350 high view cuts rows 0 to 3 of 100 each, which is 4 rows of 3 cells;
        // between rows it can cut 5, giving 15.
        Assert.Equal(12, s.AssertCellsExactlyOnVisibleRows());
        Assert.Equal(12, s.PoolSize);
        int most = 12;

        for (int gesture = 0; s.Content.AnchoredPosition.Y < s.ScrollEnd; gesture++)
        {
            Assert.True(gesture < 40, "dragging never reached the end of the list");
            most = Math.Max(most, DragChecked(s, new Vector2(540, 800), new Vector2(540, 1100)));
        }
        // 100 levels fill 34 rows, 3400 high, less the view's 350. Rows 30 to 33 are then in view,
        // from index 90 to 99, as the last row holds one cell.
        Assert.Equal(3050f, s.Content.AnchoredPosition.Y);
        Assert.Equal(new[] { 90, 99 }, new[] { s.List.TopItemIndex, s.List.BottomItemIndex });

        for (int notch = 0; s.Content.AnchoredPosition.Y > 0; notch++)
        {
            Assert.True(notch < 40, "the wheel never brought the list back to the top");
            s.Host.Scroll(ListCentre, 1);
            most = Math.Max(most, SettleChecked(s));
        }
        // The pool grows to the most cells shown at once and no further, so cells are reused and
        // not created for each row.
        Assert.Equal(most, s.PoolSize);
        Assert.InRange(most, 13, ListScene.MostCellsInView);

        s.Content.AnchoredPosition = new Vector2(0, s.ScrollEnd);
        s.Host.Step();
        s.AssertCellsExactlyOnVisibleRows();
        Assert.Equal(new[] { 90, 99 }, new[] { s.List.TopItemIndex, s.List.BottomItemIndex });
        s.Content.AnchoredPosition = Vector2.Zero;
        s.Host.Step();
        Assert.Equal(12, s.AssertCellsExactlyOnVisibleRows());
        Assert.Equal(new[] { 0, 11 }, new[] { s.List.TopItemIndex, s.List.BottomItemIndex });

        Assert.Equal(most, s.PoolSize);
        Assert.All(s.List.ListItemPool.poolObjects, member => Assert.Equal(1, member.GetComponent<LevelCell>()!.initializeCount));
    }

    [Fact]
    public void A_shorter_list_scrolls_to_the_top_and_deactivates_the_surplus_placeholders()
    {
        using var s = new ListScene(100);
        DragChecked(s, new Vector2(540, 800), new Vector2(540, 1100));
        Assert.True(s.Content.AnchoredPosition.Y > 300);
        int pool = s.PoolSize;

        // The scene's Data must change along with the list, since the cell check compares against
        // it; the new labels make a cell that kept its old text fail.
        s.Data = ListScene.Levels(10).Select(l => l with { Label = "Other " + l.Index }).ToList();
        s.List.UpdateDataObjects(s.Data);

        Assert.Equal(0f, s.Content.AnchoredPosition.Y);
        Assert.Equal(400f, s.Content.Height);
        Assert.Equal(100, s.List.ListItemPlaceholders.Count);
        Assert.All(s.List.ListItemPlaceholders, (p, i) => Assert.Equal(i < 10, p.Owner.ActiveSelf));
        // Checked before any step: UpdateDataObjects has to refresh the cells itself. Ten levels
        // take 4 rows, the last of them partly in view.
        Assert.Equal(10, s.AssertCellsExactlyOnVisibleRows());
        s.Host.Step();
        Assert.Equal(10, s.AssertCellsExactlyOnVisibleRows());
        Assert.Equal(pool, s.PoolSize);
    }

    [Fact]
    public void Tapping_the_cell_of_index_5_reports_level_5_even_after_its_cell_was_recycled()
    {
        using var s = new ListScene(100);
        s.Host.Step();
        var first = s.CellAt(5);
        s.Content.AnchoredPosition = new Vector2(0, s.ScrollEnd);
        s.Host.Step();
        s.Content.AnchoredPosition = Vector2.Zero;
        s.Host.Step();
        // Makes sure index 5 now has another cell, without which the tap would prove nothing about
        // recycling.
        Assert.NotSame(first, s.CellAt(5));

        s.Host.Tap(s.List.ListItemPlaceholders[5]);

        Assert.Equal(new[] { s.Data[5] }, s.Clicked);
    }

    [Fact]
    public void An_item_copied_from_a_template_that_had_started_reports_a_tap_once()
    {
        using var t = new HeadlessCanvas(frameDelta: 0.125f);
        var template = t.Add("started_item");
        template.Rect.SizeDelta = new Vector2(200, 100);
        template.AddComponent<Veltrix.Engine.Image>();
        template.AddComponent<Veltrix.Engine.Button>();
        template.AddComponent<ClickableListItem>();
        // The step lets the template start before it is copied, so a click hookup carried into the
        // copy would show as a second tap.
        t.Host.Step();

        var copy = Veltrix.Engine.SceneObject.Instantiate(template, t.Canvas).GetComponent<ClickableListItem>()!;
        template.SetActive(false);
        var taps = new List<int>();
        copy.Index = 7;
        copy.OnListItemClicked = (index, _) => taps.Add(index);
        t.Host.Step();

        t.Host.Tap(copy.Rect);

        Assert.Equal(new[] { 7 }, taps);
    }
}

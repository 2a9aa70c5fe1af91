using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.UI;

internal sealed record Level(int Index, string Label);

/// <summary>A list cell: a button with a label, counting how often the list initialises it.</summary>
internal sealed class LevelCell : RecyclableListItem<Level>
{
    public Text label = null!;
    public int initializeCount;

    public override void Initialize(Level dataObject) => initializeCount++;

    public override void Setup(Level dataObject) => label.Value = dataObject.Label;
}

/// <summary>
/// A level list on the headless host: a 600 × 350 scroll view in the middle of the screen over a three-column
/// grid of 200 × 100 cells, so at most five rows (fifteen cells) are ever in view.
/// </summary>
internal sealed class ListScene : IDisposable
{
    public const int MostCellsInView = 15;

    public readonly HeadlessCanvas T = new(frameDelta: 0.125f);
    public readonly ScrollView ScrollView;
    public readonly UIRect Content;
    public readonly RecyclableListHandler<Level> List;
    public readonly List<Level> Clicked = new();
    public List<Level> Data;

    public ListScene(int count)
    {
        Data = Levels(count);
        var view = T.Add("level_list");
        view.Rect.SizeDelta = new Vector2(600, 350);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject("content", view);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = new Vector2(1, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        content.AddComponent<GridLayout>(g =>
        {
            g.ColumnCount = 3;
            g.CellSize = new Vector2(200, 100);
            g.FitContentHeight = true;
        });
        Content = content.Rect;
        ScrollView = view.AddComponent<ScrollView>(v => v.Content = content.Rect);

        List = new RecyclableListHandler<Level>(Data, MakeTemplate(), Content, ScrollView) { OnListItemClicked = Clicked.Add };
        List.Setup();
    }

    public HeadlessHost Host => T.Host;

    public int PoolSize => List.ListItemPool.poolObjects.Count;

    public float ScrollEnd => Content.Height - 350;

    public static List<Level> Levels(int count) => Enumerable.Range(0, count).Select(i => new Level(i, "Level " + (i + 1))).ToList();

    public LevelCell? CellAt(int index)
    {
        var placeholder = List.ListItemPlaceholders[index].Owner;
        return placeholder.ChildCount == 1 ? placeholder.GetChild(0).GetComponent<LevelCell>() : null;
    }

    /// <summary>
    /// Every placeholder overlapping the viewport on screen holds exactly one cell showing its own level, and no
    /// other placeholder holds one. Returns the number of cells shown.
    /// </summary>
    public int AssertCellsExactlyOnVisibleRows()
    {
        var viewport = ScrollView.Rect.ScreenBounds;
        int shown = 0;
        for (int i = 0; i < List.ListItemPlaceholders.Count; i++)
        {
            var placeholder = List.ListItemPlaceholders[i];
            var bounds = placeholder.ScreenBounds;
            bool visible = i < Data.Count && bounds.YMin < viewport.YMax && bounds.YMax > viewport.YMin;
            var cell = CellAt(i);
            Assert.True(visible == (cell != null), $"placeholder {i}: visible {visible}, holds a cell {cell != null}");
            if (cell == null) continue;
            Assert.Equal(i, cell.Index);
            Assert.Equal(Data[i].Label, cell.label.Value);
            shown++;
        }
        Assert.InRange(PoolSize, shown, MostCellsInView);
        return shown;
    }

    private LevelCell MakeTemplate()
    {
        var template = SceneObject.CreateInactive("level_cell", T.Canvas);
        template.Rect.SizeDelta = new Vector2(200, 100);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var label = new SceneObject("label", template).AddComponent<Text>();
        return template.AddComponent<LevelCell>(c => c.label = label);
    }

    public void Dispose() => T.Dispose();
}

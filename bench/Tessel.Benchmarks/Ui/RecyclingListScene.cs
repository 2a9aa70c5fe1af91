using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Ui;

/// <summary>One row of the list: its label is made with the data, so binding a row allocates nothing.</summary>
public sealed class RowData(string label)
{
    public string Label { get; } = label;
}

public sealed class Row : RecyclableListItem<RowData>
{
    public Text label = null!;

    /// <summary>How many times any row was bound to data: shows that the measured frames did recycle rows.</summary>
    public static int Bindings { get; private set; }

    public override void Setup(RowData dataObject)
    {
        label.Value = dataObject.Label;
        Bindings++;
    }
}

/// <summary>
/// A 1,000-row recycling list of 100-unit rows in a 900 × 700 viewport on a headless host, with a finger and a
/// mouse wheel to move it. Frames advance a fixed 1/64 s.
/// </summary>
public sealed class RecyclingListScene : IDisposable
{
    public const int RowCount = 1000;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessel-bench", Guid.NewGuid().ToString("N"));

    public RecyclingListScene()
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, PersistentDataPath = dataDir, Seed = 1 })
        {
            FrameDelta = 1f / 64,
        };
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();

        var view = new SceneObject("list", canvas);
        view.Rect.SizeDelta = new Vector2(900, 700);
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var content = new SceneObject("content", view);
        content.Rect.AnchorMin = new Vector2(0, 1);
        content.Rect.AnchorMax = Vector2.One;
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayout>(l =>
        {
            l.ControlChildWidth = true;
            l.FitContentHeight = true;
        });
        Content = content.Rect;
        ScrollView = view.AddComponent<ScrollView>(v => v.Content = content.Rect);

        var template = SceneObject.CreateInactive("row", canvas);
        template.Rect.SizeDelta = new Vector2(900, 100);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        var label = new SceneObject("label", template).AddComponent<Text>();
        var row = template.AddComponent<Row>(r => r.label = label);

        var data = new List<RowData>(RowCount);
        for (int i = 0; i < RowCount; i++) data.Add(new RowData("Level " + (i + 1)));
        List = new RecyclableListHandler<RowData>(data, row, Content, ScrollView) { OnListItemClicked = _ => { } };
        List.Setup();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public ScrollView ScrollView { get; }
    public UIRect Content { get; }
    public RecyclableListHandler<RowData> List { get; }

    /// <summary>Screen position of the middle of the list.</summary>
    public Vector2 Centre => ScrollView.Rect.WorldCenter;

    public float ScrollEnd => Content.Height - ScrollView.Rect.Height;

    /// <summary>
    /// One finger gesture of <paramref name="moves"/> frames sweeping <paramref name="distance"/> pixels upwards
    /// (negative: downwards) across the list, then <paramref name="coastFrames"/> frames of coasting.
    /// </summary>
    public void Swipe(float distance, int moves, int coastFrames)
    {
        var start = Centre - new Vector2(0, distance * 0.5f);
        Host.Press(start);
        Host.Step();
        for (int i = 1; i <= moves; i++)
        {
            Host.Move(start + new Vector2(0, distance * i / moves));
            Host.Step();
        }
        Host.Release(start + new Vector2(0, distance));
        Host.Step(coastFrames + 1);
    }

    /// <summary>One wheel notch (negative: down the list) and one frame.</summary>
    public void Wheel(float notches)
    {
        Host.Scroll(Centre, notches);
        Host.Step();
    }

    /// <summary>Jumps the list to a scroll position in one frame, as a fast fling does.</summary>
    public void Jump(float y)
    {
        Content.AnchoredPosition = new Vector2(0, y);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

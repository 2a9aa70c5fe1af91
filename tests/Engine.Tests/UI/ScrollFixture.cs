using System.Numerics;

namespace Veltrix.Engine.Tests.UI;

/// <summary>A 600 x 600 masked viewport at the screen centre with a scroll view and top-anchored content of a given height.</summary>
internal sealed class ScrollFixture
{
    public ScrollFixture(HeadlessCanvas t, float contentHeight)
    {
        Viewport = t.Add("viewport");
        Viewport.Rect.SizeDelta = new Vector2(600, 600);
        Viewport.AddComponent<Image>();
        Viewport.AddComponent<RectMask>();
        Content = t.Add("content", Viewport);
        Content.Rect.AnchorMin = new Vector2(0, 1);
        Content.Rect.AnchorMax = new Vector2(1, 1);
        Content.Rect.Pivot = new Vector2(0.5f, 1);
        Content.Rect.SizeDelta = new Vector2(0, contentHeight);
        Scroll = Viewport.AddComponent<ScrollView>(s => s.Content = Content.Rect);
        Scroll.OnValueChanged.AddListener(v => Values.Add(v.Y));
    }

    public SceneObject Viewport { get; }
    public SceneObject Content { get; }
    public ScrollView Scroll { get; }
    public List<float> Values { get; } = new();
    public Vector2 Centre => Viewport.Rect.WorldCenter;
    public float Y => Content.Rect.AnchoredPosition.Y;

    /// <summary>A button of 300 x 150 in the content, its centre <paramref name="fromTop"/> units below the content's top.</summary>
    public Button AddButton(HeadlessCanvas t, float fromTop)
    {
        var o = t.Add("button", Content);
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 1);
        o.Rect.AnchoredPosition = new Vector2(0, -fromTop);
        o.Rect.SizeDelta = new Vector2(300, 150);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }
}

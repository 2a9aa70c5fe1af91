using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Demo;

/// <summary>Small helpers the demo builds its screen with.</summary>
internal static class DemoWidgets
{
    /// <summary>An object placed by its top-left corner at (x, y) below its parent's top-left corner.</summary>
    public static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = new SceneObject(name, parent);
        var r = o.Rect;
        r.AnchorMin = r.AnchorMax = new Vector2(0, 1);
        r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = new Vector2(x, -y);
        r.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>An object filling its parent, less the given margins.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        o.Rect.OffsetMin = new Vector2(left, bottom);
        o.Rect.OffsetMax = new Vector2(-right, -top);
        return o;
    }

    /// <summary>An object of a fixed size centred on a point of its parent given in anchors (0…1).</summary>
    public static SceneObject At(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Rect.AnchorMin = o.Rect.AnchorMax = anchor;
        o.Rect.AnchoredPosition = offset;
        o.Rect.SizeDelta = size;
        return o;
    }

    public static Image Paint(SceneObject o, Sprite sprite, Color color, bool raycast = true) =>
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = raycast;
        });

    public static Text Label(SceneObject o, string value, float size, Color color, Alignment alignment = Alignment.Left, bool bold = false) =>
        o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
        });

    /// <summary>A white card with rounded corners and a soft shadow.</summary>
    public static SceneObject Card(SceneObject parent, string name, float y, float height)
    {
        var card = Box(parent, name, 40, y, 1000, height);
        Paint(card, Sprite.Rounded(36).WithShadow(DemoPalette.Shadow, new Vector2(0, -10), 36), DemoPalette.Card, raycast: false);
        return card;
    }

    public static Text CardTitle(SceneObject card, string title) =>
        Label(Box(card, "title", 40, 26, 920, 56), title, 40, DemoPalette.Ink, bold: true);

    /// <summary>A pill-shaped button with a bold white caption that bounces when clicked.</summary>
    public static Button PillButton(SceneObject parent, string name, string caption, float x, float y, Color color, Action? onClick = null)
    {
        var o = Box(parent, name, x, y, 300, 124);
        o.Rect.Pivot = new Vector2(0.5f, 0.5f);
        o.Rect.AnchoredPosition += new Vector2(150, -62);
        Paint(o, Sprite.Rounded(62).WithShadow(color.WithAlpha(0.35f), new Vector2(0, -10), 28), color);
        Label(Fill(o, "caption"), caption, 46, Color.White, Alignment.Center, bold: true);
        var pulse = o.AddComponent<Pulse>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(pulse.Play);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}

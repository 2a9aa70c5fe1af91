using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Builds the recurring pieces of the interface: labels, icons and buttons in the game's look.</summary>
public static class UiFactory
{
    public static Text Label(SceneObject parent, string name, string value, Vector2 size, Vector2 position,
        float fontSize, Color color, Alignment alignment = Alignment.Center, bool bold = false)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = position;
        return o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.ShrinkToFit = true;
        });
    }

    public static Image Icon(SceneObject parent, string name, IconKind icon, float size, Vector2 position, Color color)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SizeDelta = new Vector2(size, size);
        o.Rect.AnchoredPosition = position;
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.IconOf(icon);
            i.Color = color;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A rounded button with a label and an optional leading icon; it clicks with the button sound.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 size, Vector2 position,
        Color fill, Color textColor, Action onClick, IconKind icon = IconKind.None)
    {
        var o = SceneObject.CreateInactive(name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = position;
        o.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.Pill(size.Y);
            i.Color = fill;
        });
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        o.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        float iconSize = size.Y * 0.5f;
        bool hasIcon = icon != IconKind.None;
        bool hasLabel = label.Length > 0;
        if (hasIcon)
        {
            float x = hasLabel ? -size.X / 2 + size.Y * 0.55f : 0;
            Icon(o, "icon", icon, iconSize, new Vector2(x, 0), textColor);
        }
        if (hasLabel)
        {
            float inset = hasIcon ? size.Y * 0.45f : 0;
            Label(o, "label", label, new Vector2(size.X - size.Y * 0.5f - inset, size.Y * 0.8f), new Vector2(inset / 2, 0),
                Theme.ButtonTextSize, textColor, bold: true);
        }
        o.SetActive(true);
        return button;
    }

    /// <summary>A square button showing only an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, IconKind icon, float size, Vector2 position,
        Color fill, Color iconColor, Action onClick) =>
        Button(parent, name, "", new Vector2(size, size), position, fill, iconColor, onClick, icon);
}

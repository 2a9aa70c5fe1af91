using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Builds the recurring pieces of the interface: nodes, pictures, labels, icons and buttons in the game's look.</summary>
public static class UiFactory
{
    /// <summary>An empty node of a fixed size at a position from its parent's centre.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.AnchoredPosition = position;
        return o;
    }

    /// <summary>
    /// A node held at one point of its parent (<paramref name="anchor"/>: 0 to 1 on each axis), so it keeps its
    /// place against that edge or corner whatever the parent's size.
    /// </summary>
    public static SceneObject Anchored(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = Node(name, parent, size, position);
        o.Rect.AnchorMin = anchor;
        o.Rect.AnchorMax = anchor;
        return o;
    }

    /// <summary>
    /// A node spanning its parent's width at its top edge, <paramref name="height"/> tall, its top
    /// <paramref name="top"/> below the parent's top; <paramref name="inset"/> on the left and the right.
    /// </summary>
    public static SceneObject TopBand(string name, SceneObject parent, float top, float height, float inset = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.AnchorMin = new Vector2(0, 1);
        o.Rect.AnchorMax = new Vector2(1, 1);
        o.Rect.Pivot = new Vector2(0.5f, 1);
        o.Rect.SizeDelta = new Vector2(-2 * inset, height);
        o.Rect.AnchoredPosition = new Vector2(0, -top);
        return o;
    }

    /// <summary>
    /// Gives the node a second placement for landscape windows; the one it has now is kept for portrait ones.
    /// <paramref name="onChanged"/> (true for landscape) lets other settings follow the turn.
    /// </summary>
    public static OrientationLayout Orient(SceneObject o, RectPlacement landscape, Action<bool>? onChanged = null) =>
        o.AddComponent<OrientationLayout>(l =>
        {
            l.portrait = RectPlacement.Of(o.Rect);
            l.landscape = landscape;
            l.OnOrientationChanged = onChanged;
        });

    /// <summary>Moves the node to <paramref name="position"/> in landscape windows, keeping its anchors and size.</summary>
    public static OrientationLayout Orient(SceneObject o, Vector2 position) =>
        Orient(o, RectPlacement.Of(o.Rect) with { AnchoredPosition = position });

    /// <summary>A picture that never takes taps.</summary>
    public static Image Picture(SceneObject o, Sprite sprite, Color color) =>
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = false;
        });

    public static Text Label(SceneObject parent, string name, string value, Vector2 size, Vector2 position,
        float fontSize, Color color, Alignment alignment = Alignment.Center, bool bold = false)
    {
        var o = Node(name, parent, size, position);
        return o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
            t.ShrinkToFit = true;
            t.MinFontSize = Theme.MinTextSize;
        });
    }

    /// <summary>A paragraph: a muted label that wraps its lines.</summary>
    public static Text Paragraph(SceneObject parent, string name, Vector2 size, Vector2 position, float fontSize = Theme.BodySize,
        Alignment alignment = Alignment.Center)
    {
        var text = Label(parent, name, "", size, position, fontSize, Theme.TextMuted, alignment);
        text.Wrap = true;
        return text;
    }

    public static Image Icon(SceneObject parent, string name, IconKind icon, float size, Vector2 position, Color color)
    {
        var o = Node(name, parent, new Vector2(size, size), position);
        return o.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.IconOf(icon);
            i.Color = color;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// A rounded button with a label and an optional leading icon; it clicks with the button sound. Switched off, its
    /// fill goes flat and its icon and label muted (<see cref="DisabledLook"/>).
    /// </summary>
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
        // The disabled look below replaces the engine's tint of the fill alone.
        var button = o.AddComponent<Button>(b => b.DisabledTint = Color.White);
        button.OnClick.AddListener(onClick);
        DimWhenDisabled(o, button, Theme.DisabledFill);
        o.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        // The icon is held to the left end and the label spans the rest, so both follow the button when its width
        // changes (another window shape), and the label never runs under the icon.
        float iconSize = size.Y * 0.5f;
        bool hasIcon = icon != IconKind.None;
        bool hasLabel = label.Length > 0;
        if (hasIcon)
        {
            var image = Icon(o, "icon", icon, iconSize, hasLabel ? new Vector2(size.Y * 0.55f, 0) : Vector2.Zero, textColor);
            if (hasLabel) image.Rect.AnchorMin = image.Rect.AnchorMax = new Vector2(0, 0.5f);
            DimWhenDisabled(image.Owner, button, Theme.DisabledContent);
        }
        if (hasLabel)
        {
            float left = hasIcon ? size.Y * 0.9f : size.Y * 0.25f, right = size.Y * 0.25f;
            var text = Label(o, "label", label, new Vector2(-(left + right), size.Y * 0.8f), new Vector2((left - right) / 2, 0),
                Theme.ButtonTextSize, textColor, bold: true);
            text.Rect.AnchorMin = new Vector2(0, 0.5f);
            text.Rect.AnchorMax = new Vector2(1, 0.5f);
            DimWhenDisabled(text.Owner, button, Theme.DisabledContent);
        }
        o.SetActive(true);
        return button;
    }

    /// <summary>Gives the graphic on <paramref name="o"/> <paramref name="disabled"/> while <paramref name="button"/> is switched off.</summary>
    public static DisabledLook DimWhenDisabled(SceneObject o, Button button, Color disabled) =>
        o.AddComponent<DisabledLook>(d =>
        {
            d.button = button;
            d.disabledColor = disabled;
        });

    /// <summary>
    /// Keeps a button's own look while it is switched off: for one that is off only for a moment no player could use
    /// it in anyway, where dimming would be a flicker.
    /// </summary>
    public static void KeepLookWhenDisabled(Button? button)
    {
        if (button == null) return;
        var looks = new List<DisabledLook>();
        button.Owner.GetComponentsInChildren(looks, includeInactive: true);
        foreach (var look in looks)
            if (look.button == button) look.Enabled = false;
    }

    /// <summary>A square button showing only an icon; a mouse resting on it shows <paramref name="tooltip"/>, which says what it does.</summary>
    public static Button IconButton(SceneObject parent, string name, IconKind icon, float size, Vector2 position,
        Color fill, Color iconColor, string tooltip, Action onClick)
    {
        var button = Button(parent, name, "", new Vector2(size, size), position, fill, iconColor, onClick, icon);
        button.Owner.AddComponent<Tooltip>().text = tooltip;
        return button;
    }
}

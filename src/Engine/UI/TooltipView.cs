using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// Shows the text of the <see cref="Tooltip"/> a mouse rests on, in a bubble under its object (over it when there
/// is no room below), kept on the screen; it appears after <see cref="delaySeconds"/> and goes as soon as the
/// mouse moves off, presses or leaves the window, or the object goes away. The bubble's object is inactive while no
/// tooltip shows; its parent should fill a canvas drawn over everything the tooltips explain.
/// </summary>
public sealed class TooltipView : Component
{
    /// <summary>The bubble: a graphic holding <see cref="label"/>, sized to the text.</summary>
    public Graphic? bubble;
    public Text? label;
    public float delaySeconds = 0.5f;

    /// <summary>Room around the text inside the bubble, in UI units.</summary>
    public Vector2 padding = new(28, 18);

    /// <summary>Distance between the object and the bubble, and the least distance from the screen's edges, in UI units.</summary>
    public float gap = 14;

    /// <summary>
    /// How wide a character is on average, in font sizes: the bubble is sized by it (the label may shrink a long
    /// text to fit, so a generous figure is safe).
    /// </summary>
    public float characterWidth = 0.6f;

    private Tooltip? hovered;
    private Tooltip? shown;
    private float waited;

    /// <summary>The tooltip shown now, or null.</summary>
    public Tooltip? Shown => shown;

    /// <summary>A mouse came to rest on <paramref name="tooltip"/>: its text shows after the delay.</summary>
    public void Enter(Tooltip tooltip)
    {
        Hide();
        hovered = tooltip;
        waited = 0;
    }

    /// <summary>The mouse left <paramref name="tooltip"/>: its text goes.</summary>
    public void Exit(Tooltip tooltip)
    {
        if (!ReferenceEquals(hovered, tooltip)) return;
        hovered = null;
        Hide();
    }

    protected internal override void OnUpdate()
    {
        if (hovered != null && !hovered.IsActiveAndEnabled)
        {
            hovered = null;
            Hide();
        }
        if (hovered == null || shown != null) return;
        waited += Time.UnscaledDeltaTime;
        if (waited >= delaySeconds) Show(hovered);
    }

    private void Show(Tooltip tooltip)
    {
        if (bubble == null || label == null || bubble.Owner.Parent is not { } layerObject || tooltip.text.Length == 0) return;
        shown = tooltip;
        label.Value = tooltip.text;
        var size = new Vector2(tooltip.text.Length * label.FontSize * characterWidth, label.FontSize * label.LineSpacing) + padding * 2;
        var layer = layerObject.Rect;
        float scale = layer.Size.X > 0 ? layer.ScreenBounds.Width / layer.Size.X : 1;
        var pixels = size * scale;
        float margin = gap * scale;
        var target = tooltip.Rect.ScreenBounds;
        var screen = Scene.ScreenSize;
        float y = target.YMin - margin - pixels.Y / 2;
        if (y - pixels.Y / 2 < margin) y = target.YMax + margin + pixels.Y / 2;
        float x = Math.Clamp(target.Center.X, margin + pixels.X / 2, MathF.Max(margin + pixels.X / 2, screen.X - margin - pixels.X / 2));
        layer.ScreenPointToLocal(new Vector2(x, y), out var local);
        bubble.Rect.SizeDelta = size;
        bubble.Rect.LocalPosition = local;
        bubble.Owner.SetActive(true);
    }

    private void Hide()
    {
        shown = null;
        bubble?.Owner.SetActive(false);
    }
}

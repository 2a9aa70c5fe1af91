using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A bar that shows that a scroll view's content scrolls and how far: its object's rectangle is the track, and
/// <see cref="Thumb"/>, a child of it, is as long as the share of the content in view and sits where the view is.
/// While the content fits in the view, the graphics of the track and the thumb are off. It only shows; presses go
/// through to what lies under it. Add it after the scroll view, so it follows the view's movement of the same frame.
/// </summary>
public sealed class ScrollIndicator : Component
{
    private Graphic? trackGraphic;
    private Graphic? thumbGraphic;
    private bool? graphicsOn;

    public ScrollView? View { get; set; }

    public UIRect? Thumb { get; set; }

    /// <summary>The least length of the thumb, as a share of the track, so a long list keeps a thumb one can see.</summary>
    public float MinThumbShare { get; set; } = 0.08f;

    /// <summary>Whether the content is longer than the view, so the bar shows.</summary>
    public bool IsShown { get; private set; }

    protected internal override void OnStart()
    {
        trackGraphic = GetComponent<Graphic>();
        thumbGraphic = Thumb?.Owner.GetComponent<Graphic>();
        Place();
    }

    protected internal override void OnLateUpdate() => Place();

    private void Place()
    {
        if (View == null || Thumb == null) return;
        float range = View.ScrollRange;
        float viewHeight = (View.Viewport ?? View.Rect).Height;
        bool shown = View.Content != null && range > 0.5f && viewHeight > 0;
        IsShown = shown;
        if (graphicsOn != shown)
        {
            graphicsOn = shown;
            if (trackGraphic != null) trackGraphic.Enabled = shown;
            if (thumbGraphic != null) thumbGraphic.Enabled = shown;
        }
        if (!shown) return;

        float track = Rect.Height;
        float length = MathF.Max(track * viewHeight / (viewHeight + range), track * MinThumbShare);
        Thumb.AnchorMin = new Vector2(0, 1);
        Thumb.AnchorMax = new Vector2(1, 1);
        Thumb.Pivot = new Vector2(0.5f, 1);
        Thumb.SizeDelta = new Vector2(0, length);
        Thumb.AnchoredPosition = new Vector2(0, -(track - length) * (1 - View.VerticalNormalizedPosition));
    }
}

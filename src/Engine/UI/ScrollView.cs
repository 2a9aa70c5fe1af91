using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> (a child of the viewport) moves with drags, keeps moving with
/// inertia after release, springs back when pulled past an edge and follows the mouse wheel. A press stops a
/// moving list. Content shorter than the viewport rests at its pivot side (a top pivot keeps it at the top).
/// <see cref="OnValueChanged"/> is called in the late phase of every frame in which the content's position or
/// size or the viewport's size changed, whoever moved it. Disabling the component stops all of that.
/// </summary>
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Vector2 previousPosition;
    private Vector2 previousContentSize;
    private Vector2 previousViewSize;
    private bool dragging;
    private float velocity;

    public UIRect? Content { get; set; }

    /// <summary>The clipping area; the scroll view's own rectangle when not set.</summary>
    public UIRect? Viewport { get; set; }

    public bool Elastic { get; set; } = true;

    /// <summary>Seconds the spring takes to bring over-pulled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Called with the normalised position (y: 1 at the top, 0 at the bottom).</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>Speed of the content in UI units per second (positive: content moving up).</summary>
    public float Velocity => velocity;

    public bool IsDragging => dragging;

    private UIRect View => Viewport ?? Rect;

    public void StopMovement() => velocity = 0;

    /// <summary>Vertical position: 1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (Content == null) return 1f;
            Limits(out double atTop, out double atBottom, out _);
            if (Math.Abs(atBottom - atTop) < 0.001) return 1f;
            return (float)Math.Clamp((atBottom - Content.AnchoredPosition.Y) / (atBottom - atTop), 0, 1);
        }
        set
        {
            if (Content == null) return;
            Limits(out double atTop, out double atBottom, out _);
            SetContentY((float)(atBottom - Math.Clamp(value, 0f, 1f) * (atBottom - atTop)));
        }
    }

    /// <summary>How far the content can move: its height less the viewport's, in the viewport's units.</summary>
    public float ScrollRange
    {
        get
        {
            if (Content == null) return 0;
            Limits(out double atTop, out double atBottom, out double unitsPerStep);
            return (float)Math.Abs((atBottom - atTop) * unitsPerStep);
        }
    }

    protected internal override void OnDisabled()
    {
        dragging = false;
        velocity = 0;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        dragging = true;
        velocity = 0;
        View.ScreenPointToLocal(eventData.Position, out pointerStartLocal);
        contentStartPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        if (!View.ScreenPointToLocal(eventData.Position, out var local)) return;
        Limits(out _, out _, out double unitsPerStep);
        float y = contentStartPosition.Y + (float)((local.Y - pointerStartLocal.Y) / unitsPerStep);
        float offset = OverscrollFor(y, out float inside);
        if (offset != 0)
        {
            y = inside;
            if (Elastic) y -= (float)(RubberDelta((float)(offset * unitsPerStep), View.Height) / unitsPerStep);
        }
        SetContentY(y);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        velocity = 0;
        OverscrollFor(Content.AnchoredPosition.Y - eventData.ScrollDelta.Y * ScrollSensitivity, out float inside);
        SetContentY(inside);
    }

    protected internal override void OnLateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        float y = Content.AnchoredPosition.Y;
        if (!dragging && dt > 0)
        {
            float offset = OverscrollFor(y, out float inside);
            if (offset != 0 && Elastic)
            {
                y = SmoothDamp(y, inside, ref velocity, Elasticity, dt);
                if (MathF.Abs(velocity) < 1 && MathF.Abs(inside - y) < 0.5f)
                {
                    y = inside;
                    velocity = 0;
                }
                SetContentY(y);
            }
            else if (offset != 0)
            {
                velocity = 0;
                SetContentY(inside);
            }
            else if (Inertia && velocity != 0)
            {
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity) < 1) velocity = 0;
                y += velocity * dt;
                if (!Elastic) OverscrollFor(y, out y);
                SetContentY(y);
            }
            else velocity = 0;
        }
        else if (dragging && Inertia && dt > 0)
        {
            float newVelocity = (y - previousPosition.Y) / dt;
            velocity += (newVelocity - velocity) * MathF.Min(1f, dt * 10f);
        }

        var position = Content.AnchoredPosition;
        var contentSize = Content.Size;
        var viewSize = View.Size;
        if (position != previousPosition || contentSize != previousContentSize || viewSize != previousViewSize)
        {
            previousPosition = position;
            previousContentSize = contentSize;
            previousViewSize = viewSize;
            OnValueChanged.Invoke(new Vector2(0, VerticalNormalizedPosition));
        }
    }

    /// <summary>
    /// Moves the content up by <paramref name="units"/> of anchored y (down when negative), showing what lies below
    /// (above), no further than its ends, and stops a fling. For keys that step through a list.
    /// </summary>
    public void ScrollBy(float units)
    {
        if (Content == null) return;
        velocity = 0;
        Limits(out double atTop, out double atBottom, out _);
        double y = Content.AnchoredPosition.Y + units;
        SetContentY((float)Math.Clamp(y, Math.Min(atTop, atBottom), Math.Max(atTop, atBottom)));
    }

    private void SetContentY(float y)
    {
        if (Content == null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y);
    }

    /// <summary>
    /// The content's anchored y at which its top meets the viewport's top (<paramref name="atTop"/>) and at which its
    /// bottom meets the viewport's bottom (<paramref name="atBottom"/>), content shorter than the viewport counting as
    /// the viewport's height around its pivot; and how many viewport units one unit of anchored y moves the content.
    /// Worked in doubles so that whole-number layouts give exact limits.
    /// </summary>
    private void Limits(out double atTop, out double atBottom, out double unitsPerStep)
    {
        var content = Content!;
        var r = content.LocalRect;
        double bottom, top;
        if (ReferenceEquals(content.Parent, View) && content.RotationZ == 0)
        {
            // The usual case, without matrices: the extent with an anchored y of 0.
            double reference = content.AnchorReference.Y, scale = content.LocalScale.Y;
            bottom = reference + Math.Min(r.YMin * scale, r.YMax * scale);
            top = reference + Math.Max(r.YMin * scale, r.YMax * scale);
            unitsPerStep = 1;
        }
        else
        {
            Matrix3x2.Invert(View.WorldMatrix, out var fromWorld);
            var toView = content.WorldMatrix * fromWorld;
            var parentToView = content.Parent is { } parent ? parent.WorldMatrix * fromWorld : toView;
            unitsPerStep = MathF.Abs(parentToView.M22) < 1e-6f ? 1 : parentToView.M22;
            double shift = content.AnchoredPosition.Y * unitsPerStep;
            double y0 = Vector2.Transform(new Vector2(r.XMin, r.YMin), toView).Y - shift;
            double y1 = Vector2.Transform(new Vector2(r.XMax, r.YMax), toView).Y - shift;
            bottom = Math.Min(y0, y1);
            top = Math.Max(y0, y1);
        }
        var view = View.LocalRect;
        double excess = view.Height - (top - bottom);
        if (excess > 0)
        {
            double pivot = content.Pivot.Y;
            bottom -= excess * pivot;
            top += excess * (1 - pivot);
        }
        atTop = (view.YMax - top) / unitsPerStep;
        atBottom = (view.YMin - bottom) / unitsPerStep;
    }

    /// <summary>
    /// How far the content's anchored y must change to bring it back inside the viewport (0 when inside, within a
    /// thousandth), with the nearest anchored y inside in <paramref name="inside"/>.
    /// </summary>
    private float OverscrollFor(float y, out float inside)
    {
        Limits(out double atTop, out double atBottom, out _);
        double low = Math.Min(atTop, atBottom), high = Math.Max(atTop, atBottom);
        double clamped = Math.Clamp(y, low, high);
        if (Math.Abs(clamped - y) <= 0.001)
        {
            inside = y;
            return 0;
        }
        inside = (float)clamped;
        return (float)(clamped - y);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1) + 1)) * MathF.Max(viewSize, 1) * MathF.Sign(overStretching);

    /// <summary>Critically damped spring towards <paramref name="target"/> reaching it in about <paramref name="smoothTime"/> seconds.</summary>
    private static float SmoothDamp(float current, float target, ref float currentVelocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (currentVelocity + omega * change) * dt;
        currentVelocity = (currentVelocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            currentVelocity = 0;
        }
        return result;
    }
}

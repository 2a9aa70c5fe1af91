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
            Extent(out float bottom, out float top, out _);
            var view = View.LocalRect;
            float range = top - bottom - view.Height;
            if (range <= 0.001f) return 1f;
            return Math.Clamp((view.YMin - bottom) / range, 0f, 1f);
        }
        set
        {
            if (Content == null) return;
            Extent(out float bottom, out float top, out float unitsPerStep);
            var view = View.LocalRect;
            float range = MathF.Max(0, top - bottom - view.Height);
            float wantedBottom = view.YMin - Math.Clamp(value, 0f, 1f) * range;
            SetContentY(Content.AnchoredPosition.Y + (wantedBottom - bottom) / unitsPerStep);
        }
    }

    /// <summary>How far the content can move: its height less the viewport's, in the viewport's units.</summary>
    public float ScrollRange
    {
        get
        {
            if (Content == null) return 0;
            Extent(out float bottom, out float top, out _);
            return MathF.Max(0, top - bottom - View.Height);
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
        Extent(out _, out _, out float unitsPerStep);
        float y = contentStartPosition.Y + (local.Y - pointerStartLocal.Y) / unitsPerStep;
        float offset = OverscrollFor(y);
        if (offset != 0)
        {
            y += offset;
            if (Elastic) y -= RubberDelta(offset * unitsPerStep, View.Height) / unitsPerStep;
        }
        SetContentY(y);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        velocity = 0;
        float y = Content.AnchoredPosition.Y - eventData.ScrollDelta.Y * ScrollSensitivity;
        SetContentY(y + OverscrollFor(y));
    }

    protected internal override void OnLateUpdate()
    {
        if (Content == null) return;
        float dt = Time.UnscaledDeltaTime;
        float y = Content.AnchoredPosition.Y;
        if (!dragging && dt > 0)
        {
            float offset = OverscrollFor(y);
            if (offset != 0 && Elastic)
            {
                float target = y + offset;
                y = SmoothDamp(y, target, ref velocity, Elasticity, dt);
                if (MathF.Abs(velocity) < 1) velocity = 0;
                if (velocity == 0 && MathF.Abs(target - y) < 0.01f) y = target;
                SetContentY(y);
            }
            else if (offset != 0)
            {
                velocity = 0;
                SetContentY(y + offset);
            }
            else if (Inertia && velocity != 0)
            {
                velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(velocity) < 1) velocity = 0;
                y += velocity * dt;
                if (!Elastic) y += OverscrollFor(y);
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

    private void SetContentY(float y)
    {
        if (Content == null) return;
        Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, y);
    }

    /// <summary>
    /// The content's vertical extent in the viewport's local space, widened to the viewport's height around the
    /// content's pivot when it is shorter, and how many viewport units one unit of the content's anchored y moves it.
    /// </summary>
    private void Extent(out float bottom, out float top, out float unitsPerStep)
    {
        var content = Content!;
        Matrix3x2.Invert(View.WorldMatrix, out var fromWorld);
        var toView = content.WorldMatrix * fromWorld;
        var r = content.LocalRect;
        float y0 = Vector2.Transform(new Vector2(r.XMin, r.YMin), toView).Y;
        float y1 = Vector2.Transform(new Vector2(r.XMax, r.YMax), toView).Y;
        bottom = MathF.Min(y0, y1);
        top = MathF.Max(y0, y1);
        float viewHeight = View.Height;
        float excess = viewHeight - (top - bottom);
        if (excess > 0)
        {
            float pivot = content.Pivot.Y;
            bottom -= excess * pivot;
            top += excess * (1 - pivot);
        }
        var parentToView = content.Parent is { } parent ? parent.WorldMatrix * fromWorld : toView;
        unitsPerStep = parentToView.M22;
        if (MathF.Abs(unitsPerStep) < 1e-6f) unitsPerStep = 1;
    }

    /// <summary>The change of the content's anchored y that would bring it back inside the viewport (0 when inside).</summary>
    private float OverscrollFor(float y)
    {
        Extent(out float bottom, out float top, out float unitsPerStep);
        float shift = (y - Content!.AnchoredPosition.Y) * unitsPerStep;
        var view = View.LocalRect;
        float fromTop = view.YMax - (top + shift);
        float fromBottom = view.YMin - (bottom + shift);
        if (fromTop > 0.001f) return fromTop / unitsPerStep;
        if (fromBottom < -0.001f) return fromBottom / unitsPerStep;
        return 0;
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

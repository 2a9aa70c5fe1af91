using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// The UI rectangle of a scene object. Size = parent size × (anchorMax − anchorMin) + sizeDelta; the local position
/// (relative to the parent's pivot) is the anchor reference point plus anchoredPosition; the world matrix is
/// parent world × translate × rotate × scale. World space of an overlay canvas is screen space: pixels,
/// origin at the bottom left, y up.
/// </summary>
public sealed class UIRect
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 sizeDelta = new(100, 100);

    internal UIRect(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    // Size and pivot feed the layout of the parent, so changing them marks that layout for a rebuild.
    public Vector2 AnchorMin { get => anchorMin; set => SetLayoutInput(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayoutInput(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => SetLayoutInput(ref pivot, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayoutInput(ref sizeDelta, value); }

    public Vector2 AnchoredPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float RotationZ { get; set; }

    public UIRect? Parent => Owner.Parent?.Rect;

    private void SetLayoutInput(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Owner.Parent?.OnChildrenChanged();
    }

    /// <summary>The canvas this rectangle is the root of, when it is one.</summary>
    internal Canvas? RootCanvas => Owner.Parent == null ? Owner.GetComponent<Canvas>() : null;

    public Vector2 Size
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas != null) return canvas.CanvasSize;
            return ParentSize * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The local rectangle: x = −pivot.x × width, y = −pivot.y × height.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            var p = RootCanvas != null ? Half : Pivot;
            return new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 ParentSize => Parent?.Size ?? Vector2.Zero;

    /// <summary>Position of the pivot relative to the parent's pivot.</summary>
    public Vector2 LocalPosition
    {
        get => AnchorReference + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReference;
    }

    /// <summary>Where the anchored position is measured from, in the parent's local space: parent.rect.min + parent size × (anchorMin + (anchorMax − anchorMin) × pivot).</summary>
    internal Vector2 AnchorReference
    {
        get
        {
            var parent = Parent;
            if (parent == null) return Vector2.Zero;
            var pr = parent.LocalRect;
            return pr.Min + pr.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);
        }
    }

    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>Sets the width by changing sizeDelta.x, whatever the anchors.</summary>
    public void SetWidth(float width) => SizeDelta = new Vector2(width - ParentSize.X * (AnchorMax.X - AnchorMin.X), SizeDelta.Y);

    public void SetHeight(float height) => SizeDelta = new Vector2(SizeDelta.X, height - ParentSize.Y * (AnchorMax.Y - AnchorMin.Y));

    public void SetSize(Vector2 size)
    {
        SetWidth(size.X);
        SetHeight(size.Y);
    }

    /// <summary>Anchors the rectangle to fill its parent exactly (stretch on both axes, zero offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            var canvas = RootCanvas;
            if (canvas != null)
                return Matrix3x2.CreateScale(canvas.ScaleFactor) * Matrix3x2.CreateTranslation(canvas.ScreenSize * 0.5f);
            var m = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y);
            if (RotationZ != 0) m *= Matrix3x2.CreateRotation(RotationZ * (MathF.PI / 180f));
            return m * Matrix3x2.CreateTranslation(LocalPosition);
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            var parent = Parent;
            return parent == null ? LocalMatrix : LocalMatrix * parent.WorldMatrix;
        }
    }

    /// <summary>World position of the pivot (screen pixels for overlay canvases).</summary>
    public Vector2 Position => Vector2.Transform(Vector2.Zero, WorldMatrix);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>World (screen) position of the local rectangle's centre.</summary>
    public Vector2 WorldCenter => TransformPoint(LocalRect.Center);

    /// <summary>Converts a screen point into this rectangle's local space (overlay canvas, no camera).</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(WorldMatrix, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && LocalRect.Contains(local);

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = LocalRect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned screen bounds of the rectangle.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Places the rectangle so its world matrix is <paramref name="world"/> under the current parent (no shear assumed).</summary>
    internal void SetWorldMatrix(Matrix3x2 world)
    {
        var parent = Parent;
        var local = world;
        if (parent != null)
        {
            Matrix3x2.Invert(parent.WorldMatrix, out var inv);
            local = world * inv;
        }
        var sx = MathF.Sqrt(local.M11 * local.M11 + local.M12 * local.M12);
        var det = local.M11 * local.M22 - local.M12 * local.M21;
        var sy = sx == 0 ? MathF.Sqrt(local.M21 * local.M21 + local.M22 * local.M22) : det / sx;
        var angle = MathF.Atan2(local.M12, local.M11) * (180f / MathF.PI);
        LocalScale = new Vector3(sx, sy, LocalScale.Z);
        RotationZ = MathF.Abs(angle) < 1e-4f ? 0 : angle;
        LocalPosition = local.Translation;
    }

    internal void CopyFrom(UIRect other)
    {
        AnchorMin = other.AnchorMin;
        AnchorMax = other.AnchorMax;
        Pivot = other.Pivot;
        AnchoredPosition = other.AnchoredPosition;
        SizeDelta = other.SizeDelta;
        LocalScale = other.LocalScale;
        RotationZ = other.RotationZ;
    }
}

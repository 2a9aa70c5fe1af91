using System.Numerics;

namespace Veltrix.Engine;

public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Triangle,
    TriangleDown,
    HexagonPointy,
    HexagonFlat,
    VerticalGradient,
    Icon,
}

public enum IconKind
{
    None,
    Lock,
    Tick,
    Coin,
    Bulb,
    Reset,
    Gear,
    ArrowLeft,
    ArrowRight,
    ArrowBack,
    Gift,
    Speaker,
    SpeakerOff,
    Note,
    NoteOff,
    Close,
    Play,
    Pause,
    Star,
    Skip,
    Share,
    Cart,
    NoAds,
    Undo,
    Redo,
    Symbols,
}

/// <summary>
/// A procedural sprite the renderer knows how to fill: a shape (or vector icon), an optional outline and an
/// optional soft shadow. Immutable; derive variants with <c>with</c>.
/// </summary>
public sealed record Sprite
{
    public SpriteShape Shape { get; init; }

    /// <summary>Corner radius of a rounded rectangle in UI units (clamped to half the shorter side).</summary>
    public float CornerRadius { get; init; }

    public IconKind Icon { get; init; }

    /// <summary>Outline width in UI units; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public Color OutlineColor { get; init; } = Color.Black;

    /// <summary>Shadow offset in UI units (x right, y up); no shadow when <see cref="ShadowColor"/> is clear.</summary>
    public Vector2 ShadowOffset { get; init; } = new(0, -8);

    public Color ShadowColor { get; init; } = Color.Clear;

    /// <summary>Spread of the soft shadow in UI units.</summary>
    public float ShadowSoftness { get; init; } = 12f;

    /// <summary>The second colour of a vertical gradient (bottom); the graphic's colour is the top.</summary>
    public Color GradientBottom { get; init; } = Color.White;

    public bool HasOutline => OutlineWidth > 0 && OutlineColor.A > 0;
    public bool HasShadow => ShadowColor.A > 0;

    public static readonly Sprite Rectangle = new() { Shape = SpriteShape.Rectangle };
    public static readonly Sprite Circle = new() { Shape = SpriteShape.Circle };
    public static readonly Sprite Triangle = new() { Shape = SpriteShape.Triangle };
    public static readonly Sprite TriangleDown = new() { Shape = SpriteShape.TriangleDown };
    public static readonly Sprite HexagonPointy = new() { Shape = SpriteShape.HexagonPointy };
    public static readonly Sprite HexagonFlat = new() { Shape = SpriteShape.HexagonFlat };

    public static Sprite Rounded(float radius) => new() { Shape = SpriteShape.RoundedRectangle, CornerRadius = radius };

    public static Sprite IconOf(IconKind icon) => new() { Shape = SpriteShape.Icon, Icon = icon };

    public static Sprite Gradient(Color bottom) => new() { Shape = SpriteShape.VerticalGradient, GradientBottom = bottom };

    public Sprite WithOutline(float width, Color color) => this with { OutlineWidth = width, OutlineColor = color };

    public Sprite WithShadow(Color color, Vector2 offset, float softness = 12f) =>
        this with { ShadowColor = color, ShadowOffset = offset, ShadowSoftness = softness };
}

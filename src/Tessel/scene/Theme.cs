using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The interface's colours, type sizes and shapes: a calm dark backdrop, light bold type, one warm accent.</summary>
public static class Theme
{
    public static readonly Color BackdropTop = Color.FromHex("1B2233");
    public static readonly Color BackdropBottom = BoardPalette.Backdrop;
    public static readonly Color Text = Color.FromHex("EEF1F6");
    public static readonly Color TextMuted = Color.FromHex("9AA4B8");
    public static readonly Color Accent = Color.FromHex("F5A524");
    public static readonly Color AccentText = Color.FromHex("1A1406");
    public static readonly Color Secondary = Color.FromHex("2C3550");
    public static readonly Color SecondaryEdge = Color.FromHex("3D4868");
    public static readonly Color Coin = Color.FromHex("FFC83D");
    public static readonly Color Shadow = new(0, 0, 0, 0.35f);
    public static readonly Color Notice = Color.FromHex("B23A48");

    /// <summary>Cards of lists and popups, and the panels inside them.</summary>
    public static readonly Color Card = Color.FromHex("222A3D");
    public static readonly Color Panel = Color.FromHex("1A2030");
    /// <summary>Completed levels: dark enough that white type on it reaches 4.5:1.</summary>
    public static readonly Color Success = Color.FromHex("1F7A4E");

    /// <summary>A disabled button: a flat fill near the card's, with its icon and label muted (still 5.7:1 on the fill).</summary>
    public static readonly Color DisabledFill = Color.FromHex("232A3C");
    public static readonly Color DisabledContent = TextMuted;

    /// <summary>What a popup's backdrop lays over the screen behind it.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.62f);

    /// <summary>One colour per difficulty, from BEGINNER to IMPOSSIBLE.</summary>
    public static readonly Color[] DifficultyColors =
    [
        Color.FromHex("4ADE80"), // green
        Color.FromHex("38BDF8"), // sky
        Color.FromHex("FACC15"), // yellow
        Color.FromHex("FB923C"), // orange
        Color.FromHex("E879F9"), // violet
    ];

    public const float TitleSize = 72;
    public const float HeadingSize = 52;
    public const float ButtonTextSize = 44;
    public const float BodySize = 38;

    /// <summary>
    /// The smallest type size: 11 pixels in the smallest windows the game is laid out for (360 × 640, and
    /// 640 × 360 in landscape: a third of the reference canvas). Labels never shrink below it, and the canvas
    /// never scales below a third, so smaller windows show the game cut at its edges rather than smaller.
    /// </summary>
    public const float MinTextSize = 33;

    /// <summary>The least height of type on screen, in pixels, at any window size.</summary>
    public const float MinTextPixels = 11;

    public static Sprite CardSprite(float radius = 40) =>
        Sprite.Rounded(radius).WithShadow(Shadow, new Vector2(0, -10), 24);

    public static Sprite Pill(float height) =>
        Sprite.Rounded(height / 2).WithShadow(Shadow, new Vector2(0, -6), 14);
}

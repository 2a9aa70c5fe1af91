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

    public const float TitleSize = 72;
    public const float HeadingSize = 52;
    public const float ButtonTextSize = 44;
    public const float BodySize = 38;

    public static Sprite Card(float radius = 40) =>
        Sprite.Rounded(radius).WithShadow(Shadow, new Vector2(0, -10), 24);

    public static Sprite Pill(float height) =>
        Sprite.Rounded(height / 2).WithShadow(Shadow, new Vector2(0, -6), 14);
}

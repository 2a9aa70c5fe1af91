using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game's mark: a square, a triangle and a hexagon, one piece of each board kind, in three of the piece colours.
/// The title's logo shows them side by side; the icon stacks them on the backdrop's rounded square.
/// </summary>
public static class LogoPieces
{
    public static readonly Sprite Square = Sprite.Rounded(22);
    public static readonly Sprite Triangle = Sprite.Triangle;
    public static readonly Sprite Hexagon = Sprite.HexagonPointy;

    public static Color SquareColor => BoardPalette.ShapeColors[0];
    public static Color TriangleColor => BoardPalette.ShapeColors[1];
    public static Color HexagonColor => BoardPalette.ShapeColors[2];

    public static Sprite WithShadow(Sprite sprite, float scale) => sprite.WithShadow(Theme.Shadow, new Vector2(0, -8) * scale, 16 * scale);

    /// <summary>The window's and the packages' icon: the pieces, two over one, on a rounded square of the backdrop's colour.</summary>
    public static AppIcon Icon { get; } = new(
    [
        new(Sprite.Rounded(104), Theme.BackdropTop, new Vector2(256, 256), new Vector2(480, 480)),
        new(WithShadow(Sprite.Rounded(28), 1.2f), SquareColor, new Vector2(152, 358), new Vector2(176, 176), 8),
        new(WithShadow(Triangle, 1.2f), TriangleColor, new Vector2(362, 350), new Vector2(200, 173), -6),
        new(WithShadow(Hexagon, 1.2f), HexagonColor, new Vector2(256, 148), new Vector2(172, 198)),
    ]);
}

using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The twelve piece symbols, one for each palette colour: plain shapes and marks that differ in outline, not only in size or turn.</summary>
public static class BoardSymbols
{
    public static readonly PieceSymbol[] All =
    [
        new(Sprite.Circle, new Vector2(0.9f, 0.9f)),
        new(Sprite.Rectangle, new Vector2(0.8f, 0.8f)),
        new(Sprite.Triangle, new Vector2(1f, BoardGeometry.HalfSqrt3)),
        new(Sprite.TriangleDown, new Vector2(1f, BoardGeometry.HalfSqrt3)),
        new(Sprite.Rectangle, new Vector2(0.68f, 0.68f), 45),
        new(Sprite.HexagonFlat, new Vector2(1f, BoardGeometry.HalfSqrt3)),
        new(Sprite.IconOf(IconKind.Star), new Vector2(1.15f, 1.15f)),
        new(Sprite.IconOf(IconKind.Close), new Vector2(1.1f, 1.1f)),
        new(Sprite.IconOf(IconKind.Close), new Vector2(1.1f, 1.1f), 45),
        new(Sprite.IconOf(IconKind.Tick), new Vector2(1.15f, 1.15f)),
        new(Sprite.Rectangle, new Vector2(1f, 0.32f)),
        new(Sprite.IconOf(IconKind.Pause), new Vector2(1.1f, 1.1f)),
    ];
}

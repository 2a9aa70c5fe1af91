using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A program's icon as a picture of sprites on a square <see cref="Side"/> units wide (origin bottom left, y up),
/// drawn in order, later layers on top. A host draws it at the sizes its desktop asks for, so it stays sharp at each.
/// </summary>
public sealed record AppIcon(IReadOnlyList<AppIcon.Layer> Layers)
{
    public const float Side = 512;

    /// <summary>The square sizes in pixels desktops and their menus ask icons at.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>One sprite in the square: its centre, its size and its rotation (degrees, anticlockwise).</summary>
    public readonly record struct Layer(Sprite Sprite, Color Color, Vector2 Centre, Vector2 Size, float Rotation = 0);
}

using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A symbol drawn on every cell of a piece, a second cue besides its colour: a sprite, its size as a share of the
/// cell's symbol box (width, height) and its turn in degrees.
/// </summary>
public readonly record struct PieceSymbol(Sprite Sprite, Vector2 Size, float Rotation = 0);

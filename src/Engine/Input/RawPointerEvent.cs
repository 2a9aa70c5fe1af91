using System.Numerics;

namespace Veltrix.Engine;

internal enum RawPointerKind { Down, Move, Up, Scroll }

/// <summary>A device event queued by a host and dispatched at the start of the next frame.</summary>
internal readonly record struct RawPointerEvent(RawPointerKind Kind, int PointerId, Vector2 Position, Vector2 Scroll, PointerDevice Device);

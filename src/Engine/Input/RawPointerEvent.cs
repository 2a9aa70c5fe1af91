using System.Numerics;

namespace Veltrix.Engine;

/// <summary>What a device did: a press, a move (pressed or not: a mouse moving unpressed hovers), a release, a wheel notch, or the mouse leaving the window.</summary>
internal enum RawPointerKind { Down, Move, Up, Scroll, Leave }

/// <summary>A device event queued by a host and dispatched at the start of the next frame.</summary>
internal readonly record struct RawPointerEvent(RawPointerKind Kind, int PointerId, Vector2 Position, Vector2 Scroll, PointerDevice Device);

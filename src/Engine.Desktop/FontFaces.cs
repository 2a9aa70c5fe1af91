namespace Veltrix.Engine.Desktop;

/// <summary>The TrueType files text is drawn in: a regular and a bold face, as the bytes of the files.</summary>
public sealed record FontFaces(byte[] Regular, byte[] Bold);

namespace Veltrix.Engine.Desktop;

/// <summary>
/// The TrueType files text is drawn in: a regular and a bold face, as the bytes of the files. The memory must stay
/// as it is for the whole run (a file's bytes read into an array, or a resource of the program read in place).
/// </summary>
public sealed record FontFaces(ReadOnlyMemory<byte> Regular, ReadOnlyMemory<byte> Bold);

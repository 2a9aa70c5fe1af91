namespace Veltrix.Tessel.Levels.Validation;

/// <summary>
/// One checked level file: where it is, its pack (null outside the catalogue), its 0-based place in the pack, the
/// level (null when the file could not be read), its problems, and the solver's findings and how hard it feels
/// (both null unless the level was sound enough to solve).
/// </summary>
public sealed record LevelResult(string Path, ToolPack? Pack, int Index, ParsedLevel? Level, List<string> Problems, SolveResult? Solve, FeltDifficulty? Felt);

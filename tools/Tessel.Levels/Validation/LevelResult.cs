using Veltrix.Tessel.Levels.Catalogue;

namespace Veltrix.Tessel.Levels.Validation;

/// <summary>One checked level file: where it is, its pack (null outside the catalogue), its problems and the solver's findings.</summary>
public sealed record LevelResult(string Path, ToolPack? Pack, LevelData Level, List<string> Problems, SolveResult? Solve);

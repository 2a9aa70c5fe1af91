namespace Veltrix.Tessel;

/// <summary>A level the generator made: its file text, the level as the game reads it, what the solver found and how hard it feels.</summary>
public sealed record GeneratedLevel(string Text, ParsedLevel Level, SolveResult Solve, FeltDifficulty Felt);

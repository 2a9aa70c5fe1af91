namespace Veltrix.Tessel;

/// <summary>A rectangle of grid cells: its least column and row, and how many columns and rows it spans.</summary>
public readonly record struct CellRect(int X, int Y, int Width, int Height);

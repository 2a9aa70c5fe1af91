using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The board's colours. Piece colours come from the Okabe–Ito and Paul Tol colour-blind-safe sets, ordered so
/// that neighbouring shape indices differ in hue and lightness, and bright enough to stand out on the dark board.
/// </summary>
public static class BoardPalette
{
    public static readonly Color[] ShapeColors =
    [
        Color.FromHex("E69F00"), // orange
        Color.FromHex("56B4E9"), // sky blue
        Color.FromHex("009E73"), // bluish green
        Color.FromHex("F0E442"), // yellow
        Color.FromHex("CC79A7"), // reddish purple
        Color.FromHex("D55E00"), // vermillion
        Color.FromHex("0072B2"), // blue
        Color.FromHex("BBCC33"), // pear
        Color.FromHex("EE3377"), // magenta
        Color.FromHex("44BB99"), // mint
        Color.FromHex("FFAABB"), // pink
        Color.FromHex("BBBBBB"), // grey
    ];

    public static readonly Color Backdrop = Color.FromHex("121723");
    public static readonly Color GridPanel = Color.FromHex("1A2030");
    public static readonly Color SlotPanel = Color.FromHex("171C2A");
    public static readonly Color PanelEdge = Color.FromHex("2A3247");
    public static readonly Color CellRim = Color.FromHex("2B3348");
    public static readonly Color CellWell = Color.FromHex("212839");
    public static readonly Color Block = Color.FromHex("0C0F17");
    public static readonly Color BlockEdge = Color.FromHex("262D3E");
    public static readonly Color BlockMark = Color.FromHex("4A5470");
    public static readonly Color TileEdge = new(0, 0, 0, 0.28f);
    public static readonly Color TileShine = new(1, 1, 1, 0.16f);

    /// <summary>The drop preview: a pale ghost of the piece's cells, unlike any piece colour, so it never reads as a hint.</summary>
    public static readonly Color Preview = Color.FromHex("E8EEFF");
}

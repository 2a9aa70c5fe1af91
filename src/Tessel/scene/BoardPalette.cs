using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The board's colours. The twelve piece colours keep the characters of the Okabe–Ito and Paul Tol colour-blind-safe
/// sets, moved just enough that every two of them, and each of them and the drop preview, stay at least 11 apart in
/// CIEDE2000 for normal vision and under simulated protanopia, deuteranopia and tritanopia (Machado et al., full
/// severity); a 12-piece board shows every pair side by side. Each is at least 3.3:1 on the cell well.
/// </summary>
public static class BoardPalette
{
    public static readonly Color[] ShapeColors =
    [
        Color.FromHex("C88A00"), // amber
        Color.FromHex("4FBDF8"), // sky blue
        Color.FromHex("008E67"), // bluish green
        Color.FromHex("FFFB46"), // lemon
        Color.FromHex("E253AA"), // orchid
        Color.FromHex("B06430"), // rust
        Color.FromHex("0991E1"), // blue
        Color.FromHex("BBCC33"), // pear
        Color.FromHex("FB0173"), // raspberry
        Color.FromHex("54F3BB"), // mint
        Color.FromHex("FEA5CA"), // pink
        Color.FromHex("A3A09B"), // warm grey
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

    /// <summary>The outline along a piece's edge: darker than every cell and panel, so it parts two pieces of any colours.</summary>
    public static readonly Color PieceOutline = Color.FromHex("07090E");

    /// <summary>A piece's symbol: the outline's dark, a little see-through, so it reads on every piece colour without hiding it.</summary>
    public static readonly Color PieceSymbol = PieceOutline.WithAlpha(0.72f);

    /// <summary>The drop preview: a pale ghost of the piece's cells, unlike any piece colour, so it never reads as a hint.</summary>
    public static readonly Color Preview = Color.FromHex("E8EEFF");

    /// <summary>The preview over a spot where the piece cannot go: a warning red, darker than raspberry and orchid.</summary>
    public static readonly Color Refused = Color.FromHex("E5383B");
}

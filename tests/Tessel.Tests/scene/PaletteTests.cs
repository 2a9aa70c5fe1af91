using Veltrix.Engine;
using static Veltrix.Tessel.Tests.Scene.ColourVision;

namespace Veltrix.Tessel.Tests.Scene;

/// <summary>The piece colours stay apart for every kind of colour vision and stand out on the board.</summary>
public class PaletteTests
{
    [Fact]
    public void The_colour_science_gives_the_published_figures()
    {
        // Sharma, Wu and Dalal's first CIEDE2000 pair is 2.0425; the old palette's pink and grey were 1.9 apart under protanopia.
        Assert.Equal(2.0425, Ciede2000([50, 2.6772, -79.7751], [50, 0, -82.7485]), 4);
        Assert.Equal(1.9, Difference(Color.FromHex("FFAABB"), Color.FromHex("BBBBBB"), Vision.Protanopia), 1);
        Assert.Equal(21, Contrast(Color.White, Color.Black), 6);
        Assert.Equal(2.84, Contrast(Color.FromHex("0072B2"), BoardPalette.CellWell), 2);
    }

    [Theory]
    [InlineData(Vision.Normal)]
    [InlineData(Vision.Protanopia)]
    [InlineData(Vision.Deuteranopia)]
    [InlineData(Vision.Tritanopia)]
    public void Every_two_pieces_and_the_drop_preview_differ_by_at_least_10_in_CIEDE2000(Vision vision)
    {
        var colours = BoardPalette.ShapeColors.Append(BoardPalette.Preview).ToArray();
        var close = new List<string>();
        for (int i = 0; i < colours.Length; i++)
            for (int j = i + 1; j < colours.Length; j++)
            {
                double d = Difference(colours[i], colours[j], vision);
                if (d < 10) close.Add($"{colours[i].ToHexRGBA()[..6]}/{colours[j].ToHexRGBA()[..6]} {d:0.0}");
            }
        Assert.True(close.Count == 0, $"{vision}: " + string.Join(", ", close));
    }

    [Fact]
    public void Every_piece_stands_out_on_the_cell_well_at_3_to_1()
    {
        Assert.All(BoardPalette.ShapeColors, c => Assert.True(Contrast(c, BoardPalette.CellWell) >= 3,
            $"{c.ToHexRGBA()[..6]} is {Contrast(c, BoardPalette.CellWell):0.00}:1 on the cell well"));
    }
}

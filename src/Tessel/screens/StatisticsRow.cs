using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A line of the statistics screen: a title with its main figure on the right and the details under it. The row of a
/// pack leads to the pack's levels.
/// </summary>
public class StatisticsRow : Component
{
    public Text titleText = null!;
    public Text figureText = null!;
    public Text detailText = null!;

    /// <summary>The pack whose levels a tap on the row shows; null for a row that leads nowhere.</summary>
    public PackInfo? pack;

    /// <summary>What the row is called, and the caption the pack's levels are shown under: its bundle, or what the pack is.</summary>
    public string title = "";
    public string caption = "";

    public void Show(string title, string figure, string detail)
    {
        titleText.Value = title;
        figureText.Value = figure;
        detailText.Value = detail;
    }
}

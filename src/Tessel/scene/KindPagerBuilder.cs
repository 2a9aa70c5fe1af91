using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The kind-of-board header of the daily and endless screens: the kind's name between two arrows, under the top bar.</summary>
public static class KindPagerBuilder
{
    public const float Height = 140;
    private const float ArrowSize = 120;

    /// <summary>The header across the top of <paramref name="screen"/>; in a landscape window it stands where <paramref name="landscape"/> puts it.</summary>
    public static KindPager Build(SceneObject screen, string prefix, RectPlacement? landscape = null)
    {
        var header = UiFactory.TopBand(prefix + "_kind_header", screen, TopBarBuilder.Height + 10, Height, 40);
        if (landscape is { } placement) UiFactory.Orient(header, placement);
        var name = UiFactory.Label(header, prefix + "_kind_name", "", new Vector2(600, 110), Vector2.Zero, Theme.TitleSize, Theme.Text, bold: true);
        var pager = header.AddComponent<KindPager>(p => p.nameText = name);
        pager.previousButton = Arrow(header, prefix + "_previous_kind_button", IconKind.ArrowLeft, new Vector2(0, 0.5f), ArrowSize / 2, "Previous kind of board",
            () => pager.Page(-1));
        pager.nextButton = Arrow(header, prefix + "_next_kind_button", IconKind.ArrowRight, new Vector2(1, 0.5f), -ArrowSize / 2, "Next kind of board",
            () => pager.Page(1));
        return pager;
    }

    private static Button Arrow(SceneObject header, string name, IconKind icon, Vector2 anchor, float x, string tooltip, Action onClick)
    {
        var holder = UiFactory.Anchored(name + "_holder", header, anchor, new Vector2(ArrowSize, ArrowSize), new Vector2(x, 0));
        return UiFactory.IconButton(holder, name, icon, ArrowSize, Vector2.Zero, Theme.Secondary, Theme.Text, tooltip, onClick);
    }
}

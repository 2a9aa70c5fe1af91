using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The tooltips' layer: a canvas of its own over the game, the ads and the store (under the log console), holding
/// the bubble in which the text of the icon button a mouse rests on shows. It takes no presses.
/// </summary>
public static class TooltipBuilder
{
    public const int SortingOrder = 970;
    public const float TextSize = Theme.MinTextSize + 3;

    public static TooltipView Build()
    {
        var root = new SceneObject("tooltip_layer");
        root.AddComponent<Canvas>(c =>
        {
            c.SortingOrder = SortingOrder;
            c.MatchOrientation = true;
            c.MinScaleFactor = Theme.MinTextPixels / Theme.MinTextSize;
        });
        var layer = TesselScene.Stretched("tooltips", root);
        var bubble = SceneObject.CreateInactive("tooltip_bubble", layer);
        var background = UiFactory.Picture(bubble, Theme.Pill(TextSize * 2).WithOutline(3, Theme.SecondaryEdge), Theme.Card);
        var text = UiFactory.Label(bubble, "tooltip_text", "", default, default, TextSize, Theme.Text, bold: true);
        text.Rect.Stretch();
        return layer.AddComponent<TooltipView>(v =>
        {
            v.bubble = background;
            v.label = text;
        });
    }
}

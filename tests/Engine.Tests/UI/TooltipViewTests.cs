/*
 * Checks the hover life of a tooltip: a mouse rests on a button, the bubble appears after a delay
 * and vanishes once the mouse leaves. The button carries the Tooltip with the text, and a
 * TooltipView on a stretched layer owns the bubble and label that display it. Pointer moves and
 * simulated time drive the change.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.UI;

/// <summary>The tooltip of an object a mouse rests on.</summary>
public class TooltipViewTests
{
    [Fact]
    public void A_tooltip_shows_its_text_under_its_object_after_the_delay_and_goes_with_the_mouse()
    {
        using var t = new HeadlessCanvas();
        var button = t.Add("button");
        button.Rect.SizeDelta = new Vector2(120, 120);
        button.Rect.AnchoredPosition = new Vector2(0, 300);
        button.AddComponent<Image>();
        button.AddComponent<Tooltip>().text = "Undo (Ctrl+Z)";
        var layer = t.Add("tooltip_layer");
        layer.Rect.Stretch();
        // Starts inactive, since the test reads ActiveSelf to tell whether the tooltip is showing.
        var bubble = SceneObject.CreateInactive("bubble", layer);
        var label = t.Add("label", bubble).AddComponent<Text>();
        label.Owner.Rect.Stretch();
        var view = layer.AddComponent<TooltipView>(v =>
        {
            v.bubble = bubble.AddComponent<Image>(i => i.RaycastTarget = false);
            v.label = label;
            v.delaySeconds = 0.5f;
        });
        t.Host.Step();

        t.Host.Move(button.Rect.WorldCenter);
        // The two waits of 0.3 s fall on either side of the 0.5 s delay: hidden at 0.3, shown by
        // 0.6.
        t.Host.StepSeconds(0.3f);
        Assert.False(bubble.ActiveSelf);
        t.Host.StepSeconds(0.3f);
        Assert.True(bubble.ActiveSelf);
        Assert.Equal("Undo (Ctrl+Z)", label.Value);
        var shown = bubble.Rect.ScreenBounds;
        var target = button.Rect.ScreenBounds;
        // Y grows upwards, so a bubble under the button has its top edge below the button's bottom
        // edge.
        Assert.True(shown.YMax < target.YMin && MathF.Abs(shown.Center.X - target.Center.X) < 1, $"bubble {shown}, button {target}");
        Assert.Same(button.GetComponent<Tooltip>(), view.Shown);

        t.Host.Move(button.Rect.WorldCenter + new Vector2(0, 400));
        t.Host.Step();
        Assert.False(bubble.ActiveSelf);
        Assert.Null(view.Shown);
    }
}

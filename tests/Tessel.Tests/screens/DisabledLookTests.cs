using Veltrix.Engine;
using Veltrix.Tessel.Tests.Flow;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>A control that cannot be used now looks it: its fill, its icon and its label all dimmed, not its fill alone.</summary>
public class DisabledLookTests
{
    /// <summary>The colours a button shows: its fill and every icon and label on it, as drawn.</summary>
    private static Color[] Look(FlowFixture flow, string name)
    {
        var graphics = new List<Graphic>();
        flow.Scene.Find(name).GetComponentsInChildren(graphics);
        return graphics.Select(g => g.Color * g.StateTint).ToArray();
    }

    private static void Looks(FlowFixture flow, Color[] undo, Color[] redo)
    {
        Assert.Equal(undo, Look(flow, "undo_button"));
        Assert.Equal(redo, Look(flow, "redo_button"));
    }

    private static readonly Color[] Enabled = [Theme.Secondary, Theme.Text];
    private static readonly Color[] Disabled = [Theme.DisabledFill, Theme.DisabledContent];

    [Fact]
    public void Undo_and_redo_are_dimmed_icon_and_all_while_they_have_nothing_to_do_and_skip_while_no_ad_is_ready()
    {
        using var flow = new FlowFixture();
        flow.Play();
        Looks(flow, Disabled, Disabled);
        Assert.Equal([Theme.DisabledFill, Theme.DisabledContent, Theme.DisabledContent, Theme.SecondaryEdge, Theme.Text], Look(flow, "skip_button"));

        flow.SolveByDragging(0);
        Looks(flow, Enabled, Disabled);

        flow.Scene.Tap("undo_button");
        Looks(flow, Disabled, Enabled);
    }
}

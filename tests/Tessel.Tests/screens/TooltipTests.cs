/*
 * Checks tooltips from two sides: a sweep over the scene for buttons without a text below them,
 * and a mouse played over the undo button to see the bubble come and go. Hovering depends on
 * simulated time, so each Move is followed by steps of the host before the bubble is checked.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>Icon-only buttons say what they do when a mouse rests on them.</summary>
public class TooltipTests
{
    [Fact]
    public void Every_button_that_shows_only_an_icon_has_a_tooltip()
    {
        using var game = new GameSceneHost();
        var buttons = new List<Button>();
        var scene = game.Host.Scene;
        for (int i = 0; i < scene.RootCount; i++) scene.GetRoot(i).GetComponentsInChildren(buttons, includeInactive: true);
        var iconOnly = buttons.Where(b =>
        {
            var texts = new List<Text>();
            b.Owner.GetComponentsInChildren(texts, includeInactive: true);
            return texts.Count == 0;
        }).ToList();

        // The lower bound keeps the next check from passing on an empty list; a missing Tooltip
        // yields null there and fails like a blank text.
        Assert.True(iconOnly.Count >= 10, $"only {iconOnly.Count} icon buttons found");
        Assert.All(iconOnly, b => Assert.False(string.IsNullOrWhiteSpace(b.Owner.GetComponent<Tooltip>()?.text), $"{b.Owner.Name} has no tooltip"));
    }

    [Fact]
    public void A_mouse_resting_on_undo_shows_its_tooltip_which_goes_when_the_mouse_leaves()
    {
        using var game = new GameSceneHost();
        new ScreenPath(game).Play("square-beginner", 0);
        var bubble = game.Find("tooltip_bubble");
        var undo = game.Find("undo_button").Rect;

        game.Host.Move(undo.WorldCenter);
        // Hidden after 0.2 s and shown after 0.7 s in total, so the delay has to end between the
        // two.
        game.Host.StepSeconds(0.2f);
        Assert.False(bubble.ActiveInHierarchy);
        game.Host.StepSeconds(0.5f);
        Assert.True(bubble.ActiveInHierarchy);
        Assert.Equal("Undo (Ctrl+Z)", game.Find("tooltip_text").GetComponent<Text>()!.Value);
        var shown = bubble.Rect.ScreenBounds;
        var button = undo.ScreenBounds;
        // The bubble must fit the screen's width and lie wholly above or below the button, so that
        // it does not cover it.
        Assert.True(shown.XMin >= 0 && shown.XMax <= game.Host.ScreenSize.X && (shown.YMin >= button.YMax || shown.YMax <= button.YMin),
            $"bubble at {shown}, button at {button}");

        game.Host.LeaveWindow();
        game.Host.Step();
        Assert.False(bubble.ActiveInHierarchy);

        // Back on the button, then off it onto the board: the tooltip comes and goes again.
        game.Host.Move(undo.WorldCenter);
        game.Host.StepSeconds(0.7f);
        Assert.True(bubble.ActiveInHierarchy);
        game.Host.Move(game.Board.Grid.gridContainer.WorldCenter);
        game.Host.Step();
        Assert.False(bubble.ActiveInHierarchy);
    }
}

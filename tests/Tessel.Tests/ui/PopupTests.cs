/*
 * Drives popups through a headless navigation scene. Each test builds its own NavigationScene,
 * steps it once, then shows popups, taps or presses Escape and steps on frame by frame. Popups
 * move through Hidden, Showing, Shown and Hidding; showing and fading out take four frames each
 * here, so the asserted alphas are points along that run. The controller's activePopups lists the
 * open popups in the order they were shown, and a popup leaves it as soon as closing begins,
 * before its fade ends.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.UI;

public class PopupTests
{
    [Fact]
    public void A_popup_opened_with_data_and_closed_by_its_action_reports_once_not_cancelled_and_fades_out()
    {
        using var s = new NavigationScene();
        s.Host.Step();
        var popup = s.PopupOf("level_complete");
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(0f, popup.CG.Alpha);

        var closes = new List<(bool Cancelled, object[]? OutData)>();
        var inData = new object[] { false, true, false, 2, 3, 25, 10, 1 };
        s.Popups.Show("level_complete", inData, (cancelled, outData) => closes.Add((cancelled, outData)));
        Assert.Same(inData, popup.ShownWith);
        Assert.Equal(new Popup[] { popup }, s.Popups.activePopups);
        Assert.Equal(Popup.State.Showing, popup.state);
        s.Host.Step(2);
        Assert.Equal(0.5f, popup.CG.Alpha);
        s.Host.Step(2);
        Assert.Equal(Popup.State.Shown, popup.state);

        s.Tap("level_complete/next");
        var close = Assert.Single(closes);
        Assert.False(close.Cancelled);
        Assert.Equal(new object[] { "next_level" }, close.OutData);
        Assert.Equal(Popup.State.Hidding, popup.state);
        Assert.Empty(s.Popups.activePopups);
        // The tap leaves the four-frame fade one frame in. Cubic ease-out at a quarter is 1 -
        // 0.75^3 = 0.578125, so alpha has fallen from 1 to 0.421875.
        Assert.Equal(1 - 0.578125f, popup.CG.Alpha);

        // A second tap during the fade must not report again. Its two frames and the step below
        // bring the fade to its fourth and last frame.
        s.Tap("level_complete/next");
        Assert.Single(closes);
        s.Host.Step();
        Assert.Equal(Popup.State.Hidden, popup.state);
        Assert.False(popup.Owner.ActiveSelf);
        Assert.Equal(0f, popup.CG.Alpha);
    }

    [Fact]
    public void Closing_a_zoom_popup_mid_zoom_freezes_the_zoom_and_fades_out_from_full_alpha()
    {
        using var s = new NavigationScene();
        s.Host.Step();
        var popup = s.PopupOf("settings");
        var panel = popup.animContainer!;
        var closes = new List<bool>();
        s.Popups.Show("settings", null, (cancelled, _) => closes.Add(cancelled));
        Assert.Equal(0f, panel.LocalScale.Y);
        s.Host.Step(2);
        Assert.Equal(0.5f, panel.LocalScale.X, 5);
        Assert.Equal(0.5f, panel.LocalScale.Y, 5);
        Assert.Equal(0.875f, popup.CG.Alpha);

        s.Host.KeyDown(Key.Escape);
        s.Host.Step();
        Assert.Equal(new[] { true }, closes);
        Assert.Equal(Popup.State.Hidding, popup.state);
        // The fade-out starts from 1 whatever the fade-in had reached, so two frames later alpha
        // is 1 - 0.875 = 0.125.
        Assert.Equal(1f, popup.CG.Alpha);
        s.Host.Step(2);
        Assert.Equal(0.125f, popup.CG.Alpha);
        s.Host.Step(2);
        Assert.Equal(Popup.State.Hidden, popup.state);
        // The back key is read after the frame's animations, so the zoom stops where that frame left it.
        Assert.Equal(0.75f, panel.LocalScale.X, 5);
        Assert.Equal(0.75f, panel.LocalScale.Y, 5);

        // Showing again resets the frozen 0.75 to 0 before any frame runs.
        s.Popups.Show("settings");
        Assert.Equal(0f, panel.LocalScale.X);
    }

    /// <summary>
    /// Only the last popup opened decides. In the second case level_complete is on top and refuses,
    /// so neither popup closes and the screen stays at bundles: an open popup uses up the key
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "level_complete", "settings" }, "settings", "bundles")]
    [InlineData(true, new[] { "settings", "level_complete" }, null, "bundles")]
    [InlineData(true, new string[0], null, "main")]
    [InlineData(false, new string[0], null, "main")]
    public void Escape_closes_the_newest_popup_when_it_allows_it_and_otherwise_goes_back_a_screen_except_at_home(
        bool leaveHome, string[] opened, string? closed, string screenAfter)
    {
        using var s = new NavigationScene();
        using var log = new LogCapture();
        s.Host.Step();
        if (leaveHome) s.TapAndSettle("play");
        foreach (var id in opened) s.Popups.Show(id);
        s.Host.Step(4);

        s.Host.KeyDown(Key.Escape);
        s.Host.Step();

        var stillOpen = opened.Where(id => id != closed).Select(id => (Popup)s.PopupOf(id)).ToArray();
        Assert.Equal(stillOpen, s.Popups.activePopups);
        foreach (var id in opened)
            Assert.Equal(id == closed ? Popup.State.Hidding : Popup.State.Shown, s.PopupOf(id).state);
        Assert.Equal(screenAfter, s.Screens.CurrentScreenId);
        // Going back with an empty stack logs a warning, so an empty log shows that Escape at home
        // does not attempt it.
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Showing_an_unknown_or_an_open_popup_changes_nothing()
    {
        using var s = new NavigationScene();
        using var log = new LogCapture();
        s.Host.Step();
        int calls = 0;
        s.Popups.Show("nowhere", null, (_, _) => calls++);
        Assert.Equal("[PopupController] Popup with id nowhere does not exist", Assert.Single(log.Errors));

        s.Popups.Show("settings");
        // The second Show is dropped whole, callback included, so closing the popup afterwards
        // leaves calls at 0.
        s.Popups.Show("settings", null, (_, _) => calls++);
        Assert.Single(s.Popups.activePopups);
        s.PopupOf("settings").Hide(false);
        Assert.Equal(0, calls);
    }
}

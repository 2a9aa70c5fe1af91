/*
 * Drives a four-screen NavigationScene by taps and direct calls and checks the current screen, the
 * back stack, the reported switches, and positions and alphas during a transition. AssertShown
 * describes the settled state, so it is called only when no transition is running, whereas the
 * mid-way checks depend on exact frame counts. TapAndSettle is used when only the outcome matters,
 * and Tap followed by Step when the frames in between do.
 */
using Transition = Veltrix.Screen.TransitionInfo.Type;

namespace Veltrix.Tessel.Tests.UI;

public class ScreenNavigationTests
{
    private static readonly string[] AllScreens = { "main", "bundles", "pack_levels", "game" };

    private static void AssertShown(NavigationScene s, string id)
    {
        Assert.Equal(id, s.Screens.CurrentScreenId);
        // Looks at each of the four screens, so a second visible screen or a hidden one that still
        // catches clicks fails.
        foreach (var other in AllScreens)
        {
            var group = s.ScreenOf(other).CG;
            bool visible = other == id;
            Assert.Equal(visible ? 1f : 0f, group.Alpha);
            Assert.Equal(visible, group.Interactable);
            Assert.Equal(visible, group.BlocksRaycasts);
        }
    }

    [Theory]
    [InlineData(Transition.Fade, 0f)]
    [InlineData(Transition.Swipe, -NavigationScene.Width)]
    public void Start_up_hides_every_screen_at_once_and_shows_home_without_animation(Transition transition, float hiddenX)
    {
        using var s = new NavigationScene(transition);
        s.Host.Step();

        AssertShown(s, "main");
        Assert.Empty(s.Screens.BackStack);
        Assert.Empty(s.Switches);
        foreach (var id in AllScreens)
        {
            // Hidden screens stay at 0 with a fade, where alpha does the hiding, but are parked
            // one width to the left with a swipe.
            Assert.Equal(id == "main" ? 0f : hiddenX, s.ScreenOf(id).RectT.AnchoredPosition.X);
            Assert.Equal(0, NavigationScene.TweenCount(s.ScreenOf(id).Owner));
        }
    }

    [Fact]
    public void Tapping_through_to_the_game_stacks_the_path_and_BackTo_then_Back_unwind_it()
    {
        using var s = new NavigationScene();
        s.Host.Step();

        s.TapAndSettle("play");
        s.TapAndSettle("pack");
        s.TapAndSettle("level");
        AssertShown(s, "game");
        // The stack holds the screens that were left, oldest first, without the current one.
        Assert.Equal(new[] { "main", "bundles", "pack_levels" }, s.Screens.BackStack);

        // Going back to bundles drops pack_levels and bundles itself from the stack, leaving main;
        // the switch is reported directly from game to bundles.
        s.TapAndSettle("to_bundles");
        AssertShown(s, "bundles");
        Assert.Equal(new[] { "main" }, s.Screens.BackStack);

        s.TapAndSettle("back");
        AssertShown(s, "main");
        Assert.Empty(s.Screens.BackStack);
        Assert.Equal(
            new[] { ("main", "bundles"), ("bundles", "pack_levels"), ("pack_levels", "game"), ("game", "bundles"), ("bundles", "main") },
            s.Switches);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackTo_an_id_not_on_the_stack_empties_it_and_goes_home_going_back_unless_home_is_current(bool homeIsCurrent)
    {
        using var s = new NavigationScene(Transition.Swipe);
        s.Host.Step();
        s.TapAndSettle("play");
        s.TapAndSettle("pack");
        // Home is made current while the stack still has entries, so BackTo has only the stack to
        // empty and must not start a transition.
        if (homeIsCurrent) s.Screens.Show("main");
        s.Host.Step(4);
        int switchesBefore = s.Switches.Count;

        s.Screens.BackTo("nowhere");
        s.Host.Step(2);

        Assert.Equal("main", s.Screens.CurrentScreenId);
        Assert.Empty(s.Screens.BackStack);
        var main = s.ScreenOf("main").RectT;
        if (homeIsCurrent)
        {
            Assert.Equal(switchesBefore, s.Switches.Count);
            Assert.Equal(0f, main.AnchoredPosition.X);
            Assert.Equal(0, NavigationScene.TweenCount(main.Owner));
        }
        else
        {
            Assert.Equal(("pack_levels", "main"), s.Switches[^1]);
            // After 2 of 4 frames both screens are half way: home comes in from the left and
            // pack_levels goes out to the right, the direction of going back.
            Assert.Equal(-NavigationScene.Width / 2, main.AnchoredPosition.X);
            Assert.Equal(NavigationScene.Width / 2, s.ScreenOf("pack_levels").RectT.AnchoredPosition.X);
        }
        s.Host.Step(2);
        AssertShown(s, "main");
    }

    [Fact]
    public void Showing_the_current_id_does_nothing_and_an_unknown_id_logs_both_errors_and_changes_nothing()
    {
        using var s = new NavigationScene();
        using var log = new LogCapture();
        s.Host.Step();

        s.Screens.Show("main");
        s.Screens.Show("nowhere");
        s.Host.Step();
        AssertShown(s, "main");
        Assert.Empty(s.Screens.BackStack);
        Assert.Empty(s.Switches);
        Assert.Equal(0, NavigationScene.TweenCount(s.ScreenOf("main").Owner));
        Assert.Equal(
            new[]
            {
                "[ScreenTransitionController] No Screen exists with the id nowhere",
                "[ScreenController] Could not find screen with the given screenId: nowhere",
            },
            log.Errors);

        // With both flags false the current id is not ignored: main goes onto the stack and a
        // switch from main to main is reported.
        s.Screens.Show("main", false, false);
        Assert.Equal(new[] { "main" }, s.Screens.BackStack);
        Assert.Equal(("main", "main"), Assert.Single(s.Switches));
    }

    [Fact]
    public void Swipes_move_forward_to_the_left_and_back_to_the_right_and_leave_the_old_screen_off_side_and_invisible()
    {
        using var s = new NavigationScene(Transition.Swipe);
        s.Host.Step();
        var main = s.ScreenOf("main");
        var bundles = s.ScreenOf("bundles");

        s.Tap("play");
        s.Host.Step();
        Assert.Equal(-NavigationScene.Width / 2, main.RectT.AnchoredPosition.X);
        Assert.Equal(NavigationScene.Width / 2, bundles.RectT.AnchoredPosition.X);
        // A swipe moves both screens at full alpha; the old one turns invisible only when it ends.
        Assert.Equal(1f, main.CG.Alpha);
        Assert.Equal(1f, bundles.CG.Alpha);
        s.Host.Step(2);
        Assert.Equal(-NavigationScene.Width, main.RectT.AnchoredPosition.X);
        Assert.Equal(0f, bundles.RectT.AnchoredPosition.X);
        AssertShown(s, "bundles");

        s.Tap("back");
        s.Host.Step();
        // These are the same half-way positions as going forward, so the end positions tell the
        // direction: main returns to 0 and bundles leaves to one width on the right.
        Assert.Equal(-NavigationScene.Width / 2, main.RectT.AnchoredPosition.X);
        Assert.Equal(NavigationScene.Width / 2, bundles.RectT.AnchoredPosition.X);
        s.Host.Step(2);
        Assert.Equal(0f, main.RectT.AnchoredPosition.X);
        Assert.Equal(NavigationScene.Width, bundles.RectT.AnchoredPosition.X);
        AssertShown(s, "main");
    }

    [Fact]
    public void The_back_button_is_transparent_but_clickable_at_home_fades_in_on_leaving_and_out_on_return()
    {
        using var s = new NavigationScene();
        using var log = new LogCapture();
        s.Host.Step();
        var group = s.BackButton.CG;
        Assert.Equal(0f, group.Alpha);

        // The warning is the proof that the tap reached the button although its alpha is 0.
        s.Tap("back");
        Assert.Equal("[ScreenController] There is no screen on the back stack to go back to.", Assert.Single(log.Warnings));
        Assert.Equal("main", s.Screens.CurrentScreenId);

        s.Tap("play");
        // The fade slows towards its end over 4 frames: after one it is 1 − 0.75³ = 0.578125,
        // after two 1 − 0.5³ = 0.875.
        Assert.Equal(0.578125f, group.Alpha);
        s.Host.Step();
        Assert.Equal(0.875f, group.Alpha);
        s.Host.Step(2);
        Assert.Equal(1f, group.Alpha);

        s.TapAndSettle("pack");
        // Neither bundles nor pack_levels is home, so moving between them leaves no fade running
        // on the button.
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0, NavigationScene.TweenCount(group.Owner));

        s.TapAndSettle("back");
        Assert.Equal(1f, group.Alpha);
        s.Tap("back");
        // The same curve runs downwards on the way home, leaving 0.421875 after the first frame.
        Assert.Equal(1 - 0.578125f, group.Alpha);
        s.Host.Step(3);
        Assert.Equal(0f, group.Alpha);
        Assert.True(group.Interactable);
        Assert.Equal("main", s.Screens.CurrentScreenId);
    }
}

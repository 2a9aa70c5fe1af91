/*
 * Pins down how the scene is built in two stages: a small part during BuildScene, the rest during
 * the first step of the host. The first test drives HeadlessHost itself so that it can look
 * between the two, then checks that the late objects took their proper places in the screen list,
 * the popup list and the canvas. The second opens a late-built popup by a tap.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Scene;

/// <summary>The scene's build: what the first frame shows at once, everything else right after that frame.</summary>
public class FirstFrameTests
{
    /// <summary>
    /// Each of these must be absent before the first step and present after it.
    /// </summary>
    private static readonly string[] BuiltLater =
        ["bundles", "pack_levels", "game", "editor", "daily", "endless", "statistics", "pack_statistics", "level_complete", "purchase_pack", "settings_done_button", "rating", "exit_popup", "save_notice", "focus_ring"];

    [Fact]
    public void The_home_screen_top_bar_and_splash_come_first_and_the_rest_follows_the_first_frame_where_it_always_was()
    {
        using var folder = new TempFolder();
        // The host is set up by hand because the test has to see the scene after BuildScene but
        // before any frame has run.
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, PersistentDataPath = folder.Path, Seed = 1 });
        TesselScene.Register(host.Scene);
        host.Scene.BuildScene(TesselScene.SceneName);
        var scene = host.Scene;
        Assert.All(["main", "top_bar", "splash", "play_button", "rate_button", "game_manager", "exit_confirmation"],
            name => Assert.NotNull(scene.FindObject(name)));
        Assert.All(BuiltLater, name => Assert.Null(scene.FindObject(name)));

        host.Step();

        Assert.All(BuiltLater, name => Assert.NotNull(scene.FindObject(name)));
        var screens = ScreenManager.Instance!;
        Assert.Equal(["main", "bundles", "pack_levels", "game", "editor", "daily", "endless", "statistics", "pack_statistics"], screens.screens.Select(s => s.Id));
        Assert.Equal("main", screens.CurrentScreenId);
        // Screens that join late must not flash up over the home screen or take its taps, so they
        // have to be transparent and deaf to input. Skipping one relies on main being first, as
        // checked above.
        Assert.All(screens.screens.Skip(1), s => Assert.False(s.CG.Alpha > 0 || s.CG.Interactable || s.CG.BlocksRaycasts, s.Id));
        var popups = PopupManager.Instance!;
        Assert.Equal(["level_complete", "purchase_pack", "not_enough_coins", CoinPopupsBuilder.StorePopupId, "reward_ad_granted", "settings", "my_levels", "rating"],
            popups.popupInfos.Select(p => p.popupId));
        Assert.All(popups.popupInfos, p => Assert.True(p.popup is { state: Popup.State.Hidden, Owner.ActiveSelf: false }, p.popupId));
        // The bundle screen announced its first bundle as it joined the screen manager, and the top bar heard it.
        Assert.Same(GameManager.Instance!.BundleInfos[0], scene.FindFirst<TopBar>()!.selectedBundleInfo);

        var canvas = scene.FindObject("canvas")!;
        // Child order is what layers the canvas, so objects added late must still land at their
        // own depth: the popups above the top bar, the focus ring last. The templates object is
        // left out of the comparison.
        var drawn = Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).Name).Where(name => name != "templates");
        Assert.Equal(["backdrop", "screens", "top_bar", "first_level_help", "popups", "no_ad_notice", "purchase_notice", "save_notice", "exit_popup", "share_notice_panel",
            "reward_panel", "focus_ring"], drawn);
    }

    [Fact]
    public void A_popup_built_after_the_first_frame_opens_at_the_players_tap_as_one_built_with_the_scene()
    {
        using var game = new GameSceneHost();

        game.Tap("settings_button");
        // Runs the opening animation to its end; the state and the full alpha below hold only once
        // it is over.
        game.Host.StepSeconds(PopupFrame.AnimDuration);

        var settings = PopupManager.Instance!.GetPopupById(SettingsPopupBuilder.PopupId)!;
        Assert.Equal(Popup.State.Shown, settings.state);
        Assert.Equal(1f, settings.CG.Alpha);
        Assert.Equal([settings], PopupManager.Instance.activePopups);
    }
}

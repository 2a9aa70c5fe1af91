using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Scene;

/// <summary>
/// Every text the player can see, on every screen and popup, in the smallest windows the game is laid out for and in
/// larger ones, has WCAG 2.x contrast on what is drawn under it: 4.5:1, or 3:1 for large text. Disabled controls
/// count too: they look dimmed, but stay readable.
/// </summary>
public class ContrastTests
{
    public static TheoryData<int, int> Windows => new() { { 360, 640 }, { 640, 360 }, { 540, 960 }, { 1280, 720 } };

    /// <summary>A save with part of the first pack done, so its level list shows completed, open and locked levels.</summary>
    private const string Progress = "{\"game\":{\"last_completed\":[{\"pack_id\":\"square-beginner\",\"last_completed_level\":11}]}}";

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_the_menus_the_game_and_its_popups_is_readable(int width, int height)
    {
        using var folder = new TempFolder();
        ServiceHost.WriteSave(folder.Path, Progress);
        using var game = new GameSceneHost(folder.Path);
        var walk = new Walk(game, width, height);
        var path = new ScreenPath(game);

        walk.Look("home");
        path.Tap("settings_button");
        walk.Look("settings");
        path.Tap("settings_done_button");
        path.Tap("rate_button");
        walk.Look("rating");
        path.Tap("star_1");
        walk.Look("feedback");
        path.BackKey();
        path.BackKey();
        walk.Look("exit");
        path.Tap("exit_stay_button");
        Assert.True(game.Host.StepUntil(IAPManager.IsInitialized, TimeSpan.FromSeconds(30)));
        path.Tap("Price2");
        walk.Look("purchase sheet");
        path.Tap("store_cancel_button");

        path.Play("square-beginner", 12);
        walk.Look("game");
        path.DragPieceTo(0, game.Board.Pieces.shapeObjects[0].shape.Anchor);
        walk.Look("game with a piece placed");
        CurrencyManager.Instance!.Give(CurrencyManager.CoinsId, -CurrencyManager.Instance.GetAmount(CurrencyManager.CoinsId));
        path.Tap("hint_button");
        walk.Look("not enough coins");
        path.Tap("reward_ad_button");
        walk.Look("no ad notice");
        path.BackKey();
        path.Tap("pause_button");
        walk.Look("settings in play");
        path.Tap("settings_levels_button");
        walk.Look("level list");
        path.TapLevel(12);
        path.SolveByDragging();
        game.Host.Step(120);
        Assert.IsType<LevelCompletePopup>(Assert.Single(PopupManager.Instance!.activePopups));
        walk.Look("level complete");
        path.Tap("levels_button");
        path.Home();

        path.OpenBundles();
        for (int bundle = 0; bundle < game.Game.BundleInfos.Count; bundle++)
        {
            walk.Look($"bundle {bundle}");
            if (bundle + 1 < game.Game.BundleInfos.Count) path.NextBundle();
        }
        game.Host.Tap(path.PackRow("hextiles-hard").Rect);
        game.Host.Step(ScreenPath.SettleFrames);
        walk.Look("unlock");
        path.Home();
        game.Host.Scene.FindFirst<MainScreen>()!.RemoveAdsCB(0);
        walk.Look("home after ad removal");

        Assert.True(walk.Found.Count == 0, string.Join("\n", walk.Found));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_the_ad_screen_and_of_a_skip_is_readable(int width, int height)
    {
        using var game = new GameSceneHost(ads: true);
        var walk = new Walk(game, width, height);
        var path = new ScreenPath(game);

        path.Play("square-beginner", 0);
        Assert.True(game.Host.StepUntil(() => GoogleAdMobController.AdmobManager!.canShowRewardad, TimeSpan.FromSeconds(30)));
        walk.Look("game with an ad ready");
        path.Tap("skip_button");
        var overlay = AdPlatform.Simulated!.Overlay!;
        walk.Look("rewarded ad");
        Assert.True(game.Host.StepUntil(() => overlay.RewardEarned && overlay.closeButton.ActiveInHierarchy, TimeSpan.FromSeconds(30)));
        walk.Look("rewarded ad to close");
        game.Host.Tap(overlay.closeButton.Rect);
        game.Host.Step(120);
        Assert.IsType<LevelCompletePopup>(Assert.Single(PopupManager.Instance!.activePopups));
        walk.Look("level complete after a skip");

        Assert.True(walk.Found.Count == 0, string.Join("\n", walk.Found));
    }

    /// <summary>Looks at the screen as it is, in the window given, and notes every text that falls short.</summary>
    private sealed class Walk(GameSceneHost game, int width, int height)
    {
        public readonly List<string> Found = new();

        /// <summary>The player walks the game in the reference window (where the board's drags are worked out); each look is in the window given.</summary>
        public void Look(string where)
        {
            game.Host.Resize(width, height);
            game.Host.Step(ScreenPath.SettleFrames);
            foreach (var shortfall in ContrastProbe.Read(game.Host)) Found.Add($"{where} at {width} × {height}: {shortfall}");
            game.Host.Resize(1080, 1920);
            game.Host.Step(2);
        }
    }
}

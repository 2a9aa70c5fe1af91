/*
 * Turns the parsed launch flags into changes to a built scene, before Program starts the frame
 * loop. Prepare resolves --level first; without it, an --open target goes through PrepareOpen,
 * which hands the daily, endless and statistics targets on to MoreToPlayLaunch. What was found
 * travels in a launcher component added to one services object. A target that cannot be resolved
 * ends the launch with false and a message, which Program prints before it returns its usage
 * error, so the ads, preview and bot flags are applied only after the target has passed.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Desktop.CommandLine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Desktop;

/// <summary>Applies the launch flags that reach into the game: a level or a screen to open, the ads, a preview and the bot.</summary>
internal static class GameLaunch
{
    public static bool Prepare(Scene scene, LaunchOptions options, out string error)
    {
        error = "";
        var services = scene.FindObject("services") ?? new SceneObject("launch");
        var game = GameManager.Instance;
        if (options.LevelPack != null)
        {
            // A null game short-circuits before ByPath runs, so error is still empty and the
            // message below falls back to the missing catalogue.
            if (game == null || !LevelPicker.ByPath(game, options.LevelPack, options.LevelNumber, out var pack, out var level, out error))
            {
                error = $"--level {options.LevelPack}/{options.LevelNumber}: {(error.Length > 0 ? error : "the game has no catalogue")}";
                return false;
            }
            // ByPath gives the pack and the level but not the bundle's index, so the same path is
            // looked up again for that.
            LevelPicker.PackByPath(game, options.LevelPack, out int bundle, out _);
            services.AddComponent<LaunchNavigator>(n =>
            {
                n.bundleIndex = bundle;
                n.pack = pack;
                n.level = level;
                // Without --open these comparisons with null are false and the switch below gives
                // None, so the navigator gets the level alone.
                n.completeLevel = options.Open?.What == OpenTarget.Kind.LevelComplete;
                n.holdByKeys = options.Open?.What == OpenTarget.Kind.Held;
                n.boardLook = options.Open?.What switch
                {
                    OpenTarget.Kind.Dragged => LaunchNavigator.BoardLook.Dragged,
                    OpenTarget.Kind.Hint => LaunchNavigator.BoardLook.Hinted,
                    _ => LaunchNavigator.BoardLook.None,
                };
            });
        }
        else if (options.Open is { NeedsLevel: true } onLevel)
        {
            error = $"--open {onLevel.What.ToString().ToLowerInvariant()} needs --level BUNDLE/PACK/N: the level to show it on";
            return false;
        }
        else if (options.Open is { } open && !PrepareOpen(game, services, open, out error))
        {
            return false;
        }
        if (options.AdsOff) SimulatedAdNetworkSettings.Instance.fills = false;
        // A preview is a look at the ad screen, not a player's session: the new-player grace would hold its interstitial back.
        if (options.Preview == PreviewLauncher.Kind.Interstitial) SimulatedAdNetworkSettings.Instance.interstitialGraceRequests = 0;
        if (options.Preview is { } preview) services.AddComponent<PreviewLauncher>(p => p.kind = preview);
        if (options.Autoplay)
            services.AddComponent<AutoPlayer>(a =>
            {
                a.levelsToPlay = options.AutoplayLevels ?? 0;
                a.useKeys = options.AutoplayKeys;
            });
        return true;
    }

    private static bool PrepareOpen(GameManager? game, SceneObject services, OpenTarget open, out string error)
    {
        error = "";
        // Targets that name no bundle or pack keep these values: --open settings passes on
        // bundleIndex -1 and a null pack.
        int bundle = -1;
        PackInfo? pack = null;
        // The chain runs at most one lookup, the one the target needs, and an error still empty
        // after it means success. The "or" belongs to the pattern, so PackByPath runs for Levels
        // and Unlock only.
        if (game == null) error = "the game has no catalogue";
        else if (open.What == OpenTarget.Kind.Bundles && (bundle = LevelPicker.BundleByFolder(game, open.Path)) < 0)
            error = $"no bundle lies in the folder levels/{open.Path}";
        else if (open.What is OpenTarget.Kind.Levels or OpenTarget.Kind.Unlock && !LevelPicker.PackByPath(game, open.Path, out bundle, out pack))
            error = $"no pack lies in the folder levels/{open.Path}";
        if (error.Length > 0)
        {
            error = $"--open: {error}";
            return false;
        }
        // This has to follow the error check above, which rules out a null game. These targets'
        // paths have not been looked up yet; Prepare does that itself.
        if (MoreToPlayLaunch.IsFor(open)) return MoreToPlayLaunch.Prepare(game!, services, open, out error);

        // Reached only without --level, so the first level of the first bundle's first pack stands
        // in. The pattern and the count check keep LevelDatas[0] from being read on an empty
        // catalogue or pack.
        if (open.What == OpenTarget.Kind.LevelComplete && game!.bundleInfos is [{ packInfos: [var first, ..] }, ..] && first.LevelDatas.Count > 0)
        {
            services.AddComponent<LaunchNavigator>(n =>
            {
                (n.bundleIndex, n.pack, n.level) = (0, first, first.LevelDatas[0]);
                n.completeLevel = true;
            });
            return true;
        }

        // If the manager or its coin entry is missing, fresh Settings let the popup ids below be
        // read without a null check.
        var coins = CurrencyManager.Instance?.GetCurrencyInfo(CurrencyManager.CoinsId)?.settings ?? new CurrencyManager.Settings();
        services.AddComponent<LaunchNavigator>(n =>
        {
            n.bundleIndex = bundle;
            n.pack = pack;
            // MyLevels sets both this screen and a popup, Editor the screen alone. Bundles, Levels
            // and Unlock set neither and rely on bundleIndex and pack.
            if (open.What is OpenTarget.Kind.Editor or OpenTarget.Kind.MyLevels) n.screenId = EditorScreen.ScreenId;
            (n.popupId, n.popupData) = open.What switch
            {
                OpenTarget.Kind.Settings => (SettingsPopupBuilder.PopupId, null),
                OpenTarget.Kind.NotEnoughCoins => (coins.notEnoughCurrencyPopupId, new object[] { coins, TesselScene.HintCoinCost }),
                OpenTarget.Kind.CoinStore => (CoinPopupsBuilder.StorePopupId, null),
                OpenTarget.Kind.RewardGranted => (coins.rewardAdGrantedPopupId,
                    new object[] { coins.rewardAdGrantedPopupTitle, coins.rewardAdGrantedPopupMessage }),
                OpenTarget.Kind.Rating => (RatingPopupBuilder.PopupId, null),
                OpenTarget.Kind.MyLevels => (MyLevelsPopup.PopupId, null),
                _ => ((string?)null, (object[]?)null),
            };
        });
        return true;
    }
}

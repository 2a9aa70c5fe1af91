using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the game's scene: the services first (the save manager before everything that reads a section of the
/// save file, the event bus before every listener), then the game manager with the catalogue, then the canvas
/// with its screens, the top bar over them, the popups over both, and the no-video notice over everything. Every setting the game leaves to its authors is given here.
/// What the first frame needs is built with the scene: the services, the home screen, the top bar and the splash that
/// covers them. The other screens and the popups are built right after that frame, under the splash, before the
/// player can reach them; everything keeps the place among the others it would have had built at once.
/// </summary>
public static class TesselScene
{
    public const string SceneName = "Game";

    /// <summary>Coins a hint costs; the hint button shows it.</summary>
    public const int HintCoinCost = 50;

    public static void Register(Scene scene) => scene.RegisterScene(SceneName, Build);

    /// <summary>Starts, on a worker thread, what the build takes longest for and needs no host for; for a launch to call first.</summary>
    public static void PrepareAhead() => AssetJson.PrepareAhead();

    /// <summary>Lets the settings assets be read, through their serializer metadata generated at build time.</summary>
    public static void AddAssetMetadata() => AssetUtilities.AddGeneratedMetadata(AssetJson.Default);

    public static void Build(Scene scene)
    {
        AddAssetMetadata();
        var services = new SceneObject("services");
        CoreServices.Build(services);
        AddPlatformServices(services);
        var game = SceneBuild.Service<GameManager>(services, "game_manager", g => ConfigureGame(g, GameHost.Current.Content));
        var pacing = SceneBuild.Service<InterstitialPacing>(services, "interstitial_pacing", p =>
        {
            p.numLevelsBetweenAds = 3;
            p.minTimeBetweenAds = 90;
        });
        game.AddListener(pacing);
        game.AddSavePart(pacing);
        game.AddListener(new LevelStatsListener());
        SceneBuild.Service<ScreenshotKey>(services, "screenshot_key");
        SceneBuild.Service<LevelStars>(services, "level_stars");
        MoreToPlayBuilder.BuildServices(services, game);
        NoLevelsBuilder.Report(game);

        var canvasObject = SceneObject.CreateInactive("canvas");
        // A landscape window fits the reference turned on its side; no window shrinks the type below its floor.
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.MatchOrientation = true;
            c.MinScaleFactor = Theme.MinTextPixels / Theme.MinTextSize;
        });
        Backdrop(canvasObject);

        var screensRoot = Stretched("screens", canvasObject);
        var main = MainScreenBuilder.Build(screensRoot, SettingsPopupBuilder.PopupId);
        MoreToPlayBuilder.Title(TopBarBuilder.Build(canvasObject, SettingsPopupBuilder.PopupId));
        var popupsRoot = Stretched("popups", canvasObject);
        // The two notices over the popups can show before the rest is built: a purchase left pending by the last run is
        // granted as soon as the store is ready.
        var noAdNotice = CoinPopupsBuilder.BuildNoAdNotice(canvasObject);
        if (CurrencyManager.Instance != null) CurrencyManager.Instance.noAdPanel = noAdNotice;
        main.purchaseNotice = ToastBuilder.Build(canvasObject, "purchase_notice", IconKind.Tick, Theme.Accent, new Vector2(0.5f, 1),
            new Vector2(0, -TopBarBuilder.Height - 90));
        MonetisationServices.ConnectToHome(main);

        var screens = screensRoot.AddComponent<ScreenManager>(m =>
        {
            m.homeScreenId = "main";
            m.screens.Add(main);
        });
        var popups = popupsRoot.AddComponent<PopupManager>();
        var backKey = canvasObject.AddComponent<BackKey>(k => k.noticePanels.Add(noAdNotice));
        var shell = ShellBuilder.Build(canvasObject, services, DeploymentSettings.Current);
        canvasObject.AddComponent<AfterFirstFrame>(a => a.action = () =>
            BuildRest(new Built(canvasObject, screens, popups, backKey, noAdNotice, main, game, shell)));
        canvasObject.SetActive(true);
    }

    /// <summary>What the first frame's build made that the rest hangs on.</summary>
    private sealed record Built(SceneObject Canvas, ScreenManager Screens, PopupManager Popups, BackKey BackKey, SceneObject NoAdNotice, MainScreen Main,
        GameManager Game, ShellBuilder.Services Shell);

    /// <summary>
    /// The other screens and the popups, each where it would have been built with the scene. The new screens join the
    /// screen manager last, once every listener they announce to exists, as they would have at its start.
    /// </summary>
    private static void BuildRest(Built built)
    {
        var (canvasObject, screens, popups, backKey, noAdNotice, main, game, shell) = built;
        var screensRoot = screens.Owner;
        var popupsRoot = popups.Owner;
        var templates = SceneObject.CreateInactive("templates", canvasObject);
        PackRowTemplate.AssignAll(game.bundleInfos, templates);
        var bundles = BundleScreenBuilder.Build(screensRoot, PurchasePackPopupBuilder.PopupId);
        var levels = LevelListScreenBuilder.Build(screensRoot, templates);
        var gameScreen = GameScreenBuilder.Build(screensRoot, templates, HintCoinCost, out var skipButton);
        var moreToPlay = MoreToPlayBuilder.BuildScreens(screensRoot, templates, game);
        FirstLevelHelpBuilder.Build(gameScreen, canvasObject, popupsRoot);
        var editor = EditorScreenBuilder.Build(screensRoot);

        var levelComplete = LevelCompletePopupBuilder.Build(popupsRoot, main.RemoveAds);
        popups.Add(GameManager.LevelCompletePopupId, levelComplete);
        popups.Add(PurchasePackPopupBuilder.PopupId, PurchasePackPopupBuilder.Build(popupsRoot));
        popups.Add(CoreServices.NotEnoughCoinsPopupId, CoinPopupsBuilder.BuildNotEnoughCoins(popupsRoot, noAdNotice));
        popups.Add(CoinPopupsBuilder.StorePopupId, CoinPopupsBuilder.BuildStore(popupsRoot, main));
        popups.Add(CoreServices.RewardAdGrantedPopupId, CoinPopupsBuilder.BuildRewardGranted(popupsRoot));
        popups.Add(SettingsPopupBuilder.PopupId, SettingsPopupBuilder.Build(popupsRoot));
        popups.Add(MyLevelsPopup.PopupId, MyLevelsPopupBuilder.Build(popupsRoot, editor));

        main.SetLevelAdButtons(skipButton, levelComplete.Owner.FindChild(LevelCompletePopupBuilder.RemoveAdsOfferName));
        MonetisationServices.BuildScreens();

        var saveNotice = SaveNoticeBuilder.Build(canvasObject, SaveManager.Exists() ? SaveManager.Instance : null);
        backKey.noticePanels.Add(saveNotice.Owner);
        ShellBuilder.BuildRest(canvasObject, shell, DeploymentSettings.Current);
        NoLevelsBuilder.Build(canvasObject, game);
        KeyboardFocusRing(canvasObject);
        TooltipBuilder.Build();
        screens.Add(bundles);
        screens.Add(levels);
        screens.Add(gameScreen);
        screens.Add(editor);
        foreach (var screen in moreToPlay) screens.Add(screen);
    }

    /// <summary>The pacing, rewards and prices of play.</summary>
    public static void ConfigureGame(GameManager game, ContentLibrary content)
    {
        game.bundleInfos = CatalogueLoader.LoadBundleInfos(content);
        game.numLevelsForGift = 25;
        game.numCoinsPerGift = 50;
        game.hintCoinCost = HintCoinCost;
        // The completion popup does not show per-level coins and none are credited, so none are promised.
        game.numCoinsPerLevel = 0;
        game.unlockAllPacks = false;
        game.unlockAllLevels = false;
        game.freeHints = false;
    }

    /// <summary>The advertising, purchase, backend and analytics services, in the order the game reaches them.</summary>
    private static void AddPlatformServices(SceneObject services)
    {
        SceneBuild.Service<MobileAdsManager>(services, "mobile_ads_manager");
        SceneBuild.Service<GoogleAdMobController>(services, "admob_controller");
        SceneBuild.Service<IAPManager>(services, "iap_manager", MonetisationServices.ConfigureStore);
        IntegrationServices.Build(services, DeploymentSettings.Current);
    }

    private static void Backdrop(SceneObject canvas)
    {
        var backdrop = Stretched("backdrop", canvas);
        backdrop.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Gradient(Theme.BackdropBottom);
            i.Color = Theme.BackdropTop;
            i.RaycastTarget = false;
        });
    }

    /// <summary>The main action of each screen and popup, where the keys' focus starts: the first one a press can reach.</summary>
    private static readonly string[] PrimaryButtons =
    [
        "exit_stay_button", "next_level_button", "back_to_packs_button", "unlock_button", "reward_ad_button", "ok_button", "settings_done_button",
        "play_button", "daily_play_button",
    ];

    /// <summary>The button focus of the arrow keys, and its ring, drawn over everything on the canvas.</summary>
    private static void KeyboardFocusRing(SceneObject canvas)
    {
        var ring = SceneObject.CreateInactive("focus_ring", canvas);
        var image = ring.AddComponent<Image>(i =>
        {
            // The outline's opacity follows the fill's, so the fill is a faint wash rather than clear.
            i.Color = Color.White.WithAlpha(0.06f);
            i.RaycastTarget = false;
        });
        canvas.AddComponent<KeyboardFocus>(f =>
        {
            f.ring = image;
            f.ringColor = Theme.Text;
            foreach (var name in PrimaryButtons)
                if (canvas.Scene.FindObject(name)?.GetComponent<Button>() is { } button) f.preferred.Add(button);
        });
    }

    internal static SceneObject Stretched(string name, SceneObject parent)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>A new screen filling <paramref name="parent"/>, inactive until built, fading in and out; its object is named by its id.</summary>
    internal static T NewScreen<T>(SceneObject parent, string id, Action<T>? configure = null) where T : Screen, new()
    {
        var o = SceneObject.CreateInactive(id, parent);
        o.Rect.Stretch();
        return o.AddComponent<T>(s =>
        {
            s.id = id;
            s.showTransition = Fade(0.3f);
            s.hideTransition = Fade(0.2f);
            configure?.Invoke(s);
        });
    }

    internal static Screen.TransitionInfo Fade(float duration) => new()
    {
        animate = true,
        animationType = Screen.TransitionInfo.Type.Fade,
        animationDuration = duration,
        animationStyle = UIAnimation.Style.EaseOut,
    };
}

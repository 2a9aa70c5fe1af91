using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the game's scene: the services first (the save manager before everything that reads a section of the
/// save file, the event bus before every listener), then the game manager with the catalogue, then the canvas
/// with its screens, the top bar over them, the popups over both, and the no-video notice over everything. Every setting the game leaves to its authors is given here.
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

        var canvasObject = SceneObject.CreateInactive("canvas");
        // A landscape window fits the reference turned on its side; no window shrinks the type below its floor.
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.MatchOrientation = true;
            c.MinScaleFactor = Theme.MinTextPixels / Theme.MinTextSize;
        });
        Backdrop(canvasObject);

        var screensRoot = Stretched("screens", canvasObject);
        var templates = SceneObject.CreateInactive("templates", canvasObject);
        var main = MainScreenBuilder.Build(screensRoot, SettingsPopupBuilder.PopupId);
        PackRowTemplate.AssignAll(game.bundleInfos, templates);
        var bundles = BundleScreenBuilder.Build(screensRoot, PurchasePackPopupBuilder.PopupId);
        var levels = LevelListScreenBuilder.Build(screensRoot, templates);
        var gameScreen = GameScreenBuilder.Build(screensRoot, templates, HintCoinCost, out var skipButton);
        var moreToPlay = MoreToPlayBuilder.BuildScreens(screensRoot, templates, game);
        FirstLevelHelpBuilder.Build(gameScreen);
        var editor = EditorScreenBuilder.Build(screensRoot);
        MoreToPlayBuilder.Title(TopBarBuilder.Build(canvasObject, SettingsPopupBuilder.PopupId));

        var popupsRoot = Stretched("popups", canvasObject);
        var levelComplete = LevelCompletePopupBuilder.Build(popupsRoot, main.RemoveAds);
        var noAdNotice = CoinPopupsBuilder.BuildNoAdNotice(canvasObject);
        var popups = new (string Id, Popup Popup)[]
        {
            (GameManager.LevelCompletePopupId, levelComplete),
            (PurchasePackPopupBuilder.PopupId, PurchasePackPopupBuilder.Build(popupsRoot)),
            (CoreServices.NotEnoughCoinsPopupId, CoinPopupsBuilder.BuildNotEnoughCoins(popupsRoot, noAdNotice)),
            (CoinPopupsBuilder.StorePopupId, CoinPopupsBuilder.BuildStore(popupsRoot, main)),
            (CoreServices.RewardAdGrantedPopupId, CoinPopupsBuilder.BuildRewardGranted(popupsRoot)),
            (SettingsPopupBuilder.PopupId, SettingsPopupBuilder.Build(popupsRoot)),
            (MyLevelsPopup.PopupId, MyLevelsPopupBuilder.Build(popupsRoot, editor)),
        };

        main.levelAdsButton = skipButton;
        MonetisationServices.ConnectToScreens(main);
        main.levelAdsButton2 = levelComplete.Owner.FindChild(LevelCompletePopupBuilder.RemoveAdsOfferName);
        if (CurrencyManager.Instance != null) CurrencyManager.Instance.noAdPanel = noAdNotice;

        screensRoot.AddComponent<ScreenManager>(m =>
        {
            m.homeScreenId = "main";
            m.screens.AddRange([main, bundles, levels, gameScreen, editor]);
            m.screens.AddRange(moreToPlay);
        });
        popupsRoot.AddComponent<PopupManager>(m =>
        {
            foreach (var (id, popup) in popups) m.popupInfos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });
        });
        main.purchaseNotice = ToastBuilder.Build(canvasObject, "purchase_notice", IconKind.Tick, Theme.Accent, new Vector2(0.5f, 1),
            new Vector2(0, -TopBarBuilder.Height - 90));
        var saveNotice = SaveNoticeBuilder.Build(canvasObject, SaveManager.Exists() ? SaveManager.Instance : null);
        canvasObject.AddComponent<BackKey>(k =>
        {
            k.noticePanels.Add(noAdNotice);
            k.noticePanels.Add(saveNotice.Owner);
        });
        ShellBuilder.Build(canvasObject, services, DeploymentSettings.Current);
        NoLevelsBuilder.Build(canvasObject, game);
        KeyboardFocusRing(canvasObject);
        TooltipBuilder.Build();
        canvasObject.SetActive(true);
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

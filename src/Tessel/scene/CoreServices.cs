using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Creates the core service objects with their settings: the logger with its console first (so the console shows
/// what loading reports), then the save manager (every other service asks it for its section while being
/// created), the event bus, the coins and the sound. Each object is built inactive and activated once its
/// settings are in place, so its creation hook sees them.
/// </summary>
public static class CoreServices
{
    /// <summary>Three hints' worth of coins to start with.</summary>
    public const int StartingCoins = 150;

    public const int CoinsPerRewardAd = 50;
    public const string NotEnoughCoinsPopupId = "not_enough_coins";
    public const string RewardAdGrantedPopupId = "reward_ad_granted";

    public const int ConsoleSortingOrder = 1000;

    /// <summary>The console keeps the latest messages only: a long session must not grow its label without end.</summary>
    public const int ConsoleMessages = 200;

    public static void Build(SceneObject parent)
    {
        AddLogger(parent);
        AddSaveManager(parent);
        AddEventManager(parent);
        AddCurrencyManager(parent);
        AddSoundManager(parent);
    }

    public static SaveManager AddSaveManager(SceneObject parent) => Create<SaveManager>(parent, "save_manager", null);

    public static GameEventManager AddEventManager(SceneObject parent) => Create<GameEventManager>(parent, "event_manager", null);

    public static CurrencyManager AddCurrencyManager(SceneObject parent) =>
        Create<CurrencyManager>(parent, "currency_manager", m =>
        {
            m.currencyInfos.Add(Coins());
            m.OnNotEnoughCurrency += ShowNotEnoughCurrencyPopup;
        });

    /// <summary>Opens a currency's not-enough popup, with the currency's settings and the amount missing as its input, when there are popups.</summary>
    public static void ShowNotEnoughCurrencyPopup(CurrencyManager.Settings settings, int missing)
    {
        if (PopupManager.Exists()) PopupManager.Instance!.Show(settings.notEnoughCurrencyPopupId, new object[] { settings, missing }, null);
    }

    public static SoundManager AddSoundManager(SceneObject parent) =>
        Create<SoundManager>(parent, "sound_manager", m => m.soundInfos.AddRange(SoundTable.Create()));

    /// <summary>The logger, and its console on a canvas of its own above everything else, hidden until the console key.</summary>
    public static Logger AddLogger(SceneObject parent)
    {
        var canvas = new SceneObject("console_canvas");
        canvas.AddComponent<Canvas>(c => c.SortingOrder = ConsoleSortingOrder);

        var panel = SceneObject.CreateInactive("console", canvas);
        panel.Rect.Stretch();
        panel.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.05f, 0.06f, 0.08f, 0.82f);
            i.RaycastTarget = false;
        });
        panel.AddComponent<RectMask>();

        var label = new SceneObject("console_text", panel);
        label.Rect.Stretch();
        label.Rect.OffsetMin = new Vector2(24, 24);
        label.Rect.OffsetMax = new Vector2(-24, -24);
        var text = label.AddComponent<Text>(t =>
        {
            t.RichText = true;
            t.Wrap = true;
            t.Alignment = Alignment.BottomLeft;
            t.FontSize = 26;
            t.LineSpacing = 1.2f;
            t.Color = new Color(0.88f, 0.9f, 0.93f, 1f);
        });

        return Create<Logger>(parent, "logger", l =>
        {
            l.logText = text;
            l.maxEntries = ConsoleMessages;
            l.consolePanel = panel;
            l.enableTextColor = true;
            l.warningColor = new Color(1f, 0.78f, 0.25f, 1f);
            l.errorColor = new Color(1f, 0.42f, 0.4f, 1f);
        });
    }

    private static CurrencyManager.CurrencyInfo Coins() => new()
    {
        id = CurrencyManager.CoinsId,
        startingAmount = StartingCoins,
        settings = new CurrencyManager.Settings
        {
            showNotEnoughCurrencyPopup = true,
            notEnoughCurrencyPopupId = NotEnoughCoinsPopupId,
            popupTitleText = "Not enough coins",
            popupMessageText = $"Watch a short video to get {CoinsPerRewardAd} coins for free.",
            popupHasStoreButton = true,
            popupHasRewardAdButton = true,
            rewardButtonText = $"Watch video  +{CoinsPerRewardAd}",
            rewardCurrencyId = CurrencyManager.CoinsId,
            rewardAmount = CoinsPerRewardAd,
            showRewardAdGrantedPopup = true,
            rewardAdGrantedPopupId = RewardAdGrantedPopupId,
            rewardAdGrantedPopupTitle = "Coins added",
            rewardAdGrantedPopupMessage = $"Thanks for watching! {CoinsPerRewardAd} coins have been added to your balance.",
        },
    };

    private static T Create<T>(SceneObject parent, string name, Action<T>? configure) where T : Component, new() =>
        SceneBuild.Service(parent, name, configure);
}

using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The header over every screen: the back button fades in when the player leaves the home screen and out on the
/// return, the pause button takes its place during play, and the title follows the screen: the shown bundle over
/// the level list, the pack and level number ("EASY-5") over the game.
/// </summary>
public class TopBar : Component
{
    public const float HeaderFontSize = 70;
    private const float FadeDuration = 0.35f;
    private const float SwapDuration = 0.5f;

    public CanvasGroup backButton = null!;
    public CanvasGroup pauseButton = null!;
    public Text headerText = null!;

    /// <summary>The titles of the other screens with a back button, by screen id.</summary>
    public Dictionary<string, string> screenTitles = new();

    /// <summary>The bundle last announced by "BundleSelected".</summary>
    public BundleInfo? selectedBundleInfo;

    /// <summary>
    /// The event handlers are registered as soon as the bar exists rather than at its start: the bundle screen
    /// announces its first bundle while the screen manager initialises the screens, which may come first, and
    /// the event bus drops an event that has no handler yet.
    /// </summary>
    protected override void OnCreated()
    {
        var events = GameEventManager.Instance;
        if (events == null) return;
        events.RegisterEventHandler(GameEventManager.BundleSelectedEventId, OnBundleSelected);
        events.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
    }

    protected override void OnStart()
    {
        SetBackVisible(false);
        backButton.Alpha = 0;
        var screens = ScreenManager.Instance;
        if (screens != null) screens.OnSwitchingScreens += OnSwitchingScreens;
    }

    public void OnBundleSelected(string eventId, object[] data) => selectedBundleInfo = data[0] as BundleInfo;

    public void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        string home = ScreenManager.Instance!.HomeScreenId;
        if (fromScreenId == home) FadeBack(1, true);
        else if (toScreenId == home) FadeBack(0, false);
        UpdateHeaderText(toScreenId);
    }

    public void UpdateHeaderText(string toScreenId)
    {
        switch (toScreenId)
        {
            case "main":
            case "bundles":
                UIAnimation.SwapText(headerText, "", SwapDuration);
                ShowBack(true);
                break;
            case "pack_levels":
                UIAnimation.SwapText(headerText, selectedBundleInfo?.bundleName ?? "", SwapDuration);
                headerText.FontSize = HeaderFontSize;
                ShowBack(true);
                break;
            case "game":
                headerText.FontSize = HeaderFontSize;
                ShowBack(false);
                break;
            case EditorScreen.ScreenId:
                UIAnimation.SwapText(headerText, EditorScreen.Title, SwapDuration);
                headerText.FontSize = HeaderFontSize;
                ShowBack(true);
                break;
            default:
                if (!screenTitles.TryGetValue(toScreenId, out var title)) break;
                UIAnimation.SwapText(headerText, title, SwapDuration);
                headerText.FontSize = HeaderFontSize;
                ShowBack(true);
                break;
        }
    }

    /// <summary>
    /// Names the level: swapped in when it was started from the level list (the switch to the game screen comes
    /// after this event), set at once when the next level starts on the game screen.
    /// </summary>
    public void OnLevelStarted(string eventId, object[] data)
    {
        var game = GameManager.Instance;
        if (game?.ActivePackInfo == null || game.ActiveLevelData == null) return;
        string title = game.ActiveLevelData.Title ?? game.ActivePackInfo.packName + string.Format("-{0}", game.ActiveLevelData.LevelIndex + 1);
        if (ScreenManager.Instance?.CurrentScreenId != "game") UIAnimation.SwapText(headerText, title, SwapDuration);
        else headerText.Value = title;
    }

    private void ShowBack(bool back)
    {
        backButton.Owner.SetActive(back);
        pauseButton.Owner.SetActive(!back);
    }

    private void FadeBack(float to, bool interactable)
    {
        var fade = UIAnimation.Alpha(backButton, to, FadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.Play();
        SetBackVisible(interactable);
    }

    /// <summary>A back button that cannot be used also lets taps through to what lies under it on the home screen.</summary>
    private void SetBackVisible(bool interactable)
    {
        backButton.Interactable = interactable;
        backButton.BlocksRaycasts = interactable;
    }
}

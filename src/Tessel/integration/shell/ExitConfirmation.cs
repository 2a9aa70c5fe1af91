using Veltrix;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// Asks before the game is left from the home screen: Escape there (when no popup is open) and the window's close
/// button there show <see cref="exitPopup"/>; elsewhere Escape goes back and the close button quits as usual.
/// Confirming quits through the normal shutdown, so the game is saved.
/// </summary>
public class ExitConfirmation : Component
{
    public SceneObject? exitPopup;

    /// <summary>Seconds the popup takes to fade in (with a canvas group on it).</summary>
    public float fadeSeconds = 0.15f;

    private Func<bool>? onQuitRequested;

    public bool IsShown => exitPopup != null && exitPopup.ActiveSelf;

    protected override void OnCreated()
    {
        onQuitRequested = OnQuitRequested;
        Application.QuitRequested += onQuitRequested;
    }

    protected override void OnDestroyed()
    {
        if (onQuitRequested != null && GameHost.HasCurrent) Application.QuitRequested -= onQuitRequested;
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) && OnHomeScreen() && !AnyPopupOpen()) Show();
    }

    public void confirmExit()
    {
        Application.Quit();
        Sdks.Current.Firebase.LogEvent("App_exit_yes");
    }

    public void cancelExit()
    {
        exitPopup?.SetActive(false);
        Sdks.Current.Firebase.LogEvent("App_exit_no");
    }

    /// <summary>The close button: on the home screen the player is asked first; elsewhere the game quits.</summary>
    private bool OnQuitRequested()
    {
        if (!IsShown && !OnHomeScreen()) return true;
        Show();
        return false;
    }

    private void Show()
    {
        if (exitPopup == null || IsShown) return;
        exitPopup.SetAsLastSibling();
        exitPopup.SetActive(true);
        if (exitPopup.GetComponent<CanvasGroup>() is not { } group) return;
        var fade = UIAnimation.Alpha(group, 0, 1, fadeSeconds);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.Play();
    }

    private static bool OnHomeScreen() =>
        ScreenManager.Exists() && ScreenManager.Instance!.CurrentScreenId == ScreenManager.Instance.HomeScreenId;

    /// <summary>
    /// A popup is open, or still closing in this frame (so the Escape that closed it does not also open this one),
    /// or the no-video notice is up (the key closes that first).
    /// </summary>
    private static bool AnyPopupOpen()
    {
        if (CurrencyManager.Exists() && CurrencyManager.Instance!.noAdPanel is { ActiveSelf: true }) return true;
        if (!PopupManager.Exists()) return false;
        foreach (var info in PopupManager.Instance!.popupInfos)
            if (info.popup != null && info.popup.Owner.ActiveSelf) return true;
        return false;
    }
}

using Veltrix;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// Asks before the game is left from the home screen: the back key there (when nothing is open over the screen; the
/// back key calls <see cref="OnBackOnHomeScreen"/>) and the window's close button there show <see cref="exitPopup"/>;
/// elsewhere the close button quits as usual.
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

    /// <summary>The back key on the home screen, with nothing open over it, asks before leaving; pressed again, it stays.</summary>
    public void OnBackOnHomeScreen()
    {
        if (IsShown) cancelExit();
        else Show();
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
}

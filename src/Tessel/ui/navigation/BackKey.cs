using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// The desktop's back key, the one reader of Escape: it first hides an open notice panel (a plain panel over
/// everything, not a popup), then closes the newest open popup when that popup allows it (an open popup that does
/// not keeps the key for itself), otherwise goes back one screen; on the home screen it calls
/// <see cref="onHomeScreen"/> (the exit confirmation). It reads the key after every frame update, so a screen that
/// uses Escape itself (the game screen, to put a held piece back) takes the press first.
/// </summary>
public class BackKey : Component
{
    /// <summary>Notice panels shown by activating them; the key hides the last active one.</summary>
    public List<SceneObject> noticePanels = new();

    /// <summary>What the key does on the home screen when nothing is open over it.</summary>
    public Action? onHomeScreen;

    protected override void OnLateUpdate()
    {
        if (!Input.UseKeyDown(Key.Escape)) return;
        if (HideNoticePanel()) return;
        if (PopupManager.Exists() && PopupManager.Instance!.CloseActivePopup()) return;
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Instance!;
        if (screens.CurrentScreenId != screens.HomeScreenId) screens.Back();
        else if (!PopupStillClosing()) onHomeScreen?.Invoke();
    }

    private bool HideNoticePanel()
    {
        for (int i = noticePanels.Count - 1; i >= 0; i--)
        {
            var panel = noticePanels[i];
            if (panel == null || !panel.ActiveInHierarchy) continue;
            panel.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>A popup that was closed but is still fading out: the press closed it, so it does not also reach the home screen.</summary>
    private static bool PopupStillClosing()
    {
        if (!PopupManager.Exists()) return false;
        foreach (var info in PopupManager.Instance!.popupInfos)
            if (info.popup != null && info.popup.Owner.ActiveSelf) return true;
        return false;
    }
}

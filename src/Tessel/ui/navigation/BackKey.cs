using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// The desktop's back key: Escape first hides an open notice panel (a plain panel over everything, not a popup),
/// then closes the newest open popup when that popup allows it (an open popup that does not keeps the key for
/// itself), otherwise goes back one screen. On the home screen the key is left to the exit confirmation.
/// </summary>
public class BackKey : Component
{
    /// <summary>Notice panels shown by activating them; the key hides the last active one.</summary>
    public List<SceneObject> noticePanels = new();

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (HideNoticePanel()) return;
        if (PopupManager.Exists() && PopupManager.Instance!.CloseActivePopup()) return;
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Instance!;
        if (screens.CurrentScreenId != screens.HomeScreenId) screens.Back();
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
}

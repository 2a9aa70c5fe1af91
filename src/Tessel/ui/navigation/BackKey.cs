using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// The desktop's back key: Escape closes the newest open popup when that popup allows it (an open popup that
/// does not keeps the key for itself), otherwise goes back one screen. On the home screen the key is left to
/// the exit confirmation.
/// </summary>
public class BackKey : Component
{
    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (PopupManager.Exists() && PopupManager.Instance!.CloseActivePopup()) return;
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Instance!;
        if (screens.CurrentScreenId != screens.HomeScreenId) screens.Back();
    }
}

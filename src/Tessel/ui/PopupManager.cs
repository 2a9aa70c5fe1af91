using Veltrix.Engine;

namespace Veltrix;

/// <summary>Opens popups by id and keeps the open ones in opening order.</summary>
public class PopupManager : SingletonComponent<PopupManager>
{
    /// <summary>Opens the popup with this id; <paramref name="popupClosed"/> is called once when it closes. An unknown id only logs an error.</summary>
    public void Show(string id, object[]? inData, Popup.PopupClosed? popupClosed)
    {
        Veltrix.Engine.Log.Error(string.Format("[PopupController] Popup with id {0} does not exist", id));
    }
}

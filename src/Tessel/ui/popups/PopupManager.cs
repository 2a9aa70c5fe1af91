using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Opens popups by id and keeps the open ones in opening order, oldest first. Every registered popup starts
/// hidden when the manager is created.
/// </summary>
public class PopupManager : SingletonComponent<PopupManager>, IPopupOpener
{
    public sealed class PopupInfo : ICopiedWithTemplate
    {
        public string popupId = "";
        public Popup? popup;
    }

    public List<PopupInfo> popupInfos = new();
    public List<Popup> activePopups = new();

    private bool created;

    protected override void OnCreated()
    {
        if (SetInstance()) Navigation.Popups = this;
        created = true;
        for (int i = 0; i < popupInfos.Count; i++) Initialize(popupInfos[i]);
    }

    /// <summary>Registers a popup under an id; one added once the manager exists starts hidden at once, as those there before did.</summary>
    public void Add(string id, Popup popup)
    {
        var info = new PopupInfo { popupId = id, popup = popup };
        popupInfos.Add(info);
        if (created) Initialize(info);
    }

    private static void Initialize(PopupInfo info)
    {
        if (info.popup != null) info.popup.Initialize();
        else Veltrix.Engine.Log.Error(string.Format("[PopupController] No popup is set for the id {0}", info.popupId));
    }

    void IPopupOpener.Show(string popupId, object[]? inData, Action<bool, object[]?>? closed) =>
        Show(popupId, inData, closed == null ? null : new Popup.PopupClosed(closed));

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[]? inData) => Show(id, inData, null);

    /// <summary>Opens the popup with this id; <paramref name="popupClosed"/> is called once when it closes. An unknown id only logs an error.</summary>
    public void Show(string id, object[]? inData, Popup.PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Veltrix.Engine.Log.Error(string.Format("[PopupController] Popup with id {0} does not exist", id));
            return;
        }
        if (popup.Show(inData, popupClosed)) activePopups.Add(popup);
    }

    public Popup? GetPopupById(string id)
    {
        for (int i = 0; i < popupInfos.Count; i++)
            if (popupInfos[i].popupId == id) return popupInfos[i].popup;
        return null;
    }

    /// <summary>
    /// The back key's close: the newest open popup is closed as cancelled when it allows it. Returns true whenever
    /// a popup is open, closed or not, so the key does nothing else then.
    /// </summary>
    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0) return false;
        var newest = activePopups[^1];
        if (newest.CanAndroidBackClosePopup) newest.Hide(true);
        return true;
    }

    public void OnPopupHiding(Popup popup)
    {
        int i = activePopups.LastIndexOf(popup);
        if (i >= 0) activePopups.RemoveAt(i);
    }
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>A list item backed by the button on its object; a click reports the item's index and data.</summary>
public class ClickableListItem : UIComponent
{
    private Button? uiButton;

    /// <summary>The button on the item's object, looked up on first use.</summary>
    public Button? UIButton => uiButton ??= GetComponent<Button>();

    /// <summary>The data index the item shows.</summary>
    public int Index { get; set; }

    /// <summary>The data object, set only when the list has a click callback.</summary>
    public object? Data { get; set; }

    public Action<int, object?>? OnListItemClicked { get; set; }

    /// <summary>
    /// Listens to its button once. An item copied from a template that had already started arrives with the
    /// template's listener rebound to itself; it is taken off first, so a tap is reported once.
    /// </summary>
    protected override void OnStart()
    {
        if (UIButton != null)
        {
            UIButton.OnClick.RemoveListener(OnButtonClicked);
            UIButton.OnClick.AddListener(OnButtonClicked);
        }
        else Veltrix.Engine.Log.Warning("[ClickableListItem] There is no button on object " + Owner.Name + ", so its clicks are not reported");
    }

    public void OnButtonClicked()
    {
        if (OnListItemClicked != null) OnListItemClicked(Index, Data);
        else Veltrix.Engine.Log.Warning("[ClickableListItem] OnListItemClicked has not been set on object " + Owner.Name);
    }
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>Confirms a reward: the input is [title, message]; an item that is not a string shows as empty.</summary>
public class RewardAdGrantedPopup : Popup
{
    public Text titleText = null!;
    public Text messageText = null!;

    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        titleText.Value = inData is { Length: > 0 } && inData[0] is string title ? title : "";
        messageText.Value = inData is { Length: > 1 } && inData[1] is string message ? message : "";
    }
}

using Veltrix;
using Veltrix.Engine;

/// <summary>The star rating as a popup: every opening starts over, with no star chosen and an empty feedback box.</summary>
public class RatingPopup : Popup
{
    public StarOps rating = null!;
    public TextField? feedbackBox;

    protected override void OnShowing(object[]? inData)
    {
        base.OnShowing(inData);
        rating.Clear();
        if (feedbackBox != null) feedbackBox.Value = "";
    }
}

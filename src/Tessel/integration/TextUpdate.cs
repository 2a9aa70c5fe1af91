using Veltrix.Engine;

/// <summary>Redraws the store's price labels from the purchase controller's price texts.</summary>
public class TextUpdate : Component
{
    public Text? levelCompleteText;

    /// <summary>The remove-ads button's label: "Remove Ads", a line break, and the price.</summary>
    public Text? text0;

    /// <summary>The prices of the four coin packs, smallest first.</summary>
    public Text? text1;
    public Text? text2;
    public Text? text3;
    public Text? text4;

    public void updjkj() { }
}

using Veltrix.Engine;
using Veltrix.Tessel;

/// <summary>
/// The store's price labels: the ad-removal label reads "Remove Ads" over its price, the four coin-pack labels
/// their prices, all from the purchase controller's price texts. Labels that are not set are skipped. Before its
/// first frame it also titles <see cref="levelCompleteText"/> with the active level, when there is one.
/// </summary>
public class TextUpdate : Component, IPriceLabels
{
    public Text? levelCompleteText;

    /// <summary>The remove-ads button's label: "Remove Ads", a line break, and the price.</summary>
    public Text? text0;

    /// <summary>The prices of the four coin packs, smallest first.</summary>
    public Text? text1;
    public Text? text2;
    public Text? text3;
    public Text? text4;

    protected override void OnStart()
    {
        var level = GameManager.Exists() ? GameManager.Instance!.ActiveLevelData : null;
        if (levelCompleteText != null && level != null) levelCompleteText.Value = string.Format("Level-{0}", level.LevelIndex + 1);
        updjkj();
    }

    /// <summary>Redraws the price labels from the purchase controller's price texts.</summary>
    public void updjkj()
    {
        var costTexts = IAPManager.instance?.costTexts;
        if (costTexts == null) return;
        Set(text0, costTexts, 0, "Remove Ads\n");
        Set(text1, costTexts, 1, "");
        Set(text2, costTexts, 2, "");
        Set(text3, costTexts, 3, "");
        Set(text4, costTexts, 4, "");
    }

    private static void Set(Text? label, string[] costTexts, int index, string prefix)
    {
        if (label != null && index < costTexts.Length) label.Value = prefix + costTexts[index];
    }
}

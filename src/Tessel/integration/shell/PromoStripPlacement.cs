using Veltrix.Engine;

/// <summary>
/// Keeps the promotional strip and the popup's own remove-ads offer from doubling up: while the strip shows its
/// remove-ads panel the offer steps aside, and the strip always sits just under the offer, or in its place when the
/// offer is hidden (also once ads are removed). Runs after the rotation has chosen, each time the strip is shown.
/// </summary>
public class PromoStripPlacement : Component
{
    /// <summary>The lowest thing above the strip when the offer is hidden (the popup's card).</summary>
    public SceneObject? above;
    public SceneObject? removeAdsOffer;
    public SceneObject? removeAdsPanel;
    public float gap = 24;

    private bool offerSetAside;

    protected override void OnEnabled()
    {
        if (removeAdsOffer != null)
        {
            if (offerSetAside) removeAdsOffer.SetActive(Prefs.GetInt("isPremium", 0) != 1);
            offerSetAside = removeAdsPanel is { ActiveSelf: true } && removeAdsOffer.ActiveSelf;
            if (offerSetAside) removeAdsOffer.SetActive(false);
        }
        var over = removeAdsOffer is { ActiveSelf: true } ? removeAdsOffer : above;
        if (over == null) return;
        float bottom = over.Rect.AnchoredPosition.Y - over.Rect.SizeDelta.Y / 2;
        var position = Rect.AnchoredPosition;
        Rect.AnchoredPosition = position with { Y = bottom - gap - Rect.SizeDelta.Y / 2 };
    }
}

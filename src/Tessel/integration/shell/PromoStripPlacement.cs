using Veltrix.Engine;

/// <summary>
/// Keeps the promotional strip and the popup's own remove-ads offer from doubling up: while the strip shows its
/// remove-ads panel the offer steps aside, and the strip always sits just under the offer, or in its place when the
/// offer is hidden (also once ads are removed), and never over the card. Runs after the rotation has chosen, each
/// time the strip is shown, and follows the card and the offer when the window turns.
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
        Place();
    }

    /// <summary>Every frame too, so the strip follows when the window turns and the card and the offer move.</summary>
    protected override void OnLateUpdate() => Place();

    /// <summary>Just under the lowest of the card and the offer (which sits inside the card in a landscape window).</summary>
    private void Place()
    {
        float bottom = float.MaxValue;
        if (above != null) bottom = Bottom(above);
        if (removeAdsOffer is { ActiveSelf: true }) bottom = MathF.Min(bottom, Bottom(removeAdsOffer));
        if (bottom == float.MaxValue) return;
        var position = Rect.AnchoredPosition;
        Rect.AnchoredPosition = position with { Y = bottom - gap - Rect.SizeDelta.Y / 2 };
    }

    private static float Bottom(SceneObject o) => o.Rect.AnchoredPosition.Y - o.Rect.SizeDelta.Y / 2;
}

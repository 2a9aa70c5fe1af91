using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Insets its rectangle vertically from the display's unsafe bands (system bars, cut-outs) once before its first
/// frame. The bottom offset takes the bottom inset and the top offset the negated top inset, so content stays
/// out of both bands. With <see cref="adjustForBannerAd"/> the adjustment runs again when ads are removed.
/// </summary>
public class AdjustRectForSafeArea : UIComponent
{
    public bool adjustForSafeArea;
    public bool adjustForBannerAd;

    protected override void OnStart()
    {
        Adjust();
        if (!adjustForBannerAd) return;
        Scene.FindFirst<IAdsRemovedNotifier>()?.AddAdsRemovedListener(Adjust);
    }

    private void Adjust()
    {
        float bottomInset, topInset;
        if (adjustForSafeArea)
        {
            var safeArea = Display.SafeArea;
            bottomInset = safeArea.Y;
            topInset = Display.Height - (safeArea.Y + safeArea.Height);
        }
        else if (adjustForBannerAd)
        {
            bottomInset = 0;
            topInset = 0;
        }
        else
        {
            return;
        }

        float scale = Utilities.GetCanvas(Owner)?.ScaleFactor ?? 1f;
        var rect = RectT;
        rect.OffsetMin = rect.OffsetMin with { Y = bottomInset / scale };
        rect.OffsetMax = rect.OffsetMax with { Y = -topInset / scale };
    }
}

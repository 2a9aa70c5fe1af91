using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The bundle screen: under the top bar, the bundle's name between the two arrows, and below it the scrolling
/// list of the bundle's packs, clipped to its area so a list sliding in or out shows only inside it. In a landscape
/// window the packs stand side by side, so all five of a bundle are in view.
/// </summary>
public static class BundleScreenBuilder
{
    private const float HeaderHeight = 140;
    private const float ArrowSize = 120;
    private const float LandscapeSpacing = 24;
    private const int PacksInView = 5;

    /// <summary>Room for five tall pack cards side by side.</summary>
    private static readonly float LandscapeListWidth = PacksInView * PackRowTemplate.LandscapeSize.X + (PacksInView - 1) * LandscapeSpacing;

    public static BundleScreen Build(SceneObject parent, string purchasePackPopupId)
    {
        var screen = TesselScene.NewScreen<BundleScreen>(parent, "bundles", s => s.purchasePackPopupId = purchasePackPopupId);
        var o = screen.Owner;

        var header = UiFactory.TopBand("bundle_header", o, TopBarBuilder.Height + 10, HeaderHeight);
        UiFactory.Orient(header, RectPlacement.Of(header.Rect) with { AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(ListView.LandscapeWidth + 2 * ListView.Margin, HeaderHeight) });
        screen.leftBundleButton = Arrow(header, "left_bundle_button", IconKind.ArrowLeft, new Vector2(0, 0.5f), 110, "Previous bundle",
            screen.OnLeftButtonClicked);
        screen.rightBundleButton = Arrow(header, "right_bundle_button", IconKind.ArrowRight, new Vector2(1, 0.5f), -110, "Next bundle",
            screen.OnRightButtonClicked);
        screen.bundleText = UiFactory.Label(header, "bundle_name", "", new Vector2(700, 110), Vector2.Zero, Theme.TitleSize, Theme.Text, bold: true);

        screen.packListScrollRect = ListView.Build(o, "pack_list", TopBarBuilder.Height + 10 + HeaderHeight + 20, out var content, LandscapeListWidth);
        var rows = content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 28;
            l.ControlChildWidth = true;
            l.FitContentHeight = true;
            l.Padding = new Padding(24, 24, 12, 48);
        });
        // Landscape: the packs stand side by side as tall cards, all five in view.
        var cards = content.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = LandscapeSpacing;
            l.ChildAlignment = Alignment.Top;
            l.FitContentHeight = true;
            l.Padding = new Padding(0, 0, 16, 36);
            l.Enabled = false;
        });
        var byOrientation = content.AddComponent<LayoutByOrientation>(l =>
        {
            l.portrait = rows;
            l.landscape = cards;
        });
        UiFactory.Orient(content, RectPlacement.Of(content.Rect), byOrientation.Apply);
        screen.packListContainer = content.Rect;
        o.SetActive(true);
        return screen;
    }

    private static Button Arrow(SceneObject header, string name, IconKind icon, Vector2 anchor, float x, string tooltip, Action onClick)
    {
        var holder = UiFactory.Anchored(name + "_holder", header, anchor, new Vector2(ArrowSize, ArrowSize), new Vector2(x, 0));
        return UiFactory.IconButton(holder, name, icon, ArrowSize, Vector2.Zero, Theme.Secondary, Theme.Text, tooltip, onClick);
    }
}

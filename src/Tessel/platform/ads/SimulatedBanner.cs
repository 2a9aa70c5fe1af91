/*
 * Keeps one banner's state and the scene object that draws it. Load queues a request with the
 * network, whose later answer sets the loaded flag and raises the events; Show and Hide set the
 * visible flag. These paths meet in UpdateStrip, which displays the strip only while both flags
 * are true and builds it the first time that happens.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// A banner of the simulated network: a labelled strip at the top or the bottom edge of the window, shown once it
/// has loaded. It covers only its strip; the game stays playable around it.
/// </summary>
public sealed class SimulatedBanner : IBannerAd
{
    /// <summary>Canvas units per density-independent unit: a phone 360 units wide fills the 1080-unit reference width.</summary>
    private const float UnitsPerDp = 3f;

    private readonly SimulatedAdNetwork network;
    private readonly AdSize size;
    private readonly AdPosition position;
    private SceneObject? strip;
    private bool loaded;
    private bool visible = true;

    internal SimulatedBanner(SimulatedAdNetwork network, AdSize size, AdPosition position)
    {
        this.network = network;
        this.size = size;
        this.position = position;
    }

    public event Action? Loaded;
    public event Action<AdLoadError>? FailedToLoad;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdValue>? Paid;

    public bool IsVisible => strip != null && strip.ActiveSelf;

    /// <summary>
    /// Uses the same scale as the strip: a 50-unit height is 150 canvas units, or 75 pixels at a
    /// canvas scale of 0.5. Without a Canvas on the network's object the factor is 1.
    /// </summary>
    public float HeightInPixels => size.Height * UnitsPerDp * (network.Owner.GetComponent<Canvas>()?.ScaleFactor ?? 1f);

    public void Load(AdRequest request) => network.Load(AdFormat.Banner, filled =>
    {
        if (!filled)
        {
            FailedToLoad?.Invoke(AdLoadError.NoFill());
            return;
        }
        loaded = true;
        // Handlers run before the strip is updated, so one that calls Hide here keeps it off
        // screen and stops the impression and paid events below.
        Loaded?.Invoke();
        UpdateStrip();
        if (!visible) return;
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(network.ValueOf(AdFormat.Banner));
    });

    public void Show()
    {
        visible = true;
        UpdateStrip();
    }

    public void Hide()
    {
        visible = false;
        UpdateStrip();
    }

    public void Destroy()
    {
        loaded = false;
        if (strip != null) EngineObject.Destroy(strip);
        strip = null;
    }

    private void UpdateStrip()
    {
        // Hiding only deactivates the strip, so a later Show reuses it; if none was built, there
        // is nothing to hide.
        if (loaded && visible) (strip ??= BuildStrip()).SetActive(true);
        else strip?.SetActive(false);
    }

    private SceneObject BuildStrip()
    {
        bool top = position is AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight;
        float x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0,
            AdPosition.TopRight or AdPosition.BottomRight => 1,
            _ => 0.5f,
        };
        var o = SceneObject.CreateInactive("ad_banner", network.Owner);
        // Sharing one point for anchors and pivot holds the strip flush against its edge: TopLeft
        // gives (0, 1), a centred bottom banner (0.5, 0).
        o.Rect.AnchorMin = o.Rect.AnchorMax = o.Rect.Pivot = new Vector2(x, top ? 1 : 0);
        o.Rect.SizeDelta = new Vector2(size.Width, size.Height) * UnitsPerDp;
        o.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(12);
            i.Color = Color.FromHex("F4F6FB");
        });
        var button = o.AddComponent<Button>();
        // No page opens on the desktop, so the closing event follows the opening one within the
        // same click.
        button.OnClick.AddListener(() =>
        {
            Clicked?.Invoke();
            Opened?.Invoke();
            Closed?.Invoke();
        });
        var label = new SceneObject("ad_banner_text", o);
        label.Rect.SizeDelta = o.Rect.SizeDelta - new Vector2(40, 40);
        label.AddComponent<Text>(t =>
        {
            t.Value = "Test banner · Advertisement";
            t.FontSize = 40;
            t.Bold = true;
            t.ShrinkToFit = true;
            t.Color = Color.FromHex("1A2033");
        });
        return o;
    }
}

using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The top bar over every screen: the back button (the pause button in its place during play) at the left, the
/// title in the middle and the coin balance at the right, in a band along the top edge.
/// </summary>
public static class TopBarBuilder
{
    public const float Height = 170;
    private const float ButtonSize = 110;
    private const float HeaderWidth = 480;

    public static TopBar Build(SceneObject canvas, string settingsPopupId)
    {
        var bar = UiFactory.TopBand("top_bar", canvas, 0, Height);
        var left = new Vector2(0, 0.5f);
        var back = UiFactory.IconButton(UiFactory.Anchored("back", bar, left, new Vector2(ButtonSize, ButtonSize), new Vector2(100, 0)),
            "back_button", IconKind.ArrowBack, ButtonSize, Vector2.Zero, Theme.Secondary, Theme.Text, "Back (Esc)",
            () => ScreenManager.Instance?.Back());
        var pause = UiFactory.IconButton(UiFactory.Anchored("pause", bar, left, new Vector2(ButtonSize, ButtonSize), new Vector2(100, 0)),
            "pause_button", IconKind.Pause, ButtonSize, Vector2.Zero, Theme.Secondary, Theme.Text, "Pause and settings",
            () => PopupManager.Instance?.Show(settingsPopupId));
        pause.Owner.Parent!.SetActive(false);

        // As wide as the room between the buttons and the coin pill leaves; wider in a landscape window.
        var header = UiFactory.Label(bar, "header_text", "", new Vector2(HeaderWidth, 100), Vector2.Zero, TopBar.HeaderFontSize, Theme.Text, bold: true);
        UiFactory.Orient(header.Owner, RectPlacement.At(new Vector2(0.5f), new Vector2(1000, 100), Vector2.Zero));
        CoinCounter(UiFactory.Anchored("coins", bar, new Vector2(1, 0.5f), new Vector2(250, 96), new Vector2(-165, 0)));

        return bar.AddComponent<TopBar>(t =>
        {
            t.backButton = back.Owner.Parent!.AddComponent<CanvasGroup>();
            t.pauseButton = pause.Owner.Parent!.AddComponent<CanvasGroup>();
            t.headerText = header;
        });
    }

    /// <summary>The coin balance in a pill: the coin and the amount, kept up to date.</summary>
    private static void CoinCounter(SceneObject pill)
    {
        UiFactory.Picture(pill, Theme.Pill(96), Theme.Secondary);
        UiFactory.Icon(pill, "coin_icon", IconKind.Coin, 62, new Vector2(-80, 0), Theme.Coin);
        var amount = UiFactory.Label(pill, "coin_amount", "0", new Vector2(150, 80), new Vector2(30, 0), Theme.BodySize + 4, Theme.Text, bold: true);
        amount.Owner.AddComponent<CurrencyText>(c => c.currencyId = CurrencyManager.CoinsId);
    }
}

using System.Numerics;
using Veltrix.Engine;

using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the purchase sheet in the game's look: the game dimmed behind it, and a card rising from the bottom edge
/// with the store's name, the product (icon, title, description, price), a note that nothing is charged, and the
/// Cancel and Buy buttons (or "Processing payment…" once Buy is pressed). Left inactive until a purchase starts.
/// </summary>
public static class PurchaseSheetBuilder
{
    private static readonly Vector2 SheetSize = new(1080, 860);

    /// <summary>Builds the sheet under the store's own layer and gives it to the store.</summary>
    public static PurchaseSheet Build(SimulatedStore store)
    {
        var screen = ModalLayer.CreateScreen(store.Owner, "purchase_sheet", Theme.Dim);
        var sheet = screen.AddComponent<PurchaseSheet>();

        var card = new SceneObject("purchase_card", screen);
        card.Rect.AnchorMin = card.Rect.AnchorMax = card.Rect.Pivot = new Vector2(0.5f, 0);
        // The card reaches below the window's edge, so only its top corners show rounded.
        card.Rect.SizeDelta = SheetSize + new Vector2(0, 60);
        card.Rect.AnchoredPosition = new Vector2(0, -60);
        card.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(56);
            i.Color = Theme.Card;
        });
        // The visible part of the card; everything on it is placed from its centre.
        var content = new SceneObject("purchase_content", card);
        content.Rect.AnchorMin = content.Rect.AnchorMax = new Vector2(0.5f, 1);
        content.Rect.Pivot = new Vector2(0.5f, 1);
        content.Rect.SizeDelta = SheetSize;

        Handle(content);
        UiFactory.Icon(content, "store_icon", IconKind.Cart, 48, new Vector2(-420, 320), Theme.TextMuted);
        UiFactory.Label(content, "store_name", "Desktop Store", new Vector2(500, 60), new Vector2(-140, 320), 38, Theme.TextMuted,
            Alignment.Left, bold: true);
        UiFactory.Label(content, "store_test_note", "Test purchase · nothing is charged", new Vector2(520, 50), new Vector2(200, 320), Theme.MinTextSize,
            Theme.TextMuted, Alignment.Right);

        ProductRow(content, sheet);

        sheet.buttons = new SceneObject("purchase_buttons", content);
        sheet.buttons.Rect.AnchoredPosition = new Vector2(0, -210);
        UiFactory.Button(sheet.buttons, "store_cancel_button", "Cancel", new Vector2(440, 140), new Vector2(-240, 0), Theme.Secondary,
            Theme.Text, sheet.Cancel);
        UiFactory.Button(sheet.buttons, "store_buy_button", "Buy", new Vector2(440, 140), new Vector2(240, 0), Theme.Accent,
            Theme.AccentText, sheet.Buy, IconKind.Cart);

        sheet.processing = UiFactory.Label(content, "store_processing", "Processing payment…", new Vector2(900, 140), new Vector2(0, -210),
            Theme.ButtonTextSize, Theme.Text, bold: true).Owner;
        sheet.processing.SetActive(false);
        store.UseSheet(sheet);
        return sheet;
    }

    private static void Handle(SceneObject content)
    {
        var handle = UiFactory.Node("purchase_handle", content, new Vector2(140, 14), new Vector2(0, 394));
        UiFactory.Picture(handle, Sprite.Rounded(7), Theme.SecondaryEdge);
    }

    /// <summary>The product: its icon in a tile, its title and description, and its price on the right.</summary>
    private static void ProductRow(SceneObject content, PurchaseSheet sheet)
    {
        var row = UiFactory.Node("purchase_product", content, new Vector2(960, 300), new Vector2(0, 100));
        UiFactory.Picture(row, Sprite.Rounded(36), Theme.Panel);
        var tile = UiFactory.Node("purchase_icon_tile", row, new Vector2(200, 200), new Vector2(-350, 0));
        UiFactory.Picture(tile, Sprite.Rounded(40), Theme.Secondary);
        sheet.icon = UiFactory.Icon(tile, "purchase_icon", IconKind.Coin, 130, Vector2.Zero, Theme.Coin);

        sheet.title = UiFactory.Label(row, "purchase_title", "", new Vector2(440, 80), new Vector2(-10, 50), Theme.HeadingSize, Theme.Text,
            Alignment.Left, bold: true);
        sheet.description = UiFactory.Paragraph(row, "purchase_description", new Vector2(440, 110), new Vector2(-10, -50),
            Theme.MinTextSize, Alignment.Left);
        sheet.price = UiFactory.Label(row, "purchase_price", "", new Vector2(220, 90), new Vector2(330, 0), Theme.HeadingSize, Theme.Coin,
            Alignment.Right, bold: true);
    }
}

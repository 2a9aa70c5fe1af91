/*
 * Builds the pack-unlock popup under the given parent and returns it with its root still inactive.
 * PopupFrame makes the root, backdrop and card; Build then fills the card and stores the message
 * and amount texts on the popup component.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The pack-unlock popup: a lock badge, what is offered, the coin price, and the unlock and not-now buttons.</summary>
public static class PurchasePackPopupBuilder
{
    public const string PopupId = "purchase_pack";
    /// <summary>
    /// Offsets run from the card's centre, so its edges lie at 430 up and down. A new height moves
    /// the badge, title and close button, but not the rows with fixed offsets.
    /// </summary>
    private static readonly Vector2 CardSize = new(860, 860);

    public static PurchasePackPopup Build(SceneObject parent)
    {
        var popup = PopupFrame.Create<PurchasePackPopup>(parent, PopupId, CardSize, Vector2.Zero, out var card);
        PopupFrame.Badge(card, IconKind.Lock, Theme.Accent, Theme.AccentText);
        PopupFrame.Title(card, "Locked pack", 150);
        PopupFrame.CloseButton(card, () => popup.Hide(true));

        popup.messageText = UiFactory.Paragraph(card, "message", new Vector2(740, 130), new Vector2(0, 150), Theme.BodySize + 4);
        popup.messageText.Color = Theme.Text;

        var amount = UiFactory.Node("amount", card, new Vector2(500, 110), new Vector2(0, 10));
        UiFactory.Icon(amount, "coin_icon", IconKind.Coin, 96, new Vector2(-130, 0), Theme.Coin);
        popup.amountText = UiFactory.Label(amount, "amount_text", "", new Vector2(260, 100), new Vector2(80, 0), 76, Theme.Coin,
            Alignment.Left, bold: true);

        // Unlock spans -240 to -100 and Not now -380 to -260, leaving 20 between them and 50 above
        // the card's bottom edge.
        UiFactory.Button(card, "unlock_button", "Unlock", new Vector2(600, 140), new Vector2(0, -170), Theme.Accent, Theme.AccentText,
            popup.Unlock, IconKind.Lock);
        UiFactory.Button(card, "not_now_button", "Not now", new Vector2(600, 120), new Vector2(0, -320), Theme.Secondary, Theme.Text,
            () => popup.Hide(true));
        return popup;
    }
}

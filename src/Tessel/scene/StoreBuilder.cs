using System.Globalization;
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The store on the home screen: a card held to the bottom edge with its heading and a free-coins video offer,
/// the remove-ads button (once ads are removed, a row saying so in its place), and the four coin packs as tiles,
/// each named "Price1" to "Price4" after its place in the store table, with a price label the purchase controller
/// fills.
/// </summary>
public static class StoreBuilder
{
    /// <summary>Shown on a price label until the store has said what the product costs.</summary>
    public const string PriceUnknown = "Buy";

    private static readonly Vector2 CardSize = new(1000, 880);
    private static readonly Vector2 TileSize = new(450, 250);
    private static readonly Vector2 RemoveAdsSize = new(920, 150);

    public static void Build(SceneObject screenObject, MainScreen screen)
    {
        var card = UiFactory.Anchored("store", screenObject, new Vector2(0.5f, 0), CardSize, new Vector2(0, 50 + CardSize.Y / 2));
        UiFactory.Orient(card, RectPlacement.At(new Vector2(0.5f, 0.5f), CardSize, new Vector2(420, -75)));
        UiFactory.Picture(card, Theme.CardSprite(48), Theme.Card);
        float top = CardSize.Y / 2;

        UiFactory.Icon(card, "store_icon", IconKind.Cart, 64, new Vector2(-430, top - 75), Theme.Accent);
        UiFactory.Label(card, "store_title", "Store", new Vector2(400, 80), new Vector2(-190, top - 75), Theme.HeadingSize, Theme.Text,
            Alignment.Left, bold: true);
        screen.storeAdsButton = UiFactory.Button(card, "free_coins_button", "Free coins", new Vector2(330, 90), new Vector2(300, top - 75),
            Theme.Secondary, Theme.Text, () => CurrencyManager.Instance?.AdHints(), IconKind.Play).Owner;

        var prices = card.AddComponent<TextUpdate>();
        var removeAdsPosition = new Vector2(0, top - 225);
        var removeAds = UiFactory.Button(card, "remove_ads_button", "Remove Ads", RemoveAdsSize, removeAdsPosition,
            Theme.Secondary, Theme.Text, screen.RemoveAds, IconKind.NoAds);
        screen.removeAdsButton = removeAds.Owner;
        prices.text0 = removeAds.Owner.FindChild("label")!.GetComponent<Text>();
        screen.adsRemovedRow = AdsRemovedRow(card, removeAdsPosition);

        CoinPackTiles(card, top - 465, screen, prices);
    }

    /// <summary>What stands in the remove-ads button's place once ads are removed: a tick and a word of thanks, and nothing to press.</summary>
    private static SceneObject AdsRemovedRow(SceneObject card, Vector2 position)
    {
        var row = SceneObject.CreateInactive("ads_removed_row", card);
        row.Rect.SizeDelta = RemoveAdsSize;
        row.Rect.AnchoredPosition = position;
        UiFactory.Picture(row, Sprite.Rounded(36), Theme.Panel);
        float badgeSize = 96, badgeX = -RemoveAdsSize.X / 2 + 35 + badgeSize / 2;
        var badge = UiFactory.Node("ads_removed_badge", row, new Vector2(badgeSize, badgeSize), new Vector2(badgeX, 0));
        UiFactory.Picture(badge, Sprite.Circle, Theme.Success);
        UiFactory.Icon(badge, "ads_removed_icon", IconKind.Tick, 56, Vector2.Zero, Theme.Text);
        float textLeft = badgeX + badgeSize / 2 + 35, textWidth = RemoveAdsSize.X / 2 - 35 - textLeft;
        var textSize = new Vector2(textWidth, 60);
        UiFactory.Label(row, "ads_removed_label", "Ads removed", textSize, new Vector2(textLeft + textWidth / 2, 26), Theme.ButtonTextSize,
            Theme.Text, Alignment.Left, bold: true);
        UiFactory.Label(row, "ads_removed_thanks", "Thank you for supporting Tessel", textSize with { Y = 50 }, new Vector2(textLeft + textWidth / 2, -30),
            Theme.BodySize, Theme.TextMuted, Alignment.Left);
        return row;
    }

    /// <summary>
    /// The four coin packs in two rows of two, the first row's centre at <paramref name="firstRowY"/> in the card,
    /// bought through the home screen's store table, their price labels given to <paramref name="prices"/>.
    /// </summary>
    internal static void CoinPackTiles(SceneObject card, float firstRowY, MainScreen screen, TextUpdate prices)
    {
        var priceLabels = new Text[MainScreen.CoinPacks.Count];
        for (int i = 0; i < priceLabels.Length; i++)
        {
            var pack = MainScreen.CoinPacks[i];
            var position = new Vector2((i % 2 == 0 ? -1 : 1) * (TileSize.X + 20) / 2, firstRowY - i / 2 * (TileSize.Y + 20));
            priceLabels[i] = CoinPackTile(card, pack.ButtonName, pack.Coins, i + 1, position, screen);
        }
        prices.text1 = priceLabels[0];
        prices.text2 = priceLabels[1];
        prices.text3 = priceLabels[2];
        prices.text4 = priceLabels[3];
    }

    /// <summary>A coin pack: a pile of <paramref name="coinsShown"/> coins, the amount and the price; returns the price label.</summary>
    private static Text CoinPackTile(SceneObject card, string buttonName, int coins, int coinsShown, Vector2 position, MainScreen screen)
    {
        var tile = SceneObject.CreateInactive(buttonName, card);
        tile.Rect.SizeDelta = TileSize;
        tile.Rect.AnchoredPosition = position;
        tile.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(36).WithOutline(3, Theme.SecondaryEdge);
            i.Color = Theme.Panel;
        });
        var button = tile.AddComponent<Button>();
        button.OnClick.AddListener(() => screen.PurchasePack(button));
        tile.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        for (int c = 0; c < coinsShown; c++)
        {
            float x = (c - (coinsShown - 1) / 2f) * 46;
            UiFactory.Icon(tile, "coin", IconKind.Coin, 78, new Vector2(x, 72 + (c % 2) * 10), Theme.Coin);
        }
        UiFactory.Label(tile, "amount", coins.ToString("N0", CultureInfo.InvariantCulture), new Vector2(400, 70), new Vector2(0, -5), 60, Theme.Text, bold: true);
        var pill = UiFactory.Node("price", tile, new Vector2(280, 72), new Vector2(0, -80));
        UiFactory.Picture(pill, Sprite.Rounded(36), Theme.Accent);
        var price = UiFactory.Label(pill, "price_label", PriceUnknown, new Vector2(250, 60), Vector2.Zero, Theme.BodySize, Theme.AccentText, bold: true);
        tile.SetActive(true);
        return price;
    }
}

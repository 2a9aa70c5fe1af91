using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The frame every popup shares: an inactive root over the whole screen holding the popup component, a dimmed
/// backdrop that takes every tap outside the card, and the card that zooms in. Popups close with the back key
/// unless told otherwise.
/// </summary>
public static class PopupFrame
{
    public const float AnimDuration = 0.3f;
    public const float BadgeSize = 170;

    public static T Create<T>(SceneObject parent, string id, Vector2 cardSize, Vector2 cardPosition, out SceneObject card,
        Action<T>? configure = null) where T : Popup, new()
    {
        var root = SceneObject.CreateInactive(id, parent);
        root.Rect.Stretch();
        var popup = root.AddComponent<T>(p =>
        {
            p.animType = Popup.AnimType.Zoom;
            p.animDuration = AnimDuration;
            p.animCurve = AnimationCurve.Overshoot();
            p.canAndroidBackClosePopup = true;
            configure?.Invoke(p);
        });

        var backdrop = TesselScene.Stretched("backdrop", root);
        backdrop.AddComponent<Image>(i => i.Color = Theme.Dim);

        card = UiFactory.Node("card", root, cardSize, cardPosition);
        card.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(48);
            i.Color = Theme.Card;
        });
        popup.animContainer = card.Rect;
        return popup;
    }

    /// <summary>A round badge with an icon, sitting on the card's top edge.</summary>
    public static void Badge(SceneObject card, IconKind icon, Color fill, Color iconColor)
    {
        float top = card.Rect.SizeDelta.Y / 2;
        var badge = UiFactory.Node("badge", card, new Vector2(BadgeSize, BadgeSize), new Vector2(0, top));
        UiFactory.Picture(badge, Sprite.Circle.WithShadow(Theme.Shadow, new Vector2(0, -8), 18), fill);
        UiFactory.Icon(badge, "badge_icon", icon, BadgeSize * 0.52f, Vector2.Zero, iconColor);
    }

    /// <summary>The card's title, <paramref name="fromTop"/> below its top edge.</summary>
    public static Text Title(SceneObject card, string value, float fromTop) =>
        UiFactory.Label(card, "title", value, new Vector2(card.Rect.SizeDelta.X - 120, 90),
            new Vector2(0, card.Rect.SizeDelta.Y / 2 - fromTop), Theme.HeadingSize + 8, Theme.Text, bold: true);

    /// <summary>A round close button in the card's top right corner.</summary>
    public static Button CloseButton(SceneObject card, Action onClick)
    {
        var half = card.Rect.SizeDelta / 2;
        return UiFactory.IconButton(card, "close_button", IconKind.Close, 96, new Vector2(half.X - 70, half.Y - 70),
            Theme.Secondary, Theme.Text, "Close (Esc)", onClick);
    }
}

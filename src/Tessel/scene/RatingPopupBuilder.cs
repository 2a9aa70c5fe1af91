using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The rating popup: five stars over a submit button that wakes once a star is chosen; for one to three stars the
/// feedback panel with its text box slides over the card, for four or five the store page opens (when the game has a
/// store address); the thanks panel closes every path. The badge and the close button stay on top of every panel.
/// </summary>
public static class RatingPopupBuilder
{
    public const string PopupId = "rating";

    /// <summary>The most characters of feedback: what the box shows at the smallest type size.</summary>
    public const int FeedbackLimit = 200;

    private static readonly Vector2 CardSize = new(880, 800);
    private const float StarSize = 128;
    private const float StarSpacing = 148;
    private static readonly Color EmptyStar = Theme.Secondary;

    public static RatingPopup Build(SceneObject parent, string storeURL)
    {
        var popup = PopupFrame.Create<RatingPopup>(parent, PopupId, CardSize, new Vector2(0, 40), out var card);
        var rating = popup.Owner.AddComponent<StarOps>(s =>
        {
            s.storeURL = storeURL;
            // The empty star is drawn under each star; a star not chosen shows no picture of its own, so it shows through.
            s.holder = Sprite.IconOf(IconKind.None);
            s.star = Sprite.IconOf(IconKind.Star).WithShadow(Theme.Shadow, new Vector2(0, -5), 10);
        });
        popup.rating = rating;
        PopupFrame.Badge(card, IconKind.Star, Theme.Accent, Theme.AccentText);
        Heading(card, "rating", "Enjoying Tessel?", "Tap a star to rate the game.");

        rating.starcontainer = rating.strContainer = Stars(card, rating);
        Submit(card, rating);
        rating.feed = Feedback(card, rating, popup);
        rating.Thanks = Thanks(card, popup);
        card.FindChild("badge")?.SetAsLastSibling();
        PopupFrame.CloseButton(card, () => popup.Hide(true));
        return popup;
    }

    private static SceneObject Stars(SceneObject card, StarOps rating)
    {
        var row = UiFactory.Node("stars", card, new Vector2(5 * StarSpacing, StarSize), new Vector2(0, 0));
        rating.stars = new Image[5];
        for (int i = 0; i < rating.stars.Length; i++)
        {
            var position = new Vector2((i - 2) * StarSpacing, 0);
            UiFactory.Icon(row, "empty_star", IconKind.Star, StarSize, position, EmptyStar).Sprite =
                Sprite.IconOf(IconKind.Star).WithOutline(4, Theme.SecondaryEdge);
            var star = UiFactory.Node("star_" + (i + 1), row, new Vector2(StarSize, StarSize), position);
            rating.stars[i] = star.AddComponent<Image>(img =>
            {
                img.Sprite = rating.holder;
                img.Color = Theme.Coin;
                img.PreserveAspect = true;
            });
            star.AddComponent<Button>();
            star.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);
            star.AddComponent<Tooltip>().text = i == 0 ? "1 star" : $"{i + 1} stars";
        }
        return row;
    }

    /// <summary>The submit button, shown greyed (a picture, not a button) until a star is chosen.</summary>
    private static void Submit(SceneObject card, StarOps rating)
    {
        var size = new Vector2(560, 130);
        var holder = UiFactory.Node("submit", card, size, new Vector2(0, -CardSize.Y / 2 + 130));
        rating.SubmitBtnObj = holder;
        var greyed = UiFactory.Node("submit_greyed", holder, size, Vector2.Zero);
        UiFactory.Picture(greyed, Theme.Pill(size.Y), Theme.Secondary);
        UiFactory.Label(greyed, "label", "Submit", new Vector2(size.X - size.Y * 0.5f, size.Y * 0.8f), Vector2.Zero, Theme.ButtonTextSize,
            Theme.TextMuted, bold: true);
        rating.SubmitBg = greyed;
        rating.Submitspr = UiFactory.Button(holder, "submit_button", "Submit", size, Vector2.Zero, Theme.Accent, Theme.AccentText, rating.OnSubmit).Owner;
        rating.Submitspr.SetActive(false);
    }

    /// <summary>A panel over the whole card: the question, the text box and the send button.</summary>
    private static SceneObject Feedback(SceneObject card, StarOps rating, RatingPopup popup)
    {
        var panel = Cover(card, "feedback");
        Heading(panel, "feedback", "Help us do better", "What would make Tessel more fun?");

        var box = UiFactory.Node("feedback_box", panel, new Vector2(760, 300), new Vector2(0, -25));
        var frame = box.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(32).WithOutline(3, Theme.SecondaryEdge);
            i.Color = Theme.Panel;
        });
        var inset = new Vector2(700, 250);
        var placeholder = UiFactory.Label(box, "feedback_placeholder", "Type here", inset, Vector2.Zero, Theme.BodySize, Theme.TextMuted,
            Alignment.TopLeft);
        var text = UiFactory.Label(box, "feedback_text", "", inset, Vector2.Zero, Theme.BodySize, Theme.Text, Alignment.TopLeft);
        text.Wrap = true;
        rating.inputField = text;
        var field = box.AddComponent<TextField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = placeholder;
            f.CharacterLimit = FeedbackLimit;
            f.FocusWhenShown = true;
            f.Frame = frame;
            f.FocusedSprite = Sprite.Rounded(32).WithOutline(4, Theme.Accent);
        });
        field.OnSubmit.AddListener(rating.ShareFeedback);
        popup.feedbackBox = field;

        UiFactory.Button(panel, "send_feedback_button", "Send", new Vector2(560, 130), new Vector2(0, -CardSize.Y / 2 + 130), Theme.Accent,
            Theme.AccentText, rating.ShareFeedback, IconKind.ArrowRight);
        return panel;
    }

    private static SceneObject Thanks(SceneObject card, RatingPopup popup)
    {
        var panel = Cover(card, "thanks");
        Heading(panel, "thanks", "Thank you!", "Every rating helps Tessel grow.");
        var badge = UiFactory.Node("thanks_badge", panel, new Vector2(170, 170), new Vector2(0, -5));
        UiFactory.Picture(badge, Sprite.Circle.WithShadow(Theme.Shadow, new Vector2(0, -8), 18), Theme.Success);
        UiFactory.Icon(badge, "thanks_icon", IconKind.Tick, 92, Vector2.Zero, Theme.Text);
        UiFactory.Button(panel, "thanks_close_button", "Close", new Vector2(560, 130), new Vector2(0, -CardSize.Y / 2 + 130), Theme.Secondary,
            Theme.Text, () => popup.Hide(false));
        return panel;
    }

    /// <summary>The title near the card's top and a muted line under it, as every panel of the popup has them.</summary>
    private static void Heading(SceneObject parent, string name, string title, string prompt)
    {
        float top = CardSize.Y / 2;
        UiFactory.Label(parent, name + "_title", title, new Vector2(680, 90), new Vector2(0, top - 150), Theme.HeadingSize + 8, Theme.Text, bold: true);
        UiFactory.Label(parent, name + "_prompt", prompt, new Vector2(740, 60), new Vector2(0, top - 235), Theme.BodySize, Theme.TextMuted);
    }

    /// <summary>A hidden panel the size of the card, in the card's colour, that takes every tap on it.</summary>
    private static SceneObject Cover(SceneObject card, string name)
    {
        var panel = SceneObject.CreateInactive(name, card);
        panel.Rect.Stretch();
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(48);
            i.Color = Theme.Card;
        });
        return panel;
    }
}

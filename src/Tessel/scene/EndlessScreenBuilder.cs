/*
 * Builds the endless screen as one clickable card for each Difficulty value. Build makes the
 * screen and its pager, then calls Row for each value; Row creates the card's parts, passes them
 * to an EndlessRow component and routes the card's click to the screen with that row. Names,
 * levels and solved counts start as empty text. Text and Placed give each part a second position,
 * because a wide row turns into a tall card in landscape. The screen is activated last, after its
 * rows array is filled.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The endless screen: under the kind of board, a card for each difficulty's endless pack, stacked (side by side as tall
/// cards in a landscape window), each a button that plays the pack's next level.
/// </summary>
public static class EndlessScreenBuilder
{
    /// <summary>
    /// Top edge of the first row in portrait and of all the cards in landscape.
    /// </summary>
    private const float RowsTop = TopBarBuilder.Height + 10 + KindPagerBuilder.Height + 30;
    private const float RowHeight = 230;
    private const float RowSpacing = 24;
    private static readonly Vector2 LandscapeCard = new(340, 620);
    private const float LandscapeSpacing = 24;

    public static EndlessScreen Build(SceneObject parent)
    {
        var screen = TesselScene.NewScreen<EndlessScreen>(parent, EndlessPacks.ScreenId);
        var o = screen.Owner;
        screen.pager = KindPagerBuilder.Build(o, "endless");
        var difficulties = Enum.GetValues<Difficulty>();
        // Rows follow the order of Enum.GetValues, ascending by value, so an index into rows
        // matches an index into that list. A new Difficulty adds a card without a change here, but
        // the room for it has to be checked in both window shapes.
        screen.rows = new EndlessRow[difficulties.Length];
        for (int i = 0; i < difficulties.Length; i++) screen.rows[i] = Row(o, screen, i, difficulties.Length);
        o.SetActive(true);
        return screen;
    }

    /// <summary>
    /// The index sets the card's place and node name; it is not stored in the EndlessRow.
    /// </summary>
    private static EndlessRow Row(SceneObject screen, EndlessScreen owner, int index, int count)
    {
        var card = UiFactory.TopBand("endless_row_" + index, screen, RowsTop + index * (RowHeight + RowSpacing), RowHeight, 40);
        // Centres the set of cards on the window whatever their count. The pitch is 340 + 24 =
        // 364, so three cards stand at -364, 0 and 364, and four at -546, -182, 182 and 546.
        // Dividing by 2f keeps the half step that an even count needs.
        float x = (index - (count - 1) / 2f) * (LandscapeCard.X + LandscapeSpacing);
        UiFactory.Orient(card, RectPlacement.At(new Vector2(0.5f, 1), LandscapeCard, new Vector2(x, -(RowsTop + LandscapeCard.Y / 2))));
        var background = card.AddComponent<Image>(i =>
        {
            i.Sprite = Theme.CardSprite(40);
            i.Color = Theme.Card;
        });
        var button = card.AddComponent<Button>();
        card.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);

        var badgeBack = Placed(UiFactory.Anchored("endless_badge", card, new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(115, 0)), new Vector2(0, 200));
        UiFactory.Picture(badgeBack, Sprite.Circle, Theme.Panel);
        var badge = UiFactory.Picture(UiFactory.Node("endless_cell", badgeBack, new Vector2(80, 80), Vector2.Zero), Sprite.Rounded(14), Theme.Text);
        // A sprite that is not square is fitted inside the 80 by 80 node instead of being
        // stretched to it.
        badge.PreserveAspect = true;
        var name = Text(card, "endless_pack_name", new Vector2(-280, 58), new Vector2(480, 70), new Vector2(0, 75), 54, Theme.Text, true);
        var level = Text(card, "endless_level", new Vector2(-280, -10), new Vector2(480, 64), new Vector2(0, 5), Theme.HeadingSize - 6, Theme.Text, true);
        var solved = Text(card, "endless_solved", new Vector2(-280, -70), new Vector2(480, 50), new Vector2(0, -55), Theme.MinTextSize + 1, Theme.TextMuted, false);

        var pill = Placed(UiFactory.Anchored("endless_status", card, new Vector2(1, 0.5f), new Vector2(250, 96), new Vector2(-160, 0)), new Vector2(0, -220));
        UiFactory.Picture(pill, Theme.Pill(96), Theme.Accent);
        var status = UiFactory.Label(pill, "endless_status_text", EndlessRow.ReadyLabel, new Vector2(220, 76), Vector2.Zero, Theme.ButtonTextSize - 4,
            Theme.AccentText, bold: true);

        // Comes after the parts, since the initialiser hands them over.
        var row = card.AddComponent<EndlessRow>(r =>
        {
            r.background = background;
            r.badge = badge;
            r.nameText = name;
            r.levelText = level;
            r.solvedText = solved;
            r.statusText = status;
            r.difficultyColors = Theme.DifficultyColors;
            // One outlined card look for each difficulty colour, in the same order as
            // difficultyColors, so one index serves both arrays.
            r.looks = Theme.DifficultyColors.Select(c => new ImageLook(Theme.CardSprite(40).WithOutline(6, c), Theme.Card)).ToArray();
        });
        // Added last because the handler passes the row itself, which tells the screen which card
        // was pressed.
        button.OnClick.AddListener(() => owner.OnRowClicked(row));
        return row;
    }

    /// <summary>A label left-aligned in the row at <paramref name="position"/> from its centre; centred, at <paramref name="landscape"/>, in a tall card.</summary>
    private static Text Text(SceneObject card, string name, Vector2 position, Vector2 size, Vector2 landscape, float fontSize, Color color, bool bold)
    {
        // The position is the label's left edge, while the factory takes a centre, so half the
        // width is added: -280 with a width of 480 gives -40. Labels of different widths would
        // still line up at the left.
        var label = UiFactory.Label(card, name, "", size, position + new Vector2(size.X / 2, 0), fontSize, color, Alignment.Left, bold);
        // A placement carries no alignment, so the callback switches it whenever the window's
        // shape is applied. The width becomes 340 - 40 = 300 to fit the tall card.
        UiFactory.Orient(label.Owner, RectPlacement.At(new Vector2(0.5f), new Vector2(LandscapeCard.X - 40, size.Y), landscape),
            isLandscape => label.Alignment = isLandscape ? Alignment.Center : Alignment.Left);
        return label;
    }

    /// <summary>Moves a node held to a side of the row to <paramref name="landscape"/> from the centre of a tall card.</summary>
    private static SceneObject Placed(SceneObject node, Vector2 landscape)
    {
        // The portrait size is reused, so the node must already have its size and be anchored to a
        // point; with stretched anchors SizeDelta would not be its size.
        UiFactory.Orient(node, RectPlacement.At(new Vector2(0.5f), node.Rect.SizeDelta, landscape));
        return node;
    }
}

/*
 * Builds two linked screens: a list with one card for each daily board kind and each pack, and a
 * detail screen with one line per level of a pack. Build makes both screens straight away but
 * leaves the list's cards to MakeRows, which it stores on the list screen as a callback. Cards all
 * come from Row, and PackRow adds a pack's title, caption and colour. Pressing a pack's card
 * passes its row back to the list screen, which also holds the detail screen. Level lines are not
 * made here, only the template for them.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The statistics screens: the list of the daily streaks and every pack (a card a line, in sections: the daily puzzle,
/// each bundle, the endless packs), made when it first shows; and one pack's levels, a recycling list of lines.
/// </summary>
public static class StatisticsScreenBuilder
{
    private const float RowHeight = 150;
    private const float LevelRowHeight = 104;
    /// <summary>
    /// Sizes the header band and also sets where the level list below it starts, so changing it
    /// moves both together.
    /// </summary>
    private const float PackHeaderHeight = 150;

    /// <summary>
    /// Returns both screens so the caller can register them; the first also keeps the second in
    /// packScreen. The list, the callback and the pack screen are assigned before SetActive, so the
    /// screen's object does not go live without them.
    /// </summary>
    public static (StatisticsScreen, PackStatisticsScreen) Build(SceneObject parent, SceneObject templates, GameManager game, EndlessPacks endless)
    {
        var screen = TesselScene.NewScreen<StatisticsScreen>(parent, StatisticsScreen.ScreenId);
        screen.list = ListView.Build(screen.Owner, "statistics_list", TopBarBuilder.Height + 20, out var content);
        content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 16;
            l.ControlChildWidth = true;
            l.FitContentHeight = true;
            l.Padding = new Padding(16, 16, 8, 48);
        });
        // The lambda captures content, game and endless, so the bundles and endless packs are read
        // when it runs, not when Build does.
        screen.makeRows = s => MakeRows(s, content, game, endless);
        screen.packScreen = BuildPackScreen(parent, templates);
        screen.Owner.SetActive(true);
        return (screen, screen.packScreen);
    }

    /// <summary>
    /// The order of the calls is the order down the list. Nothing is cleared first, so a second run
    /// on the same content would add every section again.
    /// </summary>
    private static void MakeRows(StatisticsScreen screen, SceneObject content, GameManager game, EndlessPacks endless)
    {
        Section(content, "Daily puzzle");
        // These rows carry no pack, so they get no button or chevron, and their title is left
        // blank here; the board kind is stored beside each row to identify it.
        foreach (var kind in BoardKinds.All) screen.dailyRows.Add((kind, Row(content, screen, null, Theme.Text)));
        foreach (var bundle in game.BundleInfos)
        {
            Section(content, bundle.bundleName);
            foreach (var pack in bundle.packInfos) screen.packRows.Add(PackRow(content, screen, pack, pack.packName, bundle.bundleName));
        }
        Section(content, "Endless");
        // Added whether or not an endless level has been played; the screen gets the label's
        // object through noEndlessPlayed.
        var none = UiFactory.Label(content, "no_endless_played", "No endless level played yet", new Vector2(900, 70), Vector2.Zero, Theme.BodySize, Theme.TextMuted);
        screen.noEndlessPlayed = none.Owner;
        foreach (var pack in endless.Packs)
            screen.packRows.Add(PackRow(content, screen, pack.Info, $"{pack.Info.packName} · {BoardKindNames.Of(pack.Kind)}", pack.Caption));
    }

    private static void Section(SceneObject content, string title) =>
        UiFactory.Label(content, "statistics_section", title, new Vector2(900, 90), Vector2.Zero, Theme.HeadingSize, Theme.Text, Alignment.Left, bold: true);

    private static StatisticsRow PackRow(SceneObject content, StatisticsScreen screen, PackInfo pack, string title, string caption)
    {
        // Looked up from the pack's own name, not the displayed title, which for endless packs has
        // the board kind appended. A negative index means no difficulty matched, and the title
        // takes the plain text colour.
        int difficulty = PackListItem.DifficultyIndex(pack.packName);
        var row = Row(content, screen, pack, difficulty >= 0 ? Theme.DifficultyColors[difficulty] : Theme.Text);
        row.title = title;
        row.caption = caption;
        return row;
    }

    /// <summary>A card with the title and its figure on the first line and the details on the second; a pack's card is a button with a chevron.</summary>
    private static StatisticsRow Row(SceneObject content, StatisticsScreen screen, PackInfo? pack, Color titleColor)
    {
        var card = UiFactory.Node("statistics_row", content, new Vector2(900, RowHeight), Vector2.Zero);
        var background = UiFactory.Picture(card, Theme.CardSprite(32), Theme.Card);
        // Right edge of the figure, measured from the card's right side. The chevron covers -90 to
        // -30, so a pack's figure stops at -110, 20 units clear of it; without a chevron it runs
        // to -40.
        float right = pack != null ? -110 : -40;
        var title = UiFactory.Label(UiFactory.Anchored("title", card, new Vector2(0, 0.5f), new Vector2(560, 64), new Vector2(320, 30)), "statistics_title", "",
            new Vector2(560, 64), Vector2.Zero, Theme.BodySize + 6, titleColor, Alignment.Left, bold: true);
        var figure = UiFactory.Label(UiFactory.Anchored("figure", card, new Vector2(1, 0.5f), new Vector2(320, 64), new Vector2(right - 160, 30)),
            "statistics_figure", "", new Vector2(320, 64), Vector2.Zero, Theme.BodySize + 2, Theme.Text, Alignment.Right, bold: true);
        // The width of -80 only makes sense with the anchors set below: stretched across the card,
        // it leaves 40 units free at each side.
        var detail = UiFactory.Label(card, "statistics_detail", "", new Vector2(-80, 50), new Vector2(0, -36), Theme.MinTextSize + 1, Theme.TextMuted, Alignment.Left);
        detail.Rect.AnchorMin = new Vector2(0, 0.5f);
        detail.Rect.AnchorMax = new Vector2(1, 0.5f);
        var row = card.AddComponent<StatisticsRow>(r =>
        {
            r.titleText = title;
            r.figureText = figure;
            r.detailText = detail;
            r.pack = pack;
        });
        if (pack == null) return row;
        background.RaycastTarget = true;
        // The listener captures the finished row, whose pack field tells the screen which pack was
        // pressed.
        card.AddComponent<Button>().OnClick.AddListener(() => screen.OnPackRowClicked(row));
        card.AddComponent<ButtonSound>(s => s.soundId = SoundTable.ButtonClickId);
        UiFactory.Icon(UiFactory.Anchored("chevron", card, new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-60, 0)), "chevron_icon", IconKind.ArrowRight,
            56, Vector2.Zero, Theme.TextMuted);
        return row;
    }

    private static PackStatisticsScreen BuildPackScreen(SceneObject parent, SceneObject templates)
    {
        var screen = TesselScene.NewScreen<PackStatisticsScreen>(parent, PackStatisticsScreen.ScreenId, s => s.difficultyColors = Theme.DifficultyColors);
        var o = screen.Owner;
        var header = UiFactory.TopBand("pack_statistics_header", o, TopBarBuilder.Height + 10, PackHeaderHeight);
        screen.packNameText = UiFactory.Label(header, "pack_statistics_name", "", new Vector2(900, 84), new Vector2(0, 28), Theme.HeadingSize + 8, Theme.Text, bold: true);
        screen.captionText = UiFactory.Label(header, "pack_statistics_caption", "", new Vector2(900, 50), new Vector2(0, -45), Theme.MinTextSize + 3, Theme.TextMuted);
        // Starts 10 units under the header: the top bar's height + 10 + 150 + 10.
        screen.scroll = ListView.Build(o, "pack_statistics_list", TopBarBuilder.Height + 10 + PackHeaderHeight + 10, out var content);
        content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 14;
            l.ControlChildWidth = true;
            l.FitContentHeight = true;
            l.Padding = new Padding(16, 16, 8, 48);
        });
        screen.container = content.Rect;
        screen.emptyText = UiFactory.Label(o, "pack_statistics_empty", PackStatisticsScreen.NothingPlayed, new Vector2(900, 70), new Vector2(0, 200), Theme.BodySize,
            Theme.TextMuted);
        screen.itemTemplate = LevelLine(templates);
        o.SetActive(true);
        return screen;
    }

    /// <summary>A level's line: its number, then the best time, the fewest moves and the hints, each in a column of its own.</summary>
    private static LevelStatisticsItem LevelLine(SceneObject templates)
    {
        // Created inactive and not activated here, since it serves only as the pack screen's
        // itemTemplate.
        var line = SceneObject.CreateInactive("level_statistics", templates);
        line.Rect.AnchorMin = new Vector2(0, 0.5f);
        line.Rect.AnchorMax = new Vector2(1, 0.5f);
        line.Rect.SizeDelta = new Vector2(0, LevelRowHeight);
        UiFactory.Picture(line, Sprite.Rounded(28), Theme.Card);
        // A button, so the arrow keys can walk the list and scroll it.
        line.AddComponent<Button>();
        return line.AddComponent<LevelStatisticsItem>(i =>
        {
            // The four columns are fractions of the line's width with 0.02 between neighbours,
            // such as 0.26 to 0.28, so they scale with the line; widening one means moving the
            // next.
            i.numberText = Column(line, "level_statistics_number", 0.02f, 0.26f, Theme.Text, bold: true);
            i.timeText = Column(line, "level_statistics_time", 0.28f, 0.46f, Theme.Coin, bold: true);
            i.movesText = Column(line, "level_statistics_moves", 0.48f, 0.72f, Theme.Text, bold: false);
            i.hintsText = Column(line, "level_statistics_hints", 0.74f, 0.98f, Theme.TextMuted, bold: false);
        });
    }

    /// <summary>A label spanning the line's width from <paramref name="from"/> to <paramref name="to"/> (0 to 1).</summary>
    private static Text Column(SceneObject line, string name, float from, float to, Color color, bool bold)
    {
        var label = UiFactory.Label(line, name, "", Vector2.Zero, Vector2.Zero, Theme.BodySize, color, Alignment.Left, bold);
        label.Rect.AnchorMin = new Vector2(from, 0.1f);
        label.Rect.AnchorMax = new Vector2(to, 0.9f);
        label.Rect.SizeDelta = Vector2.Zero;
        return label;
    }
}

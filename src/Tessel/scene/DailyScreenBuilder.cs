/*
 * Builds the daily screen's node tree and hands the parts that change later to two components,
 * DailyScreen and MonthCalendar. Build runs from the top band down, and each helper makes one
 * block and stores its labels and buttons in the fields of the component that will drive them.
 * Dates, figures and day numbers are left as empty text here, so this code decides only places,
 * looks and click targets. Every block gets two placements, one for a portrait window and one for
 * landscape. The screen is activated last, once its fields are set.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The daily screen: under the kind of board, a card with today's date, its difficulty and the play button; the three
/// figures of the record (current streak, longest streak, days solved); and the month calendar. In a landscape window
/// the first three stand in the left half and the calendar in the right.
/// </summary>
public static class DailyScreenBuilder
{
    /// <summary>
    /// The tops form a chain, each being the previous top plus its height and a gap of 20, so
    /// changing one height moves everything below it. From TodayTop, the figures start 380 lower
    /// and the calendar 590 lower.
    /// </summary>
    private const float TodayTop = TopBarBuilder.Height + 10 + KindPagerBuilder.Height + 20;
    private const float TodayHeight = 360;
    private const float FiguresTop = TodayTop + TodayHeight + 20;
    private const float FiguresHeight = 190;
    private const float CalendarHeight = 860;
    private const float CalendarTop = FiguresTop + FiguresHeight + 20;
    private const float LandscapeColumnWidth = 860;
    /// <summary>
    /// Distance of each column's centre from the middle of the window. The left column is 860 wide
    /// and spans -910 to -50; the calendar, 900 wide, spans 30 to 930.
    /// </summary>
    private const float LandscapeColumnX = 480;
    /// <summary>
    /// Pitches run from centre to centre, so they must exceed CellSize: 128 - 112 leaves 16 between
    /// columns and 100 - 88 leaves 12 between rows.
    /// </summary>
    private const float CellPitch = 128;
    private const float RowPitch = 100;
    private static readonly Vector2 CellSize = new(112, 88);
    private const float FigureGap = 24;

    public static DailyScreen Build(SceneObject parent)
    {
        var screen = TesselScene.NewScreen<DailyScreen>(parent, DailyPuzzle.ScreenId, s => s.difficultyColors = Theme.DifficultyColors);
        var o = screen.Owner;
        screen.pager = KindPagerBuilder.Build(o, "daily", LeftColumn(TopBarBuilder.Height + 10, KindPagerBuilder.Height));
        Today(Card(o, "daily_today", TodayTop, TodayHeight, LeftColumn(TodayTop, TodayHeight)), screen);
        Figures(Band(o, "daily_figures", FiguresTop, FiguresHeight, LeftColumn(FiguresTop, FiguresHeight)), screen);
        // In portrait the calendar comes last, under the figures. In landscape it has a column to
        // itself, so its top rises to the pager's, 10 below the top bar; half the height is added
        // because the placement gives the card's centre.
        var calendar = Card(o, "daily_calendar", CalendarTop, CalendarHeight,
            RectPlacement.At(new Vector2(0.5f, 1), new Vector2(900, CalendarHeight), new Vector2(LandscapeColumnX, -(TopBarBuilder.Height + 10 + CalendarHeight / 2))));
        screen.calendar = Calendar(calendar);
        // Stays after the assignments above, so that nothing run by activation finds the pager,
        // texts or calendar unset.
        o.SetActive(true);
        return screen;
    }

    /// <summary>Where a band of the left column stands in a landscape window, <paramref name="top"/> below the top edge.</summary>
    private static RectPlacement LeftColumn(float top, float height) =>
        RectPlacement.At(new Vector2(0.5f, 1), new Vector2(LandscapeColumnWidth, height), new Vector2(-LandscapeColumnX, -(top + height / 2)));

    /// <summary>
    /// The portrait place comes from TopBand, and Orient adds the landscape one to the same node,
    /// so content placed from the band's centre serves both shapes.
    /// </summary>
    private static SceneObject Band(SceneObject screen, string name, float top, float height, RectPlacement landscape)
    {
        var band = UiFactory.TopBand(name, screen, top, height, 40);
        UiFactory.Orient(band, landscape);
        return band;
    }

    private static SceneObject Card(SceneObject screen, string name, float top, float height, RectPlacement landscape)
    {
        var card = Band(screen, name, top, height, landscape);
        UiFactory.Picture(card, Theme.CardSprite(40), Theme.Card);
        return card;
    }

    private static void Today(SceneObject card, DailyScreen screen)
    {
        screen.dateText = UiFactory.Label(card, "daily_date", "", new Vector2(800, 70), new Vector2(0, 120), Theme.HeadingSize, Theme.Text, bold: true);
        screen.difficultyText = UiFactory.Label(card, "daily_difficulty", "", new Vector2(800, 54), new Vector2(0, 58), Theme.BodySize, Theme.Text, bold: true);
        screen.playButton = UiFactory.Button(card, "daily_play_button", DailyScreen.ReadyLabel, new Vector2(600, 130), new Vector2(0, -40), Theme.Accent,
            Theme.AccentText, screen.OnPlayClicked, IconKind.Play);
        // The caption is looked up by the child name "label", which the button factory has to
        // keep; without that child this line throws. The screen holds it to be able to change the
        // wording from ReadyLabel.
        screen.playLabel = screen.playButton.Owner.FindChild("label")!.GetComponent<Text>()!;
        screen.statusText = UiFactory.Label(card, "daily_status", "", new Vector2(800, 50), new Vector2(0, -140), Theme.MinTextSize + 1, Theme.TextMuted);
    }

    /// <summary>Three tiles, each a figure over what it counts.</summary>
    private static void Figures(SceneObject band, DailyScreen screen)
    {
        screen.currentStreakText = Figure(band, "daily_current_streak", "Current streak", -1);
        screen.longestStreakText = Figure(band, "daily_longest_streak", "Longest streak", 0);
        screen.daysSolvedText = Figure(band, "daily_days_solved", "Days solved", 1);
    }

    /// <summary>
    /// The column is -1, 0 or 1, counted from the middle tile; the returned label is the large
    /// value, not the caption.
    /// </summary>
    private static Text Figure(SceneObject band, string name, string caption, int column)
    {
        // A third of the band's width each, so the three span it in either window shape.
        var tile = new SceneObject(name, band);
        tile.Rect.AnchorMin = new Vector2((column + 1) / 3f, 0);
        tile.Rect.AnchorMax = new Vector2((column + 2) / 3f, 1);
        // Two gaps shared among three tiles take 16 off each width, and the outer tiles then shift
        // 8 outwards. In a band 860 wide each tile is about 270.7: the first spans 0 to 270.7 and
        // the second starts at 294.7, which leaves the gap of 24 and keeps the outer edges flush
        // with the band.
        tile.Rect.SizeDelta = new Vector2(-2 * FigureGap / 3, 0);
        tile.Rect.AnchoredPosition = new Vector2(column * FigureGap / 3, 0);
        UiFactory.Picture(tile, Theme.CardSprite(32), Theme.Card);
        UiFactory.Label(tile, name + "_caption", caption, new Vector2(250, 44), new Vector2(0, -50), Theme.MinTextSize, Theme.TextMuted);
        return UiFactory.Label(tile, name + "_value", "", new Vector2(250, 96), new Vector2(0, 25), 80, Theme.Coin, bold: true);
    }

    /// <summary>The month's name between two arrows, the initials of the weekdays, and six weeks of day cells.</summary>
    private static MonthCalendar Calendar(SceneObject card)
    {
        var title = UiFactory.Label(card, "calendar_month", "", new Vector2(560, 80), new Vector2(0, 360), Theme.HeadingSize, Theme.Text, bold: true);
        // Added before the arrows, whose click handlers capture it, and before Legend, which reads
        // the looks set here.
        var calendar = card.AddComponent<MonthCalendar>(c =>
        {
            c.monthText = title;
            c.solvedLook = new ImageLook(Sprite.Rounded(24), Theme.Success);
            c.todayLook = new ImageLook(Sprite.Rounded(24).WithOutline(6, Theme.Accent), Theme.Secondary);
            c.missedLook = new ImageLook(Sprite.Rounded(24), Theme.Panel);
            // Coming days have a clear fill, so just their faint number shows.
            c.comingLook = new ImageLook(Sprite.Rounded(24), Color.Clear);
            c.solvedNumberColor = Theme.Text;
            c.numberColor = Theme.Text;
            c.missedNumberColor = Theme.TextMuted;
            c.comingNumberColor = Theme.TextMuted.WithAlpha(0.45f);
        });
        calendar.previousButton = UiFactory.IconButton(card, "calendar_previous_button", IconKind.ArrowLeft, 100, new Vector2(-380, 360), Theme.Secondary,
            Theme.Text, "Previous month", () => calendar.Page(-1));
        calendar.nextButton = UiFactory.IconButton(card, "calendar_next_button", IconKind.ArrowRight, 100, new Vector2(380, 360), Theme.Secondary,
            Theme.Text, "Next month", () => calendar.Page(1));
        // The week starts on Monday, so cells[0] stands under Monday and whatever fills the cells
        // must count its offset from there.
        string[] weekdays = ["M", "T", "W", "T", "F", "S", "S"];
        for (int d = 0; d < 7; d++)
            UiFactory.Label(card, "weekday", weekdays[d], new Vector2(CellSize.X, 50), new Vector2((d - 3) * CellPitch, 280), Theme.MinTextSize, Theme.TextMuted, bold: true);
        calendar.cells = new Image[MonthCalendar.Cells];
        calendar.numbers = new Text[MonthCalendar.Cells];
        // cells[i] and numbers[i] belong to the same day cell, running left to right, then down.
        for (int i = 0; i < MonthCalendar.Cells; i++)
        {
            // The integer division i / 7 happens before the multiplication and gives the row. Cell
            // 9 is column 2 of row 1: x = (2 - 3) * 128 = -128, y = 195 - 100 = 95. The sixth row
            // is centred at -305 and ends at -349, just above the legend, whose swatches begin at
            // -365.
            var cell = UiFactory.Node("calendar_day", card, CellSize, new Vector2((i % 7 - 3) * CellPitch, 195 - i / 7 * RowPitch));
            calendar.cells[i] = UiFactory.Picture(cell, Sprite.Rounded(24), Theme.Panel);
            calendar.numbers[i] = UiFactory.Label(cell, "calendar_day_number", "", CellSize, Vector2.Zero, Theme.BodySize, Theme.Text, bold: true);
        }
        Legend(card, calendar);
        return calendar;
    }

    /// <summary>What the looks of the days mean, along the bottom of the calendar.</summary>
    private static void Legend(SceneObject card, MonthCalendar calendar)
    {
        (ImageLook look, string text)[] keys = [(calendar.solvedLook, "Solved"), (calendar.todayLook, "Today"), (calendar.missedLook, "Missed")];
        for (int i = 0; i < keys.Length; i++)
        {
            // Swatches land at -340, -70 and 200. The shift of -70 makes up for the text that
            // trails to the right of each one.
            float x = (i - 1) * 270 - 70;
            var swatch = UiFactory.Node("calendar_key", card, new Vector2(48, 40), new Vector2(x, -385));
            // The picture is taken from the calendar's own look, so a changed day colour changes
            // its key as well.
            keys[i].look.ApplyTo(UiFactory.Picture(swatch, keys[i].look.Sprite, keys[i].look.Color));
            UiFactory.Label(card, "calendar_key_text", keys[i].text, new Vector2(170, 44), new Vector2(x + 120, -385), Theme.MinTextSize, Theme.TextMuted, Alignment.Left);
        }
    }
}

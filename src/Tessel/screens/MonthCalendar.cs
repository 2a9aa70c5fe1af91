using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// A month of the daily record, a week to a row from Monday: each solved day filled, today ringed until it is solved,
/// the days missed since the first day solved dimmed, the days to come faint. The arrows page back to the month of the
/// first day solved and forward to today's month.
/// </summary>
public class MonthCalendar : Component
{
    public const int Cells = 42;

    public Text monthText = null!;
    public Button previousButton = null!;
    public Button nextButton = null!;

    /// <summary>The day cells, six weeks of seven from the top left, each with its number.</summary>
    public Image[] cells = [];
    public Text[] numbers = [];

    public ImageLook solvedLook;
    public ImageLook todayLook;
    public ImageLook missedLook;
    public ImageLook comingLook;
    public Color solvedNumberColor = Color.White;
    public Color numberColor = Color.White;
    public Color missedNumberColor = Color.White;
    public Color comingNumberColor = Color.White;

    private DailyRecord? record;
    private DateOnly today;

    /// <summary>The first day of the month shown.</summary>
    public DateOnly Month { get; private set; }

    /// <summary>Shows <paramref name="shown"/>'s record from today's month.</summary>
    public void Show(DailyRecord shown, DateOnly now)
    {
        record = shown;
        today = now;
        Month = new DateOnly(now.Year, now.Month, 1);
        Draw();
    }

    public void Page(int months)
    {
        if (record == null) return;
        var paged = Month.AddMonths(months);
        if (paged < Earliest || paged > Latest) return;
        Month = paged;
        Draw();
    }

    /// <summary>
    /// What the cell of <paramref name="day"/> shows: "solved", "today", "missed", "before" (a day gone by before the
    /// first day solved, which the player cannot have missed) or "coming"; null for a day not in the month shown.
    /// </summary>
    public string? LookOf(DateOnly day)
    {
        if (day.Year != Month.Year || day.Month != Month.Month || record == null) return null;
        if (record.IsSolved(day)) return "solved";
        if (day == today) return "today";
        if (day > today) return "coming";
        return record.FirstSolved is { } first && day > first ? "missed" : "before";
    }

    private DateOnly Earliest => record?.FirstSolved is { } first && first < Latest ? new DateOnly(first.Year, first.Month, 1) : Latest;

    private DateOnly Latest => new(today.Year, today.Month, 1);

    private void Draw()
    {
        monthText.Value = Month.ToString("MMMM yyyy", CultureInfo.InvariantCulture);
        previousButton.Interactable = Month > Earliest;
        nextButton.Interactable = Month < Latest;
        int lead = ((int)Month.DayOfWeek + 6) % 7;
        int days = DateTime.DaysInMonth(Month.Year, Month.Month);
        for (int i = 0; i < cells.Length; i++)
        {
            int dayNumber = i - lead + 1;
            bool inMonth = dayNumber >= 1 && dayNumber <= days;
            cells[i].Owner.SetActive(inMonth);
            if (!inMonth) continue;
            var day = Month.AddDays(dayNumber - 1);
            numbers[i].Value = dayNumber.ToString(CultureInfo.InvariantCulture);
            var (look, color) = LookOf(day) switch
            {
                "solved" => (solvedLook, solvedNumberColor),
                "today" => (todayLook, numberColor),
                "missed" => (missedLook, missedNumberColor),
                "before" => (comingLook, missedNumberColor),
                _ => (comingLook, comingNumberColor),
            };
            look.ApplyTo(cells[i]);
            numbers[i].Color = color;
        }
    }
}

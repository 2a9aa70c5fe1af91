using Veltrix.Engine;

/// <summary>
/// The default promotional panel's words: a friendly line or a tip, a different one each time the game-over view
/// shows it, taken in turn by the view's count ("gameSesss").
/// </summary>
public class PromoTip : Component
{
    public Text? title;
    public Text? line;
    public (string Title, string Line)[] tips = [];

    protected override void OnEnabled()
    {
        if (tips.Length == 0) return;
        var (t, l) = tips[Math.Max(Prefs.GetInt("gameSesss", 1) - 1, 0) % tips.Length];
        if (title != null) title.Value = t;
        if (line != null) line.Value = l;
    }
}

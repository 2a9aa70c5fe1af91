namespace Veltrix.Tessel.Desktop.CommandLine;

/// <summary>
/// A screen or popup to open at start, for looking at it: the bundle screen at a bundle, a pack's level list,
/// the offer to unlock a pack, one of the popups over the home screen, the level editor (alone or with the list of
/// My levels over it), or the level-complete popup over a level (completed as by a skip: the one of --level, else
/// the first); or, with --level, that level with its first piece held by the keys, or with its first piece at its
/// place and the second dragged by the mouse over it (where it cannot go) or hinted; or the daily puzzle's screen at
/// a bundle's kind of board, the endless packs of a bundle's kind (or one pack's next level), the statistics (or one
/// pack's levels there). Bundles and packs are named by their folders under content/levels.
/// </summary>
internal sealed record OpenTarget(OpenTarget.Kind What, string Path)
{
    public enum Kind
    {
        Bundles, Levels, Unlock, Settings, NotEnoughCoins, CoinStore, RewardGranted, Rating, LevelComplete, Held, Dragged, Hint, Editor, MyLevels, Daily,
        Endless, Statistics,
    }

    /// <summary>The forms that open a level, and so need --level.</summary>
    public bool NeedsLevel => What is Kind.Held or Kind.Dragged or Kind.Hint;

    public const string Forms = "bundles/BUNDLE, levels/BUNDLE/PACK, unlock/BUNDLE/PACK, settings, not-enough-coins, coin-store, reward-granted, rating, level-complete, held, dragged, hint (the last three with --level), editor, my-levels, " +
        "daily[/BUNDLE], endless/BUNDLE[/PACK], statistics[/BUNDLE/PACK]";

    public static bool TryParse(string value, out OpenTarget? target, out string? error)
    {
        target = null;
        error = null;
        var parts = value.Split('/');
        bool named = Array.TrueForAll(parts, p => p.Length > 0 && p != "." && p != "..");
        string rest = string.Join('/', parts[1..]);
        target = (parts[0], parts.Length, named) switch
        {
            ("bundles", 2, true) => new OpenTarget(Kind.Bundles, rest),
            ("levels", 3, true) => new OpenTarget(Kind.Levels, rest),
            ("unlock", 3, true) => new OpenTarget(Kind.Unlock, rest),
            ("settings", 1, _) => new OpenTarget(Kind.Settings, ""),
            ("not-enough-coins", 1, _) => new OpenTarget(Kind.NotEnoughCoins, ""),
            ("coin-store", 1, _) => new OpenTarget(Kind.CoinStore, ""),
            ("reward-granted", 1, _) => new OpenTarget(Kind.RewardGranted, ""),
            ("rating", 1, _) => new OpenTarget(Kind.Rating, ""),
            ("level-complete", 1, _) => new OpenTarget(Kind.LevelComplete, ""),
            ("held", 1, _) => new OpenTarget(Kind.Held, ""),
            ("dragged", 1, _) => new OpenTarget(Kind.Dragged, ""),
            ("hint", 1, _) => new OpenTarget(Kind.Hint, ""),
            ("editor", 1, _) => new OpenTarget(Kind.Editor, ""),
            ("my-levels", 1, _) => new OpenTarget(Kind.MyLevels, ""),
            ("daily", 1 or 2, true) => new OpenTarget(Kind.Daily, rest),
            ("endless", 2 or 3, true) => new OpenTarget(Kind.Endless, rest),
            ("statistics", 1 or 3, true) => new OpenTarget(Kind.Statistics, rest),
            _ => null,
        };
        if (target == null) error = $"--open needs one of {Forms}, not '{value}'";
        return target != null;
    }
}

namespace Veltrix.Tessel;

/// <summary>
/// What the live check found on a draft: whether it is a level that can be completed, with how many solutions
/// (counted up to a cap: <see cref="ReachedCap"/> means that many or more), and the level's file text when it is one
/// the level tool's checks pass, which may then be saved, played and shared.
/// </summary>
public sealed record DraftVerdict(DraftVerdict.Kind What, int Solutions, bool ReachedCap, string? LevelText)
{
    public enum Kind
    {
        /// <summary>No playable cell yet.</summary>
        Empty,

        /// <summary>Not yet a level: a cell in no piece, a piece in two parts, too many pieces.</summary>
        Unfinished,

        /// <summary>A level with exactly one solution.</summary>
        Unique,

        /// <summary>A level with more than one solution.</summary>
        Several,

        /// <summary>A level the solver gave up on, as <c>validate</c> would: it is not saved.</summary>
        TooHard,
    }

    /// <summary>Why the draft is not a level that can be completed; empty when it is.</summary>
    public string Problem { get; private init; } = "";

    public bool CanBeCompleted => What is Kind.Unique or Kind.Several;

    public static DraftVerdict Not(Kind what, string problem) => new(what, 0, false, null) { Problem = problem };

    /// <summary>The verdict for the player: whether the level can be completed, and whether in one way only.</summary>
    public string Message => What switch
    {
        Kind.Unique => "Can be completed: one solution",
        Kind.Several when ReachedCap => $"Can be completed: {Solutions} or more solutions",
        Kind.Several => $"Can be completed: {Solutions} solutions",
        _ => Problem,
    };
}

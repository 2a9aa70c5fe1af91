namespace Veltrix.Tessel;

/// <summary>
/// Whether a draft can be completed and how many ways, as the level tool's <c>validate</c> would judge the level it
/// makes: a draft is a level once every playable cell lies in a piece and every piece is in one part; then the
/// level's own checks run (<see cref="LevelChecks"/>, for a level of no pack: solutions counted up to
/// <see cref="LevelChecks.SolutionsCountedWithoutPack"/>, the search given up after
/// <see cref="LevelChecks.MaxSolverEffort"/> placements). Meant for a worker thread; cancelled, it stops within a
/// millisecond or so with an <see cref="OperationCanceledException"/>.
/// </summary>
public static class DraftCheck
{
    public static DraftVerdict Run(LevelDraft draft, CancellationToken cancellation = default)
    {
        if (draft.PlayableCount == 0) return DraftVerdict.Not(DraftVerdict.Kind.Empty, "Paint some cells to start");
        int pieces = draft.PieceCount;
        if (pieces > EditorLimits.MaxPieces)
            return DraftVerdict.Not(DraftVerdict.Kind.Unfinished, $"Too many pieces: {pieces}, the most is {EditorLimits.MaxPieces}");
        int uncut = draft.UncutCount;
        if (uncut > 0)
            return DraftVerdict.Not(DraftVerdict.Kind.Unfinished, uncut == 1
                ? "Cannot be completed yet: 1 cell is in no piece"
                : $"Cannot be completed yet: {uncut} cells are in no piece");
        if (draft.SplitPiece() >= 0) return DraftVerdict.Not(DraftVerdict.Kind.Unfinished, "Cannot be completed: a piece lies in two parts");

        string text = draft.ToLevelText();
        var level = LevelFormat.Read(text, "draft");
        var (problems, solve) = LevelChecks.Check(level, null, null, cancellation);
        if (solve is { Aborted: true }) return DraftVerdict.Not(DraftVerdict.Kind.TooHard, "Too hard to check: the solver gave up");
        if (problems.Count > 0 || solve == null) return DraftVerdict.Not(DraftVerdict.Kind.Unfinished, "Cannot be completed: " + problems[0]);
        return new DraftVerdict(solve.Solutions == 1 ? DraftVerdict.Kind.Unique : DraftVerdict.Kind.Several, solve.Solutions, solve.ReachedCap, text);
    }
}

using Veltrix.Engine;

/// <summary>
/// The milestone tables of <see cref="APIData"/>: parallel arrays of thresholds and per-service event names. A
/// name table shorter than its threshold table is reported once; lookups past a table's end give no name, so
/// that service gets no event for that milestone.
/// </summary>
public static class MilestoneTables
{
    /// <summary>The name at <paramref name="index"/>, or null past the end (or for an empty name).</summary>
    public static string? Name(string[]? names, int index) =>
        names != null && index >= 0 && index < names.Length && !string.IsNullOrEmpty(names[index]) ? names[index] : null;

    /// <summary>Logs an error for every table that is shorter than the one it must follow; returns how many there are.</summary>
    public static int Report(APIData data)
    {
        int problems = 0;
        int levels = data.SingularTriggerLevelReached.Length;
        problems += Check(nameof(APIData.FirebaseTriggeredLevelReachedEventname), data.FirebaseTriggeredLevelReachedEventname, levels, "level milestones");
        problems += Check(nameof(APIData.SingularTriggerLevelReachedEventname), data.SingularTriggerLevelReachedEventname, levels, "level milestones");
        problems += Check(nameof(APIData.AdjustTriggeredLevelReachedEventname), data.AdjustTriggeredLevelReachedEventname, levels, "level milestones");
        problems += Check(nameof(APIData.TenjinTriggeredLevelReachedEventname), data.TenjinTriggeredLevelReachedEventname, levels, "level milestones");
        problems += Check(nameof(APIData.kochavaTriggerLevelReachedEventname), data.kochavaTriggerLevelReachedEventname, levels, "level milestones");
        int sessions = data.kochavaTriggerSessionReached.Length;
        problems += Check(nameof(APIData.FirebaseTriggeredSessionReachedEventname), data.FirebaseTriggeredSessionReachedEventname, sessions, "session milestones");
        problems += Check(nameof(APIData.SingularTriggerSessionReachedEventname), data.SingularTriggerSessionReachedEventname, sessions, "session milestones");
        problems += Check(nameof(APIData.AdjustTriggeredSessionReachedEventname), data.AdjustTriggeredSessionReachedEventname, sessions, "session milestones");
        problems += Check(nameof(APIData.TenjinTriggeredSessionReachedEventname), data.TenjinTriggeredSessionReachedEventname, sessions, "session milestones");
        problems += Check(nameof(APIData.kochavaTriggerSessionReachedEventname), data.kochavaTriggerSessionReachedEventname, sessions, "session milestones");
        if (data.AdCount.Length < data.AdCountEventName.Length)
        {
            Log.Error($"APIData: {nameof(APIData.AdCount)} has {data.AdCount.Length} counts for {data.AdCountEventName.Length} ad-count events; the events past its end are never sent");
            problems++;
        }
        return problems;
    }

    private static int Check(string table, string[]? names, int thresholds, string what)
    {
        int count = names?.Length ?? 0;
        if (count >= thresholds) return 0;
        Log.Error($"APIData: {table} has {count} names for {thresholds} {what}; the milestones past its end send that service no event");
        return 1;
    }
}

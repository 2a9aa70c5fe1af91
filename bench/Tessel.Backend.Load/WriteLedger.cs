using System.Collections.Concurrent;
using System.Diagnostics;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>
/// Every user write the harness sent: the coin count it set (unique over the run), when it was sent and when (if
/// ever) a server acknowledged it. Afterwards the database must reflect every acknowledged write: a user's stored
/// count is one that was written to it, and no acknowledged write to that user was sent after the stored one
/// was acknowledged (it would have replaced it).
/// </summary>
internal sealed class WriteLedger
{
    private readonly ConcurrentQueue<(string User, int Value, long Sent, long Acknowledged)> writes = new();
    private int lastValue;

    public int NextValue() => Interlocked.Increment(ref lastValue);

    public void Record(string user, int value, long sent, bool acknowledged) =>
        writes.Enqueue((user, value, sent, acknowledged ? Stopwatch.GetTimestamp() : 0));

    public int Acknowledged => writes.Count(w => w.Acknowledged != 0);

    public int Users => writes.Select(w => w.User).Distinct().Count();

    /// <summary>The acknowledged writes that <paramref name="stored"/> (user → coin count) does not reflect.</summary>
    public int CountLost(IReadOnlyDictionary<string, int> stored)
    {
        int lost = 0;
        foreach (var user in writes.GroupBy(w => w.User))
        {
            var acknowledged = user.Where(w => w.Acknowledged != 0).ToList();
            if (acknowledged.Count == 0) continue;
            if (!stored.TryGetValue(user.Key, out int value))
            {
                lost += acknowledged.Count;
                continue;
            }
            var kept = user.Where(w => w.Value == value).ToList();
            if (kept.Count == 0)
                lost += acknowledged.Count;
            else if (kept[0].Acknowledged != 0)
                lost += acknowledged.Count(w => w.Sent > kept[0].Acknowledged);
        }
        return lost;
    }
}

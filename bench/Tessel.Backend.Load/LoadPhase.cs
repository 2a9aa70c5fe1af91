using System.Diagnostics;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>What one phase did: requests completed, those that failed, how long it ran and each request's latency.</summary>
internal sealed record PhaseResult(string Name, int Requests, int Errors, TimeSpan Elapsed, double P50Milliseconds, double P99Milliseconds)
{
    public double Throughput => Requests / Elapsed.TotalSeconds;

    public override string ToString() =>
        $"{Name,-8} {Requests,9} {Errors,7} {Throughput,10:F0} {P50Milliseconds,9:F2} {P99Milliseconds,9:F2}";

    public const string Header = "phase     requests  errors      req/s    p50 ms    p99 ms";
}

/// <summary>
/// Runs up to <c>count</c> requests with a fixed number in flight: each connection takes the next index, sends its
/// request and waits for the reply before taking another. It stops at the count, at the time limit or when
/// <c>stop</c> is cancelled, whichever comes first.
/// </summary>
internal static class LoadPhase
{
    /// <summary>A request: given its index and its connection's number, true when the server answered as it should.</summary>
    public delegate Task<bool> Request(int index, int connection);

    /// <summary>How long a connection waits after a failed request, so a server that is down is not asked in a busy loop.</summary>
    private static readonly TimeSpan FailurePause = TimeSpan.FromMilliseconds(20);

    public static async Task<PhaseResult> RunAsync(string name, int count, int connections, TimeSpan limit, Request request, CancellationToken stop = default)
    {
        var latencies = new List<long>[connections];
        int next = -1, errors = 0;
        var clock = Stopwatch.StartNew();

        async Task Connection(int connection)
        {
            var mine = latencies[connection] = new List<long>();
            while (!stop.IsCancellationRequested && clock.Elapsed < limit)
            {
                int index = Interlocked.Increment(ref next);
                if (index >= count) return;
                long started = Stopwatch.GetTimestamp();
                bool ok = await request(index, connection);
                mine.Add(Stopwatch.GetTimestamp() - started);
                if (ok) continue;
                Interlocked.Increment(ref errors);
                await Task.Delay(FailurePause, CancellationToken.None);
            }
        }

        await Task.WhenAll(Enumerable.Range(0, connections).Select(c => Task.Run(() => Connection(c))));
        var elapsed = clock.Elapsed;
        var all = latencies.SelectMany(l => l).Order().ToArray();
        double Percentile(double p) => all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(p * all.Length))] * 1000.0 / Stopwatch.Frequency;
        return new PhaseResult(name, all.Length, errors, elapsed, Percentile(0.50), Percentile(0.99));
    }
}

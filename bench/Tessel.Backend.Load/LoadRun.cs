/*
 * Drives a whole load run and turns its outcome into an exit code. RunAsync empties the database,
 * starts the fleet, and sends each phase through LoadPhase with one shared client, which records
 * its writes in the ledger. Leaving the fleet's block kills the servers, and only then are the
 * stored counts compared with the ledger. In the kill phase KillAndRestartAsync runs beside the
 * writes and ends them by cancelling a token.
 */
using System.Security.Cryptography;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>
/// One run: a fresh database, the servers, the phases in turn (users created, read back, a mixed run, one user
/// written by every connection, and, when asked, writes while servers are killed), then every server killed and
/// the database checked against the ledger.
/// </summary>
internal sealed class LoadRun(LoadOptions options, string folder)
{
    private readonly WriteLedger ledger = new();

    public async Task<int> RunAsync()
    {
        var database = LoadDatabase.For(options, folder);
        await database.PrepareAsync();
        // The servers and the client share this token. Letters and digits alone let it stand in a
        // query string unescaped.
        var token = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 40);
        Console.WriteLine($"server {options.Server}");
        Console.WriteLine($"database {database.Description}; {options.Instances} instance(s), {options.Connections} connections, {Environment.ProcessorCount} cores");

        var results = new List<PhaseResult>();
        var fleet = new ServerFleet(options.Server, folder, token, database, options.Instances);
        // The block's end disposes the fleet, also when a phase throws, so no server outlives the
        // run.
        await using (fleet)
        {
            await fleet.StartAllAsync();
            using var client = new LoadClient(fleet.Addresses, token, options.Connections, ledger);
            Console.WriteLine(PhaseResult.Header);
            async Task Run(string name, int count, LoadPhase.Request request, CancellationToken stop = default)
            {
                if (count == 0) return;
                var result = await LoadPhase.RunAsync(name, count, options.Connections, options.PhaseLimit, request, stop);
                results.Add(result);
                Console.WriteLine(result);
            }

            // LoadPhase hands out each index once, so concurrent requests write different elements
            // and need no lock.
            var registered = new bool[options.Users];
            await Run("create", options.Users, async (i, c) => registered[i] = await client.CreateAsync(i, c));
            // Later phases use only users whose creation was acknowledged; the time limit or
            // failures may leave gaps in the index range.
            var users = Enumerable.Range(0, options.Users).Where(i => registered[i]).Select(LoadClient.UserId).ToArray();
            if (users.Length == 0) throw new InvalidOperationException("no user could be created");
            string AnyUser() => users[Random.Shared.Next(users.Length)];

            await Run("read", options.Reads, (_, c) => client.ReadAsync(AnyUser(), c));
            await Run("mixed", options.Mixed, (i, c) => i % 2 == 0 ? client.UpdateAsync(AnyUser(), c) : client.ReadAsync(AnyUser(), c));
            await Run("hot", options.Hot, (_, c) => client.UpdateAsync(LoadClient.HotUser, c));
            if (options.KillRounds > 0)
            {
                using var killed = new CancellationTokenSource();
                // Not awaited yet, so the kills overlap the writes. The count below is unreachable
                // in practice: cancellation or the time limit ends the phase.
                var killer = KillAndRestartAsync(fleet, killed);
                await Run("kill", int.MaxValue, (_, c) => client.UpdateAsync(AnyUser(), c), killed.Token);
                // Surfaces a failed restart and makes sure none is still under way when the fleet
                // is disposed.
                await killer;
                Console.WriteLine($"(kill: {options.KillRounds} times a server was killed with SIGKILL and restarted; its errors are requests sent while one was down)");
            }
        }

        int lost = ledger.CountLost(await database.ReadCoinCountsAsync());
        Console.WriteLine($"after killing every server: {ledger.Acknowledged} acknowledged writes to {ledger.Users} users, {lost} not in the database");
        return lost == 0 ? 0 : 1;
    }

    /// <summary>Kills a server (in turn) once a second or so while writes go on, restarting it each time; then ends the phase.</summary>
    private async Task KillAndRestartAsync(ServerFleet fleet, CancellationTokenSource phase)
    {
        try
        {
            for (int round = 0; round < options.KillRounds; round++)
            {
                // Waits 700 to 1299 ms, so kills do not fall at a fixed rhythm.
                await Task.Delay(TimeSpan.FromMilliseconds(700 + Random.Shared.Next(600)));
                // With 2 instances, rounds 0, 1 and 2 kill servers 0, 1 and 0.
                int index = round % options.Instances;
                await fleet.KillAsync(index);
                await fleet.StartAsync(index);
            }
            await Task.Delay(TimeSpan.FromMilliseconds(500));
        }
        finally
        {
            // Cancels even when a restart fails; otherwise the writes would go on until the time
            // limit.
            phase.Cancel();
        }
    }
}

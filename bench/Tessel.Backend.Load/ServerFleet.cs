/*
 * Runs the server processes and keeps their ports, logs and lifetimes. The constructor fixes one
 * port per instance, so Addresses stays valid while StartAsync and KillAsync replace the process
 * in a slot. StartAsync returns only after the server's output reports that it listens, and
 * KillAsync only after the process has exited, which lets the same port be used again. Starting a
 * slot that still holds a process would lose track of it, so a kill comes first.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>
/// The server processes under load, each on a loopback port of its own that it keeps across a restart. A kill is
/// SIGKILL: the process gets no chance to flush or finish anything.
/// </summary>
internal sealed class ServerFleet : IAsyncDisposable
{
    /// <summary>
    /// Applies to each start separately, not to the fleet as a whole.
    /// </summary>
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    private readonly string server;
    private readonly string folder;
    private readonly string token;
    private readonly (string[] Arguments, IReadOnlyDictionary<string, string> Environment) database;
    private readonly int[] ports;
    private readonly Process?[] processes;

    public ServerFleet(string server, string folder, string token, LoadDatabase database, int instances)
    {
        this.server = server;
        this.folder = folder;
        this.token = token;
        this.database = database.ServerSettings;
        ports = Enumerable.Range(0, instances).Select(_ => FreePort()).ToArray();
        processes = new Process?[instances];
    }

    public IReadOnlyList<Uri> Addresses => ports.Select(p => new Uri($"http://127.0.0.1:{p}")).ToArray();

    public async Task StartAllAsync()
    {
        for (int i = 0; i < processes.Length; i++) await StartAsync(i);
    }

    /// <summary>Starts instance <paramref name="index"/> and returns once it says it listens.</summary>
    public async Task StartAsync(int index)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { server, "--port", ports[index].ToString() }.Concat(database.Arguments)) start.ArgumentList.Add(arg);
        start.Environment["TESSEL_BACKEND_AUTH"] = token;
        foreach (var (name, value) in database.Environment) start.Environment[name] = value;

        var process = Process.Start(start)!;
        // Stored before the wait below, so disposal also kills a server that never got as far as
        // listening.
        processes[index] = process;
        // Asynchronous continuations keep the rest of the caller's work off the thread that
        // delivers the server's output.
        var listening = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Output and error lines arrive on different threads, hence the synchronized writer.
        // Appending keeps the log from before a restart.
        var log = TextWriter.Synchronized(new StreamWriter(Path.Combine(folder, $"server-{index}.log"), append: true) { AutoFlush = true });
        process.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the stream, not an empty line.
            if (e.Data == null) return;
            log.WriteLine(e.Data);
            if (e.Data.Contains("listening on")) listening.TrySetResult();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) log.WriteLine(e.Data);
        };
        // Makes an early exit fail the start at once instead of after StartLimit. Once the server
        // has listened, the Try call changes nothing, so a later kill passes quietly.
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException($"server {index} exited with code {process.ExitCode} before listening; see {folder}/server-{index}.log"));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await listening.Task.WaitAsync(StartLimit);
    }

    /// <summary>SIGKILLs instance <paramref name="index"/> and waits until it is gone.</summary>
    public async Task KillAsync(int index)
    {
        var process = processes[index];
        if (process == null) return;
        // An emptied slot makes a second kill, or disposal after a kill, return at once.
        processes[index] = null;
        if (!process.HasExited) process.Kill();
        await process.WaitForExitAsync();
        process.Dispose();
    }

    public async ValueTask DisposeAsync()
    {
        for (int i = 0; i < processes.Length; i++) await KillAsync(i);
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the probe closes on return, leaving the port for the
        // server to bind.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}

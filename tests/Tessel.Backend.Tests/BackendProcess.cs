using System.Diagnostics;

namespace Veltrix.Tessel.Backend.Tests;

/// <summary>The built server run as its own process, the way an operator starts it, with a token in its environment.</summary>
internal static class BackendProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>Runs the server with <paramref name="args"/> until it exits; it is killed after a minute.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string[] args, IReadOnlyDictionary<string, string>? environment = null, string? folder = null)
    {
        using var process = Start(args, environment, folder);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the server did not exit within {Timeout.TotalSeconds} s: {output.Result}{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Run(args, null);

    /// <summary>Starts the server with <paramref name="args"/> (in <paramref name="folder"/> when given) and leaves it running; its output is redirected.</summary>
    public static Process Start(string[] args, IReadOnlyDictionary<string, string>? environment = null, string? folder = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (folder != null) start.WorkingDirectory = folder;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessel.Backend.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("TESSEL_BACKEND_")).ToList()) start.Environment.Remove(name);
        start.Environment[AccessToken.EnvironmentVariable] = TestBackend.Token;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return Process.Start(start)!;
    }
}

using System.Diagnostics;

namespace Veltrix.Tessel.Backend.Tests;

/// <summary>The built server run as its own process, the way an operator starts it, with a token in its environment.</summary>
internal static class BackendProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    /// <summary>Runs the server with <paramref name="args"/> until it exits; it is killed after a minute.</summary>
    public static (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessel.Backend.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment[AccessToken.EnvironmentVariable] = TestBackend.Token;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the server did not exit within {Timeout.TotalSeconds} s: {output.Result}{errors.Result}");
        }
        return (process.ExitCode, output.Result, errors.Result);
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Veltrix.Tessel.Benchmarks.Startup;

/// <summary>How a program is built for a launch: as a player gets it, or as <c>dotnet run -c Release</c> gives it.</summary>
internal enum BuildKind
{
    /// <summary>The player's publish: self-contained, one file, compiled ahead (ReadyToRun), trimmed.</summary>
    Published,

    /// <summary>The plain Release build: framework-dependent, every method compiled by the JIT when first called.</summary>
    Plain,

    /// <summary>Compiled ahead for this machine's runtime, framework-dependent: a process that starts as a published one, without the player's packing.</summary>
    Ahead,
}

/// <summary>Builds the game and the bare window the same way, each into a folder of its own.</summary>
internal static class ProgramBuilds
{
    /// <summary>The properties of the game's player profile (Properties/PublishProfiles/Player.props), given to both programs alike.</summary>
    private const string PlayerProperties =
        "-p:SelfContained=true -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:PublishReadyToRun=true " +
        "-p:PublishTrimmed=true -p:DebugType=none";

    /// <summary>Builds <paramref name="project"/> (relative to the repository root); the path of its executable, or null with the build's output written.</summary>
    public static string? Build(string root, string project, string name, BuildKind kind, string folder, TextWriter log)
    {
        var path = Path.Combine(root, project);
        var arguments = kind switch
        {
            BuildKind.Published => $"publish {path} -c Release -r {RuntimeInformation.RuntimeIdentifier} {PlayerProperties} -o {folder}",
            BuildKind.Ahead => $"publish {path} -c Release -r {RuntimeInformation.RuntimeIdentifier} --self-contained false -p:PublishReadyToRun=true -o {folder}",
            _ => $"build {path} -c Release -o {folder}",
        };
        var info = new ProcessStartInfo("dotnet", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var text = process.StandardOutput.ReadToEnd() + error.GetAwaiter().GetResult();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(folder, name);
        log.WriteLine($"dotnet {arguments} failed:\n{text}");
        return null;
    }
}

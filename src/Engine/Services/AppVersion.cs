using System.Reflection;

namespace Veltrix.Engine;

/// <summary>The version a program was built with: the informational version of its assembly, as the build set it.</summary>
public static class AppVersion
{
    public static string Of(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? assembly.GetName().Version?.ToString(3)
        ?? "unknown";
}

using System.Xml.Linq;

namespace Veltrix.Tessel.Tests;

/// <summary>The version Directory.Build.props at the top of the repository sets for every project.</summary>
internal static class BuildVersion
{
    public static string Read()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props))
                return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new FileNotFoundException("No Directory.Build.props above " + AppContext.BaseDirectory);
    }
}

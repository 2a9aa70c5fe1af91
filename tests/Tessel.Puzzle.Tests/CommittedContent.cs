namespace Veltrix.Tessel.Levels.Tests.Content;

/// <summary>The committed content folder, as the build copies it next to the tests.</summary>
internal static class CommittedContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");
}

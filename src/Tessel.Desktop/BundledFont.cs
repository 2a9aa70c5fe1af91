using Veltrix.Engine.Desktop;

namespace Veltrix.Tessel.Desktop;

/// <summary>The DejaVu Sans faces built into the game (see the project file), which all its text is drawn in.</summary>
internal static class BundledFont
{
    public static FontFaces Read() => new(Resource("fonts/DejaVuSans.ttf"), Resource("fonts/DejaVuSans-Bold.ttf"));

    private static byte[] Resource(string name)
    {
        using var stream = typeof(BundledFont).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the game was built without its font {name}");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}

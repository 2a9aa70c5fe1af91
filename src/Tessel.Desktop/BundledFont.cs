using System.Buffers;
using Veltrix.Engine.Desktop;

namespace Veltrix.Tessel.Desktop;

/// <summary>
/// The DejaVu Sans faces built into the game (see the project file), which all its text is drawn in. They are read in
/// place, in the game's own image that stays loaded for the whole run, so neither is copied and only the parts of a
/// face the drawn glyphs need are ever brought into memory.
/// </summary>
internal static class BundledFont
{
    public static FontFaces Read() => new(Resource("fonts/DejaVuSans.ttf"), Resource("fonts/DejaVuSans-Bold.ttf"));

    private static ReadOnlyMemory<byte> Resource(string name)
    {
        var stream = typeof(BundledFont).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the game was built without its font {name}");
        if (stream is UnmanagedMemoryStream image) return new InPlace(image).Memory;
        using (stream)
        {
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
    }

    /// <summary>The bytes of a resource where the loaded image holds them, for as long as the image is loaded: the whole run.</summary>
    private sealed unsafe class InPlace(UnmanagedMemoryStream stream) : MemoryManager<byte>
    {
        private readonly byte* start = stream.PositionPointer;
        private readonly int length = checked((int)stream.Length);

        public override Span<byte> GetSpan() => new(start, length);

        public override MemoryHandle Pin(int elementIndex = 0) => new(start + elementIndex);

        public override void Unpin() { }

        protected override void Dispose(bool disposing) { }
    }
}

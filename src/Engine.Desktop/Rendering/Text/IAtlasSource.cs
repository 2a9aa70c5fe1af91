using Raylib_cs;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>Where a font cache gets its atlases: a whole glyph set, or only some glyphs, at a face and pixel size.</summary>
internal interface IAtlasSource
{
    /// <summary>Whether a TrueType face was found; without one, text is drawn in Raylib's built-in font.</summary>
    bool HasFaces { get; }

    /// <summary>Where the faces come from, for messages.</summary>
    string Source { get; }

    /// <summary>The font at this face, size and glyph set; null when it cannot be made.</summary>
    Font? Load(bool bold, int pixelSize, bool extended);

    /// <summary>The font of only these glyphs (sorted codepoints) at this face and size; null when it cannot be made.</summary>
    Font? LoadGlyphs(bool bold, int pixelSize, int[] glyphs);
}

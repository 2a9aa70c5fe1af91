namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>Where layouts get their fonts: by face, pixel size and glyph set (the extended one for text outside Latin-1).</summary>
internal interface IFontSource
{
    /// <summary>The font for this request, or a stand-in when it cannot be had yet.</summary>
    LoadedFont Get(bool bold, int pixelSize, bool extended);

    /// <summary>The font for a text of these codepoints: a source may answer a large size with an atlas of its glyphs alone.</summary>
    LoadedFont Get(bool bold, int pixelSize, bool extended, ReadOnlySpan<int> codepoints) => Get(bold, pixelSize, extended);

    /// <summary>Whether <paramref name="font"/> is the final answer to this request, not a stand-in to be replaced.</summary>
    bool IsExact(LoadedFont font, bool bold, int pixelSize, bool extended);
}

namespace Veltrix.Engine;

/// <summary>
/// A text label drawn inside its rectangle. Supports line breaks, optional word wrapping, shrinking to fit,
/// and <c>&lt;color=#RRGGBBAA&gt;…&lt;/color&gt;</c> runs when <see cref="RichText"/> is set (split by <see cref="Engine.RichText.Parse"/>).
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set
        {
            var v = value ?? "";
            if (v == this.value) return;
            this.value = v;
            Version++;
        }
    }

    /// <summary>Font size in UI units (the height of a line before line spacing).</summary>
    public float FontSize { get; set; } = 48f;

    public Alignment Alignment { get; set; } = Alignment.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; }

    /// <summary>Shrink the font (down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public float MinFontSize { get; set; } = 16f;
    public bool RichText { get; set; }
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Draws an insertion caret (a bar a line tall, in the text's colour) after the last character; shown on an empty label too.</summary>
    public bool ShowCaret { get; set; }

    /// <summary>Grows by one on every change of <see cref="Value"/>; renderers cache by it.</summary>
    public int Version { get; private set; }
}

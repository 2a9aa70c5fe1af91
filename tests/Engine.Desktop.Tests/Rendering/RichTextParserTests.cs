/*
 * Checks how RichTextParser splits label text into codepoints, a run index for each codepoint and
 * a list of run colours. Each test parses with a new parser and reads its output up to Count, so
 * text and runs are compared position by position. Recognised colour tags vanish from the output,
 * while malformed or unknown ones come through as plain characters.
 */
using Veltrix.Engine.Desktop.Rendering.Text;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed class RichTextParserTests
{
    /// <summary>Runs are written one digit per character: '.' for the label's colour, else the run's index.</summary>
    [Theory]
    [InlineData("plain", true, "plain", ".....")]
    [InlineData("a<color=#FF0000FF>bc</color>d", true, "abcd", ".00.")]
    [InlineData("<color=#FF0000>a<color=#00FF00>b</color>c</color>", true, "abc", "010")]
    [InlineData("<COLOR=#0000ff>x</COLOR>", true, "x", "0")]
    [InlineData("<b>bold</b>", true, "<b>bold</b>", "...........")]
    [InlineData("<color=#XYZ>x", true, "<color=#XYZ>x", ".............")]
    [InlineData("<color=#FF0000", true, "<color=#FF0000", "..............")]
    [InlineData("</color>after", true, "after", ".....")]
    [InlineData("a<color=#FF0000>b</color>", false, "a<color=#FF0000>b</color>", ".........................")]
    [InlineData("one\r\ntwo\tthree", true, "one\ntwo three", ".............")]
    public void Tags_become_colour_runs_and_anything_else_is_shown_as_written(string input, bool rich, string shown, string runs)
    {
        var parser = new RichTextParser();
        parser.Parse(input, rich);

        var text = string.Concat(Enumerable.Range(0, parser.Count).Select(i => char.ConvertFromUtf32(parser.Codepoints[i])));
        // A negative run means the label's own colour. Closing a nested tag returns to the outer
        // run, so red 'a', green 'b', red 'c' gives 010.
        var runText = string.Concat(Enumerable.Range(0, parser.Count).Select(i => parser.Runs[i] < 0 ? "." : parser.Runs[i].ToString()));
        Assert.Equal((shown, runs), (text, runText));
    }

    [Fact]
    public void Run_colours_keep_their_alpha()
    {
        var parser = new RichTextParser();
        parser.Parse("<color=#11223380>x</color><color=#445566>y</color>", rich: true);

        // Six hex digits imply full opacity, so 445566 comes back as 445566FF.
        Assert.Equal([Color.FromHex("11223380"), Color.FromHex("445566FF")], parser.Colors);
    }

    [Fact]
    public void Characters_outside_the_basic_plane_are_one_codepoint()
    {
        var parser = new RichTextParser();
        parser.Parse("a\U0001F600b", rich: false);

        Assert.Equal([(int)'a', 0x1F600, (int)'b'], parser.Codepoints[..parser.Count]);
    }
}

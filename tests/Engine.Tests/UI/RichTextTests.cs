/*
 * Checks how RichText.Parse turns colour tags into coloured runs. A run is a start and a length
 * into the unchanged source text, so recognised tags are simply the gaps between runs, while
 * malformed or unmatched ones stay inside a run as visible text. Closing a tag returns to the
 * enclosing colour, or to the base colour at the outermost level.
 */
namespace Veltrix.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Half intensity comes out as 80 in hex, so text in the base colour reads 808080FF. A
    /// six-digit tag colour gets FF as its alpha.
    /// </summary>
    private static readonly Color Base = new(0.5f, 0.5f, 0.5f, 1);

    // Each expected run is "text|RRGGBBAA".
    [Theory]
    [InlineData("plain", new[] { "plain|808080FF" })]
    [InlineData("", new string[0])]
    [InlineData("a<color=#FF0000FF>b</color>c", new[] { "a|808080FF", "b|FF0000FF", "c|808080FF" })]
    [InlineData("<color=#00FF00>green</color>", new[] { "green|00FF00FF" })]
    [InlineData("<color=#FFFFFFFF>[Ads] x\ny</color>\n<color=#FF000080>err</color>", new[] { "[Ads] x\ny|FFFFFFFF", "\n|808080FF", "err|FF000080" })]
    [InlineData("<color=#0000FFFF>o<color=#FF0000FF>i</color>o</color>", new[] { "o|0000FFFF", "i|FF0000FF", "o|0000FFFF" })]
    [InlineData("x</color>y", new[] { "x</color>y|808080FF" })]
    [InlineData("<color=#zzzzzz>q", new[] { "<color=#zzzzzz>q|808080FF" })]
    [InlineData("<color=#FF0000FF>open", new[] { "open|FF0000FF" })]
    [InlineData("a < b <color=", new[] { "a < b <color=|808080FF" })]
    public void Colour_tags_split_the_text_into_runs(string text, string[] expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, Base, runs);
        Assert.Equal(expected, runs.Select(r => $"{text.Substring(r.Start, r.Length)}|{r.Color.ToHexRGBA()}"));
    }

    [Fact]
    public void Tags_nested_deeper_than_the_limit_stay_visible_text()
    {
        // The first MaxDepth tags are consumed; the extra one is not, and it shares the last run
        // with the x.
        var text = string.Concat(Enumerable.Repeat("<color=#FF0000FF>", RichText.MaxDepth + 1)) + "x";
        var runs = new List<TextRun>();
        RichText.Parse(text, Base, runs);
        var last = runs[^1];
        Assert.Equal("<color=#FF0000FF>x", text.Substring(last.Start, last.Length));
    }
}

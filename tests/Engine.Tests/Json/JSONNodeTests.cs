/*
 * Pins down how JSONNode reads JSON text: a lookup that leads nowhere gives a node that does not
 * exist instead of throwing, and a present value can be read as text, int, long, double or bool,
 * falling back to empty, zero or false. The tests parse a small literal, walk to a node by key or
 * index and compare its readings; Block is the sample shared by the lookup, precision and order
 * tests. Others use JSON that parses although a string or finite double cannot hold it, which
 * FindUnreadable then reports by path.
 */
namespace Veltrix.Engine.Tests.Json;

public class JSONNodeTests
{
    /// <summary>
    /// Member order matters here, as one test compares it. The value of big is 2^53 + 1, which a
    /// double cannot hold: read through a double it would come out as 9007199254740992.
    /// </summary>
    private const string Block = """
        {
          "unlocked_packs": ["p1", "p2"],
          "num_levels_till_ad": -2,
          "last_ad_timestamp": 1734567890123.456,
          "big": 9007199254740993,
          "flag": true,
          "text": "12",
          "nested": { "z": 1, "a": [ { "id": "x" } ], "m": null }
        }
        """;

    [Theory]
    [InlineData("missing")]
    [InlineData("nested.nothing")]
    [InlineData("unlocked_packs.key")]
    [InlineData("flag.deeper.still")]
    public void Missing_members_read_as_empty_zero_false_and_an_empty_array(string path)
    {
        var node = JSONNode.Parse(Block);
        // Each step indexes the result of the one before, so flag.deeper.still indexes a bool and
        // then a node that does not exist, and neither may throw.
        foreach (var key in path.Split('.')) node = node[key];

        Assert.False(node.Exists);
        Assert.Equal("", node.Value);
        Assert.Equal(0, node.AsInt);
        Assert.Equal(0L, node.AsLong);
        Assert.Equal(0.0, node.AsDouble);
        Assert.False(node.AsBool);
        Assert.Empty(node.AsArray);
        Assert.Empty(node.Keys);
        Assert.Equal(0, node.Count);
        Assert.False(node[0].Exists);
        Assert.Equal("", node.ToString());
    }

    /// <summary>
    /// The columns are the JSON, then Value, AsInt, AsLong, AsDouble and AsBool. Fractions are cut
    /// toward zero (-2.75 gives -2), and 5000000000 exceeds the int maximum of 2147483647, so AsInt
    /// gives 0 while AsLong is exact. The number 42 is true, but the string "12" is false and
    /// "True" is true.
    /// </summary>
    [Theory]
    [InlineData("42", "42", 42, 42L, 42.0, true)]
    [InlineData("-2.75", "-2.75", -2, -2L, -2.75, true)]
    [InlineData("0", "0", 0, 0L, 0.0, false)]
    [InlineData("\"12\"", "12", 12, 12L, 12.0, false)]
    [InlineData("\"12.5\"", "12.5", 12, 12L, 12.5, false)]
    [InlineData("\"True\"", "True", 0, 0L, 0.0, true)]
    [InlineData("\"abc\"", "abc", 0, 0L, 0.0, false)]
    [InlineData("true", "true", 0, 0L, 0.0, true)]
    [InlineData("false", "false", 0, 0L, 0.0, false)]
    [InlineData("null", "", 0, 0L, 0.0, false)]
    [InlineData("[1]", "", 0, 0L, 0.0, false)]
    [InlineData("{}", "", 0, 0L, 0.0, false)]
    [InlineData("5000000000", "5000000000", 0, 5000000000L, 5e9, true)]
    public void Values_read_as_each_kind(string json, string value, int asInt, long asLong, double asDouble, bool asBool)
    {
        var node = JSONNode.Parse($"{{\"v\":{json}}}")["v"];
        // Holds for the null case too: a member present with null is told apart from a missing
        // one, though both read as empty.
        Assert.True(node.Exists);
        Assert.Equal(value, node.Value);
        Assert.Equal(asInt, node.AsInt);
        Assert.Equal(asLong, node.AsLong);
        Assert.Equal(asDouble, node.AsDouble);
        Assert.Equal(asBool, node.AsBool);
    }

    [Fact]
    public void Large_numbers_keep_their_precision()
    {
        var node = JSONNode.Parse(Block);
        Assert.Equal(1734567890123.456, node["last_ad_timestamp"].AsDouble);
        // Value keeps the digits as written, while AsLong below drops the fraction.
        Assert.Equal("1734567890123.456", node["last_ad_timestamp"].Value);
        Assert.Equal(1734567890123L, node["last_ad_timestamp"].AsLong);
        Assert.Equal(9007199254740993L, node["big"].AsLong);
        Assert.Equal(-2, node["num_levels_till_ad"].AsInt);
    }

    [Fact]
    public void Objects_and_arrays_keep_their_order()
    {
        var node = JSONNode.Parse(Block);
        Assert.Equal(new[] { "unlocked_packs", "num_levels_till_ad", "last_ad_timestamp", "big", "flag", "text", "nested" }, node.Keys);
        Assert.Equal(new[] { "z", "a", "m" }, node["nested"].Members.Select(m => m.Key));
        Assert.Equal(new[] { "p1", "p2" }, node["unlocked_packs"].AsArray.Select(n => n.Value));
        Assert.Equal("x", node["nested"]["a"][0]["id"].Value);
        Assert.True(node["nested"]["m"].IsNull);
        Assert.True(node["nested"].HasKey("m"));
        Assert.Equal(3, node["nested"].Count);
        Assert.Equal("{\"z\":1,\"a\":[{\"id\":\"x\"}],\"m\":null}", node["nested"].ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":")]
    [InlineData("{'a':1}")]
    [InlineData("[1,]")]
    [InlineData("nul")]
    public void Text_that_is_not_json_is_reported(string text)
    {
        Assert.False(JSONNode.TryParse(text, out var node, out var error));
        // After a failure the out node can still be used: it is a node that does not exist, not a
        // null reference.
        Assert.False(node.Exists);
        Assert.StartsWith("Not valid JSON", error);
        Assert.Throws<FormatException>(() => JSONNode.Parse(text));
    }

    [Theory]
    [InlineData("\"\\ud800\"", "a string that is no text")]
    [InlineData("\"pack\\udc00id\"", "a string that is no text")]
    [InlineData("\"\\udbff\\u0041\"", "a string that is no text")]
    [InlineData("1e309", "a number out of range")]
    [InlineData("-1e400", "a number out of range")]
    public void What_a_program_cannot_hold_exists_but_reads_as_empty_zero_and_false_and_is_found(string json, string problem)
    {
        // Doubled braces stand for literal ones, so 1e309 gives {"a":[1,{"v":1e309}]} and the
        // value sits at $.a[1].v, the path expected below.
        var root = JSONNode.Parse($"{{\"a\":[1,{{\"v\":{json}}}]}}");
        var node = root["a"][1]["v"];

        Assert.True(node.Exists);
        Assert.True(node.IsUnreadable);
        Assert.False(node.IsString || node.IsNumber);
        Assert.Equal("", node.Value);
        Assert.Equal((0, 0L, 0.0, false), (node.AsInt, node.AsLong, node.AsDouble, node.AsBool));
        Assert.False(node.TryGetDouble(out _));
        // ToString gives back the source text, escapes included, even though Value is empty.
        Assert.Equal(json, node.ToString());
        Assert.Equal($"$.a[1].v: {problem}, {json}", Assert.Single(root.FindUnreadable()));
    }

    [Fact]
    public void A_member_whose_name_is_no_text_is_left_out_and_found()
    {
        var node = JSONNode.Parse("{\"coins\\ud800\":5,\"coins\":7,\"s\\udfff\":{\"x\":1}}");

        Assert.Equal(new[] { "coins" }, node.Keys);
        Assert.Equal(new[] { "coins" }, node.Members.Select(m => m.Key));
        Assert.Equal(1, node.Count);
        Assert.Equal(7, node["coins"].AsInt);
        Assert.Equal(new[] { "$: a member name that is no text, \"coins\\ud800\":5", "$: a member name that is no text, \"s\\udfff\":{\"x\":1}" },
            node.FindUnreadable());
        Assert.Contains("coins\\ud800", node.ToString());
    }

    [Fact]
    public void A_member_is_found_next_to_one_whose_name_is_no_text_of_the_same_length()
    {
        // The lookup must neither fail at the broken name nor take its value: is_music_on has to
        // read false, not the true of its neighbour.
        var node = JSONNode.Parse("{\"is_musi\\udc00c_on\":true,\"is_music_on\":false,\"n\":{\"hints_pla\\ud800ced\":[1],\"hints_placed\":[2]}}");

        Assert.True(node.HasKey("is_music_on"));
        Assert.True(node["is_music_on"].IsBool);
        Assert.False(node["is_music_on"].AsBool);
        Assert.Equal(2, node["n"]["hints_placed"][0].AsInt);
        Assert.False(node.HasKey("missing"));
    }

    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("\"-Infinity\"")]
    [InlineData("\"1e309\"")]
    public void Text_naming_a_number_that_is_not_finite_reads_as_no_number(string json)
    {
        // The .NET double parser accepts such words, so a successful parse alone does not prove
        // that the result is finite.
        var node = JSONNode.Parse($"{{\"v\":{json}}}")["v"];
        Assert.True(node.IsString);
        Assert.False(node.TryGetDouble(out _));
        Assert.Equal(0.0, node.AsDouble);
        Assert.Empty(JSONNode.Parse($"{{\"v\":{json}}}").FindUnreadable());
    }

    [Fact]
    public void A_surrogate_pair_is_text()
    {
        var node = JSONNode.Parse("{\"v\":\"\\ud83d\\ude00 ok\"}");
        // The two escapes combine into one code point: 0x3D × 0x400 + 0x200 + 0x10000 = 0x1F600.
        Assert.Equal("\U0001F600 ok", node["v"].Value);
        Assert.Empty(node.FindUnreadable());
    }
}

namespace Veltrix.Engine.Tests.Json;

public class JSONNodeTests
{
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
        Assert.False(node.Exists);
        Assert.StartsWith("Not valid JSON", error);
        Assert.Throws<FormatException>(() => JSONNode.Parse(text));
    }
}

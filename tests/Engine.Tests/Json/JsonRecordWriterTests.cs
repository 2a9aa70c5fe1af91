/*
 * Checks that JsonRecordWriter turns small records into compact JSON and back, using the type
 * information generated for the nested RecordsJson context. The nested types cover public fields,
 * properties, inheritance and a positional record. A test passes a value or a text together with
 * one RecordsJson.Default entry, so a new type needs its own JsonSerializable attribute before a
 * test can use it.
 */
using System.Text.Json.Serialization;

namespace Veltrix.Engine.Tests.Json;

public partial class JsonRecordWriterTests
{
    public sealed class User
    {
        public int coinCount;
        public int GameIdentifier;
        public string FCMToken = "";
    }

    public class Base
    {
        public int first = 1;
        public string Second { get; set; } = "two";
    }

    public sealed class Mixed : Base
    {
        public bool third = true;
        public double Fourth { get; set; } = 0.5;
        public int[] fifth = { 1, 2 };
        /// <summary>
        /// Has no setter, so reading a Mixed back has nothing to fill here and must still succeed.
        /// </summary>
        public string Computed => "c";
    }

    public sealed record Notification(string fcmID, string totalCoin, string incCoin);

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(User))]
    [JsonSerializable(typeof(Mixed))]
    [JsonSerializable(typeof(Notification))]
    internal sealed partial class RecordsJson : JsonSerializerContext;

    [Fact]
    public void Records_of_fields_or_of_properties_are_written_compact_in_declaration_order()
    {
        Assert.Equal("{\"coinCount\":12,\"GameIdentifier\":3,\"FCMToken\":\"t\"}",
            JsonRecordWriter.Write(new User { coinCount = 12, GameIdentifier = 3, FCMToken = "t" }, RecordsJson.Default.User));
        Assert.Equal("{\"fcmID\":\"a\\\"b\",\"totalCoin\":\"12\",\"incCoin\":\"é <&>\"}",
            JsonRecordWriter.Write(new Notification("a\"b", "12", "é <&>"), RecordsJson.Default.Notification));
    }

    [Fact]
    public void Reading_fills_the_members_present_and_keeps_defaults_for_the_rest()
    {
        var user = JsonRecordWriter.Read("{\"coinCount\":7}", RecordsJson.Default.User);
        Assert.Equal(7, user.coinCount);
        Assert.Equal(0, user.GameIdentifier);
        Assert.Equal("", user.FCMToken);
        var back = JsonRecordWriter.Read(JsonRecordWriter.Write(new Mixed { first = 9, fifth = new[] { 3 } }, RecordsJson.Default.Mixed), RecordsJson.Default.Mixed);
        Assert.Equal((9, 3), (back.first, back.fifth.Single()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("{\"coinCount\":\"lots\"}")]
    public void Text_that_does_not_fit_the_record_is_reported(string json)
    {
        // Throws accepts this exact type only, so a JsonException from the parser would fail the
        // test, as would returning null for the text "null".
        var e = Assert.Throws<FormatException>(() => JsonRecordWriter.Read(json, RecordsJson.Default.User));
        Assert.Contains("User", e.Message);
    }
}

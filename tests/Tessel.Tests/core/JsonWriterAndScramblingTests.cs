/*
 * Checks the static helpers in Utilities: the JSON writer, the scrambling of save text and the
 * easing curves. The writer is pinned by its exact output, and for strings, characters and dates
 * by reading the result back through JSONNode; values without a JSON form must throw. One method
 * both scrambles and restores, so those tests apply it twice with the same key, once with a
 * passage through UTF-8 bytes in between.
 */
using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

public class JsonWriterAndScramblingTests
{
    [Fact]
    public void Every_kind_of_value_is_written_compactly_in_the_maps_own_order()
    {
        var section = new Dictionary<string, object>
        {
            ["list"] = new List<int> { 1, 2, 3 },
            ["on"] = true,
            ["off"] = false,
            ["text"] = @"a b\c/d",
            ["letter"] = 'q',
            ["negative"] = -3,
            ["big"] = 1766480400123.5,
            ["fraction"] = 0.25f,
            ["empty_map"] = new Dictionary<string, int>(),
            ["empty_list"] = Array.Empty<object>(),
            ["nested"] = new List<Dictionary<string, object>> { new() { ["id"] = "P_3", ["n"] = 7L } },
        };

        // Entries appear in the order in which they were added above, so the two have to be
        // changed together. The backslash is doubled but the slash is not escaped, and a char is
        // written as a string.
        Assert.Equal(
            "{\"list\":[1,2,3],\"on\":true,\"off\":false,\"text\":\"a b\\\\c/d\",\"letter\":\"q\",\"negative\":-3,\"big\":1766480400123.5," +
            "\"fraction\":0.25,\"empty_map\":{},\"empty_list\":[],\"nested\":[{\"id\":\"P_3\",\"n\":7}]}",
            Utilities.ConvertToJsonString(section, false));
    }

    [Fact]
    public void Quote_escapes_reach_every_nested_quote_the_writer_adds()
    {
        var data = new Dictionary<string, object> { ["a"] = new List<object> { "x", new Dictionary<string, object> { ["b"] = 1 } } };
        // With true, each quote gets a backslash in front, at any depth, so the result can stand
        // inside another quoted string.
        Assert.Equal("{\\\"a\\\":[\\\"x\\\",{\\\"b\\\":1}]}", Utilities.ConvertToJsonString(data, true));
    }

    [Fact]
    public void The_sound_section_alone_writes_as_the_documented_example()
    {
        var file = new Dictionary<string, object>
        {
            ["sound_manager"] = new Dictionary<string, object> { ["is_music_on"] = true, ["is_sound_effects_on"] = false },
        };
        Assert.Equal("{\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":false}}", Utilities.ConvertToJsonString(file, false));
    }

    public sealed record Placement(int X, int Y);

    /// <summary>
    /// Dates are expected in the round-trip form, with seven decimals of a second and Z or the
    /// offset. The lone surrogates are not valid Unicode text, yet they have to come back
    /// unchanged.
    /// </summary>
    public static TheoryData<object, string> Values => new()
    {
        { "quote \" backslash \\ tab \t nul \u0000 \u001f", "quote \" backslash \\ tab \t nul \u0000 \u001f" },
        { "Grüße Ελληνικά Кириллица 😀 <&>", "Grüße Ελληνικά Кириллица 😀 <&>" },
        { new DateTime(2026, 12, 24, 18, 30, 5, 250, DateTimeKind.Utc), "2026-12-24T18:30:05.2500000Z" },
        { new DateTimeOffset(2026, 12, 24, 18, 30, 5, TimeSpan.FromHours(2)), "2026-12-24T18:30:05.0000000+02:00" },
        { 'é', "é" },
        { "lone \ud800 surrogate \udc00", "lone \ud800 surrogate \udc00" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Strings_characters_and_dates_read_back_as_their_invariant_text(object value, string text)
    {
        // The text serves as a value and as a key, so the escaping is tested in both places.
        var json = Utilities.ConvertToJsonString(new Dictionary<string, object> { ["v"] = value, [text] = 1 }, false);

        var read = JSONNode.Parse(json);
        Assert.Equal(text, read["v"].Value);
        Assert.Equal(1, read[text].AsInt);
        // Without RoundtripKind the parse would turn the Z time into local time, and the
        // comparison would fail outside UTC.
        if (value is DateTime date) Assert.Equal(date, DateTime.Parse(read["v"].Value, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void Values_json_cannot_hold_as_written_are_refused_instead_of_written_as_text()
    {
        var record = Assert.Throws<ArgumentException>(() =>
            Utilities.ConvertToJsonString(new Dictionary<string, object> { ["placed"] = new Placement(1, 2) }, false));
        Assert.Contains(nameof(Placement), record.Message);

        // The number 1 and the string "1" are different keys in the dictionary but would become
        // the same name in JSON.
        var twoKeys = Assert.Throws<ArgumentException>(() =>
            Utilities.ConvertToJsonString(new Dictionary<object, object> { [1] = "a", ["1"] = "b" }, false));
        Assert.Contains("\"1\"", twoKeys.Message);

        Assert.Throws<ArgumentException>(() =>
            Utilities.ConvertToJsonString(new Dictionary<object, object> { [new Placement(0, 0)] = 1 }, false));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"currency_manager\":{\"amounts\":{\"coins\":150}}}")]
    [InlineData("Grüße, ça va? 한국어 😀\u0000\uFFFF")]
    public void Scrambling_twice_gives_back_the_text_code_unit_for_code_unit(string text)
    {
        var scrambled = Utilities.EncryptDecrypt(text, SaveManager.key);
        // One code unit comes out for each that goes in, so scrambling never changes the length.
        Assert.Equal(text.Length, scrambled.Length);
        if (text.Length > 0) Assert.NotEqual(text, scrambled);
        Assert.Equal(text, Utilities.EncryptDecrypt(scrambled, SaveManager.key));
    }

    /// <summary>
    /// A char has 16 bits, so the higher part of the key is lost: 0x72345 and 0x2345 share the low
    /// bits 0x2345.
    /// </summary>
    [Fact]
    public void Only_the_low_16_bits_of_the_key_take_effect() =>
        Assert.Equal(Utilities.EncryptDecrypt("save", 0x2345), Utilities.EncryptDecrypt("save", 0x7_2345));

    [Fact]
    public void The_save_key_keeps_every_character_valid_so_utf8_files_lose_nothing()
    {
        var text = "Grüße 한국어 😀 {\"k\":[1]}";
        var scrambled = Utilities.EncryptDecrypt(text, SaveManager.key);
        // UTF-8 encoding replaces a lone surrogate with U+FFFD. If the key turned any character
        // here into one, or split the emoji's pair, the text could not be restored.
        var throughFile = System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(scrambled));
        Assert.Equal(text, Utilities.EncryptDecrypt(throughFile, SaveManager.key));
    }

    [Theory]
    [InlineData(0.5f, 0.125f, 0.875f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void Easing_curves(float t, float easeIn, float easeOut)
    {
        // The middle case fits cubic curves: 0.5³ = 0.125 for easing in, and 1 - 0.5³ = 0.875 for
        // easing out. Both have to meet 0 and 1 at the ends.
        Assert.Equal(easeIn, Utilities.EaseIn(t), 5);
        Assert.Equal(easeOut, Utilities.EaseOut(t), 5);
    }
}

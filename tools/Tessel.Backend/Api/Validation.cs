using System.Text.Json;
using System.Text.RegularExpressions;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>Checks of the values that arrive in paths and bodies.</summary>
internal static partial class Validation
{
    public const int MaxTextLength = 4096;

    /// <summary>An advertising id: letters, digits and dashes, as the platforms make them.</summary>
    public static bool IsAdvertisingId(string? id) => id != null && AdvertisingId().IsMatch(id);

    /// <summary>A whole number from 0 up stored in <paramref name="value"/>.</summary>
    public static bool TryCount(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value) && value >= 0;
    }

    public static bool TryText(JsonElement element, out string value)
    {
        value = element.ValueKind == JsonValueKind.String ? element.GetString()! : "";
        return element.ValueKind == JsonValueKind.String && value.Length <= MaxTextLength;
    }

    /// <summary>A count written as a decimal string, as the notification carries its coin numbers.</summary>
    public static bool IsDecimalCount(string text) => text.Length is > 0 and <= 10 && text.All(char.IsAsciiDigit);

    [GeneratedRegex("^[A-Za-z0-9-]{1,100}$")]
    private static partial Regex AdvertisingId();
}

using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Veltrix.Engine;

/// <summary>
/// The remote configuration; every key is optional. A key that is missing, or whose value is not of its type, is
/// left out (null here), so applying the record changes only the keys the document carries.
/// </summary>
public class ServerData
{
    public string? SingularAPIKey;
    public string? SingularSecretKey;
    public int? Time;
    public int? SingularAdCount;
    public int? TenjinTime;
    public int? TenjinAdCount;
    public string? TenjinId;
    public int? AdjustTime;
    public int? AdjustAdCount;
    public string? AdjustId;
    public int? Sandbox;
    public string? KochavaId;
    public int? KochavaTime;
    public int? KochavaAdCount;
    public string? URL;
    public int? TestingCount;
    public int? TestingTime;

    /// <summary>Keys whose values are credentials: never written to the log.</summary>
    private static readonly string[] SecretKeys = [nameof(SingularAPIKey), nameof(SingularSecretKey), nameof(TenjinId), nameof(AdjustId), nameof(KochavaId)];

    /// <summary>Reads a configuration document; false (with the reason) when it is not a JSON object. Keys of the wrong type are listed in <paramref name="ignored"/>.</summary>
    public static bool TryParse(string text, out ServerData data, out string error, out List<string> ignored)
    {
        data = new ServerData();
        ignored = new List<string>();
        if (!JSONNode.TryParse(text, out var doc, out error)) return false;
        if (!doc.IsObject)
        {
            error = "the document is not a JSON object";
            return false;
        }
        var skipped = ignored;
        string? Str(string key) => Read<string?>(doc, key, skipped, n => n.IsString ? n.Value : null);
        int? Int(string key) => Read<int?>(doc, key, skipped, n => n.IsNumber && n.AsDouble == Math.Floor(n.AsDouble) && n.AsDouble is >= int.MinValue and <= int.MaxValue ? n.AsInt : null);
        data = new ServerData
        {
            SingularAPIKey = Str(nameof(SingularAPIKey)),
            SingularSecretKey = Str(nameof(SingularSecretKey)),
            Time = Int(nameof(Time)),
            SingularAdCount = Int(nameof(SingularAdCount)),
            TenjinTime = Int(nameof(TenjinTime)),
            TenjinAdCount = Int(nameof(TenjinAdCount)),
            TenjinId = Str(nameof(TenjinId)),
            AdjustTime = Int(nameof(AdjustTime)),
            AdjustAdCount = Int(nameof(AdjustAdCount)),
            AdjustId = Str(nameof(AdjustId)),
            Sandbox = Int(nameof(Sandbox)),
            KochavaId = Str(nameof(KochavaId)),
            KochavaTime = Int(nameof(KochavaTime)),
            KochavaAdCount = Int(nameof(KochavaAdCount)),
            URL = Str(nameof(URL)),
            TestingCount = Int(nameof(TestingCount)),
            TestingTime = Int(nameof(TestingTime)),
        };
        return true;
    }

    /// <summary>Copies the keys present into the settings; the share link only when it is an http or https address.</summary>
    public void ApplyTo(APIData apiData)
    {
        if (SingularAPIKey != null) apiData.SingularAPIKey = SingularAPIKey;
        if (SingularSecretKey != null) apiData.SingularSecretKey = SingularSecretKey;
        if (Time is int time) apiData.SingularTime = time;
        if (SingularAdCount is int singularAds) apiData.SingularAdCount = singularAds;
        if (TenjinTime is int tenjinTime) apiData.TenjinTime = tenjinTime;
        if (TenjinAdCount is int tenjinAds) apiData.TenjinAdCount = tenjinAds;
        if (TenjinId != null) apiData.TenjinId = TenjinId;
        if (AdjustTime is int adjustTime) apiData.AdjustTime = adjustTime;
        if (AdjustAdCount is int adjustAds) apiData.AdjustAdCount = adjustAds;
        if (AdjustId != null) apiData.AdjustId = AdjustId;
        if (Sandbox is int sandbox) apiData.Sandbox = sandbox;
        if (KochavaId != null) apiData.KochavaId = KochavaId;
        if (KochavaTime is int kochavaTime) apiData.KochavaTime = kochavaTime;
        if (KochavaAdCount is int kochavaAds) apiData.KochavaAdCount = kochavaAds;
        if (URL != null)
        {
            if (DeploymentSettings.IsWebAddress(URL)) apiData.shareURL = URL;
            else Log.Warning($"The remote share link '{URL}' is not an http or https address; the link stays '{apiData.shareURL}'");
        }
        if (TestingCount is int testingCount) apiData.TestingAdCount = testingCount;
        if (TestingTime is int testingTime) apiData.TestingTime = testingTime;
    }

    /// <summary>The document for the log, the values of its credentials replaced by "***"; a short note for text that is not JSON.</summary>
    public static string ForLog(string text)
    {
        if (!JSONNode.TryParse(text, out var doc, out _) || !doc.IsObject) return $"(not a JSON object, {text.Length} characters)";
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in doc.Members)
            {
                writer.WritePropertyName(key);
                if (Array.IndexOf(SecretKeys, key) >= 0 && value.IsString && value.Value.Length > 0) writer.WriteStringValue("***");
                else writer.WriteRawValue(value.ToString());
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static T? Read<T>(JSONNode doc, string key, List<string> ignored, Func<JSONNode, T?> read)
    {
        if (!doc.HasKey(key)) return default;
        var value = read(doc[key]);
        if (value == null) ignored.Add(key);
        return value;
    }
}

using System.Text.RegularExpressions;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// Stand-in of the platform's advertising-id service: a random id in the form the platform uses, made on first
/// use and kept in the stored preferences. A stored value that is not of that form is replaced, since the id
/// becomes part of backend addresses.
/// </summary>
public static partial class AdvertisingIdClient
{
    public const string PreferenceKey = "AdvertisingId";

    public static string GetAdvertisingId()
    {
        var id = Prefs.GetString(PreferenceKey, "");
        if (IdForm().IsMatch(id)) return id;
        id = Guid.NewGuid().ToString("D");
        Prefs.SetString(PreferenceKey, id);
        return id;
    }

    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex IdForm();
}

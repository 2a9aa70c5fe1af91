using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The player bought ad removal: the stored preference "isPremium" is 1, and no ad is shown to them.</summary>
public static class Premium
{
    public const string PrefKey = "isPremium";

    public static bool IsPremium => Prefs.GetInt(PrefKey, 0) == 1;

    public static void Grant() => Prefs.SetInt(PrefKey, 1);
}

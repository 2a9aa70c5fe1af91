using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The player bought ad removal (the stored preference "isPremium" is 1): no ad is shown to them.</summary>
public static class Premium
{
    public static bool IsPremium => Prefs.GetInt(MainScreen.PremiumKey, 0) == 1;
}

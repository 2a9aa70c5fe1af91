using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Whether pieces show their symbols: the player's choice in the settings, kept in the stored preferences (off unless chosen).</summary>
public static class PieceSymbolSetting
{
    public const string PreferenceKey = "pieceSymbols";

    public static bool IsOn => Prefs.GetInt(PreferenceKey, 0) == 1;

    public static void Set(bool on) => Prefs.SetInt(PreferenceKey, on ? 1 : 0);
}

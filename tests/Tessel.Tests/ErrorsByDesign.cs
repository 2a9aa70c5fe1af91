namespace Veltrix.Tessel.Tests;

/// <summary>
/// The errors every run of the game writes by design: the ads manager's AdMob network is bound to no SDK, so it says
/// so when it starts and refuses the paced interstitial of a level start. A test that asks for a run without errors
/// asks for one without any others.
/// </summary>
internal static class ErrorsByDesign
{
    public static readonly string[] Messages =
    [
        "[AdMob] AdMob has not been setup in Mobile Ads Settings",
        "[AdMob] Cannot show interstitial ad, network handler has not been initialized",
    ];

    /// <summary>Whether the message, or a line of the log file (which ends with its message), is one of them.</summary>
    public static bool Covers(string line) => Messages.Any(m => line.TrimEnd().EndsWith(m, StringComparison.Ordinal));
}

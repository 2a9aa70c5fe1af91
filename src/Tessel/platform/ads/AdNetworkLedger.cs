using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// What the simulated ad network remembers about the player across runs, in "ad_network.json" in the persistent
/// folder: how many interstitial requests it has answered while the new-player grace lasted (it stops counting once
/// the grace is over). A file that cannot be read is kept aside and the count starts again at 0; a count that cannot
/// be written is kept for this run only.
/// </summary>
public sealed class AdNetworkLedger
{
    public const string FileName = "ad_network.json";

    /// <summary>The largest file read, as for the other small files of the folder: far more than its one number takes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private const string RequestsKey = "interstitialRequests";

    private readonly string path;

    public AdNetworkLedger(string folder)
    {
        path = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>Interstitial requests answered so far, counted up to the grace.</summary>
    public int InterstitialRequests { get; private set; }

    public void CountInterstitialRequest()
    {
        InterstitialRequests++;
        try
        {
            FileStore.WriteAllTextAtomic(path, string.Create(CultureInfo.InvariantCulture, $"{{\"{RequestsKey}\":{InterstitialRequests}}}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SimulatedAdNetwork] {path} cannot be written ({e.Message}); the interstitial requests are counted for this run only");
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var count = JSONNode.Parse(FileStore.ReadAllText(path, MaxFileBytes))[RequestsKey];
            if (!count.IsNumber || count.AsInt < 0) throw new FormatException($"\"{RequestsKey}\" is not a count");
            InterstitialRequests = count.AsInt;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SimulatedAdNetwork] {path} cannot be read ({e.Message}); it was kept as {FileStore.TryMoveAside(path)} and the count of interstitial requests starts again");
        }
    }
}

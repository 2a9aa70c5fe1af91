using System.Text.Json.Serialization;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// What the simulated store remembers about the player across runs, in "store.json" in the persistent folder: the
/// non-consumables they own, and the purchases paid for but not yet delivered (the game quit before it got them).
/// A file that cannot be read is kept aside and the store starts with an empty ledger.
/// </summary>
public sealed partial class StoreLedger
{
    public const string FileName = "store.json";

    private readonly string path;
    private readonly List<string> owned = new();
    private readonly List<string> pending = new();

    public StoreLedger(string folder)
    {
        path = Path.Combine(folder, FileName);
        Load();
    }

    public IReadOnlyList<string> Owned => owned;

    /// <summary>Product ids paid for and not yet delivered, oldest first (one entry per purchase).</summary>
    public IReadOnlyList<string> Pending => pending;

    public bool Owns(string productId) => owned.Contains(productId);

    public void AddOwned(string productId)
    {
        if (Owns(productId)) return;
        owned.Add(productId);
        Write();
    }

    public void AddPending(string productId)
    {
        pending.Add(productId);
        Write();
    }

    public void RemovePending(string productId)
    {
        if (pending.Remove(productId)) Write();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JSONNode.Parse(FileStore.ReadAllText(path));
            if (!root.IsObject) throw new FormatException("the file does not hold a JSON object");
            foreach (var id in root["owned"].AsArray) if (id.IsString) owned.Add(id.Value);
            foreach (var id in root["pending"].AsArray) if (id.IsString) pending.Add(id.Value);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            owned.Clear();
            pending.Clear();
            Log.Error($"[SimulatedStore] {path} cannot be read ({e.Message}); it was kept as {FileStore.TryMoveAside(path)} and the store starts with no purchases");
        }
    }

    private void Write()
    {
        try
        {
            FileStore.WriteAllTextAtomic(path, JsonRecordWriter.Write(new LedgerFile { owned = owned, pending = pending }, LedgerJson.Default.LedgerFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[SimulatedStore] {path} cannot be written ({e.Message}); purchases are remembered for this run only");
        }
    }

    internal sealed class LedgerFile
    {
        public List<string> owned = new();
        public List<string> pending = new();
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(LedgerFile))]
    internal sealed partial class LedgerJson : JsonSerializerContext;
}

using System.Globalization;
using System.Text.Json.Serialization;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// What the simulated store remembers about the player across runs, in "store.json" in the persistent folder: the
/// non-consumables they own, and the purchases paid for but not yet delivered (the game quit before it got them,
/// or could not save what it granted), each with its transaction id. A file that cannot be read is kept aside and
/// the store starts with an empty ledger.
/// </summary>
public sealed partial class StoreLedger
{
    public const string FileName = "store.json";

    /// <summary>The largest ledger read: thousands of purchases.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string path;
    private readonly List<string> owned = new();
    private readonly List<PendingPurchase> pending = new();

    public StoreLedger(string folder)
    {
        path = Path.Combine(folder, FileName);
        Load();
    }

    public IReadOnlyList<string> Owned => owned;

    /// <summary>Purchases paid for and not yet delivered, oldest first (one entry per purchase).</summary>
    public IReadOnlyList<PendingPurchase> Pending => pending;

    public bool Owns(string productId) => owned.Contains(productId);

    public void AddOwned(string productId)
    {
        if (Owns(productId)) return;
        owned.Add(productId);
        Write();
    }

    /// <summary>Remembers a paid purchase of <paramref name="productId"/> under a new transaction id, which it returns.</summary>
    public string AddPending(string productId)
    {
        var transactionId = Guid.NewGuid().ToString("N");
        pending.Add(new PendingPurchase { productId = productId, transactionId = transactionId });
        Write();
        return transactionId;
    }

    public void RemovePending(string transactionId)
    {
        if (pending.RemoveAll(p => p.transactionId == transactionId) > 0) Write();
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JSONNode.Parse(FileStore.ReadAllText(path, MaxFileBytes));
            if (!root.IsObject) throw new FormatException("the file does not hold a JSON object");
            foreach (var id in root["owned"].AsArray) if (id.IsString) owned.Add(id.Value);
            var bare = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var entry in root["pending"].AsArray) ReadPending(entry, bare);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            owned.Clear();
            pending.Clear();
            Log.Error($"[SimulatedStore] {path} cannot be read ({e.Message}); it was kept as {FileStore.TryMoveAside(path)} and the store starts with no purchases");
        }
    }

    /// <summary>
    /// A pending purchase, or the bare product id an older ledger kept: that one gets an id made from the product and
    /// its place among the bare entries of that product (counted in <paramref name="bare"/>), so it is the same at
    /// every start until the ledger is written anew.
    /// </summary>
    private void ReadPending(JSONNode entry, Dictionary<string, int> bare)
    {
        if (entry.IsString)
        {
            int number = bare[entry.Value] = bare.GetValueOrDefault(entry.Value) + 1;
            pending.Add(new PendingPurchase { productId = entry.Value, transactionId = string.Create(CultureInfo.InvariantCulture, $"{entry.Value}-{number}") });
        }
        else if (entry["productId"].IsString && entry["transactionId"].IsString)
            pending.Add(new PendingPurchase { productId = entry["productId"].Value, transactionId = entry["transactionId"].Value });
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
        public List<PendingPurchase> pending = new();
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(LedgerFile))]
    internal sealed partial class LedgerJson : JsonSerializerContext;
}

/// <summary>A purchase paid for and not yet delivered: the product and the transaction it was paid in.</summary>
public sealed class PendingPurchase
{
    public string productId = "";
    public string transactionId = "";
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Owns the save file: one JSON object of sections, one per registered service, scrambled character by character.
/// The file is read once, on the first request for a section, and rewritten whole from every registered service
/// when the application is paused and when the manager is destroyed.
/// </summary>
public class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>
    /// The scrambling key; only its low 16 bits take effect. Below 0x80 it keeps every code unit in its UTF-16
    /// class: no character becomes a lone surrogate and surrogate pairs stay pairs, so the scrambled text survives
    /// the UTF-8 file unchanged, and plain ASCII stays one byte a character.
    /// </summary>
    public const int key = 0x5D;

    private List<ISaveable>? saveables;
    private JSONNode? loadedSave;

    public static string SaveFilePath => Application.PersistentDataPath + "/save.txt";

    public IReadOnlyList<ISaveable> Saveables => saveables ??= new List<ISaveable>();

    public void Register(ISaveable saveable) => (saveables ??= new List<ISaveable>()).Add(saveable);

    public JSONNode? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The section stored under <paramref name="saveId"/>, or null when there is no file or no such section.</summary>
    public JSONNode? LoadSave(string saveId)
    {
        if (loadedSave == null && !LoadSave(ref loadedSave)) return null;
        return loadedSave!.HasKey(saveId) ? loadedSave[saveId] : null;
    }

    /// <summary>
    /// Reads, unscrambles and parses the save file into <paramref name="json"/>; false when there is no file. A file
    /// that cannot be read or does not hold a JSON object is moved aside (never deleted) and reported, and reads as
    /// no file, so every service starts from its defaults and the next save writes a fresh file.
    /// </summary>
    public static bool LoadSave(ref JSONNode? json)
    {
        json = null;
        var path = SaveFilePath;
        if (!FileStore.Exists(path)) return false;
        try
        {
            var parsed = JSONNode.Parse(Utilities.EncryptDecrypt(FileStore.ReadAllText(path), key));
            if (!parsed.IsObject) throw new FormatException("the file does not hold a JSON object");
            json = parsed;
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            KeepCorruptFileAside(path, e.Message);
            return false;
        }
    }

    /// <summary>Writes every registered service's section, in registration order, replacing the file whole.</summary>
    public void Save()
    {
        var sections = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var saveable in Saveables)
        {
            if (!sections.TryAdd(saveable.SaveId, saveable.Save()))
                Veltrix.Engine.Log.Error($"[SaveManager] Save | The save id \"{saveable.SaveId}\" is registered twice; only the first section is written");
        }
        var path = SaveFilePath;
        try
        {
            FileStore.WriteAllTextAtomic(path, Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(sections, false), key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Veltrix.Engine.Log.Error($"[SaveManager] Save | The save file {path} could not be written: {e.Message}");
        }
    }

    protected override void OnStart() => Veltrix.Engine.Log.Info("Save file path: " + SaveFilePath);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroyed() => Save();

    private static void KeepCorruptFileAside(string path, string reason)
    {
        string kept;
        try
        {
            kept = "it was kept as " + FileStore.MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"it could not be moved aside ({e.Message})";
        }
        Veltrix.Engine.Log.Error($"[SaveManager] LoadSave | The save file {path} cannot be read ({reason}); {kept} and the game starts from its defaults");
    }
}

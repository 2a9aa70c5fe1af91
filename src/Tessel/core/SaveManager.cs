using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Owns the save file: one JSON object of sections, one per registered service, scrambled character by character.
/// The file is read once, on the first request for a section. It is written again whole, from every registered
/// service, whenever a service reports progress the player would mind losing (<see cref="RequestSave"/>: one
/// write at the end of the frame however many reports, done on a worker thread), and at once when the
/// application is paused and when the manager is destroyed. A save that cannot be written leaves the previous
/// file as it was; the problem is logged and <see cref="OnCannotSave"/> tells the game, once.
/// </summary>
public class SaveManager : SingletonComponent<SaveManager>
{
    /// <summary>
    /// The scrambling key; only its low 16 bits take effect. Below 0x80 it keeps every code unit in its UTF-16
    /// class: no character becomes a lone surrogate and surrogate pairs stay pairs, so the scrambled text survives
    /// the UTF-8 file unchanged, and plain ASCII stays one byte a character.
    /// </summary>
    public const int key = 0x5D;

    /// <summary>The largest save file read: many times what the records of every level of the catalogue in progress take.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private List<ISaveable>? saveables;
    private JSONNode? loadedSave;
    private FileWriteQueue? writer;
    private bool saveRequested;
    private string? failingWith;

    public static string SaveFilePath => Application.PersistentDataPath + "/save.txt";

    public IReadOnlyList<ISaveable> Saveables => saveables ??= new List<ISaveable>();

    /// <summary>Why progress cannot be saved, from the first problem on; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Called once, with <see cref="SaveProblem"/>, when progress first turns out not to be savable.</summary>
    public Action<string>? OnCannotSave { get; set; }

    /// <summary>How many times the save file has been written in this run.</summary>
    public int WriteCount => writer?.WriteCount ?? 0;

    public void Register(ISaveable saveable) => (saveables ??= new List<ISaveable>()).Add(saveable);

    /// <summary>Waits until the writes started at the ends of frames are done.</summary>
    public void WaitForWrites() => writer?.WaitIdle();

    /// <summary>Asks the registered save manager, if there is one, to write the save file at the end of this frame.</summary>
    public static void RequestSave()
    {
        if (Exists()) Instance!.saveRequested = true;
    }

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
            var parsed = JSONNode.Parse(Utilities.EncryptDecrypt(FileStore.ReadAllText(path, MaxFileBytes), key));
            if (!parsed.IsObject) throw new FormatException("the file does not hold a JSON object");
            foreach (var problem in parsed.FindUnreadable())
                Veltrix.Engine.Log.Warning($"[SaveManager] LoadSave | {problem} is left out; the rest of the save loads");
            json = parsed;
            return true;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            KeepCorruptFileAside(path, e.Message);
            return false;
        }
    }

    /// <summary>
    /// Writes every registered service's section, in registration order, replacing the file whole, now. True once
    /// the file is on disk; false when it could not be written (reported, and the previous file stays).
    /// </summary>
    public bool Save()
    {
        saveRequested = false;
        var text = BuildFileText();
        try
        {
            Writer.WriteNow(text);
            Recovered();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteFailed(e);
            return false;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        int removed = FileStore.RemoveStaleTemporaries(SaveFilePath);
        if (removed > 0) Veltrix.Engine.Log.Info($"[SaveManager] Removed {removed} temporary file(s) left by an interrupted save");
        CheckSavable();
    }

    protected override void OnStart() => Veltrix.Engine.Log.Info("Save file path: " + SaveFilePath);

    /// <summary>The end of every frame: the one write of everything reported during it.</summary>
    protected override void OnLateUpdate()
    {
        if (!saveRequested) return;
        saveRequested = false;
        Writer.WriteLater(BuildFileText());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }

    protected override void OnDestroyed() => Save();

    private FileWriteQueue Writer
    {
        get
        {
            if (writer != null) return writer;
            var mainThread = GameHost.Current.MainThread;
            return writer = new FileWriteQueue(SaveFilePath, e => mainThread.Post(() => WriteFailed(e)));
        }
    }

    private string BuildFileText()
    {
        var sections = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var saveable in Saveables)
        {
            if (!sections.TryAdd(saveable.SaveId, saveable.Save()))
                Veltrix.Engine.Log.Error($"[SaveManager] Save | The save id \"{saveable.SaveId}\" is registered twice; only the first section is written");
        }
        KeepSectionsOfNoService(sections);
        return Utilities.EncryptDecrypt(Utilities.ConvertToJsonString(sections, false), key);
    }

    /// <summary>
    /// Writes back as it was read every section of the file that no registered service owns (one a newer version of
    /// the game wrote), so a player who goes back to this version and on to the newer one again loses nothing.
    /// </summary>
    private void KeepSectionsOfNoService(Dictionary<string, object> sections)
    {
        if (loadedSave == null) return;
        foreach (var (id, section) in loadedSave.Members)
            if (!sections.ContainsKey(id) && section.FindUnreadable().Count == 0) sections[id] = section;
    }

    /// <summary>
    /// Finds out at start whether the save file can be written, so the player learns it before playing: the path
    /// must not be a folder, and the folder must take a new file (the temporary file a save writes first).
    /// </summary>
    private void CheckSavable()
    {
        var path = SaveFilePath;
        if (Directory.Exists(path))
        {
            CannotSave($"the save file {path} is a folder, so there is no save to load and none can be written");
            return;
        }
        var probe = FileStore.TemporaryOf(path);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte((byte)'{');
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(probe);
            }
            catch (Exception ignored) when (ignored is IOException or UnauthorizedAccessException)
            {
                // Nothing was created.
            }
            CannotSave($"the folder of the save file {path} does not take new files ({e.Message})");
        }
    }

    private void WriteFailed(Exception e)
    {
        if (failingWith == e.Message) return;
        failingWith = e.Message;
        CannotSave($"the save file {SaveFilePath} could not be written ({e.Message}); the previous save is kept");
    }

    private void Recovered()
    {
        if (failingWith == null) return;
        failingWith = null;
        Veltrix.Engine.Log.Info($"[SaveManager] Save | The save file {SaveFilePath} is written again");
    }

    private void CannotSave(string reason)
    {
        Veltrix.Engine.Log.Error("[SaveManager] Save | Progress cannot be saved: " + reason);
        if (SaveProblem != null) return;
        SaveProblem = reason;
        OnCannotSave?.Invoke(reason);
    }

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

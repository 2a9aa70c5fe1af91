using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

/// <summary>A headless host over a data folder, with a root object for service components and helpers for the save file.</summary>
internal sealed class ServiceHost : IDisposable
{
    public ServiceHost(string dataDir, string? contentDir = null)
    {
        DataDir = dataDir;
        Host = new HeadlessHost(new HostOptions
        {
            PersistentDataPath = dataDir,
            ContentPath = contentDir ?? Path.Combine(dataDir, "content"),
            Seed = 1,
        });
        Root = new SceneObject("services");
    }

    public HeadlessHost Host { get; }
    public SceneObject Root { get; }
    public string DataDir { get; }
    public string SavePath => DataDir + "/save.txt";

    /// <summary>Adds a component on a new object under the root: built inactive, configured, then activated.</summary>
    public T Add<T>(Action<T>? configure = null, SceneObject? parent = null) where T : Component, new()
    {
        var o = SceneObject.CreateInactive(typeof(T).Name, parent ?? Root);
        var component = o.AddComponent<T>();
        configure?.Invoke(component);
        o.SetActive(true);
        return component;
    }

    /// <summary>The save file's plain JSON text.</summary>
    public string ReadSave() => Utilities.EncryptDecrypt(File.ReadAllText(SavePath), SaveManager.key);

    public static void WriteSave(string dataDir, string json) =>
        File.WriteAllText(dataDir + "/save.txt", Utilities.EncryptDecrypt(json, SaveManager.key));

    public void Dispose() => Host.Dispose();
}

/// <summary>Base of tests that run on a fresh host over a fresh data folder, both thrown away afterwards.</summary>
public abstract class HostedTest : IDisposable
{
    private protected readonly TempFolder folder = new();
    private protected readonly ServiceHost services;

    protected HostedTest() => services = new ServiceHost(folder.Path);

    public void Dispose()
    {
        services.Dispose();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A fresh temporary folder, deleted with everything in it when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tessel-core-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>Writes a file at a path relative to the folder, making its folders; returns the full path.</summary>
    public string Write(string relativePath, string text)
    {
        string full = System.IO.Path.Combine(Path, relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A folder left behind in the temp area does no harm.
        }
    }
}

/// <summary>A service owning the "game" section (or another id): it saves the map it is given and keeps the section it loaded.</summary>
internal sealed class SectionOwner : Component, ISaveable
{
    public string saveId = "game";
    public Dictionary<string, object> section = new();

    public JSONNode? Loaded { get; private set; }

    public string SaveId => saveId;

    protected override void OnCreated()
    {
        SaveManager.Instance!.Register(this);
        Loaded = SaveManager.Instance.LoadSave(this);
    }

    public Dictionary<string, object> Save() => section;
}

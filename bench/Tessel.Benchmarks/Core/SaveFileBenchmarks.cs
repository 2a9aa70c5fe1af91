using BenchmarkDotNet.Attributes;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Core;

/// <summary>
/// Writing and reading the save file of a player with 2,000 started levels (sixteen shapes each, half of them placed,
/// some hinted) over 80 packs, next to the coins and sound sections.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmarks
{
    private const int StartedLevels = 2000;
    private const int Packs = 80;

    private string folder = "";
    private HeadlessHost host = null!;
    private SaveManager saveManager = null!;
    private ProgressBlock progress = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessel-bench", Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(new HostOptions { PersistentDataPath = folder, Seed = 1 });
        var root = new SceneObject("services");
        saveManager = CoreServices.AddSaveManager(root);
        progress = new ProgressBlock(StartedLevels, Packs);
        saveManager.Register(progress);
        CoreServices.AddCurrencyManager(root);
        var sound = SceneObject.CreateInactive("sound_manager", root);
        sound.AddComponent<SoundManager>();
        sound.SetActive(true);
        saveManager.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The sections and their JSON text, without scrambling or the file.</summary>
    [Benchmark]
    public int BuildJson()
    {
        var sections = new Dictionary<string, object>();
        foreach (var saveable in saveManager.Saveables) sections.Add(saveable.SaveId, saveable.Save());
        return Utilities.ConvertToJsonString(sections, false).Length;
    }

    /// <summary>What a pause costs: every section built, written, scrambled and moved over the old file.</summary>
    [Benchmark]
    public void WriteSaveFile() => saveManager.Save();

    /// <summary>What the first request for a section costs at start-up: the file read, unscrambled and parsed.</summary>
    [Benchmark]
    public int ReadSaveFile()
    {
        JSONNode? json = null;
        SaveManager.LoadSave(ref json);
        return json!["game"]["level_save_datas"].Count;
    }

    /// <summary>The game's progress block as the game manager writes it.</summary>
    private sealed class ProgressBlock : ISaveable
    {
        private readonly List<string> unlockedPacks = new();
        private readonly Dictionary<string, int> lastCompleted = new();
        private readonly Dictionary<string, LevelSaveData> levelSaveDatas = new();

        public ProgressBlock(int startedLevels, int packs)
        {
            var file = new TextAsset("level", LevelParsingBenchmarks.LevelText(8));
            for (int p = 0; p < packs; p++)
            {
                unlockedPacks.Add($"pack_{p}");
                lastCompleted[$"pack_{p}"] = p % 25;
            }
            for (int i = 0; i < startedLevels; i++)
            {
                var level = new LevelData(file, $"pack_{i % packs}", i / packs);
                var record = new LevelSaveData(level);
                for (int s = 0; s < record.placedCellPositions.Count; s += 2) record.placedCellPositions[s] = new CellPos(s % 8, s / 8);
                if (i % 3 == 0) record.hintsPlaced.AddRange([1, 3]);
                levelSaveDatas[level.Id] = record;
            }
        }

        public string SaveId => "game";

        public Dictionary<string, object> Save()
        {
            var last = new List<Dictionary<string, object>>(lastCompleted.Count);
            foreach (var (packId, index) in lastCompleted) last.Add(new() { ["pack_id"] = packId, ["last_completed_level"] = index });
            var records = new List<Dictionary<string, object>>(levelSaveDatas.Count);
            foreach (var (id, record) in levelSaveDatas) records.Add(new() { ["id"] = id, ["data"] = record.Save() });
            return new Dictionary<string, object>
            {
                ["unlocked_packs"] = new List<string>(unlockedPacks),
                ["last_completed"] = last,
                ["level_save_datas"] = records,
                ["num_levels_till_ad"] = 3,
                ["last_ad_timestamp"] = 1766480400123.5,
            };
        }
    }
}

using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The "game" block of the save file: packs unlocked with coins, the highest completed level per pack, the
/// records of levels in progress, then the keys of the save parts (the interstitial pacing). Reading keeps every
/// valid element of a damaged block and logs each one it has to skip.
/// </summary>
public partial class GameManager : ISaveable
{
    private readonly List<IGameSavePart> saveParts = new();

    /// <summary>The block read at creation, kept for the parts added later; null when there was none.</summary>
    private JSONNode? loadedBlock;

    public string SaveId => "game";

    public Dictionary<string, object> Save()
    {
        var block = new Dictionary<string, object>
        {
            ["unlocked_packs"] = new List<string>(unlockedPacks),
            ["last_completed"] = SaveLastCompleteLevels(),
            ["level_save_datas"] = SaveLevelDatas(),
        };
        foreach (var part in saveParts) part.Save(block);
        return block;
    }

    /// <summary>Keeps <paramref name="part"/>'s keys in the block from now on; it reads them at once from the block loaded at creation.</summary>
    public void AddSavePart(IGameSavePart part)
    {
        saveParts.Add(part);
        part.LoadSave(loadedBlock);
    }

    private List<Dictionary<string, object>> SaveLastCompleteLevels()
    {
        var list = new List<Dictionary<string, object>>();
        foreach (var (packId, last) in packLastCompletedLevel)
            list.Add(new Dictionary<string, object> { ["pack_id"] = packId, ["last_completed_level"] = last });
        return list;
    }

    private List<Dictionary<string, object>> SaveLevelDatas()
    {
        var list = new List<Dictionary<string, object>>();
        foreach (var (id, record) in levelSaveDatas)
            list.Add(new Dictionary<string, object> { ["id"] = id, ["data"] = record.Save() });
        return list;
    }

    /// <summary>
    /// Reads the stored block; false when there is none, or when it is not an object (reported), so the game
    /// starts from its defaults. A missing member reads as empty or zero; one of the wrong type likewise, reported.
    /// </summary>
    public bool LoadSave()
    {
        var block = SaveManager.Instance?.LoadSave(this);
        if (block == null) return false;
        if (!block.IsObject)
        {
            Veltrix.Engine.Log.Warning($"[GameManager] LoadSave | the \"game\" block is not an object; the game starts without progress: {block}");
            return false;
        }
        LoadUnlockedPacks(GameBlockReader.ArrayMember(block, "unlocked_packs"));
        LoadLastCompleteLevels(GameBlockReader.ArrayMember(block, "last_completed"));
        LoadLevelSaveDatas(GameBlockReader.ArrayMember(block, "level_save_datas"));
        loadedBlock = block;
        return true;
    }

    public void LoadUnlockedPacks(JSONNode array)
    {
        foreach (var item in array.AsArray)
        {
            if (item.IsString) unlockedPacks.Add(item.Value);
            else Skipped("unlocked_packs", item, "not a pack id");
        }
    }

    /// <summary>
    /// A pack listed twice keeps its higher index, as progress never goes back. A negative index is skipped: a
    /// pack without a completed level has no entry, and counts below zero would break every progress question.
    /// An index beyond the levels of a pack of the catalogue is lowered to its last level, with a warning: the
    /// pack counts as done, and the count of completed levels never exceeds its levels. Packs the catalogue does
    /// not have (or has without levels) keep their entry, below the int range's end so that counts never wrap.
    /// </summary>
    public void LoadLastCompleteLevels(JSONNode array)
    {
        foreach (var item in array.AsArray)
        {
            var packId = item["pack_id"];
            var last = item["last_completed_level"];
            if (!packId.IsString || !last.IsNumber || last.AsDouble < 0)
            {
                Skipped("last_completed", item, "needs a string \"pack_id\" and a number \"last_completed_level\" of 0 or more");
                continue;
            }
            int index = (int)Math.Min(last.AsDouble, int.MaxValue - 1);
            int levels = LevelCountOf(packId.Value);
            if (levels > 0 && index >= levels)
            {
                Veltrix.Engine.Log.Warning($"[GameManager] LoadSave | pack \"{packId.Value}\" has {levels} levels, so its \"last_completed_level\" {last} reads as {levels - 1}");
                index = levels - 1;
            }
            if (packLastCompletedLevel.TryGetValue(packId.Value, out var known))
            {
                Skipped("last_completed", item, "the pack is listed twice; the higher index is kept");
                if (known >= index) continue;
            }
            packLastCompletedLevel[packId.Value] = index;
        }
    }

    /// <summary>The number of levels of the catalogue's pack with this id; -1 for a pack the catalogue does not have.</summary>
    private int LevelCountOf(string packId)
    {
        foreach (var bundle in bundleInfos)
            foreach (var pack in bundle.packInfos)
                if (pack.packId == packId) return pack.levelFiles.Count;
        return -1;
    }

    /// <summary>A level listed twice keeps its first record.</summary>
    public void LoadLevelSaveDatas(JSONNode array)
    {
        foreach (var item in array.AsArray)
        {
            var id = item["id"];
            var data = item["data"];
            if (!id.IsString || !data.IsObject)
            {
                Skipped("level_save_datas", item, "needs a string \"id\" and an object \"data\"");
                continue;
            }
            if (levelSaveDatas.ContainsKey(id.Value))
            {
                Skipped("level_save_datas", item, "the level is listed twice; the first record is kept");
                continue;
            }
            try
            {
                levelSaveDatas[id.Value] = new LevelSaveData(data);
            }
            catch (FormatException e)
            {
                Skipped("level_save_datas", item, e.Message);
            }
        }
    }

    private static void Skipped(string key, JSONNode item, string reason) =>
        Veltrix.Engine.Log.Warning($"[GameManager] LoadSave | skipped an element of \"{key}\" ({reason}): {item}");
}

using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// An ordered list of level files with a name, a description and an unlock rule; or, with a <see cref="levelSource"/>
/// and no files, a pack whose levels are made while the game runs.
/// </summary>
public sealed class PackInfo
{
    public string packId = "";
    public string packName = "";
    public string packDescription = "";
    public PackUnlockType unlockType;
    public int unlockCoinsAmount;
    public string unlockIAPProductId = "";
    public List<TextAsset> levelFiles = new();

    /// <summary>Where the pack's levels come from when they are made while the game runs; null for a pack of level files.</summary>
    public ILevelSource? levelSource;
    private List<LevelData>? levelDatas;

    /// <summary>The pack's levels, made (unparsed) on first use and shared by every caller afterwards.</summary>
    public List<LevelData> LevelDatas
    {
        get
        {
            if (levelDatas == null) CreateLevelDatas();
            return levelDatas!;
        }
    }

    public bool HasLevelDats => levelDatas != null;

    public void CreateLevelDatas()
    {
        levelDatas = new List<LevelData>(levelFiles.Count);
        for (int i = 0; i < levelFiles.Count; i++) levelDatas.Add(new LevelData(levelFiles[i], packId, i));
    }
}

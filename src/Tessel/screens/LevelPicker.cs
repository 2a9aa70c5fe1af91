namespace Veltrix.Tessel;

/// <summary>Finds levels in the catalogue: the next one to play, or one named by its folders and number.</summary>
public static class LevelPicker
{
    /// <summary>
    /// The first level not yet completed, in catalogue order, of the first open pack that has one; when every
    /// level is done, the first level of the catalogue. False only for an empty catalogue.
    /// </summary>
    public static bool NextToPlay(GameManager game, out PackInfo pack, out LevelData level)
    {
        foreach (var bundle in game.BundleInfos)
        {
            foreach (var p in bundle.packInfos)
            {
                int done = game.GetNumCompletedLevels(p);
                if (game.IsPackLocked(p) || done >= p.LevelDatas.Count) continue;
                pack = p;
                level = p.LevelDatas[done];
                return true;
            }
        }
        foreach (var bundle in game.BundleInfos)
        {
            foreach (var p in bundle.packInfos)
            {
                if (p.LevelDatas.Count == 0) continue;
                pack = p;
                level = p.LevelDatas[0];
                return true;
            }
        }
        pack = null!;
        level = null!;
        return false;
    }

    /// <summary>
    /// The level <paramref name="number"/> (from 1) of the pack whose files lie in levels/<paramref name="packPath"/>
    /// ("bundle/pack", the folder names of the content). False with the reason when there is no such level.
    /// </summary>
    public static bool ByPath(GameManager game, string packPath, int number, out PackInfo pack, out LevelData level, out string error) =>
        ByPath(game.BundleInfos, packPath, number, out pack, out level, out error);

    /// <summary>As <see cref="ByPath(GameManager, string, int, out PackInfo, out LevelData, out string)"/>, in a catalogue of its own (to check a level before the game starts).</summary>
    public static bool ByPath(List<BundleInfo> bundleInfos, string packPath, int number, out PackInfo pack, out LevelData level, out string error)
    {
        var prefix = "levels/" + packPath.Trim('/') + "/";
        error = $"no pack lies in the folder levels/{packPath.Trim('/')}";
        foreach (var bundle in bundleInfos)
        {
            foreach (var p in bundle.packInfos)
            {
                if (p.levelFiles.Count == 0 || !p.levelFiles[0].Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                if (number < 1 || number > p.LevelDatas.Count)
                {
                    error = $"pack {packPath} has levels 1 to {p.LevelDatas.Count}, not {number}";
                    break;
                }
                pack = p;
                level = p.LevelDatas[number - 1];
                error = "";
                return true;
            }
        }
        pack = null!;
        level = null!;
        return false;
    }
}

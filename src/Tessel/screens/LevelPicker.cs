namespace Veltrix.Tessel;

/// <summary>Finds bundles, packs and levels of the catalogue by the folders their level files lie in.</summary>
public static class LevelPicker
{
    /// <summary>The index of the bundle whose level files lie in levels/<paramref name="bundleFolder"/>, or -1.</summary>
    public static int BundleByFolder(GameManager game, string bundleFolder)
    {
        var prefix = "levels/" + bundleFolder.Trim('/') + "/";
        var bundles = game.BundleInfos;
        for (int i = 0; i < bundles.Count; i++)
            foreach (var p in bundles[i].packInfos)
                if (p.levelFiles.Count > 0 && p.levelFiles[0].Name.StartsWith(prefix, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The pack whose files lie in levels/<paramref name="packPath"/> ("bundle/pack"), with its bundle's index.</summary>
    public static bool PackByPath(GameManager game, string packPath, out int bundleIndex, out PackInfo pack) =>
        PackByPath(game.BundleInfos, packPath, out bundleIndex, out pack);

    /// <summary>As <see cref="PackByPath(GameManager, string, out int, out PackInfo)"/>, in a catalogue of its own (to check a level before the game starts).</summary>
    public static bool PackByPath(List<BundleInfo> bundles, string packPath, out int bundleIndex, out PackInfo pack)
    {
        var prefix = "levels/" + packPath.Trim('/') + "/";
        for (bundleIndex = 0; bundleIndex < bundles.Count; bundleIndex++)
        {
            foreach (var p in bundles[bundleIndex].packInfos)
            {
                if (p.levelFiles.Count == 0 || !p.levelFiles[0].Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                pack = p;
                return true;
            }
        }
        bundleIndex = -1;
        pack = null!;
        return false;
    }

    /// <summary>
    /// The level <paramref name="number"/> (from 1) of the pack whose files lie in levels/<paramref name="packPath"/>
    /// ("bundle/pack", the folder names of the content). False with the reason when there is no such level.
    /// </summary>
    public static bool ByPath(GameManager game, string packPath, int number, out PackInfo pack, out LevelData level, out string error) =>
        ByPath(game.BundleInfos, packPath, number, out pack, out level, out error);

    /// <summary>As <see cref="ByPath(GameManager, string, int, out PackInfo, out LevelData, out string)"/>, in a catalogue of its own.</summary>
    public static bool ByPath(List<BundleInfo> bundles, string packPath, int number, out PackInfo pack, out LevelData level, out string error)
    {
        level = null!;
        if (!PackByPath(bundles, packPath, out _, out pack))
        {
            error = $"no pack lies in the folder levels/{packPath.Trim('/')}";
            return false;
        }
        if (number < 1 || number > pack.LevelDatas.Count)
        {
            error = $"pack {packPath} has levels 1 to {pack.LevelDatas.Count}, not {number}";
            pack = null!;
            return false;
        }
        level = pack.LevelDatas[number - 1];
        error = "";
        return true;
    }
}

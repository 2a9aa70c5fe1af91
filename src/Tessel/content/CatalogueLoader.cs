using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the game manager's bundles from the catalogue file of the content folder. Level files become text
/// assets that are read only when a level is first shown; nothing here opens a level file. Problems in the
/// catalogue are logged as errors and leave out only what is broken; without a readable catalogue the list is empty.
/// </summary>
public static class CatalogueLoader
{
    public static List<BundleInfo> LoadBundleInfos(ContentLibrary content, string catalogueName = CatalogueFile.DefaultName)
    {
        var bundleInfos = new List<BundleInfo>();
        var asset = content.Load(catalogueName);
        if (asset == null)
        {
            Log.Error($"[CatalogueLoader] LoadBundleInfos | No catalogue '{catalogueName}' in {content.RootFolder}; there are no levels to play");
            return bundleInfos;
        }

        var problems = new List<string>();
        var bundles = CatalogueFile.Parse(asset.Text, problems);
        foreach (var problem in problems) Log.Error($"[CatalogueLoader] LoadBundleInfos | {catalogueName}: {problem}");

        foreach (var bundle in bundles)
        {
            var bundleInfo = new BundleInfo { bundleName = bundle.Name };
            foreach (var pack in bundle.Packs) bundleInfo.packInfos.Add(CreatePackInfo(content, pack));
            bundleInfos.Add(bundleInfo);
        }
        return bundleInfos;
    }

    private static PackInfo CreatePackInfo(ContentLibrary content, CataloguePack pack)
    {
        var packInfo = new PackInfo
        {
            packId = pack.Id,
            packName = pack.Name,
            packDescription = pack.Description,
            unlockType = pack.UnlockType,
            unlockCoinsAmount = pack.UnlockCoinsAmount,
            unlockIAPProductId = pack.UnlockIAPProductId,
        };
        foreach (var name in content.ListFiles(pack.LevelFolder))
        {
            if (!name.EndsWith(CatalogueFile.LevelFileExtension, StringComparison.Ordinal)) continue;
            var asset = content.Load(name, LevelFileHeader.MaxFileBytes);
            if (asset != null) packInfo.levelFiles.Add(asset);
        }
        if (packInfo.levelFiles.Count == 0)
            Log.Error($"[CatalogueLoader] LoadBundleInfos | Pack \"{pack.Id}\" has no level files in {pack.LevelFolder}");
        return packInfo;
    }
}

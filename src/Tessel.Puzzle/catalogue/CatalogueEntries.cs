namespace Veltrix.Tessel;

/// <summary>One pack as the catalogue file describes it; its levels are the files in <see cref="LevelFolder"/>.</summary>
public sealed record CataloguePack(
    string Id,
    string Name,
    string Description,
    string Folder,
    string LevelFolder,
    PackUnlockType UnlockType,
    int UnlockCoinsAmount,
    string UnlockIAPProductId);

/// <summary>One bundle as the catalogue file describes it. <see cref="Board"/> names the kind of board its levels use.</summary>
public sealed record CatalogueBundle(
    string Name,
    string Description,
    string Board,
    string Folder,
    IReadOnlyList<CataloguePack> Packs);

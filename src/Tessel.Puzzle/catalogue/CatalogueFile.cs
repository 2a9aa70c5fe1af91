using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Reads the catalogue file: bundles in display order, each with its packs. Every problem (not JSON, a missing
/// field, an unknown unlock rule, a pack id that is not a short plain word or is repeated) is added to <c>problems</c> and only the broken bundle or
/// pack is left out, so a mistake in one entry never hides the rest of the catalogue.
/// </summary>
public static class CatalogueFile
{
    /// <summary>The catalogue's name in a content folder, unless another is given.</summary>
    public const string DefaultName = "catalogue.json";

    public const string LevelsFolder = "levels";
    public const string LevelFileExtension = ".txt";

    /// <summary>The longest pack id: ids key the progress in the save file and begin every level id.</summary>
    public const int MaxPackIdLength = 64;

    public static List<CatalogueBundle> Parse(string text, List<string> problems)
    {
        var bundles = new List<CatalogueBundle>();
        JSONNode root;
        try
        {
            root = JSONNode.Parse(text);
        }
        catch (FormatException e)
        {
            problems.Add(e.Message);
            return bundles;
        }
        if (!root["bundles"].IsArray)
        {
            problems.Add("the file has no \"bundles\" list");
            return bundles;
        }

        var packIds = new HashSet<string>(StringComparer.Ordinal);
        int bundleNumber = 0;
        foreach (var node in root["bundles"].AsArray)
        {
            bundleNumber++;
            var bundle = ReadBundle(node, bundleNumber, packIds, problems);
            if (bundle != null) bundles.Add(bundle);
        }
        return bundles;
    }

    /// <summary>The content name of a pack's level folder: levels/bundle folder/pack folder.</summary>
    public static string LevelFolderOf(string bundleFolder, string packFolder) => $"{LevelsFolder}/{bundleFolder}/{packFolder}";

    private static CatalogueBundle? ReadBundle(JSONNode node, int number, HashSet<string> packIds, List<string> problems)
    {
        string name = node["name"].Value;
        string folder = node["folder"].Value;
        string where = name.Length > 0 ? $"bundle \"{name}\"" : $"bundle {number}";
        if (name.Length == 0 || !IsFolderName(folder) || !node["packs"].IsArray)
        {
            problems.Add($"{where} needs a \"name\", a \"folder\" (letters, digits, '-' or '_') and a \"packs\" list");
            return null;
        }

        var packs = new List<CataloguePack>();
        int packNumber = 0;
        foreach (var packNode in node["packs"].AsArray)
        {
            packNumber++;
            var pack = ReadPack(packNode, $"{where}, pack {packNumber}", folder, problems);
            if (pack == null) continue;
            if (!packIds.Add(pack.Id))
            {
                problems.Add($"{where}: pack id \"{pack.Id}\" is used twice; the second pack is left out");
                continue;
            }
            packs.Add(pack);
        }
        if (packs.Count == 0)
        {
            problems.Add($"{where} has no usable pack");
            return null;
        }
        return new CatalogueBundle(name, node["description"].Value, node["board"].Value, folder, packs);
    }

    private static CataloguePack? ReadPack(JSONNode node, string where, string bundleFolder, List<string> problems)
    {
        string id = node["id"].Value;
        string name = node["name"].Value;
        string folder = node["folder"].Value;
        if (id.Length == 0 || name.Length == 0 || !IsFolderName(folder))
        {
            problems.Add($"{where} needs an \"id\", a \"name\" and a \"folder\" (letters, digits, '-' or '_')");
            return null;
        }
        if (!IsFolderName(id) || id.Length > MaxPackIdLength)
        {
            problems.Add($"{where}: the pack id \"{id}\" must be 1 to {MaxPackIdLength} letters, digits, '-' or '_'");
            return null;
        }
        if (!TryReadUnlock(node, out var unlockType, out int coins, out string product, out string reason))
        {
            problems.Add($"{where} (\"{id}\"): {reason}");
            return null;
        }
        return new CataloguePack(id, name, node["description"].Value, folder, LevelFolderOf(bundleFolder, folder), unlockType, coins, product);
    }

    private static bool TryReadUnlock(JSONNode node, out PackUnlockType type, out int coins, out string product, out string reason)
    {
        string word = node["unlock"].Value;
        coins = node["coins"].AsInt;
        product = node["product"].Value;
        reason = "";
        if (word.Length == 0 || !Enum.TryParse(word, ignoreCase: true, out type) || !Enum.IsDefined(type))
        {
            type = PackUnlockType.None;
            reason = $"\"unlock\" must be None, Coins or IAP, not \"{word}\"";
            return false;
        }
        if (type == PackUnlockType.Coins && coins <= 0)
            reason = "a pack unlocked with coins needs a positive \"coins\" price";
        else if (type == PackUnlockType.IAP && product.Length == 0)
            reason = "a pack unlocked in the store needs a \"product\" id";
        return reason.Length == 0;
    }

    /// <summary>Letters, digits, '-' and '_' (ASCII) only, at least one.</summary>
    private static bool IsFolderName(string folder)
    {
        if (folder.Length == 0) return false;
        foreach (char c in folder)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return false;
        return true;
    }
}

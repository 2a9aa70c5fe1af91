using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The levels the player saved from the editor, as the pack "MY LEVELS": one file each in the level file format, in
/// <see cref="FolderName"/> in the data folder, named 0001.txt, 0002.txt … in the order they were saved. The files
/// are read with the game's bounded reader the first time the pack is asked for; one that cannot be read or parsed
/// is left where it is, out of the pack, and logged; a new level is never given its name. A level that is the same
/// puzzle as one saved already (turned, mirrored or cut another way, as the level tool's validate judges repeats) is
/// not saved again.
/// </summary>
public sealed class MyLevels
{
    public const string FolderName = "my-levels";
    public const string PackId = "my_levels";
    public const string PackName = "MY LEVELS";
    public const int MaxLevels = 100;

    private readonly string folder;
    private readonly List<string> paths = new();
    private readonly List<string> keys = new();
    private PackInfo? pack;

    /// <summary>The highest number of a file in the folder, left out of the pack or not, so a new level never takes a broken one's name.</summary>
    private int highestNumber;

    public MyLevels(string dataFolder) => folder = Path.Combine(dataFolder, FolderName);

    /// <summary>The saved levels in the order saved; the same pack object for the whole run, its levels made again after a change.</summary>
    public PackInfo Pack
    {
        get
        {
            if (pack == null) Load();
            return pack!;
        }
    }

    public int Count => Pack.levelFiles.Count;

    /// <summary>The index of the saved level that is the same puzzle as <paramref name="levelText"/>, or -1.</summary>
    public int IndexOf(string levelText)
    {
        _ = Pack;
        return keys.IndexOf(KeyOf(levelText));
    }

    /// <summary>Saves the level as the pack's last; false, with a message for the player and nothing changed, when it cannot be.</summary>
    public bool TryAdd(string levelText, out string message)
    {
        string key = KeyOf(levelText);
        var known = Pack;
        int same = keys.IndexOf(key);
        if (same >= 0)
        {
            message = $"This level is in My levels already, as level {same + 1}";
            return false;
        }
        if (known.levelFiles.Count >= MaxLevels)
        {
            message = $"My levels is full: it holds {MaxLevels} levels at most";
            return false;
        }
        string path = Path.Combine(folder, NextName());
        try
        {
            Directory.CreateDirectory(folder);
            FileStore.WriteAllTextAtomic(path, levelText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[MyLevels] TryAdd | {path} could not be written: {e.Message}");
            message = "The level could not be saved: the data folder takes no files";
            return false;
        }
        highestNumber++;
        paths.Add(path);
        keys.Add(key);
        known.levelFiles.Add(new TextAsset(Path.GetFileName(path), levelText));
        known.CreateLevelDatas();
        message = $"Saved as level {known.levelFiles.Count} of My levels";
        return true;
    }

    /// <summary>
    /// Deletes the saved level at <paramref name="index"/>; the levels after it move up one, as they read back in the
    /// next run. False, with a message for the player and nothing changed, when its file cannot be deleted.
    /// </summary>
    public bool TryRemove(int index, out string message)
    {
        var known = Pack;
        string path = paths[index];
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[MyLevels] TryRemove | {path} could not be deleted: {e.Message}");
            message = $"Level {index + 1} could not be deleted: the data folder keeps its file";
            return false;
        }
        paths.RemoveAt(index);
        keys.RemoveAt(index);
        known.levelFiles.RemoveAt(index);
        known.CreateLevelDatas();
        message = $"Level {index + 1} deleted";
        return true;
    }

    private void Load()
    {
        pack = new PackInfo { packId = PackId, packName = PackName, packDescription = "Levels you made", unlockType = PackUnlockType.None };
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + CatalogueFile.LevelFileExtension) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[MyLevels] Load | {folder} cannot be listed: {e.Message}");
            files = [];
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files)
        {
            highestNumber = Math.Max(highestNumber, NumberOf(path));
            try
            {
                string text = FileStore.ReadAllText(path, LevelFileHeader.MaxFileBytes);
                keys.Add(PuzzleKey.Of(LevelFormat.Read(text, PackId + "_" + paths.Count)));
                paths.Add(path);
                pack.levelFiles.Add(new TextAsset(Path.GetFileName(path), text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelFormatException)
            {
                Log.Warning($"[MyLevels] Load | {path} is left out of My levels: {e.Message}");
            }
        }
        pack.CreateLevelDatas();
    }

    private static string KeyOf(string levelText) => PuzzleKey.Of(LevelFormat.Read(levelText, PackId));

    /// <summary>The name after the highest numbered file: 0001.txt for the first level.</summary>
    private string NextName() => $"{highestNumber + 1:D4}{CatalogueFile.LevelFileExtension}";

    /// <summary>The number a file is named by; 0 for a name that is no number.</summary>
    private static int NumberOf(string path) =>
        int.TryParse(Path.GetFileNameWithoutExtension(path), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
}

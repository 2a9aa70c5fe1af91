/*
 * Puts a named pipe, an endless file or an oversized one where the game expects an ordinary file,
 * then starts the game or its services and checks both the logged refusal and what the game uses
 * instead. The two data methods pair each kind from SpecialFile.Kinds with the file names, and
 * each theory picks the size limit that belongs to the reader of that file. In both theories the
 * special file and the log capture are made before the host, so that reads made while it starts
 * meet the file and their errors are captured.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Core;

/// <summary>
/// A named pipe, a link to /dev/zero or a file over its limit in place of any file the game reads: the reader
/// refuses it before reading, says so, and the game goes on (a file of the data folder is kept aside).
/// </summary>
public class SpecialFileTests
{
    public static TheoryData<string, string> DataFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in SpecialFile.Kinds)
            foreach (var file in new[] { "save.txt", "prefs.json", StoreLedger.FileName, AdNetworkLedger.FileName })
                data.Add(file, kind);
        return data;
    }

    public static TheoryData<string, string> ContentFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in SpecialFile.Kinds)
            foreach (var file in new[] { CatalogueFile.DefaultName, "levels/b/p/1.txt", "resources/SimulatedStore.json" })
                data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void In_the_data_folder_it_is_refused_kept_aside_and_the_game_starts_from_its_defaults(string file, string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        // Only the oversized kind uses the limit: the file is made one byte longer, so the limit
        // must be that of the reader under test. The last arm serves StoreLedger.FileName.
        long limit = file switch
        {
            "save.txt" => SaveManager.MaxFileBytes,
            "prefs.json" => Preferences.MaxFileBytes,
            AdNetworkLedger.FileName => AdNetworkLedger.MaxFileBytes,
            _ => StoreLedger.MaxFileBytes,
        };
        // Declared after the folder and so disposed before it: the pipe's thread has ended by the
        // time the folder is disposed.
        using var special = new SpecialFile(kind, Path.Combine(folder.Path, file), limit);
        using var log = new LogCapture();

        using var game = new GameSceneHost(folder.Path);
        game.Host.Step(3);

        Assert.Equal("main", game.Screens.CurrentScreenId);
        Assert.Equal(CoreServices.StartingCoins, CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId));
        Assert.Contains(log.Errors, e => e.Contains(file) && e.Contains(" is not read: "));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path, file + ".corrupt-*"));
    }

    [Theory]
    [MemberData(nameof(ContentFiles))]
    public void In_the_content_folder_it_is_refused_and_reads_as_no_content(string name, string kind)
    {
        // The kinds rest on mkfifo, /dev/zero and libc, so on other systems the test returns early
        // and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var folder = new TempFolder();
        var content = Path.Combine(folder.Path, "content");
        Directory.CreateDirectory(Path.Combine(content, "levels", "b", "p"));
        Directory.CreateDirectory(Path.Combine(content, "resources"));
        File.WriteAllText(Path.Combine(content, CatalogueFile.DefaultName),
            "{\"bundles\":[{\"name\":\"B\",\"folder\":\"b\",\"packs\":[{\"id\":\"b-p\",\"name\":\"P\",\"folder\":\"p\",\"unlock\":\"None\"}]}]}");
        File.WriteAllText(Path.Combine(content, "levels", "b", "p", "1.txt"), "t,0,false,1,1,2");
        File.WriteAllText(Path.Combine(content, "resources", "SimulatedStore.json"), "{\"initializeFrames\": 9}");
        var path = Path.Combine(content, name);
        // The sound file has to go first, since neither a pipe nor a link can be made at a path
        // that exists.
        File.Delete(path);
        long limit = name.StartsWith("levels/", StringComparison.Ordinal) ? LevelFileHeader.MaxFileBytes : ContentLibrary.DefaultMaxBytes;
        using var special = new SpecialFile(kind, path, limit);
        using var log = new LogCapture();
        using var services = new ServiceHost(folder.Path, content);

        var bundles = CatalogueLoader.LoadBundleInfos(GameHost.Current.Content);
        // True only for exactly one bundle with one pack with one level whose text parses, so a
        // missing catalogue and a refused level both give false.
        bool levelReads = bundles is [{ packInfos: [{ LevelDatas: [var level] }] }] && level.TryParse(out _);
        var store = AssetUtilities.CreateFromResources<SimulatedStoreSettings>(SimulatedStoreSettings.AssetName);

        Assert.Equal(name == CatalogueFile.DefaultName ? 0 : 1, bundles.Count);
        Assert.Equal(name.StartsWith("resources/", StringComparison.Ordinal), levelReads);
        // 9 is the value written to the JSON above; 3 is what the settings hold when that file is
        // refused.
        Assert.Equal(name.StartsWith("resources/", StringComparison.Ordinal) ? 3 : 9, store.initializeFrames);
        Assert.Contains(log.Errors, e => e.Contains(path) && e.Contains(" is not read: "));
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Fuzz;

/// <summary>
/// Feeds mutated real inputs through the game's real loaders and counts what goes wrong: exceptions that escape
/// a loader (thrown out of it, or caught by the engine around a component's hook), inputs that take more than a
/// second (a watchdog ends the run with the input when one takes 20), and round trips that fail. The inputs are
/// the committed level files and saves the game writes for random progress (about a third each), preference files
/// (one in five), the small files of the data folder (one in ten), the shipped settings assets with members set to
/// null (one in twenty), and special files (one in a hundred).
/// <list type="bullet">
/// <item>Level file: parsed; a level that parses must keep the model's invariants and fit the board's limits,
/// and every 4th is also set up on the board of a real game scene.</item>
/// <item>Save file: the services that own sections start over it (the progress, coins, sound, ads, pacing, stars,
/// statistics, daily puzzle and endless packs); what they then write must read back without a warning and be
/// written again unchanged.</item>
/// <item>Preferences: every known key is read, one is written; the file must then read back to the same values
/// without a warning.</item>
/// <item>Small file (the ad network's ledger, the editor's draft, a level of My levels): read by its loader, then
/// written as the game writes it; it must read back to the same without a warning, and a level My levels takes must
/// keep the model's invariants.</item>
/// <item>Settings asset with nulls (then mutated, one in four): read as the game reads it, then written whole, which
/// reads every member, computed ones included; what is written must read back without a word and be written the same.</item>
/// <item>Special file: a named pipe, a link to /dev/zero or a file one byte over the limit, in place of the save,
/// the preferences, the store's ledger, the ad network's ledger, the draft, a level of My levels, a level file or a
/// settings asset; its reader must refuse it, saying so.</item>
/// </list>
/// </summary>
public static class LoaderFuzz
{
    private const int BoardEvery = 4;
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(20);
    private static readonly string[] PrefKeys = ["isPremium", "AdClose", "RewardedWatched", "LevelsPlayed", "SessionsPlayed", "gameSesss", "rate", "advertising_id"];
    private static readonly string[] SpecialTargets = ["save.txt", "prefs.json", "store.json", Platform.AdNetworkLedger.FileName, DraftStore.FileName, MyLevels.FolderName, "level", "settings"];

    /// <summary>Each shipped settings asset, read as the game reads it and written whole again.</summary>
    private static readonly Dictionary<string, Func<string, string>> Assets = new()
    {
        [nameof(APIData)] = ReadAndWrite<APIData>,
        [nameof(DeploymentSettings)] = ReadAndWrite<DeploymentSettings>,
        [MobileAdsSettings.Name] = ReadAndWrite<MobileAdsSettings>,
        [Platform.SimulatedAdNetworkSettings.AssetName] = ReadAndWrite<Platform.SimulatedAdNetworkSettings>,
        [Platform.SimulatedStoreSettings.AssetName] = ReadAndWrite<Platform.SimulatedStoreSettings>,
    };

    /// <summary>
    /// Messages per level since the last ResetCounts, filled by Count while Run has it attached to
    /// the log.
    /// </summary>
    private static readonly Dictionary<LogLevel, int> logged = new();
    /// <summary>
    /// Guards current and currentStarted, which the fuzzing thread writes and the watchdog reads.
    /// They change together under it, so a new input is not paired with the old start time.
    /// </summary>
    private static readonly object gate = new();
    /// <summary>
    /// The text being tried; empty tells the watchdog that there is nothing to time.
    /// </summary>
    private static string current = "";
    private static long currentStarted;

    public static int Run(long count, int seed, TextWriter output)
    {
        var random = new Random(seed);
        var mutator = new Mutator(random);
        var folder = Path.Combine(ScratchRoot, "tessel-fuzz", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var content = new ContentLibrary(Path.Combine(AppContext.BaseDirectory, "content"));
        var catalogue = CatalogueLoader.LoadBundleInfos(content);
        var levels = LevelTexts(content, catalogue);
        var saves = SaveCorpus(folder, catalogue, random, 40);
        var prefs = PrefsCorpus(random, 20);
        var smallFiles = SmallFileCorpus(levels, catalogue, random, 20);
        TesselScene.AddAssetMetadata();
        var assets = Assets.Keys.Select(name => (name, File.ReadAllText(Path.Combine(content.RootFolder, AssetUtilities.ResourcesFolder, name + AssetUtilities.AssetExtension)))).ToList();
        var boardQueue = new List<string>();
        Log.MessageLogged += Count;
        var watchdog = new Thread(() => Watch(output)) { IsBackground = true };
        watchdog.Start();

        var stats = new Stats();
        var clock = Stopwatch.StartNew();
        for (long i = 0; i < count; i++)
        {
            int kind = random.Next(100) switch { < 32 => 0, < 64 => 1, < 84 => 2, < 94 => 3, < 99 => 4, _ => 5 };
            string input = kind switch
            {
                0 => random.Next(2) == 0
                    ? mutator.MutateFields(levels[random.Next(levels.Count)])
                    : mutator.Mutate(levels[random.Next(levels.Count)], levels[random.Next(levels.Count)]),
                1 => mutator.Mutate(saves[random.Next(saves.Count)], saves[random.Next(saves.Count)]),
                2 => mutator.Mutate(prefs[random.Next(prefs.Count)], prefs[random.Next(prefs.Count)]),
                3 => MutatedSmallFile(smallFiles, random, mutator),
                4 => AssetWithNulls(assets[random.Next(assets.Count)], random, mutator),
                _ => SpecialInputs.FileKinds[random.Next(SpecialInputs.FileKinds.Length)] + " " + SpecialTargets[random.Next(SpecialTargets.Length)],
            };
            lock (gate)
            {
                current = input;
                currentStarted = Stopwatch.GetTimestamp();
            }
            long started = Stopwatch.GetTimestamp();
            string? failure;
            try
            {
                failure = kind switch
                {
                    0 => FuzzLevel(input, stats, boardQueue, i),
                    1 => FuzzSave(input, stats, folder, catalogue, raw: random.Next(10) == 0),
                    2 => FuzzPrefs(input, stats, folder),
                    3 => FuzzSmallFile(input, stats, folder),
                    4 => FuzzAsset(input, stats, folder),
                    _ => FuzzSpecialFile(input, stats, folder, catalogue),
                };
            }
            catch (Exception e)
            {
                stats.Escaped++;
                failure = null;
                stats.Example("exception", $"{e.GetType().Name}: {e.Message}", input);
            }
            if (failure != null)
            {
                stats.RoundTrips++;
                stats.Example("round trip", failure, input);
            }
            var took = Stopwatch.GetElapsedTime(started);
            if (took > stats.Slowest) stats.Slowest = took;
            if (took > Slow)
            {
                stats.Hangs++;
                stats.Example("slow", $"{took.TotalMilliseconds:F0} ms", input);
            }
            stats.Inputs[kind]++;
            if ((i + 1) % 100_000 == 0) output.WriteLine($"  {i + 1:N0} inputs, {clock.Elapsed.TotalSeconds:F0} s");
        }
        SetUpOnTheBoard(boardQueue, stats);
        lock (gate) current = "";
        Log.MessageLogged -= Count;
        Directory.Delete(folder, recursive: true);
        stats.Print(output, count, seed, clock.Elapsed);
        return stats.Escaped + stats.Hangs + stats.RoundTrips == 0 ? 0 : 1;
    }

    /// <summary>
    /// A refused level is a valid outcome and gives null. What TryParse throws passes through to
    /// Run, which counts it as escaped.
    /// </summary>
    private static string? FuzzLevel(string text, Stats stats, List<string> boardQueue, long index)
    {
        var level = new LevelData(new TextAsset("fuzz", text), "fuzz", 0);
        if (!level.TryParse(out _))
        {
            stats.LevelsRefused++;
            return null;
        }
        stats.LevelsParsed++;
        if (Invariants(level) is { } broken) return "a parsed level breaks an invariant: " + broken;
        // Queues the 4th, 8th, 12th parsed level and so on. One that breaks an invariant has
        // already returned but still took its number, so if the 4th is broken the next candidate
        // is the 8th.
        if (stats.LevelsParsed % BoardEvery == 0) boardQueue.Add(text);
        return null;
    }

    /// <summary>
    /// Sets up the queued levels on the board of one game scene. It runs after the other inputs: the game's
    /// services are single instances, so the scene cannot live next to the services the save inputs start.
    /// </summary>
    private static void SetUpOnTheBoard(List<string> levels, Stats stats)
    {
        using var board = new BoardCheck();
        foreach (var text in levels)
        {
            // Each set-up restarts the watchdog's clock, so the 20 seconds apply to one level and
            // not to the whole queue.
            lock (gate)
            {
                current = text;
                currentStarted = Stopwatch.GetTimestamp();
            }
            long started = Stopwatch.GetTimestamp();
            try
            {
                if (board.SetUp(text) is { } failure)
                {
                    stats.RoundTrips++;
                    stats.Example("board", failure, text);
                }
            }
            catch (Exception e)
            {
                stats.Escaped++;
                stats.Example("exception on the board", $"{e.GetType().Name}: {e.Message}", text);
            }
            var took = Stopwatch.GetElapsedTime(started);
            if (took > stats.Slowest) stats.Slowest = took;
            if (took > Slow) stats.Hangs++;
            stats.Boards++;
        }
    }

    /// <summary>A memory-backed folder where there is one: saves flush to the disk, and a million of them would measure the disk.</summary>
    private static string ScratchRoot => Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();

    /// <summary>
    /// Returns the first broken rule, or null when all hold. The order matters: the grid's size is
    /// confirmed before cells are used to index it.
    /// </summary>
    private static string? Invariants(LevelData level)
    {
        if (level.Type is < LevelData.LevelType.Square or > LevelData.LevelType.Hexagon) return $"type {level.Type}";
        if (level.YCells is < 1 or > LevelFileHeader.MaxRows || level.XCells is < 1 or > LevelFileHeader.MaxColumns) return $"{level.YCells} × {level.XCells}";
        if (level.Shapes.Count > LevelFileHeader.MaxShapes) return $"{level.Shapes.Count} shapes";
        if (level.GridCellTypes.Count != level.YCells || level.GridCellTypes.Any(r => r.Count != level.XCells)) return "grid size";
        // Cells claimed by the shapes so far. Add returns false for a repeat, which is how a cell
        // shared by two shapes, or listed twice in one, is found.
        var covered = new HashSet<(int, int)>();
        for (int s = 0; s < level.Shapes.Count; s++)
        {
            var shape = level.Shapes[s];
            if (shape.index != s || shape.cellPositions.Count == 0) return $"shape {s}";
            foreach (var c in shape.cellPositions)
                if (level.GridCellTypes[c.y][c.x] != LevelData.CellType.Normal || !covered.Add((c.x, c.y))) return $"cell {c} of shape {s}";
        }
        // Each covered cell is distinct and Normal by now, so equal counts mean that no Normal
        // cell is left over. On an 8 × 8 board with 4 holes and no blocks, 60 cells are Normal;
        // shapes covering 59 of them fail here.
        int normal = level.GridCellTypes.Sum(r => r.Count(t => t == LevelData.CellType.Normal));
        return normal == covered.Count ? null : "a playable cell without a shape";
    }

    /// <summary>
    /// Two passes over one file: the first loads the mutated save and may complain, the second
    /// loads what the first wrote and must be silent and write the same text.
    /// </summary>
    private static string? FuzzSave(string plain, Stats stats, string folder, List<BundleInfo> catalogue, bool raw)
    {
        Clear(folder);
        var file = Path.Combine(folder, "save.txt");
        // EncryptDecrypt is used in both directions with the same key. With raw, which Run asks
        // for about once in ten saves, the text goes in unscrambled, so the loader also meets
        // content in the wrong form.
        File.WriteAllText(file, raw ? plain : Utilities.EncryptDecrypt(plain, SaveManager.key), new UTF8Encoding(false));
        ResetCounts();
        string first;
        // The block ends the first set of services before the second is made; they are single
        // instances and use the same file.
        using (var services = new SaveServices(folder, catalogue))
        {
            services.Save();
            first = Utilities.EncryptDecrypt(File.ReadAllText(file), SaveManager.key);
        }
        // Has to come before the next ResetCounts, which would wipe the exceptions of this pass.
        CountEscaped(stats, plain);
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) stats.SavesReported++;
        else stats.SavesClean++;
        if (!JSONNode.TryParse(first, out _, out var error)) return "the save written does not parse: " + error;

        ResetCounts();
        string second;
        using (var services = new SaveServices(folder, catalogue))
        {
            services.Save();
            second = Utilities.EncryptDecrypt(File.ReadAllText(file), SaveManager.key);
        }
        CountEscaped(stats, plain);
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) return "the save written is reported when read again: " + string.Join(" | ", lastMessages);
        return first == second ? null : "the save written is written differently the next time";
    }

    /// <summary>Exceptions the engine caught around a component's hook: they escaped the loader that threw them.</summary>
    private static void CountEscaped(Stats stats, string input)
    {
        // Adds the number of exceptions logged, so a single input can raise Escaped by more than
        // one.
        int thrown = Counted(LogLevel.Exception);
        if (thrown == 0) return;
        stats.Escaped += thrown;
        stats.Example("exception", string.Join(" | ", lastMessages), input);
    }

    private static string? FuzzPrefs(string text, Stats stats, string folder)
    {
        Clear(folder);
        var file = Path.Combine(folder, "prefs.json");
        File.WriteAllText(file, text, new UTF8Encoding(false));
        ResetCounts();
        var prefs = new Preferences(file);
        // ToList makes the lazy query run here, so the getters meet the mutated values before
        // anything is written.
        var seen = PrefKeys.Select(k => (prefs.HasKey(k), prefs.GetInt(k, -7), prefs.GetString(k, "none"))).ToList();
        prefs.SetInt("LevelsPlayed", prefs.GetInt("LevelsPlayed") + 1);
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) stats.PrefsReported++;
        else stats.PrefsClean++;
        // Taken after the write, so it holds the raised LevelsPlayed: a file with 41 must read
        // back as 42.
        var expected = PrefKeys.Select(k => (prefs.HasKey(k), prefs.GetInt(k, -7), prefs.GetString(k, "none"))).ToList();

        ResetCounts();
        // A second object over the same file. No save call stands between, so the comparison
        // passes only if SetInt has already put its change on disk.
        var reread = new Preferences(file);
        var got = PrefKeys.Select(k => (reread.HasKey(k), reread.GetInt(k, -7), reread.GetString(k, "none"))).ToList();
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) return "the preferences written are reported when read again";
        return expected.SequenceEqual(got) ? null : "the preferences read again differ";
    }

    /// <summary>"name\ntext": a small file's name first, then its content mutated against another of the same file.</summary>
    private static string MutatedSmallFile(Dictionary<string, List<string>> corpus, Random random, Mutator mutator)
    {
        var (name, texts) = corpus.ElementAt(random.Next(corpus.Count));
        return name + "\n" + mutator.Mutate(texts[random.Next(texts.Count)], texts[random.Next(texts.Count)]);
    }

    /// <summary>
    /// The ad network's ledger, the editor's draft or a level of My levels, read by its real loader; what it takes must
    /// be written as the game writes it (a request counted, the draft kept) and read back without a word to the same.
    /// </summary>
    private static string? FuzzSmallFile(string input, Stats stats, string folder)
    {
        int cut = input.IndexOf('\n');
        string name = input[..cut], text = input[(cut + 1)..];
        Clear(folder);
        var myLevels = MyLevelsIn(folder);
        File.WriteAllText(name == MyLevels.FolderName ? Path.Combine(myLevels, "0001.txt") : Path.Combine(folder, name), text, new UTF8Encoding(false));
        ResetCounts();
        using var host = ContentHost(folder);
        Func<string?> readBack = name switch
        {
            Platform.AdNetworkLedger.FileName => LedgerRoundTrip(folder),
            DraftStore.FileName => DraftRoundTrip(folder),
            _ => MyLevelsRoundTrip(folder),
        };
        CountEscaped(stats, input);
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) stats.SmallFilesReported++;
        else stats.SmallFilesClean++;

        ResetCounts();
        var failure = readBack();
        if (failure == null && Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) return $"the {name} written is reported when read again: " + string.Join(" | ", lastMessages);
        return failure;
    }

    /// <summary>
    /// Reads the ledger and counts a request as the ad network does while the new player's grace lasts, here the
    /// longest grace a setting can give (the network counts no further); the check reads the count back.
    /// </summary>
    private static Func<string?> LedgerRoundTrip(string folder)
    {
        var ledger = new Platform.AdNetworkLedger(folder);
        if (ledger.InterstitialRequests < int.MaxValue) ledger.CountInterstitialRequest();
        int expected = ledger.InterstitialRequests;
        return () => new Platform.AdNetworkLedger(folder).InterstitialRequests == expected ? null : "the interstitial requests read again differ";
    }

    /// <summary>Reads the draft and keeps it, as the editor does when it pauses; the check reads the draft back.</summary>
    private static Func<string?> DraftRoundTrip(string folder)
    {
        var draft = new DraftStore(folder).Load();
        if (draft == null) return () => null;
        new DraftStore(folder).SaveNow(draft);
        string expected = LevelCode.Write(draft);
        return () => new DraftStore(folder).Load() is { } again && LevelCode.Write(again) == expected ? null : "the draft read again differs";
    }

    /// <summary>
    /// Reads My levels; a level it takes must parse and keep the model's invariants, and is deleted and saved again as
    /// the editor saves one; the check reads the folder again.
    /// </summary>
    private static Func<string?> MyLevelsRoundTrip(string folder)
    {
        var mine = new MyLevels(folder);
        var pack = mine.Pack;
        if (pack.LevelDatas.Count == 0) return () => null;
        var level = pack.LevelDatas[0];
        if (!level.TryParse(out _)) return () => "a level My levels takes does not parse";
        if (Invariants(level) is { } broken) return () => "a level My levels takes breaks an invariant: " + broken;
        string expected = pack.levelFiles[0].Text;
        if (!mine.TryRemove(0, out string message) || !mine.TryAdd(expected, out message)) return () => "My levels does not save its level again: " + message;
        return () => new MyLevels(folder).Pack.levelFiles is [{ } again] && again.Text == expected ? null : "My levels read again differ";
    }

    /// <summary>"name\njson": the asset named first, its text after the line break.</summary>
    private static string AssetWithNulls((string Name, string Json) asset, Random random, Mutator mutator)
    {
        var json = SpecialInputs.WithNulls(asset.Json, random) ?? asset.Json;
        if (random.Next(4) == 0) json = mutator.Mutate(json, json);
        return asset.Name + "\n" + json;
    }

    private static string? FuzzAsset(string input, Stats stats, string folder)
    {
        int cut = input.IndexOf('\n');
        string name = input[..cut], json = input[(cut + 1)..];
        var resources = ResourcesIn(folder);
        var file = Path.Combine(resources, name + AssetUtilities.AssetExtension);
        File.WriteAllText(file, json, new UTF8Encoding(false));
        ResetCounts();
        string first;
        using (var host = ContentHost(folder)) first = Assets[name](name);
        CountEscaped(stats, input);
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) stats.AssetsReported++;
        else stats.AssetsClean++;

        File.WriteAllText(file, first, new UTF8Encoding(false));
        ResetCounts();
        string second;
        using (var host = ContentHost(folder)) second = Assets[name](name);
        if (Counted(LogLevel.Warning) + Counted(LogLevel.Error) > 0) return "the asset written is reported when read again: " + string.Join(" | ", lastMessages);
        return first == second ? null : "the asset written is written differently the next time";
    }

    /// <summary>"kind target": a special file of that kind in place of the target, which its reader must refuse unread, saying so.</summary>
    private static string? FuzzSpecialFile(string input, Stats stats, string folder, List<BundleInfo> catalogue)
    {
        var (kind, target) = (input[..input.IndexOf(' ')], input[(input.IndexOf(' ') + 1)..]);
        Clear(folder);
        var resources = ResourcesIn(folder);
        ResetCounts();
        switch (target)
        {
            case "save.txt":
                SpecialInputs.MakeFile(kind, Path.Combine(folder, target), SaveManager.MaxFileBytes);
                using (new SaveServices(folder, catalogue)) { }
                break;
            case "prefs.json":
                SpecialInputs.MakeFile(kind, Path.Combine(folder, target), Preferences.MaxFileBytes);
                new Preferences(Path.Combine(folder, target)).GetInt("rate");
                break;
            case "store.json":
                SpecialInputs.MakeFile(kind, Path.Combine(folder, target), Platform.StoreLedger.MaxFileBytes);
                _ = new Platform.StoreLedger(folder);
                break;
            case Platform.AdNetworkLedger.FileName:
                SpecialInputs.MakeFile(kind, Path.Combine(folder, target), Platform.AdNetworkLedger.MaxFileBytes);
                _ = new Platform.AdNetworkLedger(folder);
                break;
            case DraftStore.FileName:
                SpecialInputs.MakeFile(kind, Path.Combine(folder, target), DraftStore.MaxBytes);
                using (ContentHost(folder)) new DraftStore(folder).Load();
                break;
            case MyLevels.FolderName:
                SpecialInputs.MakeFile(kind, Path.Combine(MyLevelsIn(folder), "0001.txt"), LevelFileHeader.MaxFileBytes);
                _ = new MyLevels(folder).Pack;
                break;
            case "level":
                SpecialInputs.MakeFile(kind, Path.Combine(resources, "001.txt"), LevelFileHeader.MaxFileBytes);
                var asset = new ContentLibrary(Path.GetDirectoryName(resources)!).Load(AssetUtilities.ResourcesFolder + "/001.txt", LevelFileHeader.MaxFileBytes);
                if (new LevelData(asset, "fuzz", 0).TryParse(out _)) return $"a level file that is {kind} was parsed";
                break;
            default:
                var name = Platform.SimulatedStoreSettings.AssetName;
                SpecialInputs.MakeFile(kind, Path.Combine(resources, name + AssetUtilities.AssetExtension), ContentLibrary.DefaultMaxBytes);
                using (ContentHost(folder)) AssetUtilities.CreateFromResources<Platform.SimulatedStoreSettings>(name);
                break;
        }
        CountEscaped(stats, input);
        if (!lastMessages.Any(m => m.Contains(" is not read: ", StringComparison.Ordinal))) return $"a {target} that is {kind} was not refused";
        stats.SpecialRefused++;
        return null;
    }

    private static string ReadAndWrite<T>(string name) where T : class, new() =>
        JsonRecordWriter.Write(AssetUtilities.CreateFromResources<T>(name), AssetUtilities.MetadataOf<T>()!);

    /// <summary>The folder's content/resources, emptied.</summary>
    private static string ResourcesIn(string folder)
    {
        var resources = Path.Combine(folder, "content", AssetUtilities.ResourcesFolder);
        Directory.CreateDirectory(resources);
        Clear(resources);
        return resources;
    }

    /// <summary>The folder's my-levels, emptied.</summary>
    private static string MyLevelsIn(string folder)
    {
        var myLevels = Path.Combine(folder, MyLevels.FolderName);
        Directory.CreateDirectory(myLevels);
        Clear(myLevels);
        return myLevels;
    }

    private static HeadlessHost ContentHost(string folder) =>
        new(new HostOptions { PersistentDataPath = folder, ContentPath = Path.Combine(folder, "content"), Seed = 1 });

    /// <summary>The services that own sections of the save file, as the scene makes them, over one folder.</summary>
    private sealed class SaveServices : IDisposable
    {
        private readonly HeadlessHost host;

        public SaveServices(string folder, List<BundleInfo> catalogue)
        {
            host = new HeadlessHost(new HostOptions { PersistentDataPath = folder, ContentPath = folder, Seed = 1 });
            var root = new SceneObject("services");
            CoreServices.AddSaveManager(root);
            CoreServices.AddEventManager(root);
            CoreServices.AddCurrencyManager(root);
            SceneBuild.Service<SoundManager>(root, "sound_manager");
            SceneBuild.Service<MobileAdsManager>(root, "mobile_ads_manager");
            var game = SceneBuild.Service<GameManager>(root, "game_manager", g => g.bundleInfos = catalogue);
            Pacing = SceneBuild.Service<InterstitialPacing>(root, "interstitial_pacing", p => p.numLevelsBetweenAds = 3);
            game.AddSavePart(Pacing);
            SceneBuild.Service<LevelStars>(root, "level_stars");
            MoreToPlayBuilder.BuildServices(root, game);
            host.Step();
        }

        public InterstitialPacing Pacing { get; }

        /// <summary>Steps frames until the condition holds (a level being made on a worker, collected in a frame); false after 30 s.</summary>
        public bool StepUntil(Func<bool> condition) => host.StepUntil(condition, TimeSpan.FromSeconds(30));

        public void Save() => SaveManager.Instance!.Save();

        public void Dispose() => host.Dispose();
    }

    /// <summary>One game scene whose board sets up the levels that parse, as the game screen does when a level starts.</summary>
    private sealed class BoardCheck : IDisposable
    {
        private readonly HeadlessHost host;
        /// <summary>
        /// Separate from Run's folder, so the scene does not start over the last fuzzed save or
        /// preferences.
        /// </summary>
        private readonly string folder = Path.Combine(ScratchRoot, "tessel-fuzz-board", Guid.NewGuid().ToString("N"));

        public BoardCheck()
        {
            host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, PersistentDataPath = folder, Seed = 1 });
            TesselScene.Register(host.Scene);
            host.Scene.BuildScene(TesselScene.SceneName);
            host.Step();
        }

        public string? SetUp(string text)
        {
            host.MakeCurrent();
            var pack = new PackInfo { packId = "fuzz", packName = "FUZZ" };
            pack.levelFiles.Add(new TextAsset("levels/fuzz/001.txt", text));
            // Clears what earlier levels logged, so that an exception seen below belongs to this
            // one.
            ResetCounts();
            GameManager.Instance!.StartLevel(pack, pack.LevelDatas[0]);
            host.Step(2);
            var board = host.Scene.FindFirst<GameArea>();
            // Exceptions the engine catches around a component do not reach the caller; the log
            // counter is the only sign of them here.
            if (Counted(LogLevel.Exception) > 0) return "setting the level up on the board threw";
            // A missing board also ends up as a failure, since null does not equal the level. The
            // test relies on LevelDatas handing back the level that StartLevel was given.
            return board?.activeLevelData == pack.LevelDatas[0] ? null : "the board did not take the level";
        }

        public void Dispose()
        {
            // The host goes first, so it is done with the folder before the folder is deleted.
            host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<string> LevelTexts(ContentLibrary content, List<BundleInfo> catalogue) =>
        catalogue.SelectMany(b => b.packInfos).SelectMany(p => p.levelFiles).Select(f => f.Text).ToList();

    /// <summary>Saves the game writes for random progress in the real catalogue: coins, switches, levels played, bought packs, best levels, records with placements and hints.</summary>
    private static List<string> SaveCorpus(string folder, List<BundleInfo> catalogue, Random random, int count)
    {
        var packs = catalogue.SelectMany(b => b.packInfos).ToList();
        var saves = new List<string>();
        for (int n = 0; n < count; n++)
        {
            Clear(folder);
            using var services = new SaveServices(folder, catalogue);
            var game = GameManager.Instance!;
            CurrencyManager.Instance!.Give(CurrencyManager.CoinsId, random.Next(-150, 5000));
            if (random.Next(4) == 0) MobileAdsManager.Instance.RemoveAds();
            SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, random.Next(2) == 0);
            SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, random.Next(2) == 0);
            Play(services, packs, random);
            foreach (var pack in packs)
            {
                if (random.Next(4) == 0) game.unlockedPacks.Add(pack.packId);
                if (random.Next(3) == 0) game.packLastCompletedLevel[pack.packId] = random.Next(pack.levelFiles.Count);
                if (random.Next(5) != 0) continue;
                var level = pack.LevelDatas[random.Next(pack.LevelDatas.Count)];
                var record = game.GetLevelSaveData(level);
                for (int s = 0; s < level.Shapes.Count; s++)
                    if (random.Next(2) == 0) record.placedCellPositions[s] = level.Shapes[s].Anchor.Copy();
                if (random.Next(2) == 0) record.hintsPlaced.Add(random.Next(level.Shapes.Count));
            }
            services.Pacing.NumLevelsTillAd = random.Next(-5, 4);
            services.Pacing.LastAdTimestamp = Utilities.SystemTimeInMilliseconds - random.NextDouble() * 1e9;
            services.Save();
            saves.Add(Utilities.EncryptDecrypt(File.ReadAllText(Path.Combine(folder, "save.txt")), SaveManager.key));
        }
        return saves;
    }

    /// <summary>Contents of the small files by name: ledgers with counts, drafts of committed levels, committed levels as saved in My levels.</summary>
    private static Dictionary<string, List<string>> SmallFileCorpus(List<string> levels, List<BundleInfo> catalogue, Random random, int count)
    {
        var levelDatas = catalogue.SelectMany(b => b.packInfos).SelectMany(p => p.LevelDatas).ToList();
        return new Dictionary<string, List<string>>
        {
            [Platform.AdNetworkLedger.FileName] = Enumerable.Range(0, count).Select(_ => $"{{\"interstitialRequests\":{random.Next(0, 50).ToString(CultureInfo.InvariantCulture)}}}").ToList(),
            [DraftStore.FileName] = Enumerable.Range(0, count).Select(_ => LevelCode.Write(LevelDraft.FromLevel(levelDatas[random.Next(levelDatas.Count)].Parsed))).ToList(),
            [MyLevels.FolderName] = Enumerable.Range(0, count).Select(_ => levels[random.Next(levels.Count)]).ToList(),
        };
    }

    /// <summary>
    /// Levels played through the game manager, so the stars, the statistics, the daily puzzle and the endless packs
    /// record them as they do in play: a few catalogue levels solved (some with hints), one now and then left
    /// half-played, and in one save in four today's daily puzzle, in one in four an endless level (the next one made
    /// ahead is saved with the pack).
    /// </summary>
    private static void Play(SaveServices services, List<PackInfo> packs, Random random)
    {
        var game = GameManager.Instance!;
        for (int k = random.Next(4); k > 0; k--)
        {
            var pack = packs[random.Next(packs.Count)];
            Solve(game, pack, pack.LevelDatas[random.Next(pack.LevelDatas.Count)], random.Next(3));
        }
        if (random.Next(4) == 0)
        {
            var daily = DailyPuzzle.Instance!;
            var kind = BoardKinds.All[random.Next(BoardKinds.All.Length)];
            if (services.StepUntil(() => daily.TodaysLevel(kind) != null)) Solve(game, daily.PackOf(kind), daily.TodaysLevel(kind)!, random.Next(2));
        }
        if (random.Next(4) == 0)
        {
            var endless = EndlessPacks.Instance!.Packs[random.Next(EndlessPacks.Instance.Packs.Count)];
            if (services.StepUntil(() => endless.LevelAt(endless.CurrentIndex) != null))
            {
                Solve(game, endless.Info, endless.LevelAt(endless.CurrentIndex)!, random.Next(2));
                services.StepUntil(() => endless.LevelAt(endless.CurrentIndex) != null);
            }
        }
        if (random.Next(2) == 0)
        {
            var pack = packs[random.Next(packs.Count)];
            var level = pack.LevelDatas[random.Next(pack.LevelDatas.Count)];
            game.StartLevel(pack, level);
            if (level.Shapes.Count > 1) game.SetShapePlaced(level.Shapes[0], level.Shapes[0].Anchor);
        }
    }

    /// <summary>Starts the level, takes the hints, and places every piece where it belongs, which completes it.</summary>
    private static void Solve(GameManager game, PackInfo pack, LevelData level, int hints)
    {
        game.StartLevel(pack, level);
        for (int h = 0; h < hints; h++) game.TryUseHint(out _);
        foreach (var shape in level.Shapes)
            if (!game.CheckActiveLevelCompleted() && !Equals(game.ActiveBoard!.AnchorOf(shape.index), shape.Anchor)) game.SetShapePlaced(shape, shape.Anchor);
    }

    /// <summary>
    /// Each key is left out one time in three, so missing keys are tried as well; if all are left
    /// out the seed is {}.
    /// </summary>
    private static List<string> PrefsCorpus(Random random, int count)
    {
        var corpus = new List<string>();
        for (int n = 0; n < count; n++)
        {
            var members = new List<string>();
            foreach (var key in PrefKeys)
            {
                if (random.Next(3) == 0) continue;
                members.Add(key == "advertising_id"
                    ? $"\"{key}\":\"{random.NextInt64():x16}-{random.Next():x8}\""
                    : $"\"{key}\":{random.Next(-3, 500).ToString(CultureInfo.InvariantCulture)}");
            }
            corpus.Add("{" + string.Join(",", members) + "}");
        }
        return corpus;
    }

    /// <summary>
    /// Deletes files directly in the folder and leaves subfolders. Save and preference inputs share
    /// it, so leftovers would otherwise reach the next check.
    /// </summary>
    private static void Clear(string folder)
    {
        foreach (var file in Directory.GetFiles(folder)) File.Delete(file);
    }

    /// <summary>
    /// The first five messages above Info since the last reset, kept to explain a failure.
    /// </summary>
    private static readonly List<string> lastMessages = new();

    private static void Count(LogLevel level, string message, string stackTrace)
    {
        // Only exceptions carry their stack trace; warnings and errors stay short.
        if (level != LogLevel.Info && lastMessages.Count < 5) lastMessages.Add(level == LogLevel.Exception ? message + "\n" + stackTrace : message);
        logged.TryGetValue(level, out int n);
        logged[level] = n + 1;
    }

    /// <summary>
    /// Call before each pass to be judged, and only after the counts of the previous one have been
    /// read.
    /// </summary>
    private static void ResetCounts()
    {
        logged.Clear();
        lastMessages.Clear();
    }

    /// <summary>
    /// A level that has not been logged has no entry and counts as 0.
    /// </summary>
    private static int Counted(LogLevel level) => logged.TryGetValue(level, out int n) ? n : 0;

    private static void Watch(TextWriter output)
    {
        while (true)
        {
            Thread.Sleep(1000);
            lock (gate)
            {
                // Looks once a second, so a stuck input is reported up to about a second after the
                // limit. The continue leaves the lock before the next sleep.
                if (current.Length == 0 || Stopwatch.GetElapsedTime(currentStarted) < Stuck) continue;
                output.WriteLine($"HANG: an input has run for {Stuck.TotalSeconds} s: {Escape(current)}");
                // Flushed by hand because the process ends on the next line. Run's clean-up is
                // skipped too, so the scratch folder stays behind.
                output.Flush();
                Environment.Exit(3);
            }
        }
    }

    /// <summary>
    /// Turns the input into a JSON string, so line breaks and control characters stay on one report
    /// line. A text of 1,000 characters is cut to 400 plus three dots before it is escaped.
    /// </summary>
    private static string Escape(string input)
    {
        var text = Utilities.ConvertToJsonString(input.Length > 400 ? input[..400] + "..." : input, false);
        return text;
    }

    private sealed class Stats
    {
        public readonly long[] Inputs = new long[6];
        public long LevelsParsed, LevelsRefused, Boards, SavesClean, SavesReported, PrefsClean, PrefsReported, SmallFilesClean, SmallFilesReported, AssetsClean, AssetsReported, SpecialRefused;
        /// <summary>
        /// These three decide Run's exit code; the long counters are only reported.
        /// </summary>
        public int Escaped, Hangs, RoundTrips;
        public TimeSpan Slowest;
        private readonly List<string> examples = new();

        public void Example(string what, string detail, string input)
        {
            // Keeps the first 20 examples of all sorts together. The counters go on after that, so
            // the totals can exceed what is listed.
            if (examples.Count < 20) examples.Add($"  {what}: {detail}\n    input: {Escape(input)}");
        }

        public void Print(TextWriter output, long count, int seed, TimeSpan took)
        {
            output.WriteLine($"Fuzzed {count:N0} inputs through the real loaders in {took.TotalSeconds:F0} s (seed {seed}):");
            output.WriteLine($"  level files  {Inputs[0],11:N0}  parsed {LevelsParsed:N0}, refused {LevelsRefused:N0}; set up on the board {Boards:N0}");
            output.WriteLine($"  save files   {Inputs[1],11:N0}  loaded without a word {SavesClean:N0}, with warnings or errors {SavesReported:N0}");
            output.WriteLine($"  preferences  {Inputs[2],11:N0}  loaded without a word {PrefsClean:N0}, with warnings or errors {PrefsReported:N0}");
            output.WriteLine($"  small files  {Inputs[3],11:N0}  read without a word {SmallFilesClean:N0}, with warnings or errors {SmallFilesReported:N0} (ad ledger, editor draft, My levels)");
            output.WriteLine($"  settings with nulls {Inputs[4],4:N0}  read without a word {AssetsClean:N0}, with warnings or errors {AssetsReported:N0}");
            output.WriteLine($"  special files {Inputs[5],10:N0}  refused unread {SpecialRefused:N0} (pipes, links to /dev/zero, files over the limit)");
            output.WriteLine($"  exceptions escaping: {Escaped:N0}");
            output.WriteLine($"  hangs (an input over {Slow.TotalSeconds:F0} s): {Hangs:N0}; slowest input {Slowest.TotalMilliseconds:F1} ms");
            output.WriteLine($"  round-trip failures: {RoundTrips:N0} (with parsed levels the board cannot use, and board set-ups that failed)");
            foreach (var example in examples) output.WriteLine(example);
        }
    }
}

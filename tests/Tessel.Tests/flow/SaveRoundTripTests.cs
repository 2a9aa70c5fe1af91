/*
 * Sends 100 random game states through a save and a load, comparing first the state and then the
 * text of the file. Each round applies State.Random to one set of services, saves through
 * Host.Pause, starts a second set on the same folder and reads the result with State.Read. The
 * generated and the reread state both pass through State.Describe, which sorts the collections and
 * turns them into JSON text, so the two can be compared as plain values. A state enters the game
 * through the game's own loaders, so only what they accept is tested.
 */
using System.Text;
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>
/// Whatever state the loaders accept, the save written from it reads back as the same state and is written again
/// byte for byte: random progress with ids full of quotes, backslashes, control characters and emoji, counts at
/// the ends of their ranges and timestamps of every size.
/// </summary>
public class SaveRoundTripTests
{
    /// <summary>
    /// Fragments that random ids and timestamps are put together from. The last is a backslash
    /// followed by u0041, six characters long; if the backslash were written without an escape, it
    /// would read back as the letter A.
    /// </summary>
    private static readonly string[] Pieces = { "a", "Z", "-", "_", "0", " ", "\"", "\\", "/", "\n", "\t", "\u0001", "\u001f", "é", "ß", "한", "\U0001F600", "\u2028", "{", "}", ",", ":", "[", "\uFFFD", "\\u0041" };

    [Fact]
    public void A_save_written_from_any_accepted_state_reads_back_equal_and_is_written_again_unchanged()
    {
        // The fixed seed repeats the same states on each run, so the round named in a failure can
        // be run again.
        var random = new Random(20261223);
        for (int round = 0; round < 100; round++)
        {
            using var folder = new TempFolder();
            string written;
            State state;
            // The first services are disposed at the end of this block, before the second set
            // loads the same folder. The text is read inside it, after Pause has saved.
            using (var first = Start(folder))
            {
                state = State.Random(random, GameManager.Instance!);
                state.Apply(GameManager.Instance!);
                first.Host.Pause();
                written = first.ReadSave();
            }

            // Capturing starts only after the state was applied, so the warnings checked below are
            // those of loading the save.
            using var log = new LogCapture();
            using var second = Start(folder);
            var reread = State.Read(GameManager.Instance!);
            Assert.True(state.Equals(reread), $"round {round}: the state read back differs from the one saved\n{written}");
            Assert.Empty(log.Warnings);
            // Nothing was changed since loading, so a different text would mean that loading
            // altered a value, its format or the order of entries.
            second.Host.Pause();
            Assert.Equal(written, second.ReadSave());
        }
    }

    /// <summary>
    /// The services that own sections (the sound without its sounds), a game manager with two packs of 10 and 25
    /// levels and the interstitial pacing that keeps its count in the game manager's block.
    /// </summary>
    private static ServiceHost Start(TempFolder folder)
    {
        var services = new ServiceHost(folder.Path);
        CoreServices.AddSaveManager(services.Root);
        CoreServices.AddCurrencyManager(services.Root);
        services.Add<SoundManager>();
        var game = services.Add<GameManager>(g => g.bundleInfos = new List<BundleInfo> { new() { packInfos = { Pack("ten", 10), Pack("twenty-five", 25) } } });
        game.AddSavePart(services.Add<InterstitialPacing>());
        return services;
    }

    private static PackInfo Pack(string id, int levels)
    {
        var pack = new PackInfo { packId = id, packName = id.ToUpperInvariant() };
        // The levels all share one tiny text, since no level is started here; what counts is how
        // many there are.
        for (int i = 0; i < levels; i++) pack.levelFiles.Add(new TextAsset($"levels/{id}/{i}.txt", "t,0,false,1,1,2"));
        return pack;
    }

    private static string RandomText(Random random)
    {
        // The upper bound is exclusive, so a text has 0 to 7 fragments. Texts can repeat, and
        // where they serve as ids the set or dictionary merges the repeats.
        var text = new StringBuilder();
        int length = random.Next(0, 8);
        for (int i = 0; i < length; i++) text.Append(Pieces[random.Next(Pieces.Length)]);
        return text.ToString();
    }

    /// <summary>
    /// Unlocked, Completed and Records are JSON text because a record's generated equality would
    /// compare lists and dictionaries by reference, and two equal states would then count as
    /// different.
    /// </summary>
    private sealed record State(int Coins, bool Music, bool Effects, string Unlocked, string Completed, string Records, int TillAd, double LastAd)
    {
        public static State Random(Random random, GameManager game)
        {
            var packs = game.BundleInfos.SelectMany(b => b.packInfos).ToList();
            var unlocked = new HashSet<string>(StringComparer.Ordinal);
            for (int i = random.Next(4); i > 0; i--) unlocked.Add(RandomText(random));
            var completed = new Dictionary<string, int>();
            for (int i = random.Next(4); i > 0; i--)
            {
                var pack = packs[random.Next(packs.Count)];
                // The upper bound is exclusive, so the index lies inside the pack, 0 to 9 for the
                // pack of ten. Drawing the same pack again replaces its earlier index.
                completed[pack.packId] = random.Next(pack.levelFiles.Count);
            }
            // These ids match neither pack, and their progress has to survive as well. Both
            // branches stay below int.MaxValue, so one more than the index still fits an int.
            for (int i = random.Next(3); i > 0; i--) completed["gone " + RandomText(random)] = random.Next(2) == 0 ? int.MaxValue - 1 : random.Next();
            var records = new Dictionary<string, LevelSaveData>();
            for (int i = random.Next(3); i > 0; i--) records[RandomText(random)] = RandomRecord(random);
            // Covers ordinary sizes, huge negatives, the tiniest positive values and arbitrary bit
            // patterns. The mask clears the sign and the lowest exponent bit, so the exponent is
            // never all ones and the result is neither infinite nor NaN.
            double lastAd = random.Next(4) switch
            {
                0 => random.NextDouble() * 2e12,
                1 => -random.NextDouble() * 1e300,
                2 => double.Epsilon * random.Next(1, 1000),
                _ => BitConverter.Int64BitsToDouble(random.NextInt64() & 0x7FEF_FFFF_FFFF_FFFF),
            };
            int tillAd = random.Next(3) switch { 0 => int.MinValue, 1 => int.MaxValue, _ => random.Next(-10, 10) };
            return Describe(random.Next(2) == 0 ? int.MaxValue : random.Next(), random.Next(2) == 0, random.Next(2) == 0,
                unlocked, completed, records, tillAd, lastAd);
        }

        public static State Read(GameManager game) => Describe(CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId),
            SoundManager.Instance!.IsMusicOn, SoundManager.Instance.IsSoundEffectsOn, game.unlockedPacks, game.packLastCompletedLevel,
            game.levelSaveDatas, Pacing(game).NumLevelsTillAd, Pacing(game).LastAdTimestamp);

        private static InterstitialPacing Pacing(GameManager game) => game.Scene.FindFirst<InterstitialPacing>()!;

        public void Apply(GameManager game)
        {
            var coins = CurrencyManager.Instance!;
            // Give adds to the balance, so the difference is passed: with 150 held and
            // int.MaxValue wanted it gives int.MaxValue - 150, and the sum does not overflow.
            coins.Give(CurrencyManager.CoinsId, Coins - coins.GetAmount(CurrencyManager.CoinsId));
            SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, Music);
            SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, Effects);
            // The three texts are already JSON and go in without quotes; the doubled braces are
            // literal ones.
            var parsed = JSONNode.Parse($"{{\"game\":{{\"unlocked_packs\":{Unlocked},\"last_completed\":{Completed},\"level_save_datas\":{Records}}}}}")["game"];
            game.LoadUnlockedPacks(parsed["unlocked_packs"]);
            game.LoadLastCompleteLevels(parsed["last_completed"]);
            game.LoadLevelSaveDatas(parsed["level_save_datas"]);
            Pacing(game).NumLevelsTillAd = TillAd;
            Pacing(game).LastAdTimestamp = LastAd;
        }

        private static State Describe(int coins, bool music, bool effects, IEnumerable<string> unlocked, Dictionary<string, int> completed,
            Dictionary<string, LevelSaveData> records, int tillAd, double lastAd)
        {
            // Ordinal sorting removes the effect of insertion order, so entries added as b, a and
            // as a, b describe the same state.
            var completedList = completed.OrderBy(c => c.Key, StringComparer.Ordinal)
                .Select(c => new Dictionary<string, object> { ["pack_id"] = c.Key, ["last_completed_level"] = c.Value }).ToList();
            var recordList = records.OrderBy(r => r.Key, StringComparer.Ordinal)
                .Select(r => new Dictionary<string, object> { ["id"] = r.Key, ["data"] = r.Value.Save() }).ToList();
            return new State(coins, music, effects, Utilities.ConvertToJsonString(unlocked.Order(StringComparer.Ordinal).ToList(), false),
                Utilities.ConvertToJsonString(completedList, false), Utilities.ConvertToJsonString(recordList, false), tillAd, lastAd);
        }

        private static LevelSaveData RandomRecord(Random random)
        {
            var placed = new List<string>();
            // About a third of the pieces are off the board. Joining makes one flat list, so 3,7
            // and -1,-1 become 3,7,-1,-1.
            for (int i = random.Next(5); i > 0; i--) placed.Add(random.Next(3) == 0 ? "-1,-1" : $"{random.Next(-5, 40)},{random.Next(int.MinValue, int.MaxValue)}");
            var hints = new List<int>();
            for (int i = random.Next(4); i > 0; i--) hints.Add(random.Next(int.MinValue, int.MaxValue));
            var saved = new Dictionary<string, object> { ["timestamp"] = RandomText(random), ["placed_cell_positions"] = string.Join(",", placed), ["hints_placed"] = hints };
            // Built from parsed JSON, as a loaded record is, so whatever the constructor does to
            // the values has happened before the state is described.
            return new LevelSaveData(JSONNode.Parse(Utilities.ConvertToJsonString(saved, false)));
        }
    }
}

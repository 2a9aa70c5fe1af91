/*
 * Checks how CatalogueLoader turns catalogue.json and the level folders into bundles and packs.
 * One test loads the content that lies beside the test binaries and pins its counts, names and
 * unlock rules; the others write small catalogues into a TempFolder. Bad input is expected to
 * leave entries out and log an error, not to throw, so LogCapture is opened before the load and
 * read after it. Reading a level's text is a later step, taken when its data is first needed.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Content;

public class CatalogueLoaderTests
{
    private static readonly string CommittedContent = Path.Combine(AppContext.BaseDirectory, "content");

    private static readonly string[] PackNames = { "BEGINNER", "EASY", "MEDIUM", "HARD", "IMPOSSIBLE" };

    [Fact]
    public void The_real_catalogue_has_four_bundles_of_five_packs_of_a_hundred_unread_levels()
    {
        using var log = new LogCapture();
        var bundles = CatalogueLoader.LoadBundleInfos(new ContentLibrary(CommittedContent));

        // Entries that cannot be used are dropped with an error, so an empty list here shows that
        // nothing was left out.
        Assert.Empty(log.Errors);
        Assert.Equal(4, bundles.Count);
        Assert.All(bundles, b => Assert.False(string.IsNullOrWhiteSpace(b.bundleName)));
        Assert.All(bundles, b => Assert.Null(b.packListItemTemplate));
        var packs = bundles.SelectMany(b => b.packInfos).ToList();
        // Ids have to be unique across all bundles, not just within one, since a level's id is
        // built from its pack's id, as checked below.
        Assert.Equal(packs.Count, packs.Select(p => p.packId).Distinct().Count());
        foreach (var bundle in bundles)
        {
            // Sequences are compared item by item, so the order of the packs counts as well as
            // their names.
            Assert.Equal(PackNames, bundle.packInfos.Select(p => p.packName));
            Assert.All(bundle.packInfos, p => Assert.Equal(100, p.levelFiles.Count));
            Assert.All(bundle.packInfos, p => Assert.False(string.IsNullOrWhiteSpace(p.packDescription)));
            // This has to come before LevelDatas is first touched further down, as that creates
            // the level data.
            Assert.All(bundle.packInfos, p => Assert.False(p.HasLevelDats));
        }
        // The first bundle is free throughout; in the others only HARD and IMPOSSIBLE cost coins.
        Assert.All(bundles[0].packInfos, p => Assert.Equal(PackUnlockType.None, p.unlockType));
        foreach (var pack in bundles.Skip(1).SelectMany(b => b.packInfos))
        {
            bool paid = pack.packName is "HARD" or "IMPOSSIBLE";
            Assert.Equal(paid ? PackUnlockType.Coins : PackUnlockType.None, pack.unlockType);
            if (paid) Assert.InRange(pack.unlockCoinsAmount, 100, 1000);
        }

        var first = packs[0].LevelDatas[0];
        // The flag is checked before Shapes, which needs the file's content and so causes it to be
        // parsed.
        Assert.False(first.IsLevelFileParsed);
        Assert.Equal($"{packs[0].packId}_0", first.Id);
        Assert.True(first.Shapes.Count >= 3);
    }

    [Fact]
    public void Level_files_are_read_only_when_a_level_is_first_shown()
    {
        using var folder = new TempFolder();
        folder.Write("catalogue.json", """{ "bundles": [ { "name": "B", "folder": "b", "packs": [ { "id": "p", "name": "EASY", "folder": "p", "unlock": "None" } ] } ] }""");
        string file = folder.Write("levels/b/p/001.txt", "old,0,False,1,2,2,2");
        folder.Write("levels/b/p/002.txt", "x,0,False,1,1,2");
        folder.Write("levels/b/p/notes.md", "not a level");

        var pack = CatalogueLoader.LoadBundleInfos(new ContentLibrary(folder.Path))[0].packInfos[0];
        // The file changes after the load but before the first access. The old text is two cells
        // wide and the new one three, so "new" and 3 below can only come from a read made after
        // this line.
        File.WriteAllText(file, "new,0,False,1,3,2,2,2");

        // Two, because notes.md lies in the same folder but is not counted as a level.
        Assert.Equal(2, pack.levelFiles.Count);
        Assert.Equal("new", pack.LevelDatas[0].Timestamp);
        Assert.Equal(3, pack.LevelDatas[0].XCells);
    }

    [Theory]
    [InlineData(null, "No catalogue 'catalogue.json'")]
    [InlineData("{ not json", "Not valid JSON")]
    [InlineData("""{ "packs": [] }""", "no \"bundles\" list")]
    public void Without_a_readable_catalogue_there_are_no_bundles_and_an_error_says_why(string? text, string reason)
    {
        using var folder = new TempFolder();
        // A null text writes no file, which is the case of the missing catalogue.
        if (text != null) folder.Write("catalogue.json", text);
        using var log = new LogCapture();

        var bundles = CatalogueLoader.LoadBundleInfos(new ContentLibrary(folder.Path));

        Assert.Empty(bundles);
        Assert.Contains(log.Errors, e => e.StartsWith("[CatalogueLoader] LoadBundleInfos | ") && e.Contains(reason));
    }

    [Fact]
    public void A_broken_entry_leaves_out_only_itself()
    {
        using var folder = new TempFolder();
        // Pack b has a price of 0, c an unknown unlock type, the second "a" a repeated id, and e a
        // folder that climbs out with "..". That leaves a and f, whose lower-case "coins" is
        // accepted. The second bundle has no name, and the third's only pack lacks a name and a
        // folder.
        folder.Write("catalogue.json", """
            { "bundles": [
              { "name": "Good", "folder": "good", "packs": [
                { "id": "a", "name": "EASY", "folder": "a", "unlock": "None" },
                { "id": "b", "name": "HARD", "folder": "b", "unlock": "Coins", "coins": 0 },
                { "id": "c", "name": "HARD", "folder": "c", "unlock": "Gems" },
                { "id": "a", "name": "MEDIUM", "folder": "d", "unlock": "None" },
                { "id": "e", "name": "HARD", "folder": "../e", "unlock": "None" },
                { "id": "f", "name": "IMPOSSIBLE", "folder": "f", "unlock": "coins", "coins": 300 } ] },
              { "name": "", "folder": "x", "packs": [] },
              { "name": "Empty", "folder": "empty", "packs": [ { "id": "g" } ] } ] }
            """);
        // Only pack a gets a level file; f stays in its bundle with an empty list, and the lack of
        // files is logged.
        folder.Write("levels/good/a/001.txt", "t,0,False,1,1,2");
        using var log = new LogCapture();

        var bundles = CatalogueLoader.LoadBundleInfos(new ContentLibrary(folder.Path));

        var bundle = Assert.Single(bundles);
        Assert.Equal(new[] { "a", "f" }, bundle.packInfos.Select(p => p.packId));
        Assert.Equal((PackUnlockType.Coins, 300), (bundle.packInfos[1].unlockType, bundle.packInfos[1].unlockCoinsAmount));
        Assert.Single(bundle.packInfos[0].levelFiles);
        Assert.Empty(bundle.packInfos[1].levelFiles);
        string errors = string.Join("\n", log.Errors);
        Assert.Contains("(\"b\"): a pack unlocked with coins needs a positive \"coins\" price", errors);
        Assert.Contains("(\"c\"): \"unlock\" must be None, Coins or IAP, not \"Gems\"", errors);
        Assert.Contains("pack id \"a\" is used twice", errors);
        // Positions in the messages count from one: pack 5 is "e", whose "../e" is reported like a
        // missing folder.
        Assert.Contains("pack 5 needs an \"id\", a \"name\" and a \"folder\"", errors);
        Assert.Contains("bundle 2 needs a \"name\"", errors);
        Assert.Contains("bundle \"Empty\" has no usable pack", errors);
        Assert.Contains("Pack \"f\" has no level files in levels/good/f", errors);
    }

    [Theory]
    [InlineData("with space")]
    [InlineData("quote\\\"")]
    [InlineData("slash/../x")]
    [InlineData("caf\\u00e9")]
    [InlineData("p_0123456789012345678901234567890123456789012345678901234567890123")]
    public void A_pack_id_that_is_not_a_short_plain_word_leaves_out_its_pack(string id)
    {
        using var folder = new TempFolder();
        // With two dollar signs single braces are plain JSON text, and only the doubled ones
        // insert the id.
        folder.Write("catalogue.json", $$"""
            { "bundles": [ { "name": "B", "folder": "b", "packs": [
                { "id": "ok-1_A", "name": "EASY", "folder": "a", "unlock": "None" },
                { "id": "{{id}}", "name": "HARD", "folder": "c", "unlock": "None" } ] } ] }
            """);
        using var log = new LogCapture();

        var bundles = CatalogueLoader.LoadBundleInfos(new ContentLibrary(folder.Path));

        Assert.Equal(new[] { "ok-1_A" }, Assert.Single(bundles).packInfos.Select(p => p.packId));
        Assert.Contains(log.Errors, e => e.Contains("pack 2: the pack id") && e.Contains("must be 1 to 64 letters, digits, '-' or '_'"));
    }
}

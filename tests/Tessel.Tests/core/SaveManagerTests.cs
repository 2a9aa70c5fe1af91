/*
 * Exercises saving end to end: services run on a headless host over a temporary folder, and the
 * file they leave is compared as exact text, as parsed values or as raw bytes. Sections are loaded
 * while the services are being created, so a prepared save file has to be on disk before
 * BuildServices runs. Pausing, quitting or disposing the host then writes the sections, while
 * plain frames write nothing. Services are reached through static Instance properties, so a test
 * that restarts disposes the first host before it creates the next.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Core;

public class SaveManagerTests
{
    /// <summary>
    /// Compared as a string, so member order counts as much as the values. "game" is empty because
    /// a SectionOwner saves an empty map unless a test fills it, and it comes last because
    /// BuildServices adds it after the core services.
    /// </summary>
    private const string DefaultFile =
        "{\"currency_manager\":{\"amounts\":{\"coins\":150}},\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true,\"music_volume\":100,\"sound_effects_volume\":100},\"game\":{}}";

    /// <summary>The core services as the scene builds them, then a "game" section owner.</summary>
    private static SectionOwner BuildServices(ServiceHost services)
    {
        // The save manager must exist before the section owner, whose OnCreated dereferences
        // SaveManager.Instance to register and to load.
        CoreServices.Build(services.Root);
        return services.Add<SectionOwner>();
    }

    [Fact]
    public void A_first_run_starts_from_defaults_and_a_pause_writes_every_section_in_registration_order()
    {
        // Declared first so that it is disposed last: disposing the host can still write a save,
        // which needs the folder to be there.
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var services = new ServiceHost(folder.Path);
        var game = BuildServices(services);

        Assert.Null(game.Loaded);
        Assert.Equal(CoreServices.StartingCoins, CurrencyManager.Instance!.GetAmount("coins"));
        Assert.True(SoundManager.Instance!.IsMusicOn);
        Assert.True(SoundManager.Instance.IsSoundEffectsOn);
        // The path is not logged while services are being built. It appears once frames run, and
        // Assert.Single below shows that three frames log it one time.
        Assert.DoesNotContain(log.Lines, l => l.Message.StartsWith("Save file path: "));

        services.Host.Step(3);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Info && l.Message == "Save file path: " + folder.Path + "/save.txt");
        Assert.False(File.Exists(services.SavePath));

        services.Host.Pause();
        Assert.Equal(DefaultFile, services.ReadSave());
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void After_a_restart_over_the_same_folder_every_section_is_read_back()
    {
        using var folder = new TempFolder();
        // No Pause in this block: leaving it disposes the host, and that alone has to write the
        // file the second host reads.
        using (var first = new ServiceHost(folder.Path))
        {
            var game = BuildServices(first);
            first.Host.Step();
            // Leaves 150 - 50 = 100 coins, a value the defaults could not produce after the
            // restart.
            Assert.True(CurrencyManager.Instance!.TrySpend("coins", 50));
            SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
            // Nests a map in a list and a list in that map, so the round trip covers more than
            // flat values; the text below adds characters outside ASCII, among them an emoji that
            // takes two UTF-16 units.
            game.section["level_save_datas"] = new List<object> { new Dictionary<string, object> { ["id"] = "P_3", ["hints"] = new List<int> { 2, 0 } } };
            game.section["pack_name"] = "Grüße 한국어 😀";
        }

        using var log = new LogCapture();
        using var second = new ServiceHost(folder.Path);
        var restored = BuildServices(second);
        second.Host.Step();

        Assert.Equal(100, CurrencyManager.Instance!.GetAmount("coins"));
        Assert.False(SoundManager.Instance!.IsMusicOn);
        Assert.True(SoundManager.Instance.IsSoundEffectsOn);
        // The music switch was saved as off, so even after a frame no music object may exist.
        Assert.Null(second.Root.Scene.FindObject("sound_" + SoundTable.MusicId));
        var loaded = restored.Loaded!;
        Assert.Equal("Grüße 한국어 😀", loaded["pack_name"].Value);
        Assert.Equal("P_3", loaded["level_save_datas"][0]["id"].Value);
        Assert.Equal(new[] { 2, 0 }, loaded["level_save_datas"][0]["hints"].AsArray.Select(n => n.AsInt));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_holding_only_the_sound_section_leaves_the_others_at_their_defaults_and_the_next_save_writes_all()
    {
        using var folder = new TempFolder();
        // The section also lacks both volumes; they come back as 100 in the file expected at the
        // end.
        ServiceHost.WriteSave(folder.Path, "{\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":false}}");
        using var services = new ServiceHost(folder.Path);
        var game = BuildServices(services);

        Assert.Null(game.Loaded);
        Assert.Equal(CoreServices.StartingCoins, CurrencyManager.Instance!.GetAmount("coins"));
        Assert.True(SoundManager.Instance!.IsMusicOn);
        Assert.False(SoundManager.Instance.IsSoundEffectsOn);

        services.Host.Pause();
        Assert.Equal(DefaultFile.Replace("\"is_sound_effects_on\":true", "\"is_sound_effects_on\":false"), services.ReadSave());
    }

    [Fact]
    public void A_section_no_service_owns_is_written_back_as_it_was_read()
    {
        using var folder = new TempFolder();
        // Kept as a text fragment so that the list, the fraction 4.5 and the boolean can be
        // compared character for character after being read and written.
        const string newer = "\"from_a_newer_version\":{\"days\":[\"2026-03-14\"],\"best\":{\"a_1\":4.5},\"on\":true}";
        ServiceHost.WriteSave(folder.Path, "{\"sound_manager\":{\"is_music_on\":true,\"is_sound_effects_on\":true}," + newer + "}");
        using var services = new ServiceHost(folder.Path);
        BuildServices(services);

        services.Host.Pause();
        // The range drops the closing brace of the default file, so the unowned section is
        // expected after the ones that have owners.
        Assert.Equal(DefaultFile[..^1] + "," + newer + "}", services.ReadSave());
    }

    /// <summary>
    /// The flag tells whether the content is scrambled on its way to disk. The first row breaks off
    /// inside a number, the next two are complete JSON whose root is not an object, and the last is
    /// stored as plain text.
    /// </summary>
    public static TheoryData<string, bool> CorruptFiles => new()
    {
        { "{\"currency_manager\":{\"amounts\":{\"coins\":9", true },
        { "[1,2,3]", true },
        { "\"just a string\"", true },
        { "this was never scrambled JSON", false },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_game_starts_from_defaults(string content, bool scrambled)
    {
        using var folder = new TempFolder();
        var savePath = folder.Path + "/save.txt";
        if (scrambled) ServiceHost.WriteSave(folder.Path, content);
        else File.WriteAllText(savePath, content);
        // Read back as bytes, so the copy set aside must match exactly and not merely decode to
        // the same text.
        var original = File.ReadAllBytes(savePath);

        // Capture starts before the services are built because the file is read, and the error
        // raised, during their creation.
        using var log = new LogCapture();
        using var services = new ServiceHost(folder.Path);
        var game = BuildServices(services);
        services.Host.Step();

        var error = Assert.Single(log.Errors);
        Assert.Contains(savePath, error);
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "save.txt.corrupt-*"));
        Assert.Matches(@"save\.txt\.corrupt-\d+$", kept);
        Assert.Contains(Path.GetFileName(kept), error);
        Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.Null(game.Loaded);
        Assert.Equal(CoreServices.StartingCoins, CurrencyManager.Instance!.GetAmount("coins"));
        Assert.True(SoundManager.Instance!.IsSoundEffectsOn);

        services.Host.Pause();
        Assert.Equal(DefaultFile, services.ReadSave());
        // The new save must go to save.txt without touching the copy that was set aside.
        Assert.Equal(original, File.ReadAllBytes(kept));
    }

    [Fact]
    public void Pausing_twice_writes_the_same_file_and_resuming_or_running_frames_writes_nothing()
    {
        using var folder = new TempFolder();
        using var services = new ServiceHost(folder.Path);
        BuildServices(services);
        services.Host.Step();

        services.Host.Pause();
        var first = services.ReadSave();
        // With the file gone, any write by resuming or by the ten frames would show up as a new
        // file.
        File.Delete(services.SavePath);
        services.Host.Resume();
        services.Host.Step(10);
        Assert.False(File.Exists(services.SavePath));

        services.Host.Pause();
        Assert.Equal(first, services.ReadSave());
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void Closing_the_application_saves()
    {
        using var folder = new TempFolder();
        using (var services = new ServiceHost(folder.Path))
        {
            BuildServices(services);
            services.Host.Step();
            CurrencyManager.Instance!.Give("coins", 7);
            services.Host.Quit();
            // The quit is followed by one more frame before HasQuit is checked.
            services.Host.Step();
            Assert.True(services.Host.HasQuit);
        }

        using var reread = new ServiceHost(folder.Path);
        // 150 starting coins plus 7 given make 157. No services are built on this host; it serves
        // only to decode the file.
        Assert.Contains("\"coins\":157", reread.ReadSave());
    }

    [Fact]
    public void A_save_id_registered_twice_is_reported_and_every_other_section_is_still_written()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        using var services = new ServiceHost(folder.Path);
        // Adds single managers instead of calling BuildServices, to place the duplicate between
        // two valid registrations.
        CoreServices.AddSaveManager(services.Root);
        services.Add<SectionOwner>(o => o.section["copy"] = 1);
        services.Add<SectionOwner>(o => o.section["copy"] = 2);
        CoreServices.AddCurrencyManager(services.Root);

        services.Host.Pause();

        // The first owner of the id keeps its data, hence 1 and not 2, and the currency section
        // registered after the duplicate is still written.
        Assert.Equal("{\"game\":{\"copy\":1},\"currency_manager\":{\"amounts\":{\"coins\":150}}}", services.ReadSave());
        Assert.Contains("\"game\" is registered twice", Assert.Single(log.Errors));
    }
}

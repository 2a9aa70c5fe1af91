/*
 * Checks when SaveManager writes the save file, what the file then holds, and how the game behaves
 * when the folder refuses it. Changes are gathered and written at the end of the frame, so the
 * tests make a change, step the host, call WaitForWrites and only then read the file or the write
 * count. Some tests build just the core services over a temporary folder, while others run the
 * game through FlowFixture or GameSceneHost. To check what a later start would load, a second
 * fixture is opened on a copy of the save.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>
/// Progress reaches the save file while the game runs, so a crash or a kill loses nothing; and a data folder that
/// cannot take the save is reported once to the player while the game plays on and the earlier save survives.
/// </summary>
public class SaveAsYouPlayTests
{
    [Fact]
    public void A_burst_of_changes_in_one_frame_is_one_write_at_its_end_and_quiet_frames_write_nothing()
    {
        using var folder = new TempFolder();
        using var services = new ServiceHost(folder.Path);
        CoreServices.Build(services.Root);
        // Frames without a change must not write, so the counts below start from 0.
        services.Host.Step(3);
        var save = SaveManager.Instance!;
        Assert.Equal(0, save.WriteCount);

        var coins = CurrencyManager.Instance!;
        // Four changes in two managers fall into one frame. The coins go 150 - 50 + 20 = 120 and
        // both switches end up off, so the single write must hold the final values and not those
        // in between.
        Assert.True(coins.TrySpend("coins", 50));
        coins.Give("coins", 20);
        SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.SoundEffect, false);
        SoundManager.Instance.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        services.Host.Step();
        save.WaitForWrites();

        Assert.Equal(1, save.WriteCount);
        Assert.Equal("{\"currency_manager\":{\"amounts\":{\"coins\":120}},\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":false,\"music_volume\":100,\"sound_effects_volume\":100}}",
            services.ReadSave());

        services.Host.Step(10);
        save.WaitForWrites();
        Assert.Equal(1, save.WriteCount);
        coins.Give("coins", 1);
        services.Host.Step();
        save.WaitForWrites();
        Assert.Equal(2, save.WriteCount);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp", SearchOption.TopDirectoryOnly));
    }

    [Fact]
    public void A_completed_level_a_hint_a_bought_pack_and_a_switch_are_on_disk_before_the_game_closes()
    {
        using var folder = new TempFolder();
        // Disposed by hand further down, because the save has to be copied before the fixture
        // closes and the second fixture opened after it.
        var flow = new FlowFixture(Path.Combine(folder.Path, "game"));
        string copy = Path.Combine(folder.Path, "after_kill");

        flow.Play();
        flow.SolveByDragging();
        flow.LevelComplete.Hide(false);
        flow.GoHome();
        flow.Play();
        flow.TapHint();
        Assert.True(flow.Game.TryUnlockPackWithCoins(new PackInfo { packId = "bonus", unlockType = PackUnlockType.Coins, unlockCoinsAmount = 20 }));
        SoundManager.Instance!.SetSoundTypeOnOff(SoundManager.SoundType.Music, false);
        flow.Host.Step();
        SaveManager.Instance!.WaitForWrites();
        // What a kill at this moment leaves behind: the data folder as it is, without the quit's last save.
        Directory.CreateDirectory(copy);
        File.Copy(flow.Scene.SaveFilePath, Path.Combine(copy, "save.txt"));
        flow.Dispose();

        using var afterKill = new FlowFixture(copy);
        Assert.Equal(0, afterKill.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId]);
        Assert.Equal(new[] { "bonus" }, afterKill.Game.unlockedPacks);
        // The hint and the pack are the only things that move the balance; completing the first
        // level adds no coins.
        Assert.Equal(CoreServices.StartingCoins - TesselScene.HintCoinCost - 20, afterKill.Coins);
        // The first level was already completed, so the second Play opened index 1 and the hint
        // belongs to that level's record.
        Assert.Single(afterKill.Game.levelSaveDatas["square-beginner_1"].hintsPlaced);
        Assert.False(SoundManager.Instance!.IsMusicOn);
    }

    [Fact]
    public void Every_change_of_the_board_is_on_disk_at_the_end_of_its_frame()
    {
        using var flow = new FlowFixture();
        flow.Play();
        var anchor = flow.Game.ActiveLevelData!.Shapes[0].Anchor;
        string placed = $"{anchor.x},{anchor.y}";
        // Ends the frame, waits for the write and returns the first pair from the file. The
        // positions are one flat list of x,y pairs in which -1,-1 is a piece off the board, so a
        // list beginning 1,0,-1,-1 gives 1,0.
        string OnDisk()
        {
            flow.Host.Step();
            SaveManager.Instance!.WaitForWrites();
            // The first piece's anchor, the first two values of the level's record.
            var positions = JSONNode.Parse(flow.ReadSaveFile())["game"]["level_save_datas"][0]["data"]["placed_cell_positions"].Value.Split(',');
            return positions[0] + "," + positions[1];
        }

        flow.SolveByDragging(0);
        Assert.Equal(placed, OnDisk());
        flow.TakeOff(0, anchor);
        Assert.Equal("-1,-1", OnDisk());
        // The last change was the removal, so undo puts the piece back at its anchor and redo
        // takes it off again. Both have to reach the file just as a drag does.
        flow.Scene.Tap("undo_button");
        Assert.Equal(placed, OnDisk());
        flow.Scene.Tap("redo_button");
        Assert.Equal("-1,-1", OnDisk());
        flow.SolveByDragging(0);
        Assert.Equal(placed, OnDisk());
        flow.TapReset();
        Assert.Equal("-1,-1", OnDisk());
    }

    [Fact]
    public void Ad_removal_is_on_disk_at_the_end_of_the_frame_it_is_bought_in()
    {
        using var game = new GameSceneHost();
        game.Host.Step(3);
        MobileAdsManager.Instance.RemoveAds();
        game.Host.Step();
        SaveManager.Instance!.WaitForWrites();

        // The text on disk does not parse as it stands; it must first pass through EncryptDecrypt
        // with the manager's key.
        var save = JSONNode.Parse(Utilities.EncryptDecrypt(File.ReadAllText(game.SaveFilePath), SaveManager.key));
        Assert.True(save["mobile_ads_manager"]["ads_removed"].AsBool);
    }

    [Fact]
    public void Temporary_files_left_by_interrupted_saves_are_removed_at_start_and_the_save_is_untouched()
    {
        using var folder = new TempFolder();
        ServiceHost.WriteSave(folder.Path, "{\"currency_manager\":{\"amounts\":{\"coins\":420}}}");
        // The first name carries this very process's id and the second an id taken to belong to no
        // running process. Both must go, so a leftover under the own id is not mistaken for a
        // write in progress.
        var stale = new[] { $".save.txt.{Environment.ProcessId}.tmp", ".save.txt.999999999.tmp" };
        foreach (var name in stale) File.WriteAllText(Path.Combine(folder.Path, name), "{\"curr");
        // A process that still runs may be writing its own; it is left alone.
        var running = Path.Combine(folder.Path, ".save.txt.1.tmp");
        File.WriteAllText(running, "{");

        using var services = new ServiceHost(folder.Path);
        CoreServices.Build(services.Root);
        services.Host.Step();

        Assert.Equal(420, CurrencyManager.Instance!.GetAmount("coins"));
        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(folder.Path, name))));
        Assert.True(File.Exists(running));
    }

    /// <summary>Ways a data folder can refuse the save, each made in a folder that already holds a save.</summary>
    public static TheoryData<string, string> UnsavableFolders => new()
    {
        { "save_is_a_folder", "is a folder" },
        { "no_new_files", "does not take new files" },
        { "fails_later", "could not be written" },
    };

    [Theory]
    [MemberData(nameof(UnsavableFolders))]
    public void A_folder_that_cannot_take_the_save_is_reported_once_on_screen_the_game_plays_on_and_the_old_save_stays(string kind, string logged)
    {
        using var folder = new TempFolder();
        string savePath = Path.Combine(folder.Path, "save.txt");
        // A folder is put where a file has to go. It takes either the save's own path or the name
        // of the temporary file used for writing, and in the second case the earlier save stays
        // readable.
        string blocker = kind == "save_is_a_folder" ? savePath : FileStore.TemporaryOf(savePath);
        if (kind != "save_is_a_folder") ServiceHost.WriteSave(folder.Path, "{\"currency_manager\":{\"amounts\":{\"coins\":420}}}");
        // File.Exists is false for a folder, so this is null for save_is_a_folder and the last
        // comparison is then null against null.
        var before = File.Exists(savePath) ? File.ReadAllBytes(savePath) : null;
        // Two kinds are blocked before the game starts, so the notice is up at once. With
        // fails_later the start finds a usable folder, and only a write made after the blocker
        // appears can fail.
        if (kind != "fails_later") Directory.CreateDirectory(blocker);
        using var log = new LogCapture();

        using (var flow = new FlowFixture(folder.Path))
        {
            var notice = flow.Scene.Find("save_notice").GetComponent<Notice>()!;
            Assert.Equal(kind != "fails_later", notice.IsShowing);
            if (kind == "fails_later") Directory.CreateDirectory(blocker);

            flow.Play();
            flow.SolveByDragging();
            flow.Host.Step();
            SaveManager.Instance!.WaitForWrites();
            // The failure is known once the write has ended; the notice is looked for after one
            // more frame.
            flow.Host.Step();
            Assert.True(notice.IsShowing);
            Assert.Equal(SaveNoticeBuilder.Title, notice.titleText!.Value);
            Assert.NotNull(flow.LevelComplete.ShownWith);

            // The notice has gone by itself after ten seconds. A second level is then completed
            // while the folder is still blocked, and that must not bring the notice back.
            flow.Host.StepSeconds(10);
            Assert.False(notice.IsShowing);
            flow.LevelComplete.Hide(false);
            flow.GoHome();
            flow.Play();
            flow.SolveByDragging();
            flow.Host.Step(3);
            Assert.Equal(1, flow.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId]);
            Assert.False(notice.IsShowing);
        }

        Assert.Contains(log.Errors, e => e.StartsWith("[SaveManager] Save | Progress cannot be saved", StringComparison.Ordinal) && e.Contains(logged));
        Assert.Equal(before, File.Exists(savePath) ? File.ReadAllBytes(savePath) : null);
        // GetFiles lists files and not folders, so the blocker itself does not count here, only a
        // temporary file left behind.
        Assert.Empty(Directory.GetFiles(folder.Path, ".save.txt.*"));
    }
}

/*
 * Sets progress, unlock flags or coins directly on a fresh FlowFixture and checks the answers the
 * game manager derives from them. Level answers come from packLastCompletedLevel, which holds one
 * index per pack and has no entry before the first completion. Pack answers come from the pack's
 * unlock type, the unlockedPacks set and the unlockAllPacks switch. No level is played here, so
 * each row stands alone.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>What the screens ask the game manager about progress, from the highest completed level of a pack.</summary>
public class ProgressRulesTests
{
    /// <summary>
    /// A level is completed when its index is at most the best, and locked when it is above the
    /// best plus one. With best 4, index 4 is completed, 5 is open and 6 is locked. A missing best
    /// acts as -1, which leaves index 0 open. unlockAllLevels lifts the lock without marking
    /// anything completed, as best 4 with index 9 shows.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false, false, false)]
    [InlineData(null, 1, false, false, true)]
    [InlineData(0, 0, false, true, false)]
    [InlineData(0, 1, false, false, false)]
    [InlineData(0, 2, false, false, true)]
    [InlineData(4, 4, false, true, false)]
    [InlineData(4, 5, false, false, false)]
    [InlineData(4, 6, false, false, true)]
    [InlineData(null, 7, true, false, false)]
    [InlineData(4, 3, true, true, false)]
    [InlineData(4, 9, true, false, false)]
    public void A_level_is_open_up_to_one_past_the_best_and_completed_up_to_the_best(
        int? best, int index, bool unlockAllLevels, bool completed, bool locked)
    {
        using var flow = new FlowFixture();
        if (best is int b) flow.Game.packLastCompletedLevel[FlowFixture.BeginnerPackId] = b;
        flow.Game.unlockAllLevels = unlockAllLevels;
        var level = flow.Level(FlowFixture.BeginnerPackId, index);

        Assert.Equal(completed, flow.Game.IsLevelCompleted(level));
        Assert.Equal(locked, flow.Game.IsLevelLocked(level));
    }

    /// <summary>
    /// The price of 100 is below the fixture's 150 coins, yet the Coins pack is locked: being able
    /// to pay does not open it, buying it or the switch does.
    /// </summary>
    [Theory]
    [InlineData(PackUnlockType.None, false, false, false)]
    [InlineData(PackUnlockType.IAP, false, false, false)]
    [InlineData(PackUnlockType.Coins, false, false, true)]
    [InlineData(PackUnlockType.Coins, true, false, false)]
    [InlineData(PackUnlockType.Coins, false, true, false)]
    public void Only_a_coins_pack_can_be_locked_until_it_is_bought(PackUnlockType type, bool bought, bool unlockAllPacks, bool locked)
    {
        using var flow = new FlowFixture();
        var pack = new PackInfo { packId = "bonus", unlockType = type, unlockCoinsAmount = 100 };
        if (bought) flow.Game.unlockedPacks.Add("bonus");
        flow.Game.unlockAllPacks = unlockAllPacks;

        Assert.Equal(locked, flow.Game.IsPackLocked(pack));
    }

    /// <summary>
    /// The balance starts at 150, so a price of 150 is still paid and leaves 0, while 151 is
    /// refused and leaves 150. The IAP row shows that this method also takes coins for a pack of
    /// that type.
    /// </summary>
    [Theory]
    [InlineData(PackUnlockType.Coins, 100, true, 50)]
    [InlineData(PackUnlockType.Coins, 150, true, 0)]
    [InlineData(PackUnlockType.Coins, 151, false, 150)]
    [InlineData(PackUnlockType.IAP, 100, true, 50)]
    public void Unlocking_a_pack_with_coins_spends_its_price_or_changes_nothing(PackUnlockType type, int price, bool unlocks, int balanceAfter)
    {
        using var flow = new FlowFixture();
        var pack = new PackInfo { packId = "bonus", unlockType = type, unlockCoinsAmount = price };

        Assert.Equal(unlocks, flow.Game.TryUnlockPackWithCoins(pack));

        Assert.Equal(unlocks, flow.Game.unlockedPacks.Contains("bonus"));
        Assert.Equal(balanceAfter, flow.Coins);
        // The not-enough-coins popup must appear exactly when the unlock is refused.
        Assert.Equal(!unlocks, flow.NotEnoughCoins.ShownWith != null);
    }

    /// <summary>
    /// The count is the best index plus one, or 0 without an entry, and the progress divides it by
    /// the number of files: best 4 gives 5 of 20, or 0.25.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0f)]
    [InlineData(0, 1, 0.05f)]
    [InlineData(4, 5, 0.25f)]
    [InlineData(19, 20, 1f)]
    public void Completed_levels_count_up_to_the_best_and_progress_is_their_share_of_the_level_files(int? best, int count, float progress)
    {
        using var flow = new FlowFixture();
        var pack = new PackInfo { packId = "twenty" };
        // The files have no content, so the pack's total can come just from how many there are.
        for (int i = 0; i < 20; i++) pack.levelFiles.Add(new TextAsset($"levels/twenty/{i + 1:000}.txt", ""));
        if (best is int b) flow.Game.packLastCompletedLevel["twenty"] = b;

        Assert.Equal(count, flow.Game.GetNumCompletedLevels(pack));
        Assert.Equal(progress, flow.Game.GetPackProgress(pack));
    }
}

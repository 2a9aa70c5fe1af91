namespace Veltrix.Tessel.Tests.Flow;

/// <summary>A new catalogue over an old save: the level files that changed have new version marks.</summary>
public class RegeneratedLevelsTests
{
    [Fact]
    public void A_level_in_progress_whose_file_changed_starts_afresh_and_the_packs_progress_stays()
    {
        using var flow = new FlowFixture();
        flow.Start(FlowFixture.BeginnerPackId, 0);
        flow.SolveByDragging();
        foreach (int index in new[] { 1, 2 })
        {
            flow.Start(FlowFixture.BeginnerPackId, index);
            flow.SolveByDragging(0);
        }
        var unchanged = flow.BoardPicture();
        Assert.NotEmpty(unchanged);

        flow.Restart();
        // Level 2 is the same file as before; level 1 came out otherwise, so its mark is new.
        flow.UseLevel(FlowFixture.BeginnerPackId, 1, "regenerated-1,0,False,3,3,2,2,2,3,3,3,4,4,4");

        Assert.Equal(1, flow.Game.GetNumCompletedLevels(flow.Pack(FlowFixture.BeginnerPackId)));
        flow.Start(FlowFixture.BeginnerPackId, 1);
        Assert.Empty(flow.BoardPicture());
        Assert.Equal("regenerated-1", flow.Game.ActiveLevelSaveData!.timestamp);
        flow.Start(FlowFixture.BeginnerPackId, 2);
        Assert.Equal(unchanged, flow.BoardPicture());
    }
}

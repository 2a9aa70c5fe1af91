using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "endless": the five endless packs of the kind of board paged to, one for each difficulty. A tap on one
/// plays its next level, made on a worker while the screen shows (a level not yet made starts once it is).
/// </summary>
public class EndlessScreen : KindPagedScreen
{
    /// <summary>The packs' rows, from BEGINNER to IMPOSSIBLE.</summary>
    public EndlessRow[] rows = [];

    /// <summary>Opens the screen at a kind of board (for a look at it).</summary>
    public void Select(BoardKind kind)
    {
        pager.Select(kind);
        Refresh();
    }

    public void OnRowClicked(EndlessRow row)
    {
        if (row.Pack != null) EndlessPacks.Instance?.Play(row.Pack);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (ScreenManager.Instance?.CurrentScreenId != id) return;
        foreach (var row in rows) row.ShowStatus();
    }

    protected override void Refresh()
    {
        var endless = EndlessPacks.Instance;
        if (endless == null) return;
        var difficulties = Enum.GetValues<Difficulty>();
        for (int i = 0; i < rows.Length && i < difficulties.Length; i++) rows[i].Show(endless.PackOf(pager.Kind, difficulties[i]));
    }
}

namespace Veltrix.Tessel;

/// <summary>A screen that offers one thing for each kind of board, paged to with its header; it is redrawn at every show and page.</summary>
public abstract class KindPagedScreen : Screen
{
    public KindPager pager = null!;

    public override void Initialize()
    {
        base.Initialize();
        pager.changed = Refresh;
        pager.Refresh();
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        Refresh();
    }

    /// <summary>Shows what the kind of board paged to offers.</summary>
    protected abstract void Refresh();
}

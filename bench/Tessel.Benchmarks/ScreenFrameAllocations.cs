using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Managed bytes and time per steady-state frame of the menus in the game scene (update and draw walk): the
/// bundle screen idle, and a pack's level list idle and wheeled down and up its whole length, so cells are
/// recycled and bound to other levels every few frames; the level-complete popup with its promotional strip, and
/// the rating popup with its feedback box focused and its caret blinking.
/// </summary>
internal static class ScreenFrameAllocations
{
    private const int WarmUpFrames = 120;

    public static int Run()
    {
        using var host = GameFrameAllocations.StartGameScene(out var frame);

        var screens = ScreenManager.Instance!;
        screens.Show("bundles");
        for (int i = 0; i < WarmUpFrames; i++) frame();
        long worst = GameFrameAllocations.Measure("bundles idle", frame, _ => { });

        var pack = GameManager.Instance!.BundleInfos[0].packInfos[1];
        GameManager.Instance.packLastCompletedLevel[pack.packId] = 40;
        GameEventManager.Instance!.SendEvent(GameEventManager.PackSelectedEventId, [pack]);
        screens.Show("pack_levels");
        for (int i = 0; i < WarmUpFrames; i++) frame();
        worst = Math.Max(worst, GameFrameAllocations.Measure("level list idle", frame, _ => { }));

        var list = (LevelListScreen)screens.GetScreenById("pack_levels")!;
        var centre = list.levelListScrollRect.Rect.WorldCenter;
        worst = Math.Max(worst, GameFrameAllocations.Measure("level list wheeled", frame, i => host.Scroll(centre, i % 400 < 200 ? -1 : 1)));

        GameManager.Instance.StartLevel(pack, pack.LevelDatas[0]);
        GameManager.Instance.SkipCB();
        for (int i = 0; i < WarmUpFrames; i++) frame();
        worst = Math.Max(worst, GameFrameAllocations.Measure("level complete with its strip", frame, _ => { }));

        var popups = PopupManager.Instance!;
        popups.Show(RatingPopupBuilder.PopupId);
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var rating = host.Scene.FindFirst<StarOps>()!;
        rating.onClickDo(1);
        rating.OnSubmit();
        for (int i = 0; i < WarmUpFrames; i++) frame();
        worst = Math.Max(worst, GameFrameAllocations.Measure("rating feedback box focused", frame, _ => { }));
        return worst > 0 ? 1 : 0;
    }
}

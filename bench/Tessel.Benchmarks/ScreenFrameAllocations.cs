using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Managed bytes and time per steady-state frame of the menus in the game scene (update and draw walk): the
/// bundle screen idle, and a pack's level list idle and wheeled down and up its whole length, so cells are
/// recycled and bound to other levels every few frames.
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
        return worst > 0 ? 1 : 0;
    }
}

using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Managed bytes and time per steady-state frame of the menus in the game scene (update and draw walk), in a
/// portrait and a landscape window: the bundle screen, the daily puzzle's, the endless packs' and the statistics idle, and a pack's level list idle, with the keys' focus on a
/// cell, and wheeled down and up its whole length, so cells are recycled and bound to other levels every few frames;
/// the level-complete popup with its promotional strip, and the rating popup with its feedback box focused and its
/// caret blinking.
/// </summary>
internal static class ScreenFrameAllocations
{
    /// <summary>Today's square puzzle and the next level of every square endless pack are made (on the workers).</summary>
    private static bool LevelsMade() =>
        DailyPuzzle.Instance!.TodaysLevel(BoardKind.Square) != null &&
        EndlessPacks.Instance!.Packs.Where(p => p.Kind == BoardKind.Square).All(p => p.LevelAt(p.CurrentIndex) != null);

    private const int WarmUpFrames = 120;

    public static int Run()
    {
        long worst = 0;
        foreach (var (width, height) in new[] { (1080, 1920), (1920, 1080) })
        {
            using var host = GameFrameAllocations.StartGameScene(out var frame, width, height);
            string window = $"{width}x{height}";

            var screens = ScreenManager.Instance!;
            screens.Show("bundles");
            for (int i = 0; i < WarmUpFrames; i++) frame();
            worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} bundles idle", frame, _ => { }));

            // The screens of the daily puzzle and the endless packs, once their levels are made, and the statistics.
            foreach (var id in new[] { DailyPuzzle.ScreenId, EndlessPacks.ScreenId, StatisticsScreen.ScreenId })
            {
                screens.Show(id);
                for (int i = 0; i < WarmUpFrames || !LevelsMade(); i++) frame();
                worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} {id} idle", frame, _ => { }));
            }

            var pack = GameManager.Instance!.BundleInfos[0].packInfos[1];
            GameManager.Instance.packLastCompletedLevel[pack.packId] = 40;
            GameEventManager.Instance!.SendEvent(GameEventManager.PackSelectedEventId, [pack]);
            screens.Show("pack_levels");
            for (int i = 0; i < WarmUpFrames; i++) frame();
            worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} level list idle", frame, _ => { }));

            // The keys' focus on a cell: its ring follows the cell every frame.
            host.KeyDown(Key.Enter);
            frame();
            worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} level list focused", frame, _ => { }));

            var list = (LevelListScreen)screens.GetScreenById("pack_levels")!;
            var centre = list.levelListScrollRect.Rect.WorldCenter;
            worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} level list wheeled", frame, i => host.Scroll(centre, i % 400 < 200 ? -1 : 1)));

            GameManager.Instance.StartLevel(pack, pack.LevelDatas[0]);
            GameManager.Instance.SkipCB();
            for (int i = 0; i < WarmUpFrames; i++) frame();
            worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} level complete with its strip", frame, _ => { }));

            var popups = PopupManager.Instance!;
            popups.Show(RatingPopupBuilder.PopupId);
            for (int i = 0; i < WarmUpFrames; i++) frame();
            var rating = host.Scene.FindFirst<StarOps>()!;
            rating.onClickDo(1);
            rating.OnSubmit();
            for (int i = 0; i < WarmUpFrames; i++) frame();
            worst = Math.Max(worst, GameFrameAllocations.Measure($"{window} rating feedback box focused", frame, _ => { }));
        }
        return worst > 0 ? 1 : 0;
    }
}

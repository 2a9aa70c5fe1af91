using System.Collections;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Opens at start, for a look at it, the daily screen at a kind of board, the endless screen at a kind (or an endless
/// pack's next level, once made), or the statistics screen (or one pack's levels there), as the player reaches them
/// from the home screen: a frame after the start, with the home screen on the back stack.
/// </summary>
public class MoreToPlayLauncher : Component
{
    public enum Target { Daily, Endless, EndlessLevel, Statistics, PackStatistics }

    public Target target;
    public BoardKind kind;
    public Difficulty difficulty;

    /// <summary>The pack whose levels <see cref="Target.PackStatistics"/> shows, with the caption they show under.</summary>
    public PackInfo? pack;
    public string caption = "";

    protected override void OnStart() => StartRoutine(Open());

    private IEnumerator Open()
    {
        yield return null;
        var screens = ScreenManager.Instance;
        if (screens == null) yield break;
        switch (target)
        {
            case Target.Daily:
                (screens.GetScreenById(DailyPuzzle.ScreenId) as DailyScreen)?.pager.Select(kind);
                screens.Show(DailyPuzzle.ScreenId, false, true);
                break;
            case Target.Endless or Target.EndlessLevel:
                (screens.GetScreenById(EndlessPacks.ScreenId) as EndlessScreen)?.Select(kind);
                screens.Show(EndlessPacks.ScreenId, false, true);
                if (target == Target.EndlessLevel && EndlessPacks.Instance is { } endless) endless.Play(endless.PackOf(kind, difficulty));
                break;
            default:
                screens.Show(StatisticsScreen.ScreenId, false, true);
                if (pack != null && screens.GetScreenById(PackStatisticsScreen.ScreenId) is PackStatisticsScreen packScreen)
                {
                    packScreen.ShowPack(pack, caption);
                    screens.Show(PackStatisticsScreen.ScreenId, false, true);
                }
                break;
        }
    }
}

using System.Collections;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Opens a screen at start as the player would reach it, the back stack included: the bundle screen at a bundle,
/// then a pack (its level list, or the offer to unlock it while it is locked), then a level (and its completion, or
/// its first piece held by the keys); or a popup over the home screen. The screens on the way are shown at once, a
/// frame after the start.
/// </summary>
public class LaunchNavigator : Component
{
    /// <summary>The bundle to open the bundle screen at; -1 stays on the home screen.</summary>
    public int bundleIndex = -1;

    /// <summary>A pack of that bundle to open (or to offer when locked).</summary>
    public PackInfo? pack;

    /// <summary>A level of that pack to start.</summary>
    public LevelData? level;

    /// <summary>Completes the level once it is started, as a skip does, so its level-complete popup opens.</summary>
    public bool completeLevel;

    /// <summary>Holds the level's first piece with the keys once it is started (for looking at keyboard play).</summary>
    public bool holdByKeys;

    /// <summary>A screen to open over the home screen (with no bundle), such as the level editor.</summary>
    public string? screenId;

    /// <summary>A popup to open last, with <see cref="popupData"/>.</summary>
    public string? popupId;

    public object[]? popupData;

    /// <summary>Waits one frame, for the screens to have started and the events sent while starting to be delivered.</summary>
    protected override void OnStart() => StartRoutine(Open());

    private IEnumerator Open()
    {
        yield return null;
        var screens = ScreenManager.Instance;
        if (screens != null && bundleIndex >= 0) OpenBundle(screens);
        else if (screens != null && screenId != null) screens.Show(screenId, false, true);
        if (popupId != null) PopupManager.Instance?.Show(popupId, popupData, null);
    }

    private void OpenBundle(ScreenManager screens)
    {
        screens.Show("bundles", false, true);
        var bundleScreen = screens.GetScreenById("bundles") as BundleScreen;
        bundleScreen?.SelectBundle(bundleIndex);
        if (pack == null || bundleScreen == null) return;
        var game = GameManager.Instance;
        if (game != null && game.IsPackLocked(pack))
        {
            bundleScreen.OnPackItemSelected(0, pack);
            return;
        }
        GameEventManager.Instance?.SendEvent(GameEventManager.PackSelectedEventId, new object[] { pack });
        screens.Show("pack_levels", false, true);
        if (level == null || game == null) return;
        game.StartLevel(pack, level);
        if (holdByKeys) Scene.FindFirst<GameArea>()?.HoldPieceByKeys(0);
        if (completeLevel) game.SkipCB();
    }
}

namespace Veltrix;

/// <summary>
/// Shows one screen at a time by id and keeps the back stack of the screens the player came from, so a back
/// action returns along the path taken. Transitions are not queued: a new request retargets the running tweens
/// of the screens involved, so the last request wins.
/// </summary>
public class ScreenManager : SingletonComponent<ScreenManager>, IScreenNavigation
{
    public string homeScreenId = "main";
    public List<Screen> screens = new();

    private readonly List<string> backStack = new();
    private Screen? currentScreen;
    private bool started;

    /// <summary>Called with (from, to) when a shown screen is replaced.</summary>
    public event Action<string, string>? OnSwitchingScreens;

    /// <summary>Called with the id of a screen once it has been shown.</summary>
    public event Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;

    /// <summary>The current screen's id, or the empty string before start-up.</summary>
    public string CurrentScreenId => currentScreen != null ? currentScreen.Id : "";

    /// <summary>The ids of the screens to go back to; the last one is the top.</summary>
    public IReadOnlyList<string> BackStack => backStack;

    protected override void OnCreated()
    {
        if (SetInstance()) Navigation.Screens = this;
    }

    /// <summary>Every screen is initialised and hidden at once, then the home screen is shown without animation.</summary>
    protected override void OnStart()
    {
        backStack.Clear();
        started = true;
        for (int i = 0; i < screens.Count; i++) Prepare(screens[i]);
        Show(homeScreenId, false, true);
    }

    /// <summary>Adds a screen; one added once the manager has started is initialised and hidden at once, as those there at its start were.</summary>
    public void Add(Screen screen)
    {
        screens.Add(screen);
        if (started) Prepare(screen);
    }

    private static void Prepare(Screen screen)
    {
        _ = screen.CG; // adds the canvas group the transitions drive when the screen has none
        screen.Initialize();
        screen.Owner.SetActive(true);
        screen.Hide(false, true);
    }

    /// <summary>Shows the screen going forward; does nothing when it is already the current one.</summary>
    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId) return;
        Show(screenId, false, false);
    }

    public void Show(string screenId, bool back, bool immediate)
    {
        var screen = GetScreenById(screenId);
        if (screen == null)
        {
            Veltrix.Engine.Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }

        if (currentScreen != null)
        {
            string fromId = currentScreen.Id;
            currentScreen.Hide(back, immediate);
            if (!back) backStack.Add(fromId);
            OnSwitchingScreens?.Invoke(fromId, screenId);
        }

        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }

    public void Back()
    {
        if (backStack.Count == 0)
        {
            Veltrix.Engine.Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
            return;
        }
        string screenId = backStack[^1];
        backStack.RemoveAt(backStack.Count - 1);
        Show(screenId, true, false);
    }

    /// <summary>Unwinds the back stack to the entry with this id and goes back to it; without such an entry, goes home.</summary>
    public void BackTo(string screenId)
    {
        while (backStack.Count > 0)
        {
            if (backStack[^1] == screenId)
            {
                Back();
                return;
            }
            backStack.RemoveAt(backStack.Count - 1);
        }
        Home();
    }

    public void Home()
    {
        if (CurrentScreenId == homeScreenId) return;
        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    public void ClearBackStack() => backStack.Clear();

    public Screen? GetScreenById(string id)
    {
        for (int i = 0; i < screens.Count; i++)
            if (screens[i].Id == id) return screens[i];
        Veltrix.Engine.Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }
}

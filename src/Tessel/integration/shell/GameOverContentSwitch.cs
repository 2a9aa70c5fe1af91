using Veltrix.Engine;

/// <summary>
/// Rotates the promotional panels of the game-over view: each time it is enabled it hides them all and shows one,
/// chosen by how many times the view has been shown ("gameSesss"), the network and the rating already seen.
/// </summary>
public class GameOverContentSwitch : Component
{
    public static GameOverContentSwitch? instance;

    public List<SceneObject> contentArr = new();
    public SceneObject? defaultScreen;
    public SceneObject? removeAd;
    public SceneObject? shop;
    public SceneObject? share;
    public SceneObject? rate;
    public SceneObject? shopHint;

    protected override void OnCreated() => instance = this;

    protected override void OnEnabled()
    {
        foreach (var panel in contentArr) panel?.SetActive(false);
        SetTab();
    }

    public void SetTab()
    {
        Log.Info("funnction called");
        int n = Prefs.GetInt("gameSesss", 0) + 1;
        Prefs.SetInt("gameSesss", n);
        if (!Application.IsInternetReachable)
        {
            defaultScreen?.SetActive(true);
            Log.Info("no netwrk");
            return;
        }
        Panel(n)?.SetActive(true);
    }

    private SceneObject? Panel(int n)
    {
        if (n == 1) return defaultScreen;
        if (n % 10 == 0) return share;
        if (n % 5 == 0 && Prefs.GetInt("rate", 0) == 0)
        {
            if (n == 25) return shopHint;
            Prefs.SetInt("rate", 1);
            return rate;
        }
        return (n % 10) switch
        {
            8 => Prefs.GetInt("isPremium", 0) == 1 ? defaultScreen : removeAd,
            6 => shop,
            _ => defaultScreen,
        };
    }
}

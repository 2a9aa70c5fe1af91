/*
 * Builds a small set of screens, buttons and popups in code, so navigation can be tested without
 * the full game scene. The constructor makes the screens before the ScreenManager and the popups
 * before the PopupManager, since each manager is given references to them. Buttons are registered
 * by name in Buttons, which Tap uses to find where to press, while Switches collects the screen
 * changes the manager announces. RecordingPopup stands behind both popups and exposes the data it
 * was opened with.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.UI;

/// <summary>
/// A small game shell on the headless host: the four screens wired with buttons, a top bar with the back button,
/// the back key, and two popups: "level_complete" (fades, the back key may not close it) and "settings" (zooms,
/// the back key may close it). Transitions last <see cref="Duration"/>, four frames of 0.125 s.
/// </summary>
internal sealed class NavigationScene : IDisposable
{
    public const float Duration = 0.5f;
    public const float Width = 1080;

    public readonly HeadlessCanvas T = new(frameDelta: 0.125f);
    public readonly ScreenManager Screens;
    public readonly PopupManager Popups;
    public readonly ScreenBackButton BackButton;
    public readonly Dictionary<string, Button> Buttons = new();
    public readonly List<(string From, string To)> Switches = new();

    public NavigationScene(Screen.TransitionInfo.Type transition = Screen.TransitionInfo.Type.Fade)
    {
        var screenRoot = T.Add("screens");
        screenRoot.Rect.Stretch();
        // The order matters: the AddButton calls below pick their parent screen by position, from
        // 0 for main to 3 for game.
        var screens = new List<Screen>
        {
            MakeScreen(screenRoot, "main", transition),
            MakeScreen(screenRoot, "bundles", transition),
            MakeScreen(screenRoot, "pack_levels", transition),
            MakeScreen(screenRoot, "game", transition),
        };
        Screens = screenRoot.AddComponent<ScreenManager>(m => m.screens = screens);
        // Switches raised while the manager was being added, before this line, are not recorded.
        Screens.OnSwitchingScreens += (from, to) => Switches.Add((from, to));

        // The screen buttons are 120 high and their positions at least 200 apart, so they do not
        // overlap even while two screens show during a transition.
        AddButton(screens[0].Owner, "play", new Vector2(0, 0), () => Screens.Show("bundles"));
        AddButton(screens[1].Owner, "pack", new Vector2(0, 200), () => Screens.Show("pack_levels"));
        AddButton(screens[2].Owner, "level", new Vector2(0, -200), () => Screens.Show("game"));
        AddButton(screens[3].Owner, "to_bundles", new Vector2(0, -400), () => Screens.BackTo("bundles"));

        var topBar = T.Add("top_bar");
        topBar.Rect.AnchoredPosition = new Vector2(-400, 850);
        topBar.Rect.SizeDelta = new Vector2(200, 150);
        topBar.AddComponent<Image>();
        Buttons["back"] = topBar.AddComponent<Button>();
        // Shares the screens' duration, so the button's fade takes as long as the transition it
        // goes with.
        BackButton = topBar.AddComponent<ScreenBackButton>(b => b.fadeDuration = Duration);

        T.Add("back_key").AddComponent<BackKey>();

        var levelComplete = MakePopup("level_complete", Popup.AnimType.Fade, closableByBackKey: false);
        var settings = MakePopup("settings", Popup.AnimType.Zoom, closableByBackKey: true);
        Popups = T.Add("popups").AddComponent<PopupManager>(m =>
        {
            m.popupInfos.Add(new PopupManager.PopupInfo { popupId = "level_complete", popup = levelComplete });
            m.popupInfos.Add(new PopupManager.PopupInfo { popupId = "settings", popup = settings });
        });
    }

    public HeadlessHost Host => T.Host;

    /// <summary>
    /// Single throws when no screen has the id or when two share it.
    /// </summary>
    public Screen ScreenOf(string id) => Screens.screens.Single(s => s.Id == id);

    /// <summary>
    /// The cast holds because every popup registered here comes from MakePopup, which adds a
    /// RecordingPopup.
    /// </summary>
    public RecordingPopup PopupOf(string id) => (RecordingPopup)Popups.GetPopupById(id)!;

    /// <summary>Taps the named button where it is on screen now.</summary>
    public void Tap(string button) => Host.Tap(Buttons[button].Rect);

    /// <summary>Taps the button and lets the transitions it starts run to their end.</summary>
    public void TapAndSettle(string button)
    {
        Tap(button);
        // Three steps make 0.375 s of the 0.5 s transition, so the rest has to come from frames
        // run by Host.Tap. Changing Duration or the frame length means revisiting this count.
        Host.Step(3);
    }

    /// <summary>
    /// Counts the animations on the object itself, not on its children. Those already marked
    /// destroyed are skipped, as they can still be in the component list.
    /// </summary>
    public static int TweenCount(SceneObject o)
    {
        int n = 0;
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is UIAnimation { isDestroyed: false }) n++;
        return n;
    }

    private static Screen MakeScreen(SceneObject parent, string id, Screen.TransitionInfo.Type type)
    {
        var o = new SceneObject(id, parent);
        o.Rect.Stretch();
        o.AddComponent<Image>();
        return o.AddComponent<Screen>(s =>
        {
            s.id = id;
            s.showTransition = Transition(type);
            s.hideTransition = Transition(type);
        });
    }

    /// <summary>
    /// Returns a new object per call, so a screen's show and hide transitions can be altered
    /// separately.
    /// </summary>
    private static Screen.TransitionInfo Transition(Screen.TransitionInfo.Type type) => new()
    {
        animate = true,
        animationType = type,
        animationDuration = Duration,
        animationStyle = UIAnimation.Style.Linear,
    };

    /// <summary>
    /// The name is also the key in Buttons, so a second button with the same name would replace the
    /// first there.
    /// </summary>
    private void AddButton(SceneObject parent, string name, Vector2 position, Action onClick)
    {
        var o = new SceneObject(name, parent);
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = new Vector2(300, 120);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Buttons[name] = button;
    }

    private RecordingPopup MakePopup(string id, Popup.AnimType animType, bool closableByBackKey)
    {
        var o = T.Add(id);
        o.Rect.Stretch();
        o.AddComponent<Image>();
        var panel = new SceneObject("panel", o);
        // The panel is what the popup animates, while the popup's root stretches over its parent.
        panel.Rect.SizeDelta = new Vector2(800, 600);
        var popup = o.AddComponent<RecordingPopup>(p =>
        {
            p.animType = animType;
            p.animDuration = Duration;
            p.animCurve = AnimationCurve.Linear();
            p.animContainer = panel.Rect;
            p.canAndroidBackClosePopup = closableByBackKey;
        });
        // Registers the button under a key such as "settings/next". It is added after the popup
        // because its click handler closes that popup, with the action "next_level".
        AddButton(panel, id + "/next", new Vector2(0, -200), () => popup.HideWithAction("next_level"));
        return popup;
    }

    public void Dispose() => T.Dispose();
}

/// <summary>A popup that keeps what it was opened with, and lets a test look at the game when it opens.</summary>
internal sealed class RecordingPopup : Popup
{
    /// <summary>
    /// Null both before the first opening and after an opening without data.
    /// </summary>
    public object[]? ShownWith;
    public Action? WhenShown { get; set; }

    protected override void OnShowing(object[]? inData)
    {
        // Stored before the callback runs, so WhenShown can already read the data of this opening.
        ShownWith = inData;
        WhenShown?.Invoke();
    }
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A back button that goes back one screen when clicked. It is transparent on the home screen, fades in when
/// the player leaves it and out on the return; only its alpha changes, so it stays clickable.
/// </summary>
public class ScreenBackButton : UIComponent
{
    public float fadeDuration = 0.5f;

    private ScreenManager? screens;

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(OnButtonClicked);
        else Veltrix.Engine.Log.Error("[ScreenBackButton] There is no button on object " + Owner.Name);
        CG.Alpha = 0;
        screens = ScreenManager.Instance;
        if (screens != null) screens.OnSwitchingScreens += OnSwitchingScreens;
    }

    public void OnButtonClicked() => ScreenManager.Instance?.Back();

    private void OnSwitchingScreens(string fromScreenId, string toScreenId)
    {
        string home = screens!.HomeScreenId;
        if (toScreenId == home) Fade(1, 0);
        else if (fromScreenId == home) Fade(0, 1);
    }

    private void Fade(float from, float to)
    {
        var fade = UIAnimation.Alpha(CG, from, to, fadeDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.Play();
    }
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>Gives the button on its object a click sound.</summary>
public class ButtonSound : Component
{
    public string soundId = "";

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button == null) return;
        // A copy of a live button arrives with this listener already rebound to it; adding it again would play twice.
        button.OnClick.RemoveListener(PlaySound);
        button.OnClick.AddListener(PlaySound);
    }

    public void PlaySound()
    {
        if (SoundManager.Exists()) SoundManager.Instance!.Play(soundId, false, 0);
    }
}

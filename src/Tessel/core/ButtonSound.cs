using Veltrix.Engine;

namespace Veltrix;

/// <summary>Gives the button on its object a click sound.</summary>
public class ButtonSound : Component
{
    public string soundId = "";

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.AddListener(PlaySound);

    public void PlaySound()
    {
        if (SoundManager.Exists()) SoundManager.Instance!.Play(soundId, false, 0);
    }
}

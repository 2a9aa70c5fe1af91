using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The game screen's skip control: pressable only while a rewarded ad is ready to pay for the skip (its button looks disabled otherwise).</summary>
public class SkipLevelButton : Component
{
    private Button? button;

    protected override void OnUpdate()
    {
        button ??= GetComponent<Button>();
        if (button != null) button.Interactable = GoogleAdMobController.AdmobManager?.canShowRewardad == true;
    }
}

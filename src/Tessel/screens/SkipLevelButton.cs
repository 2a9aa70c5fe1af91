using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The game screen's skip control: pressable only while a rewarded ad is ready to pay for the skip, and dimmed otherwise.</summary>
public class SkipLevelButton : Component
{
    public const float DimmedAlpha = 0.45f;

    private Button? button;
    private CanvasGroup? group;

    protected override void OnUpdate()
    {
        button ??= GetComponent<Button>();
        group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        bool ready = GoogleAdMobController.AdmobManager?.canShowRewardad == true;
        if (button != null) button.Interactable = ready;
        group.Alpha = ready ? 1 : DimmedAlpha;
    }
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>A restore-purchases button, shown only on Apple platforms, where stores want one; hidden everywhere else.</summary>
public class IAPRestorePurchasesButton : Component
{
    protected override void OnStart() => Owner.SetActive(OperatingSystem.IsMacOS() || OperatingSystem.IsIOS());
}

using Veltrix.Engine;

namespace Veltrix;

/// <summary>A marker scenes may carry for the Tamaro Ads network's events; it has no behaviour.</summary>
public class TamaroAdsEventListener : Component
{
}

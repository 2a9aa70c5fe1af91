using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>A named group of packs, shown on one page of the bundle screen.</summary>
public sealed class BundleInfo
{
    public string bundleName = "";

    /// <summary>The row template used for this bundle's packs on the bundle screen.</summary>
    public SceneObject? packListItemTemplate;

    public List<PackInfo> packInfos = new();
}

using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Starts one level once the scene has started, as if the player had picked it.</summary>
public class LevelLauncher : Component
{
    public PackInfo? pack;
    public LevelData? level;

    protected override void OnStart()
    {
        if (pack != null && level != null) GameManager.Instance?.StartLevel(pack, level);
    }
}

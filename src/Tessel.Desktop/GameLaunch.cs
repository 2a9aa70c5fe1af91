using Veltrix.Engine;
using Veltrix.Tessel.Desktop.CommandLine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Desktop;

/// <summary>Applies the launch flags that reach into the game: a level to open, the ads, a preview and the bot.</summary>
internal static class GameLaunch
{
    public static bool Prepare(Scene scene, LaunchOptions options, out string error)
    {
        error = "";
        var services = scene.FindObject("services") ?? new SceneObject("launch");
        if (options.LevelPack != null)
        {
            var game = GameManager.Instance;
            if (game == null || !LevelPicker.ByPath(game, options.LevelPack, options.LevelNumber, out var pack, out var level, out error))
            {
                error = $"--level {options.LevelPack}/{options.LevelNumber}: {(error.Length > 0 ? error : "the game has no catalogue")}";
                return false;
            }
            services.AddComponent<LevelLauncher>(l =>
            {
                l.pack = pack;
                l.level = level;
            });
        }
        if (options.AdsOff) SimulatedAdNetworkSettings.Instance.fills = false;
        if (options.Preview is { } preview) services.AddComponent<PreviewLauncher>(p => p.kind = preview);
        if (options.Autoplay)
            services.AddComponent<AutoPlayer>(a => a.levelsToPlay = options.AutoplayLevels ?? 0);
        return true;
    }
}

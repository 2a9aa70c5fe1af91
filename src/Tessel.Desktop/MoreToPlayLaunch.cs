/*
 * Turns the daily, endless and statistics targets into one MoreToPlayLauncher component on the
 * services object. GameLaunch asks IsFor first and then calls Prepare, which reads the number of
 * path parts to decide how specific the target is. The component is added last, once each folder
 * and difficulty given has been checked, so a failed launch leaves none behind.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Desktop.CommandLine;

namespace Veltrix.Tessel.Desktop;

/// <summary>
/// The --open targets of the daily puzzle, the endless packs and the statistics: a bundle's folder names its kind of
/// board, a pack's folder (beginner … impossible) the difficulty of an endless pack.
/// </summary>
internal static class MoreToPlayLaunch
{
    public static bool IsFor(OpenTarget open) => open.What is OpenTarget.Kind.Daily or OpenTarget.Kind.Endless or OpenTarget.Kind.Statistics;

    public static bool Prepare(GameManager game, SceneObject services, OpenTarget open, out string error)
    {
        error = "";
        // Splitting an empty string would give one empty part, not zero, and the length checks
        // below would take it for a folder.
        var parts = open.Path.Length == 0 ? [] : open.Path.Split('/');
        var target = MoreToPlayLauncher.Target.Statistics;
        // Square and Beginner stand where the path leaves them out: --open daily without a path
        // asks for a square board.
        var kind = BoardKind.Square;
        var difficulty = Difficulty.Beginner;
        PackInfo? pack = null;
        string caption = "";
        if (open.What == OpenTarget.Kind.Statistics)
        {
            if (parts.Length == 2)
            {
                if (!LevelPicker.PackByPath(game, open.Path, out int bundle, out var found))
                {
                    // The caller returns this message unchanged, so the --open prefix is added
                    // here.
                    error = $"--open: no pack lies in the folder levels/{open.Path}";
                    return false;
                }
                (target, pack, caption) = (MoreToPlayLauncher.Target.PackStatistics, found, game.BundleInfos[bundle].bundleName);
            }
        }
        else
        {
            if (parts.Length > 0 && !TryKindOf(game, parts[0], out kind))
            {
                error = $"--open: no bundle of levels lies in the folder levels/{parts[0]}";
                return false;
            }
            target = open.What == OpenTarget.Kind.Daily ? MoreToPlayLauncher.Target.Daily : MoreToPlayLauncher.Target.Endless;
            if (parts.Length == 2)
            {
                // Enum.TryParse also accepts numbers, so "7" parses to a value outside the enum
                // and only IsDefined turns it away.
                if (!Enum.TryParse(parts[1], ignoreCase: true, out difficulty) || !Enum.IsDefined(difficulty))
                {
                    error = $"--open: an endless pack is one of beginner, easy, medium, hard or impossible, not '{parts[1]}'";
                    return false;
                }
                target = MoreToPlayLauncher.Target.EndlessLevel;
            }
        }
        services.AddComponent<MoreToPlayLauncher>(l =>
        {
            l.target = target;
            l.kind = kind;
            l.difficulty = difficulty;
            l.pack = pack;
            l.caption = caption;
        });
        return true;
    }

    /// <summary>The kind of board of the bundle whose levels lie in levels/<paramref name="folder"/>, read from its first level.</summary>
    private static bool TryKindOf(GameManager game, string folder, out BoardKind kind)
    {
        kind = BoardKind.Square;
        int bundle = LevelPicker.BundleByFolder(game, folder);
        if (bundle < 0) return false;
        // Packs without levels are skipped; the result is null when no pack of the bundle has one.
        var level = game.BundleInfos[bundle].packInfos.Find(p => p.LevelDatas.Count > 0)?.LevelDatas[0];
        // Parsed is read only after TryParse has succeeded; otherwise kind stays Square and the
        // caller reports the folder.
        if (level == null || !level.TryParse(out _)) return false;
        kind = level.Parsed.Kind;
        return true;
    }
}

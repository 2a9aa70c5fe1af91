using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The endless packs, one for each kind of board and difficulty, kept in the save section "endless". The level to play
/// is made when it is first asked for, and the one after it while the player plays, so Next rarely waits; a level
/// asked for before it is made starts once it is, if the player is still where they asked for it.
/// </summary>
public class EndlessPacks : SingletonComponent<EndlessPacks>, ISaveable, ILevelFlowListener
{
    public const string ScreenId = "endless";

    private readonly List<EndlessPack> packs = new();

    /// <summary>A level asked for before it was made, and the screen it was asked from.</summary>
    private (EndlessPack pack, int index, string screenId)? waiting;

    public string SaveId => "endless";

    public IReadOnlyList<EndlessPack> Packs => packs;

    /// <summary>Whether a level the player asked to play is still being made.</summary>
    public bool IsWaiting => waiting != null;

    public EndlessPack PackOf(BoardKind kind, Difficulty difficulty) => packs.Find(p => p.Kind == kind && p.Difficulty == difficulty)!;

    /// <summary>Plays the pack's next level: at once when it is made, else as soon as it is, while the player waits on the endless screen.</summary>
    public void Play(EndlessPack pack) => StartWhenMade(pack, pack.CurrentIndex, ScreenId);

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var kind in BoardKinds.All)
            foreach (var difficulty in Enum.GetValues<Difficulty>())
                packs.Add(new EndlessPack(kind, difficulty, (pack, index) => StartWhenMade(pack, index, "game")));
        var saves = SaveManager.Instance;
        saves?.Register(this);
        if (saves?.LoadSave(this) is { } section) Load(section);
    }

    protected override void OnUpdate()
    {
        foreach (var each in packs)
            if (each.Collect()) SaveManager.RequestSave();
        if (waiting is not var (pack, index, screenId)) return;
        if (ScreenManager.Instance?.CurrentScreenId != screenId || pack.Failure != null) waiting = null;
        else StartWhenMade(pack, index, screenId);
    }

    protected override void OnDestroyed()
    {
        foreach (var pack in packs) pack.Cancel();
    }

    /// <summary>Each level played has the one after it made ahead.</summary>
    public void LevelStarted(PackInfo pack, LevelData level)
    {
        if (pack.levelSource is EndlessPack endless && packs.Contains(endless)) endless.Prepare(level.LevelIndex + 1);
    }

    public void LevelCompleted(PackInfo pack, LevelData level, bool skipped)
    {
        if (pack.levelSource is not EndlessPack endless || !packs.Contains(endless)) return;
        endless.Completed(level.LevelIndex);
        SaveManager.RequestSave();
    }

    public Dictionary<string, object> Save() => new()
    {
        ["packs"] = packs.ToDictionary(p => p.Info.packId, p => (object)p.Save()),
    };

    private void StartWhenMade(EndlessPack pack, int index, string screenId)
    {
        if (pack.LevelAt(index) is { } level)
        {
            waiting = null;
            GameManager.Instance?.StartLevel(pack.Info, level);
        }
        else if (pack.Failure == null) waiting = (pack, index, screenId);
    }

    private void Load(JSONNode section)
    {
        var stored = section["packs"];
        if (!stored.IsObject)
        {
            if (stored.Exists) Veltrix.Engine.Log.Warning($"[EndlessPacks] LoadSave | \"packs\" is not an object; every pack starts afresh: {stored}");
            return;
        }
        foreach (var pack in packs)
            if (stored[pack.Info.packId] is { IsObject: true } one) pack.Load(one);
    }
}

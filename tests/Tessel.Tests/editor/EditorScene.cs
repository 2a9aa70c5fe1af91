using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Editor;

/// <summary>The game opened on the level editor, with the ways a player reaches its parts: taps on its buttons and cells, drags, its notices.</summary>
internal sealed class EditorScene : IDisposable
{
    private static readonly TimeSpan CheckTimeout = TimeSpan.FromSeconds(20);

    public EditorScene(string? dataDir = null)
    {
        Game = new GameSceneHost(dataDir);
        Game.Tap("editor_button");
        Game.Host.StepSeconds(0.5f);
    }

    public GameSceneHost Game { get; }
    public EditorScreen Screen => Game.Host.Scene.FindFirst<EditorScreen>()!;
    public LevelDraft Draft => Screen.Editor.Draft;
    public EditorBoard Board => Screen.board;

    public void Tap(string name) => Game.Tap(name);

    public void TapCell(int x, int y) => Game.Host.Tap(Board.ScreenPosition(x, y));

    public void DragOver(params (int x, int y)[] cells) => Game.Host.DragPath(cells.Select(c => Board.ScreenPosition(c.x, c.y)).ToList());

    /// <summary>Steps frames until the live check has judged the draft as it is now.</summary>
    public DraftVerdict AwaitVerdict()
    {
        Assert.True(Game.Host.StepUntil(() => Screen.Verdict != null, CheckTimeout), "the live check gave no verdict");
        Game.Host.Step();
        return Screen.Verdict!;
    }

    public string VerdictShown => Game.Find("verdict_text").GetComponent<Text>()!.Value;

    public string Said(string notice) => Game.Find(notice + "_text").GetComponent<Text>()!.Value;

    public void Dispose() => Game.Dispose();
}

using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Managed bytes and time per steady-state frame of the game scene itself (update and draw walk), in a portrait and
/// a landscape window: the game screen idle on the largest level of each board kind, a piece held and moved over
/// its board, and a piece held by the keys.
/// </summary>
internal static class GameFrameAllocations
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 1200;
    private static readonly string[] Levels = ["square/impossible/100", "triangle/impossible/100", "honeycomb/impossible/100", "hextiles/impossible/100"];

    /// <summary>The window's two shapes: the board over its tray, and the board beside it.</summary>
    private static readonly (int Width, int Height)[] Windows = [(1080, 1920), (1920, 1080)];

    public static int Run()
    {
        long worst = 0;
        foreach (var (width, height) in Windows)
        {
            foreach (var path in Levels)
            {
                using var host = StartGameScene(out var frame, width, height);
                var game = GameManager.Instance!;
                var slash = path.LastIndexOf('/');
                LevelPicker.ByPath(game, path[..slash], int.Parse(path[(slash + 1)..]), out var pack, out var level, out _);
                game.StartLevel(pack, level);
                for (int i = 0; i < WarmUpFrames; i++) frame();

                string name = $"{width}x{height} {path}";
                worst = Math.Max(worst, Measure($"{name} idle", frame, _ => { }));
                var board = host.Scene.FindFirst<GameArea>()!;
                var slot = board.Pieces.shapeObjects[0].shapeContainerMarker!.WorldCenter;
                var centre = board.Grid.gridContainer.WorldCenter;
                host.Press(slot);
                frame();
                worst = Math.Max(worst, Measure($"{name} dragging", frame, i =>
                {
                    float a = i * 0.05f;
                    host.Move(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 300);
                }));
                host.Release(centre);
                frame();
                host.KeyDown(Key.Digit1);
                frame();
                worst = Math.Max(worst, Measure($"{name} held by keys", frame, _ => { }));
            }
        }
        return worst > 0 ? 1 : 0;
    }

    /// <summary>The game scene on a headless screen (1080 × 1920 unless told) over a fresh data folder, and one frame of it: update and draw walk.</summary>
    internal static HeadlessHost StartGameScene(out Action frame, int width = 1080, int height = 1920)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessel-bench", Guid.NewGuid().ToString("N"));
        var host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height, PersistentDataPath = data, Seed = 1 });
        var renderer = new SceneRenderer();
        var walk = new WalkOnlyRenderer();
        TesselScene.Register(host.Scene);
        host.Scene.BuildScene(TesselScene.SceneName);
        host.Step();
        frame = () =>
        {
            host.Step();
            renderer.Render(host.Scene, walk);
        };
        return host;
    }

    /// <summary>Runs 60 frames to settle, then measures the managed bytes and time of the next frames.</summary>
    internal static long Measure(string name, Action frame, Action<int> input)
    {
        for (int i = 0; i < 60; i++)
        {
            input(i);
            frame();
        }
        var m = FrameMeter.Measure(MeasuredFrames, i =>
        {
            input(i);
            frame();
        });
        Console.WriteLine($"{name,-48} {m.BytesPerFrame,10:F1} bytes/frame  {m.MicrosecondsPerFrame,8:F1} us/frame");
        return m.Bytes;
    }
}

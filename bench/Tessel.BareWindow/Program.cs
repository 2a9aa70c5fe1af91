using Raylib_cs;

namespace Veltrix.Tessel.BareWindow;

/// <summary>
/// The yardstick of the game's start-up: a bare Raylib-cs window with the set-up the game's window has (resizable,
/// 4× multisampling asked for, 540 × 960, 60 frames a second, no exit key), which clears its frames and draws
/// nothing. It says "First frame drawn" on standard error once its first frame is on screen, as the game does,
/// and closes after <c>frames</c> frames (the first argument; 30 by default).
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 30;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "Bare window");
        Raylib.SetWindowMinSize(200, 200);
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(26, 26, 31, 255));
            Raylib.EndDrawing();
            if (frame == 0) Console.Error.WriteLine("First frame drawn");
        }
        Raylib.CloseWindow();
        return 0;
    }
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// Sends Raylib's own messages, warnings and errors only, through the engine log (tagged "[Raylib]") instead of
/// standard output, so they reach the log file and the console like every other line. A message from another
/// thread (the audio device's) is handed to the main thread. Before there is a log (a window opened ahead of its
/// host), messages go to standard error.
/// </summary>
internal static unsafe class RaylibLog
{
    private static MainThreadQueue? mainThread;
    private static int mainThreadId;

    public static void Route(MainThreadQueue? queue)
    {
        mainThread = queue;
        mainThreadId = Environment.CurrentManagedThreadId;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var line = "[Raylib] " + Logging.GetLogMessage((IntPtr)format, (IntPtr)args).TrimEnd();
            bool error = level >= (int)TraceLogLevel.Error;
            if (mainThread == null) Console.Error.WriteLine(line);
            else if (Environment.CurrentManagedThreadId == mainThreadId) Write(error, line);
            else mainThread.Post(() => Write(error, line));
        }
        catch (Exception e)
        {
            // An exception must not cross into native code; the message is lost, this says why.
            Console.Error.WriteLine($"A Raylib message could not be logged: {e.Message}");
        }
    }

    private static void Write(bool error, string line)
    {
        if (error) Log.Error(line);
        else Log.Warning(line);
    }
}

using System.Runtime.InteropServices;

namespace Veltrix.Engine.Desktop.Audio;

/// <summary>
/// Asks a PulseAudio or PipeWire sound server to hold more of this process's sound ahead of the speaker than the
/// audio library asks for (a single 10–20 ms period): on a busy machine the thread that refills it can be kept off
/// the processor for longer than that, and every such wait would be heard as a gap. A setting the user made
/// (the library's own PULSE_LATENCY_MSEC) is kept. Elsewhere the device's own buffering is left as it is.
/// </summary>
internal static partial class SoundServerBuffer
{
    private const string Variable = "PULSE_LATENCY_MSEC";

    /// <summary>
    /// Held ahead: gaps stopped once this reached about 80 ms in a capture with every core busy; sound reaches the
    /// speaker that much after it is played, which is unnoticeable for taps and drops.
    /// </summary>
    public const int Milliseconds = 80;

    /// <summary>Sets the request for the sound server's client library, which reads it when the device opens.</summary>
    public static void Request()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            // The client library reads the process's native environment, which Environment.SetEnvironmentVariable does not change.
            setenv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"The sound server's buffer could not be asked for ({e.Message}); the device's own is used");
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Veltrix.Engine.Desktop.Audio;

/// <summary>
/// The sound device: a mono 44.1 kHz float stream that the device's own thread fills from the engine's mixer
/// whenever it needs samples, so a long frame on the main thread never leaves it without sound, with the sound
/// server asked to hold enough ahead (<see cref="SoundServerBuffer"/>) that a busy machine does not either. Without
/// a device the game runs silent; nothing else changes.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    // Raylib calls a stream's callback without a context, so the one mixer it feeds from is kept here.
    private static volatile AudioSystem? feeding;

    private readonly AudioStream stream;

    private AudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the device and starts it pulling from <paramref name="mixer"/>, or returns null (and says so in the log) when there is none.</summary>
    public static AudioOutput? TryOpen(AudioSystem mixer)
    {
        if (!SoundDevices.AnyLikely())
        {
            Log.Info("No sound device found; running silent");
            return null;
        }
        SoundServerBuffer.Request();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("The sound device could not be opened; running silent");
            return null;
        }
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("No audio stream could be opened; running silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        feeding = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(stream);
    }

    /// <summary>Runs on the device's thread. Nothing may escape into the native caller: a failure plays as silence.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames);
        try
        {
            if (feeding is { } mixer) mixer.Mix(samples, SampleRate);
            else samples.Clear();
        }
        catch (Exception)
        {
            samples.Clear();
        }
    }

    public void Dispose()
    {
        feeding = null;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

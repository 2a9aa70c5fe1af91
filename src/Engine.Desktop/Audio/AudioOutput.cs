using Raylib_cs;

namespace Veltrix.Engine.Desktop.Audio;

/// <summary>
/// The sound device: a mono 44.1 kHz float stream refilled from the engine's mixer whenever Raylib has played a
/// chunk. Without a device the game runs silent; nothing else changes.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;
    private const int ChunkFrames = 1024;

    private readonly float[] chunk = new float[ChunkFrames];
    private readonly AudioStream stream;

    private AudioOutput(AudioStream stream) => this.stream = stream;

    /// <summary>Opens the device, or returns null (and says so in the log) when there is none.</summary>
    public static AudioOutput? TryOpen()
    {
        if (!SoundDevices.AnyLikely())
        {
            Log.Info("No sound device found; running silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("The sound device could not be opened; running silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Log.Warning("No audio stream could be opened; running silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new AudioOutput(stream);
    }

    /// <summary>Refills the stream's played chunks (it keeps two) from the mixer.</summary>
    public void Feed(AudioSystem mixer)
    {
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            mixer.Mix(chunk, SampleRate);
            fixed (float* samples = chunk) Raylib.UpdateAudioStream(stream, samples, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}

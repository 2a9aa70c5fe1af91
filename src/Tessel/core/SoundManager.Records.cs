using Veltrix.Engine;

namespace Veltrix;

public partial class SoundManager
{
    public enum SoundType
    {
        SoundEffect = 0,
        Music = 1,
    }

    /// <summary>One entry of the sound table.</summary>
    public class SoundInfo : ICopiedWithTemplate
    {
        public string id = "";
        public AudioClip? audioClip;
        public SoundType type;

        /// <summary>Started looping once before the first frame and whenever its type is switched on.</summary>
        public bool playAndLoopOnStart;

        public float clipVolume = 1f;
    }

    /// <summary>A sound in progress and the source playing it.</summary>
    public class PlayingSound
    {
        public SoundInfo soundInfo = null!;
        public AudioSource audioSource = null!;
    }
}

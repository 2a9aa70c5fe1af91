using Veltrix.Engine;

namespace Veltrix;

/// <summary>Plays sound effects and looping music by id.</summary>
public class SoundManager : SingletonComponent<SoundManager>
{
    public virtual void Play(string id) { }
}

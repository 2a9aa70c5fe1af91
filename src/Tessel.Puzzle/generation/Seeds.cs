namespace Veltrix.Tessel;

/// <summary>Derives independent, stable seeds from a catalogue seed and a level's place, so each level can be made on its own.</summary>
public static class Seeds
{
    public static int For(int seed, params int[] parts)
    {
        ulong state = (ulong)(uint)seed;
        foreach (int part in parts) state = Mix(state ^ ((ulong)(uint)part + 0x9E3779B97F4A7C15UL));
        return (int)(Mix(state) & 0x7FFFFFFF);
    }

    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}

using BenchmarkDotNet.Attributes;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Core;

/// <summary>The start-up cost of synthesising the sound table.</summary>
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    [Benchmark]
    public int SoundTable() => Tessel.SoundTable.Create().Count;

    [Benchmark]
    public AudioClip Music() => MusicTrack.Create();
}

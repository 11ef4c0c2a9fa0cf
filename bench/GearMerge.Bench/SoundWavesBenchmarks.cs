using BenchmarkDotNet.Attributes;
using GearMerge.Desktop.Audio;
using GearMerge.Framework;

namespace GearMerge.Bench;

/// <summary>Making every sound effect's wave: done on a worker while the window opens, and done before the first frame is up.</summary>
[MemoryDiagnoser]
public class SoundWavesBenchmarks
{
    [Benchmark]
    public IReadOnlyDictionary<SoundEffect, short[]> MakeAll() => SoundWaves.MakeAll();
}

using BenchmarkDotNet.Attributes;
using PunchLeap.Game.Content;

namespace PunchLeap.Bench;

/// <summary>Making each sound at its first load: every clip should take a few milliseconds at most.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SoundBench
{
    [Params("Sounds/Button", "Sounds/punch", "Sounds/punch2", "Sounds/hit", "Music/Menu", "Music/GameOne", "Music/GameTwo")]
    public string Path { get; set; } = "";

    [Benchmark]
    public int Make() => GameSounds.Make(Path).SampleCount;
}

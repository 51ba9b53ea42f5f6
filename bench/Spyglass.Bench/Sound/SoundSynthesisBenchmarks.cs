using BenchmarkDotNet.Attributes;
using Spyglass.SoundSynth;

namespace Spyglass.Bench.Sound;

/// <summary>
/// What the content build spends on sound: a short one-shot, the fanfare, one music loop,
/// and writing the whole library (clips render in parallel).
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SoundSynthesisBenchmarks
{
    private readonly SoundClip click = SoundLibrary.Get("click");
    private readonly SoundClip levelComplete = SoundLibrary.Get("levelComplete");
    private readonly SoundClip music = SoundLibrary.Get("gamePlayBG1");
    private string folder = "";

    [GlobalSetup]
    public void MakeFolder() => folder = Path.Combine(Path.GetTempPath(), "spyglass-bench-sound-" + Guid.NewGuid().ToString("N"));

    [GlobalCleanup]
    public void RemoveFolder()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Benchmark]
    public byte[] Click() => click.RenderWav(SoundLibrary.DefaultSeed);

    [Benchmark]
    public byte[] LevelComplete() => levelComplete.RenderWav(SoundLibrary.DefaultSeed);

    [Benchmark]
    public byte[] MusicLoop() => music.RenderWav(SoundLibrary.DefaultSeed);

    [Benchmark]
    public int WholeLibrary() => SoundLibrary.WriteAll(folder).Count;
}

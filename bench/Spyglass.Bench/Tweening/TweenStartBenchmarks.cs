using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;

namespace Spyglass.Bench.Tweening;

/// <summary>
/// The cost of starting one tween. Each run also stops it and advances a frame, so storage stays
/// the same size and only what a start itself allocates is counted.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenStartBenchmarks
{
    private readonly Action onComplete = static () => { };
    private GameWorld world = null!;
    private SceneObject box = null!;
    private FillTarget fill = null!;

    /// <summary>Makes a world with one object.</summary>
    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld();
        GameWorld.Current = world;
        box = new SceneObject("Box");
        fill = new FillTarget();
        StartFill();
        StartScaleWithOptions();
        StartShake();
    }

    /// <summary>Clears the current world.</summary>
    [GlobalCleanup]
    public void Cleanup() => GameWorld.Current = null;

    /// <summary>A plain fill tween.</summary>
    [Benchmark(Baseline = true)]
    public Tween StartFill() => StartAndRetire(world.Tweens.Fill(fill, 1f, 0.1f));

    /// <summary>A scale tween with an ease, a delay, a start value, loops and a callback.</summary>
    [Benchmark]
    public Tween StartScaleWithOptions() => StartAndRetire(world.Tweens.Scale(box, Vector3.One, 0.25f)
        .Ease(Ease.OutBack).Delay(0.1f).From(0f).Loops(2, LoopMode.Yoyo).OnComplete(onComplete));

    /// <summary>A position shake, which carries its own path state.</summary>
    [Benchmark]
    public Tween StartShake() => StartAndRetire(world.Tweens.Shake(box, 0.2f, 0.2f, 50f, 90f, fadeOut: true));

    private Tween StartAndRetire(Tween tween)
    {
        tween.Stop(complete: false);
        world.Time.Advance(1f / 60f);
        world.Tweens.Advance();
        return tween;
    }

    private sealed class FillTarget : IFillTarget
    {
        public float FillAmount { get; set; }
    }
}

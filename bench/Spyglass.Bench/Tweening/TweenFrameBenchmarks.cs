using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;

namespace Spyglass.Bench.Tweening;

/// <summary>One frame of many active float tweens: fills of plain targets, and rotations of scene objects.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenFrameBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private GameTime fillTime = null!;
    private TweenService fills = null!;
    private GameWorld world = null!;

    /// <summary>Number of tweens running.</summary>
    [Params(10_000, 64_000)]
    public int Tweens { get; set; }

    /// <summary>Starts the endless tweens and runs a few frames so storage has settled.</summary>
    [GlobalSetup]
    public void Setup()
    {
        fillTime = new GameTime();
        fills = new TweenService(fillTime, static e => throw e);
        for (var i = 0; i < Tweens; i++)
        {
            fills.Fill(new FillTarget(), 1f, 0.3f + (i % 17 * 0.01f)).Loops(-1, LoopMode.Yoyo);
        }

        world = new GameWorld();
        GameWorld.Current = world;
        for (var i = 0; i < Tweens; i++)
        {
            world.Tweens.RotateLocal(new SceneObject($"Spinner {i}"), 360f, 0.5f + (i % 13 * 0.01f)).Loops(-1);
        }

        for (var frame = 0; frame < 10; frame++)
        {
            AdvanceFills();
            AdvanceRotations();
        }
    }

    /// <summary>Clears the current world.</summary>
    [GlobalCleanup]
    public void Cleanup() => GameWorld.Current = null;

    /// <summary>Advances every fill tween one frame.</summary>
    [Benchmark]
    public void AdvanceFills()
    {
        fillTime.Advance(FrameSeconds);
        fills.Advance();
    }

    /// <summary>Advances every rotation tween one frame.</summary>
    [Benchmark]
    public void AdvanceRotations()
    {
        world.Time.Advance(FrameSeconds);
        world.Tweens.Advance();
    }

    private sealed class FillTarget : IFillTarget
    {
        public float FillAmount { get; set; }
    }
}

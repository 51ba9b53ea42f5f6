using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Bench.Effects;

/// <summary>
/// Particle effects played from start to end (after a first play has sized the pool), and one frame
/// of many idle animations. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class EffectBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    private UiParticleEffect effect = null!;
    private HeadlessHost host = null!;

    /// <summary>The preset played.</summary>
    [Params(ParticlePreset.ConfettiBurst, ParticlePreset.FullScreenConfetti, ParticlePreset.Coins)]
    public ParticlePreset Preset { get; set; }

    /// <summary>Makes the effect, plays it once, and builds a scene of 2,000 idle objects.</summary>
    [GlobalSetup]
    public void Setup()
    {
        effect = SceneObject.CreateTemplate("effect").Add<UiParticleEffect>();
        effect.UsePreset(Preset);
        effect.SetAttractorTarget(new Vector3(800f, 400f, 0f));
        PlayToEnd();

        host = new HeadlessHost(scenes => scenes.Register("Idle", _ =>
        {
            for (var i = 0; i < 2000; i++)
            {
                var o = new SceneObject($"object {i}") { LocalPosition = new Vector3(i % 50, i / 50, 0f) };
                o.Add<IdleAnimation>().Kind = (IdleAnimationKind)(i % 4);
            }
        }));
        host.StartScene("Idle");
        host.Step(10);
    }

    /// <summary>Ends the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Plays the effect and simulates 60 fps frames until it ends; returns the frames.</summary>
    [Benchmark]
    public int PlayToEnd()
    {
        effect.Play();
        var frames = 0;
        while (effect.IsPlaying)
        {
            effect.Simulate(FrameSeconds);
            frames++;
        }

        return frames;
    }

    /// <summary>One headless frame of a scene with 2,000 idle animations (the same for every preset).</summary>
    [Benchmark]
    public void IdleFrame() => host.Step();
}

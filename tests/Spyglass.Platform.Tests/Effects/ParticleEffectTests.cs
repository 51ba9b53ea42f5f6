/*
 * Tests the particle effect's whole run: emission, flight to an attractor or fall under gravity,
 * the end, and replay. Scenes are built by a callback, and the effect is then found by path,
 * configured and played, with the host stepping it except where Simulate is called directly.
 * Settings and seed are set before Play, which validates the settings and starts the particles
 * over. RunToEnd records where particles were last seen, and the remaining tests read the live
 * particle list at chosen moments.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Effects;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Moves its object by a fixed step on each update, not per second, which gives the coins a
    /// target that keeps moving during their flight.
    /// </summary>
    private sealed class Drifter : Component
    {
        public Vector3 Step { get; set; }

        protected override void OnUpdate() => SceneObject.LocalPosition += Step;
    }

    /// <summary>
    /// The build action runs as part of starting the scene, so the objects exist when this returns.
    /// The caller disposes the host.
    /// </summary>
    private static HeadlessHost StartScene(Action build)
    {
        var host = new HeadlessHost(scenes => scenes.Register("S", _ => build()));
        host.StartScene("S");
        return host;
    }

    private static UiParticleEffect Find(HeadlessHost host, string path) =>
        host.World.ActiveScene.Find(path)!.Require<UiParticleEffect>();

    // Steps until the effect is over, remembering where each particle was last seen.
    // Steps until the effect is over, remembering where each particle was last seen and where the
    // attractor was in that frame.
    private static Dictionary<int, (Vector2 Seen, Vector2 Target)> RunToEnd(HeadlessHost host, UiParticleEffect effect, int maxFrames)
    {
        var lastSeen = new Dictionary<int, (Vector2, Vector2)>();
        host.RunUntil(() =>
        {
            // Without an attractor the target is recorded as the origin, which has no meaning, so
            // a caller should compare targets only when one was set.
            var target = effect.AttractorWorldPosition ?? Vector3.Zero;
            foreach (var particle in effect.Particles)
            {
                // Each frame overwrites the entry for the same id, which leaves one last sighting
                // per particle.
                lastSeen[particle.Id] = (effect.ToWorld(particle.Position), new Vector2(target.X, target.Y));
            }

            // The positions are recorded before this check, so particles still listed in the final
            // frame are included.
            return !effect.IsPlaying;
        }, maxFrames, "the effect to end");
        return lastSeen;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Every_coin_reaches_the_attractor_by_the_end_of_the_effect(bool targetMoves, bool effectUnderScaledParent)
    {
        using var host = StartScene(() =>
        {
            // A turned, scaled parent stands in for a canvas: the attractor is a world position all the same.
            var parent = new SceneObject("canvas");
            if (effectUnderScaledParent)
            {
                parent.LocalPosition = new Vector3(300f, -200f, 0f);
                parent.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                parent.LocalRotation = 30f;
            }

            new SceneObject("coins", parent).Add<UiParticleEffect>().UsePreset(ParticlePreset.Coins);
            var target = new SceneObject("target") { LocalPosition = new Vector3(1700f, 950f, 0f) };
            // At 60 frames the moving target has shifted by (-360, -180), about 400 units, so
            // coins aimed at its first position would miss by far more than the tolerance.
            target.Add<Drifter>().Step = targetMoves ? new Vector3(-6f, -3f, 0f) : Vector3.Zero;
        });
        var effect = Find(host, "canvas/coins");
        var target = host.World.ActiveScene.Find("target")!;
        effect.Seed = 7;
        effect.PlaceAt(new Vector3(400f, 300f, 0f));
        effect.SetAttractorTarget(target);
        // The seed, start and target are set first because the coins already exist when Play
        // returns, as the count check below shows.
        effect.Play();
        var count = effect.Settings.Count;
        Assert.Equal(count, effect.ParticleCount);

        var lastSeen = RunToEnd(host, effect, 120);

        // At 60 frames a second, 62 frames are about 1.03 seconds, and the added one allows for a
        // frame counted before the run.
        Assert.True(host.Frames <= 1 + 62, $"The coins took {host.Frames} frames, more than about a second.");
        Assert.Equal(count, effect.ArrivedCount);
        Assert.Equal(count, lastSeen.Count);
        foreach (var (id, (seen, goal)) in lastSeen)
        {
            Assert.True(Vector2.Distance(goal, seen) < 0.01f, $"Coin {id} ended at {seen}, not at the target {goal}.");
        }

        if (targetMoves)
        {
            // Proves that the target did move, since otherwise this case would test no more than
            // the still one.
            Assert.NotEqual(new Vector3(1700f, 950f, 0f), target.WorldPosition);
        }
    }

    [Fact]
    public void Coins_leave_the_start_in_a_spread_and_travel_a_curve_before_reaching_the_target()
    {
        using var host = StartScene(() =>
        {
            new SceneObject("coins").Add<UiParticleEffect>().UsePreset(ParticlePreset.Coins);
        });
        var effect = Find(host, "coins");
        // The target lies straight along X from the start, so a spread in Y can only come from the
        // effect's own launch directions and curves.
        effect.SetAttractorTarget(new Vector3(1000f, 0f, 0f));
        effect.Play();
        host.RunFor(0.25f);

        // A quarter of the way, the coins have fanned out from the start rather than marching in a line.
        var ys = new List<float>();
        foreach (var particle in effect.Particles)
        {
            ys.Add(particle.Position.Y);
        }

        Assert.Equal(effect.Settings.Count, ys.Count);
        Assert.True(ys.Max() - ys.Min() > 100f, $"The coins spread only {ys.Max() - ys.Min()} units.");
    }

    [Fact]
    public void Coins_without_an_attractor_fall_and_fade_instead_of_flying_anywhere()
    {
        using var host = StartScene(() => new SceneObject("coins").Add<UiParticleEffect>().UsePreset(ParticlePreset.Coins));
        var effect = Find(host, "coins");
        effect.Play();

        // The sightings are ignored here because there is no target to compare them with.
        RunToEnd(host, effect, 120);

        Assert.Equal(0, effect.ArrivedCount);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_confetti_burst_ends_within_its_longest_lifetime_and_falls_under_gravity()
    {
        using var host = StartScene(() => new SceneObject("confetti").Add<UiParticleEffect>());
        var effect = Find(host, "confetti");
        effect.UsePreset(ParticlePreset.ConfettiBurst);
        effect.Play();
        Assert.Equal(effect.Settings.Count, effect.ParticleCount);
        host.RunFor(0.2f);
        var early = MeanVerticalVelocity(effect);
        host.RunFor(0.5f);
        var later = MeanVerticalVelocity(effect);
        // Y points up, so falling shows as a lower mean velocity at 0.7 seconds than at 0.2.
        Assert.True(later < early, "Gravity should pull the confetti down over time.");

        var frames = host.RunUntil(() => !effect.IsPlaying, 120);

        // The elapsed time comes from the host's frame count because the two RunFor calls belong
        // to it as well. One frame from before Play is taken off, and two frames of slack are
        // allowed.
        Assert.True((host.Frames - 1) * HeadlessHost.FrameSeconds <= effect.Settings.LifetimeMax + (2 * HeadlessHost.FrameSeconds), $"Ended after {frames} more frames.");
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Full_screen_confetti_rains_in_over_time_across_the_whole_width_from_above_the_screen()
    {
        using var host = StartScene(() =>
        {
            var effect = new SceneObject("confetti").Add<UiParticleEffect>();
            effect.UsePreset(ParticlePreset.FullScreenConfetti);
            effect.PlaceAt(new Vector3(960f, 540f, 0f));
        });
        var effect = Find(host, "confetti");
        effect.Play();
        // Unlike the burst, this preset emits over a period of time, so nothing is alive straight
        // after Play.
        Assert.Equal(0, effect.ParticleCount);
        host.RunFor(effect.Settings.EmissionSeconds / 2f);
        var half = effect.ParticleCount;
        // Emission should be steady: with a count of 100, between 40 and 60 particles would have
        // to be out at half time.
        Assert.InRange(half, effect.Settings.Count * 0.4, effect.Settings.Count * 0.6);

        host.RunFor(effect.Settings.EmissionSeconds / 2f);
        // The full count must be alive at this moment, so no particle may end before the last one
        // has been emitted.
        Assert.Equal(effect.Settings.Count, effect.ParticleCount);
        var xs = new List<float>();
        foreach (var particle in effect.Particles)
        {
            xs.Add(effect.ToWorld(particle.Position).X);
        }

        // The effect is centred at 960 on a screen 1920 wide, so these limits lie 150 units in
        // from either edge.
        Assert.True(xs.Min() < 150f && xs.Max() > 1770f, $"Confetti spans {xs.Min()} to {xs.Max()}, not the width.");
        // The last entry is taken as the newest, which relies on the list keeping emission order
        // while no particle has ended.
        var newest = effect.Particles[^1];
        Assert.True(effect.ToWorld(newest.Position).Y > 1050f, "New confetti should appear at the top of the screen.");

        host.RunUntil(() => !effect.IsPlaying, 600);
    }

    [Fact]
    public void Replaying_an_effect_allocates_nothing()
    {
        using var host = StartScene(() => new SceneObject("confetti").Add<UiParticleEffect>().UsePreset(ParticlePreset.FullScreenConfetti));
        var effect = Find(host, "confetti");
        // The first full run lets buffers grow and code be compiled, so that only the replay is
        // measured.
        effect.Play();
        while (effect.IsPlaying)
        {
            // Simulate is called directly to keep the host's own allocations out of the
            // measurement.
            effect.Simulate(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        effect.Play();
        for (var frame = 0; frame < 600 && effect.IsPlaying; frame++)
        {
            effect.Simulate(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check, a replay that hit the 600-frame limit could pass although its ending
        // was never measured.
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        using var host = StartScene(() =>
        {
            new SceneObject("a").Add<UiParticleEffect>();
            new SceneObject("b").Add<UiParticleEffect>();
        });
        var a = Find(host, "a");
        var b = Find(host, "b");
        a.Seed = 42;
        b.Seed = 42;
        a.Play();
        b.Play();
        host.RunFor(0.5f);
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());

        // Only b gets a new seed while a replays with 42, so the arrays must now differ after the
        // same running time.
        b.Seed = 43;
        a.Stop();
        b.Stop();
        a.Play();
        b.Play();
        host.RunFor(0.5f);
        Assert.NotEqual(a.Particles.ToArray(), b.Particles.ToArray());
    }

    [Fact]
    public void Playing_again_starts_over_and_disabling_clears_the_effect()
    {
        using var host = StartScene(() => new SceneObject("confetti").Add<UiParticleEffect>());
        var effect = Find(host, "confetti");
        effect.Play();
        host.RunFor(0.5f);
        effect.Play();
        Assert.Equal(effect.Settings.Count, effect.ParticleCount);
        // Age zero shows that the particles are new ones. A Play that kept the old ones would
        // leave ages near half a second or a count above the setting.
        Assert.All(effect.Particles.ToArray(), p => Assert.Equal(0f, p.Age));

        effect.Enabled = false;

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_copy_of_an_effect_has_its_own_settings_and_particles()
    {
        using var host = StartScene(() => new SceneObject("confetti").Add<UiParticleEffect>());
        var original = Find(host, "confetti");
        original.Play();
        // The copy is made while the original is playing, so live particles and a shared settings
        // object would both show up in the checks below.
        var copy = original.SceneObject.Spawn().Require<UiParticleEffect>();
        copy.Settings.Count = 5;
        host.Step();

        Assert.NotEqual(5, original.Settings.Count);
        Assert.Equal(0, copy.ParticleCount);
        copy.Play();
        Assert.Equal(5, copy.ParticleCount);
        Assert.Equal(original.Settings.Count, original.ParticleCount);
    }

    /// <summary>
    /// Each row pairs the name expected in the error message with a change that breaks the
    /// settings. A reversed or NaN range is reported under its minimum, so a bad FlightSecondsMax
    /// is expected as FlightSecondsMin.
    /// </summary>
    public static TheoryData<string, Action<ParticleEffectSettings>> BrokenSettings => new()
    {
        { "Count", s => s.Count = -1 },
        { "Count", s => s.Count = ParticleEffectSettings.MaxCount + 1 },
        { "LifetimeMin", s => s.LifetimeMin = 0f },
        { "LifetimeMin", s => (s.LifetimeMin, s.LifetimeMax) = (2f, 1f) },
        { "FlightSecondsMin", s => s.FlightSecondsMax = float.NaN },
        { "SpeedMin", s => s.SpeedMin = -1f },
        { "EmissionSeconds", s => s.EmissionSeconds = float.PositiveInfinity },
        { "Drag", s => s.Drag = -0.5f },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void Broken_settings_are_refused_with_the_setting_named(string name, Action<ParticleEffectSettings> breakIt)
    {
        using var host = StartScene(() => new SceneObject("confetti").Add<UiParticleEffect>());
        var effect = Find(host, "confetti");
        breakIt(effect.Settings);

        // The setters accept the broken values, and it is Play that refuses them, before the
        // effect counts as playing.
        var error = Assert.Throws<ArgumentException>(effect.Play);

        Assert.Contains(name, error.Message);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Scaled_settings_shrink_lengths_and_speeds_but_not_times_or_counts()
    {
        var pixels = ParticleEffectSettings.ForPreset(ParticlePreset.ConfettiBurst);
        var units = pixels.Scaled(0.01f);

        Assert.Equal(pixels.SpeedMax * 0.01f, units.SpeedMax, 5);
        // Gravity is a length per time squared, so it scales by the same 0.01 as speeds and sizes
        // as long as times stay unchanged.
        Assert.Equal(pixels.Gravity * 0.01f, units.Gravity);
        Assert.Equal(pixels.SizeMax * 0.01f, units.SizeMax);
        Assert.Equal(pixels.LifetimeMax, units.LifetimeMax);
        Assert.Equal(pixels.Count, units.Count);
        // The colours must be a separate object, so that editing one set of settings cannot change
        // the other.
        Assert.NotSame(pixels.Colors, units.Colors);
    }

    /// <summary>
    /// Needs at least one live particle: with none, 0f / 0 gives NaN, and the comparison in the
    /// gravity test would be false.
    /// </summary>
    private static float MeanVerticalVelocity(UiParticleEffect effect)
    {
        var sum = 0f;
        foreach (var particle in effect.Particles)
        {
            sum += particle.Velocity.Y;
        }

        return sum / effect.ParticleCount;
    }
}

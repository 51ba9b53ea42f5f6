/*
 * Checks the timing of the shine's repeating cycle and the geometry of its band. The timing tests
 * share Start, which builds a scene with one shine, and then step the host by seconds or frames
 * and read the shine's state. The geometry test needs no host: it asks ShineBand for the band at
 * chosen progress values and measures it against the element's corners.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Effects;

public sealed class ShineEffectTests
{
    /// <summary>
    /// One cycle is a 0.5 s sweep and a 1 s rest, after a single 0.25 s delay. The caller owns the
    /// returned host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, UiShineEffect Shine) Start()
    {
        var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var shine = new SceneObject("button").Add<UiShineEffect>();
            shine.SweepSeconds = 0.5f;
            shine.PauseSeconds = 1f;
            shine.StartDelaySeconds = 0.25f;
        }));
        host.StartScene("S");
        return (host, host.World.ActiveScene.Find("button")!.Require<UiShineEffect>());
    }

    [Fact]
    public void The_shine_sweeps_across_and_rests_in_turn_while_enabled()
    {
        var (host, shine) = Start();
        using var _ = host;
        Assert.False(shine.IsSweeping);
        host.RunFor(0.25f);

        var progress = new List<float>();
        // The 29 frames stay within the sweep; the two steps after the loop carry it past the end.
        for (var frame = 0; frame < 29; frame++)
        {
            host.Step();
            Assert.True(shine.IsSweeping, $"Not sweeping on frame {frame} of the sweep.");
            progress.Add(shine.Progress);
        }

        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), "The band went backwards.");
        Assert.True(progress[0] < 0.05f && progress[^1] > 0.95f);
        host.Step(2);
        Assert.False(shine.IsSweeping);
        Assert.Equal(1, shine.CompletedSweeps);

        // Two more cycles of sweep and rest, and a little.
        host.RunFor((1.5f * 2f) + 0.2f);
        // Sweeps end 1.5 s apart, so 3.2 s more takes in the second and third endings but not the
        // fourth.
        Assert.Equal(3, shine.CompletedSweeps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_disabled_shine_stops_at_once_and_starts_afresh_when_enabled_again(bool byDeactivatingTheObject)
    {
        var (host, shine) = Start();
        using var _ = host;
        // 0.25 s of delay and 0.25 s of sweep, so the interruption comes about halfway across.
        host.RunFor(0.5f);
        Assert.True(shine.IsSweeping);

        if (byDeactivatingTheObject)
        {
            shine.SceneObject.Active = false;
        }
        else
        {
            shine.Enabled = false;
        }

        Assert.False(shine.IsSweeping);
        Assert.Equal(0f, shine.Progress);
        // Longer than two whole cycles, so a shine still running unseen would have completed a
        // sweep.
        host.RunFor(4f);
        Assert.False(shine.IsSweeping);
        Assert.Equal(0, shine.CompletedSweeps);

        // Setting both switches back lets the two cases share this ending; one of them was already
        // on.
        shine.Enabled = true;
        shine.SceneObject.Active = true;
        // The start delay applies again: still waiting at 0.2 s, sweeping by 0.3 s.
        host.RunFor(0.2f);
        Assert.False(shine.IsSweeping);
        host.RunFor(0.1f);
        Assert.True(shine.IsSweeping);
        Assert.True(shine.Progress < 0.1f);
    }

    [Theory]
    [InlineData(0f, 200f, 80f)]
    [InlineData(25f, 200f, 80f)]
    [InlineData(-40f, 120f, 120f)]
    [InlineData(60f, 80f, 300f)]
    public void The_band_starts_wholly_before_the_element_crosses_its_middle_and_ends_wholly_past_it(float angle, float width, float height)
    {
        // The origin is kept off the element's centre: a height of 80 runs from about -26.7 to
        // 53.3. A band that assumed a centred element would fail.
        var min = new Vector2(-width / 2f, -height / 3f);
        var size = new Vector2(width, height);
        Span<Vector2> rectangle = [min, min + new Vector2(width, 0f), min + size, min + new Vector2(0f, height)];
        var bandWidth = 0.35f * MathF.Min(width, height);

        var before = ShineBand.Over(min, size, 0f, angle, bandWidth, Colour.White);
        var middle = ShineBand.Over(min, size, 0.5f, angle, bandWidth, Colour.White);
        var after = ShineBand.Over(min, size, 1f, angle, bandWidth, Colour.White);

        foreach (var corner in rectangle)
        {
            Assert.Equal(0f, before.StrengthAt(corner));
            Assert.Equal(0f, after.StrengthAt(corner));
            // Projects each corner onto the sweep direction. At progress 0 all corners lie at
            // least half a band ahead of the centre line, and at 1 at least that far behind.
            Assert.True(Vector2.Dot(corner - before.Center, before.Across) >= before.HalfWidth - 1e-3f);
            Assert.True(Vector2.Dot(corner - after.Center, after.Across) <= -after.HalfWidth + 1e-3f);
        }

        Assert.Equal(1f, middle.StrengthAt(min + (size / 2f)), 4);
        Assert.True(middle.Across.X > 0f, "The band should sweep from left to right.");

        // The quad is long enough that clipping it to the element leaves no gap at the ends.
        Span<Vector2> corners = stackalloc Vector2[4];
        middle.GetCorners(corners);
        foreach (var corner in rectangle)
        {
            var along = MathF.Abs(Vector2.Dot(corner - middle.Center, middle.Along));
            Assert.True(along <= middle.HalfLength);
        }

        // The first two corners span the band's width, so their distance is twice HalfWidth.
        Assert.Equal(2f * middle.HalfWidth, Vector2.Distance(corners[0], corners[1]), 3);
    }
}

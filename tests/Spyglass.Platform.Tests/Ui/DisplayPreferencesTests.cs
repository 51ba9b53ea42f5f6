/*
 * Checks what a world's display preferences do to its canvases, idle animations and particle
 * bursts, and how the window mode tracks fullscreen. The preferences are reached through
 * DisplayPreferences.Of(world), and a change takes effect on what already exists there. The tests
 * therefore record a value first, change the preference, step the host and compare the two. The
 * canvas tests differ in the flags they set, since those decide whether the interface scale
 * reaches the canvas at all.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

public sealed class DisplayPreferencesTests
{
    /// <summary>
    /// Finite values outside the range go to the nearest limit, while NaN and infinity fall back to
    /// 1, since neither says how large the interface should be.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.1f, DisplayPreferences.MinimumScale)]
    [InlineData(10f, DisplayPreferences.MaximumScale)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void The_interface_scale_stays_within_its_range(float asked, float kept)
    {
        using var host = new HeadlessHost();
        var preferences = DisplayPreferences.Of(host.World);

        preferences.InterfaceScale = asked;

        Assert.Equal(kept, preferences.InterfaceScale);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void A_larger_interface_scales_every_canvas_at_once_and_leaves_less_room_in_canvas_units(int width, int height)
    {
        using var scene = new UiTestScene(width, height);
        var button = UiRect.Of(scene.Button("B", new Vector2(100f, 100f), new Vector2(200f, 100f)).SceneObject);
        scene.Host.Step();
        // These three are read before the preference changes; the checks below are ratios to them,
        // so they hold at each window size without naming the canvas's reference size.
        var scale = scene.Canvas.ScaleFactor;
        var room = scene.Canvas.Rect.Size;
        var width100 = button.ScreenBounds.Width;

        DisplayPreferences.Of(scene.World).InterfaceScale = 1.5f;
        scene.Host.Step();

        Assert.Equal(scale * 1.5f, scene.Canvas.ScaleFactor, 4);
        Assert.Equal(width100 * 1.5f, button.ScreenBounds.Width, 2);
        // The canvas still spans the same window, so its size in canvas units shrinks by the
        // factor its scale grows: the two multiplied stay at the window's size in pixels.
        Assert.Equal(room.X / 1.5f, scene.Canvas.Rect.Size.X, 2);
        Assert.Equal(room.Y / 1.5f, scene.Canvas.Rect.Size.Y, 2);
        // The hit point is taken after the change, so this also shows that hit testing works with
        // the enlarged layout.
        Assert.Single(scene.HitsAt(button.ScreenCenter));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(3840, 540)]
    public void A_canvas_that_fits_its_reference_keeps_the_whole_reference_inside_the_window_at_any_interface_scale(int width, int height)
    {
        using var scene = new UiTestScene(width, height);
        scene.Canvas.FitsReference = true;
        scene.Host.Step();
        var scale = scene.Canvas.ScaleFactor;

        DisplayPreferences.Of(scene.World).InterfaceScale = 1.5f;
        scene.Host.Step();

        // FitsReference on its own turns the interface scale off for this canvas, because a scale
        // of 1.5 would leave less room than the reference needs.
        Assert.False(scene.Canvas.AppliesInterfaceScale);
        Assert.Equal(scale, scene.Canvas.ScaleFactor, 4);
        // Both axes are checked because the window's shape decides which one is tight; the 0.01
        // absorbs rounding.
        Assert.True(scene.Canvas.Rect.Size.X >= scene.Canvas.ReferenceSize.X - 0.01f);
        Assert.True(scene.Canvas.Rect.Size.Y >= scene.Canvas.ReferenceSize.Y - 0.01f);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(3840, 540)]
    [InlineData(960, 3800)]
    public void A_canvas_that_grows_inside_its_reference_lays_out_in_the_reference_divided_by_the_interface_scale(int width, int height)
    {
        using var scene = new UiTestScene(width, height);
        scene.Canvas.FitsReference = true;
        // Together with FitsReference this lets the interface scale through again, so the canvas
        // promises only the reference divided by 1.5 instead of the whole reference.
        scene.Canvas.GrowsInsideReference = true;
        var corner = UiRect.Create("Corner", scene.Canvas.SceneObject).Place(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100f, 100f));
        scene.Host.Step();
        var scale = scene.Canvas.ScaleFactor;

        DisplayPreferences.Of(scene.World).InterfaceScale = 1.5f;
        scene.Host.Step();

        Assert.True(scene.Canvas.AppliesInterfaceScale);
        Assert.Equal(scale * 1.5f, scene.Canvas.ScaleFactor, 4);
        var reference = scene.Canvas.ReferenceSize / 1.5f;
        var room = scene.Canvas.Rect.Size;
        Assert.True(room.X >= reference.X - 0.01f && room.Y >= reference.Y - 0.01f);
        // One axis must match the reduced reference, otherwise the canvas would be scaled less
        // than the window allows. The other may have room to spare when the window has a different
        // shape.
        Assert.True(MathF.Abs(room.X - reference.X) < 0.01f || MathF.Abs(room.Y - reference.Y) < 0.01f);
        // Held to the top-right corner, it stays there and is drawn half as large again.
        var bounds = corner.ScreenBounds;
        Assert.Equal(width, bounds.X + bounds.Width, 1);
        Assert.Equal(100f * scale * 1.5f, bounds.Width, 1);
    }

    [Fact]
    public void A_canvas_that_does_not_scale_with_the_screen_ignores_the_interface_scale()
    {
        using var scene = new UiTestScene(1280, 720);
        scene.Canvas.ScaleWithScreen = false;
        // Set before the first step, so the canvas is laid out with 1.5 already in force and still
        // keeps a factor of 1.
        DisplayPreferences.Of(scene.World).InterfaceScale = 1.5f;
        scene.Host.Step();

        Assert.Equal(1f, scene.Canvas.ScaleFactor);
    }

    [Theory]
    [InlineData(IdleAnimationKind.Bob)]
    [InlineData(IdleAnimationKind.Sway)]
    [InlineData(IdleAnimationKind.Pulse)]
    public void Reduced_motion_holds_an_idle_animation_at_rest_and_it_moves_again_afterwards(IdleAnimationKind kind)
    {
        var rest = new Vector3(2f, 1f, 0f);
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
            new SceneObject("thing") { LocalPosition = rest }.Add<IdleAnimation>().Kind = kind));
        host.StartScene("S");
        var thing = host.World.ActiveScene.Find("thing")!;
        host.RunFor(0.5f);
        // Shows that the animation really moves; without this, the rest checks below would pass
        // for one that never started.
        Assert.False(AtRest(thing, rest));

        DisplayPreferences.Of(host.World).ReduceMotion = true;
        // Checked after each step, so the object has to be back at rest from the first frame on
        // and may not drift in any of the 200.
        for (var frame = 0; frame < 200; frame++)
        {
            host.Step();
            Assert.True(AtRest(thing, rest));
        }

        DisplayPreferences.Of(host.World).ReduceMotion = false;
        host.RunFor(0.8f);
        Assert.False(AtRest(thing, rest));
    }

    [Theory]
    [InlineData(ParticlePreset.ConfettiBurst, false)]
    [InlineData(ParticlePreset.FullScreenConfetti, false)]
    [InlineData(ParticlePreset.Coins, true)]
    public void Reduced_motion_lightens_confetti_but_keeps_every_coin_that_flies_to_a_counter(ParticlePreset preset, bool keepsAll)
    {
        using var host = new HeadlessHost(scenes => scenes.Register("S", _ =>
        {
            var canvas = Canvas.CreateOverlay("C");
            var effect = UiRect.Create("E", canvas.SceneObject).SceneObject.Add<UiParticleEffect>();
            effect.UsePreset(preset);
            // Set for the confetti presets too, so having a target is not what decides whether a
            // burst keeps its full count; the preset is.
            effect.SetAttractorTarget(new Vector3(500f, 500f, 0f));
        }));
        host.StartScene("S");
        var burst = host.World.ActiveScene.Find("C/E")!.Require<UiParticleEffect>();
        // The full count, taken before motion is reduced, serves as the yardstick for both bursts.
        var count = burst.Settings.Count;

        DisplayPreferences.Of(host.World).ReduceMotion = true;
        Assert.Equal(keepsAll ? count : count / DisplayPreferences.ReducedParticleDivisor, EmittedBy(host, burst));

        // The same effect plays again, so the reduction must apply to a single burst and not stay
        // behind in the effect.
        DisplayPreferences.Of(host.World).ReduceMotion = false;
        Assert.Equal(count, EmittedBy(host, burst));
    }

    [Fact]
    public void A_window_mode_without_a_window_counts_only_real_changes()
    {
        var mode = new RecordingWindowMode();

        // A new mode is already windowed, so this call changes nothing. The next one is the single
        // change counted, and the repeat after it adds none.
        mode.SetFullscreen(false);
        mode.SetFullscreen(true);
        mode.SetFullscreen(true);

        Assert.True(mode.IsFullscreen);
        Assert.Equal(1, mode.Changes);
    }

    [Fact]
    public void A_new_host_starts_in_a_window()
    {
        // The current mode is static and outlives a host, so it is set to fullscreen before the
        // host is made; creating the host has to bring it back to a window.
        WindowMode.Current.SetFullscreen(true);

        using var host = new HeadlessHost();

        Assert.False(WindowMode.Current.IsFullscreen);
    }

    /// <summary>
    /// Compares position, rotation and scale exactly, without a tolerance, so one check serves the
    /// three animation kinds whichever part they move.
    /// </summary>
    private static bool AtRest(SceneObject thing, Vector3 rest) =>
        thing.LocalPosition == rest && thing.LocalRotation == 0f && thing.LocalScale == Vector3.One;

    // Plays the burst to its end and counts the particles it emitted, by their ids.
    private static int EmittedBy(HeadlessHost host, UiParticleEffect burst)
    {
        // A particle shows up in many frames, so its id goes into a set and counts once. Each call
        // starts a new set, which keeps a replay apart from the burst before it.
        var ids = new HashSet<int>();
        burst.Play();
        // The condition does the collecting as well: it records the particles alive at each poll
        // and ends the run once the effect stops playing.
        host.RunUntil(() =>
        {
            foreach (var particle in burst.Particles)
            {
                ids.Add(particle.Id);
            }

            return !burst.IsPlaying;
        }, 60 * 12);
        return ids.Count;
    }
}

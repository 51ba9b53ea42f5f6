/*
 * Plays particle effects and a shine sweep in a headless scene, paints them into small software
 * pictures, and asserts on the pixels and on the live effect state. Each test builds a
 * UiTestScene, starts its effect, advances the host to chosen moments and has EffectPainter draw
 * what is live then onto a new panel. The host's time only moves forward, so the moments must
 * ascend and a panel must be painted before the next advance. Sheet joins the panels and Save runs
 * ahead of the pixel assertions, so a failing run can still leave its picture to look at.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tests.Ui;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Effects.Pictures;

/// <summary>
/// Renders each particle preset and the shine at a few moments into contact sheets, checks what a
/// person would see in them, and saves them as PNG files in the folder named by
/// SPYGLASS_EFFECT_PICTURES when it is set.
/// </summary>
public sealed class EffectPictureTests
{
    /// <summary>
    /// Panels are one third of the 1920 x 1080 window in both directions, so a single scale factor
    /// serves X and Y.
    /// </summary>
    private const int PanelWidth = 640;
    private const int PanelHeight = 360;
    private static readonly Matrix3x2 ScreenToPanel = Matrix3x2.CreateScale(PanelWidth / 1920f);
    /// <summary>
    /// Floor colours the bottom row of a panel and Sky the top row; PictureBuffer blends the rows
    /// between them.
    /// </summary>
    private static readonly Vector3 Floor = new(0.16f, 0.2f, 0.33f);
    private static readonly Vector3 Sky = new(0.33f, 0.45f, 0.66f);

    // An effect on a screen canvas of a 1920 x 1080 window, where world positions are screen pixels.
    private static UiParticleEffect Effect(UiTestScene ui, ParticlePreset preset, Vector3 place, uint seed)
    {
        // The effect sits on its own object under the canvas and is returned without being played,
        // so a test can still set a target before calling Play. One frame is run between
        // configuring the effect and placing it.
        var effect = UiRect.Create(preset.ToString(), ui.Canvas.SceneObject).SceneObject.Add<UiParticleEffect>();
        effect.UsePreset(preset);
        effect.Seed = seed;
        ui.Host.Step();
        effect.PlaceAt(place);
        return effect;
    }

    /// <summary>
    /// Gives a new buffer on every call. Drawing blends in place, so an untouched panel is also
    /// what the pixel checks compare against.
    /// </summary>
    private static PictureBuffer Panel() => new(PanelWidth, PanelHeight, Floor, Sky);

    /// <summary>
    /// Lays the panels left to right on a white sheet, which shows through as 4-pixel gaps. Three
    /// panels give 3 * 640 + 2 * 4 = 1928 pixels, with left edges at 0, 644 and 1288. The list must
    /// not be empty, as the width would come out negative.
    /// </summary>
    private static PictureBuffer Sheet(IReadOnlyList<PictureBuffer> panels)
    {
        var sheet = new PictureBuffer((PanelWidth * panels.Count) + (4 * (panels.Count - 1)), PanelHeight, Vector3.One, Vector3.One);
        for (var i = 0; i < panels.Count; i++)
        {
            sheet.Paste(panels[i], i * (PanelWidth + 4), 0);
        }

        return sheet;
    }

    /// <summary>
    /// With the variable unset or empty nothing is written and the tests still make their
    /// assertions.
    /// </summary>
    private static void Save(PictureBuffer picture, string name)
    {
        var folder = Environment.GetEnvironmentVariable("SPYGLASS_EFFECT_PICTURES");
        if (!string.IsNullOrEmpty(folder))
        {
            picture.SavePng(Path.Combine(folder, name));
        }
    }

    /// <summary>
    /// Counts pixels whose colour moved by more than 0.01 in RGB distance (1e-4 is that distance
    /// squared), or about 2.5 of 255 levels in one channel. Both pictures must have the same size,
    /// because one pair of coordinates indexes both.
    /// </summary>
    private static int ChangedPixels(PictureBuffer picture, PictureBuffer background)
    {
        var changed = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (Vector3.DistanceSquared(picture[x, y], background[x, y]) > 1e-4f)
                {
                    changed++;
                }
            }
        }

        return changed;
    }

    // Pictures at moments counted from the call (just after Play), each taken after the frame that reaches it.
    private static List<PictureBuffer> Snapshots(
        HeadlessHost host, UiParticleEffect effect, float[] moments, Action<PictureBuffer>? decorate = null, Action? afterEach = null)
    {
        var panels = new List<PictureBuffer>();
        var elapsed = 0f;
        foreach (var moment in moments)
        {
            // Moments are absolute, so only the difference is run: 0.12, 0.45 and 0.95 advance the
            // host by 0.12, 0.33 and 0.5 seconds.
            host.RunFor(moment - elapsed);
            elapsed = moment;
            var panel = Panel();
            // The decoration goes on before the particles so that they are blended over it.
            decorate?.Invoke(panel);
            EffectPainter.DrawParticles(panel, effect, ScreenToPanel);
            panels.Add(panel);
            // Runs while the effect is still at the pictured moment, so a measurement taken here
            // matches the panel.
            afterEach?.Invoke();
        }

        return panels;
    }

    [Fact]
    public void Confetti_burst_pictures_show_coloured_pieces_thrown_out_and_falling()
    {
        using var ui = new UiTestScene();
        var effect = Effect(ui, ParticlePreset.ConfettiBurst, new Vector3(960f, 500f, 0f), 3);
        effect.Play();

        // Three stages of one burst; the host is not restarted between them.
        var panels = Snapshots(ui.Host, effect, [0.12f, 0.45f, 0.95f]);
        Save(Sheet(panels), "confetti-burst.png");

        var covered = panels.Select(p => ChangedPixels(p, Panel())).ToArray();
        Assert.All(covered, c => Assert.True(c > 150, $"Only {c} pixels of confetti."));
        // Reads the particles still live after the last snapshot, at 0.95 seconds, so the five
        // colours must be present together at that moment.
        Assert.True(effect.Particles.ToArray().Select(p => p.Color).Distinct().Count() >= 5);
    }

    [Fact]
    public void Full_screen_confetti_pictures_show_pieces_raining_over_the_whole_screen()
    {
        using var ui = new UiTestScene();
        var effect = Effect(ui, ParticlePreset.FullScreenConfetti, new Vector3(960f, 540f, 0f), 5);
        effect.Play();

        var panels = Snapshots(ui.Host, effect, [0.8f, 2.2f, 4.2f]);
        Save(Sheet(panels), "full-screen-confetti.png");

        // In the middle picture, confetti is in every quarter of the screen from left to right.
        var middle = panels[1];
        var background = Panel();
        // Each quarter is 160 columns wide: quarter 1 covers x from 160 to 159 + 160 = 319.
        // Counting them separately makes a shower bunched on one side fail, which a total over the
        // panel would let through.
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var changed = 0;
            for (var x = quarter * PanelWidth / 4; x < (quarter + 1) * PanelWidth / 4; x++)
            {
                for (var y = 0; y < PanelHeight; y++)
                {
                    changed += Vector3.DistanceSquared(middle[x, y], background[x, y]) > 1e-4f ? 1 : 0;
                }
            }

            Assert.True(changed > 100, $"Quarter {quarter} has only {changed} pixels of confetti.");
        }
    }

    [Fact]
    public void Coin_pictures_show_coins_fanning_out_and_gathering_on_the_target()
    {
        var start = new Vector3(380f, 260f, 0f);
        var goal = new Vector3(1640f, 930f, 0f);
        using var ui = new UiTestScene();
        // A one-unit image at the goal gives the attractor an object to aim for.
        var counter = ui.Image("Coin counter", new Vector2(goal.X, goal.Y), new Vector2(1f, 1f));
        var effect = Effect(ui, ParticlePreset.Coins, start, 11);
        effect.SetAttractorTarget(counter.SceneObject);
        effect.Play();
        // Markers are drawn in panel pixels, so the goal is scaled first: (1640, 930) becomes
        // about (546.7, 310).
        var target = Vector2.Transform(new Vector2(goal.X, goal.Y), ScreenToPanel);

        void Marker(PictureBuffer panel)
        {
            panel.FillEllipse(target, new Vector2(16f), 0f, new Vector4(0.1f, 0.1f, 0.15f, 0.6f));
            panel.FillEllipse(Vector2.Transform(new Vector2(start.X, start.Y), ScreenToPanel), new Vector2(5f), 0f, new Vector4(1f, 1f, 1f, 0.5f));
        }

        var distances = new List<float>();
        // The distances are taken in step with the panels, so distances[i] describes panels[i].
        var panels = Snapshots(ui.Host, effect, [0.1f, 0.45f, 0.8f], Marker, () => distances.Add(MeanDistance(effect, goal)));

        // A fourth panel with the whole flight of the coins laid over each other, faintly.
        effect.Play();
        // Another name for the same effect, now replaying from the second Play call, so the counts
        // asserted at the end are read once this replay has stopped.
        var trail = effect;
        var trailPanel = Panel();
        Marker(trailPanel);
        while (trail.IsPlaying)
        {
            // Every third frame is blended onto the same panel at 0.35 of the normal alpha, so
            // overlaps build up: an opaque coin covers 35 percent, and two on one pixel cover 1 -
            // 0.65 * 0.65, about 58 percent.
            EffectPainter.DrawParticles(trailPanel, trail, ScreenToPanel, 0.35f);
            ui.Host.Step(3);
        }

        panels.Add(trailPanel);
        Save(Sheet(panels), "coins.png");

        // Strict order is required: the mean distance to the goal has to fall between each pair of
        // snapshots.
        Assert.True(distances[0] > distances[1] && distances[1] > distances[2], $"The coins do not close in: {string.Join(", ", distances)}.");
        Assert.Equal(trail.Settings.Count, trail.ArrivedCount);
    }

    [Fact]
    public void Shine_pictures_show_a_diagonal_band_inside_the_button_and_nothing_outside_it()
    {
        using var ui = new UiTestScene();
        var image = ui.Image("Play", new Vector2(750f, 465f), new Vector2(420f, 150f));
        image.Color = new Colour(0.18f, 0.62f, 0.34f);
        var shine = image.SceneObject.Add<UiShineEffect>();
        // With no delay and a one-second sweep, progress equals the seconds swept, which leaves
        // many frames between the pictured stages.
        shine.StartDelaySeconds = 0f;
        shine.SweepSeconds = 1f;
        ui.Host.Step();
        var min = image.GetDrawRectangle().Min;
        var size = image.GetDrawRectangle().Size;
        var shape = EffectPainter.RoundedRectangle(min, size, 40f);
        var localToPanel = image.Rect.ScreenMatrix * ScreenToPanel;

        // Paints the button without its shine: the rounded shape in the image's colour, then a
        // darker strip over the lowest 22 local units. The strip is cut by the same shape so it
        // follows the rounded corners. The corners a and b are passed as minimum and maximum
        // unsorted, which relies on the button being neither turned nor mirrored.
        PictureBuffer Plain()
        {
            var panel = Panel();
            var a = Vector2.Transform(min, localToPanel);
            var b = Vector2.Transform(min + size, localToPanel);
            Matrix3x2.Invert(localToPanel, out var panelToLocal);
            panel.Fill((a, b), p => shape(Vector2.Transform(p, panelToLocal)), EffectPainter.ToVector(image.DrawColor));
            panel.Fill((a, b), p =>
            {
                var local = Vector2.Transform(p, panelToLocal);
                return local.Y < min.Y + 22f ? shape(local) : 0f;
            }, new Vector4(0.1f, 0.42f, 0.22f, 1f));
            return panel;
        }

        var panels = new List<PictureBuffer>();
        var plain = Plain();
        foreach (var progress in new[] { 0.3f, 0.5f, 0.7f })
        {
            // Stops on the first frame at or past the wanted progress, so the values must ascend
            // to be met within one sweep.
            ui.Host.RunUntil(() => shine.Progress >= progress, 120);
            // A fresh button each time keeps earlier bands out of this panel and leaves plain as
            // the unlit reference.
            var panel = Plain();
            EffectPainter.DrawShine(panel, shine, ScreenToPanel, shape);
            panels.Add(panel);
        }

        Save(Sheet(panels), "shine.png");

        foreach (var panel in panels)
        {
            var inside = 0;
            for (var y = 0; y < PanelHeight; y++)
            {
                for (var x = 0; x < PanelWidth; x++)
                {
                    if (Vector3.DistanceSquared(panel[x, y], plain[x, y]) <= 1e-4f)
                    {
                        continue;
                    }

                    // Every touched pixel lies on the button (allowing its anti-aliased edge).
                    Matrix3x2.Invert(localToPanel, out var panelToLocal);
                    // Half a pixel is added to test the pixel's centre rather than its corner.
                    var local = Vector2.Transform(new Vector2(x + 0.5f, y + 0.5f), panelToLocal);
                    // The shape gives 0 or 1, so the sum is positive when the centre or either
                    // diagonal neighbour is on the button. Three local units are about one panel
                    // pixel at the one-third scale, which admits pixels only partly covered.
                    var edge = shape(local) + shape(local + new Vector2(3f)) + shape(local - new Vector2(3f));
                    Assert.True(edge > 0f, $"The shine touched ({x}, {y}) outside the button.");
                    // Vector length serves as brightness, so a band that only shifted the hue
                    // without lightening would fail.
                    Assert.True(panel[x, y].Length() > plain[x, y].Length(), "The shine should brighten the button.");
                    inside++;
                }
            }

            Assert.True(inside > 500, $"The band covers only {inside} pixels.");
        }
    }

    /// <summary>
    /// Averages the distance in world units, as particle positions are local to the effect and the
    /// goal is not. No live particles gives 0 rather than 0 / 0, whose NaN would fail every
    /// ordering comparison.
    /// </summary>
    private static float MeanDistance(UiParticleEffect effect, Vector3 goal)
    {
        var sum = 0f;
        foreach (var particle in effect.Particles)
        {
            sum += Vector2.Distance(effect.ToWorld(particle.Position), new Vector2(goal.X, goal.Y));
        }

        return effect.ParticleCount == 0 ? 0f : sum / effect.ParticleCount;
    }
}

/*
 * Exercises the shine and particle effects on a real canvas, where draw order, pointer hits,
 * layout and screen scaling come into play. Each test builds its own UI scene, steps the host so
 * layout and effects settle, and calls PrepareDraw before it reads the draw list. Positions are
 * then compared in screen coordinates.
 */
using System.Numerics;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Tests.Ui;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Effects;

public sealed class EffectsOnCanvasTests
{
    [Fact]
    public void A_shine_after_its_image_is_drawn_right_after_it_clipped_to_it_and_never_takes_the_pointer()
    {
        using var ui = new UiTestScene();
        var button = ui.Button("Level", new Vector2(100f, 100f), new Vector2(300f, 120f));
        var image = button.SceneObject.Require<UiImage>();
        var shine = button.SceneObject.Add<UiShineEffect>();
        var after = ui.Image("After", new Vector2(900f, 900f), new Vector2(50f, 50f));
        ui.Host.Step();

        ui.Canvas.PrepareDraw();
        var drawList = ui.Canvas.DrawList.ToList();
        Assert.Equal(drawList.IndexOf(image) + 1, drawList.IndexOf(shine));
        Assert.Contains(after, drawList);
        Assert.Same(image, shine.ClipElement);
        // The shine sits above the image in draw order, so a hit list holding just the image shows
        // that the shine lets the pointer through.
        Assert.Equal([image], ui.HitsAt(new Vector2(250f, 160f)));

        shine.Enabled = false;
        ui.Canvas.PrepareDraw();
        Assert.DoesNotContain(shine, ui.Canvas.DrawList);
    }

    [Fact]
    public void The_band_crosses_the_picture_as_drawn_when_the_image_keeps_its_aspect()
    {
        using var ui = new UiTestScene();
        var image = ui.Image("Level", new Vector2(100f, 100f), new Vector2(300f, 100f));
        // A square sprite that keeps its aspect inside a 300 by 100 element is drawn 100 by 100,
        // so the sweep must follow that square and not the whole element.
        image.Sprite = Sprite.CreateRectangle("square", 1f, 1f);
        image.PreserveAspect = true;
        var shine = image.SceneObject.Add<UiShineEffect>();
        shine.StartDelaySeconds = 0f;
        shine.SweepSeconds = 1f;
        ui.Host.RunUntil(() => shine.Progress >= 0.5f, 120);

        var swept = shine.SweptRectangle;
        var band = shine.CurrentBand;

        Assert.Equal(new Vector2(100f, 100f), swept.Size);
        Assert.Equal(image.GetDrawRectangle(), swept);
        Assert.True(band.StrengthAt(swept.Center) > 0.9f);
        Assert.Equal(0f, band.StrengthAt(new Vector2(swept.Min.X, swept.Max.Y)));
        // BandWidth is a fraction of the drawn picture's 100 units, and half of the product lies
        // on each side of the band's centre line.
        Assert.Equal(shine.BandWidth * 100f / 2f, band.HalfWidth, 3);
        Assert.Equal(shine.Color, band.Color);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void Full_screen_confetti_starts_along_the_whole_top_of_its_canvas_whatever_the_screen(int width, int height)
    {
        using var ui = new UiTestScene(width, height);
        var effect = UiRect.Create("Confetti", ui.Canvas.SceneObject).SceneObject.Add<UiParticleEffect>();
        effect.UsePreset(ParticlePreset.FullScreenConfetti);
        // With no emission time the full count appears inside Play, so the loop below sees the
        // particles at their starting points, before any step moves them.
        effect.Settings.EmissionSeconds = 0f;
        ui.Host.Step();

        effect.Play();

        var screen = effect.Rect.ScreenMatrix;
        var xs = new List<float>();
        foreach (var particle in effect.Particles)
        {
            var point = Vector2.Transform(particle.Position, screen);
            Assert.InRange(point.X, 0f, width);
            // The emitter's height is in canvas units, so ScaleFactor turns it into pixels before
            // it is added to the screen height.
            Assert.InRange(point.Y, height, height + (3f * effect.Settings.EmitterSize.Y * ui.Canvas.ScaleFactor));
            xs.Add(point.X);
        }

        // The range checks alone would accept a cluster in the middle. At 1920 wide, this also
        // demands a particle left of 96 and one right of 1824.
        Assert.True(xs.Min() < 0.05f * width && xs.Max() > 0.95f * width, $"Confetti spans {xs.Min()} to {xs.Max()} of {width}.");
        ui.Canvas.PrepareDraw();
        Assert.Contains(effect, ui.Canvas.DrawList);
        Assert.Empty(ui.HitsAt(new Vector2(width / 2f, height / 2f)));
    }
}

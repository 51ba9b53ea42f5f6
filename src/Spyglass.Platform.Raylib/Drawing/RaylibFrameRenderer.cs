using Raylib_cs;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using RL = Raylib_cs.Raylib;

namespace Spyglass.Platform.Raylib.Drawing;

/// <summary>
/// Draws a world into the window in its <see cref="FrameDrawOrder"/>: the scene's sprites through the
/// main camera (<see cref="ScreenPick.MainCamera"/>), bottom first, with each camera-space canvas in its
/// place among them, then the screen canvases, effects included. Quads from one texture in a row share
/// a draw call, so sprites from one atlas page batch together.
/// </summary>
public sealed class RaylibFrameRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache textures;
    private readonly FontLibrary fonts;
    private readonly WorldPainter worldPainter;
    private readonly CanvasPainter canvasPainter;
    private readonly EffectPainter effectPainter;
    private readonly FrameDrawOrder drawOrder = new();

    /// <summary>Creates a renderer with the fonts <paramref name="fontFiles"/> (name to TTF file); textures and glyphs load on first use, so a window must be open by then.</summary>
    public RaylibFrameRenderer(IReadOnlyDictionary<string, string>? fontFiles = null, string? defaultFont = null)
        : this(new FontLibrary(fontFiles ?? new Dictionary<string, string>(), defaultFont), preloader: null)
    {
    }

    /// <summary>A renderer with <paramref name="fonts"/> (already rasterizing) and atlas pages that <paramref name="preloader"/> decodes and this renderer uploads, a few rows a frame.</summary>
    internal RaylibFrameRenderer(FontLibrary fonts, TexturePreloader? preloader)
    {
        textures = new TextureCache(preloader);
        this.fonts = fonts;
        worldPainter = new WorldPainter(textures);
        effectPainter = new EffectPainter(textures);
        canvasPainter = new CanvasPainter(textures, fonts, effectPainter);
        TextMeasurer = new RaylibTextMeasurer(fonts);
    }

    /// <summary>Counts this frame's draw calls.</summary>
    public DrawCallCounter DrawCalls { get; } = new();

    /// <summary>Pictures the last frame asked for but could not draw yet, as their atlas page was still loading (or failed).</summary>
    public int PicturesMissing => textures.Missing;

    /// <summary>The colour behind everything when no camera is active.</summary>
    public Colour Background { get; set; } = Colour.FromBytes(24, 28, 40);

    /// <summary>Measures texts as they are drawn; the host gives it to the world's UI.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>Display pixels per window pixel (above 1 on high-density displays).</summary>
    public float PixelDensity
    {
        get => canvasPainter.PixelDensity;
        set => canvasPainter.PixelDensity = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <inheritdoc />
    public void Draw(GameWorld world)
    {
        DrawCalls.BeginFrame();
        textures.BeginFrame();
        var camera = ScreenPick.MainCamera(world);
        RL.ClearBackground(ToColor(camera?.BackgroundColour ?? Background));
        // Mirrored sprites turn their quads over; nothing here is ever seen from behind on purpose.
        Rlgl.DisableBackfaceCulling();
        drawOrder.Build(world);
        var height = world.Screen.Height;
        worldPainter.BeginFrame(drawOrder.Sprites, camera, height);
        var steps = drawOrder.Steps;
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            if (step.Canvas is { } canvas)
            {
                canvasPainter.Draw(canvas, height, DrawCalls);
            }
            else
            {
                worldPainter.DrawRun(step.FirstSprite, step.SpriteCount, DrawCalls);
            }
        }

        worldPainter.EndFrame();
        GamepadCursorPainter.Draw(world.Input, height, DrawCalls);
    }

    /// <inheritdoc />
    public bool Prepare(AtlasPage page) => textures.Prepare(page);

    /// <inheritdoc />
    public void Release(IReadOnlySet<AtlasPage> keep) => textures.Release(keep);

    /// <inheritdoc />
    public void Dispose()
    {
        effectPainter.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }

    internal static Color ToColor(Colour colour)
    {
        var (r, g, b, a) = colour.ToBytes();
        return new Color(r, g, b, a);
    }
}

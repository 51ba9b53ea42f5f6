using System.Numerics;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using Spyglass.Window.Tests.Support;

namespace Spyglass.Window.Tests.Drawing;

/// <summary>The desktop renderer in a real window: camera-space canvases drawn among the sprites by layer.</summary>
[Collection(InProcessWindowsFirst.CollectionName)]
public sealed class DrawOrderWindowTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowFact]
    public void A_camera_canvas_is_drawn_between_the_sprite_layers_and_an_overlay_over_everything()
    {
        var shot = folder.Combine("order.png");
        var options = new WindowOptions
        {
            Title = "Spyglass draw order",
            Width = 1280,
            Height = 720,
            ScreenshotPath = shot,
            ScreenshotAfterSeconds = 0.3,
            ExitAfterSeconds = 0.5,
            Mute = true,
        };

        using (var host = new DesktopWindowHost(options, scenes => scenes.Register("order", _ => Build())))
        {
            host.World.Scenes.Load("order");
            host.Run();
            Assert.True(host.ScreenshotSaved);
        }

        var image = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // Window pixels from the top-left; 100 pixels per world unit about the window's centre.
        Assert.Equal("red", ColourName(image.Pixel(300, 360)));
        Assert.Equal("green", ColourName(image.Pixel(600, 360)));
        Assert.Equal("blue", ColourName(image.Pixel(790, 360)));
        Assert.Equal("yellow", ColourName(image.Pixel(1040, 360)));
        Assert.Equal("blue", ColourName(image.Pixel(1040, 285)));
    }

    private static void Build()
    {
        var camera = new SceneObject("Camera").Add<OrthographicCamera>();
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.OrthographicSize = 3.6f;

        // The top-layer sprite is made first and the list after it, so creation order cannot explain the result.
        Rectangle("Flying", new Vector2(3f, 0f), new Vector2(4f, 2f), SortingLayers.UperLayer, Colour.FromBytes(0, 0, 255));
        Rectangle("Ground", new Vector2(-2f, 0f), new Vector2(6f, 4f), SortingLayers.Default, Colour.FromBytes(255, 0, 0));

        var hud = Canvas.CreateOverlay("Hud");
        hud.ScaleWithScreen = false;
        Panel(hud, new Vector2(400f, 0f), new Vector2(200f, 100f), Colour.FromBytes(255, 255, 0));

        var list = Canvas.CreateForCamera("List", camera);
        list.SortingLayer = SortingLayers.Foreground;
        list.ScaleWithScreen = false;
        Panel(list, Vector2.Zero, new Vector2(400f, 300f), Colour.FromBytes(0, 255, 0));
    }

    private static void Rectangle(string name, Vector2 centre, Vector2 size, string layer, Colour colour)
    {
        var renderer = new SceneObject(name) { LocalPosition = new Vector3(centre, 0f) }.Add<SpriteRenderer>();
        renderer.Sprite = Sprite.CreateRectangle(name, size.X, size.Y);
        renderer.SortingLayerName = layer;
        renderer.Tint = colour;
    }

    private static void Panel(Canvas canvas, Vector2 offset, Vector2 size, Colour colour)
    {
        var rect = UiRect.Create("Panel", canvas.SceneObject);
        rect.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), offset, size);
        rect.SceneObject.Add<UiImage>().Color = colour;
    }

    private static string ColourName((byte R, byte G, byte B) c) => c switch
    {
        ( > 200, < 60, < 60) => "red",
        ( < 60, > 200, < 60) => "green",
        ( < 60, < 60, > 200) => "blue",
        ( > 200, > 200, < 60) => "yellow",
        _ => $"({c.R}, {c.G}, {c.B})",
    };
}

using System.Numerics;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.WindowProbe;

/// <summary>
/// Sprites on two layers, a camera-space canvas on the layer between them and an overlay: red ground,
/// a green list over it, a blue sprite on the top layer over the list, a yellow overlay over all.
/// </summary>
public static class DrawOrderScene
{
    /// <summary>The window the scene is shown in, saving its screenshot to <paramref name="shot"/>.</summary>
    public static WindowOptions Window(string shot) => new()
    {
        Title = "Spyglass draw order",
        Width = 1280,
        Height = 720,
        ScreenshotPath = shot,
        ScreenshotAfterSeconds = 0.3,
        ExitAfterSeconds = 0.5,
        Mute = true,
    };

    /// <summary>Builds the scene.</summary>
    public static void Build()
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
}

using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Ui;

/// <summary>A headless host with one screen canvas, and short ways to put UI objects on it.</summary>
internal sealed class UiTestScene : IDisposable
{
    public UiTestScene(int width = 1920, int height = 1080)
    {
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Canvas = Canvas.CreateOverlay("Canvas");
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public GameWorld World => Host.World;

    public UiSystem Ui => UiSystem.Of(World);

    /// <summary>A rectangle with its anchors meeting at <paramref name="anchor"/>, so its size is <paramref name="size"/>.</summary>
    public static UiRect Place(UiRect rect, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        rect.Place(anchor, anchor, pivot, position, size);

    /// <summary>An image whose lower-left corner is at <paramref name="min"/> in its parent (anchored at the parent's lower-left).</summary>
    public UiImage Image(string name, Vector2 min, Vector2 size, SceneObject? parent = null)
    {
        var rect = UiRect.Create(name, parent ?? Canvas.SceneObject);
        Place(rect, Vector2.Zero, Vector2.Zero, min, size);
        return rect.SceneObject.Add<UiImage>();
    }

    public UiButton Button(string name, Vector2 min, Vector2 size, SceneObject? parent = null)
    {
        var image = Image(name, min, size, parent);
        return image.SceneObject.Add<UiButton>();
    }

    public List<UiElement> HitsAt(Vector2 point)
    {
        var hits = new List<UiElement>();
        Canvas.HitTester!.HitTest(point, hits);
        return hits;
    }

    public void Dispose() => Host.Dispose();
}

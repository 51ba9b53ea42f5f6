using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Hosting;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>
/// A small scene that exercises the window end to end until the game's own scenes open first:
/// atlas sprites through the camera, a canvas with a text and a button, music and clicks.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    private static readonly string[] Pictures =
    [
        "duck", "pig", "cow", "sheep", "rabbit", "baby_chick",
        "sunflower", "tractor", "red_apple", "balloon", "trophy", "gift",
    ];

    public static void Build(Scene scene)
    {
        var sprites = SpriteCatalogue.LoadManifest(ContentLocation.Manifest);

        // 100 pixels per unit at 720 pixels high.
        var camera = new SceneObject("camera").Add<OrthographicCamera>();
        camera.OrthographicSize = 3.6f;
        camera.BackgroundColour = Colour.FromBytes(112, 178, 96);

        var field = new SceneObject("field");
        for (var i = 0; i < Pictures.Length; i++)
        {
            var column = i % 6;
            var row = i / 6;
            var item = new SceneObject(Pictures[i], field)
            {
                LocalPosition = new Vector3(-4.5f + column * 1.8f, 1.0f - row * 1.5f, 0f),
                LocalScale = new Vector3(0.55f, 0.55f, 1f),
            };
            var renderer = item.Add<SpriteRenderer>();
            renderer.Sprite = sprites.Get(Pictures[i]);
            renderer.SortingOrder = row;
            // Every third picture is mirrored, so mirrored art is exercised too.
            renderer.FlipX = i % 3 == 2;
            item.Add<DemoBob>().Phase = i * 0.7f;
        }

        var sounds = new SceneObject("sounds").Add<DemoSounds>();
        sounds.Use(
            AudioClip.FromWav("click", File.ReadAllBytes(Path.Combine(ContentLocation.Folder, "sounds", "click.wav"))),
            AudioClip.FromWav("gamePlayBG1", File.ReadAllBytes(Path.Combine(ContentLocation.Folder, "sounds", "gamePlayBG1.wav"))));
        DemoOverlay.Build(sprites, sounds);
    }
}

using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Scenes;

namespace Spyglass.Bench.Window;

/// <summary>The test sprites as the game draws them: scene objects with sprite renderers, stepped and drawn by the window host.</summary>
internal static class EngineSpriteRun
{
    public static FrameStatistics Run(string contentFolder, AtlasSprites atlas, SpritePlacement[] placements, int width, int height, double seconds)
    {
        var sprites = SpriteCatalogue.LoadManifest(Path.Combine(contentFolder, "manifest.json"));
        var options = new WindowOptions
        {
            Title = "Spyglass engine loop",
            Width = width,
            Height = height,
            ExitAfterSeconds = seconds,
            CollectStatistics = true,
            Mute = true,
        };
        using var host = new DesktopWindowHost(options, scenes => scenes.Register("sprites", _ => Build(sprites, atlas, placements, width, height)));
        host.Renderer.Background = Colour.FromBytes(24, 28, 40);
        host.World.Scenes.Load("sprites");
        host.Run();
        return host.Statistics!;
    }

    private static void Build(SpriteCatalogue sprites, AtlasSprites atlas, SpritePlacement[] placements, int width, int height)
    {
        // One world unit is 100 pixels, as in the bare loop, where sprites are drawn at their pixel size.
        var camera = new SceneObject("camera").Add<OrthographicCamera>();
        camera.OrthographicSize = height / 200f;
        camera.BackgroundColour = Colour.FromBytes(24, 28, 40);
        foreach (var placement in placements)
        {
            var name = atlas.Rects[placement.Sprite].Name;
            var item = new SceneObject(name)
            {
                LocalPosition = new Vector3((placement.X - width / 2f) / 100f, (height / 2f - placement.Y) / 100f, 0f),
                LocalRotation = placement.RotationDegrees,
                LocalScale = new Vector3(placement.Scale, placement.Scale, 1f),
            };
            item.Add<SpriteRenderer>().Sprite = sprites.Get(name);
        }
    }
}

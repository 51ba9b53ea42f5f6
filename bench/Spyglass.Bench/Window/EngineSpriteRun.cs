using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using System.Collections;

namespace Spyglass.Bench.Window;

/// <summary>The test sprites as the game draws them: scene objects with sprite renderers, stepped and drawn by the window host.</summary>
internal static class EngineSpriteRun
{
    /// <summary>Draws per frame as the batch counted them in the last run.</summary>
    public static double BatchDrawsPerFrame { get; private set; }

    public static FrameStatistics Run(string contentFolder, AtlasSprites atlas, SpritePlacement[] placements, int width, int height, double seconds, bool probeBatch)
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
        var probe = probeBatch ? new BatchProbe() : null;
        host.Renderer.Background = Colour.FromBytes(24, 28, 40);
        host.World.Scenes.Load("sprites");
        var reader = new SceneObject("batch reader");
        reader.KeepAcrossScenes();
        var counter = reader.Add<BatchReader>();
        counter.Probe = probe;
        host.Run();
        BatchDrawsPerFrame = counter.FramesRead == 0 ? 0 : (double)counter.Draws / counter.FramesRead;
        probe?.Dispose();
        return host.Statistics!;
    }

    /// <summary>Reads the batch after each frame's drawing, before the frame flushes it.</summary>
    private sealed class BatchReader : Component
    {
        public BatchProbe? Probe { get; set; }

        public long Draws { get; private set; }

        public int FramesRead { get; private set; }

        protected override void OnStart() => StartRoutine(ReadEveryFrame());

        private IEnumerator ReadEveryFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Draws += Probe?.FrameDraws() ?? 0;
                FramesRead++;
            }
        }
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

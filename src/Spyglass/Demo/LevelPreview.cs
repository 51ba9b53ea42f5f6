using System.Globalization;
using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.State;
using Spyglass.Hosting;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Demo;

/// <summary>
/// A level file as the player will see it, until the gameplay scene exists: the level of --level
/// (the saved level number otherwise) spawned with its idle animations, seen through a camera that
/// pans and zooms over the background, and above and below it as far as the gameplay camera looks
/// (<see cref="LevelPreviewCamera"/>). SPYGLASS_DEMO_VIEW picks the first view: "out" (the whole
/// background), "in" (closest zoom on the level's centre) or "X,Y,SIZE".
/// </summary>
internal static class LevelPreview
{
    public const string Name = "LevelPreview";

    public const string ViewVariableName = "SPYGLASS_DEMO_VIEW";

    /// <summary>Where the content build's output is: beside the executable unless a test points elsewhere.</summary>
    public static string ContentFolder { get; set; } = ContentLocation.Folder;

    public static void Build(Scene scene)
    {
        var content = ContentFolder;
        var manifest = ContentLocation.ManifestIn(content);
        var sprites = SpriteCatalogue.LoadManifest(manifest);
        var levelNo = GlobalValues.LevelNo;
        var folder = ContentLocation.FindLevels(content) ?? Path.Combine(content, "levels");
        var file = Path.Combine(folder, $"level{levelNo}.json");
        var rules = LevelRules.Default with { TapSounds = ManifestSoundNames.Read(manifest) };
        var template = LevelTemplateLoader.Load(file, sprites, rules, IdleAnimationSetup.AddTo);
        template.Root.Spawn();

        var level = template.Definition;
        var cameraObject = new SceneObject("camera");
        var camera = cameraObject.Add<OrthographicCamera>();
        camera.BackgroundColour = Colour.Black;
        var control = cameraObject.Add<LevelPreviewCamera>();
        control.Playfield = CameraReach(level.Background);
        control.ClosestSize = level.Camera.MinZoomValue;
        var (centre, size) = FirstView(Environment.GetEnvironmentVariable(ViewVariableName), level, control);
        control.Show(centre, size);
        var shown = camera.Position;
        Log.Info($"Level preview: {file} \"{template.Title}\", {level.Objects.Count} objects, "
            + $"{template.LevelManager.allSprites.Length} to find; camera at ({shown.X:0.##}, {shown.Y:0.##}) size {camera.OrthographicSize:0.##}.");
    }

    // As far as the gameplay camera looks: past the background's bottom edge to h / 1.3 below its centre and
    // past its top edge to h / 1.7 above it, where the background's continuations are; never past its sides.
    private static BoundingBox CameraReach(LevelBackground background) => new(
        new Vector2(background.Bounds.Min.X, background.Position.Y - (background.Height / 1.3f)),
        new Vector2(background.Bounds.Max.X, background.Position.Y + (background.Height / 1.7f)));

    private static (Vector2 Centre, float Size) FirstView(string? view, LevelDefinition level, LevelPreviewCamera control)
    {
        var middle = level.Background.Position;
        switch (view?.Trim().ToLowerInvariant())
        {
            case "out":
                return (middle, control.FarthestSize);
            case "in":
                return (middle, control.ClosestSize);
            case { } text when text.Split(',') is [var x, var y, var size]
                && float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var viewX)
                && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var viewY)
                && float.TryParse(size, NumberStyles.Float, CultureInfo.InvariantCulture, out var viewSize):
                return (new Vector2(viewX, viewY), viewSize);
            default:
                return (Vector2.Zero, level.Camera.CameraSize);
        }
    }
}

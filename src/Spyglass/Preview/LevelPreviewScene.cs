using System.Globalization;
using System.Numerics;
using Spyglass.CommandLine;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Preview;

/// <summary>
/// One level file as the player will see it: spawned with its idle animations, seen through a
/// camera that pans and zooms over the background, and above and below it, as far as the gameplay
/// camera reaches (<see cref="LevelPreviewCamera"/>). It has no items list, no panels and no store
/// of its own, so looking at a level changes nothing the game keeps.
/// </summary>
internal sealed class LevelPreviewScene
{
    public const string Name = "LevelPreview";

    // The gameplay camera's zoom limits, which its scene sets rather than the level file.
    private const float ClosestCameraSize = 3f;
    private const float WidestCameraSize = 11.25f;

    private readonly GameContent content;
    private readonly int level;
    private readonly PreviewView view;

    /// <summary>A preview of level <paramref name="level"/> of <paramref name="content"/>'s level folder, first seen from <paramref name="view"/>.</summary>
    public LevelPreviewScene(GameContent content, int level, PreviewView view)
    {
        this.content = content;
        this.level = level;
        this.view = view;
    }

    /// <summary>Registers the preview's one scene.</summary>
    public void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private void Build(Scene scene)
    {
        var file = Path.Combine(content.LevelsFolder, LevelFiles.FileName(level));
        var rules = LevelRules.Default with { TapSounds = ManifestSoundNames.Read(content.Manifest) };
        var template = LevelTemplateLoader.Load(file, content.Sprites, rules, IdleAnimationSetup.AddTo);
        template.Root.Spawn();

        var definition = template.Definition;
        var cameraObject = new SceneObject("camera");
        var camera = cameraObject.Add<OrthographicCamera>();
        camera.BackgroundColour = Colour.Black;
        var control = cameraObject.Add<LevelPreviewCamera>();
        control.Playfield = CameraReach(definition.Background);
        control.ClosestSize = ClosestCameraSize;
        control.WidestSize = WidestCameraSize;
        var middle = definition.Background.Position;
        switch (view.Kind)
        {
            case PreviewViewKind.Out:
                control.Show(middle, control.FarthestSize);
                break;
            case PreviewViewKind.In:
                control.Show(middle, control.ClosestSize);
                break;
            default:
                control.Show(view.Centre, view.Size);
                break;
        }

        var shown = camera.Position;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level preview: {file} \"{template.Title}\", {definition.Objects.Count} objects, "
            + $"{template.LevelManager.allSprites.Length} to find; camera at ({shown.X:0.##}, {shown.Y:0.##}) size {camera.OrthographicSize:0.##}."));
    }

    // As far as the gameplay camera looks: past the background's bottom edge to h / 1.3 below its centre and
    // past its top edge to h / 1.7 above it, where the background's continuations are; never past its sides.
    private static BoundingBox CameraReach(LevelBackground background) => new(
        new Vector2(background.Bounds.Min.X, background.Position.Y - (background.Height / 1.3f)),
        new Vector2(background.Bounds.Max.X, background.Position.Y + (background.Height / 1.7f)));
}

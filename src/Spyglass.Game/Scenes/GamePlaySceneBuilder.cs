using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Gameplay;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the "GamePlay" scene: the camera that carries the gameplay controller and the pan and zoom
/// controls, the levels, the markers drawn over the scene, the items list in the camera's space and
/// the screen's top bar and pop-ups. Every reference and tuning value the controllers read is set here.
/// </summary>
public sealed class GamePlaySceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "GamePlay";

    // The background is 40 units wide; the widest view shows all of it on a 16:9 screen.
    private const float WidestCameraSize = 11.25f;
    /// <summary>The camera size of the closest zoom (half the height of the view, in world units).</summary>
    public const float ClosestCameraSize = 3f;

    private const float BackgroundWidth = 40f;

    // Pinching moves the camera size by half of this per pixel of finger travel.
    private const float ZoomStep = 0.02f;

    private readonly GameContent content;
    private readonly SceneOptions options;

    /// <summary>A builder that takes pictures, sounds and levels from <paramref name="content"/>.</summary>
    public GamePlaySceneBuilder(GameContent content, SceneOptions options)
    {
        this.content = content;
        this.options = options;
    }

    /// <summary>Builds the scene into <paramref name="scene"/> (the scene being loaded).</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sprites = content.Sprites;
        // The first scene that opens keeps the sound service for the whole run; later copies remove themselves.
        SoundManagerSetup.Create(new SceneObject("SoundManager"), content.Sounds);
        var cameraObject = new SceneObject("Main Camera") { LocalPosition = new Vector3(0f, -1.5f, -10f) };
        var cam = cameraObject.Add<OrthographicCamera>();
        cam.BackgroundColour = Colour.FromBytes(118, 186, 232);
        var manager = cameraObject.Add<GamePlayManager>();
        var movement = cameraObject.Add<CameraMovement>();
        var desktop = cameraObject.Add<DesktopCameraControls>();
        manager.cam = cam;
        manager.cameraMovement = movement;
        AddLevels(manager);
        manager.backOnDamagedLevel = !options.StartsInLevel;
        manager.privacyPolicyLink = content.Settings.PrivacyPolicyLink;
        manager.storePagePrefix = content.Settings.StorePagePrefix;
        manager.applicationIdentifier = content.Settings.ApplicationIdentifier;

        var widest = Math.Min(WidestCameraSize, BackgroundWidth * 0.5f / Math.Max(cam.Aspect, 1e-3f));
        cam.OrthographicSize = widest;
        movement.gamePlayManager = manager;
        movement.cam = cam;
        movement.zoomStep = ZoomStep;
        movement.minCamSize = ClosestCameraSize;
        movement.maxCamSize = widest;
        desktop.cameraMovement = movement;
        desktop.widestSize = WidestCameraSize;
        if (options.Autoplay)
        {
            var autoplay = cameraObject.Add<Autoplayer>();
            autoplay.manager = manager;
            autoplay.cameraMovement = movement;
            autoplay.stayOnWinPanel = options.AutoplayOneLevel;
        }

        manager.crossSprte = SceneMarkers.Cross(sprites);
        manager.hint = SceneMarkers.Hint(sprites);

        var items = ItemsListBuilder.Build(cam, sprites);
        manager.scroller = items.Scroller;
        manager.scrollContent = items.Content;
        manager.itemsBar = items.Scroller.SceneObject.Parent;
        manager.scrollData = items.Rows;
        manager.collectedFiller = items.Filler;
        manager.collectedSprites = items.Collected;
        manager.totalSprites = items.Total;
        manager.foundText = items.Found;
        manager.confettiBrust = items.Confetti;

        var hud = GamePlayHudBuilder.Build(sprites, manager);
        movement.canvasHitTesters = [items.HitTester, hud];
        movement.itemsBar = manager.itemsBar;
        var hudRoot = hud.SceneObject;
        movement.topBarParts =
        [
            hudRoot.FindChild("SafeArea/BackButton")!, hudRoot.FindChild("SafeArea/HomeButton")!, hudRoot.FindChild("SafeArea/Title")!,
            manager.coinHolder, manager.hintButton.SceneObject,
        ];
    }

    /// <summary>
    /// Loads and lists the levels a "GamePlay" scene can play: the <paramref name="saved"/> level, and level 0,
    /// which is played instead when the saved one does not exist or does not load.
    /// </summary>
    public static IEnumerable<int> LevelsToLoad(LevelLibrary library, int saved)
    {
        ArgumentNullException.ThrowIfNull(library);
        var exists = saved >= 0 && saved < library.Count;
        if (exists)
        {
            library.Get(saved);
            yield return saved;
        }

        if ((!exists || library.Get(saved) is null) && saved != 0 && library.Count > 0)
        {
            library.Get(0);
            yield return 0;
        }
    }

    private void AddLevels(GamePlayManager manager)
    {
        var library = content.Levels;
        manager.levels = new SceneObject?[library.Count];
        manager.levelProblems = new string?[library.Count];
        var titles = new string[Math.Max(library.Count, manager.levelName.Length)];
        manager.levelName.CopyTo(titles, 0);
        foreach (var i in LevelsToLoad(library, GlobalValues.LevelNo))
        {
            var template = library.Get(i);
            manager.levels[i] = template?.Root;
            manager.levelProblems[i] = library.ProblemOf(i);
            if (template is not null)
            {
                titles[i] = template.Title;
            }
        }

        manager.levelName = titles;
    }
}

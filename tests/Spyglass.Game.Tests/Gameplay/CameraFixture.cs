using System.Numerics;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Gameplay;

/// <summary>
/// A 1920 x 1080 headless screen with the gameplay camera and its two controllers, a level whose
/// background is a plain 40 x 22.5 rectangle, an items strip along the bottom of a camera canvas and
/// a button in the top-right corner of an overlay canvas. The gameplay controller is switched off,
/// so the level is set by hand, as its start would have set it.
/// </summary>
internal sealed class CameraFixture : IDisposable
{
    public const float BackgroundWidth = 40f;
    public const float BackgroundHeight = 22.5f;
    public const float StartSize = 8f;
    public const float MinSize = 3f;
    public const float MaxSize = 11.25f;
    public const float PinchStep = 0.02f;

    /// <summary>The screen's centre, clear of every UI element.</summary>
    public static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>A point on the items strip at the bottom of the screen.</summary>
    public static readonly Vector2 OnStrip = new(700f, 100f);

    /// <summary>A point on the button in the top-right corner.</summary>
    public static readonly Vector2 OnButton = new(1820f, 980f);

    public CameraFixture(
        bool withLevel = true,
        bool withBackground = true,
        bool withCameraReference = true,
        Vector3? backgroundPosition = null,
        Vector3? backgroundScale = null)
    {
        Host = new HeadlessHost();
        var cameraObject = new SceneObject("Main Camera");
        Camera = cameraObject.Add<OrthographicCamera>();
        Camera.Position = new Vector3(0f, 0f, -10f);
        Camera.OrthographicSize = StartSize;

        Manager = cameraObject.Add<GamePlayManager>();
        Manager.Enabled = false;
        var level = new SceneObject("Level");
        Level = level.Add<LevelManager>();
        if (withBackground)
        {
            var backgroundObject = new SceneObject("Background", level);
            Background = backgroundObject.Add<SpriteRenderer>();
            Background.Sprite = Sprite.CreateRectangle("background", BackgroundWidth, BackgroundHeight);
            backgroundObject.WorldPosition = backgroundPosition ?? Vector3.Zero;
            backgroundObject.LocalScale = backgroundScale ?? Vector3.One;
            Level.bg = Background;
        }

        Manager.levelManager = withLevel ? Level : null;

        var listCanvas = Canvas.CreateForCamera("ListCanvas", Camera);
        UiRect.Create("Strip", listCanvas.SceneObject).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1920f, 200f))
            .SceneObject.Add<UiImage>();
        var overlay = Canvas.CreateOverlay("Overlay", sortOrder: 1);
        UiRect.Create("Hint", overlay.SceneObject).Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1720f, 880f), new Vector2(200f, 200f))
            .SceneObject.Add<UiImage>().SceneObject.Add<UiButton>();

        Movement = cameraObject.Add<CameraMovement>();
        Movement.gamePlayManager = Manager;
        Movement.cam = withCameraReference ? Camera : null!;
        Movement.zoomStep = PinchStep;
        Movement.minCamSize = MinSize;
        Movement.maxCamSize = MaxSize;
        Movement.canvasHitTesters = [listCanvas.HitTester!, overlay.HitTester!];

        Desktop = cameraObject.Add<DesktopCameraControls>();
        Desktop.cameraMovement = Movement;

        // The first frame starts everything with the cursor resting in the middle of the screen.
        Host.Pointer.MoveTo(Centre);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public OrthographicCamera Camera { get; }

    public GamePlayManager Manager { get; }

    public LevelManager Level { get; }

    public SpriteRenderer? Background { get; }

    public CameraMovement Movement { get; }

    public DesktopCameraControls Desktop { get; }

    /// <summary>World units per screen pixel at the camera's present size.</summary>
    public float UnitsPerPixel => 2f * Camera.OrthographicSize / 1080f;

    /// <summary>Runs a script of touches instead of the host's pointer.</summary>
    public CameraTouchScript UseTouches()
    {
        var touches = new CameraTouchScript();
        Host.World.InputSource = touches;
        return touches;
    }

    /// <summary>Puts the camera at <paramref name="position"/> and size <paramref name="size"/>, as the scene would.</summary>
    public void Place(Vector2 position, float size)
    {
        Camera.OrthographicSize = size;
        Camera.Position = new Vector3(position, -10f);
    }

    public void Dispose() => Host.Dispose();
}

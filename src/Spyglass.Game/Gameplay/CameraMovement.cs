using System.Numerics;
using Spyglass.Platform.Input;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// Pan and pinch zoom of the gameplay camera, kept over the level's background. One finger drags the
/// view, two fingers pinch; a touch that begins on a listed canvas blocks both until a new touch begins
/// elsewhere. The playfield is measured once, on the first frame, from the level the gameplay
/// controller has just instantiated, so that controller must start first.
/// </summary>
public sealed class CameraMovement : Component
{
    // The lines logged when the camera cannot be set up; it then stays where the scene put it.
    internal const string NoBackgroundMessage = "CameraMovement: the level has no background to keep the camera over; the camera stays still.";
    internal const string NoCameraMessage = "CameraMovement: no camera is set; the camera stays still.";

    public GamePlayManager gamePlayManager = null!;
    public OrthographicCamera cam = null!;
    public float zoomStep;
    public float minCamSize;
    public float maxCamSize;
    public CanvasHitTester[] canvasHitTesters = [];
    public UiSystem? eventSystem;
    public UiPointerEvent pointerEventData;
    public SceneObject? left;
    public SceneObject? right;
    public Vector3 dragOrigin;
    public SpriteRenderer? mapRenderer;
    public float mapMinX;
    public float mapMaxX;
    public float mapMinY;
    public float mapMaxY;

    // The gameplay camera always sits at this depth.
    private const float CameraDepth = -10f;

    // One list for every frame's UI test, so the test allocates nothing.
    private readonly List<UiElement> uiHits = [];

    // True once the playfield has been measured; until then the camera is left alone.
    internal bool HasPlayfield => mapRenderer is not null && cam is not null;

    /// <summary>Measures the playfield's horizontal extent from the background's present bounds.</summary>
    public void OnStepCompletion()
    {
        if (mapRenderer is null)
        {
            return;
        }

        var x = mapRenderer.SceneObject.WorldPosition.X;
        var width = mapRenderer.Bounds.Width;
        mapMinX = x - 0.5f * width;
        mapMaxX = x + 0.5f * width;
    }

    /// <summary>One zoom step closer.</summary>
    public void ZoomIn() => ZoomBy(-zoomStep);

    /// <summary>One zoom step wider.</summary>
    public void ZoomOut() => ZoomBy(zoomStep);

    /// <summary>
    /// The camera position to use for <paramref name="targetPosition"/>: the view kept inside the
    /// playfield at the present size, at depth -10. Before the playfield is known only the depth is set.
    /// </summary>
    public Vector3 ClampCamera(Vector3 targetPosition)
    {
        if (!HasPlayfield)
        {
            return new Vector3(targetPosition.X, targetPosition.Y, CameraDepth);
        }

        var halfHeight = cam.OrthographicSize;
        var halfWidth = cam.OrthographicSize * cam.Aspect;
        var x = ClampAxis(targetPosition.X, mapMinX + halfWidth, mapMaxX - halfWidth);
        var y = ClampAxis(targetPosition.Y, mapMinY + halfHeight, mapMaxY - halfHeight);
        return new Vector3(x, y, CameraDepth);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        var background = gamePlayManager?.levelManager?.bg;
        if (background is null || cam is null)
        {
            Log.Error(background is null ? NoBackgroundMessage : NoCameraMessage);
            return;
        }

        mapRenderer = background;
        OnStepCompletion();

        // The vertical range reaches past the picture, further below than above.
        var y = background.SceneObject.WorldPosition.Y;
        var height = background.Bounds.Height;
        mapMinY = y - height / 1.3f;
        mapMaxY = y + height / 1.7f;
        pointerEventData = new UiPointerEvent(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!HasPlayfield)
        {
            return;
        }

        var input = World.Input;
        if (CheckForUI(input))
        {
            return;
        }

        MouseZoom(input);
        PanCamera(input);
    }

    // Lower bound first: a view wider than the playfield goes to the lower bound only from the left of it.
    private static float ClampAxis(float value, float lower, float upper)
    {
        if (value < lower)
        {
            return lower;
        }

        return value > upper ? upper : value;
    }

    // True when the position of the last touch to begin is over a listed canvas's element.
    private bool CheckForUI(InputState input)
    {
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            pointerEventData = pointerEventData with { Position = input.GetTouch(0).Position };
        }

        uiHits.Clear();
        for (var i = 0; i < canvasHitTesters.Length; i++)
        {
            canvasHitTesters[i]?.HitTest(pointerEventData.Position, uiHits);
        }

        return uiHits.Count > 0;
    }

    private void MouseZoom(InputState input)
    {
        if (input.TouchCount != 2)
        {
            return;
        }

        var touchZero = input.GetTouch(0);
        var touchOne = input.GetTouch(1);
        var previousZero = touchZero.Position - touchZero.Delta;
        var previousOne = touchOne.Position - touchOne.Delta;
        var previousDistance = (previousZero - previousOne).Length();
        var currentDistance = (touchZero.Position - touchOne.Position).Length();

        // The camera has no perspective mode, so every pinch reaches the orthographic size.
        SetSize(cam.OrthographicSize + (previousDistance - currentDistance) * (zoomStep * 0.5f));
        cam.Position = ClampCamera(cam.Position);
    }

    private void PanCamera(InputState input)
    {
        if (input.TouchCount != 1)
        {
            return;
        }

        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            dragOrigin = cam.ScreenToWorld(new Vector3(touch.Position, 0f));
        }
        else if (touch.Phase == TouchPhase.Moved)
        {
            // dragOrigin stays put, so the world point first touched stays under the finger.
            var underFinger = cam.ScreenToWorld(new Vector3(touch.Position, 0f));
            cam.Position = ClampCamera(dragOrigin - underFinger + cam.Position);
        }
    }

    private void ZoomBy(float sizeChange)
    {
        if (!HasPlayfield)
        {
            return;
        }

        SetSize(cam.OrthographicSize + sizeChange);
        cam.Position = ClampCamera(cam.Position);
    }

    private void SetSize(float size)
    {
        if (size < minCamSize)
        {
            size = minCamSize;
        }
        else if (size > maxCamSize)
        {
            size = maxCamSize;
        }

        cam.OrthographicSize = size;
    }
}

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
/// controller has just instantiated, so that controller must start first. On its first update the
/// camera takes the level's start view, with every find clear of the top bar and the items list.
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

    /// <summary>The top bar's controls; the scene's start view keeps every find below them.</summary>
    public SceneObject[] topBarParts = [];

    /// <summary>The items list along the bottom; the scene's start view keeps every find above it.</summary>
    public SceneObject? itemsBar;

    // The gameplay camera always sits at this depth.
    private const float CameraDepth = -10f;

    // One list for every frame's UI test, so the test allocates nothing.
    private readonly List<UiElement> uiHits = [];

    // The start view is placed on the first frame, unless a hint or a resumed play has placed the camera first.
    private bool startViewPending = true;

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

        if (startViewPending)
        {
            startViewPending = false;
            PlaceStartView();
        }

        var input = World.Input;
        if (CheckForUI(input))
        {
            return;
        }

        if (input.TouchCount > 0)
        {
            LeaveStartView();
        }

        MouseZoom(input);
        PanCamera(input);
    }

    /// <summary>Keeps the camera where it was just put (by a hint or a resumed play) instead of the start view.</summary>
    public void ClaimView() => startViewPending = false;

    /// <summary>
    /// Brings a start view that stands back further than the widest view in to the widest view, kept over
    /// the playfield, before the player's first pan or zoom moves it.
    /// </summary>
    public void LeaveStartView()
    {
        if (!HasPlayfield || cam.OrthographicSize <= maxCamSize)
        {
            return;
        }

        cam.OrthographicSize = maxCamSize;
        cam.Position = ClampCamera(cam.Position);
    }

    /// <summary>
    /// The band of the screen between the items list and the lowest of the top bar's controls, as shares of
    /// the screen's height from the bottom; the whole screen where they are not known.
    /// </summary>
    public (float Bottom, float Top) ClearBand()
    {
        var screenHeight = World.Screen.Height;
        if (screenHeight <= 0)
        {
            return (0f, 1f);
        }

        var bandTop = (float)screenHeight;
        for (var i = 0; i < topBarParts.Length; i++)
        {
            if (topBarParts[i] is { } part && UiRect.Of(part) is { } rect)
            {
                bandTop = Math.Min(bandTop, rect.ScreenBounds.Y);
            }
        }

        var bandBottom = 0f;
        if (itemsBar is not null && UiRect.Of(itemsBar) is { } bar)
        {
            var bounds = bar.ScreenBounds;
            bandBottom = bounds.Y + bounds.Height;
        }

        return (bandBottom / screenHeight, bandTop / screenHeight);
    }

    /// <summary>
    /// Sizes and places the view so that every find still to be made lies in the band between the top
    /// bar and the items list, centred on the background's width. The view only grows past the widest
    /// one when the finds reach further up and down than that band covers; it is left unclamped, as the
    /// scene's own start view is, until the player first moves it.
    /// </summary>
    public void PlaceStartView()
    {
        if (!HasPlayfield || gamePlayManager is null || World.Screen.Height <= 0)
        {
            return;
        }

        var (bottom, top) = ClearBand();
        if (top - bottom < 0.1f)
        {
            return;
        }

        var finds = gamePlayManager.listOfObjectTofind;
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < finds.Count; i++)
        {
            var find = finds[i];
            var y = find.WorldPosition.Y;
            var half = find.Get<SpriteRenderer>() is { } renderer ? 0.5f * renderer.Bounds.Height : 0f;
            lowest = Math.Min(lowest, y - half);
            highest = Math.Max(highest, y + half);
        }

        if (lowest > highest)
        {
            return;
        }

        // The band covers (top - bottom) of the view's height, which is twice the camera size.
        var size = Math.Max(cam.OrthographicSize, (highest - lowest) / (2f * (top - bottom)));
        // A band point at screen share s sits (s - 0.5) x 2 x size above the camera's centre.
        var bandCentreOffset = size * (top + bottom - 1f);
        var x = 0.5f * (mapMinX + mapMaxX);
        var centreY = 0.5f * (lowest + highest) - bandCentreOffset;
        cam.OrthographicSize = size;
        cam.Position = new Vector3(x, centreY, CameraDepth);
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

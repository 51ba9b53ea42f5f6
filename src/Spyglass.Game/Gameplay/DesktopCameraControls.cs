using System.Numerics;
using Spyglass.Platform.Input;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The desktop's own ways to move the gameplay camera, next to the touch gestures of
/// <see cref="CameraMovement"/>: the wheel, a trackpad pinch and the + and - keys zoom about the
/// cursor within the same size limits, and the arrow keys and WASD pan, eased in and out. A mouse
/// drag needs nothing here, since the held button already arrives as one finger. A zoom aimed at the
/// UI does nothing (the wheel there scrolls the list); the keys pan wherever the cursor rests.
/// Nothing moves before the camera has measured its playfield.
/// </summary>
public sealed class DesktopCameraControls : Component
{
    /// <summary>The touch controller whose camera, limits and clamp these controls share.</summary>
    public CameraMovement cameraMovement = null!;

    /// <summary>What one zoom step multiplies the camera size by; below 1, so a positive step comes closer.</summary>
    public float zoomPerStep = 0.85f;

    /// <summary>
    /// How quickly a key pan catches up with the keys, in seconds: the time for the view to cover
    /// about two thirds of what is still owed. Zero moves at once.
    /// </summary>
    public float panEasing = 0.06f;

    /// <summary>The widest view the camera may show, as a camera size, when the window is wide enough for it.</summary>
    public float widestSize = 11.25f;

    // Screen pixels asked for by the keys and not travelled yet.
    private Vector2 panOwed;

    // The window's shape the widest view was last fitted to.
    private float fittedAspect;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var movement = cameraMovement;
        if (movement is null || !movement.HasPlayfield)
        {
            return;
        }

        FitWidestView(movement);
        var input = World.Input;
        if (input.Zoom is { } zoom && !UiSystem.Of(World).IsOverUi(zoom.ScreenPoint))
        {
            movement.LeaveStartView();
            ZoomAbout(movement, zoom);
        }

        panOwed += input.PanRequest;
        if (panOwed != Vector2.Zero)
        {
            movement.LeaveStartView();
            Pan(movement);
        }
    }

    // A resized window changes how wide the widest view is; it never shows past the playfield's sides.
    private void FitWidestView(CameraMovement movement)
    {
        var cam = movement.cam;
        if (cam.Aspect == fittedAspect)
        {
            return;
        }

        // The first fit leaves the start view alone: it may stand back further to show every find.
        var firstFit = fittedAspect == 0f;
        fittedAspect = cam.Aspect;
        var fits = (movement.mapMaxX - movement.mapMinX) * 0.5f / Math.Max(fittedAspect, 1e-3f);
        movement.maxCamSize = Math.Max(movement.minCamSize, Math.Min(widestSize, fits));
        if (!firstFit && cam.OrthographicSize > movement.maxCamSize)
        {
            cam.OrthographicSize = movement.maxCamSize;
            cam.Position = movement.ClampCamera(cam.Position);
        }
    }

    private void ZoomAbout(CameraMovement movement, ZoomRequest zoom)
    {
        var cam = movement.cam;
        var before = cam.ScreenToWorld(zoom.ScreenPoint);
        var size = cam.OrthographicSize * MathF.Pow(zoomPerStep, zoom.Steps);
        if (size < movement.minCamSize)
        {
            size = movement.minCamSize;
        }
        else if (size > movement.maxCamSize)
        {
            size = movement.maxCamSize;
        }

        cam.OrthographicSize = size;

        // Shift by however far the point under the cursor slid, so it stays under the cursor.
        var after = cam.ScreenToWorld(zoom.ScreenPoint);
        cam.Position = movement.ClampCamera(cam.Position + new Vector3(before - after, 0f));
    }

    private void Pan(CameraMovement movement)
    {
        var share = panEasing > 0f ? 1f - MathF.Exp(-Time.UnscaledDeltaTime / panEasing) : 1f;

        // A remainder too small to see is travelled at once, so the glide ends.
        var step = panOwed.LengthSquared() < 0.01f ? panOwed : panOwed * share;
        panOwed -= step;

        // Pixels become world units at the present size, so a key press crosses the same share of the view at any zoom.
        var cam = movement.cam;
        var wanted = cam.Position + new Vector3(step / cam.PixelsPerWorldUnit, 0f);
        var clamped = movement.ClampCamera(wanted);
        cam.Position = clamped;

        // Against an edge the rest of the glide would only push into it.
        if (clamped.X != wanted.X)
        {
            panOwed.X = 0f;
        }

        if (clamped.Y != wanted.Y)
        {
            panOwed.Y = 0f;
        }
    }
}

using System.Globalization;
using System.Numerics;
using Spyglass.Platform.Input;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Preview;

/// <summary>
/// A plain pan-and-zoom camera for looking at a level: arrow keys and a drag pan, the wheel and + and -
/// zoom about the cursor, the view never leaves the playfield nor goes closer or wider than the
/// gameplay camera does, and a tap logs the object under it. Unlike the gameplay camera it pans at
/// once and nothing on screen blocks it.
/// </summary>
internal sealed class LevelPreviewCamera : Component
{
    // A press that travels further than this is a drag, not a tap.
    private const float TapSlopPixels = 12f;

    // Each zoom step brings the view this much closer.
    private const float ZoomPerStep = 0.85f;

    private OrthographicCamera? camera;
    private Vector2 pressPosition;
    private bool pressIsDrag;

    /// <summary>The area the view stays inside: the background and its continuations.</summary>
    public BoundingBox Playfield { get; set; } = BoundingBox.FromCenter(Vector2.Zero, new Vector2(40f, 22.5f));

    /// <summary>The closest zoom, as a camera size.</summary>
    public float ClosestSize { get; set; } = 3f;

    /// <summary>The widest view allowed, as a camera size, when the window is wide enough for it.</summary>
    public float WidestSize { get; set; } = 11.25f;

    /// <summary>The farthest zoom: <see cref="WidestSize"/>, or less where a wider view would show past the playfield's sides.</summary>
    public float FarthestSize => MathF.Max(ClosestSize, MathF.Min(WidestSize, Playfield.Width * 0.5f / MathF.Max(Camera.Aspect, 1e-3f)));

    private OrthographicCamera Camera => camera ??= SceneObject.Require<OrthographicCamera>();

    /// <summary>Looks at <paramref name="centre"/> at camera size <paramref name="size"/>, kept inside the limits.</summary>
    public void Show(Vector2 centre, float size)
    {
        Camera.OrthographicSize = size;
        Camera.Position = new Vector3(centre, Camera.Position.Z);
        Clamp();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.Zoom is { } zoom)
        {
            ZoomAbout(zoom.Steps, zoom.ScreenPoint);
        }

        var pixelsToWorld = 1f / Camera.PixelsPerWorldUnit;
        var travel = input.PanRequest * pixelsToWorld;
        if (input.TouchCount == 1 && input.GetTouch(0) is { Phase: TouchPhase.Moved } touch)
        {
            // The world follows the finger.
            travel -= touch.Delta * pixelsToWorld;
        }

        if (travel != Vector2.Zero)
        {
            Camera.Position += new Vector3(travel, 0f);
        }

        Clamp();
        ReportTaps(input);
    }

    private void ZoomAbout(float steps, Vector2 screenPoint)
    {
        var before = Camera.ScreenToWorld(screenPoint);
        Camera.OrthographicSize = Math.Clamp(Camera.OrthographicSize * MathF.Pow(ZoomPerStep, steps), ClosestSize, FarthestSize);
        var after = Camera.ScreenToWorld(screenPoint);
        Camera.Position += new Vector3(before - after, 0f);
    }

    private void Clamp()
    {
        Camera.OrthographicSize = Math.Clamp(Camera.OrthographicSize, ClosestSize, FarthestSize);
        var half = new Vector2(Camera.OrthographicSize * Camera.Aspect, Camera.OrthographicSize);
        var position = Camera.Position;
        Camera.Position = new Vector3(Within(position.X, Playfield.Min.X + half.X, Playfield.Max.X - half.X),
            Within(position.Y, Playfield.Min.Y + half.Y, Playfield.Max.Y - half.Y), position.Z);
    }

    // Clamps to [low, high]; the middle of the two when the view is wider than the playfield.
    private static float Within(float value, float low, float high) => low > high ? (low + high) * 0.5f : Math.Clamp(value, low, high);

    private void ReportTaps(InputState input)
    {
        if (input.PointerWentDown)
        {
            pressPosition = input.PointerPosition;
            pressIsDrag = false;
        }

        if (input.PointerHeld && Vector2.Distance(input.PointerPosition, pressPosition) > TapSlopPixels)
        {
            pressIsDrag = true;
        }

        if (!input.PointerWentUp || pressIsDrag)
        {
            return;
        }

        var point = Camera.ScreenToWorld(input.PointerPosition);
        var hit = PhysicsSpace.Of(World).ObjectAt(point);
        Log.Info(hit is null
            ? string.Create(CultureInfo.InvariantCulture, $"Tapped nothing at ({point.X:0.##}, {point.Y:0.##}).")
            : string.Create(CultureInfo.InvariantCulture, $"Tapped \"{hit.Name}\" at ({point.X:0.##}, {point.Y:0.##})."));
    }
}

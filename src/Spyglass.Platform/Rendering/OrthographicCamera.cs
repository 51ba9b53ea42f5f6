using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Rendering;

/// <summary>
/// An orthographic camera on a scene object. It looks down at the object's world x and y over the
/// whole screen: <see cref="OrthographicSize"/> is half the view's height in world units and the
/// view's width follows the screen's aspect. The object's rotation and scale are ignored. Screen points
/// are pixels with the origin at the bottom-left and y up. A camera-space UI canvas can follow it.
/// </summary>
public sealed class OrthographicCamera : Component, ICanvasCamera
{
    private static readonly ScreenInfo DefaultScreen = new();
    private float orthographicSize = 5f;
    private RenderRegistry? registry;

    /// <summary>Half the height of the view in world units; at least a tiny positive value.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) ? Math.Max(value, 1e-4f) : orthographicSize;
    }

    /// <summary>Width over height of the view: the screen's aspect.</summary>
    public float Aspect => Screen.Aspect;

    /// <summary>The camera's place: its object's world position (z included).</summary>
    public Vector3 Position
    {
        get => SceneObject.WorldPosition;
        set => SceneObject.WorldPosition = value;
    }

    /// <summary>The colour the backend clears the screen to before drawing through this camera.</summary>
    public Colour BackgroundColour { get; set; } = Colour.FromBytes(49, 77, 121);

    /// <summary>Creation number within the world; the first created active camera is the main one.</summary>
    public long CreationSequence { get; private set; }

    /// <summary>Screen pixels per world unit at the current size.</summary>
    public float PixelsPerWorldUnit => Screen.Height / (2f * orthographicSize);

    /// <summary>The part of the world in view, in world units.</summary>
    public BoundingBox ViewRect
    {
        get
        {
            var center = Center;
            var half = new Vector2(orthographicSize * Aspect, orthographicSize);
            return new BoundingBox(center - half, center + half);
        }
    }

    /// <summary>Maps world x and y to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var screen = Screen;
            var scale = PixelsPerWorldUnit;
            var center = Center;
            return Matrix3x2.CreateTranslation(-center)
                * Matrix3x2.CreateScale(scale)
                * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
        }
    }

    /// <summary>Maps screen pixels (origin bottom-left, y up) to world x and y.</summary>
    public Matrix3x2 ScreenToWorldMatrix
    {
        get
        {
            var screen = Screen;
            var scale = 1f / PixelsPerWorldUnit;
            return Matrix3x2.CreateTranslation(-screen.Width * 0.5f, -screen.Height * 0.5f)
                * Matrix3x2.CreateScale(scale)
                * Matrix3x2.CreateTranslation(Center);
        }
    }

    private Vector2 Center
    {
        get
        {
            var position = SceneObject.WorldPosition;
            return new Vector2(position.X, position.Y);
        }
    }

    private ScreenInfo Screen => SceneObject?.World?.Screen ?? DefaultScreen;

    /// <summary>The world point under a screen point given in pixels.</summary>
    public Vector2 ScreenToWorld(Vector2 screenPoint) => Vector2.Transform(screenPoint, ScreenToWorldMatrix);

    /// <summary>
    /// The world point under a screen point; the screen point's z is a depth in front of the camera, so
    /// the result's z is the camera's z plus that depth.
    /// </summary>
    public Vector3 ScreenToWorld(Vector3 screenPoint)
    {
        var world = ScreenToWorld(new Vector2(screenPoint.X, screenPoint.Y));
        return new Vector3(world, SceneObject.WorldPosition.Z + screenPoint.Z);
    }

    /// <summary>The screen point in pixels (origin bottom-left, y up) where a world point appears.</summary>
    public Vector2 WorldToScreen(Vector2 worldPoint) => Vector2.Transform(worldPoint, WorldToScreenMatrix);

    /// <summary>The screen point where a world point appears; z is its depth in front of the camera.</summary>
    public Vector3 WorldToScreen(Vector3 worldPoint)
    {
        var screen = WorldToScreen(new Vector2(worldPoint.X, worldPoint.Y));
        return new Vector3(screen, worldPoint.Z - SceneObject.WorldPosition.Z);
    }

    /// <inheritdoc />
    protected override void OnCreated() => CreationSequence = RenderRegistry.Of(World).NextSequence();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        registry = RenderRegistry.Of(World);
        registry.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        registry?.Remove(this);
        registry = null;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        registry = null;
        CreationSequence = 0;
    }
}

using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Physics;

/// <summary>
/// A polygon on a scene object that point queries can hit. The points are in the object's local
/// space and may describe a concave outline; the polygon follows the object's position, rotation and
/// scale. While active and enabled it is filed in its world's <see cref="PhysicsSpace"/>; switching it
/// off (<see cref="Component.Enabled"/> = false) takes it out of every query at once.
/// </summary>
public sealed class PolygonCollider : Component
{
    private Vector2[] points = [];
    private Vector2[] worldPoints = [];
    private BoundingBox worldBounds;
    private SceneObject? cachedObject;
    private int cachedTransformVersion;
    private bool pointsChanged = true;
    private PhysicsSpace? space;
    private Action<SceneObject>? movedHandler;

    /// <summary>The outline in local units, in order; the last point joins the first.</summary>
    public ReadOnlySpan<Vector2> Points => points;

    /// <summary>Number of outline points; fewer than 3 make a polygon that holds nothing.</summary>
    public int PointCount => points.Length;

    /// <summary>Creation number within the world; a tie-break between objects that have no sprite renderer.</summary>
    public long CreationSequence { get; private set; }

    /// <summary>The world-space box around the polygon at the object's current transform.</summary>
    public BoundingBox WorldBounds
    {
        get
        {
            RefreshWorldShape();
            return worldBounds;
        }
    }

    internal int SpaceIndex { get; set; } = -1;

    internal bool IsQueuedForRefile { get; set; }

    internal bool IsFiled { get; set; }

    internal bool IsFiledAsLarge { get; set; }

    internal int FiledMinX { get; set; }

    internal int FiledMinY { get; set; }

    internal int FiledMaxX { get; set; }

    internal int FiledMaxY { get; set; }

    /// <summary>Replaces the outline with a copy of <paramref name="localPoints"/>.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> localPoints)
    {
        points = localPoints.ToArray();
        pointsChanged = true;
        space?.MarkMoved(this);
    }

    /// <summary>
    /// True when <paramref name="worldPoint"/> lies inside the polygon at the object's current transform
    /// (even-odd rule, so notches of a concave outline are outside). Ignores whether the collider is on.
    /// </summary>
    public bool ContainsPoint(Vector2 worldPoint)
    {
        RefreshWorldShape();
        return worldBounds.Contains(worldPoint) && PolygonMath.Contains(worldPoints, worldPoint);
    }

    /// <inheritdoc />
    protected override void OnCreated() => CreationSequence = PhysicsSpace.Of(World).NextSequence();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        space = PhysicsSpace.Of(World);
        movedHandler ??= OnObjectMoved;
        SceneObject.TransformChanged += movedHandler;
        space.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (movedHandler is not null)
        {
            SceneObject.TransformChanged -= movedHandler;
        }

        space?.Remove(this);
        space = null;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        space = null;
        movedHandler = null;
        cachedObject = null;
        pointsChanged = true;
        SpaceIndex = -1;
        IsQueuedForRefile = false;
        IsFiled = false;
        IsFiledAsLarge = false;
        CreationSequence = 0;
    }

    private void OnObjectMoved(SceneObject moved) => space?.MarkMoved(this);

    private void RefreshWorldShape()
    {
        var owner = SceneObject;
        if (!pointsChanged && cachedObject == owner && cachedTransformVersion == owner.TransformVersion)
        {
            return;
        }

        if (worldPoints.Length != points.Length)
        {
            worldPoints = new Vector2[points.Length];
        }

        var toWorld = owner.LocalToWorld;
        for (var i = 0; i < points.Length; i++)
        {
            worldPoints[i] = Vector2.Transform(points[i], toWorld);
        }

        worldBounds = points.Length == 0
            ? new BoundingBox(toWorld.Translation, toWorld.Translation)
            : BoundingBox.FromPoints(worldPoints);
        cachedObject = owner;
        cachedTransformVersion = owner.TransformVersion;
        pointsChanged = false;
    }
}

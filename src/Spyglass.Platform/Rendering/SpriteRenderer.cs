using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's place, rotation and scale, tinted, optionally mirrored,
/// in a sorting layer and order. While active and enabled it is listed in its world's
/// <see cref="RenderRegistry"/>, which hands renderers to the backend in draw order.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? sprite;
    private bool flipX;
    private bool flipY;
    private string sortingLayerName = SortingLayers.Default;
    private int sortingLayer = SortingLayers.IndexOf(SortingLayers.Default);
    private int sortingOrder;
    private RenderRegistry? registry;
    private SceneObject? boundsObject;
    private int boundsTransformVersion;
    private int boundsContentVersion = -1;
    private int contentVersion;
    private BoundingBox bounds;

    /// <summary>The picture drawn; null draws nothing.</summary>
    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            contentVersion++;
        }
    }

    /// <summary>Multiplies the picture's colours; white leaves them as they are. A flat rectangle is drawn in this colour.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Mirrors the picture left to right about its pivot.</summary>
    public bool FlipX
    {
        get => flipX;
        set
        {
            flipX = value;
            contentVersion++;
        }
    }

    /// <summary>Mirrors the picture top to bottom about its pivot.</summary>
    public bool FlipY
    {
        get => flipY;
        set
        {
            flipY = value;
            contentVersion++;
        }
    }

    /// <summary>The sorting layer by name (see <see cref="SortingLayers"/>).</summary>
    /// <exception cref="UnknownSortingLayerException">The name is not a layer.</exception>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            var index = SortingLayers.IndexOf(value);
            sortingLayerName = value;
            if (index != sortingLayer)
            {
                sortingLayer = index;
                registry?.MarkOrderChanged();
            }
        }
    }

    /// <summary>The sorting layer's position from the bottom (0 for "Background").</summary>
    public int SortingLayer => sortingLayer;

    /// <summary>Order within the layer; higher is drawn later, so on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                registry?.MarkOrderChanged();
            }
        }
    }

    /// <summary>Creation number within the world; the last tie-break of the draw order. 0 on a template.</summary>
    public long CreationSequence { get; private set; }

    /// <summary>
    /// Maps sprite-local units (the pivot at the origin, y up) to world units: the flips, then the
    /// object's scale, rotation and position. The backend draws the sprite's rectangle through it.
    /// </summary>
    public Matrix3x2 SpriteToWorld
    {
        get
        {
            var toWorld = SceneObject.LocalToWorld;
            return flipX || flipY ? Matrix3x2.CreateScale(flipX ? -1f : 1f, flipY ? -1f : 1f) * toWorld : toWorld;
        }
    }

    /// <summary>
    /// The world-space box around the drawn rectangle; follows position, rotation, scale and flips.
    /// A zero box at the object's position when there is no sprite.
    /// </summary>
    public BoundingBox Bounds
    {
        get
        {
            var owner = SceneObject;
            if (boundsObject != owner || boundsTransformVersion != owner.TransformVersion || boundsContentVersion != contentVersion)
            {
                bounds = ComputeBounds();
                boundsObject = owner;
                boundsTransformVersion = owner.TransformVersion;
                boundsContentVersion = contentVersion;
            }

            return bounds;
        }
    }

    /// <summary>
    /// Compares two renderers by draw order: sorting layer, then sorting order, then creation order.
    /// Negative when <paramref name="a"/> is drawn first (below <paramref name="b"/>).
    /// </summary>
    public static int CompareDrawOrder(SpriteRenderer a, SpriteRenderer b)
    {
        var byLayer = a.sortingLayer.CompareTo(b.sortingLayer);
        if (byLayer != 0)
        {
            return byLayer;
        }

        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : a.CreationSequence.CompareTo(b.CreationSequence);
    }

    internal int RegistryIndex { get; set; } = -1;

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
        RegistryIndex = -1;
        boundsObject = null;
        CreationSequence = 0;
    }

    private BoundingBox ComputeBounds()
    {
        var toWorld = SpriteToWorld;
        if (sprite is null)
        {
            return new BoundingBox(toWorld.Translation, toWorld.Translation);
        }

        var local = sprite.LocalBounds;
        var a = Vector2.Transform(local.Min, toWorld);
        var b = Vector2.Transform(new Vector2(local.Max.X, local.Min.Y), toWorld);
        var c = Vector2.Transform(local.Max, toWorld);
        var d = Vector2.Transform(new Vector2(local.Min.X, local.Max.Y), toWorld);
        return new BoundingBox(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}

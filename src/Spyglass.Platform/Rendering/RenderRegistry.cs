using System.Runtime.CompilerServices;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Rendering;

/// <summary>
/// What a world has to draw: every active and enabled <see cref="SpriteRenderer"/>, kept in draw order
/// (sorting layer, sorting order, creation order), and its active cameras. The order is sorted again
/// only after a renderer joins, leaves or changes layer or order, so reading it every frame costs nothing.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<GameWorld, RenderRegistry> Registries = [];
    private static readonly Comparer<SpriteRenderer> DrawOrderComparer = Comparer<SpriteRenderer>.Create(SpriteRenderer.CompareDrawOrder);
    private static readonly Comparer<OrthographicCamera> CameraComparer =
        Comparer<OrthographicCamera>.Create(static (a, b) => a.CreationSequence.CompareTo(b.CreationSequence));

    private readonly List<SpriteRenderer> members = [];
    private readonly List<SpriteRenderer> sorted = [];
    private readonly List<OrthographicCamera> cameras = [];
    private bool orderDirty;
    private long sequence;

    private RenderRegistry()
    {
    }

    /// <summary>The registry of <paramref name="world"/>, made on first use.</summary>
    public static RenderRegistry Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Registries.GetValue(world, static _ => new RenderRegistry());
    }

    /// <summary>Every active and enabled sprite renderer, bottom first. Do not keep the list across frames.</summary>
    public IReadOnlyList<SpriteRenderer> DrawOrder
    {
        get
        {
            if (orderDirty)
            {
                sorted.Clear();
                sorted.AddRange(members);
                sorted.Sort(DrawOrderComparer);
                orderDirty = false;
            }

            return sorted;
        }
    }

    /// <summary>Active and enabled cameras, in creation order.</summary>
    public IReadOnlyList<OrthographicCamera> Cameras => cameras;

    /// <summary>
    /// The camera that draws the scene and turns taps into world points: the first created of the
    /// active, enabled cameras (a destroyed one has left the list). <see cref="Physics.ScreenPick"/> and
    /// the renderer both ask here.
    /// </summary>
    public OrthographicCamera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>
    /// Appends to <paramref name="results"/>, in draw order, every listed renderer that has a sprite
    /// and whose bounds meet <paramref name="view"/>. Allocates nothing once the list has grown.
    /// </summary>
    public void CollectVisible(BoundingBox view, List<SpriteRenderer> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var order = DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var renderer = order[i];
            if (renderer.Sprite is not null && renderer.Bounds.Intersects(view))
            {
                results.Add(renderer);
            }
        }
    }

    internal long NextSequence() => ++sequence;

    internal void MarkOrderChanged() => orderDirty = true;

    internal void Add(SpriteRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0)
        {
            return;
        }

        renderer.RegistryIndex = members.Count;
        members.Add(renderer);
        orderDirty = true;
    }

    internal void Remove(SpriteRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= members.Count || members[index] != renderer)
        {
            return;
        }

        var last = members[^1];
        members[index] = last;
        last.RegistryIndex = index;
        members.RemoveAt(members.Count - 1);
        renderer.RegistryIndex = -1;
        orderDirty = true;
    }

    internal void Add(OrthographicCamera camera)
    {
        if (cameras.Contains(camera))
        {
            return;
        }

        var at = cameras.BinarySearch(camera, CameraComparer);
        cameras.Insert(at < 0 ? ~at : at, camera);
    }

    internal void Remove(OrthographicCamera camera) => cameras.Remove(camera);
}

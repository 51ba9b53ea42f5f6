using System.Numerics;
using System.Runtime.CompilerServices;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Physics;

/// <summary>
/// The colliders of one world and the point query over them. Colliders are filed in a uniform grid by
/// their world bounds (very large ones in a short list of their own); an object that moves is re-filed
/// lazily before the next query, so a query only tests the few polygons of one cell exactly.
/// </summary>
public sealed class PhysicsSpace
{
    /// <summary>Edge of a grid cell in world units: about the size of one object of a level.</summary>
    public const float DefaultCellSize = 2f;

    // A collider spanning more cells than this is tested on every query instead of being filed.
    private const int MaxCellsPerCollider = 64;

    // Cell coordinates beyond this are out of the grid's range; such colliders go to the large list.
    private const float MaxCellCoordinate = 1_000_000_000f;

    private static readonly ConditionalWeakTable<GameWorld, PhysicsSpace> Spaces = [];

    private readonly List<PolygonCollider> members = [];
    private readonly List<PolygonCollider> large = [];
    private readonly List<PolygonCollider> moved = [];
    private readonly Dictionary<long, List<PolygonCollider>> cells = [];
    private readonly Stack<List<PolygonCollider>> spareCells = new();
    private float cellSize = DefaultCellSize;
    private float inverseCellSize = 1f / DefaultCellSize;
    private long sequence;

    private PhysicsSpace()
    {
    }

    /// <summary>The space of <paramref name="world"/>, made on first use.</summary>
    public static PhysicsSpace Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Spaces.GetValue(world, static _ => new PhysicsSpace());
    }

    /// <summary>Edge of a grid cell in world units. Changing it re-files every collider.</summary>
    public float CellSize
    {
        get => cellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The cell size must be a positive number.");
            }

            cellSize = value;
            inverseCellSize = 1f / value;
            foreach (var collider in members)
            {
                Unfile(collider);
                MarkMoved(collider);
            }
        }
    }

    /// <summary>The active and enabled colliders, in no particular order. Do not keep the list across frames.</summary>
    public IReadOnlyList<PolygonCollider> Colliders => members;

    /// <summary>
    /// Compares two colliders by what the player sees: the one whose object's sprite renderer is drawn
    /// later is on top; objects without an active sprite renderer lie below those with one, and among
    /// themselves the later created collider is on top. Positive when <paramref name="a"/> is on top.
    /// </summary>
    public static int CompareTopmost(PolygonCollider a, PolygonCollider b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var rendererA = VisibleRenderer(a);
        var rendererB = VisibleRenderer(b);
        if (rendererA is not null && rendererB is not null)
        {
            var byDrawing = SpriteRenderer.CompareDrawOrder(rendererA, rendererB);
            if (byDrawing != 0)
            {
                return byDrawing;
            }
        }
        else if (rendererA is not null || rendererB is not null)
        {
            return rendererA is not null ? 1 : -1;
        }

        return a.CreationSequence.CompareTo(b.CreationSequence);
    }

    /// <summary>
    /// The top collider (see <see cref="CompareTopmost"/>) among the active, enabled colliders whose
    /// polygon holds <paramref name="worldPoint"/>; null when none does. Allocates nothing.
    /// </summary>
    public PolygonCollider? QueryPoint(Vector2 worldPoint)
    {
        if (!float.IsFinite(worldPoint.X) || !float.IsFinite(worldPoint.Y))
        {
            return null;
        }

        RefileMoved();
        PolygonCollider? best = null;
        if (cells.TryGetValue(CellKey(CellOf(worldPoint.X), CellOf(worldPoint.Y)), out var cell))
        {
            best = TopHit(cell, worldPoint, best);
        }

        return large.Count == 0 ? best : TopHit(large, worldPoint, best);
    }

    /// <summary>The object that owns the collider <see cref="QueryPoint"/> returns; null when nothing is hit.</summary>
    public SceneObject? ObjectAt(Vector2 worldPoint) => QueryPoint(worldPoint)?.SceneObject;

    internal long NextSequence() => ++sequence;

    internal void Add(PolygonCollider collider)
    {
        if (collider.SpaceIndex >= 0)
        {
            return;
        }

        collider.SpaceIndex = members.Count;
        members.Add(collider);
        MarkMoved(collider);
    }

    internal void Remove(PolygonCollider collider)
    {
        var index = collider.SpaceIndex;
        if (index < 0 || index >= members.Count || members[index] != collider)
        {
            return;
        }

        Unfile(collider);
        var last = members[^1];
        members[index] = last;
        last.SpaceIndex = index;
        members.RemoveAt(members.Count - 1);
        collider.SpaceIndex = -1;
    }

    internal void MarkMoved(PolygonCollider collider)
    {
        if (!collider.IsQueuedForRefile)
        {
            collider.IsQueuedForRefile = true;
            moved.Add(collider);
        }
    }

    private static SpriteRenderer? VisibleRenderer(PolygonCollider collider)
    {
        var renderer = collider.SceneObject.Get<SpriteRenderer>();
        return renderer is { IsActiveAndEnabled: true } ? renderer : null;
    }

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    private static PolygonCollider? TopHit(List<PolygonCollider> candidates, Vector2 point, PolygonCollider? best)
    {
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            if (candidate.ContainsPoint(point) && (best is null || CompareTopmost(candidate, best) > 0))
            {
                best = candidate;
            }
        }

        return best;
    }

    private int CellOf(float coordinate) => (int)MathF.Floor(coordinate * inverseCellSize);

    private void RefileMoved()
    {
        for (var i = 0; i < moved.Count; i++)
        {
            var collider = moved[i];
            collider.IsQueuedForRefile = false;
            if (collider.SpaceIndex >= 0)
            {
                Refile(collider);
            }
        }

        moved.Clear();
    }

    private void Refile(PolygonCollider collider)
    {
        var bounds = collider.WorldBounds;
        var min = bounds.Min * inverseCellSize;
        var max = bounds.Max * inverseCellSize;
        var inRange = float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(max.X) && float.IsFinite(max.Y)
            && MathF.Abs(min.X) < MaxCellCoordinate && MathF.Abs(min.Y) < MaxCellCoordinate
            && MathF.Abs(max.X) < MaxCellCoordinate && MathF.Abs(max.Y) < MaxCellCoordinate;
        if (!inRange)
        {
            FileAsLarge(collider);
            return;
        }

        int minX = (int)MathF.Floor(min.X), minY = (int)MathF.Floor(min.Y);
        int maxX = (int)MathF.Floor(max.X), maxY = (int)MathF.Floor(max.Y);
        if ((long)(maxX - minX + 1) * (maxY - minY + 1) > MaxCellsPerCollider)
        {
            FileAsLarge(collider);
            return;
        }

        if (collider.IsFiled && !collider.IsFiledAsLarge && collider.FiledMinX == minX && collider.FiledMinY == minY
            && collider.FiledMaxX == maxX && collider.FiledMaxY == maxY)
        {
            return;
        }

        Unfile(collider);
        for (var x = minX; x <= maxX; x++)
        {
            for (var y = minY; y <= maxY; y++)
            {
                var key = CellKey(x, y);
                if (!cells.TryGetValue(key, out var cell))
                {
                    cell = spareCells.Count > 0 ? spareCells.Pop() : [];
                    cells.Add(key, cell);
                }

                cell.Add(collider);
            }
        }

        collider.IsFiled = true;
        collider.IsFiledAsLarge = false;
        collider.FiledMinX = minX;
        collider.FiledMinY = minY;
        collider.FiledMaxX = maxX;
        collider.FiledMaxY = maxY;
    }

    private void FileAsLarge(PolygonCollider collider)
    {
        if (collider.IsFiled && collider.IsFiledAsLarge)
        {
            return;
        }

        Unfile(collider);
        large.Add(collider);
        collider.IsFiled = true;
        collider.IsFiledAsLarge = true;
    }

    private void Unfile(PolygonCollider collider)
    {
        if (!collider.IsFiled)
        {
            return;
        }

        collider.IsFiled = false;
        if (collider.IsFiledAsLarge)
        {
            large.Remove(collider);
            return;
        }

        for (var x = collider.FiledMinX; x <= collider.FiledMaxX; x++)
        {
            for (var y = collider.FiledMinY; y <= collider.FiledMaxY; y++)
            {
                var key = CellKey(x, y);
                if (cells.TryGetValue(key, out var cell))
                {
                    cell.Remove(collider);
                    if (cell.Count == 0)
                    {
                        cells.Remove(key);
                        spareCells.Push(cell);
                    }
                }
            }
        }
    }
}

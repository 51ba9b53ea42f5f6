using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Bench.Physics;

/// <summary>
/// The tap's point query over a crowd of level-like objects (traced outlines of 24 points, rotated,
/// scaled, on three layers): the grid broad phase against testing every collider in turn.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PointQueryBenchmarks
{
    private const int QueryCount = 1024;

    // Objects per square unit: a busy level has about this many pieces on its ground.
    private const float Density = 0.5f;

    private readonly Vector2[] queries = new Vector2[QueryCount];
    private GameWorld world = null!;
    private PhysicsSpace space = null!;
    private PolygonCollider[] colliders = [];
    private int moveIndex;

    /// <summary>Number of colliders in the world.</summary>
    [Params(100, 1_000, 10_000)]
    public int Colliders { get; set; }

    /// <summary>Scatters the objects and picks the query points: half on objects, half anywhere.</summary>
    [GlobalSetup]
    public void Setup()
    {
        world = new GameWorld();
        GameWorld.Current = world;
        space = PhysicsSpace.Of(world);
        var random = new Random(12345);
        var side = MathF.Sqrt(Colliders / Density);
        var outline = Outline();
        var sprite = new Sprite("piece", -1, new System.Drawing.Rectangle(0, 0, 220, 220), new Vector2(0.5f, 0.5f), 100f, outline);
        colliders = new PolygonCollider[Colliders];
        for (var i = 0; i < Colliders; i++)
        {
            var obj = new SceneObject($"piece {i}")
            {
                LocalPosition = new Vector3(random.NextSingle() * side, random.NextSingle() * side, 0),
                LocalRotation = (random.NextSingle() - 0.5f) * 50f,
                LocalScale = new Vector3(0.3f + (random.NextSingle() * 0.4f)),
            };
            var renderer = obj.Add<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = SortingLayers.All[random.Next(3)];
            renderer.SortingOrder = random.Next(10);
            colliders[i] = obj.Add<PolygonCollider>();
            colliders[i].SetPoints(outline);
        }

        for (var i = 0; i < QueryCount; i++)
        {
            queries[i] = i % 2 == 0
                ? new Vector2(colliders[random.Next(Colliders)].SceneObject.WorldPosition.X, colliders[random.Next(Colliders)].SceneObject.WorldPosition.Y)
                : new Vector2(random.NextSingle() * side, random.NextSingle() * side);
        }

        // Every hit of the grid must be the scan's hit, or the comparison means nothing.
        foreach (var point in queries)
        {
            if (space.QueryPoint(point) != Scan(point))
            {
                throw new InvalidOperationException($"The grid and the scan disagree at {point}.");
            }
        }
    }

    /// <summary>Clears the current world.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        world.Shutdown();
        GameWorld.Current = null;
    }

    /// <summary>Tests every collider's polygon and keeps the top hit.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = QueryCount)]
    public int LinearScan()
    {
        var hits = 0;
        foreach (var point in queries)
        {
            hits += Scan(point) is null ? 0 : 1;
        }

        return hits;
    }

    /// <summary>The grid broad phase, nothing having moved.</summary>
    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int GridQuery()
    {
        var hits = 0;
        foreach (var point in queries)
        {
            hits += space.QueryPoint(point) is null ? 0 : 1;
        }

        return hits;
    }

    /// <summary>The grid broad phase when one object moved since the last query (an idle animation), so it is re-filed first.</summary>
    [Benchmark(OperationsPerInvoke = QueryCount)]
    public int GridQueryAfterAMove()
    {
        var hits = 0;
        foreach (var point in queries)
        {
            var mover = colliders[moveIndex++ % colliders.Length].SceneObject;
            var position = mover.LocalPosition;
            mover.LocalPosition = position with { Y = position.Y + ((moveIndex & 1) == 0 ? 0.05f : -0.05f) };
            hits += space.QueryPoint(point) is null ? 0 : 1;
        }

        return hits;
    }

    // An irregular blob like a traced picture outline.
    private static Vector2[] Outline()
    {
        var points = new Vector2[24];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.Tau / points.Length;
            var radius = 1.1f * (0.8f + (0.2f * MathF.Sin(angle * 3f)));
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }

    private PolygonCollider? Scan(Vector2 point)
    {
        PolygonCollider? best = null;
        foreach (var collider in colliders)
        {
            if (collider.IsActiveAndEnabled && collider.ContainsPoint(point)
                && (best is null || PhysicsSpace.CompareTopmost(collider, best) > 0))
            {
                best = collider;
            }
        }

        return best;
    }
}

using System.Numerics;
using Spyglass.Game.Scenes;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Content;

/// <summary>
/// Measures how the pieces of a level hide its objects to find, from the pictures' traced outlines:
/// which share of each find lies under pieces drawn above it, and how wide a spot of it stays in view.
/// Pieces are drawn by layer, then order, then file order, as the game draws them.
/// </summary>
public static class LevelCoverage
{
    /// <summary>The window height the visible part is measured in.</summary>
    public const int WindowHeight = 720;

    // Samples two screen pixels apart at the closest zoom: fine enough to see a 24 pixel spot.
    private const float SamplePixels = 2f;

    /// <summary>Screen pixels per world unit at the closest zoom in a window <see cref="WindowHeight"/> pixels high.</summary>
    public static float ClosestPixelsPerUnit => WindowHeight / (2f * GamePlaySceneBuilder.ClosestCameraSize);

    /// <summary>The figures of <paramref name="level"/>, whose pictures are in <paramref name="sprites"/>.</summary>
    public static LevelMeasures Measure(LevelDefinition level, SpriteCatalogue sprites)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(sprites);
        var pieces = Pieces(level, sprites);
        var finds = new List<FindCoverage>();
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < level.Objects.Count; i++)
        {
            kinds.Add(level.Objects[i].Sprite);
            if (IsFind(level, level.Objects[i]) && pieces[i] is not null)
            {
                finds.Add(MeasureFind(level, pieces, i));
            }
        }

        return new LevelMeasures(level.Objects.Count, kinds.Count, finds);
    }

    /// <summary>The figures of the level file at <paramref name="file"/>, or null when it cannot be read as a level.</summary>
    public static LevelMeasures? MeasureFile(string file, SpriteCatalogue sprites)
    {
        var problems = new LevelProblemList(file);
        return LevelFileReader.ReadFile(file, problems) is { } bytes && LevelFileReader.Parse(bytes, problems) is { } level
            ? Measure(level, sprites)
            : null;
    }

    /// <summary>How much of <c>level.Objects[index]</c> the pieces drawn above it hide.</summary>
    public static FindCoverage MeasureObject(LevelDefinition level, SpriteCatalogue sprites, int index)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, level.Objects.Count);
        var pieces = Pieces(level, sprites);
        return pieces[index] is null
            ? new FindCoverage(index, level.Objects[index].Name, 0f, 0f, 0f)
            : MeasureFind(level, pieces, index);
    }

    /// <summary>True when <paramref name="obj"/> is an object to find of <paramref name="level"/>.</summary>
    public static bool IsFind(LevelDefinition level, LevelObjectDefinition obj)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.Collider)
        {
            return false;
        }

        foreach (var row in level.Rows)
        {
            if (ItemNames.BelongsToRow(obj.Sprite, row, level.ThiefLevel))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The outline of <paramref name="obj"/> in world units, as its collider would be: the picture's traced
    /// outline (its box without one), mirrored, scaled, turned and moved as the object is.
    /// </summary>
    public static Vector2[] WorldOutline(LevelObjectDefinition obj, Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(sprite);
        var outline = LevelTemplateLoader.ColliderOutline(sprite, obj.FlipX, obj.FlipY);
        var transform = Matrix3x2.CreateScale(obj.Scale)
            * Matrix3x2.CreateRotation(obj.Rotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(obj.Position);
        for (var i = 0; i < outline.Length; i++)
        {
            outline[i] = Vector2.Transform(outline[i], transform);
        }

        return outline;
    }

    private static Piece?[] Pieces(LevelDefinition level, SpriteCatalogue sprites)
    {
        var pieces = new Piece?[level.Objects.Count];
        for (var i = 0; i < pieces.Length; i++)
        {
            var obj = level.Objects[i];
            if (sprites.TryGet(obj.Sprite, out var sprite) && SortingLayers.TryGetIndex(obj.SortingLayer, out var layer))
            {
                var outline = WorldOutline(obj, sprite);
                pieces[i] = new Piece(outline, BoundingBox.FromPoints(outline), layer, obj.SortingOrder, obj.Collider);
            }
        }

        return pieces;
    }

    private static FindCoverage MeasureFind(LevelDefinition level, Piece?[] pieces, int index)
    {
        var find = pieces[index]!;
        var above = new List<Piece>();
        for (var j = 0; j < pieces.Length; j++)
        {
            if (j != index && pieces[j] is { } other && DrawnAbove(other, j, find, index) && other.Bounds.Intersects(find.Bounds))
            {
                above.Add(other);
            }
        }

        var step = SamplePixels / ClosestPixelsPerUnit;
        var min = find.Bounds.Min;
        var size = find.Bounds.Max - min;

        // One empty cell around the outline, so the spot measure always finds an edge.
        var columns = (int)MathF.Ceiling(size.X / step) + 2;
        var rows = (int)MathF.Ceiling(size.Y / step) + 2;
        var visible = new bool[columns * rows];
        int inside = 0, covered = 0, colliderCovered = 0;
        for (var row = 1; row < rows - 1; row++)
        {
            for (var column = 1; column < columns - 1; column++)
            {
                var point = min + new Vector2((column - 0.5f) * step, (row - 0.5f) * step);
                if (!PolygonMath.Contains(find.Outline, point))
                {
                    continue;
                }

                inside++;
                var hidden = false;
                var taken = false;
                foreach (var piece in above)
                {
                    if (piece.Bounds.Contains(point) && PolygonMath.Contains(piece.Outline, point))
                    {
                        hidden = true;
                        taken |= piece.Collider;
                        if (taken)
                        {
                            break;
                        }
                    }
                }

                covered += hidden ? 1 : 0;
                colliderCovered += taken ? 1 : 0;
                visible[(row * columns) + column] = !hidden;
            }
        }

        var obj = level.Objects[index];
        if (inside == 0)
        {
            return new FindCoverage(index, obj.Name, 0f, 0f, 0f);
        }

        var spot = WidestSpotCells(visible, columns, rows);
        return new FindCoverage(index, obj.Name, covered / (float)inside, colliderCovered / (float)inside, spot * SamplePixels);
    }

    // The diameter, in cells, of the widest disc of visible cells: a two-pass chamfer distance to the
    // nearest hidden cell (3 along an edge, 4 across a corner, close to true distance times three).
    private static float WidestSpotCells(bool[] visible, int columns, int rows)
    {
        var distance = new int[visible.Length];
        const int far = int.MaxValue / 4;
        for (var i = 0; i < visible.Length; i++)
        {
            distance[i] = visible[i] ? far : 0;
        }

        for (var row = 1; row < rows; row++)
        {
            for (var column = 1; column < columns - 1; column++)
            {
                var i = (row * columns) + column;
                if (distance[i] == 0)
                {
                    continue;
                }

                var up = i - columns;
                distance[i] = Math.Min(distance[i], Math.Min(distance[i - 1] + 3, Math.Min(distance[up] + 3, Math.Min(distance[up - 1] + 4, distance[up + 1] + 4))));
            }
        }

        var widest = 0;
        for (var row = rows - 2; row >= 0; row--)
        {
            for (var column = columns - 2; column >= 1; column--)
            {
                var i = (row * columns) + column;
                if (distance[i] == 0)
                {
                    continue;
                }

                var down = i + columns;
                distance[i] = Math.Min(distance[i], Math.Min(distance[i + 1] + 3, Math.Min(distance[down] + 3, Math.Min(distance[down - 1] + 4, distance[down + 1] + 4))));
                widest = Math.Max(widest, distance[i]);
            }
        }

        // A cell's distance runs to the middle of the nearest hidden cell; the edge lies half a cell nearer.
        return widest == 0 ? 0f : Math.Max(1f, (2f * widest / 3f) - 1f);
    }

    private static bool DrawnAbove(Piece piece, int pieceIndex, Piece find, int findIndex)
    {
        if (piece.Layer != find.Layer)
        {
            return piece.Layer > find.Layer;
        }

        return piece.Order != find.Order ? piece.Order > find.Order : pieceIndex > findIndex;
    }

    private sealed record Piece(Vector2[] Outline, BoundingBox Bounds, int Layer, int Order, bool Collider);
}

/*
 * Turns a recipe into a list of placed pieces by seeded random trials. Compose copies the
 * hand-placed objects, fills each group, searches a spot for each find by scoring candidates
 * against the level so far, and finally hands out idle motions and tap sounds. The pieces list,
 * the find indices and the random generator are shared by all these steps and carry over between
 * calls, so an instance serves one Compose call. The order of random draws is part of the result:
 * adding, removing or moving a draw changes everything placed after it.
 */
using System.Globalization;
using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;

namespace Spyglass.LevelComposer;

/// <summary>
/// Places a recipe's pieces and finds. The same recipe and pictures always give the same level: every
/// choice comes from the recipe's seed, in recipe order. Groups' pieces are placed first, then each
/// group's finds, each at the best of a number of tried spots that keeps every find placed so far fair.
/// </summary>
public sealed class Composer
{
    /// <summary>
    /// This many spots are compared for each find; only if none of them is fair does the search go
    /// on, up to the larger count, and then it takes the first fair one.
    /// </summary>
    private const int SpotsTried = 40;
    private const int MoreSpotsTried = 400;

    private readonly LevelRecipe recipe;
    private readonly SpriteCatalogue sprites;
    private readonly Random random;
    /// <summary>
    /// List order is file order, and finds refers to pieces by index, so entries may only be
    /// appended; the trial candidate in PlaceFind is taken off the end again.
    /// </summary>
    private readonly List<ComposedPiece> pieces = [];
    private readonly List<int> finds = [];
    private readonly BoundingBox playfield;

    public Composer(LevelRecipe recipe, SpriteCatalogue sprites)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        ArgumentNullException.ThrowIfNull(sprites);
        this.recipe = recipe;
        this.sprites = sprites;
        random = new Random(recipe.Seed);
        var width = Number(recipe.Background, "width", 40f);
        var height = Number(recipe.Background, "height", 22.5f);
        var centre = recipe.Background["position"] is { } position
            ? new Vector2(Number(position[0]), Number(position[1]))
            : Vector2.Zero;
        playfield = BoundingBox.FromCenter(centre, new Vector2(width, height));
    }

    /// <summary>Every piece of the level, in file order.</summary>
    public IReadOnlyList<ComposedPiece> Compose()
    {
        foreach (var piece in recipe.Objects)
        {
            // GiveLife writes to the pieces later, so copies keep the recipe's own objects
            // unchanged.
            pieces.Add(piece.Copy());
        }

        // All groups are filled before any find is placed, so a find is measured against every
        // piece that could cover it, and only later finds can still change that.
        foreach (var group in recipe.Groups)
        {
            PlacePieces(group);
        }

        foreach (var group in recipe.Groups)
        {
            foreach (var (row, count) in group.Finds)
            {
                for (var i = 0; i < count; i++)
                {
                    PlaceFind(group, row);
                }
            }
        }

        GiveLife();
        return pieces;
    }

    /// <summary>The composed pieces as a level the game's measures read.</summary>
    public LevelDefinition ToDefinition(IReadOnlyList<ComposedPiece> objects)
    {
        var definitions = new LevelObjectDefinition[objects.Count];
        for (var i = 0; i < definitions.Length; i++)
        {
            // A definition has the same index as its piece, which Score relies on to look up the
            // candidate and earlier finds.
            definitions[i] = objects[i].ToDefinition(i);
        }

        return new LevelDefinition(recipe.Output, recipe.Title, recipe.ThiefLevel,
            new LevelBackground("", playfield.Size.X, playfield.Size.Y, playfield.Center, Colour.White),
            new LevelCameraValues(3f, 5.4f, playfield.Max.Y, playfield.Min.Y), recipe.Rows, definitions);
    }

    private void PlacePieces(PieceGroup group)
    {
        var kinds = Weighted(group.Pieces);
        if (kinds.Count == 0 || group.Count <= 0)
        {
            return;
        }

        // Y points up here: the area lists left, bottom, right, top.
        var (left, bottom, right, top) = (group.Area[0], group.Area[1], group.Area[2], group.Area[3]);
        var placed = new List<Vector2>();
        for (var i = 0; i < group.Count; i++)
        {
            Vector2 point;
            switch (group.Arrange)
            {
                case "row":
                    // Both ends of the area are used: five pieces sit at 0, 0.25, 0.5, 0.75 and 1.
                    // A single piece goes in the middle, which also avoids dividing by zero.
                    var along = group.Count == 1 ? 0.5f : i / (float)(group.Count - 1);
                    point = new Vector2(Lerp(left, right, along), Between(bottom, top));
                    break;
                case "grid":
                    var columns = Math.Max(1, group.Columns);
                    // Rounds up: 7 pieces in 3 columns need (7 + 2) / 3 = 3 rows. Piece 5 then
                    // lands in column 2 of shelf 1, counted from the top.
                    var rows = (group.Count + columns - 1) / columns;
                    var column = i % columns;
                    var shelf = i / columns;
                    point = new Vector2(
                        Lerp(left, right, columns == 1 ? 0.5f : column / (float)(columns - 1)) + Between(-0.08f, 0.08f),
                        Lerp(top, bottom, rows == 1 ? 0.5f : shelf / (float)(rows - 1)) + Between(-0.05f, 0.05f));
                    break;
                case "scatter":
                    point = Scatter(left, bottom, right, top, group.Spacing, placed);
                    break;
                default:
                    throw new InvalidDataException($"group '{group.Name ?? group.Pieces[0]}': unknown arrangement '{group.Arrange}' (scatter, row or grid)");
            }

            placed.Add(point);
            var sprite = kinds[random.Next(kinds.Count)];
            // A scale list with one entry gives a fixed size, since its first and last entry are
            // the same. The order falls by 1 for each 0.1 above the area's bottom: with a group
            // order of 50, a piece 1.2 up gets 38.
            pieces.Add(new ComposedPiece
            {
                Sprite = sprite,
                Name = group.Name,
                Position = [Round(point.X), Round(point.Y)],
                Rotation = MathF.Round(Between(-group.Rotation, group.Rotation)),
                Scale = Round(Between(group.Scale[0], group.Scale[^1])),
                FlipX = group.Mirror && random.Next(2) == 1,
                Layer = group.Layer,
                Order = DepthOrder(group, point.Y),
                Collider = group.Collider,
            });
        }
    }

    /// <summary>
    /// Spacing is a wish, not a guarantee: after 30 crowded tries the last point is used anyway, so
    /// the group still gets its full count.
    /// </summary>
    private Vector2 Scatter(float left, float bottom, float right, float top, float spacing, List<Vector2> placed)
    {
        var point = Vector2.Zero;
        for (var attempt = 0; attempt < 30; attempt++)
        {
            point = new Vector2(Between(left, right), Between(bottom, top));
            if (!TooClose(point, spacing, placed))
            {
                break;
            }
        }

        return point;
    }

    private static bool TooClose(Vector2 point, float spacing, List<Vector2> placed)
    {
        foreach (var other in placed)
        {
            if (Vector2.DistanceSquared(point, other) < spacing * spacing)
            {
                return true;
            }
        }

        return false;
    }

    // Nearer (lower) pieces of a group are drawn over farther ones, so the group reads as standing on the ground.
    private static int DepthOrder(PieceGroup group, float y) => group.Order - (int)MathF.Round((y - group.Area[1]) * 10f);

    private void PlaceFind(PieceGroup group, string row)
    {
        // Score gives -1 for an unfair spot, which does not beat this start value, so chosen stays
        // null until a fair spot turns up.
        var best = -1f;
        ComposedPiece? chosen = null;
        for (var attempt = 0; attempt < MoreSpotsTried && (attempt < SpotsTried || chosen is null); attempt++)
        {
            var candidate = FindCandidate(group, row);
            if (candidate is null)
            {
                // A spot outside the margins still uses up an attempt.
                continue;
            }

            // The candidate joins the list only while it is scored, because coverage is measured
            // on the whole level. It must be the last entry, both for the index passed on and for
            // its removal.
            pieces.Add(candidate);
            var score = Score(group, pieces.Count - 1);
            pieces.RemoveAt(pieces.Count - 1);
            if (score > best)
            {
                best = score;
                chosen = candidate;
            }
        }

        if (chosen is null)
        {
            throw new InvalidDataException($"no fair spot for a '{row}' in group '{group.Name ?? string.Join(", ", group.Pieces)}' after {MoreSpotsTried} tries; give it a wider area or fewer pieces above");
        }

        pieces.Add(chosen);
        // Recorded after the piece is added, so later finds are checked against this one's final
        // index.
        finds.Add(pieces.Count - 1);
    }

    private ComposedPiece? FindCandidate(PieceGroup group, string row)
    {
        var point = new Vector2(Between(group.Area[0], group.Area[2]), Between(group.Area[1], group.Area[3]));
        var limits = recipe.Limits;
        // Only the centre is tested. With a 40 by 22.5 background centred on zero and the default
        // margins, x may run from -18.8 to 18.8 and y from -10.05 to 9.65.
        if (point.X < playfield.Min.X + limits.EdgeMargin || point.X > playfield.Max.X - limits.EdgeMargin
            || point.Y < playfield.Min.Y + limits.EdgeMargin || point.Y > playfield.Max.Y - limits.TopMargin)
        {
            return null;
        }

        // Name and Collider keep their defaults, so the find goes by its sprite's name and takes
        // taps.
        return new ComposedPiece
        {
            Sprite = row,
            Position = [Round(point.X), Round(point.Y)],
            Rotation = MathF.Round(Between(-group.FindRotation, group.FindRotation)),
            Scale = Round(Between(group.FindScale[0], group.FindScale[^1])),
            FlipX = random.Next(2) == 1,
            Layer = group.Layer,
            Order = DepthOrder(group, point.Y),
        };
    }

    // Below 0: unfair to this find or to one placed before. Above: how well it meets the group's wish.
    private float Score(PieceGroup group, int index)
    {
        var level = ToDefinition(pieces);
        var coverage = LevelCoverage.MeasureObject(level, sprites, index);
        if (!Fair(coverage))
        {
            return -1f;
        }

        var bounds = Bounds(level.Objects[index]);
        // A new find can spoil an earlier one by covering it. Comparing boxes first limits the
        // costly measuring to finds it can touch.
        foreach (var earlier in finds)
        {
            if (bounds.Intersects(Bounds(level.Objects[earlier])) && !Fair(LevelCoverage.MeasureObject(level, sprites, earlier)))
            {
                return -1f;
            }
        }

        // A little of chance, so equal spots do not always fall the same way.
        var jitter = (float)random.NextDouble() * 0.05f;
        // Without tucking, the least covered spot wins.
        if (!group.Tuck)
        {
            return 1f - coverage.Covered + jitter;
        }

        // Being tucked adds a full point, which outweighs the distance from the aim: with an aim
        // of 0.3, a tucked spot covered 0.55 scores 1.75 and an untucked one at exactly 0.3 scores
        // 1, before jitter.
        var tucked = coverage.Tucked ? 1f : 0f;
        return tucked + 1f - MathF.Abs(coverage.Covered - recipe.Limits.TuckAim) + jitter;
    }

    /// <summary>
    /// All three limits must hold, and a value equal to its limit passes.
    /// </summary>
    private bool Fair(FindCoverage coverage) =>
        coverage.Covered <= recipe.Limits.MaxCovered
        && coverage.ColliderCovered <= recipe.Limits.MaxColliderCovered
        && coverage.VisiblePixels >= recipe.Limits.MinVisiblePixels;

    private BoundingBox Bounds(LevelObjectDefinition obj) =>
        BoundingBox.FromPoints(LevelCoverage.WorldOutline(obj, sprites.Get(obj.Sprite)));

    private void GiveLife()
    {
        foreach (var piece in pieces)
        {
            // The random draw comes last in the condition, so pieces with no life entry or with
            // their own idle or sound use none. Finds are in the list too and can get life.
            if (recipe.Life.TryGetValue(piece.Sprite, out var life) && piece.Idle is null && piece.TapSound is null
                && random.NextDouble() < life.Share)
            {
                piece.Idle = life.Idle;
                // A piece without a collider gets the idle motion but no tap sound.
                piece.TapSound = piece.Collider ? life.TapSound : null;
            }
        }
    }

    /// <summary>
    /// Repeats each name by its weight so that a plain random index gives the right odds: "vase*3"
    /// and "box" make four entries, and vase is drawn three times in four. A weight of 0 leaves the
    /// name out.
    /// </summary>
    private List<string> Weighted(List<string> entries)
    {
        var kinds = new List<string>();
        foreach (var entry in entries)
        {
            var star = entry.IndexOf('*', StringComparison.Ordinal);
            var name = star < 0 ? entry : entry[..star];
            var weight = star < 0 ? 1 : int.Parse(entry[(star + 1)..], CultureInfo.InvariantCulture);
            if (!sprites.Contains(name))
            {
                throw new InvalidDataException($"unknown sprite '{name}'");
            }

            for (var i = 0; i < weight; i++)
            {
                kinds.Add(name);
            }
        }

        return kinds;
    }

    /// <summary>
    /// Takes one draw even when both ends are equal, so setting a range to zero does not shift the
    /// draws that follow.
    /// </summary>
    private float Between(float low, float high) => low + ((float)random.NextDouble() * (high - low));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Two decimals is also what the level file writer prints, so the spot that was scored is the
    /// spot that is written.
    /// </summary>
    private static float Round(float value) => MathF.Round(value, 2);

    private static float Number(System.Text.Json.Nodes.JsonObject json, string field, float fallback) =>
        json[field] is { } node ? Number(node) : fallback;

    // Read from a file a number is a JSON element; made in code it may be an int: its text reads either way.
    private static float Number(System.Text.Json.Nodes.JsonNode? node) =>
        float.Parse(node?.ToJsonString() ?? "0", NumberStyles.Float, CultureInfo.InvariantCulture);
}

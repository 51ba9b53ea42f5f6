using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The short text clue a hint shows for its target: the one its level file writes for it, or one made
/// from where the target lies on the background (left, middle or right; top, middle or bottom) and the
/// nearest large piece of scenery, for example "Behind the barn, at the top" or "Bottom left of the scene".
/// Given the view the hint shows, scenery in that view names the place when none is close by: the
/// camera is then on the target, and a landmark the player can see says more than a part of the scene.
/// </summary>
public static class HintClues
{
    /// <summary>Scenery at least this wide or high, in world units, is big enough to steer by.</summary>
    public const float LandmarkSize = 1.5f;

    /// <summary>Scenery further than this from the target, in world units, says nothing useful about where it is.</summary>
    public const float NearDistance = 2.5f;

    // By third of the playfield, top row first, then left to right.
    private static readonly string[] Places =
    [
        "top left", "at the top", "top right",
        "on the left", "in the middle", "on the right",
        "bottom left", "at the bottom", "bottom right",
    ];

    /// <summary>
    /// The clue for <paramref name="target"/>, an object of the level <paramref name="level"/> defines,
    /// seen in <paramref name="view"/> (the world box the hint's camera shows; null when unknown).
    /// </summary>
    public static string For(SceneObject target, LevelManager level, BoundingBox? view = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(level);
        if (target.Get<WrittenClue>() is { text.Length: > 0 } written)
        {
            return written.text;
        }

        var point = Flat(target.WorldPosition);
        var playfield = level.bg?.Bounds ?? new BoundingBox(point, point);
        var place = Place(point, playfield);
        var landmark = NearestLandmark(target, point, level, NearDistance, null)
            ?? (view is { } seen ? NearestLandmark(target, point, level, float.MaxValue, seen) : null);
        if (landmark is null)
        {
            return Capitalised(place) + " of the scene";
        }

        return Relation(target, point, landmark) + " the " + ReadableName(landmark) + ", " + place;
    }

    /// <summary>Which ninth of <paramref name="playfield"/> <paramref name="point"/> lies in, in words: "top left", "in the middle", "at the bottom".</summary>
    public static string Place(Vector2 point, BoundingBox playfield)
    {
        var column = Third(point.X, playfield.Min.X, playfield.Width);
        var row = 2 - Third(point.Y, playfield.Min.Y, playfield.Height);
        return Places[row * 3 + column];
    }

    /// <summary>
    /// How a level object is named in a clue: the name the level file gives it, or for an object named
    /// after its picture a plain word for the picture ("deciduous_tree" reads "tree"); underscores read as spaces.
    /// </summary>
    public static string ReadableName(SpriteRenderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var name = renderer.SceneObject.Name;
        if (renderer.Sprite is { } sprite && name == sprite.Name)
        {
            name = name switch
            {
                "deciduous_tree" => "tree",
                "evergreen_tree" => "fir tree",
                "automobile" => "car",
                _ => name,
            };
        }

        return name.Replace('_', ' ').Trim();
    }

    // The large piece of scenery closest to the point, within reach (and with its middle in the view,
    // when one is given); among equally close ones (the point inside several) the smallest, which says
    // the most. Objects to find are no landmarks: they leave.
    private static SpriteRenderer? NearestLandmark(SceneObject target, Vector2 point, LevelManager level, float reach, BoundingBox? view)
    {
        SpriteRenderer? best = null;
        var bestDistance = float.MaxValue;
        var bestArea = float.MaxValue;
        var root = level.SceneObject;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var candidate = root.Child(i);
            if (candidate == target || !candidate.IsActiveInTree || candidate.Get<SpriteRenderer>() is not { Sprite: not null } renderer
                || renderer == level.bg || IsToFind(renderer, level) || SameKind(renderer, target))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            if (MathF.Max(bounds.Width, bounds.Height) < LandmarkSize || (view is { } box && !Contains(box, bounds.Center)))
            {
                continue;
            }

            var distance = DistanceTo(bounds, point);
            var area = bounds.Width * bounds.Height;
            if (distance <= reach && (distance < bestDistance || (distance == bestDistance && area < bestArea)))
            {
                best = renderer;
                bestDistance = distance;
                bestArea = area;
            }
        }

        return best;
    }

    private static string Relation(SceneObject target, Vector2 point, SpriteRenderer landmark)
    {
        var box = landmark.Bounds;
        if (box.Contains(point))
        {
            var own = target.Get<SpriteRenderer>();
            return own is not null && SpriteRenderer.CompareDrawOrder(landmark, own) > 0 ? "Behind" : "In front of";
        }

        var besideX = point.X >= box.Min.X && point.X <= box.Max.X;
        var besideY = point.Y >= box.Min.Y && point.Y <= box.Max.Y;
        if (besideX)
        {
            return point.Y < box.Min.Y ? "Below" : "Above";
        }

        if (besideY)
        {
            return point.X < box.Min.X ? "Left of" : "Right of";
        }

        return "Near";
    }

    private static bool IsToFind(SpriteRenderer renderer, LevelManager level)
    {
        foreach (var findable in level.allSprites)
        {
            if (findable == renderer)
            {
                return true;
            }
        }

        return false;
    }

    // "Next to the duck" would only confuse the search for a duck.
    private static bool SameKind(SpriteRenderer renderer, SceneObject target) =>
        target.Get<SpriteRenderer>()?.Sprite?.Name is { } kind && renderer.Sprite?.Name == kind;

    private static bool Contains(BoundingBox box, Vector2 point) =>
        point.X >= box.Min.X && point.X <= box.Max.X && point.Y >= box.Min.Y && point.Y <= box.Max.Y;

    private static float DistanceTo(BoundingBox box, Vector2 point) =>
        Vector2.Distance(Vector2.Clamp(point, box.Min, box.Max), point);

    private static int Third(float value, float min, float size)
    {
        if (!(size > 0f))
        {
            return 1;
        }

        var share = (value - min) / size;
        return share < 1f / 3f ? 0 : share > 2f / 3f ? 2 : 1;
    }

    private static string Capitalised(string text) => char.ToUpperInvariant(text[0]) + text[1..];

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);
}

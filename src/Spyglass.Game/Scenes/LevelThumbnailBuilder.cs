using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Scenes;

/// <summary>
/// A small picture of a level composed in the UI: the level's own background stretched over a
/// clipped frame, with a few of its objects on it where they stand in the level: its biggest pieces
/// of scenery and some of the items to find, drawn larger than life so they read at this size.
/// </summary>
public static class LevelThumbnailBuilder
{
    /// <summary>How many pieces of scenery (the biggest, one of each picture) are shown.</summary>
    public const int SceneryShown = 4;

    /// <summary>How many items to find (one per row, in row order) are shown.</summary>
    public const int ItemsShown = 4;

    // Objects are drawn this much larger than the level's own proportions.
    private const float SceneryEnlargement = 1.5f;
    private const float ItemEnlargement = 3.2f;

    // An object never fills more than this share of the picture's height.
    private const float LargestShare = 0.5f;

    // Object centres are kept this far inside the frame, as a share of its size, so none is cut in half.
    private const float EdgeMargin = 0.1f;

    /// <summary>
    /// Builds the picture of <paramref name="definition"/> (a flat colour when it is null: a level
    /// that did not load) as a clipped rectangle of <paramref name="size"/> centred in <paramref name="frame"/>.
    /// Returns the clipping rectangle; its first child is the background, the others the objects.
    /// </summary>
    public static UiRect Build(SceneObject frame, string name, Vector2 position, Vector2 size, LevelDefinition? definition,
        SpriteCatalogue sprites, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var at = anchor ?? UiFactory.Centre;
        var clip = UiFactory.Rect(frame, name, at, position, size);
        clip.ClipsChildren = true;
        var background = UiFactory.Fill(clip.SceneObject, "Background");
        if (definition is null)
        {
            background.SceneObject.Add(new UiImage { Color = Colour.FromBytes(156, 203, 107), AcceptsHits = false });
            return clip;
        }

        var ground = definition.Background;
        var image = background.SceneObject.Add(new UiImage { Color = ground.Colour, AcceptsHits = false });
        // The small copy, where the content has one, loads with the art instead of a whole background per level.
        if (sprites.TryGet(ground.ThumbnailSpriteName, out var picture) || sprites.TryGet(ground.SpriteName, out picture))
        {
            image.Sprite = picture;
            image.Color = Colour.White;
        }

        var unitsToFrame = new Vector2(size.X / ground.Width, size.Y / ground.Height);
        foreach (var (shown, enlargement) in Choose(definition, sprites))
        {
            AddObject(clip, shown, sprites.Get(shown.Sprite), ground, unitsToFrame, enlargement, size);
        }

        return clip;
    }

    /// <summary>
    /// The objects a level's picture shows, each with how much it is enlarged, in the level's own
    /// draw order: the biggest pieces of scenery and the first object of each of the first rows.
    /// </summary>
    public static List<(LevelObjectDefinition Object, float Enlargement)> Choose(LevelDefinition definition, SpriteCatalogue sprites)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(sprites);
        var chosen = new List<(LevelObjectDefinition, float)>();
        var items = new HashSet<int>();
        for (var row = 0; row < definition.Rows.Count && items.Count < ItemsShown; row++)
        {
            foreach (var candidate in definition.Objects)
            {
                if (candidate.Collider && sprites.Contains(candidate.Sprite)
                    && ItemNames.BelongsToRow(candidate.Sprite, definition.Rows[row], definition.ThiefLevel))
                {
                    items.Add(candidate.Index);
                    chosen.Add((candidate, ItemEnlargement));
                    break;
                }
            }
        }

        var scenery = new List<LevelObjectDefinition>();
        foreach (var candidate in definition.Objects)
        {
            if (!items.Contains(candidate.Index) && !candidate.Collider && sprites.Contains(candidate.Sprite))
            {
                scenery.Add(candidate);
            }
        }

        scenery.Sort((a, b) => Area(b, sprites).CompareTo(Area(a, sprites)));
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        foreach (var candidate in scenery)
        {
            if (pictures.Count == SceneryShown)
            {
                break;
            }

            if (pictures.Add(candidate.Sprite))
            {
                chosen.Add((candidate, SceneryEnlargement));
            }
        }

        chosen.Sort((a, b) => DrawOrder(a.Item1, b.Item1));
        return chosen;
    }

    private static void AddObject(UiRect clip, LevelObjectDefinition shown, Sprite sprite, LevelBackground ground,
        Vector2 unitsToFrame, float enlargement, Vector2 frameSize)
    {
        var scale = new Vector2(MathF.Abs(shown.Scale.X), MathF.Abs(shown.Scale.Y));
        var drawn = sprite.Size * scale * unitsToFrame * enlargement;
        var largest = frameSize.Y * LargestShare;
        if (drawn.Y > largest)
        {
            drawn *= largest / drawn.Y;
        }

        var half = frameSize * (0.5f - EdgeMargin);
        var place = (shown.Position - ground.Position) * unitsToFrame;
        place = Vector2.Clamp(place, -half, half);
        var rect = UiFactory.Rect(clip.SceneObject, shown.Name, UiFactory.Centre, place, drawn, sprite.Pivot);
        rect.SceneObject.Add(new UiImage { Sprite = sprite, AcceptsHits = false });
        rect.SceneObject.LocalRotation = shown.Rotation;
        var flip = new Vector3(shown.FlipX ? -1f : 1f, shown.FlipY ? -1f : 1f, 1f);
        if (flip != Vector3.One)
        {
            rect.SceneObject.LocalScale = flip;
        }
    }

    private static float Area(LevelObjectDefinition shown, SpriteCatalogue sprites)
    {
        var size = sprites.Get(shown.Sprite).Size * shown.Scale;
        return MathF.Abs(size.X * size.Y);
    }

    private static int DrawOrder(LevelObjectDefinition a, LevelObjectDefinition b)
    {
        var layer = LayerOf(a).CompareTo(LayerOf(b));
        if (layer != 0)
        {
            return layer;
        }

        var order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.Index.CompareTo(b.Index);
    }

    private static int LayerOf(LevelObjectDefinition shown) =>
        SortingLayers.TryGetIndex(shown.SortingLayer, out var index) ? index : 0;
}

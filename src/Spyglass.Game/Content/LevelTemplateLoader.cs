using System.Numerics;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Physics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Content;

/// <summary>
/// Makes level files into templates. The root carries a <see cref="LevelManager"/>; its first child is
/// the background on the "Background" layer, followed by one child per level object in file order, each
/// with a <see cref="SpriteRenderer"/> and, where the file asks for one, an enabled
/// <see cref="PolygonCollider"/> from the sprite's outline. Every object with a collider whose picture
/// belongs to a row is listed in <see cref="LevelManager.allSprites"/>.
/// </summary>
public static class LevelTemplateLoader
{
    /// <summary>The name of the background's object under the template's root.</summary>
    public const string BackgroundObjectName = "Background";

    /// <summary>The name of the background's child that continues its picture above its top edge.</summary>
    public const string BackgroundAboveObjectName = "BackgroundAbove";

    /// <summary>The name of the background's child that continues its picture below its bottom edge.</summary>
    public const string BackgroundBelowObjectName = "BackgroundBelow";

    /// <summary>The theme picture's name followed by this names its continuation above it.</summary>
    public const string AboveSpriteSuffix = ".above";

    /// <summary>The theme picture's name followed by this names its continuation below it.</summary>
    public const string BelowSpriteSuffix = ".below";

    // How far a flat stand-in continuation reaches over the flat background, so no hairline shows between them.
    private const float FlatOverlap = 0.05f;

    /// <summary>Loads the level file at <paramref name="file"/>.</summary>
    /// <param name="file">The level file.</param>
    /// <param name="sprites">The sprites the level's names refer to.</param>
    /// <param name="rules">The limits to check against; <see cref="LevelRules.Default"/> when null.</param>
    /// <param name="decorate">Called for each level object's scene object once it has its renderer and
    /// collider, to add what the file names (idle animation, tap sound).</param>
    /// <exception cref="LevelLoadException">The file cannot be read or breaks a rule that makes the level unplayable.
    /// Nothing else is thrown for what the file holds.</exception>
    public static LevelTemplate Load(string file, SpriteCatalogue sprites, LevelRules? rules = null,
        Action<SceneObject, LevelObjectDefinition>? decorate = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var problems = new LevelProblemList(file);
        return Load(Present(LevelFileReader.ReadFile(file, problems)), sprites, rules, decorate, problems);
    }

    /// <summary>Loads a level from its text; <paramref name="file"/> names it in errors.</summary>
    /// <exception cref="LevelLoadException">The text breaks a rule that makes the level unplayable.</exception>
    public static LevelTemplate LoadText(string file, string json, SpriteCatalogue sprites, LevelRules? rules = null,
        Action<SceneObject, LevelObjectDefinition>? decorate = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sprites);
        var problems = new LevelProblemList(file);
        return Load(Present(LevelFileReader.Encode(json, problems)), sprites, rules, decorate, problems);
    }

    /// <summary>Loads a level from the bytes of its file (UTF-8); <paramref name="file"/> names it in errors.</summary>
    /// <exception cref="LevelLoadException">The bytes break a rule that makes the level unplayable.</exception>
    public static LevelTemplate LoadUtf8(string file, ReadOnlyMemory<byte> utf8, SpriteCatalogue sprites, LevelRules? rules = null,
        Action<SceneObject, LevelObjectDefinition>? decorate = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        return Load(utf8, sprites, rules, decorate, new LevelProblemList(file));
    }

    // A null array must stay "nothing to read", not become empty text.
    private static ReadOnlyMemory<byte>? Present(byte[]? bytes) => bytes is null ? null : new ReadOnlyMemory<byte>(bytes);

    /// <summary>Reads and checks the level file at <paramref name="file"/> without building its objects.</summary>
    /// <exception cref="LevelLoadException">The file cannot be read or breaks a rule that makes the level unplayable.</exception>
    public static LevelDefinition Read(string file, SpriteCatalogue sprites, LevelRules? rules = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var problems = new LevelProblemList(file);
        return Read(Present(LevelFileReader.ReadFile(file, problems)), sprites, rules, problems);
    }

    /// <summary>Builds the template of a level already read and checked by <see cref="Read(string, SpriteCatalogue, LevelRules?)"/>.</summary>
    public static LevelTemplate Build(LevelDefinition level, SpriteCatalogue sprites, Action<SceneObject, LevelObjectDefinition>? decorate = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(sprites);
        return BuildTemplate(level, sprites, decorate);
    }

    private static LevelTemplate Load(ReadOnlyMemory<byte>? utf8, SpriteCatalogue sprites, LevelRules? rules,
        Action<SceneObject, LevelObjectDefinition>? decorate, LevelProblemList problems) =>
        BuildTemplate(Read(utf8, sprites, rules, problems), sprites, decorate);

    private static LevelDefinition Read(ReadOnlyMemory<byte>? utf8, SpriteCatalogue sprites, LevelRules? rules, LevelProblemList problems)
    {
        var level = utf8 is { } bytes ? LevelFileReader.Parse(bytes, problems) : null;
        if (level is not null)
        {
            LevelValidator.Check(level, sprites.Names, rules ?? LevelRules.Default, problems);
        }

        foreach (var problem in problems.Items)
        {
            if (problem.BlocksLoading)
            {
                throw new LevelLoadException(problem, problems.Items);
            }
        }

        // A file that could not be read always leaves a problem that blocks loading, so this is unreachable.
        return level ?? throw new LevelLoadException(problems.File, "", "could not be read as a level");
    }

    private static LevelTemplate BuildTemplate(LevelDefinition level, SpriteCatalogue sprites, Action<SceneObject, LevelObjectDefinition>? decorate)
    {
        var root = SceneObject.CreateTemplate(Path.GetFileNameWithoutExtension(level.File));
        var background = BuildBackground(level.Background, root, sprites);
        var findable = new List<SpriteRenderer>();
        foreach (var definition in level.Objects)
        {
            var obj = new SceneObject(definition.Name, root)
            {
                LocalPosition = new Vector3(definition.Position, 0f),
                LocalRotation = definition.Rotation,
                LocalScale = new Vector3(definition.Scale, 1f),
            };
            var sprite = sprites.Get(definition.Sprite);
            var renderer = obj.Add<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.FlipX = definition.FlipX;
            renderer.FlipY = definition.FlipY;
            renderer.SortingLayerName = definition.SortingLayer;
            renderer.SortingOrder = definition.SortingOrder;
            if (definition.Collider)
            {
                obj.Add<PolygonCollider>().SetPoints(ColliderOutline(sprite, definition.FlipX, definition.FlipY));
                if (BelongsToAnyRow(level, definition.Sprite))
                {
                    findable.Add(renderer);
                }
            }

            decorate?.Invoke(obj, definition);
        }

        var manager = root.Add<LevelManager>();
        manager.levelSprites = new LevelSprites { uiSprites = level.Rows.Select(sprites.Get).ToArray() };
        manager.thiefLevel = level.ThiefLevel;
        manager.allSprites = findable.ToArray();
        manager.bg = background;
        manager.minZoomValue = level.Camera.MinZoomValue;
        manager.cameraSize = level.Camera.CameraSize;
        manager.upMaxValue = level.Camera.UpMaxValue;
        manager.downMinValue = level.Camera.DownMinValue;
        return new LevelTemplate(level.File, level.Title, root, manager, level);
    }

    // The theme's picture stretched over the playfield, or a flat rectangle of the playfield's size until the
    // content has one. Its continuations hang from its top and bottom edges as children, so they move, scale
    // and hide with it while its own bounds stay the playfield's; drawn after it in its layer and order, they
    // lie over its edge rows, which their overlap repeats, and under everything else.
    private static SpriteRenderer BuildBackground(LevelBackground background, SceneObject root, SpriteCatalogue sprites)
    {
        var obj = new SceneObject(BackgroundObjectName, root) { LocalPosition = new Vector3(background.Position, 0f) };
        var renderer = obj.Add<SpriteRenderer>();
        renderer.SortingLayerName = SortingLayers.Background;
        renderer.SortingOrder = int.MinValue;
        if (sprites.TryGet(background.SpriteName, out var picture))
        {
            renderer.Sprite = picture;
            obj.LocalScale = new Vector3(background.Width / picture.Size.X, background.Height / picture.Size.Y, 1f);
        }
        else
        {
            renderer.Sprite = Sprite.CreateRectangle(background.SpriteName, background.Width, background.Height);
            renderer.Tint = background.Colour;
        }

        // In the background's own units: its scale stretches the continuations as it stretches the picture.
        var edges = renderer.Sprite.LocalBounds;
        AddContinuation(obj, BackgroundAboveObjectName, background.SpriteName + AboveSpriteSuffix, edges, above: true, background.Colour, sprites);
        AddContinuation(obj, BackgroundBelowObjectName, background.SpriteName + BelowSpriteSuffix, edges, above: false, background.Colour, sprites);
        return renderer;
    }

    // The theme's continuation has its pivot on the edge it continues. Without one, a flat rectangle in the
    // stand-in colour reaches half the picture's height past the edge, well past where the camera can look.
    private static void AddContinuation(SceneObject background, string name, string spriteName, BoundingBox edges, bool above,
        Colour colour, SpriteCatalogue sprites)
    {
        var obj = new SceneObject(name, background);
        var renderer = obj.Add<SpriteRenderer>();
        renderer.SortingLayerName = SortingLayers.Background;
        renderer.SortingOrder = int.MinValue;
        var middle = (edges.Min.X + edges.Max.X) / 2f;
        var edge = above ? edges.Max.Y : edges.Min.Y;
        if (sprites.TryGet(spriteName, out var continuation))
        {
            renderer.Sprite = continuation;
            obj.LocalPosition = new Vector3(middle, edge, 0f);
            return;
        }

        var size = new Vector2(edges.Max.X - edges.Min.X, (edges.Max.Y - edges.Min.Y) / 2f);
        renderer.Sprite = Sprite.CreateRectangle(spriteName, size.X, size.Y);
        renderer.Tint = colour;
        var outwards = above ? 1f : -1f;
        obj.LocalPosition = new Vector3(middle, edge + (outwards * ((size.Y / 2f) - FlatOverlap)), 0f);
    }

    /// <summary>The collider outline of <paramref name="sprite"/> in its own units: its traced outline, or its box without one, mirrored as asked.</summary>
    internal static Vector2[] ColliderOutline(Sprite sprite, bool flipX, bool flipY)
    {
        Vector2[] outline;
        if (sprite.Outline.Length >= 3)
        {
            outline = (Vector2[])sprite.Outline.Clone();
        }
        else
        {
            var box = sprite.LocalBounds;
            outline = [box.Min, new Vector2(box.Max.X, box.Min.Y), box.Max, new Vector2(box.Min.X, box.Max.Y)];
        }

        if (flipX || flipY)
        {
            var mirror = new Vector2(flipX ? -1f : 1f, flipY ? -1f : 1f);
            for (var i = 0; i < outline.Length; i++)
            {
                outline[i] *= mirror;
            }
        }

        return outline;
    }

    private static bool BelongsToAnyRow(LevelDefinition level, string sprite)
    {
        foreach (var row in level.Rows)
        {
            if (ItemNames.BelongsToRow(sprite, row, level.ThiefLevel))
            {
                return true;
            }
        }

        return false;
    }
}

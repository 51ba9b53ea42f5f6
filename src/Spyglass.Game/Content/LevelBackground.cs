using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Content;

/// <summary>A level's background: the picture that covers the whole playfield.</summary>
/// <param name="Theme">The background's theme; the picture is the sprite "background_" + theme once the content has one.</param>
/// <param name="Width">Width in world units.</param>
/// <param name="Height">Height in world units.</param>
/// <param name="Position">Where its centre is, in world units.</param>
/// <param name="Colour">The flat colour drawn while the theme has no picture.</param>
public sealed record LevelBackground(string Theme, float Width, float Height, Vector2 Position, Colour Colour)
{
    /// <summary>Sprite names of theme pictures start with this.</summary>
    public const string SpritePrefix = "background_";

    /// <summary>The name of the theme's picture.</summary>
    public string SpriteName => SpritePrefix + Theme;

    /// <summary>The theme's picture's name followed by this names its small copy, for thumbnails.</summary>
    public const string ThumbnailSuffix = ".small";

    /// <summary>The name of the small copy of the theme's picture that thumbnails show.</summary>
    public string ThumbnailSpriteName => SpriteName + ThumbnailSuffix;

    /// <summary>The playfield in world units.</summary>
    public BoundingBox Bounds => BoundingBox.FromCenter(Position, new Vector2(Width, Height));
}

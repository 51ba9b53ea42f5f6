using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The definition of a level, on the root of its template: the row pictures, the findable objects,
/// the background and the matching rule. It holds data only; the gameplay controller reads it.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>The row pictures of the items list.</summary>
    public LevelSprites levelSprites = new();

    /// <summary>True: rows and pictures are compared with their digits removed.</summary>
    public bool thiefLevel;

    /// <summary>Every findable object of the level, by its sprite renderer, in row-finding order.</summary>
    public SpriteRenderer[] allSprites = [];

    /// <summary>The background picture; its world bounds are the camera's playfield.</summary>
    public SpriteRenderer? bg;

    /// <summary>Per-level camera value, carried but read by nothing.</summary>
    public float minZoomValue;

    /// <summary>Per-level camera value, carried but read by nothing.</summary>
    public float cameraSize;

    /// <summary>Per-level camera value, carried but read by nothing.</summary>
    public float upMaxValue;

    /// <summary>Per-level camera value, carried but read by nothing.</summary>
    public float downMinValue;
}

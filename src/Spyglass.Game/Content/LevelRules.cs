namespace Spyglass.Game.Content;

/// <summary>The limits a level is checked against.</summary>
public sealed record LevelRules
{
    /// <summary>Rows the gameplay scene's items list prepares.</summary>
    public const int PreparedRows = 8;

    /// <summary>The idle animations an object can name.</summary>
    public static readonly IReadOnlySet<string> StandardIdleAnimations = new HashSet<string>(StringComparer.Ordinal)
    {
        "bob", "sway", "wiggle", "pulse",
    };

    /// <summary>The rules the game plays by.</summary>
    public static LevelRules Default { get; } = new();

    /// <summary>Most rows a level may have: the rows the gameplay scene prepares.</summary>
    public int MaxRows { get; init; } = PreparedRows;

    /// <summary>The idle animation names an object may use.</summary>
    public IReadOnlySet<string> IdleAnimations { get; init; } = StandardIdleAnimations;

    /// <summary>The tap sound names an object may use; null accepts any non-empty name.</summary>
    public IReadOnlySet<string>? TapSounds { get; init; }

    /// <summary>
    /// Smallest scale on either axis. The art is drawn for scales around 0.2 to 2: much smaller and an
    /// object is a speck nobody can find; negative scales are refused, as the flip fields mirror a picture.
    /// </summary>
    public float MinScale { get; init; } = 0.05f;

    /// <summary>Largest scale on either axis: larger, one picture would bury the scene.</summary>
    public float MaxScale { get; init; } = 5f;

    /// <summary>Most characters in a level's title (it is shown above the items list).</summary>
    public int MaxTitleLength { get; init; } = 64;

    /// <summary>Most characters in an object's name.</summary>
    public int MaxNameLength { get; init; } = 64;
}

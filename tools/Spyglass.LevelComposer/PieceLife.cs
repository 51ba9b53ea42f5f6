namespace Spyglass.LevelComposer;

/// <summary>The idle animation and tap sound a share of one picture's pieces get.</summary>
public sealed class PieceLife
{
    public string? Idle { get; set; }

    public string? TapSound { get; set; }

    /// <summary>The share of its pieces that get them, from 0 to 1.</summary>
    public float Share { get; set; } = 1f;
}

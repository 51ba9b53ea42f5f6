namespace Spyglass.LevelComposer;

/// <summary>
/// A cluster of pieces that belongs to the place (a heap, a stall, a shelf, a crowd, a hedge) and the
/// finds tucked among them.
/// </summary>
public sealed class PieceGroup
{
    /// <summary>The name its pieces get (what a clue calls them); each piece's sprite name when null.</summary>
    public string? Name { get; set; }

    /// <summary>[left, bottom, right, top] in world units: where the pieces' centres go.</summary>
    public float[] Area { get; set; } = [0f, 0f, 0f, 0f];

    /// <summary>"scatter" (anywhere, at least <see cref="Spacing"/> apart), "row" (evenly left to right) or "grid" (shelf rows of <see cref="Columns"/>).</summary>
    public string Arrange { get; set; } = "scatter";

    public int Count { get; set; }

    public int Columns { get; set; } = 1;

    public float Spacing { get; set; }

    /// <summary>Sprite names, each once or with a weight: "hay*3".</summary>
    public List<string> Pieces { get; set; } = [];

    /// <summary>[smallest, largest] scale of its pieces.</summary>
    public float[] Scale { get; set; } = [0.4f, 0.6f];

    /// <summary>Pieces turn up to this many degrees either way.</summary>
    public float Rotation { get; set; }

    /// <summary>Half of the pieces mirrored.</summary>
    public bool Mirror { get; set; } = true;

    public string Layer { get; set; } = "Default";

    /// <summary>The order of a piece on the area's bottom edge; each tenth of a unit higher is one less, so nearer pieces are drawn over farther ones.</summary>
    public int Order { get; set; }

    public bool Collider { get; set; } = true;

    /// <summary>How many of each row's item hide in the group.</summary>
    public Dictionary<string, int> Finds { get; set; } = [];

    /// <summary>[smallest, largest] scale of its finds.</summary>
    public float[] FindScale { get; set; } = [0.35f, 0.55f];

    /// <summary>Finds turn up to this many degrees either way.</summary>
    public float FindRotation { get; set; } = 20f;

    /// <summary>True: a find prefers a spot where pieces tuck a quarter or so of it away; false: the clearest spot.</summary>
    public bool Tuck { get; set; } = true;
}

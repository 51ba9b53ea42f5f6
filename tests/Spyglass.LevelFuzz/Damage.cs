namespace Spyglass.LevelFuzz;

/// <summary>The ways the generator damages a level file.</summary>
public enum Damage
{
    /// <summary>The file ends early, anywhere.</summary>
    Truncated,

    /// <summary>A field is taken out.</summary>
    DeletedField,

    /// <summary>A value is replaced by one of another kind.</summary>
    RetypedField,

    /// <summary>A number becomes huge, tiny, negative or just past a range.</summary>
    HugeNumber,

    /// <summary>NaN or Infinity written where a number belongs (not JSON).</summary>
    NonFiniteNumber,

    /// <summary>A value becomes arrays and objects nested deeply.</summary>
    DeepNesting,

    /// <summary>A text becomes very long, with control characters and quotes in it.</summary>
    HugeString,

    /// <summary>A text gets an escape that is malformed or a lone surrogate.</summary>
    BadEscape,

    /// <summary>Bytes that are not UTF-8 are put anywhere.</summary>
    InvalidUtf8,

    /// <summary>An object gets one of its fields twice.</summary>
    DuplicateKey,

    /// <summary>A scale becomes negative, zero or enormous.</summary>
    StrangeScale,

    /// <summary>Random bytes are overwritten.</summary>
    FlippedBytes,

    /// <summary>The whole file is something else: empty, blank, one value, random bytes.</summary>
    NotALevel,
}

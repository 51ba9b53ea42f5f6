namespace Spyglass.CommandLine;

/// <summary>Where the level preview's camera first looks.</summary>
public enum PreviewViewKind
{
    /// <summary>The whole background, at the widest view the gameplay camera allows ("out").</summary>
    Out,

    /// <summary>The background's middle at the closest zoom the gameplay camera allows ("in").</summary>
    In,

    /// <summary>A given point at a given camera size ("X,Y,SIZE").</summary>
    At,
}

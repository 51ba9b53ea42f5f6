namespace Spyglass.Platform.Effects;

/// <summary>What a renderer draws for one particle.</summary>
public enum ParticleShape : byte
{
    /// <summary>A filled rectangle of the particle's size, turned by its rotation (confetti).</summary>
    Rectangle,

    /// <summary>A filled ellipse inside the particle's size.</summary>
    Circle,

    /// <summary>
    /// A coin: a filled ellipse in the particle's colour with a darker rim and a lighter centre,
    /// unless the effect has a sprite, which is then drawn instead.
    /// </summary>
    Coin,
}

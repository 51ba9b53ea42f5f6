using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Effects;

/// <summary>
/// One live particle as a renderer reads it. Positions and sizes are in the local space of the
/// effect's object (map them with its <c>LocalToWorld</c>, or use <see cref="UiParticleEffect.ToWorld"/>).
/// The drawn extent is <see cref="Size"/> times <see cref="Scale"/>; a negative or shrinking x scale is
/// a confetti piece turning over.
/// </summary>
public struct Particle
{
    // Simulation state a renderer does not need.
    internal Vector2 Velocity;
    internal float AngularVelocity;
    internal float FlutterPhase;
    internal float FlutterSpeed;
    internal Vector2 Start;
    internal Vector2 Bend;
    internal Colour BaseColor;
    internal bool Arrived;

    /// <summary>Which particle of the play this is, from 0 in emission order; stays with it while it lives.</summary>
    public int Id { get; internal set; }

    /// <summary>Centre in the effect's local space.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Rotation in degrees, counter-clockwise, relative to the effect's object.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Width and height in the effect's local units, before <see cref="Scale"/>.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The current scale of <see cref="Size"/>, per axis.</summary>
    public Vector2 Scale { get; internal set; }

    /// <summary>The colour, with the fade already in the alpha (a renderer still multiplies in the object's <see cref="AlphaGroup"/> alpha).</summary>
    public Colour Color { get; internal set; }

    /// <summary>What to draw.</summary>
    public ParticleShape Shape { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives (for a particle flying to an attractor, its flight time).</summary>
    public float Lifetime { get; internal set; }
}

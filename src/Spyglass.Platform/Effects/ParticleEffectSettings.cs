using System.Numerics;
using Spyglass.Platform.Rendering;

namespace Spyglass.Platform.Effects;

/// <summary>
/// How a <see cref="UiParticleEffect"/> emits and moves its particles. Lengths are in the local units of
/// the effect's object (reference pixels for an effect on a canvas); use <see cref="Scaled"/> for other
/// spaces. Ranges pick a value per particle; angles are degrees counter-clockwise from +x.
/// </summary>
public sealed class ParticleEffectSettings
{
    /// <summary>Most particles an effect may hold; a guard against a typo that would exhaust memory.</summary>
    public const int MaxCount = 5000;

    /// <summary>Particles emitted per play.</summary>
    public int Count { get; set; } = 40;

    /// <summary>Seconds over which the particles are emitted, evenly; 0 emits them all at once.</summary>
    public float EmissionSeconds { get; set; }

    /// <summary>Centre of the emitting box relative to the effect's place.</summary>
    public Vector2 EmitterOffset { get; set; }

    /// <summary>Width and height of the box particles start in; zero for a single point.</summary>
    public Vector2 EmitterSize { get; set; }

    /// <summary>
    /// Whether particles start along the top edge of the effect's canvas, across its whole width and
    /// <see cref="EmitterSize"/>'s height above the edge, whatever the screen's shape; the offset and
    /// width of the box are then ignored. Off the canvas the box is used as set.
    /// </summary>
    public bool SpanCanvasTop { get; set; }

    /// <summary>Mean direction of the starting velocity.</summary>
    public float DirectionDegrees { get; set; } = 90f;

    /// <summary>Full angle the starting directions spread over, centred on <see cref="DirectionDegrees"/> (360: every way).</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Slowest starting speed, units per second.</summary>
    public float SpeedMin { get; set; } = 200f;

    /// <summary>Fastest starting speed, units per second.</summary>
    public float SpeedMax { get; set; } = 500f;

    /// <summary>Shortest life of a freely moving particle, seconds.</summary>
    public float LifetimeMin { get; set; } = 1f;

    /// <summary>Longest life of a freely moving particle, seconds.</summary>
    public float LifetimeMax { get; set; } = 1.5f;

    /// <summary>Acceleration on freely moving particles, units per second squared (y up, so falling is negative y).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -600f);

    /// <summary>Air drag: the rate, per second, at which velocity decays exponentially.</summary>
    public float Drag { get; set; }

    /// <summary>Smallest size (width, height).</summary>
    public Vector2 SizeMin { get; set; } = new(10f, 6f);

    /// <summary>Largest size (width, height); each particle takes one point between the two sizes.</summary>
    public Vector2 SizeMax { get; set; } = new(18f, 10f);

    /// <summary>Slowest spin, degrees per second (each particle turns one way or the other at random).</summary>
    public float SpinMin { get; set; }

    /// <summary>Fastest spin, degrees per second.</summary>
    public float SpinMax { get; set; }

    /// <summary>Slowest turning over, in turns per second (the x scale runs through a cosine); 0 for none.</summary>
    public float FlutterMin { get; set; }

    /// <summary>Fastest turning over, in turns per second.</summary>
    public float FlutterMax { get; set; }

    /// <summary>The colours particles are drawn in, one picked per particle. Empty draws white.</summary>
    public Colour[] Colors { get; set; } = [Colour.White];

    /// <summary>What each particle looks like.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Rectangle;

    /// <summary>Seconds at the end of a free particle's life over which it fades out.</summary>
    public float FadeOutSeconds { get; set; } = 0.3f;

    /// <summary>Seconds over which a new particle grows from nothing to its size.</summary>
    public float GrowSeconds { get; set; }

    /// <summary>
    /// Whether particles fly to the effect's attractor target when it has one: each follows a curve
    /// that leaves in its starting direction and ends exactly on the target when its flight time is up,
    /// where it vanishes. Without a target they move freely and fade.
    /// </summary>
    public bool FlyToAttractor { get; set; }

    /// <summary>Shortest flight to the attractor, seconds.</summary>
    public float FlightSecondsMin { get; set; } = 0.8f;

    /// <summary>Longest flight to the attractor, seconds.</summary>
    public float FlightSecondsMax { get; set; } = 1f;

    /// <summary>Least distance a flight bulges out in its starting direction before it turns to the target.</summary>
    public float BendMin { get; set; } = 100f;

    /// <summary>Most distance a flight bulges out in its starting direction.</summary>
    public float BendMax { get; set; } = 250f;

    /// <summary>Scale a flying particle has shrunk to when it reaches the attractor.</summary>
    public float ArrivalScale { get; set; } = 1f;

    /// <summary>The settings of a preset, as a new object the caller may change.</summary>
    public static ParticleEffectSettings ForPreset(ParticlePreset preset) => preset switch
    {
        ParticlePreset.ConfettiBurst => new ParticleEffectSettings
        {
            Count = 70,
            EmitterSize = new Vector2(30f, 30f),
            DirectionDegrees = 90f,
            SpreadDegrees = 260f,
            SpeedMin = 250f,
            SpeedMax = 1400f,
            LifetimeMin = 0.9f,
            LifetimeMax = 1.4f,
            Gravity = new Vector2(0f, -1300f),
            Drag = 2.6f,
            SizeMin = new Vector2(16f, 9f),
            SizeMax = new Vector2(28f, 14f),
            SpinMin = 180f,
            SpinMax = 720f,
            FlutterMin = 1.5f,
            FlutterMax = 4f,
            Colors = ConfettiColors(),
            Shape = ParticleShape.Rectangle,
            FadeOutSeconds = 0.35f,
            GrowSeconds = 0.05f,
        },
        ParticlePreset.FullScreenConfetti => new ParticleEffectSettings
        {
            Count = 260,
            EmissionSeconds = 1.6f,
            EmitterOffset = new Vector2(0f, 580f),
            EmitterSize = new Vector2(1920f, 40f),
            SpanCanvasTop = true,
            DirectionDegrees = -90f,
            SpreadDegrees = 50f,
            SpeedMin = 120f,
            SpeedMax = 380f,
            LifetimeMin = 4.2f,
            LifetimeMax = 4.8f,
            Gravity = new Vector2(0f, -160f),
            Drag = 0.35f,
            SizeMin = new Vector2(16f, 9f),
            SizeMax = new Vector2(28f, 14f),
            SpinMin = 60f,
            SpinMax = 300f,
            FlutterMin = 0.6f,
            FlutterMax = 2f,
            Colors = ConfettiColors(),
            Shape = ParticleShape.Rectangle,
            FadeOutSeconds = 0.6f,
        },
        ParticlePreset.Coins => new ParticleEffectSettings
        {
            Count = 12,
            EmitterSize = new Vector2(20f, 20f),
            DirectionDegrees = 90f,
            SpreadDegrees = 360f,
            SpeedMin = 300f,
            SpeedMax = 600f,
            LifetimeMin = 0.8f,
            LifetimeMax = 1f,
            Gravity = new Vector2(0f, -1200f),
            SizeMin = new Vector2(52f, 52f),
            SizeMax = new Vector2(60f, 60f),
            FlutterMin = 0.8f,
            FlutterMax = 1.6f,
            Colors = [Rgb(0xFF, 0xC8, 0x3D), Rgb(0xFF, 0xD4, 0x5E), Rgb(0xF7, 0xB9, 0x28)],
            Shape = ParticleShape.Coin,
            FadeOutSeconds = 0.2f,
            GrowSeconds = 0.12f,
            FlyToAttractor = true,
            FlightSecondsMin = 0.7f,
            FlightSecondsMax = 1f,
            BendMin = 200f,
            BendMax = 420f,
            ArrivalScale = 0.7f,
        },
        _ => throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle preset."),
    };

    /// <summary>A copy that owns its own colour list.</summary>
    public ParticleEffectSettings Clone()
    {
        var copy = (ParticleEffectSettings)MemberwiseClone();
        copy.Colors = (Colour[])Colors.Clone();
        return copy;
    }

    /// <summary>
    /// A copy with every length, speed and acceleration multiplied by <paramref name="unitsPerUnit"/>,
    /// for an effect in a space other than reference pixels (0.01 for world units at 100 pixels per unit).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The factor is not a positive number.</exception>
    public ParticleEffectSettings Scaled(float unitsPerUnit)
    {
        if (!(unitsPerUnit > 0f) || float.IsInfinity(unitsPerUnit))
        {
            throw new ArgumentOutOfRangeException(nameof(unitsPerUnit), unitsPerUnit, "The scale must be a positive number.");
        }

        var copy = Clone();
        copy.EmitterOffset *= unitsPerUnit;
        copy.EmitterSize *= unitsPerUnit;
        copy.SpeedMin *= unitsPerUnit;
        copy.SpeedMax *= unitsPerUnit;
        copy.Gravity *= unitsPerUnit;
        copy.SizeMin *= unitsPerUnit;
        copy.SizeMax *= unitsPerUnit;
        copy.BendMin *= unitsPerUnit;
        copy.BendMax *= unitsPerUnit;
        return copy;
    }

    /// <summary>Checks that the values make sense.</summary>
    /// <exception cref="ArgumentException">A count, time or range is out of bounds; the message names it.</exception>
    public void Validate()
    {
        if (Count is < 0 or > MaxCount)
        {
            throw new ArgumentException($"Particle setting Count ({Count}) is outside 0 to {MaxCount}.");
        }

        CheckRange(LifetimeMin, LifetimeMax, nameof(LifetimeMin), positive: true);
        CheckRange(FlightSecondsMin, FlightSecondsMax, nameof(FlightSecondsMin), positive: true);
        CheckRange(SpeedMin, SpeedMax, nameof(SpeedMin), positive: false);
        CheckRange(SpinMin, SpinMax, nameof(SpinMin), positive: false);
        CheckRange(FlutterMin, FlutterMax, nameof(FlutterMin), positive: false);
        CheckRange(BendMin, BendMax, nameof(BendMin), positive: false);
        CheckNonNegative(EmissionSeconds, nameof(EmissionSeconds));
        CheckNonNegative(FadeOutSeconds, nameof(FadeOutSeconds));
        CheckNonNegative(GrowSeconds, nameof(GrowSeconds));
        CheckNonNegative(Drag, nameof(Drag));
        CheckNonNegative(ArrivalScale, nameof(ArrivalScale));
        if (Colors is null)
        {
            throw new ArgumentException("Particle colours must be a list (empty for white).");
        }
    }

    private static Colour[] ConfettiColors() =>
    [
        Rgb(0xFF, 0x4F, 0x6D), Rgb(0xFF, 0xC8, 0x3D), Rgb(0x3D, 0xC9, 0xFF),
        Rgb(0x7B, 0xE0, 0x6A), Rgb(0xB8, 0x6B, 0xFF), Rgb(0xFF, 0x8F, 0x3D),
    ];

    private static Colour Rgb(byte red, byte green, byte blue) => Colour.FromBytes(red, green, blue);

    private static void CheckRange(float min, float max, string name, bool positive)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max || (positive ? !(min > 0f) : min < 0f))
        {
            throw new ArgumentException(
                $"Particle setting {name} ({min} to {max}) must be a finite {(positive ? "positive" : "non-negative")} range with min at most max.");
        }
    }

    private static void CheckNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentException($"Particle setting {name} ({value}) must be a finite non-negative number.");
        }
    }
}

using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Effects;

/// <summary>
/// A small looping motion for an object at rest (bob, sway, pulse or wiggle). The motion is laid over
/// the pose the object had when the animation was enabled, eases in over <see cref="FadeInSeconds"/>
/// so it never jumps, and is taken away again when the component is disabled, leaving the object
/// exactly at its rest pose. If something else moves the object while the animation runs, that new
/// pose becomes the rest pose. Without an explicit <see cref="Phase"/>, the phase comes from the
/// object's position, so neighbours do not move in lockstep. A sway turns about the bottom of the
/// object's sprite (a reed rocks on its root), other turns about the object's origin. Runs on scaled
/// game time. While the world's <see cref="DisplayPreferences.ReduceMotion"/> is on, the object rests
/// at its rest pose, and the motion eases in afresh once it is off. Level files name the kinds "bob", "sway", "pulse" and "wiggle" (<see cref="TryParseKind"/>).
/// </summary>
public sealed class IdleAnimation : Component
{
    private const float Tau = MathF.PI * 2f;

    private float? amplitude;
    private float? period;
    private float? phase;
    private float autoPhase;
    private Vector2 turningPoint;
    private float elapsed;
    private bool applied;
    private Vector3 restPosition;
    private float restRotation;
    private Vector3 restScale;
    private Vector3 writtenPosition;
    private float writtenRotation;
    private Vector3 writtenScale;
    private DisplayPreferences? preferences;

    /// <summary>Which motion to play.</summary>
    public IdleAnimationKind Kind { get; set; } = IdleAnimationKind.Bob;

    /// <summary>
    /// How far the motion goes: local units for <see cref="IdleAnimationKind.Bob"/>, degrees for sway and
    /// wiggle, a fraction of the scale for pulse. Defaults to <see cref="DefaultAmplitude"/> of the kind.
    /// </summary>
    public float Amplitude
    {
        get => amplitude ?? DefaultAmplitude(Kind);
        set => amplitude = value;
    }

    /// <summary>Seconds for one cycle. Defaults to <see cref="DefaultPeriod"/> of the kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a positive number.</exception>
    public float Period
    {
        get => period ?? DefaultPeriod(Kind);
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "An idle animation's period must be a positive number of seconds.");
            }

            period = value;
        }
    }

    /// <summary>
    /// Where in its cycle the motion starts, as a fraction of the period (0 to 1). Unless set, it is
    /// derived from the object's world position when the animation is enabled.
    /// </summary>
    public float Phase
    {
        get => phase ?? autoPhase;
        set => phase = value - MathF.Floor(value);
    }

    /// <summary>Whether a sway turns about the bottom centre of the object's sprite rather than its origin. On by default.</summary>
    public bool SwayAboutBase { get; set; } = true;

    /// <summary>Seconds over which the motion grows from nothing after the animation is enabled.</summary>
    public float FadeInSeconds { get; set; } = 0.3f;

    /// <summary>Reads a kind by its name in level files: "bob", "sway", "pulse" or "wiggle".</summary>
    public static bool TryParseKind(string? name, out IdleAnimationKind kind)
    {
        switch (name)
        {
            case "bob":
                kind = IdleAnimationKind.Bob;
                return true;
            case "sway":
                kind = IdleAnimationKind.Sway;
                return true;
            case "pulse":
                kind = IdleAnimationKind.Pulse;
                return true;
            case "wiggle":
                kind = IdleAnimationKind.Wiggle;
                return true;
            default:
                kind = default;
                return false;
        }
    }

    /// <summary>The name of a kind in level files.</summary>
    public static string NameOf(IdleAnimationKind kind) => kind switch
    {
        IdleAnimationKind.Bob => "bob",
        IdleAnimationKind.Sway => "sway",
        IdleAnimationKind.Pulse => "pulse",
        _ => "wiggle",
    };

    /// <summary>The amplitude a kind has unless set.</summary>
    public static float DefaultAmplitude(IdleAnimationKind kind) => kind switch
    {
        IdleAnimationKind.Bob => 0.08f,
        IdleAnimationKind.Sway => 5f,
        IdleAnimationKind.Pulse => 0.05f,
        _ => 8f,
    };

    /// <summary>The period a kind has unless set, in seconds.</summary>
    public static float DefaultPeriod(IdleAnimationKind kind) => kind switch
    {
        IdleAnimationKind.Bob => 2.2f,
        IdleAnimationKind.Sway => 3f,
        IdleAnimationKind.Pulse => 1.4f,
        _ => 2.6f,
    };

    /// <summary>
    /// The motion's offset at <paramref name="seconds"/> into a cycle of <paramref name="period"/>
    /// with <paramref name="amplitude"/>: units, degrees or a scale fraction, depending on the kind.
    /// </summary>
    public static float Offset(IdleAnimationKind kind, float seconds, float period, float amplitude)
    {
        var cycle = seconds / period;
        cycle -= MathF.Floor(cycle);
        if (kind != IdleAnimationKind.Wiggle)
        {
            return amplitude * MathF.Sin(cycle * Tau);
        }

        // A wiggle is three quick swings that die away, in the first part of each period, then stillness.
        var burstSeconds = MathF.Min(0.6f, period * 0.5f);
        var inBurst = cycle * period / burstSeconds;
        return inBurst >= 1f ? 0f : amplitude * MathF.Sin(inBurst * 3f * Tau) * (1f - inBurst);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var world = SceneObject.WorldPosition;
        autoPhase = PhaseFromPosition(world.X, world.Y);
        turningPoint = SceneObject.Get<SpriteRenderer>()?.Sprite is { } sprite
            ? new Vector2(sprite.LocalBounds.Center.X, sprite.LocalBounds.Min.Y)
            : Vector2.Zero;
        elapsed = 0f;
        CaptureRest();
        applied = false;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var target = SceneObject;
        if (!applied)
        {
            // Nothing written yet: the pose now, wherever a layout put it since, is the one to move about.
            CaptureRest();
        }
        else if (target.LocalPosition != writtenPosition || target.LocalRotation != writtenRotation || target.LocalScale != writtenScale)
        {
            AdoptMovedPose();
        }

        if ((preferences ??= DisplayPreferences.Of(World)).ReduceMotion)
        {
            Rest();
            elapsed = 0f;
            return;
        }

        elapsed += Time.DeltaTime;
        var fade = FadeInSeconds > 0f ? Math.Clamp(elapsed / FadeInSeconds, 0f, 1f) : 1f;
        fade = fade * fade * (3f - (2f * fade));
        var currentPeriod = Period;
        var offset = fade * Offset(Kind, elapsed + (Phase * currentPeriod), currentPeriod, Amplitude);

        var position = restPosition;
        var rotation = restRotation;
        var scale = restScale;
        switch (Kind)
        {
            case IdleAnimationKind.Bob:
                position.Y += offset;
                break;
            case IdleAnimationKind.Pulse:
                scale *= 1f + offset;
                break;
            case IdleAnimationKind.Sway when SwayAboutBase && turningPoint != Vector2.Zero:
                rotation += offset;
                position += TurnCorrection(offset);
                break;
            default:
                rotation += offset;
                break;
        }

        target.LocalPosition = position;
        target.LocalRotation = rotation;
        target.LocalScale = scale;
        writtenPosition = target.LocalPosition;
        writtenRotation = target.LocalRotation;
        writtenScale = target.LocalScale;
        applied = true;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        // A copy of a moving object starts from the rest pose, not from wherever the motion had it.
        if (applied)
        {
            SceneObject.LocalPosition = restPosition;
            SceneObject.LocalRotation = restRotation;
            SceneObject.LocalScale = restScale;
            applied = false;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Rest();

    // Puts the object back at its rest pose (a pose something else gave it meanwhile counts as the rest).
    private void Rest()
    {
        if (!applied)
        {
            return;
        }

        var target = SceneObject;
        if (target.LocalPosition != writtenPosition || target.LocalRotation != writtenRotation || target.LocalScale != writtenScale)
        {
            AdoptMovedPose();
        }

        target.LocalPosition = restPosition;
        target.LocalRotation = restRotation;
        target.LocalScale = restScale;
        applied = false;
    }

    // How far the origin must move so that the turning point stays where it is at rest.
    private Vector3 TurnCorrection(float degrees)
    {
        var point = turningPoint * new Vector2(restScale.X, restScale.Y);
        var atRest = Vector2.Transform(point, Matrix3x2.CreateRotation(restRotation * (MathF.PI / 180f)));
        var turned = Vector2.Transform(point, Matrix3x2.CreateRotation((restRotation + degrees) * (MathF.PI / 180f)));
        var shift = atRest - turned;
        return new Vector3(shift, 0f);
    }

    private static float PhaseFromPosition(float x, float y)
    {
        var h = MathF.Sin((x * 12.9898f) + (y * 78.233f)) * 43758.547f;
        return h - MathF.Floor(h);
    }

    private void CaptureRest()
    {
        restPosition = SceneObject.LocalPosition;
        restRotation = SceneObject.LocalRotation;
        restScale = SceneObject.LocalScale;
    }

    // Someone else moved the object since our last frame: keep their change and take our own last
    // offset out of it, so the motion carries on around the new pose.
    private void AdoptMovedPose()
    {
        var target = SceneObject;
        restPosition = target.LocalPosition - (writtenPosition - restPosition);
        restRotation = target.LocalRotation - (writtenRotation - restRotation);
        var scale = target.LocalScale;
        restScale = new Vector3(
            Unscale(scale.X, writtenScale.X, restScale.X),
            Unscale(scale.Y, writtenScale.Y, restScale.Y),
            Unscale(scale.Z, writtenScale.Z, restScale.Z));
    }

    private static float Unscale(float now, float written, float rest) => written == 0f ? now : now * rest / written;
}

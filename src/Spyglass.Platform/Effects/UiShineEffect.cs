using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Effects;

/// <summary>
/// A diagonal highlight that sweeps across its element from left to right, then rests, and again,
/// for as long as the component is enabled and its object active. Disabling it hides the band at
/// once and starts the next sweep afresh when it is enabled again. A renderer draws
/// <see cref="GetBand"/> over the element while <see cref="IsSweeping"/>, clipped to the element's shape.
/// </summary>
public sealed class UiShineEffect : Component
{
    private float clock;
    private float sweepSeconds = 0.9f;
    private float pauseSeconds = 1.8f;
    private float startDelaySeconds = 0.3f;

    /// <summary>Seconds one sweep takes to cross the element.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not a positive number.</exception>
    public float SweepSeconds
    {
        get => sweepSeconds;
        set => sweepSeconds = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A sweep takes a positive number of seconds.");
    }

    /// <summary>Seconds of rest between sweeps.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float PauseSeconds
    {
        get => pauseSeconds;
        set => pauseSeconds = NonNegative(value);
    }

    /// <summary>Seconds from being enabled to the first sweep.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Negative or not finite.</exception>
    public float StartDelaySeconds
    {
        get => startDelaySeconds;
        set => startDelaySeconds = NonNegative(value);
    }

    /// <summary>How far the band leans from upright, in degrees; positive leans its top to the right.</summary>
    public float AngleDegrees { get; set; } = 25f;

    /// <summary>The band's width as a fraction of the element's shorter side.</summary>
    public float BandWidth { get; set; } = 0.5f;

    /// <summary>The highlight's colour on its centre line ; the edges fade to nothing.</summary>
    public Colour Color { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>The curve of each sweep's motion.</summary>
    public Ease SweepEase { get; set; } = Ease.InOutQuad;

    /// <summary>Runs on unscaled time, so the shine goes on while the game's time scale is changed.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True while a sweep is crossing the element (and the component is enabled on an active object).</summary>
    public bool IsSweeping => IsActiveAndEnabled && clock >= 0f && clock < sweepSeconds;

    /// <summary>How far the current sweep has gone, eased, from 0 (before the left side) to 1 (past the right side); 0 between sweeps.</summary>
    public float Progress => IsSweeping ? Easing.Evaluate(SweepEase, clock / sweepSeconds) : 0f;

    /// <summary>Sweeps finished since the component was last enabled.</summary>
    public int CompletedSweeps { get; private set; }

    /// <summary>
    /// The band now, over the local rectangle (<paramref name="min"/>, <paramref name="size"/>) of the
    /// element it shines on.
    /// </summary>
    public ShineBand GetBand(Vector2 min, Vector2 size) =>
        ShineBand.Over(min, size, Progress, AngleDegrees, BandWidth * MathF.Min(size.X, size.Y), Color);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        clock = -startDelaySeconds;
        CompletedSweeps = 0;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var before = clock;
        clock += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (before < sweepSeconds && clock >= sweepSeconds)
        {
            CompletedSweeps++;
        }

        var cycle = sweepSeconds + pauseSeconds;
        if (clock >= cycle)
        {
            clock -= cycle;
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => clock = -startDelaySeconds;

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Expected zero or more seconds.");
}

using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Effects;

/// <summary>
/// A diagonal highlight that sweeps across an element (a button's image) from left to right, then
/// rests, and again, for as long as the component is enabled and its object active. Disabling it
/// hides the band at once; the next sweep starts afresh when it is enabled again.
/// <para>
/// Put it on the element's own object after the image, so that it follows the image in the canvas's
/// draw list. Drawing: while <see cref="IsSweeping"/>, a renderer draws <see cref="CurrentBand"/> (in
/// the local space of the object; map it with <c>Rect.ScreenMatrix</c>) clipped to the drawn shape of
/// <see cref="ClipElement"/>: for an image, the opaque pixels of its sprite inside
/// <see cref="UiImage.GetDrawRectangle"/>, or that rectangle for an image without a sprite. The
/// band's colour is <see cref="UiElement.Color"/>, strongest on its centre line and fading to nothing at its
/// edges (<see cref="ShineBand.StrengthAt"/>), times the object's <see cref="AlphaGroup.EffectiveAlpha"/>.
/// </para>
/// </summary>
public sealed class UiShineEffect : UiElement
{
    private float clock;
    private float sweepSeconds = 0.9f;
    private float pauseSeconds = 1.8f;
    private float startDelaySeconds = 0.3f;

    /// <summary>Creates a shine with a soft white band; it takes no pointer hits.</summary>
    public UiShineEffect()
    {
        AcceptsHits = false;
        Color = new Colour(1f, 1f, 1f, 0.6f);
    }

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
    /// The element whose shape the band is clipped to: the first other element on this object (the
    /// button's image), or null when there is none, in which case the band is clipped to this
    /// object's own rectangle.
    /// </summary>
    public UiElement? ClipElement
    {
        get
        {
            var components = SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement element && element != this)
                {
                    return element;
                }
            }

            return null;
        }
    }

    /// <summary>
    /// The local rectangle the band crosses: the clip image's drawn rectangle, the clip element's
    /// rectangle, or this object's rectangle.
    /// </summary>
    public UiRectangle SweptRectangle => ClipElement switch
    {
        UiImage image => image.GetDrawRectangle(),
        { } element => element.Rect.Rect,
        null => Rect.Rect,
    };

    /// <summary>The band now, over <see cref="SweptRectangle"/>, in the object's local space.</summary>
    public ShineBand CurrentBand
    {
        get
        {
            var area = SweptRectangle;
            return GetBand(area.Min, area.Size);
        }
    }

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

    /// <inheritdoc />
    protected override void OnCopied()
    {
        base.OnCopied();
        clock = -startDelaySeconds;
        CompletedSweeps = 0;
    }

    private static float NonNegative(float value) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Expected zero or more seconds.");
}

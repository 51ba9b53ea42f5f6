namespace Spyglass.Platform.Services;

/// <summary>One request made of the haptics service, as the headless host records it.</summary>
/// <param name="Kind">What was asked for.</param>
/// <param name="Preset">The preset, for <see cref="HapticRequestKind.Preset"/>.</param>
/// <param name="Milliseconds">The pulse length, for <see cref="HapticRequestKind.Pulse"/>.</param>
/// <param name="Strength">The pulse strength, for <see cref="HapticRequestKind.Pulse"/>.</param>
/// <param name="Timings">The waits and pulses, for <see cref="HapticRequestKind.Pattern"/>; empty otherwise.</param>
/// <param name="RepeatFrom">The repeat index, for <see cref="HapticRequestKind.Pattern"/>.</param>
public sealed record HapticRequest(
    HapticRequestKind Kind,
    HapticPreset Preset = default,
    int Milliseconds = 0,
    int Strength = HapticsService.DefaultStrength,
    IReadOnlyList<int>? Timings = null,
    int RepeatFrom = -1)
{
    /// <summary>A timed pulse.</summary>
    public static HapticRequest ForPulse(int milliseconds, int strength = HapticsService.DefaultStrength) =>
        new(HapticRequestKind.Pulse, Milliseconds: milliseconds, Strength: strength);

    /// <summary>A pattern.</summary>
    public static HapticRequest ForPattern(IReadOnlyList<int> timings, int repeatFrom = -1) =>
        new(HapticRequestKind.Pattern, Timings: timings, RepeatFrom: repeatFrom);

    /// <summary>A preset.</summary>
    public static HapticRequest ForPreset(HapticPreset preset) => new(HapticRequestKind.Preset, Preset: preset);

    /// <inheritdoc />
    public bool Equals(HapticRequest? other) =>
        other is not null && Kind == other.Kind && Preset == other.Preset && Milliseconds == other.Milliseconds
        && Strength == other.Strength && RepeatFrom == other.RepeatFrom
        && (Timings ?? []).SequenceEqual(other.Timings ?? []);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(Kind, Preset, Milliseconds, Strength, RepeatFrom, Timings?.Count ?? 0);

    /// <inheritdoc />
    public override string ToString() => Kind switch
    {
        HapticRequestKind.Preset => $"preset {Preset}",
        HapticRequestKind.Pulse => $"pulse {Milliseconds} ms at {(Strength == HapticsService.DefaultStrength ? "default strength" : Strength)}",
        HapticRequestKind.Pattern => $"pattern [{string.Join(", ", Timings ?? [])}] repeat {RepeatFrom}",
        _ => "cancel",
    };
}

using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Effects;

/// <summary>
/// A value at a time of an <see cref="AnimationTrack"/>. <paramref name="Ease"/> shapes the segment
/// that arrives at this key from the one before it.
/// </summary>
/// <param name="Time">Seconds from the start of the state.</param>
/// <param name="Value">The property's value at that time.</param>
/// <param name="Ease">The curve from the previous key to this one.</param>
public readonly record struct Keyframe(float Time, float Value, Ease Ease = Ease.Linear)
{
    /// <summary>
    /// True for a key whose value is whatever the property was when the state was entered, so that a
    /// state can start from wherever the object is (a panel sliding out from part-way in).
    /// </summary>
    public bool IsEntryValue { get; init; }

    /// <summary>A key at <paramref name="time"/> that holds the property's value on entering the state.</summary>
    public static Keyframe AtEntry(float time = 0f) => new(time, 0f) { IsEntryValue = true };
}

using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Effects;

/// <summary>Keyframes of one property of one object, inside an <see cref="AnimationState"/>.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    /// <summary>Creates a track.</summary>
    /// <param name="targetPath">The animated object: "" for the state animation's own object, otherwise a child path such as "Box/Title".</param>
    /// <param name="property">The animated property.</param>
    /// <param name="keys">At least one key, in time order, at times of zero or more.</param>
    /// <exception cref="ArgumentException">No keys, or keys out of order or at bad times.</exception>
    public AnimationTrack(string targetPath, AnimatedProperty property, params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(targetPath);
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException($"The {property} track of '{targetPath}' has no keys.", nameof(keys));
        }

        for (var i = 0; i < keys.Length; i++)
        {
            var time = keys[i].Time;
            if (!float.IsFinite(time) || time < 0f || (i > 0 && time < keys[i - 1].Time) || !float.IsFinite(keys[i].Value))
            {
                throw new ArgumentException(
                    $"Key {i} of the {property} track of '{targetPath}' must have a finite value and a time of zero or more, not before the key before it.",
                    nameof(keys));
            }
        }

        TargetPath = targetPath;
        Property = property;
        this.keys = (Keyframe[])keys.Clone();
    }

    /// <summary>The animated object's path below the state animation's object; "" for the object itself.</summary>
    public string TargetPath { get; }

    /// <summary>The animated property.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The keys, in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => keys[^1].Time;

    /// <summary>
    /// The value at <paramref name="time"/>: the first key's value before it, the last key's after it,
    /// eased between keys. <paramref name="entryValue"/> stands in for keys made with <see cref="Keyframe.AtEntry"/>.
    /// </summary>
    public float Evaluate(float time, float entryValue)
    {
        if (time <= keys[0].Time)
        {
            return ValueOf(0, entryValue);
        }

        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            if (time < key.Time)
            {
                var previous = keys[i - 1];
                var t = (time - previous.Time) / (key.Time - previous.Time);
                var from = ValueOf(i - 1, entryValue);
                return from + ((ValueOf(i, entryValue) - from) * Easing.Evaluate(key.Ease, t));
            }
        }

        return ValueOf(keys.Length - 1, entryValue);
    }

    private float ValueOf(int index, float entryValue) => keys[index].IsEntryValue ? entryValue : keys[index].Value;
}

namespace Spyglass.Platform.Effects;

/// <summary>
/// A named state of a <see cref="StateAnimation"/>: tracks that key the position, scale, rotation or
/// alpha of its object and of its children. A state that does not loop holds its last pose when it ends.
/// </summary>
public sealed class AnimationState
{
    private readonly List<AnimationTrack> tracks = [];

    /// <summary>Creates an empty state.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public AnimationState(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    /// <summary>The name the state is played by.</summary>
    public string Name { get; }

    /// <summary>Whether the state starts over when it reaches its end.</summary>
    public bool Loop { get; }

    /// <summary>The tracks, in the order they were added.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Seconds until the last key of any track.</summary>
    public float Duration { get; private set; }

    /// <summary>Adds a track and returns this state, so tracks chain.</summary>
    /// <exception cref="ArgumentException">The keys are invalid (see <see cref="AnimationTrack"/>).</exception>
    public AnimationState Animate(string targetPath, AnimatedProperty property, params Keyframe[] keys) =>
        Add(new AnimationTrack(targetPath, property, keys));

    /// <summary>Adds a track and returns this state.</summary>
    public AnimationState Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        Duration = MathF.Max(Duration, track.Duration);
        return this;
    }
}

using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Effects;

/// <summary>
/// Named keyframed states (position, scale, rotation, alpha of its object and of its children) with
/// triggers that move between them by a table of <see cref="StateTransition"/>s. Enough for a panel
/// that slides in on "In" and out on "Out":
/// <code>
/// panel.AddState(new AnimationState("In").Animate("", AnimatedProperty.PositionY, new(0f, -900f), new(0.35f, 0f, Ease.OutBack)));
/// panel.AddState(new AnimationState("Out").Animate("", AnimatedProperty.PositionY, Keyframe.AtEntry(), new(0.3f, -900f, Ease.InBack)));
/// panel.AddTransition("In", "Out", "Out");
/// </code>
/// <para>
/// <see cref="Play"/> jumps to the start of a state; <see cref="CrossFade"/> blends into it. Only the
/// properties the current state keys are written; others are left to whatever else moves them.
/// </para>
/// <para>
/// Triggers: <see cref="SetTrigger"/> looks up a transition from the current state (a transition
/// from that state by name first, then one from any state) and starts it at once; the transition's
/// target becomes the current state straight away, blending in from the pose shown when the trigger
/// came. A trigger that arrives during a transition is therefore judged from the state being
/// entered: if that state has a transition for it, the new transition starts from the blended pose
/// shown at that moment (nothing jumps); if not, it is ignored and the running transition goes on.
/// A trigger no transition takes is dropped, never stored for later: a stored "Out" set while a panel
/// is already out would otherwise close it again the moment it next opened. A from-any-state
/// transition into the state already current is ignored, so repeating a trigger does not restart it.
/// </para>
/// Runs on scaled game time and writes its pose in its own update, before the frame's tweens.
/// </summary>
public sealed class StateAnimation : Component
{
    private List<AnimationState> states = [];
    private List<StateTransition> transitions = [];
    private Binding? binding;
    private int current = -1;
    private float stateTime;
    private float blendSeconds;
    private float blendElapsed;

    /// <summary>The state played when the component starts, if nothing was played before; null for none.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Runs on unscaled time, so the animation plays on while the game's time scale is changed.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>The transition table, in the order it was added.</summary>
    public IReadOnlyList<StateTransition> Transitions => transitions;

    /// <summary>The state playing or being entered; null before any state is played.</summary>
    public string? CurrentStateName => current >= 0 ? states[current].Name : null;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => stateTime;

    /// <summary>True while the pose from before the last trigger or cross-fade is still blending into the current state.</summary>
    public bool IsInTransition => blendElapsed < blendSeconds;

    /// <summary>How far the blend into the current state has gone, 0 to 1 (1 when not in a transition).</summary>
    public float TransitionProgress => IsInTransition ? blendElapsed / blendSeconds : 1f;

    /// <summary>True when a state that does not loop has reached its end and no blend is running.</summary>
    public bool IsStateFinished =>
        current >= 0 && !states[current].Loop && stateTime >= states[current].Duration && !IsInTransition;

    /// <summary>Adds a state. Names must be unique.</summary>
    /// <exception cref="ArgumentException">A state of that name exists already.</exception>
    public StateAnimation AddState(AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (IndexOf(state.Name) >= 0)
        {
            throw new ArgumentException($"StateAnimation on '{SceneObject?.Name}' already has a state \"{state.Name}\".", nameof(state));
        }

        states.Add(state);
        binding = null;
        return this;
    }

    /// <summary>Adds a row to the transition table: on <paramref name="trigger"/>, from <paramref name="from"/> (null: any state) to <paramref name="to"/>.</summary>
    /// <exception cref="ArgumentException">The blend time is negative or not finite, or a name is empty.</exception>
    public StateAnimation AddTransition(string? from, string trigger, string to, float blendSeconds = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(to);
        if (!float.IsFinite(blendSeconds) || blendSeconds < 0f)
        {
            throw new ArgumentException($"The blend of transition \"{trigger}\" must be zero or more seconds, not {blendSeconds}.", nameof(blendSeconds));
        }

        transitions.Add(new StateTransition(from, trigger, to, blendSeconds));
        return this;
    }

    /// <summary>True when a state of that name exists.</summary>
    public bool HasState(string stateName) => IndexOf(stateName) >= 0;

    /// <summary>Jumps to the start of <paramref name="stateName"/> and shows its first pose at once; any transition is dropped.</summary>
    /// <exception cref="ArgumentException">There is no such state.</exception>
    public void Play(string stateName) => Enter(RequireState(stateName), 0f);

    /// <summary>Enters <paramref name="stateName"/> from its start, blending in from the present pose over <paramref name="seconds"/>.</summary>
    /// <exception cref="ArgumentException">There is no such state, or the time is negative.</exception>
    public void CrossFade(string stateName, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentException($"A cross-fade takes zero or more seconds, not {seconds}.", nameof(seconds));
        }

        Enter(RequireState(stateName), seconds);
    }

    /// <summary>
    /// Sets a trigger: takes the transition for it from the current state, if there is one, and
    /// reports whether one was taken. See the type's remarks for triggers during a transition.
    /// </summary>
    public bool SetTrigger(string triggerName)
    {
        var transition = FindTransition(triggerName);
        if (transition is null)
        {
            return false;
        }

        var target = IndexOf(transition.To);
        if (target < 0)
        {
            throw new InvalidOperationException(
                $"StateAnimation on '{SceneObject.Name}': trigger \"{triggerName}\" leads to missing state \"{transition.To}\".");
        }

        Enter(target, transition.BlendSeconds);
        return true;
    }

    /// <summary>Ends any blend and moves the current state to its last pose, shown at once.</summary>
    public void JumpToEnd()
    {
        if (current < 0)
        {
            return;
        }

        stateTime = states[current].Duration;
        blendElapsed = blendSeconds;
        Apply();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (current < 0 && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (current < 0)
        {
            return;
        }

        var delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var state = states[current];
        stateTime += delta;
        if (state.Loop && state.Duration > 0f)
        {
            stateTime %= state.Duration;
        }
        else if (stateTime > state.Duration)
        {
            stateTime = state.Duration;
        }

        if (blendElapsed < blendSeconds)
        {
            blendElapsed = MathF.Min(blendSeconds, blendElapsed + delta);
        }

        Apply();
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        // The definitions may be shared with the template; what binds them to objects may not.
        states = [.. states];
        transitions = [.. transitions];
        binding = null;
    }

    private void Enter(int state, float blend)
    {
        var bound = Bind();
        for (var c = 0; c < bound.Count; c++)
        {
            bound.Snapshot[c] = bound.Read(c);
        }

        current = state;
        stateTime = 0f;
        blendSeconds = blend;
        blendElapsed = 0f;
        Apply();
    }

    private void Apply()
    {
        var bound = Bind();
        var state = states[current];
        var channels = bound.StateChannels[current];
        var weight = blendSeconds > 0f && blendElapsed < blendSeconds ? blendElapsed / blendSeconds : 1f;
        for (var i = 0; i < channels.Length; i++)
        {
            var c = channels[i];
            var from = bound.Snapshot[c];
            var value = state.Tracks[i].Evaluate(stateTime, from);
            bound.Write(c, weight >= 1f ? value : from + ((value - from) * weight));
        }
    }

    private StateTransition? FindTransition(string trigger)
    {
        var currentName = CurrentStateName;
        StateTransition? fromAny = null;
        foreach (var transition in transitions)
        {
            if (transition.Trigger != trigger)
            {
                continue;
            }

            if (transition.From is null)
            {
                fromAny ??= transition;
            }
            else if (transition.From == currentName)
            {
                return transition;
            }
        }

        return fromAny is not null && fromAny.To != currentName ? fromAny : null;
    }

    private int RequireState(string stateName)
    {
        var index = IndexOf(stateName);
        return index >= 0
            ? index
            : throw new ArgumentException($"StateAnimation on '{SceneObject.Name}' has no state \"{stateName}\".", nameof(stateName));
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    private Binding Bind() => binding ??= new Binding(SceneObject, states);

    // The distinct (object, property) pairs the states key, each with the value it had when the
    // current state was entered; built once, so playing allocates nothing.
    private sealed class Binding
    {
        private readonly SceneObject[] targets;
        private readonly AnimatedProperty[] properties;
        private readonly AlphaGroup?[] alphas;

        public Binding(SceneObject owner, List<AnimationState> states)
        {
            var targetList = new List<SceneObject>();
            var propertyList = new List<AnimatedProperty>();
            StateChannels = new int[states.Count][];
            for (var s = 0; s < states.Count; s++)
            {
                var tracks = states[s].Tracks;
                var channels = new int[tracks.Count];
                for (var t = 0; t < tracks.Count; t++)
                {
                    var track = tracks[t];
                    var target = track.TargetPath.Length == 0 ? owner : owner.FindChild(track.TargetPath)
                        ?? throw new InvalidOperationException(
                            $"StateAnimation on '{owner.Name}': state \"{states[s].Name}\" animates missing child \"{track.TargetPath}\".");
                    var channel = -1;
                    for (var c = 0; c < targetList.Count; c++)
                    {
                        if (targetList[c] == target && propertyList[c] == track.Property)
                        {
                            channel = c;
                            break;
                        }
                    }

                    if (channel < 0)
                    {
                        channel = targetList.Count;
                        targetList.Add(target);
                        propertyList.Add(track.Property);
                    }

                    channels[t] = channel;
                }

                StateChannels[s] = channels;
            }

            targets = [.. targetList];
            properties = [.. propertyList];
            alphas = new AlphaGroup?[targets.Length];
            for (var c = 0; c < targets.Length; c++)
            {
                if (properties[c] == AnimatedProperty.Alpha)
                {
                    alphas[c] = targets[c].Get<AlphaGroup>() ?? targets[c].Add<AlphaGroup>();
                }
            }

            Snapshot = new float[targets.Length];
        }

        public int Count => targets.Length;

        public int[][] StateChannels { get; }

        public float[] Snapshot { get; }

        public float Read(int channel)
        {
            var target = targets[channel];
            return properties[channel] switch
            {
                AnimatedProperty.PositionX => target.LocalPosition.X,
                AnimatedProperty.PositionY => target.LocalPosition.Y,
                AnimatedProperty.Scale or AnimatedProperty.ScaleX => target.LocalScale.X,
                AnimatedProperty.ScaleY => target.LocalScale.Y,
                AnimatedProperty.Rotation => target.LocalRotation,
                _ => alphas[channel]!.Alpha,
            };
        }

        public void Write(int channel, float value)
        {
            var target = targets[channel];
            switch (properties[channel])
            {
                case AnimatedProperty.PositionX:
                    target.LocalPosition = target.LocalPosition with { X = value };
                    break;
                case AnimatedProperty.PositionY:
                    target.LocalPosition = target.LocalPosition with { Y = value };
                    break;
                case AnimatedProperty.Scale:
                    target.LocalScale = new Vector3(value, value, target.LocalScale.Z);
                    break;
                case AnimatedProperty.ScaleX:
                    target.LocalScale = target.LocalScale with { X = value };
                    break;
                case AnimatedProperty.ScaleY:
                    target.LocalScale = target.LocalScale with { Y = value };
                    break;
                case AnimatedProperty.Rotation:
                    target.LocalRotation = value;
                    break;
                default:
                    alphas[channel]!.Alpha = value;
                    break;
            }
        }
    }
}

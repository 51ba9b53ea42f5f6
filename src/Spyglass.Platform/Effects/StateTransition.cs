namespace Spyglass.Platform.Effects;

/// <summary>
/// A move of a <see cref="StateAnimation"/> from one state to another when a trigger is set.
/// </summary>
/// <param name="From">The state it leaves, or null for any state.</param>
/// <param name="Trigger">The trigger's name.</param>
/// <param name="To">The state it enters.</param>
/// <param name="BlendSeconds">Seconds over which the pose shown when the trigger came blends into the new state; 0 switches at once.</param>
public sealed record StateTransition(string? From, string Trigger, string To, float BlendSeconds);

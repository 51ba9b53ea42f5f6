/*
 * Turns the lifecycle calls a component receives into text lines such as "c.created", so a test
 * can compare exact callback order. Components given the same list share one timeline, and Tag
 * tells them apart.
 */
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Scenes;

/// <summary>Writes each lifecycle callback it receives into a shared journal.</summary>
public class RecordingComponent : Component
{
    /// <summary>
    /// Starts as a list of the component's own; a test that wants to watch it from outside assigns
    /// its own list.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "c";

    protected override void OnCreated() => Journal.Add($"{Tag}.created");

    protected override void OnEnabled() => Journal.Add($"{Tag}.enabled");

    protected override void OnStart() => Journal.Add($"{Tag}.start");

    protected override void OnUpdate() => Journal.Add($"{Tag}.update");

    protected override void OnLateUpdate() => Journal.Add($"{Tag}.late");

    protected override void OnDisabled() => Journal.Add($"{Tag}.disabled");

    protected override void OnDestroyed() => Journal.Add($"{Tag}.destroyed");
}

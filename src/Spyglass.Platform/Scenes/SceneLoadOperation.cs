using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> climbs from 0 to 0.9 while the scene is built
/// across frames; once built (and <see cref="AllowActivation"/> is true) the scene replaces the
/// current one at the end of a frame, and the operation reports done with progress 1.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName, bool isAsync)
    {
        SceneName = sceneName;
        IsAsync = isAsync;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>False for a load that is applied all at once at the end of the frame.</summary>
    public bool IsAsync { get; }

    /// <summary>0 to 0.9 while building, 1 once activated.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the scene has been activated (or the load was cancelled).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false, a built scene waits at progress 0.9 until it is set to true.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <inheritdoc />
    public bool IsFinished => IsDone;

    internal Scene? Staging { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool IsBuilt { get; set; }
}

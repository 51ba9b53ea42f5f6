using Spyglass.Platform.Timing;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// A scene load in progress. <see cref="Progress"/> climbs from 0 to 0.9 while the scene is built
/// across frames. Once it is built (and <see cref="AllowActivation"/> is true) an asynchronous load
/// reports done with progress 1, and the scene replaces the current one at the end of the next frame:
/// for that whole frame the scene that asked can still see the load done. A synchronous load is
/// built and switched at the end of the frame it was asked in, and is done from then on.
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

    /// <summary>0 to 0.9 while building, 1 once done.</summary>
    public float Progress { get; internal set; }

    /// <summary>
    /// True from the frame whose end activates the scene (an asynchronous load), once it has been
    /// activated (a synchronous one), or once the load was cancelled or failed.
    /// </summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false, a built scene waits at progress 0.9 until it is set to true; once the load is done it no longer counts.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <inheritdoc />
    public bool IsFinished => IsDone;

    internal Scene? Staging { get; set; }

    // The pages the staged scene draws, once an asynchronous load has listed them.
    internal HashSet<Rendering.AtlasPage>? Pictures { get; set; }

    internal IEnumerator<float>? Steps { get; set; }

    internal bool IsBuilt { get; set; }
}

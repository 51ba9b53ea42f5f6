namespace Spyglass.Platform.Scenes;

/// <summary>Thrown when a scene is loaded by a name that was never registered.</summary>
public sealed class UnknownSceneException(string sceneName, IEnumerable<string> registered)
    : InvalidOperationException(
        $"No scene is registered as \"{sceneName}\". Registered scenes: {string.Join(", ", registered.Select(n => $"\"{n}\""))}.")
{
    /// <summary>The name that was asked for.</summary>
    public string SceneName { get; } = sceneName;
}

namespace Spyglass.Game.Scenes;

/// <summary>How the scenes are to be run, from the command line.</summary>
public sealed record SceneOptions
{
    /// <summary>The game plays by itself.</summary>
    public bool Autoplay { get; init; }
}

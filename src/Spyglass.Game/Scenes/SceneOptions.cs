namespace Spyglass.Game.Scenes;

/// <summary>How the scenes are to be run, from the command line.</summary>
public sealed record SceneOptions
{
    /// <summary>The game plays by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The autoplay plays one level and stays on its win panel, so a run's saved state is that level's result.</summary>
    public bool AutoplayOneLevel { get; init; }

    /// <summary>The reward calendar shows its reset and clock controls, for trying out its days.</summary>
    public bool DebugRewards { get; init; }
}

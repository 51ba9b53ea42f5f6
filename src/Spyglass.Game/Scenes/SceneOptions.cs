using Spyglass.Platform.AdsNetwork;

namespace Spyglass.Game.Scenes;

/// <summary>How the scenes are to be run, from the command line.</summary>
public sealed record SceneOptions
{
    /// <summary>The game plays by itself.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The autoplay plays one level and stays on its win panel, so a run's saved state is that level's result.</summary>
    public bool AutoplayOneLevel { get; init; }

    /// <summary>The run went straight into a level (--level), so a level that cannot be opened has no screen to go back to.</summary>
    public bool StartsInLevel { get; init; }

    /// <summary>The reward calendar shows its reset and clock controls, for trying out its days.</summary>
    public bool DebugRewards { get; init; }

    /// <summary>The simulated advertising network the ad service uses; null (with no <see cref="AdsSdk"/>) for a game without ads.</summary>
    public SimulatedAdNetworkOptions? AdNetwork { get; init; }

    /// <summary>Makes the advertising SDK the ad service uses, in place of the simulated network; for tests that script it.</summary>
    public Func<IAdsSdk>? AdsSdk { get; init; }

    /// <summary>Seconds after the start at which the ad inspector opens by itself; null never.</summary>
    public float? OpenAdInspectorAfter { get; init; }

    /// <summary>True when the game has an ad service.</summary>
    public bool HasAds => AdNetwork is not null || AdsSdk is not null;
}

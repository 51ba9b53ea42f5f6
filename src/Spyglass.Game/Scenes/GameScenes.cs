using Spyglass.Game.Content;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Scenes;

/// <summary>The game's scenes, each registered by name with the builder that lays it out.</summary>
public static class GameScenes
{
    /// <summary>The gameplay scene.</summary>
    public const string GamePlay = GamePlaySceneBuilder.SceneName;

    /// <summary>Registers every scene of the game, built from <paramref name="content"/> and run as <paramref name="options"/> say.</summary>
    public static void Register(SceneManager scenes, GameContent content, SceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(GamePlay, new GamePlaySceneBuilder(content, options ?? new SceneOptions()).Build);
        scenes.Register(HomeSceneBuilder.SceneName, new HomeSceneBuilder(content, options ?? new SceneOptions()).Build);
    }
}

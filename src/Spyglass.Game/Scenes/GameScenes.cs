using Spyglass.Game.Content;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Scenes;

/// <summary>The game's scenes, each registered by name with the builder that lays it out.</summary>
public static class GameScenes
{
    /// <summary>The gameplay scene.</summary>
    public const string GamePlay = GamePlaySceneBuilder.SceneName;

    /// <summary>The loading screen, the first scene and the one between any two others.</summary>
    public const string Loading = LoadingSceneBuilder.SceneName;

    /// <summary>The main menu.</summary>
    public const string Home = HomeSceneBuilder.SceneName;

    /// <summary>The level selection.</summary>
    public const string Selection = SelectionSceneBuilder.SceneName;

    /// <summary>Registers every scene of the game, built from <paramref name="content"/> and run as <paramref name="options"/> say.</summary>
    public static void Register(SceneManager scenes, GameContent content, SceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        options ??= new SceneOptions();
        scenes.Register(Loading, new LoadingSceneBuilder(content, options).Build);
        scenes.Register(Home, new HomeSceneBuilder(content, options).Build);
        scenes.Register(Selection, new SelectionSceneBuilder(content, options).Build);
        var gamePlay = new GamePlaySceneBuilder(content, options);
        scenes.RegisterInSteps(GamePlay, scene => InSteps(scene, content, gamePlay));
    }

    // Only the levels the scene can play are loaded, one a frame, before the scene is built from them.
    private static IEnumerable<float> InSteps(Scene scene, GameContent content, GamePlaySceneBuilder gamePlay)
    {
        var steps = 0f;
        foreach (var level in GamePlaySceneBuilder.LevelsToLoad(content.Levels, GlobalValues.LevelNo))
        {
            if (content.Levels.Get(level) is { } template)
            {
                scene.WillShow(template.Root);
            }

            steps++;
            yield return steps / (steps + 1f);
        }

        gamePlay.Build(scene);
        yield return 1f;
    }
}

using Spyglass.Game.Content;
using Spyglass.Game.SafeArea;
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
        scenes.Register(Loading, WithSafeArea(WithDisplaySettings(new LoadingSceneBuilder(content, options).Build)));
        scenes.Register(Home, WithSafeArea(WithDisplaySettings(new HomeSceneBuilder(content, options).Build)));
        scenes.Register(Selection, WithSafeArea(WithDisplaySettings(new SelectionSceneBuilder(content, options).Build)));
        var gamePlay = new GamePlaySceneBuilder(content, options);
        scenes.RegisterInSteps(GamePlay, WithDisplaySettings(scene => InSteps(scene, content, gamePlay)));
    }

    // Every scene starts from the saved display settings and language, so a value saved outside the panel shows too.
    private static Action<Scene> WithDisplaySettings(Action<Scene> build) => scene =>
    {
        ApplySaved();
        build(scene);
    };

    private static Func<Scene, IEnumerable<float>> WithDisplaySettings(Func<Scene, IEnumerable<float>> build) => scene =>
    {
        ApplySaved();
        return build(scene);
    };

    private static void ApplySaved()
    {
        var world = GameWorld.Current ?? throw new InvalidOperationException("No game world is running.");
        DisplaySettings.ApplyTo(world);
        GameLanguage.ApplyTo(world);
    }

    /// <summary>The name of the object in every scene that announces changes of the safe area.</summary>
    public const string SafeAreaDetectorName = "SafeAreaDetector";

    // Every scene watches the safe area, so its safe-area panels follow a resized window.
    private static Action<Scene> WithSafeArea(Action<Scene> build) => scene =>
    {
        build(scene);
        AddSafeAreaDetector();
    };

    private static void AddSafeAreaDetector() => new SceneObject(SafeAreaDetectorName).Add<SafeAreaDetector>();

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
        AddSafeAreaDetector();
        yield return 1f;
    }
}

using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Menus;

// A loading screen with nothing but its controller, and the scenes it leads to: "Home" and
// "Selection" built at once, "GamePlay" built in four steps. Each counts how often it was built.
internal sealed class LoadingStage : IDisposable
{
    public const int GamePlaySteps = 4;

    private readonly int fillerTime;

    public LoadingStage(int fillerTime = 2)
    {
        this.fillerTime = fillerTime;
        Host = new HeadlessHost(Register);
    }

    public HeadlessHost Host { get; }

    public Dictionary<string, int> Builds { get; } = new() { ["Home"] = 0, ["Selection"] = 0, ["GamePlay"] = 0 };

    public Loading Loading => Host.World.Find("Loader")!.Require<Loading>();

    public string SceneName => Host.World.ActiveScene.Name;

    // Opens the loading screen with sceneName set to next; returns once its controller has started.
    public Loading Open(string next)
    {
        GlobalValues.sceneName = next;
        Host.StartScene("Loading");
        Host.Step();
        return Loading;
    }

    public void Dispose() => Host.Dispose();

    private void Register(SceneManager scenes)
    {
        scenes.Register("Loading", _ => new SceneObject("Loader").Add(new Loading
        {
            fillerTime = fillerTime,
            fadeIn = new SceneObject("FadeIn") { Active = false },
            fadeOut = new SceneObject("FadeOut") { Active = false },
        }));
        foreach (var name in new[] { "Home", "Selection" })
        {
            scenes.Register(name, _ =>
            {
                Builds[name]++;
                new SceneObject(name);
            });
        }

        scenes.RegisterInSteps("GamePlay", BuildGamePlay);
    }

    private IEnumerable<float> BuildGamePlay(Scene scene)
    {
        Builds["GamePlay"]++;
        for (var i = 1; i <= GamePlaySteps; i++)
        {
            new SceneObject($"GamePlayPart{i}");
            yield return (float)i / GamePlaySteps;
        }
    }
}

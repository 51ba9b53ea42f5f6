using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>A small scene that exercises the window end to end until the game's own scenes open first.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var sounds = new SceneObject("sounds").Add<DemoSounds>();
        sounds.Use(
            AudioClip.FromWav("click", File.ReadAllBytes(Path.Combine(content, "sounds", "click.wav"))),
            AudioClip.FromWav("gamePlayBG1", File.ReadAllBytes(Path.Combine(content, "sounds", "gamePlayBG1.wav"))));
    }
}

using Spyglass.Platform.Scenes;

namespace Spyglass.Hosting;

/// <summary>The scenes the executable runs and the one it opens first.</summary>
internal static class Scenes
{
    public static string First => Demo.DemoMode.FirstScene;

    public static void Register(SceneManager scenes) => Demo.DemoMode.Register(scenes);
}

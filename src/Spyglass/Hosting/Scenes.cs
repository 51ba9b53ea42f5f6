using Spyglass.Platform.Scenes;

namespace Spyglass.Hosting;

/// <summary>The scenes the executable runs and the one it opens first.</summary>
internal static class Scenes
{
    public const string First = Demo.DemoScene.Name;

    public static void Register(SceneManager scenes) => scenes.Register(Demo.DemoScene.Name, Demo.DemoScene.Build);
}

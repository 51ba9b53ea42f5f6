using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>A small scene that exercises the window end to end until the game's own scenes open first.</summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    public static void Build(Scene scene)
    {
    }
}

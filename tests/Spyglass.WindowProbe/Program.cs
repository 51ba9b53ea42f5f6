using Spyglass.Game.Content;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Scenes;

namespace Spyglass.WindowProbe;

/// <summary>
/// Opens one small scene in a real window of its own process and saves a screenshot of it, so the
/// window tests can look at the desktop renderer without opening a window inside the test process:
/// <c>draw-order SHOT</c> or <c>effects SHOT MANIFEST</c>. Exit code 0 once the screenshot is saved.
/// </summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["draw-order", var shot]:
                return Run(DrawOrderScene.Window(shot), _ => DrawOrderScene.Build());
            case ["effects", var shot, var manifest]:
                var sprites = SpriteCatalogue.LoadManifest(manifest);
                return Run(EffectsScene.Window(shot, sprites), _ => EffectsScene.Build(sprites));
            default:
                Console.Error.WriteLine("usage: Spyglass.WindowProbe draw-order SHOT | effects SHOT MANIFEST");
                return 2;
        }
    }

    private static int Run(WindowOptions options, Action<Scene> build)
    {
        using var host = new DesktopWindowHost(options, scenes => scenes.Register("probe", build));
        host.World.Scenes.Load("probe");
        host.Run();
        return host.ScreenshotSaved ? 0 : 1;
    }
}

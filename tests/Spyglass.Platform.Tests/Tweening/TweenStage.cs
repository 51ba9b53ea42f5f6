/*
 * Builds the small scene that the tween tests share and wraps its host, so that a test can create
 * tweens, step frames and read the targets from one disposable object.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;

namespace Spyglass.Platform.Tests.Tweening;

// A headless world showing a scene with a box, a child of the box, and a fill bar on the box.
internal sealed class TweenStage : IDisposable
{
    public const string SceneName = "Stage";

    public TweenStage()
    {
        Host = new HeadlessHost(scenes => scenes.Register(SceneName, scene =>
        {
            var box = new SceneObject("Box");
            box.Add<FillBar>();
            _ = new SceneObject("Child", box);
        }));
        // The scene has to be registered and started before the lookups below, which search the
        // live world by path.
        Host.StartScene(SceneName);
        Box = World.Find("Box")!;
        Child = World.Find("Box/Child")!;
        Bar = Box.Require<FillBar>();
    }

    public HeadlessHost Host { get; }

    public GameWorld World => Host.World;

    public TweenService Tweens => World.Tweens;

    public SceneObject Box { get; }

    public SceneObject Child { get; }

    public FillBar Bar { get; }

    /// <summary>
    /// Rounds because the float division can fall just below a whole number, where a plain cast
    /// would lose a frame. For example, 0.25 seconds gives 15.
    /// </summary>
    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / HeadlessHost.FrameSeconds);

    public static float XyDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}

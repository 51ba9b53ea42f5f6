using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Storage;

namespace Spyglass.Bench.Gameplay;

/// <summary>
/// One whole headless frame of the gameplay scene on the largest committed level (input step,
/// camera, routines, tweens, idle animations, UI layout and hit tests): in steady state, and while
/// five finds grow and fly into the list.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class GamePlayFrameBenchmarks
{
    private const int FlightFrames = 30;

    private GameContent content = null!;
    private int largestLevel;
    private HeadlessHost host = null!;

    /// <summary>Finds the largest level and opens it once, so content is loaded before anything is measured.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var levels = BenchContent.LevelsFolder();
        content = new GameContent(BenchContent.BuiltContent, levels);
        largestLevel = Enumerable.Range(0, content.Levels.Count)
            .MaxBy(i => content.Levels.Get(i)?.Definition.Objects.Count ?? 0);
        Open();
    }

    /// <summary>Reopens the level with five finds on their way, for the flight benchmark.</summary>
    [IterationSetup(Target = nameof(FiveFindsInFlight))]
    public void StartFlights()
    {
        Open();
        var manager = host.World.Find("Main Camera")!.Require<GamePlayManager>();
        foreach (var target in manager.listOfObjectTofind.Take(5).ToArray())
        {
            manager.cam.OrthographicSize = manager.cameraMovement.maxCamSize;
            var p = target.WorldPosition;
            manager.cam.Position = manager.cameraMovement.ClampCamera(new Vector3(p.X, p.Y, -10f));
            host.Pointer.Tap(manager.cam.WorldToScreen(new Vector2(p.X, p.Y)));
            host.Step(2);
        }

        // Past the wait and the growth: every find is flying.
        host.Step(20);
    }

    /// <summary>Disposes the host.</summary>
    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>A frame with nothing happening but the level's idle animations.</summary>
    [Benchmark]
    public void SteadyFrame() => host.Step();

    /// <summary>A frame while five finds fly into the list.</summary>
    [Benchmark(OperationsPerInvoke = FlightFrames)]
    [InvocationCount(1)]
    public void FiveFindsInFlight() => host.Step(FlightFrames);

    private void Open()
    {
        host?.Dispose();
        host = new HeadlessHost(scenes => GameScenes.Register(scenes, content));
        PreferenceStore.Current.SetInt(PrefKeys.Assistance, 1);
        PreferenceStore.Current.SetInt(PrefKeys.IsRated, 1);
        GlobalValues.LevelNo = largestLevel;
        host.StartScene(GameScenes.GamePlay);
        // Past the entry fade, so the steady state is steady.
        host.Step(90);
    }
}

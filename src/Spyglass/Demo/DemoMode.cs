using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>
/// Which demo scene the executable opens until the game's own scenes exist, chosen by the
/// SPYGLASS_DEMO environment variable: unset for the general demo, "effects" for the effects on a fixed
/// schedule (<see cref="EffectsShowcase"/>), "level" for a level file as the player will see it
/// (<see cref="LevelPreview"/>, the level from --level).
/// </summary>
internal static class DemoMode
{
    public const string VariableName = "SPYGLASS_DEMO";

    /// <summary>The scene the executable opens first.</summary>
    public static string FirstScene => Environment.GetEnvironmentVariable(VariableName)?.Trim().ToLowerInvariant() switch
    {
        "effects" => EffectsShowcase.Name,
        "level" => LevelPreview.Name,
        _ => DemoScene.Name,
    };

    public static void Register(SceneManager scenes)
    {
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.Register(EffectsShowcase.Name, EffectsShowcase.Build);
        scenes.Register(LevelPreview.Name, LevelPreview.Build);
    }
}

using Spyglass.CommandLine;
using Spyglass.Demo;
using Spyglass.Game.Content;
using Spyglass.Game.Scenes;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Scenes;

namespace Spyglass.Hosting;

/// <summary>The scenes the executable runs and the one it opens first.</summary>
internal static class Scenes
{
    /// <summary>The game's content, beside the executable.</summary>
    public static GameContent Content { get; } = new(ContentLocation.Folder,
        ContentLocation.FindLevels(ContentLocation.Folder) ?? Path.Combine(ContentLocation.Folder, "levels"));

    /// <summary>
    /// The loading screen, which opens the scene named in <c>sceneName</c> (the main menu, or the level
    /// given with --level); a demo scene when SPYGLASS_DEMO asks for one.
    /// </summary>
    public static string First => Environment.GetEnvironmentVariable(DemoMode.VariableName) is { Length: > 0 } ? DemoMode.FirstScene : GameScenes.Loading;

    /// <summary>The environment variable that opens the ad inspector that many seconds after the start, for testers.</summary>
    public const string AdInspectorVariable = "SPYGLASS_AD_INSPECTOR";

    /// <summary>The simulated network --ads asks for: online (the default), offline, a fill rate, a latency; null for none.</summary>
    public static SimulatedAdNetworkOptions? AdNetworkFor(AdsMode? mode)
    {
        mode ??= new AdsMode(AdsMode.Online, null, null);
        if (mode.Network == AdsMode.None)
        {
            return null;
        }

        return new SimulatedAdNetworkOptions
        {
            Offline = mode.Network == AdsMode.Offline,
            FillRate = mode.FillRate ?? 1,
            LatencySeconds = mode.LatencySeconds,
        };
    }

    /// <summary>Registers every scene, run as <paramref name="options"/> ask.</summary>
    public static Action<SceneManager> RegisterFor(LaunchOptions options) => scenes =>
    {
        GameScenes.Register(scenes, Content, new SceneOptions
        {
            Autoplay = options.Autoplay,
            AutoplayOneLevel = options.Level is not null,
            AdNetwork = AdNetworkFor(options.AdsMode),
            OpenAdInspectorAfter = AdInspectorAfter(),
        });
        DemoMode.Register(scenes);
    };

    private static float? AdInspectorAfter() =>
        float.TryParse(Environment.GetEnvironmentVariable(AdInspectorVariable), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && float.IsFinite(seconds)
            ? seconds
            : null;
}

using System.Globalization;
using System.Reflection;
using Spyglass.CommandLine;
using Spyglass.Game.Content;
using Spyglass.Game.Scenes;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Raylib.Window;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;

namespace Spyglass.Hosting;

/// <summary>The scenes the executable runs and the one it opens first.</summary>
internal static class Scenes
{
    /// <summary>The environment variable that opens the ad inspector that many seconds after the start, for testers.</summary>
    public const string AdInspectorVariable = "SPYGLASS_AD_INSPECTOR";

    /// <summary>The loading screen, which opens the scene named in <c>sceneName</c> (the main menu, or the level given with --level).</summary>
    public const string First = GameScenes.Loading;

    /// <summary>The game's content, beside the executable.</summary>
    public static GameContent Content { get; } = new(ContentLocation.Folder,
        ContentLocation.FindLevels(ContentLocation.Folder) ?? Path.Combine(ContentLocation.Folder, "levels"));

    // Read once, by whichever thread asks first: the window's preloader, while the window opens, or the
    // scenes' registration, which waits for it, so the scenes and the window share the same pages.
    private static readonly Lazy<IReadOnlyList<AtlasPage>> Pages = new(ReadPages, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// The pages for the window to load from the start, in the order they are needed: the pictures' atlas
    /// pages, which every screen draws from, the small copies of the backgrounds that the level selection
    /// shows, and the backgrounds behind the main menu and the level selection. A level's background loads
    /// with the level. None when the
    /// content cannot be read (the scenes then say why).
    /// </summary>
    public static IReadOnlyList<AtlasPage> TexturePages => Pages.Value;

    /// <summary>The code the scenes run, for the window to compile in the background from the start.</summary>
    public static IReadOnlyList<Assembly> CodeToWarmUp =>
        [typeof(GameScenes).Assembly, typeof(SceneManager).Assembly, typeof(DesktopWindowHost).Assembly];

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
        _ = Pages.Value;
        ReadLevelsAhead();
        GameScenes.Register(scenes, Content, new SceneOptions
        {
            Autoplay = options.Autoplay,
            AutoplayOneLevel = options.Level is not null,
            StartsInLevel = options.Level is not null,
            DebugRewards = options.DebugRewards,
            AdNetwork = AdNetworkFor(options.AdsMode),
            OpenAdInspectorAfter = AdInspectorAfter(),
        });
    };

    private static float? AdInspectorAfter() =>
        float.TryParse(Environment.GetEnvironmentVariable(AdInspectorVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && seconds >= 0 && float.IsFinite(seconds)
            ? seconds
            : null;

    private static void ReadLevelsAhead()
    {
        try
        {
            Content.Levels.ReadAhead();
        }
        catch (ManifestLoadException)
        {
            // The scenes say why when they first need the levels.
        }
    }

    private static IReadOnlyList<AtlasPage> ReadPages()
    {
        try
        {
            var sprites = Content.Sprites;
            var backgrounds = new HashSet<AtlasPage>();
            var thumbnails = new List<AtlasPage>();
            foreach (var name in sprites.Names)
            {
                if (name.StartsWith(LevelBackground.SpritePrefix, StringComparison.Ordinal) && sprites.Get(name).AtlasPage is { } page)
                {
                    backgrounds.Add(page);
                    if (name.EndsWith(LevelBackground.ThumbnailSuffix, StringComparison.Ordinal))
                    {
                        thumbnails.Add(page);
                    }
                }
            }

            List<AtlasPage> pages = [.. sprites.Pages.Where(page => !backgrounds.Contains(page)), .. thumbnails];
            foreach (var theme in (string[])[HomeSceneBuilder.BackdropTheme, SelectionSceneBuilder.BackdropTheme])
            {
                if (sprites.TryGet(LevelBackground.SpritePrefix + theme, out var backdrop) && backdrop.AtlasPage is { } page && !pages.Contains(page))
                {
                    pages.Add(page);
                }
            }

            return pages;
        }
        catch (ManifestLoadException)
        {
            return [];
        }
    }
}

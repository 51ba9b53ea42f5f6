using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Menus;
using Spyglass.Game.Rewards;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Content;
using Spyglass.Game.Tests.Rewards;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Tests.Layout;

/// <summary>
/// Opens each screen and pop-up of the game as a player meets it, on the headless host at a window
/// size, with the ad service on the simulated network so the banners are shown. A new screen or
/// pop-up joins the layout check at every shape as one more entry of <see cref="Screens"/>: the scene
/// it belongs to and what opens it there.
/// </summary>
internal static class ScreenTour
{
    public static readonly (int Width, int Height)[] Shapes =
    [
        (1280, 720), (1024, 768), (2560, 1080), (960, 540), (1920, 1080), (960, 3800), (3840, 540),
    ];

    // The shapes as cases of a table.
    public static TheoryData<int, int> ShapeCases()
    {
        var data = new TheoryData<int, int>();
        foreach (var (width, height) in Shapes)
        {
            data.Add(width, height);
        }

        return data;
    }

    /// <summary>The interface sizes, in percent, each screen is checked at.</summary>
    public static readonly int[] InterfaceScales = [100, 150];

    /// <summary>The languages each screen is checked in: their texts differ in length.</summary>
    public static readonly string[] Languages = ["en", "es"];

    private static readonly GameContent Content = new(ContentPaths.ContentFolder, ContentPaths.LevelsDirectory);

    // Each screen by name, with what opens it once its scene has settled.
    private static readonly Dictionary<string, (string Scene, Action<HeadlessHost> Open)> Screens = new()
    {
        ["Splash"] = ("Home", _ => { }),
        ["Loading"] = ("Home", _ => { }),
        ["Home"] = ("Home", _ => { }),
        ["Home settings"] = ("Home", host => Settings(host, "HomeCanvas/SafeArea/SettingsPanel")),
        ["Home hint offer"] = ("Home", host => Open(host, host.World.Find("HomeCanvas")!.Require<MainMenuManager>().hintPanel)),
        ["Home ad offer"] = ("Home", host => Open(host, host.World.Find("HomeCanvas")!.Require<MainMenuManager>().adPanel)),
        ["Quit"] = ("Home", host => Open(host, host.World.Find("HomeCanvas")!.Require<MainMenuManager>().quitPanel)),
        ["Calendar"] = ("Home", host => Calendar(host).OpenCalendar()),
        ["Reward"] = ("Home", host =>
        {
            Calendar(host).OpenCalendar();
            host.RunFor(0.6f);
            Calendar(host).OnClaimClick();
        }),
        ["Selection"] = ("Selection", _ => { }),
        ["Unlock offer"] = ("Selection", host => Open(host, host.World.Find("SelectionCanvas/AdPanel")!)),
        ["Level"] = ("GamePlay", _ => { }),
        ["Display"] = ("GamePlay", host =>
        {
            Settings(host, "HudCanvas/SafeArea/SettingsPanel");
            host.RunFor(0.6f);
            host.World.Find(DisplaySettingsBuilder.CanvasName)!.Require<DisplaySettingsPanel>().Open();
        }),
        ["Level settings"] = ("GamePlay", host =>
        {
            // With the hint's clue up too: the strip and the clue share the top of the screen.
            Level(host).OnClickHint();
            Settings(host, "HudCanvas/SafeArea/SettingsPanel");
        }),
        ["Hint clue"] = ("GamePlay", host => Level(host).OnClickHint()),
        ["Hint offer"] = ("GamePlay", host => Open(host, Level(host).hintPanel)),
        ["Ad offer"] = ("GamePlay", host => Open(host, Level(host).adPanel)),
        ["Rating"] = ("GamePlay", host => Open(host, Level(host).rateUsPanel)),
        ["Win"] = ("GamePlay", host => Open(host, Level(host).winPanel)),
        ["Full-screen ad"] = ("GamePlay", _ => AdsManager.instance!.ShowRewardedAd(() => { })),
        ["No video"] = ("GamePlay", _ => AdsManager.instance!.NoVideo.Active = true),
        ["Loading ad"] = ("GamePlay", _ => AdsManager.instance!.loadingADPanel.Active = true),
    };

    public static IEnumerable<string> ScreenNames => Screens.Keys;

    /// <summary>A host showing <paramref name="screen"/> at the window size, the interface size in percent and the language, settled; a level's screens play <paramref name="level"/>.</summary>
    public static HeadlessHost Show(string screen, int width, int height, int interfaceScale = 100, string language = "en", int level = 0)
    {
        var (scene, open) = Screens[screen];
        var host = new HeadlessHost(scenes => GameScenes.Register(scenes, Content, new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions() }), width, height);
        host.Store.SetInt(PrefKeys.Coins, 120);
        host.Store.SetInt(PrefKeys.Hints, 1);
        host.Store.SetInt(PrefKeys.IsRated, 1);
        host.Store.SetInt(PrefKeys.Assistance, 1);
        host.Store.SetInt(PrefKeys.InterfaceScale, interfaceScale);
        host.Store.SetText(PrefKeys.Language, language);
        host.Clock.Now = RewardsHome.Afternoon;
        if (screen != "Calendar" && screen != "Reward")
        {
            CalendarStore.ClaimedToday(host);
        }

        GlobalValues.LevelNo = level;
        GlobalValues.sceneName = scene;
        host.StartScene(GameScenes.Loading);
        switch (screen)
        {
            case "Splash":
                host.RunFor(0.5f);
                return host;
            case "Loading":
                host.RunFor(AdsManagerSetup.SplashSeconds + 0.3f);
                ShowLongestTip(host);
                return host;
        }

        host.RunUntil(() => host.World.ActiveScene.Name == scene, 60 * 60, scene);
        // Past the first ad load, so the banners are up, and past every screen's own opening.
        host.RunFor(AdsManager.FirstLoadDelay + 1.5f);
        open(host);
        host.RunFor(screen == "Reward" ? 4f : 1.5f);
        return host;
    }

    // The tips take turns at random; the check holds the screen to the longest one, as shown in its language.
    private static void ShowLongestTip(HeadlessHost host)
    {
        var tips = host.World.Find("LoadingCanvas")!.Require<LoadingTips>();
        var longest = "";
        var longestShown = 0;
        foreach (var tip in tips.tips)
        {
            tips.tipText.Text = tip;
            if (tips.tipText.ShownText.Length > longestShown)
            {
                longest = tip;
                longestShown = tips.tipText.ShownText.Length;
            }
        }

        tips.tipText.Text = longest;
        host.Step();
    }

    private static GamePlayManager Level(HeadlessHost host) => host.World.Find("Main Camera")!.Require<GamePlayManager>();

    private static DailyRewardsInterface Calendar(HeadlessHost host) => host.World.Find("HomeCanvas/DailyRewards")!.Require<DailyRewardsInterface>();

    private static void Open(HeadlessHost host, SceneObject panel) => panel.Active = true;

    private static void Settings(HeadlessHost host, string path) => host.World.Find(path)!.Require<SettingPanel>().OnClickSetting();
}

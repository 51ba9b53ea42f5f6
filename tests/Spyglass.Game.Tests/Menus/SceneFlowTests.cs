/*
 * Walks the registered scenes on a headless host, from the loading screen to home, on to the level
 * selection and into a level. The constructor builds the host and settles the stored preferences
 * before a scene starts; a test then opens one scene, taps elements by their path and steps frames
 * until the expected scene is active. GlobalValues carries the choice between scenes: sceneName
 * names where the loading screen leads, and LevelNo the level to play. Both are static, so tests
 * that depend on them set them first.
 */
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Menus;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Content;
using Spyglass.Game.Tests.Rewards;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Menus;

// The real scenes, built from the content build and the committed levels, as the game opens them.
public sealed class SceneFlowTests : IDisposable
{
    private readonly HeadlessHost host;

    public SceneFlowTests()
    {
        var content = new GameContent(ContentPaths.ContentFolder, ContentPaths.LevelsDirectory);
        host = new HeadlessHost(scenes => GameScenes.Register(scenes, content));
        // The guided hints and the rating request are about the level, not the way into it.
        PreferenceStore.Current.SetInt(PrefKeys.Assistance, 1);
        PreferenceStore.Current.SetInt(PrefKeys.IsRated, 1);
        // So is the daily gift, which would otherwise open over the menu.
        CalendarStore.ClaimedToday(host);
    }

    private string SceneName => host.World.ActiveScene.Name;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(GameScenes.Loading, null)]
    [InlineData(GameScenes.Home, "HomeCanvas/SafeArea")]
    [InlineData(GameScenes.Selection, "SelectionCanvas/SafeArea")]
    [InlineData(GameScenes.GamePlay, "HudCanvas/SafeArea")]
    public void Every_scene_watches_the_safe_area_and_its_panels_follow_a_change(string scene, string? panelPath)
    {
        GlobalValues.LevelNo = 0;
        host.StartScene(scene);
        host.RunUntil(() => SceneName == scene, maxFrames: 400, what: scene);
        host.Step();

        // The predicate form of Assert.Single demands exactly one matching root, so a scene that
        // registers a second detector fails as well as one without any.
        Assert.Single(host.World.ActiveScene.Roots, root => root.Name == GameScenes.SafeAreaDetectorName && root.Get<Spyglass.Game.SafeArea.SafeAreaDetector>() is not null);
        host.World.Screen.Resize(1280, 720);
        // The area spans 64 to 1216 of 1280 pixels across, which gives the anchors 64 / 1280 =
        // 0.05 and 1216 / 1280 = 0.95; it takes the full height, hence 0 and 1. The loading scene
        // has no panel path and is only checked for its detector.
        host.World.Screen.SetSafeArea(new System.Drawing.RectangleF(64, 0, 1152, 720));
        host.Step();
        if (panelPath is not null)
        {
            var panel = UiRect.Of(host.World.Find(panelPath)!);
            Assert.Equal(new System.Numerics.Vector2(0.05f, 0f), panel.AnchorMin);
            Assert.Equal(new System.Numerics.Vector2(0.95f, 1f), panel.AnchorMax);
        }
    }

    [Fact]
    public void The_game_opens_on_the_loading_screen_which_leads_to_home()
    {
        host.StartScene(GameScenes.Loading);

        // The two waits bracket the change: loading is still up at 1.9 s and home has replaced it
        // by 2.1 s.
        host.RunFor(1.9f);
        Assert.Equal("Loading", SceneName);
        host.RunFor(0.2f);

        Assert.Equal("Home", SceneName);
        Assert.NotNull(host.World.Find("HomeCanvas/SafeArea/PlayButton"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Message.StartsWith("Loading progress", StringComparison.Ordinal));
    }

    [Fact]
    public void Play_leads_through_the_loading_screen_to_the_selection_and_a_level_button_into_its_level()
    {
        GlobalValues.LevelNo = 0;
        host.StartScene(GameScenes.Home);
        host.Step();
        var home = FindMainMenu();

        host.Pointer.TapElement("HomeCanvas/SafeArea/PlayButton");
        host.Step(2);
        // The destination is written at the press, while home is still the active scene and only
        // its fade has begun. The loading screen comes in between, so the wait below runs until
        // the selection itself is active.
        Assert.Equal("Selection", GlobalValues.sceneName);
        Assert.True(home.fadeIn.Active);
        host.RunUntil(() => SceneName == "Selection", maxFrames: 400, what: "The selection");
        host.RunFor(1.5f);

        host.Pointer.TapElement("SelectionCanvas/SafeArea/Pages/Page0/Box/Level0/Button");
        host.Step(2);
        Assert.Equal("GamePlay", GlobalValues.sceneName);
        host.RunUntil(() => SceneName == "GamePlay", maxFrames: 400, what: "The level");
        host.Step();

        var manager = host.World.Find("Main Camera")!.Require<GamePlayManager>();
        Assert.Equal(0, manager.PlayedLevel);
        Assert.Contains(host.Log.Lines, l => l.Message == "Scene loaded");
    }

    [Fact]
    public void A_second_press_of_play_changes_the_scene_once()
    {
        host.StartScene(GameScenes.Home);
        host.Step();
        var home = FindMainMenu();

        host.Pointer.TapElement("HomeCanvas/SafeArea/PlayButton");
        host.Step(2);
        // The second press calls Play directly, so it reaches the controller whatever the fade has
        // put over the button by now.
        home.Play();
        host.Step(2);

        Assert.True(home.IsRunLaterPending("LoadScene"));
        host.RunFor(1.5f);
        Assert.Equal("Loading", SceneName);
        host.RunFor(1f);
        Assert.Equal("Loading", SceneName);
    }

    /// <summary>
    /// Searches by type rather than by path and returns the first match. It throws when there is
    /// none, so a missing controller fails here with a clear message and not later as a null.
    /// </summary>
    private MainMenuManager FindMainMenu()
    {
        foreach (var component in host.World.AllComponents)
        {
            if (component is MainMenuManager menu)
            {
                return menu;
            }
        }

        throw new InvalidOperationException("Home has no main menu controller.");
    }

    [Fact]
    public void The_loading_screen_shows_the_title_pictures_popping_in_a_filling_bar_and_a_changing_tip()
    {
        // The destination has to be set before the loading scene starts, as a play or level button
        // would have done.
        GlobalValues.sceneName = "GamePlay";
        host.StartScene(GameScenes.Loading);
        host.Step();
        var canvas = host.World.Find("LoadingCanvas")!;
        var loading = canvas.Require<Loading>();
        var tips = canvas.Require<LoadingTips>();
        Assert.Equal("Spyglass", host.World.Find("LoadingCanvas/Title")!.Require<UiText>().Text);
        Assert.Equal("magnifier", loading.filler.SpriteName);
        var slot = host.World.Find("LoadingCanvas/Shelf/Row/Slot0")!;
        // The slot begins at scale 0 and must stand at 1 after the frames below, which is how the
        // pop-in is seen.
        Assert.Equal(0f, slot.LocalScale.X, 3);

        var shownTips = new List<string>();
        var fills = new List<float>();
        for (var frame = 0; frame < 88; frame++)
        {
            host.Step();
            var tip = tips.tipText.Text;
            // A tip is noted only when it differs from the last one noted, so the list holds
            // changes and not frames. The count is tested first because an empty list has no last
            // item.
            if (shownTips.Count == 0 || shownTips[^1] != tip)
            {
                shownTips.Add(tip);
            }

            fills.Add(loading.progressBar!.FillAmount);
        }

        Assert.Equal(1f, slot.LocalScale.X, 2);
        // Two entries mean the tip changed exactly once during the 88 frames.
        Assert.Equal(2, shownTips.Count);
        Assert.All(shownTips, t => Assert.Contains(t, LoadingSceneBuilder.Tips));
        Assert.True(fills[^1] > fills[0] + 0.5f, $"The bar went from {fills[0]} to only {fills[^1]}.");
        Assert.False(loading.fadeIn.Active);

        // The fade must start within 30 more frames, and when it does the loading scene is still
        // the active one: the fade comes before the scene change.
        host.RunUntil(() => loading.fadeIn.Active, maxFrames: 30);
        Assert.Equal("Loading", SceneName);
    }
}

/*
 * Runs the real scenes on a headless host with simulated ads and follows what the player would
 * notice: rewards, saved values, and banners that stay clear of the controls. Start seeds the
 * saved values and enters through the loading scene, which leads on to the scene under test. Tests
 * then wait past AdsManager.FirstLoadDelay so that ads are loaded, act through managers or the
 * pointer, and judge by the log, the store and the scene tree. AssertNothingCovered does the
 * layout checks with the small helpers at the end. GlobalValues and AdsManager.instance are
 * static, so Start sets the level and target scene anew each time.
 */
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Ads;

// The game's own scenes with the ad service on the simulated network, as the executable runs them.
public sealed class AdsFlowTests
{
    /// <summary>
    /// Static, so the content is read once and shared by all the tests here.
    /// </summary>
    private static readonly GameContent Content = new(ContentPaths.ContentFolder, ContentPaths.LevelsDirectory);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Autoplay_out_of_hints_and_coins_takes_the_ad_offer_once_and_finishes_the_level(bool offline)
    {
        using var host = Start(new SceneOptions
        {
            Autoplay = true,
            AutoplayOneLevel = true,
            AdNetwork = new SimulatedAdNetworkOptions { Offline = offline },
        }, "GamePlay", coins: 40, hints: 0);

        host.RunUntil(() => Manager(host) is { winPanel.Active: true }, 300 * 60, "The level's win panel");

        var info = host.Log.InfoLines.ToList();
        // Exactly one such line is wanted, with or without a network: a refused offer must not be
        // taken again and again.
        Assert.Single(info, l => l == "Autoplay: out of hints and coins, taking a hint for an advertisement.");
        if (offline)
        {
            Assert.Contains("rewarded reload ad High", info);
            Assert.Contains("Autoplay: closing the no-video panel.", info);
            Assert.DoesNotContain("reward given from controller", info);
            // No reward came, so the count stays at zero, and the level was still finished.
            Assert.Equal(0, GlobalValues.Hints);
        }
        else
        {
            var reward = info.IndexOf("reward given from controller");
            // IndexOf gives -1 for a missing line, so a reward that was never logged fails here as
            // well.
            Assert.True(reward > info.IndexOf("Rewarded ad full screen content opened."));
            Assert.StartsWith("HandleRewardedAdRewarded event received for ", info[reward + 1], StringComparison.Ordinal);
            Assert.Contains("rewarded reload ad High from close", info);
            // The hint the ad paid for was then spent on the level.
            Assert.Contains("Interstitial ad full screen content closed.", info);
        }

        Assert.False(Manager(host)!.adPanel.Active);
        // The reward callback must be cleared even when no ad could be shown, so that it cannot be
        // run by a later ad.
        Assert.Null(AdsManager.instance!.successCallBack);
    }

    [Fact]
    public void After_an_interstitial_in_the_window_the_next_return_from_another_application_shows_the_app_open_ad()
    {
        using var host = Start(new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions() }, "Home", coins: 0, hints: 0);
        // Ten seconds covers the start-up delay and the simulated loading, so the app-open ad is
        // ready before the interstitial is shown.
        host.RunFor(10f);
        var ads = AdsManager.instance!;
        Assert.NotNull(ads.appOpenAd);

        ads.ShowAd();
        host.RunFor(5.5f);
        host.Pointer.TapElement(AdOverlayPaths.CloseButton);
        host.RunFor(1f);
        Assert.Contains("Interstitial ad full screen content closed.", host.Log.InfoLines);
        Assert.Equal(0, ads.AppOpenCounter);
        // Closing the interstitial alone must not open the app-open ad; it has to wait for the
        // player to come back from another application.
        Assert.DoesNotContain("App open ad full screen content opened.", host.Log.InfoLines);

        host.SwitchAwayAndBack();
        host.Step(2);

        Assert.Contains("App open ad full screen content opened.", host.Log.InfoLines);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("GamePlay")]
    public void A_hint_advertisement_watched_after_its_screen_was_left_still_saves_the_hint(string scene)
    {
        // A three-second ad leaves time for the old screen to be gone before the reward arrives.
        using var host = Start(new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions { RewardedSeconds = 3f } }, scene, coins: 40, hints: 0);
        host.RunFor(AdsManager.FirstLoadDelay + 1f);
        Assert.Equal(scene, host.World.ActiveScene.Name);
        Assert.NotNull(AdsManager.instance!.rewardedAdMediation);

        if (scene == "Home")
        {
            var menu = host.World.Find("HomeCanvas")!.Require<Spyglass.Game.Menus.MainMenuManager>();
            // With no hints left, the button leads to the ad offer, which the next call accepts.
            // Play then leaves the menu at once, while the ad is still running.
            menu.HintButton();
            menu.OnClickAdYes();
            menu.Play();
        }
        else
        {
            var game = Manager(host)!;
            game.HintButton();
            game.OnClickAdYes();
            game.Home();
        }

        Assert.True(AdsManager.instance!.isShowing);
        // The order of the two waits is the point of the test: the screen must have gone first,
        // and the reward must come after it.
        host.RunUntil(() => host.World.ActiveScene.Name != scene, 5 * 60, "Leaving the screen");
        host.RunUntil(() => host.Log.InfoLines.Contains("reward given from controller"), 10 * 60, "The reward");
        host.Step();

        // The store is read instead of a screen object, because the screen that asked for the hint
        // no longer exists. The empty error log shows that the late callback did not trip over it.
        Assert.Equal(1, host.Store.GetInt(PrefKeys.Hints));
        Assert.Empty(host.Log.ErrorLines);
    }

    [Theory]
    [InlineData("GamePlay", 1920, 1080)]
    [InlineData("GamePlay", 1280, 720)]
    [InlineData("GamePlay", 1000, 1000)]
    [InlineData("GamePlay", 2560, 1080)]
    [InlineData("Selection", 1920, 1080)]
    [InlineData("Selection", 1000, 1000)]
    [InlineData("Selection", 2560, 1080)]
    [InlineData("Home", 1280, 720)]
    public void No_banner_covers_a_button_a_text_or_the_items_list(string scene, int width, int height)
    {
        using var host = Start(new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions() }, scene, coins: 40, hints: 1, width, height);
        host.RunFor(AdsManager.FirstLoadDelay + 1f);
        Assert.Equal(scene, host.World.ActiveScene.Name);

        AssertNothingCovered(host, expectedStrips: 2);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void The_win_panel_shows_the_medium_rectangle_clear_of_its_buttons(int width, int height)
    {
        using var host = Start(new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions() }, "GamePlay", coins: 40, hints: 1, width, height);
        host.RunFor(AdsManager.FirstLoadDelay + 1f);

        // The panel is switched on directly, so the layout can be checked without playing a level.
        Manager(host)!.winPanel.Active = true;
        host.RunFor(1f);

        // Banner two and the medium rectangle, which stands in for banner one.
        var strips = VisibleStrips(host);
        // The rectangle is recognised by its shape: exactly one strip must be more than three
        // times as tall as the lowest one.
        Assert.Single(strips, s => s.Height > 3f * strips.Min(t => t.Height));
        AssertNothingCovered(host, expectedStrips: 2, within: Manager(host)!.winPanel);

        Manager(host)!.winPanel.Active = false;
        host.Step();
        // The count is two both with the panel and without it, because one strip takes the other's
        // place.
        Assert.Equal(2, VisibleStrips(host).Count);
    }

    [Fact]
    public void Closing_the_game_while_an_ad_is_on_screen_keeps_every_saved_value()
    {
        // Declared outside the using block so that it can still be read after the host has been
        // disposed.
        MemoryPreferenceStore store;
        using (var host = Start(new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions() }, "GamePlay", coins: 40, hints: 0))
        {
            store = host.Store;
            host.RunFor(AdsManager.FirstLoadDelay + 1f);
            var granted = 0;
            AdsManager.instance!.ShowRewardedAd(() =>
            {
                GlobalValues.Hints += 1;
                granted++;
            });
            host.RunFor(16f);
            Assert.Equal(1, granted);
            // The reward has been given but the ad is still up, so leaving the using block closes
            // the game in the middle of an ad.
            Assert.True(host.World.Find(AdOverlayPaths.FullScreen)!.IsActiveInTree);
            // Written last, just before closing, to show that a fresh change is kept along with
            // the earlier ones.
            GlobalValues.LevelNo = 3;
        }

        Assert.Equal(1, store.GetInt(PrefKeys.Hints));
        Assert.Equal(40, store.GetInt(PrefKeys.Coins));
        Assert.Equal(3, store.GetInt(PrefKeys.LevelNo));
    }

    [Fact]
    public void Without_ads_no_service_exists_and_nothing_is_reserved()
    {
        // Options without an AdNetwork mean a game without ads.
        using var host = Start(new SceneOptions(), "GamePlay", coins: 40, hints: 1);
        host.RunFor(AdsManager.FirstLoadDelay + 1f);

        Assert.Null(AdsManager.instance);
        Assert.Null(AdService.Current);
        Assert.Null(host.World.Find(AdOverlayPaths.Root));
        // The instance is null here, and the layout code must take that as no space to reserve at
        // either edge.
        Assert.Equal((0f, 0f), BannerSpace.Reserved(AdsManager.instance, withMediumRectangle: false));
    }

    private static HeadlessHost Start(SceneOptions options, string scene, int coins, int hints, int width = 1920, int height = 1080)
    {
        // The host comes first because GlobalValues writes into its store, as the test of closing
        // the game shows with LevelNo. The scene name must be set before the loading scene starts,
        // since that is how the loading scene learns where to go.
        var host = new HeadlessHost(scenes => GameScenes.Register(scenes, Content, options), width, height);
        host.Store.SetInt(PrefKeys.Coins, coins);
        host.Store.SetInt(PrefKeys.Hints, hints);
        host.Store.SetInt(PrefKeys.IsRated, 1);
        GlobalValues.LevelNo = 0;
        GlobalValues.sceneName = scene;
        host.StartScene(GameScenes.Loading);
        return host;
    }

    /// <summary>
    /// Gives null while another scene is active, so a wait can poll it from the loading scene
    /// onwards.
    /// </summary>
    private static GamePlayManager? Manager(HeadlessHost host) => host.World.Find("Main Camera")?.Get<GamePlayManager>();

    private static List<UiRectangle> VisibleStrips(HeadlessHost host)
    {
        var strips = new List<UiRectangle>();
        foreach (var strip in host.World.Find(AdOverlayPaths.Banners)!.Children)
        {
            // Hidden banners keep their strip in the tree, so only the active ones count as being
            // on screen.
            if (strip.IsActiveInTree)
            {
                strips.Add(UiRect.Of(strip).ScreenBounds);
            }
        }

        return strips;
    }

    // Every button and text of the scene (or of one panel) that is shown lies clear of every banner strip on screen.
    private static void AssertNothingCovered(HeadlessHost host, int expectedStrips, SceneObject? within = null)
    {
        var strips = VisibleStrips(host);
        Assert.Equal(expectedStrips, strips.Count);
        var checkedCount = 0;
        foreach (var component in host.World.AllComponents)
        {
            // The scene is read from the topmost object, so buttons and texts that belong to other
            // scenes, and not to the active one, are left out.
            if (component is not (UiButton or UiText) || !component.IsActiveAndEnabled || RootOf(component.SceneObject).Scene != host.World.ActiveScene)
            {
                continue;
            }

            if (within is not null && !IsUnder(component.SceneObject, within))
            {
                continue;
            }

            var bounds = UiRect.Of(component.SceneObject).ScreenBounds;
            // Elements with no area, or lying wholly above or below the screen, cannot be covered,
            // so they are neither compared nor counted.
            if (bounds.Width <= 0f || bounds.Height <= 0f || bounds.Y > host.World.Screen.Height || bounds.Y + bounds.Height < 0f)
            {
                continue;
            }

            checkedCount++;
            foreach (var strip in strips)
            {
                Assert.False(Overlap(bounds, strip), $"A banner at {strip} covers '{component.SceneObject}' at {bounds}.");
            }
        }

        // Without this a filter that rejected everything would let the test pass; at least four
        // elements must have been compared.
        Assert.True(checkedCount > 3, "Nothing was checked.");
        // The items list is neither a button nor a text, so its bar is compared separately, and
        // only when the whole scene is checked and has a GamePlayManager.
        if (Manager(host) is { } manager && within is null)
        {
            var bar = UiRect.Of(manager.scroller.SceneObject.Parent!).ScreenBounds;
            Assert.All(strips, strip => Assert.False(Overlap(bar, strip), $"A banner at {strip} covers the items list at {bar}."));
        }
    }

    private static SceneObject RootOf(SceneObject sceneObject)
    {
        while (sceneObject.Parent is not null)
        {
            sceneObject = sceneObject.Parent;
        }

        return sceneObject;
    }

    /// <summary>
    /// The walk starts at the object itself, so the ancestor counts as being under itself.
    /// </summary>
    private static bool IsUnder(SceneObject sceneObject, SceneObject ancestor)
    {
        for (var at = sceneObject; at is not null; at = at.Parent)
        {
            if (at == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a strip
    /// from 0 to 50 and a button starting at 50 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}

/*
 * Plays the double reward through the game's own ad service on a simulated network instead of a
 * recording one. The constructor runs from the loading scene to Home with its calendar open and
 * clears away an ad shown on the way, so a test starts at the claim button. The tests tap elements
 * by their path and then either watch the rewarded ad to its end or give it up. The HeadlessHost
 * carries the scene, the pointer, the log and the passing of time.
 */
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Rewards;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Content;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;

namespace Spyglass.Game.Tests.Rewards;

// The calendar's double reward with the game's own ad service on the simulated network, from the
// loading screen on, as the executable runs it.
public sealed class DoubleRewardAdTests : IDisposable
{
    /// <summary>
    /// Static, so the content is built once for the class, while xUnit makes a new instance with
    /// its own host for each test.
    /// </summary>
    private static readonly GameContent Content = new(ContentPaths.ContentFolder, ContentPaths.LevelsDirectory);

    private readonly HeadlessHost host;

    public DoubleRewardAdTests()
    {
        host = new HeadlessHost(scenes => GameScenes.Register(scenes, Content, new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions() }));
        host.StartScene(GameScenes.Loading);
        // Rewards is null until Home holds the component, and the pattern treats that as not ready
        // yet. The limit is 20 seconds of frames.
        host.RunUntil(() => host.World.ActiveScene.Name == GameScenes.Home && Rewards is { IsCalendarOpen: true }, 60 * 20, "The calendar on Home");
        // Past the interstitial the loading screen asked for, and the first ads loaded.
        host.RunFor(AdsManager.FirstLoadDelay + 1f);
        CloseAdIfShown();
    }

    /// <summary>
    /// Looked up anew at each read, because the component does not exist before Home is loaded.
    /// </summary>
    private DailyRewardsInterface? Rewards => host.World.Find("HomeCanvas/DailyRewards")?.Get<DailyRewardsInterface>();

    public void Dispose() => host.Dispose();

    private void Tap(string path)
    {
        host.Pointer.TapElement(path);
        // The frames after the tap let its effect show before the caller looks.
        host.Step(2);
    }

    private void CloseAdIfShown()
    {
        // A missing overlay and an inactive one both count as no ad, so the method can be called
        // whether or not one is showing.
        if (host.World.Find(AdOverlayPaths.FullScreen) is { IsActiveInTree: true })
        {
            // An ad on screen may not offer its close button yet, so the tap has to wait for it.
            host.RunUntil(() => host.World.Find(AdOverlayPaths.CloseButton) is { IsActiveInTree: true }, 60 * 20, "The ad's close button");
            Tap(AdOverlayPaths.CloseButton);
            host.RunFor(0.5f);
        }
    }

    [Fact]
    public void Watching_the_rewarded_ad_to_its_end_counts_the_days_coins_once_more()
    {
        var rewards = Rewards!;
        Tap("HomeCanvas/CalendarPanel/Box/ClaimButton");
        // Longer than the 2.83 seconds of a 50-coin count, so the panel is at rest before the ad
        // opens.
        host.RunFor(3.5f);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.True(rewards.doubleRewardBtn.SceneObject.Active);
        Assert.True(rewards.doubleRewardBtn.Interactable);

        Tap("HomeCanvas/RewardPanel/Box/DoubleButton");
        Assert.True(host.World.Find(AdOverlayPaths.FullScreen)!.IsActiveInTree);
        // The reward is given while the ad is still up, so the success panel is awaited first and
        // the ad closed after it.
        host.RunUntil(() => rewards.rewardSuccessPanel.Active, 60 * 30, "The doubled reward");
        CloseAdIfShown();
        host.RunFor(3.5f);

        // Day 1's 50 coins twice on top of 100, with the panel's count and its total both grown to
        // 100.
        Assert.Equal(200, GlobalValues.Coins);
        Assert.Equal("+100", rewards.txtReward!.Text);
        Assert.Equal("of 100", rewards.rewardCoinsTotalText!.Text);
        Assert.False(rewards.doubleRewardBtn.Interactable);
        Assert.Contains("reward given from controller", host.Log.InfoLines);
    }

    [Fact]
    public void Giving_up_the_ad_before_its_end_doubles_nothing()
    {
        var rewards = Rewards!;
        Tap("HomeCanvas/CalendarPanel/Box/ClaimButton");
        host.RunFor(3.5f);

        Tap("HomeCanvas/RewardPanel/Box/DoubleButton");
        host.RunFor(2f);
        // Giving up takes two taps, since the first one has to be confirmed by the second.
        Tap(AdOverlayPaths.GiveUpButton);
        Tap(AdOverlayPaths.ConfirmClose);
        // Twenty more seconds would let a reward that came late after the ad was given up show
        // itself.
        host.RunFor(20f);

        Assert.False(host.World.Find(AdOverlayPaths.FullScreen)!.IsActiveInTree);
        Assert.Equal(150, GlobalValues.Coins);
        Assert.False(rewards.rewardSuccessPanel.Active);
        // The offer is not used up by an abandoned ad, and the player can tap it again.
        Assert.True(rewards.doubleRewardBtn.Interactable);
        Assert.True(rewards.doubleRewardBtn.SceneObject.IsActiveInTree);
    }
}

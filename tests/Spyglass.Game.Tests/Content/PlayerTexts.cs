/*
 * Collects the texts that the translation tables are checked against by running the game
 * headlessly. Gather visits the home scene, then each level and two further scenes in a second
 * fixture, and finally the simulated ads in a host of their own. AddScene passes each root object
 * to Add, which walks the tree and puts every UiText it meets into one shared set. Objects must
 * have been started and stepped before they are read, so each visit runs the host first.
 */
using Spyglass.Game.Gameplay;
using Spyglass.Game.Scenes;
using Spyglass.Game.Tests.Menus;
using Spyglass.Game.Tests.Scenes;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Content;

// Every text a player can read, gathered from the real screens: each scene's texts (shown or not), the
// loading tips, the hint clues of every object of every level, and the test ads' overlay.
internal static class PlayerTexts
{
    // The ad inspector is a tool for testers, written for them in English.
    private const string TesterTool = "Inspector";

    public static SortedSet<string> Gather()
    {
        // A set, because the same labels recur on many screens; ordinal comparison keeps texts
        // that differ only in case apart.
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        using (var home = new HomeFixture(dayClaimable: true))
        {
            home.Start();
            // Lets two seconds of game time pass, so texts set after the start are in place when
            // the scene is read.
            home.Host.RunFor(2f);
            AddScene(home.Host, texts);
        }

        using (var game = GamePlayFixture.Committed())
        {
            // The ad service's own panels (its splash, no-video and loading panels) live outside every scene.
            var ads = AdsManagerSetup.Create(game.Content, new SceneOptions { AdNetwork = new SimulatedAdNetworkOptions { LatencySeconds = 0 } });
            Add(ads!.SceneObject, texts);
            // Removed once read, so the separately created panels don't stay around while the
            // levels run.
            ads.SceneObject.Destroy();
            for (var level = 0; level < game.Content.Levels.Count; level++)
            {
                game.Start(level);
                game.Host.RunFor(1f);
                AddScene(game.Host, texts);
                var levelManager = game.Manager.levelManager!;
                foreach (var findable in levelManager.allSprites)
                {
                    // Clues are computed for each findable object directly, since otherwise a clue
                    // would be seen only after a hint was used on that object.
                    texts.Add(HintClues.For(findable.SceneObject, levelManager));
                }
            }

            foreach (var scene in new[] { GameScenes.Selection, GameScenes.Loading })
            {
                game.Host.World.Scenes.Load(scene);
                // Steps a few frames so that the newly loaded scene is the active one and its
                // objects have set their texts.
                game.Host.Step(3);
                AddScene(game.Host, texts);
            }
        }

        texts.UnionWith(LoadingSceneBuilder.Tips);
        AddAdOverlay(texts);
        // Labels still without text add an empty string, which is nothing to translate.
        texts.Remove("");
        return texts;
    }

    private static void AddScene(HeadlessHost host, SortedSet<string> texts)
    {
        foreach (var root in host.World.ActiveScene.Roots)
        {
            Add(root, texts);
        }

        // Kept objects are not among the active scene's roots, so they need a walk of their own.
        foreach (var root in host.World.KeptObjects)
        {
            Add(root, texts);
        }
    }

    private static void AddAdOverlay(SortedSet<string> texts)
    {
        using var host = new HeadlessHost();
        var network = new SimulatedAdNetwork(host.World, new SimulatedAdNetworkOptions { LatencySeconds = 0 });
        host.Step();
        IInterstitialAd? interstitial = null;
        IRewardedAd? rewarded = null;
        IAppOpenAd? appOpen = null;
        // The callbacks fill these variables during a later step, not necessarily at once. With
        // zero latency the single Step below is enough, and the show actions rely on that through
        // their null-forgiving operators.
        network.LoadInterstitial("unit/interstitial", new AdRequest(), (ad, _) => interstitial = ad);
        network.LoadRewarded("unit/rewarded", new AdRequest(), (ad, _) => rewarded = ad);
        network.LoadAppOpen("unit/app-open", 1, new AdRequest(), (ad, _) => appOpen = ad);
        host.Step();
        foreach (var show in new Action[] { () => interstitial!.Show(), () => rewarded!.Show(_ => { }), () => appOpen!.Show() })
        {
            show();
            // Each turn advances half a second despite the variable's name, so an ad gets at most
            // 20 seconds. Reading the texts on every turn catches those that change while the ad
            // runs, such as a countdown.
            for (var second = 0; second < 40 && network.IsFullScreenAdShowing; second++)
            {
                host.RunFor(0.5f);
                AddScene(host, texts);
                // The close button is tapped only once it is active; the extra steps let the tap
                // take effect before the loop asks again whether an ad is showing.
                if (host.World.Find(AdOverlayPaths.CloseButton) is { IsActiveInTree: true })
                {
                    host.Pointer.TapElement(AdOverlayPaths.CloseButton);
                    host.Step(3);
                }
            }
        }
    }

    /// <summary>
    /// Does not look at whether a node is active, so hidden panels contribute their texts too.
    /// </summary>
    private static void Add(SceneObject node, SortedSet<string> texts)
    {
        // Returning before the children are visited leaves out the tool's whole subtree.
        if (node.Name == TesterTool)
        {
            return;
        }

        foreach (var component in node.Components)
        {
            if (component is UiText text)
            {
                texts.Add(text.Text);
            }
        }

        foreach (var child in node.Children)
        {
            Add(child, texts);
        }
    }
}

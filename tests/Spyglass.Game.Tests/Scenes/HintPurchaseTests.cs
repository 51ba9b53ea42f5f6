using System.Globalization;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Game.Tests.Menus;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Tests.Scenes.GamePlayFixture;

namespace Spyglass.Game.Tests.Scenes;

// The hint purchase for coins is one routine on both screens that sell hints.
public class HintPurchaseTests
{
    private const string Home = "Home";
    private const string GamePlay = "GamePlay";

    [Theory]
    // The screen, the balance to start with.
    [InlineData(Home, 190)]
    [InlineData(Home, 250)]
    [InlineData(Home, 99)]
    [InlineData(GamePlay, 190)]
    [InlineData(GamePlay, 250)]
    public void Purchases_pressed_at_twenty_frames_a_second_while_the_price_counts_down_never_overdraw(string screen, int coins)
    {
        using var shop = Shop.Open(screen, coins);
        var lowest = coins;
        var hints = 0;
        var bought = 0;
        void Slowly(float seconds)
        {
            for (var t = 0f; t < seconds; t += 0.05f)
            {
                shop.Host.World.Step(0.05f);
                lowest = Math.Min(lowest, shop.Host.Store.GetInt(PrefKeys.Coins, 100));
                // The gameplay screen spends a held hint when its button is pressed; a rise is a purchase.
                bought += Math.Max(0, GlobalValues.Hints - hints);
                hints = GlobalValues.Hints;
            }
        }

        for (var attempt = 0; attempt < 5; attempt++)
        {
            shop.Host.Pointer.TapElement(shop.HintButton);
            Slowly(0.5f);
            if (shop.HintPanel.Active)
            {
                shop.Host.Pointer.TapElement(shop.CoinOfferYes);
            }

            // The offer closes after three seconds; the price takes five to count down at this frame rate.
            Slowly(3.5f);
        }

        Slowly(8f);
        Assert.InRange(lowest, 0, coins);
        Assert.Equal(coins % 100, GlobalValues.Coins);
        Assert.Equal((coins % 100).ToString(CultureInfo.InvariantCulture), shop.CoinText.Text);
        Assert.Equal(coins / 100, bought);
    }

    [Theory]
    // The screen, seconds from the purchase to leaving the screen (the price starts counting down after one).
    [InlineData(Home, 0.1f)]
    [InlineData(Home, 1.05f)]
    [InlineData(Home, 1.5f)]
    [InlineData(Home, 4f)]
    [InlineData(GamePlay, 0.1f)]
    [InlineData(GamePlay, 1.05f)]
    [InlineData(GamePlay, 1.5f)]
    [InlineData(GamePlay, 4f)]
    public void Leaving_at_any_moment_of_the_countdown_keeps_the_hint_and_takes_the_whole_price_once(string screen, float leaveAfter)
    {
        using var shop = Shop.Open(screen, 250);
        shop.Host.Pointer.TapElement(shop.HintButton);
        shop.Host.RunFor(0.5f);
        shop.Host.Pointer.TapElement(shop.CoinOfferYes);
        shop.Host.Step(2);

        Assert.Equal(150, shop.Host.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(1, shop.Host.Store.GetInt(PrefKeys.Hints));
        shop.Host.RunFor(leaveAfter);
        shop.Leave();
        shop.Host.RunFor(10f);

        Assert.Equal(150, shop.Host.Store.GetInt(PrefKeys.Coins));
        Assert.Equal(1, shop.Host.Store.GetInt(PrefKeys.Hints));
    }

    // One of the two screens that sell hints, started with the given balance and no hint.
    private sealed class Shop : IDisposable
    {
        private readonly HomeFixture? home;
        private readonly GamePlayFixture? game;

        private Shop(HomeFixture? home, GamePlayFixture? game)
        {
            this.home = home;
            this.game = game;
        }

        public HeadlessHost Host => home?.Host ?? game!.Host;

        public string CoinOfferYes => Canvas + "/HintPanel/Box/YesButton";

        public SceneObject HintPanel => home?.Manager.hintPanel ?? game!.Manager.hintPanel;

        public UiText CoinText => home?.Manager.coinText ?? game!.Manager.coinText;

        public string HintButton => Canvas + "/SafeArea/HintButton";

        private string Canvas => home is null ? "HudCanvas" : HomeFixture.Canvas;

        public static Shop Open(string screen, int coins)
        {
            Shop shop;
            if (screen == Home)
            {
                shop = new Shop(new HomeFixture(), null);
            }
            else
            {
                shop = new Shop(null, new GamePlayFixture(Level(["duck"], thief: false,
                    Spread(("duck", "a"), ("duck", "b"), ("duck", "c"), ("duck", "d"), ("duck", "e"), ("duck", "f"), ("duck", "g")))));
            }

            GlobalValues.Coins = coins;
            GlobalValues.Hints = 0;
            if (shop.home is not null)
            {
                shop.home.Start();
            }
            else
            {
                shop.game!.Start();
            }

            shop.Host.Step();
            return shop;
        }

        public void Leave()
        {
            if (home is not null)
            {
                home.Manager.Play();
            }
            else
            {
                game!.Manager.Home();
            }
        }

        public void Dispose()
        {
            home?.Dispose();
            game?.Dispose();
        }
    }
}

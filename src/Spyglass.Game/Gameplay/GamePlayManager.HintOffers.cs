using System.Collections;
using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

// Spending a hint with the hint button, and buying one for coins or for watching an advertisement.
public sealed partial class GamePlayManager
{
    /// <summary>The coins one hint costs.</summary>
    public const int HintPrice = HintOffers.HintPrice;

    /// <summary>The hint button: spends a hint on the first object still to be found, or offers to buy one when none is left.</summary>
    public void OnClickHint()
    {
        ClickSound();
        var hints = GlobalValues.Hints;
        if (hints < 1)
        {
            HintButton();
            return;
        }

        // With nothing left to find (after the last find of a thief level, or while the last find flies
        // to its row) nothing is shown and the hint stays the player's.
        if (listOfObjectTofind.Count == 0)
        {
            return;
        }

        GlobalValues.Hints = hints - 1;
        RecordHint();
        FindHint();
        hintText.Text = Decimal(GlobalValues.Hints);
    }

    /// <summary>Opens the advertisement offer when the coins do not pay for a hint, otherwise the coin offer.</summary>
    public void HintButton() => OpenPanel(GlobalValues.Coins < HintPrice ? adPanel : hintPanel);

    /// <summary>The coin offer's accept button.</summary>
    public void OnClickHintYes()
    {
        ClickSound();
        clickedButton = UiSystem.Of(World).SelectedButton;
        GiveHintOnCoin();
    }

    /// <summary>The advertisement offer's accept button.</summary>
    public void OnClickAdYes()
    {
        ClickSound();
        clickedButton = UiSystem.Of(World).SelectedButton;
        RequestRewardedAd(GiveHintOnAD);
    }

    private void GiveHintOnCoin()
    {
        if (!HintOffers.TryBuyWithCoins())
        {
            // Shown at once, in place of the coin offer.
            adPanel.Active = true;
            adPanel.Child(0).LocalScale = Vector3.One;
            hintPanel.Active = false;
            return;
        }

        var button = clickedButton;
        if (button is not null)
        {
            button.Interactable = false;
        }

        RunLater(nameof(HintOperations), HintOffers.CoinCountDelay);
        animatedCoins.PlaceAt(coinHolder.Child(1).WorldPosition);
        animatedCoins.SetAttractorTarget(hintTarget);
        animatedCoins.Play();
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.coinCollect);
        HintOffers.CloseAfterGrant(hintPanel, HintOffers.CoinOfferCloseDelay, button, hintText);
    }

    private void HintOperations() => StartRoutine(DeductCoins(coinText));

    private void GiveHintOnAD()
    {
        GlobalValues.AddHints(1);
        // The reward can arrive after the level was left; the hint is kept, the offer is gone.
        if (SceneObject.IsDestroyed || !SceneObject.IsActiveInTree)
        {
            return;
        }

        HintOffers.CloseAfterGrant(adPanel, HintOffers.AdOfferCloseDelay, clickedButton, hintText);
    }

    // The game has no ad service yet, so there is no rewarded ad to ask for and the reward never comes.
    // Once it has one, this asks its instance, when it exists, for a rewarded ad that calls onReward.
    private static void RequestRewardedAd(Action onReward) => AdService.Current?.ShowRewardedAd(onReward);

    private static IEnumerator DeductCoins(UiText text) => CoinCounter.Count(text);
}

using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

// Selling hints from the main menu, for coins or for watching an advertisement. A bought hint is
// stored, not used: the player spends it in a level.
public sealed partial class MainMenuManager
{
    /// <summary>Opens the advertisement offer when the player has fewer coins than a hint costs, otherwise the coin offer.</summary>
    public void HintButton() => OpenPanel(GlobalValues.Coins < HintOffers.HintPrice ? adPanel : hintPanel);

    /// <summary>The coin offer's accept button.</summary>
    public void OnClickHintYes()
    {
        ClickEffect();
        clickedButton = UiSystem.Of(World).SelectedButton;
        GiveHintOnCoin();
    }

    /// <summary>The advertisement offer's accept button: a rewarded advertisement, when the game has an ad service.</summary>
    public void OnClickAdYes()
    {
        ClickEffect();
        clickedButton = UiSystem.Of(World).SelectedButton;
        AdService.Current?.ShowRewardedAd(GiveHintOnAD);
    }

    private void GiveHintOnCoin()
    {
        if (!HintOffers.TryBuyWithCoins())
        {
            // The coins no longer pay for a hint: offer the advertisement instead.
            OpenPanel(adPanel);
            hintPanel.Active = false;
            return;
        }

        if (clickedButton is not null)
        {
            clickedButton.Interactable = false;
        }

        RunLater(nameof(HintOperations), HintOffers.CoinCountDelay);
        animatedCoins.PlaceAt(coinHolder.Child(1).WorldPosition);
        animatedCoins.SetAttractorTarget(hintTarget);
        animatedCoins.Play();
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.coinCollect);
        HintOffers.CloseAfterGrant(hintPanel, HintOffers.CoinOfferCloseDelay, clickedButton, hintText);
    }

    private void HintOperations() => StartRoutine(DeductCoins(coinText));

    private void GiveHintOnAD()
    {
        GlobalValues.AddHints(1);
        // The reward can arrive after the player has left the menu; the hint is kept, the offer is gone.
        if (SceneObject.IsDestroyed || !SceneObject.IsActiveInTree)
        {
            return;
        }

        HintOffers.CloseAfterGrant(adPanel, HintOffers.AdOfferCloseDelay, clickedButton, hintText);
    }
}

using System.Globalization;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// What the hint offers share on every screen that sells hints. The price of a hint, and the way an
/// offer closes once its hint is granted: after a pause the box shrinks away, then the granted sound
/// and the peek pulse, the accept button works again, the offer switches off and the hint count shows
/// the new balance.
/// </summary>
public static class HintOffers
{
    /// <summary>Coins one hint costs; with fewer, the coin offer gives way to the advertisement offer.</summary>
    public const int HintPrice = 100;

    /// <summary>Seconds the coin offer stays up after a purchase.</summary>
    public const float CoinOfferCloseDelay = 3f;

    /// <summary>Seconds after the purchase before the price starts counting down.</summary>
    public const float CoinCountDelay = 1f;

    /// <summary>Seconds the advertisement offer stays up after its reward.</summary>
    public const float AdOfferCloseDelay = 0.1f;

    private const float ShrinkSeconds = 0.25f;

    /// <summary>
    /// The purchase of a hint for coins, the same on every screen: when the saved balance pays for it, the
    /// price and the hint are saved at once, together. False, with nothing taken, when the coins are short.
    /// </summary>
    public static bool TryBuyWithCoins() => GlobalValues.BuyHint(HintPrice);

    /// <summary>
    /// Closes <paramref name="offer"/> (a panel whose child 0 is its box) <paramref name="delay"/> seconds
    /// from now, as described on the type. <paramref name="acceptButton"/> is the button that made the
    /// purchase; it is made interactable again when the offer has closed.
    /// </summary>
    public static Tween CloseAfterGrant(SceneObject offer, float delay, UiButton? acceptButton, UiText hintText)
    {
        ArgumentNullException.ThrowIfNull(offer);
        ArgumentNullException.ThrowIfNull(hintText);
        var world = offer.World ?? throw new InvalidOperationException($"The offer '{offer.Name}' is not in a running scene.");
        return world.Tweens.Scale(offer.Child(0), 0f, ShrinkSeconds).Ease(Ease.InBack).Delay(delay).OnComplete(() =>
        {
            var sound = SoundManager.instance;
            sound?.PlayClip(sound.onCollect);
            sound?.PeekVibrate();
            if (acceptButton is not null)
            {
                acceptButton.Interactable = true;
            }

            offer.Active = false;
            hintText.Text = GlobalValues.Hints.ToString(CultureInfo.InvariantCulture);
        });
    }
}

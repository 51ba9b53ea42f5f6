using System.Globalization;
using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The controller of the main menu ("Home"): it shows the coin and hint balances, starts the music,
/// and answers the menu's buttons (play, rate, privacy policy, quit, the hint offers). Play leads
/// through the loading screen to the level selection. Its references are set by the scene builder;
/// the code only reads them.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    /// <summary>The scene Play leads to.</summary>
    public const string SelectionSceneName = "Selection";

    /// <summary>The loading screen every scene change passes through.</summary>
    public const string LoadingSceneName = "Loading";

    // Time for the exit fade before the loading screen replaces the scene.
    private const float LeaveSeconds = 1.5f;

    /// <summary>The play button; made non-interactable by <see cref="Play"/>.</summary>
    public UiButton playBtn = null!;

    /// <summary>The exit fade, switched on when leaving.</summary>
    public SceneObject fadeIn = null!;

    /// <summary>The entry fade, switched on at start.</summary>
    public SceneObject fadeOut = null!;

    /// <summary>A link to more games; nothing reads it.</summary>
    public string moreGamesLink;

    /// <summary>The privacy policy page opened by <see cref="OnYesPrivacyPolicy"/>.</summary>
    public string privacyPolicyLink;

    /// <summary>The store page's address without the application identifier (the settings' value).</summary>
    public string storePagePrefix = "";

    /// <summary>The application's identifier in the store (the settings' value), which ends the store page's address.</summary>
    public string applicationIdentifier = "";

    /// <summary>The coin balance; also the text the reward calendar's coin counter writes.</summary>
    public UiText coinText = null!;

    /// <summary>The hint balance; also written by the hint offers and the reward calendar.</summary>
    public UiText hintText = null!;

    /// <summary>The coin counter's holder; its child 1 is where the coins of a bought hint start.</summary>
    public SceneObject coinHolder = null!;

    /// <summary>Confetti at pressed buttons.</summary>
    public UiParticleEffect confetti = null!;

    /// <summary>Coins flying to a target.</summary>
    public UiParticleEffect animatedCoins = null!;

    /// <summary>A second, full-screen confetti, for the reward calendar.</summary>
    public UiParticleEffect confettiFul = null!;

    /// <summary>Where the coins of a bought hint fly to.</summary>
    public SceneObject hintTarget = null!;

    /// <summary>The offer of a hint for watching an advertisement.</summary>
    public SceneObject adPanel = null!;

    /// <summary>The offer of a hint for coins.</summary>
    public SceneObject hintPanel = null!;

    /// <summary>The "Quit?" confirmation.</summary>
    public SceneObject quitPanel = null!;

    /// <summary>The offer button pressed last; set at run time.</summary>
    public UiButton? clickedButton;

    /// <summary>Both links start empty; the scene's values replace them.</summary>
    public MainMenuManager()
    {
        moreGamesLink = "";
        privacyPolicyLink = "";
    }

    /// <summary>Leaves for the level selection: confetti at the button, the exit fade, the click, and the load 1.5 s later.</summary>
    public void Play()
    {
        if (UiSystem.Of(World).Selected is { } pressed)
        {
            confetti.PlaceAt(pressed.WorldPosition);
            confetti.Play();
        }

        fadeIn.Active = true;
        ClickEffect();
        playBtn.Interactable = false;
        GlobalValues.sceneName = SelectionSceneName;
        // A second press (by key or by code) must not schedule a second load.
        if (!IsRunLaterPending(nameof(LoadScene)))
        {
            RunLater(nameof(LoadScene), LeaveSeconds);
        }
    }

    /// <summary>Opens the game's store page. Rating here does not stop the gameplay's rating request.</summary>
    public void OnYesRateUs()
    {
        ClickEffect();
        WebLinks.Open(storePagePrefix + applicationIdentifier);
    }

    /// <summary>Opens the privacy policy page.</summary>
    public void OnYesPrivacyPolicy()
    {
        ClickEffect();
        WebLinks.Open(privacyPolicyLink);
    }

    /// <summary>Quits the game.</summary>
    public void ExitGame()
    {
        ClickEffect();
        ApplicationServices.Current.Quit();
    }

    /// <summary>The screen's Back: asks "Quit?" rather than quitting at once. Nothing while the menu is being left.</summary>
    public void AskToQuit()
    {
        if (fadeIn.Active)
        {
            return;
        }

        // Opened by a key, so there is no pressed button for the confetti.
        UiSystem.Of(World).Select(null);
        OpenPanel(quitPanel);
    }

    /// <summary>The click feedback: the click sound, then the pop pulse.</summary>
    public void ClickEffect()
    {
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.click);
        sound?.PopVibrate();
    }

    /// <summary>Asks the ad service for a delayed interstitial, when the game has one.</summary>
    public void ShowDelayedAD() => AdService.Current?.ShowDelayedAD();

    /// <summary>Does nothing; a control may be bound to it.</summary>
    public void ShowAD()
    {
    }

    /// <summary>Sets the saved hint balance to <paramref name="hint"/>; the shown text is left as it is.</summary>
    public void RewardHints(int hint) => GlobalValues.Hints = hint;

    /// <summary>Sets the saved coin balance to <paramref name="coins"/>; the shown text is left as it is.</summary>
    public void RewardCoins(int coins) => GlobalValues.Coins = coins;

    /// <inheritdoc />
    protected override void OnStart()
    {
        fadeOut.Active = true;
        coinText.Text = Decimal(GlobalValues.Coins);
        hintText.Text = Decimal(GlobalValues.Hints);
        SoundManager.instance?.GamePlayBgSound();
    }

    private void LoadScene()
    {
        World.Tweens.StopAll();
        World.Scenes.Load(LoadingSceneName);
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

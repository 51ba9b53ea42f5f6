using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;

namespace Spyglass.Game.Gameplay;

// Leaving the level through the loading screen, and the rating and privacy links.
public sealed partial class GamePlayManager
{
    /// <summary>The loading screen every scene change passes through.</summary>
    public const string LoadingSceneName = "Loading";

    // Time for the exit fade before the loading screen replaces the scene.
    private const float LeaveSeconds = 1.5f;

    /// <summary>The store page's address without the application identifier (the settings' value).</summary>
    public string storePagePrefix = "";

    /// <summary>The application's identifier in the store (the settings' value), which ends the store page's address.</summary>
    public string applicationIdentifier = "";

    /// <summary>Plays the next level (the saved level number, advanced by completing this one).</summary>
    public void Next() => Leave("GamePlay");

    /// <summary>Goes to the main menu.</summary>
    public void Home() => Leave("Home");

    /// <summary>Goes to the level selection.</summary>
    public void Back() => Leave("Selection");

    /// <summary>Records that the player rated the game, so the request never opens again, and opens the store page.</summary>
    public void OnYesRateUs()
    {
        PreferenceStore.Current.SetInt(PrefKeys.IsRated, 1);
        rateUsPanel.Active = false;
        ClickSound();
        WebLinks.Open(storePagePrefix + applicationIdentifier);
    }

    /// <summary>Opens the privacy policy page.</summary>
    public void OnYesPrivacyPolicy()
    {
        ClickSound();
        WebLinks.Open(privacyPolicyLink);
    }

    // True once the player chose to leave: nothing of the play is decided after that.
    private bool leaving;

    private void Leave(string sceneName)
    {
        leaving = true;
        fadeIn.Active = true;
        SaveProgress();
        ClickSound();
        GlobalValues.sceneName = sceneName;
        // A second press while the fade runs changes where to go, not how often.
        if (!IsRunLaterPending(nameof(LoadScene)))
        {
            RunLater(nameof(LoadScene), LeaveSeconds);
        }
    }

    private void LoadScene()
    {
        World.Tweens.StopAll();
        World.Scenes.Load(LoadingSceneName);
    }
}

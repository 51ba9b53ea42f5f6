using System.Collections;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;

namespace Spyglass.Game.Menus;

/// <summary>
/// Plays the main menu by itself: once the entry fade has settled it presses Play, through the same
/// pointer a player uses, which it takes over while the menu is up.
/// </summary>
public sealed class HomeAutoplayer : ScriptedPlayer
{
    /// <summary>The menu's controller.</summary>
    public MainMenuManager manager = null!;

    /// <summary>How long the menu is shown before Play is pressed, in seconds.</summary>
    public float waitSeconds = 1.5f;

    /// <inheritdoc />
    protected override IEnumerator Play()
    {
        Log.Info("Autoplay: pressing Play on the main menu.");
        yield return Wait.Seconds(waitSeconds);
        yield return WatchAds();
        TapCentreOf(manager.playBtn.SceneObject);
    }
}

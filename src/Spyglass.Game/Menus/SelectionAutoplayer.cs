using System.Collections;
using System.Globalization;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Chooses a level by itself, through the same pointer a player uses: it opens the page of the saved
/// level number (the next level to play) and presses that level's button if it is unlocked, or else
/// the first level's. It takes the pointer over for the whole scene.
/// </summary>
public sealed class SelectionAutoplayer : ScriptedPlayer
{
    /// <summary>The level buttons, by level number.</summary>
    public UiButton[] levelButtons = [];

    /// <summary>The page of each level, by level number.</summary>
    public int[] levelPages = [];

    /// <summary>The page tabs, by page.</summary>
    public SceneObject[] tabs = [];

    /// <summary>The page panels, by page.</summary>
    public SceneObject[] pages = [];

    /// <summary>The pause before the first press, in seconds, while the entry fade clears.</summary>
    public float settleSeconds = 1.2f;

    /// <summary>The pause after opening a page, while it grows in.</summary>
    public float pageSeconds = 0.6f;

    /// <inheritdoc />
    protected override IEnumerator Play()
    {
        if (levelButtons.Length == 0)
        {
            Log.Error("Autoplay: there is no level to choose.");
            yield break;
        }

        yield return Wait.Seconds(settleSeconds);
        yield return WatchAds();
        var saved = GlobalValues.LevelNo;
        var level = saved >= 0 && saved < levelButtons.Length ? saved : 0;
        yield return ShowPageOf(level);
        if (!levelButtons[level].Interactable)
        {
            level = 0;
            yield return ShowPageOf(level);
        }

        yield return WatchAds();
        Log.Info("Autoplay: choosing level " + level.ToString(CultureInfo.InvariantCulture) + ".");
        TapCentreOf(levelButtons[level].SceneObject);
    }

    private IEnumerator ShowPageOf(int level)
    {
        var page = levelPages[level];
        if (pages[page].Active)
        {
            yield break;
        }

        yield return WatchAds();
        TapCentreOf(tabs[page]);
        yield return Wait.Seconds(pageSeconds);
    }
}

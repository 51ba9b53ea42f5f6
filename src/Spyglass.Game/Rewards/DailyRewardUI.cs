using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Rewards;

/// <summary>
/// One day tile of the reward calendar. The calendar's interface sets its two state flags and calls
/// <see cref="Refresh"/>: the claimable day is highlighted with "Get", a claimed day shows "Claimed" and
/// the claimed picture, a later day only its lock. The claimed picture, once shown, stays.
/// </summary>
public sealed class DailyRewardUI : Component
{
    /// <summary>The status text of the claimable day.</summary>
    public const string GetText = "Get";

    /// <summary>The status text of a claimed day.</summary>
    public const string ClaimedText = "Claimed";

    /// <summary>Holds the claimed picture; shown once the day is claimed.</summary>
    public UiImage imgBackground = null!;

    /// <summary>Shows "Get" or "Claimed".</summary>
    public UiText status = null!;

    /// <summary>The lock of a day not yet reachable.</summary>
    public SceneObject lockIcon = null!;

    /// <summary>The day has been claimed in this cycle.</summary>
    public bool isClaimed;

    /// <summary>The day can be claimed now.</summary>
    public bool isAvailable;

    /// <summary>This day's reward may be doubled: it enables the double-reward button.</summary>
    public bool isConsumeable;

    /// <summary>The picture put into <see cref="imgBackground"/> when the day is claimed.</summary>
    public Sprite? claimedSprite;

    /// <summary>The highlight of the claimable day.</summary>
    public SceneObject modeHighlighter = null!;

    /// <summary>Shows the tile's state from its flags.</summary>
    public void Refresh()
    {
        if (isAvailable)
        {
            modeHighlighter.Active = true;
            status.SceneObject.Active = true;
            status.Text = GetText;
            lockIcon.Active = false;
        }
        else
        {
            modeHighlighter.Active = false;
            status.SceneObject.Active = false;
            lockIcon.Active = true;
        }

        if (isClaimed)
        {
            lockIcon.Active = false;
            status.Text = ClaimedText;
            status.SceneObject.Active = true;
            imgBackground.SceneObject.Active = true;
            imgBackground.Sprite = claimedSprite;
        }
    }
}

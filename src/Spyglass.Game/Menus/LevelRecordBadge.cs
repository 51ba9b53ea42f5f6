using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// A level card's record: the level's best star mark and best time, read when the card starts. Before
/// the level's first completion the badge stays hidden.
/// </summary>
public sealed class LevelRecordBadge : Component
{
    /// <summary>The level whose record is shown.</summary>
    public int level;

    /// <summary>The badge that holds the stars and the time; switched on only when there is a record.</summary>
    public SceneObject badge = null!;

    /// <summary>The best time.</summary>
    public UiText timeText = null!;

    /// <summary>The three stars, left to right.</summary>
    public UiImage[] stars = [];

    /// <summary>The tint of an earned star.</summary>
    public Colour earnedTint = Colour.White;

    /// <summary>The tint of a star not earned: faint, so it reads on the badge's dark pill.</summary>
    public Colour missedTint = Colour.FromBytes(255, 255, 255, 60);

    /// <summary>Reads the level's record and shows it, or hides the badge when there is none.</summary>
    public void Refresh()
    {
        var best = LevelRecords.BestMilliseconds(level);
        badge.Active = best is not null;
        if (best is not { } milliseconds)
        {
            return;
        }

        timeText.Text = LevelRecords.TimeText(milliseconds);
        var earned = LevelRecords.Stars(level);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < earned ? earnedTint : missedTint;
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => Refresh();
}

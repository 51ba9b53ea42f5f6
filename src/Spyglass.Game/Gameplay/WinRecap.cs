using System.Globalization;
using Spyglass.Game.State;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>
/// The win panel's account of the play: the time it took, the wrong taps, the hints spent, the stars
/// earned, and a mark when the time is the level's new best. The gameplay controller fills it once,
/// when the completion is recorded.
/// </summary>
public sealed class WinRecap : Component
{
    /// <summary>The time taken.</summary>
    public UiText timeText = null!;

    /// <summary>The wrong taps.</summary>
    public UiText wrongTapsText = null!;

    /// <summary>The hints spent.</summary>
    public UiText hintsText = null!;

    /// <summary>Shown only when the time is the level's new best.</summary>
    public SceneObject newBest = null!;

    /// <summary>The three stars, left to right.</summary>
    public UiImage[] stars = [];

    /// <summary>The tint of an earned star.</summary>
    public Colour earnedTint = Colour.White;

    /// <summary>The tint of a star not earned.</summary>
    public Colour missedTint = Colour.FromBytes(90, 80, 110, 120);

    /// <summary>Shows a play of <paramref name="milliseconds"/> with these wrong taps and hints, and its stars.</summary>
    public void Show(int milliseconds, int wrongTaps, int hintsUsed, int earnedStars, bool isNewBest)
    {
        timeText.Text = LevelRecords.TimeText(milliseconds);
        wrongTapsText.Text = wrongTaps.ToString(CultureInfo.InvariantCulture);
        hintsText.Text = hintsUsed.ToString(CultureInfo.InvariantCulture);
        newBest.Active = isNewBest;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Color = i < earnedStars ? earnedTint : missedTint;
        }
    }
}

using Spyglass.Game.State;

namespace Spyglass.Game.Gameplay;

// Recording a completed play: its time against the level's best, its stars, and the end of its saved play.
public sealed partial class GamePlayManager
{
    /// <summary>The win panel's account of the play; may be null.</summary>
    public WinRecap? winRecap;

    // True once this play's completion is recorded; nothing of the play is saved after it.
    private bool completionRecorded;

    /// <summary>Whether this play's time was the level's new best; false before the completion is recorded.</summary>
    public bool NewBestTime { get; private set; }

    // Records the best time and stars first, then forgets the saved play: a game ended in between
    // completes the level again on its return rather than losing the completion.
    private void RecordCompletion()
    {
        if (progress is null || completionRecorded || PlayedLevel < 0)
        {
            return;
        }

        completionRecorded = true;
        var milliseconds = (int)MathF.Round(progress.Seconds * 1000f);
        var stars = LevelRecords.StarsFor(progress.HintsUsed, progress.WrongTaps);
        NewBestTime = LevelRecords.Record(PlayedLevel, milliseconds, stars);
        SavedLevelProgress.Clear(PlayedLevel);
        winRecap?.Show(milliseconds, progress.WrongTaps, progress.HintsUsed, stars, NewBestTime);
    }
}

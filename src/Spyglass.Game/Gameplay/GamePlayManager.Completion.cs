using System.Collections;
using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

// The celebration and the reward once every row is complete.
public sealed partial class GamePlayManager
{
    /// <summary>Coins paid for completing a level.</summary>
    public const int LevelReward = 30;

    // The level number after the last one that completion advances to wraps to 0 here.
    private const int LevelWrap = 5;

    /// <summary>Asks the ad service for a delayed interstitial, when the game has one.</summary>
    public void ShowDelayedAD() => AdService.Current?.ShowDelayedAD();

    private IEnumerator OnLevelComplete()
    {
        yield return Wait.Seconds(2f);
        if (leaving)
        {
            // Left before the reward was decided: the saved play holds every find, so the level
            // completes, pays and shows its panel on return, once, rather than behind the fade.
            yield break;
        }

        confettiFull.Play();
        // The level just played: the saved one, unless that was no level and level 0 stood in for it.
        var next = PlayedLevel + 1;
        if (next >= LevelWrap)
        {
            next = 0;
        }

        // The reward is decided here: saved in full with the next level and the level's records, in one
        // transaction, before the panel shows it.
        using (GlobalValues.Together())
        {
            RecordCompletion();
            GlobalValues.CompleteLevel(next, LevelReward);
        }
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.levelComplete);
        sound?.StartVibrate();
        winPanel.Active = true;
        yield return Wait.Seconds(2f);
        sound?.PlayClip(sound.coinCollect);
        animatedCoins.SetAttractorTarget(targetPosition);
        animatedCoins.Play();
        yield return Wait.Seconds(2f);
        StartRoutine(AddCoins(coinText));
    }

    private static IEnumerator AddCoins(UiText text) => CoinCounter.Count(text);
}

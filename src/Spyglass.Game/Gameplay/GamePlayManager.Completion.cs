using System.Collections;
using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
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
        confettiFull.Play();
        // The level just played: the saved one, unless that was no level and level 0 stood in for it.
        var next = PlayedLevel + 1;
        if (next >= LevelWrap)
        {
            next = 0;
        }

        RecordCompletion();
        GlobalValues.LevelNo = next;
        PreferenceStore.Current.SetInt(PrefKeys.LevelPrefix + Decimal(next), 1);
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.levelComplete);
        ApplicationServices.Current.Vibrate();
        winPanel.Active = true;
        yield return Wait.Seconds(2f);
        sound?.PlayClip(sound.coinCollect);
        animatedCoins.SetAttractorTarget(targetPosition);
        animatedCoins.Play();
        yield return Wait.Seconds(2f);
        StartRoutine(AddCoins(LevelReward, coinText));
    }

    private static IEnumerator AddCoins(int num, UiText text) => CoinCounter.Count(num, text, +1);
}

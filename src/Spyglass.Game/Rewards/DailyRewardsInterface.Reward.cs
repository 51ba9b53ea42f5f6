using System.Collections;
using System.Globalization;
using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.State;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Rewards;

// The reward of a claimed day: the reward panel, the coins counted in, the hints, the effects, and the
// double reward for a rewarded advertisement.
public sealed partial class DailyRewardsInterface
{
    /// <summary>Seconds between a claim and the first coin counted, while the coins fly.</summary>
    public const float CoinDelaySeconds = 2f;

    // Coins and hints by day, days 1 to 7.
    private static readonly int[] DayCoins = [50, 70, 100, 120, 0, 200, 250];
    private static readonly int[] DayHints = [1, 1, 0, 1, 5, 0, 0];

    private readonly List<Routine> counters = [];
    private int coinsAdded;
    private bool doubled;

    /// <summary>The number of days that give a reward.</summary>
    public static int RewardDays => DayCoins.Length;

    /// <summary>The coins day <paramref name="day"/> gives (counted in one per frame); 0 outside 1 to 7.</summary>
    public static int CoinsOf(int day) => day >= 1 && day <= DayCoins.Length ? DayCoins[day - 1] : 0;

    /// <summary>The hints day <paramref name="day"/> gives (added at once); 0 outside 1 to 7.</summary>
    public static int HintsOf(int day) => day >= 1 && day <= DayHints.Length ? DayHints[day - 1] : 0;

    /// <summary>The coins the reward panel shows as counted in for the current claim, the doubled ones included.</summary>
    public int CoinsAdded => coinsAdded;

    /// <summary>Whether the reward's coins are still being counted in.</summary>
    public bool IsCounting
    {
        get
        {
            foreach (var counter in counters)
            {
                if (!counter.IsFinished)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The calendar's claim of <paramref name="day"/>: opens the reward panel and grants the day's reward.</summary>
    public void OnClaimPrize(int day)
    {
        currentDay = day;
        coinsAdded = 0;
        doubled = false;
        ShowCoinsAdded();
        ShowDayReward(day);
        PopUpPanels.Open(panelReward, burst: null);
        rewardSuccessPanel.Active = false;
        currentDay = day - 1;
        if (day >= 1 && day <= RewardDays)
        {
            var sound = SoundManager.instance;
            sound?.PlayClip(sound.levelComplete);
            // Saved in full now, inside the calendar's claim, so the day is never recorded without its reward.
            var coins = CoinsOf(day);
            if (coins > 0)
            {
                GlobalValues.AddCoins(coins);
                StartCounter(coins);
            }

            var hints = HintsOf(day);
            if (hints > 0)
            {
                GlobalValues.AddHints(hints);
            }

            mainMenuManager.hintText.Text = GlobalValues.Hints.ToString(CultureInfo.InvariantCulture);
            var coinEffect = mainMenuManager.animatedCoins;
            if (currentDay < dailyRewardTiles.Length)
            {
                coinEffect.PlaceAt(dailyRewardTiles[currentDay].WorldPosition);
            }

            if (coinTarget is not null)
            {
                coinEffect.SetAttractorTarget(coinTarget);
            }

            coinEffect.Play();
            mainMenuManager.confettiFul.Play();
        }

        var consumable = day >= 1 && day <= dailyRewardTiles.Length
            && dailyRewardTiles[day - 1].Require<DailyRewardUI>().isConsumeable;
        // Without advertising there is nothing to watch, so neither the button nor its invitation shows.
        var ads = AdService.Current is not null;
        doubleRewardBtn.Interactable = consumable;
        doubleRewardTextPanel.Active = consumable && ads;
        doubleRewardBtn.SceneObject.Active = ads;
    }

    /// <summary>
    /// Shows <paramref name="num"/> coins, already saved, being counted in: after 2 s the coin sound, then one
    /// coin per frame, <paramref name="text"/> moving towards the saved balance and the reward panel's running
    /// total going up. Stopped early (the menu left), only the showing stops: the coins are already saved.
    /// </summary>
    public IEnumerator AddCoins(int num, UiText text)
    {
        yield return Wait.Seconds(CoinDelaySeconds);
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.coinCollect);
        for (var step = 0; step < num; step++)
        {
            yield return Wait.EndOfFrame;
            CoinCounter.Step(text);
            coinsAdded++;
            ShowCoinsAdded();
        }

        // Another count may have moved the same text; it ends on the saved balance all the same.
        while (CoinCounter.Step(text))
        {
            yield return Wait.EndOfFrame;
        }
    }

    /// <summary>The reward panel's close control: hides the panel.</summary>
    public void OnCloseRewardsClick() => panelReward.Active = false;

    /// <summary>Shows that the reward has been doubled.</summary>
    public void DoubleRewardSuccess() => rewardSuccessPanel.Active = true;

    /// <summary>The double-reward button: asks for a rewarded advertisement, which doubles the day's coins once watched.</summary>
    public void OnDoubleRewardBtnClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.click);
        sound?.PopVibrate();
        if (!doubled && AdService.Current is { } ads)
        {
            ads.ShowRewardedAd(GiveDoubleReward);
        }
    }

    /// <summary>
    /// The advertisement was watched: the claimed day's coins are paid once more, once per claim, and saved at
    /// once; the menu counts them in when it is still showing.
    /// </summary>
    public void GiveDoubleReward()
    {
        if (doubled)
        {
            return;
        }

        doubled = true;
        finalValue = CoinsOf(currentDay + 1);
        if (finalValue > 0)
        {
            GlobalValues.AddCoins(finalValue);
        }

        // The menu may have been left while the advertisement played: the coins are kept, its effects are gone.
        if (SceneObject is null or { IsDestroyed: true } || !IsActiveAndEnabled)
        {
            return;
        }

        doubleRewardBtn.Interactable = false;
        doubleRewardTextPanel.Active = false;
        if (rewardSuccessfulText is not null)
        {
            rewardSuccessfulText.Text = "+" + finalValue.ToString(CultureInfo.InvariantCulture) + " more coins!";
        }

        if (finalValue > 0)
        {
            ShowCoinsTotal(2 * finalValue);
            StartCounter(finalValue);
        }

        DoubleRewardSuccess();
    }

    private void StartCounter(int coins)
    {
        counters.RemoveAll(static c => c.IsFinished);
        counters.Add(StartRoutine(AddCoins(coins, mainMenuManager.coinText)));
    }

    // The panel's title and what the day gives; a day without coins or without hints shows no row for them.
    private void ShowDayReward(int day)
    {
        if (rewardTitleText is not null)
        {
            rewardTitleText.Text = "Day " + day.ToString(CultureInfo.InvariantCulture) + " reward!";
        }

        rewardCoinsRow?.Active = CoinsOf(day) > 0;
        ShowCoinsTotal(CoinsOf(day));
        rewardHintsRow?.Active = HintsOf(day) > 0;
        if (rewardHintsText is not null)
        {
            rewardHintsText.Text = "+" + HintsOf(day).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowCoinsTotal(int coins) =>
        rewardCoinsTotalText?.Text = "of " + coins.ToString(CultureInfo.InvariantCulture);

    private void ShowCoinsAdded()
    {
        if (txtReward is not null)
        {
            txtReward.Text = "+" + coinsAdded.ToString(CultureInfo.InvariantCulture);
        }
    }
}

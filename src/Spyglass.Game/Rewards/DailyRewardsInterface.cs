using System.Globalization;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Rewards;

/// <summary>
/// The main menu's reward calendar: it shows the calendar's state on the day tiles, forwards the claim,
/// grants the claimed day's coins and hints, and runs the countdown to the next claim, in the calendar and
/// on the menu. The calendar itself (<see cref="RewardCalendar"/>) lives for the whole process; this
/// controller and its tiles live with the main menu and are rebuilt from the calendar each time it starts.
/// </summary>
/// <remarks>
/// While a day is claimable the menu's countdown says <see cref="ReadyText"/> instead of standing still
/// at its last value. The calendar panel opens by itself once per run of the game, on the first start of
/// the menu that finds a day claimable.
/// </remarks>
public sealed partial class DailyRewardsInterface : Component
{
    /// <summary>The menu's countdown while a day is waiting to be claimed.</summary>
    public const string ReadyText = "Ready!";

    private static readonly TimeSpan ClaimInterval = TimeSpan.FromHours(24);

    // Once per run of the game the calendar opens by itself; a new host is a new run.
    private static bool openedByItself;

    private long checkedVersion = -1;
    private long shownSeconds = -1;

    static DailyRewardsInterface() => StaticInstances.RegisterReset(static () => openedByItself = false);

    /// <summary>The main menu: its coin and hint texts and its two particle effects.</summary>
    public MainMenuManager mainMenuManager = null!;

    /// <summary>The calendar; the same object as <see cref="RewardCalendar.Instance"/>.</summary>
    public RewardCalendar _dailyRewards = null!;

    /// <summary>The day tiles, entry i for day i + 1, each with a <see cref="DailyRewardUI"/>.</summary>
    public SceneObject[] dailyRewardTiles = [];

    /// <summary>The reward panel shown after a claim.</summary>
    public SceneObject panelReward = null!;

    /// <summary>The reward panel's count of the coins added so far.</summary>
    public UiText? txtReward;

    /// <summary>Beside the count, the coins the claim gives in all ("of 50"), so the panel never opens on a bare "+0".</summary>
    public UiText? rewardCoinsTotalText;

    /// <summary>The claim button; shown only while a day is claimable.</summary>
    public UiButton btnClaim = null!;

    /// <summary>The double-reward button in the reward panel; hidden when the game has no advertising.</summary>
    public UiButton doubleRewardBtn = null!;

    /// <summary>Unused: the advertising service shows its own "no video" notice.</summary>
    public SceneObject? videoNotAvailablePanel;

    /// <summary>Shown when the reward has been doubled.</summary>
    public SceneObject rewardSuccessPanel = null!;

    /// <summary>The text shown with an enabled double-reward button.</summary>
    public SceneObject doubleRewardTextPanel = null!;

    /// <summary>The doubled reward's text in <see cref="rewardSuccessPanel"/>.</summary>
    public UiText? rewardSuccessfulText;

    /// <summary>Unused: the advertising service shows its own loading notice.</summary>
    public SceneObject? loadingAdPanel;

    /// <summary>The 0-based tile index of the day just claimed.</summary>
    public int currentDay;

    /// <summary>The coins the double reward added.</summary>
    public int finalValue;

    /// <summary>The countdown inside the calendar; hidden while a day is claimable.</summary>
    public UiText txtTimeDue = null!;

    /// <summary>The same countdown on the main menu.</summary>
    public UiText mainMenuTextTimeDue = null!;

    /// <summary>The reward panel's title, naming the day claimed.</summary>
    public UiText? rewardTitleText;

    /// <summary>The reward panel's coins: a picture and <see cref="txtReward"/>; hidden on a day without coins.</summary>
    public SceneObject? rewardCoinsRow;

    /// <summary>The reward panel's hints: a picture and <see cref="rewardHintsText"/>; hidden on a day without hints.</summary>
    public SceneObject? rewardHintsRow;

    /// <summary>The hints the claimed day gives.</summary>
    public UiText? rewardHintsText;

    /// <summary>The calendar's pop-up panel (its child 0 is the box that grows in).</summary>
    public SceneObject panelCalendar = null!;

    /// <summary>Where the claimed coins fly: the menu's coin icon. None leaves the effect's own target.</summary>
    public SceneObject? coinTarget;

    /// <summary>The reset and clock controls; shown only when the game was started to test the calendar.</summary>
    public SceneObject? debugControls;

    /// <summary>Whether the reset and clock controls show.</summary>
    public bool showDebugControls;

    /// <summary>Whether the calendar opens by itself on the first start of the menu with a day claimable.</summary>
    public bool openWhenClaimable = true;

    /// <summary>Whether some day is claimable now, as the tiles show.</summary>
    public bool IsClaimable { get; private set; }

    /// <summary>Whether the calendar's panel is open.</summary>
    public bool IsCalendarOpen => panelCalendar.Active;

    /// <summary>Refreshes every tile from the calendar, then the claim button and the countdown's visibility.</summary>
    public void UpdateUI()
    {
        var calendar = RewardCalendar.Instance;
        var any = false;
        for (var i = 0; i < calendar.CycleLength && i < dailyRewardTiles.Length; i++)
        {
            var tile = dailyRewardTiles[i].Require<DailyRewardUI>();
            tile.isAvailable = i + 1 == calendar.AvailableDay;
            tile.isClaimed = i < calendar.LastClaimedDay;
            tile.Refresh();
            any |= tile.isAvailable;
        }

        IsClaimable = any;
        btnClaim.SceneObject.Active = any;
        txtTimeDue.SceneObject.Active = !any;
        if (any)
        {
            mainMenuTextTimeDue.Text = ReadyText;
            shownSeconds = -1;
        }
    }

    /// <summary>The claim button: click feedback, the claim of the available day, the tiles refreshed.</summary>
    public void OnClaimClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.click);
        sound?.PopVibrate();
        _dailyRewards.Claim(RewardCalendar.Instance.AvailableDay);
        UpdateUI();
    }

    /// <summary>A day already claimed was claimed again: nothing to do.</summary>
    public void OnPrizeAlreadyClaimed(int day)
    {
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _dailyRewards.Check();
        _dailyRewards.Claimed += OnClaimPrize;
        _dailyRewards.AlreadyClaimed += OnPrizeAlreadyClaimed;
        checkedVersion = _dailyRewards.StateVersion;
        UpdateUI();
        if (debugControls is not null)
        {
            debugControls.Active = showDebugControls;
        }

        if (openWhenClaimable && IsClaimable && !openedByItself)
        {
            openedByItself = true;
            PopUpPanels.Open(panelCalendar, burst: null);
        }
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var calendar = RewardCalendar.Instance;
        var remaining = calendar.LastClaimTime - calendar.Clock + ClaimInterval;
        if (remaining <= TimeSpan.Zero || calendar.AvailableDay > 0)
        {
            // What a check reads changes only with the calendar's state, so an unchanged state needs no new check.
            if (calendar.StateVersion != checkedVersion)
            {
                _dailyRewards.Check();
                checkedVersion = calendar.StateVersion;
                UpdateUI();
            }

            return;
        }

        var seconds = remaining.Ticks / TimeSpan.TicksPerSecond;
        if (seconds == shownSeconds)
        {
            return;
        }

        // The text changes once a second; formatting only then keeps the other frames free of allocation.
        shownSeconds = seconds;
        // Whole hours, not the hour of the day: right after a claim 24 hours are left, not 0.
        var text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
        txtTimeDue.Text = text;
        mainMenuTextTimeDue.Text = text;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_dailyRewards is not null)
        {
            _dailyRewards.Claimed -= OnClaimPrize;
            _dailyRewards.AlreadyClaimed -= OnPrizeAlreadyClaimed;
        }
    }
}

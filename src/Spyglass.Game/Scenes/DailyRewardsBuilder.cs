using System.Globalization;
using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Menus;
using Spyglass.Game.Rewards;
using Spyglass.Platform.Calendar;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the daily rewards onto the main menu: the calendar panel with its seven day tiles, the claim
/// button, the countdown, the close control and the developer's reset and clock controls; the reward panel
/// with the coins counted in, the hints, the double-reward offer and its success note; the login bonus;
/// and the menu's calendar button and countdown wired to them. Every reference and tuning value the
/// controllers read is set here.
/// </summary>
public static class DailyRewardsBuilder
{
    private const float TileSpacing = 206f;
    private const float BoxRadius = 44f;

    private static readonly Vector2 CalendarBoxSize = new(1560f, 780f);
    private static readonly Vector2 RewardBoxSize = new(940f, 780f);
    private static readonly Vector2 TileSize = new(188f, 300f);
    private const float RewardRowHeight = 80f;

    private static Colour TileFace => Colour.FromBytes(255, 232, 190);

    private static Colour TileSeventh => Colour.FromBytes(255, 212, 120);

    private static Colour Highlight => Colour.FromBytes(255, 208, 40);

    private static Colour ClaimedShade => Colour.FromBytes(255, 255, 255, 150);

    private static Colour DebugFace => Colour.FromBytes(150, 140, 170);

    /// <summary>
    /// Builds the calendar's panels on <paramref name="canvasRoot"/> (the menu's canvas; they are drawn over
    /// what it holds so far), makes <paramref name="calendarButton"/> open the calendar and
    /// <paramref name="countdown"/> show the time to the next claim, and adds the login bonus.
    /// </summary>
    /// <param name="canvasRoot">The menu's canvas object.</param>
    /// <param name="calendarButton">The menu's button that opens the calendar.</param>
    /// <param name="countdown">The menu's text under that button.</param>
    /// <param name="manager">The menu's controller: coin and hint texts, effects, pop-ups.</param>
    /// <param name="sprites">The pictures.</param>
    /// <param name="options">How the game runs: the developer's controls show only when they ask for them.</param>
    public static DailyRewardsParts Build(SceneObject canvasRoot, UiButton calendarButton, UiText countdown, MainMenuManager manager,
        SpriteCatalogue sprites, SceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        ArgumentNullException.ThrowIfNull(calendarButton);
        ArgumentNullException.ThrowIfNull(countdown);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(sprites);
        ArgumentNullException.ThrowIfNull(options);

        var controllerObject = new SceneObject("DailyRewards", canvasRoot);
        var rewards = controllerObject.Add(new DailyRewardsInterface
        {
            mainMenuManager = manager,
            _dailyRewards = RewardCalendar.Instance,
            mainMenuTextTimeDue = countdown,
            showDebugControls = options.DebugRewards,
            coinTarget = manager.coinHolder.ChildCount > 1 ? manager.coinHolder.Child(1) : manager.coinHolder,
        });
        controllerObject.Add(new DailyRewardSystem { coinText = manager.coinText });

        var closeCalendar = BuildCalendar(canvasRoot, sprites, rewards);
        var closeReward = BuildReward(canvasRoot, sprites, rewards);
        calendarButton.AddPressHandler(rewards.OpenCalendar);
        return new DailyRewardsParts(rewards, calendarButton, closeCalendar, closeReward);
    }

    private static UiButton BuildCalendar(SceneObject root, SpriteCatalogue sprites, DailyRewardsInterface rewards)
    {
        var (panel, box) = PopUp(root, "CalendarPanel", CalendarBoxSize, BoxRadius);
        rewards.panelCalendar = panel;
        Picture(Rect(box, "Icon", TopLeft, new Vector2(60f, -26f), new Vector2(130f, 130f)), sprites.Get("calendar"));
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(1000f, 100f)), "Daily Rewards", 78f, GameColours.Title, outline: 3f)
            .FontName = "bold";
        Label(Rect(box, "Subtitle", Top, new Vector2(0f, -140f), new Vector2(1200f, 56f)),
            "Come back every day for a bigger gift!", 40f, GameColours.Ink);

        var row = Rect(box, "Days", Centre, new Vector2(0f, 30f), new Vector2(TileSpacing * DailyRewardsInterface.RewardDays, TileSize.Y + 40f));
        var tiles = new SceneObject[DailyRewardsInterface.RewardDays];
        for (var i = 0; i < tiles.Length; i++)
        {
            tiles[i] = BuildTile(row.SceneObject, sprites, i + 1, new Vector2(((i + 0.5f) * TileSpacing) - (row.SizeOffset.X / 2f), 0f));
        }

        rewards.dailyRewardTiles = tiles;

        var claim = Button(box, "ClaimButton", Bottom, new Vector2(0f, 56f), new Vector2(420f, 120f), GameColours.Accept, rewards.OnClaimClick, radius: 60f);
        Label(Fill(claim.SceneObject, "Text"), "Claim", 66f, Colour.White, outline: 4f).FontName = "bold";
        claim.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Pulse, Amplitude = 0.04f, Period = 1.4f });
        rewards.btnClaim = claim;

        // The calendar's countdown; its caption and hourglass are its children, so all of it hides together.
        var time = Label(Rect(box, "TimeDue", Bottom, new Vector2(40f, 50f), new Vector2(300f, 80f)), "00:00:00", 64f, Colour.White, outline: 4f);
        time.FontName = "bold";
        Label(Rect(time.SceneObject, "Caption", Top, new Vector2(-20f, 46f), new Vector2(400f, 46f)), "Next gift in", 38f, GameColours.Ink);
        Picture(Rect(time.SceneObject, "Hourglass", Left, new Vector2(36f, 0f), new Vector2(80f, 80f), Right), sprites.Get("hourglass"));
        rewards.txtTimeDue = time;

        var close = Button(box, "CloseButton", TopRight, new Vector2(-24f, -24f), new Vector2(96f, 96f), GameColours.Decline, rewards.CloseCalendar, radius: 48f);
        Picture(Fill(close.SceneObject, "Icon", inset: 22f), sprites.Get("cross"));

        rewards.debugControls = BuildDebugControls(box, rewards);
        return close;
    }

    // A tile: the highlight behind it, its face, the day, what it gives, the claimed picture, the status and the lock.
    private static SceneObject BuildTile(SceneObject row, SpriteCatalogue sprites, int day, Vector2 position)
    {
        var tile = Rect(row, "Day" + day.ToString(CultureInfo.InvariantCulture), Centre, position, TileSize);
        var highlight = Fill(tile.SceneObject, "Highlight", inset: -12f);
        highlight.SceneObject.Add(new UiImage { Color = Highlight, CornerRadius = 40f, AcceptsHits = false });
        highlight.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Pulse, Amplitude = 0.03f, Period = 1.2f });
        highlight.SceneObject.Active = false;
        UiOverlap.Mark(highlight.SceneObject, UiOverlapKind.Backdrop);
        var face = Card(tile.SceneObject, "Face", Centre, Vector2.Zero, TileSize, day == DailyRewardsInterface.RewardDays ? TileSeventh : TileFace, radius: 30f);
        UiOverlap.Mark(face.SceneObject, UiOverlapKind.Backdrop);
        // The day's name at the left of the top edge leaves the corner to the claimed tick.
        Label(Rect(tile.SceneObject, "DayName", TopLeft, new Vector2(14f, -12f), new Vector2(118f, 50f)), "Day " + day.ToString(CultureInfo.InvariantCulture),
            40f, GameColours.Ink, HorizontalTextAlignment.Left).FontName = "bold";

        var coins = DailyRewardsInterface.CoinsOf(day);
        var hints = DailyRewardsInterface.HintsOf(day);
        // Every day lays its gifts out alike: one row each, the same size, the rows centred together.
        var rows = (coins > 0 ? 1 : 0) + (hints > 0 ? 1 : 0);
        var y = (rows - 1) * RewardRowHeight * 0.5f;
        if (coins > 0)
        {
            Reward(tile.SceneObject, sprites, "coin", GameSprites.Coin, coins, new Vector2(0f, y));
            y -= RewardRowHeight;
        }

        if (hints > 0)
        {
            Reward(tile.SceneObject, sprites, "hint_bulb", "hint_bulb", hints, new Vector2(0f, y));
        }

        // The claimed tick: a badge in the top corner, clear of the day's amounts; hidden until the day is claimed.
        var claimed = Picture(Rect(tile.SceneObject, "Claimed", TopRight, new Vector2(-8f, -8f), new Vector2(50f, 50f)), null);
        claimed.SceneObject.Active = false;

        // The status sits on a green pill of its own, so "Get" reads from across the panel.
        var statusRect = Rect(tile.SceneObject, "Status", Bottom, new Vector2(0f, 10f), new Vector2(164f, 58f));
        statusRect.SceneObject.Add(new UiImage { Color = GameColours.Accept, CornerRadius = 29f, AcceptsHits = false });
        var status = Label(statusRect, DailyRewardUI.GetText, 42f, Colour.White, outline: 3f);
        status.FontName = "bold";
        status.SceneObject.Active = false;

        var lockIcon = Rect(tile.SceneObject, "Lock", Bottom, new Vector2(0f, 8f), new Vector2(56f, 56f));
        Picture(lockIcon, sprites.Get("lock"));

        tile.SceneObject.Add(new DailyRewardUI
        {
            imgBackground = claimed,
            status = status,
            lockIcon = lockIcon.SceneObject,
            isConsumeable = coins > 0,
            claimedSprite = sprites.Get("tick"),
            modeHighlighter = highlight.SceneObject,
        });
        return tile.SceneObject;
    }

    private static void Reward(SceneObject tile, SpriteCatalogue sprites, string kind, string picture, int amount, Vector2 position)
    {
        var holder = Rect(tile, "Reward_" + kind, Centre, position, new Vector2(170f, RewardRowHeight));
        Picture(Rect(holder.SceneObject, "Picture", Left, new Vector2(4f, 0f), new Vector2(68f, 68f), Left), sprites.Get(picture));
        Label(Rect(holder.SceneObject, "Amount", Right, new Vector2(-4f, 0f), new Vector2(92f, 56f), Right),
            amount.ToString(CultureInfo.InvariantCulture), 44f, GameColours.Ink, HorizontalTextAlignment.Right).FontName = "bold";
    }

    private static SceneObject BuildDebugControls(SceneObject box, DailyRewardsInterface rewards)
    {
        var strip = Rect(box, "DebugControls", new Vector2(0f, 0f), new Vector2(30f, 30f), new Vector2(420f, 64f), new Vector2(0f, 0f));
        (string Name, string Text, Action Press)[] controls =
        [
            ("ResetButton", "Reset", rewards.OnResetClick),
            ("AdvanceDayButton", "+1 day", rewards.OnAdvanceDayClick),
            ("AdvanceHourButton", "+1 hour", rewards.OnAdvanceHourClick),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var button = Button(strip.SceneObject, controls[i].Name, Left, new Vector2(i * 140f, 0f), new Vector2(130f, 64f), DebugFace, controls[i].Press,
                radius: 20f);
            Label(Fill(button.SceneObject, "Text"), controls[i].Text, 30f, Colour.White, outline: 2f);
        }

        strip.SceneObject.Active = false;
        return strip.SceneObject;
    }

    private static UiButton BuildReward(SceneObject root, SpriteCatalogue sprites, DailyRewardsInterface rewards)
    {
        var (panel, box) = PopUp(root, "RewardPanel", RewardBoxSize, BoxRadius);
        rewards.panelReward = panel;
        Picture(Rect(box, "Gift", Top, new Vector2(-340f, -26f), new Vector2(130f, 130f)), sprites.Get("gift"));
        Picture(Rect(box, "Party", Top, new Vector2(340f, -26f), new Vector2(130f, 130f)), sprites.Get("party_popper"));
        var title = Label(Rect(box, "Title", Top, new Vector2(0f, -46f), new Vector2(560f, 100f)), "Day 1 reward!", 68f, GameColours.Title, outline: 3f);
        title.FontName = "bold";
        rewards.rewardTitleText = title;

        // The coins added so far, counting up with the balance.
        // The count, and beside it what the claim gives in all, so the panel reads from the first frame.
        var coins = Card(box, "Coins", Centre, new Vector2(0f, 160f), new Vector2(520f, 110f), GameColours.Pill, radius: 55f);
        Picture(Rect(coins.SceneObject, "Coin", Left, new Vector2(-20f, 0f), new Vector2(130f, 130f), Left), sprites.Get(GameSprites.Coin));
        var added = Label(Rect(coins.SceneObject, "Added", Left, new Vector2(124f, 0f), new Vector2(190f, 90f), Left), "+0", 70f, Colour.White,
            HorizontalTextAlignment.Right, outline: 3f);
        added.FontName = "bold";
        rewards.txtReward = added;
        rewards.rewardCoinsTotalText = Label(Rect(coins.SceneObject, "Total", Left, new Vector2(326f, 0f), new Vector2(180f, 80f), Left), "", 46f,
            Colour.White, HorizontalTextAlignment.Left, outline: 3f);
        rewards.rewardCoinsRow = coins.SceneObject;

        var hints = Card(box, "Hints", Centre, new Vector2(0f, 36f), new Vector2(300f, 100f), GameColours.Pill, radius: 50f);
        Picture(Rect(hints.SceneObject, "Bulb", Left, new Vector2(-10f, 0f), new Vector2(110f, 110f), Left), sprites.Get("hint_bulb"));
        var hintCount = Label(Rect(hints.SceneObject, "Added", Centre, new Vector2(40f, 0f), new Vector2(200f, 80f)), "+1", 60f, Colour.White, outline: 3f);
        hintCount.FontName = "bold";
        rewards.rewardHintsText = hintCount;
        rewards.rewardHintsRow = hints.SceneObject;

        // The double-reward offer with its invitation, and in the invitation's place the note once the coins are doubled.
        var invite = Rect(box, "DoubleText", Centre, new Vector2(0f, -62f), new Vector2(860f, 50f));
        Label(invite, "Watch a short video to get the coins once more!", 36f, GameColours.Ink);
        rewards.doubleRewardTextPanel = invite.SceneObject;
        var success = Card(box, "DoubledNote", Centre, new Vector2(0f, -62f), new Vector2(560f, 70f), GameColours.Accept, radius: 35f);
        rewards.rewardSuccessfulText = Label(Fill(success.SceneObject, "Text", inset: 6f), "", 40f, Colour.White, outline: 3f);
        success.SceneObject.Active = false;
        rewards.rewardSuccessPanel = success.SceneObject;
        var doubleButton = Button(box, "DoubleButton", Centre, new Vector2(0f, -160f), new Vector2(400f, 100f), GameColours.Title,
            rewards.OnDoubleRewardBtnClick, radius: 50f);
        Picture(Rect(doubleButton.SceneObject, "Icon", Left, new Vector2(24f, 0f), new Vector2(76f, 76f), Left), sprites.Get("ad_screen"));
        Label(Rect(doubleButton.SceneObject, "Text", Centre, new Vector2(44f, 0f), new Vector2(280f, 84f)), "Double it", 50f, Colour.White, outline: 3f);
        rewards.doubleRewardBtn = doubleButton;

        var collect = Button(box, "CollectButton", Bottom, new Vector2(0f, 40f), new Vector2(340f, 110f), GameColours.Accept,
            rewards.OnCloseRewardsClick, radius: 55f);
        Label(Fill(collect.SceneObject, "Text"), "Great!", 58f, Colour.White, outline: 3f).FontName = "bold";
        return collect;
    }
}

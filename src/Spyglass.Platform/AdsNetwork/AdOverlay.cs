/*
 * Builds the simulated network's screen objects once in the constructor, then shows them by
 * switching Active and rewriting texts; only banner strips are created and destroyed as views come
 * and go. ShowFullScreen makes an ad current, Tick counts its time and decides when the close
 * button or the reward is due, and Close ends it. The field current ties these together: while it
 * is null, no ad time passes and clicks on the creative are ignored. Clicks, rewards and closes go
 * back to SimulatedAdNetwork, whose slots and events fill the inspector. The object names must
 * agree with the paths in AdOverlayPaths.
 */
using System.Globalization;
using System.Numerics;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.AdsNetwork;

/// <summary>
/// What the player sees of the simulated network, on its own screen canvas above the game's: the
/// banner strips, the full-screen ad with its countdown, close button and (rewarded) progress ring and
/// give-up question, and the ad inspector. Every ad says plainly that it is a test advertisement.
/// </summary>
internal sealed class AdOverlay
{
    private const string TestLabel = "TEST ADVERTISEMENT";
    /// <summary>
    /// Twelve rows of 40 units starting 120 below the sheet's top end at 600, just above the events
    /// title at 610, so a larger count needs a new layout.
    /// </summary>
    private const int InspectorRows = 12;

    private static readonly Colour Backdrop = Colour.FromBytes(24, 28, 44);
    private static readonly Colour Card = Colour.FromBytes(255, 250, 238);
    private static readonly Colour Ink = Colour.FromBytes(48, 52, 70);
    private static readonly Colour Badge = Colour.FromBytes(255, 196, 0);
    private static readonly Colour CloseFace = Colour.FromBytes(90, 96, 120);
    private static readonly Colour Accept = Colour.FromBytes(88, 184, 92);
    private static readonly Colour Ring = Colour.FromBytes(255, 196, 0);
    private static readonly Colour Track = Colour.FromBytes(70, 76, 100);

    private readonly SimulatedAdNetwork network;
    private readonly SimulatedAdNetworkOptions options;
    private readonly SceneObject root;
    private readonly SceneObject banners;
    private readonly SceneObject fullScreen;
    private readonly SceneObject closeButton;
    private readonly SceneObject giveUpButton;
    private readonly SceneObject confirm;
    private readonly SceneObject ringObject;
    private readonly UiImage creative;
    private readonly UiText heading;
    private readonly UiText unitText;
    private readonly UiText countdown;
    private readonly UiImage[] ringDots = new UiImage[24];
    private readonly SceneObject inspector;
    private readonly UiText[] inspectorRows = new UiText[InspectorRows];
    private readonly UiText[] eventRows = new UiText[8];
    /// <summary>
    /// Indexed by whole seconds left and built once, so that the countdown makes no new strings
    /// while an ad plays.
    /// </summary>
    private readonly string[] closeIn;
    private readonly string[] rewardIn;

    private SimulatedFullScreenAd? current;
    private Action<AdReward>? onReward;
    /// <summary>
    /// Seconds the current ad has played, summed from Tick. It stands still while the give-up
    /// question is open.
    /// </summary>
    private float elapsed;
    /// <summary>
    /// Set only for ads that are not rewarded, once their wait is over; rewardGiven is the
    /// counterpart for rewarded ads. Either one stops the countdown.
    /// </summary>
    private bool closeOffered;
    private bool rewardGiven;
    /// <summary>
    /// The number the countdown last wrote. No clamped value is ever -1, so -1 forces the next
    /// write.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// The count the dots were last painted for; -1 makes the first LightDots(0) paint them.
    /// </summary>
    private int litDots = -1;
    private int inspectorVersion = -1;

    public AdOverlay(SimulatedAdNetwork network, SimulatedAdNetworkOptions options)
    {
        this.network = network;
        this.options = options;
        closeIn = Countdowns("Close in ", options.CloseAfterSeconds);
        rewardIn = Countdowns("Reward in ", options.RewardedSeconds);

        var canvas = Canvas.CreateOverlay(AdOverlayPaths.Root, options.SortOrder);
        canvas.FitsReference = true;
        root = canvas.SceneObject;
        // The clock passes unscaled time to the network, so the game's time scale does not slow or
        // stop the ads.
        root.Add<AdNetworkClock>().Network = network;
        banners = Fill(root, "Banners").SceneObject;

        fullScreen = Fill(root, "FullScreen").SceneObject;
        Panel(UiRect.Of(fullScreen), Backdrop, 0f, hits: true);
        Label(Rect(fullScreen, "TestLabel", Top, new Vector2(0f, -30f), new Vector2(700f, 70f)), TestLabel, 44f, Badge, heading: true);
        var creativeRect = Rect(fullScreen, "Creative", Centre, new Vector2(0f, 60f), new Vector2(520f, 520f));
        Panel(creativeRect, Card, 60f, hits: true);
        creative = Picture(Fill(creativeRect.SceneObject, "Picture", 60f));
        // This one button serves every full-screen ad, so the handler reads current at the moment
        // of the press instead of capturing an ad.
        creativeRect.SceneObject.Add<UiButton>().AddPressHandler(() =>
        {
            if (current is not null)
            {
                network.Clicked(current);
            }
        });
        heading = Label(Rect(fullScreen, "Heading", Centre, new Vector2(0f, -260f), new Vector2(1400f, 80f)), "", 54f, Colour.White, heading: true);
        unitText = Label(Rect(fullScreen, "Unit", Bottom, new Vector2(0f, 40f), new Vector2(1600f, 50f)), "", 30f, Colour.White.WithAlpha(0.7f));
        countdown = Label(Rect(fullScreen, "Countdown", TopRight, new Vector2(-60f, -40f), new Vector2(360f, 70f), new Vector2(1f, 1f)),
            "", 40f, Colour.White, align: HorizontalTextAlignment.Right);

        // The ring is a circle of dots that light up clockwise from the top as the ad plays.
        ringObject = Rect(fullScreen, "ProgressRing", TopLeft, new Vector2(60f, -40f), new Vector2(140f, 140f), new Vector2(0f, 1f)).SceneObject;
        UiOverlap.Mark(ringObject, UiOverlapKind.Stack);
        for (var i = 0; i < ringDots.Length; i++)
        {
            // Sine gives x and cosine gives y, which starts the circle at the top and runs it
            // clockwise: dot 0 is at (0, 58) and dot 6, a quarter turn on, at (58, 0).
            var angle = MathF.PI * 2f * i / ringDots.Length;
            var at = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 58f;
            ringDots[i] = Panel(Rect(ringObject, "Dot" + i.ToString(CultureInfo.InvariantCulture), Centre, at, new Vector2(18f, 18f)), Track, 9f, hits: false);
        }

        closeButton = Button(fullScreen, "CloseButton", TopRight, new Vector2(-50f, -40f), new Vector2(220f, 90f), Accept, "Close", Close).SceneObject;
        // Hangs 130 below the top, exactly where the close button (40 down, 90 high) ends, so the
        // two do not overlap.
        giveUpButton = Button(fullScreen, "GiveUpButton", TopRight, new Vector2(-50f, -130f), new Vector2(90f, 90f), CloseFace, "X", AskToGiveUp).SceneObject;

        confirm = Fill(fullScreen, "Confirm").SceneObject;
        Panel(UiRect.Of(confirm), Colour.Black.WithAlpha(0.6f), 0f, hits: true);
        var box = Rect(confirm, "Box", Centre, Vector2.Zero, new Vector2(900f, 420f));
        Panel(box, Card, 40f, hits: true);
        Label(Rect(box.SceneObject, "Question", Top, new Vector2(0f, -50f), new Vector2(820f, 80f)), "Are you sure?", 56f, Ink, heading: true);
        Label(Rect(box.SceneObject, "Message", Top, new Vector2(0f, -140f), new Vector2(820f, 60f)), "You will lose the reward", 40f, Ink);
        Button(box.SceneObject, "ResumeButton", Bottom, new Vector2(200f, 50f), new Vector2(340f, 100f), Accept, "Keep watching", Resume);
        // Uses the same Close as the normal button. The reward is lost simply because Close drops
        // onReward before Tick has reached the point of granting it.
        Button(box.SceneObject, "CloseAnywayButton", Bottom, new Vector2(-200f, 50f), new Vector2(340f, 100f), CloseFace, "Close ad", Close);
        fullScreen.Active = false;

        inspector = Fill(root, "Inspector").SceneObject;
        Panel(UiRect.Of(inspector), Colour.Black.WithAlpha(0.55f), 0f, hits: true);
        var sheet = Rect(inspector, "Box", Centre, Vector2.Zero, new Vector2(1500f, 960f));
        Panel(sheet, Card, 36f, hits: true);
        Label(Rect(sheet.SceneObject, "Title", Top, new Vector2(0f, -30f), new Vector2(1400f, 70f)), "Ad inspector (test network)", 50f, Ink, heading: true);
        for (var i = 0; i < InspectorRows; i++)
        {
            inspectorRows[i] = Label(Rect(sheet.SceneObject, "Slot" + i.ToString(CultureInfo.InvariantCulture), TopLeft,
                new Vector2(50f, -120f - (i * 40f)), new Vector2(1400f, 40f), new Vector2(0f, 1f)), "", 28f, Ink, align: HorizontalTextAlignment.Left);
        }

        Label(Rect(sheet.SceneObject, "EventsTitle", TopLeft, new Vector2(50f, -610f), new Vector2(1400f, 44f), new Vector2(0f, 1f)),
            "Last events", 32f, Ink, align: HorizontalTextAlignment.Left, heading: true);
        for (var i = 0; i < eventRows.Length; i++)
        {
            // The rows end 1210 units from the sheet's left edge, which leaves the close button,
            // starting at 1240, clear. The eighth row ends 932 down on a sheet 960 high.
            eventRows[i] = Label(Rect(sheet.SceneObject, "Event" + i.ToString(CultureInfo.InvariantCulture), TopLeft,
                new Vector2(50f, -660f - (i * 34f)), new Vector2(1160f, 34f), new Vector2(0f, 1f)), "", 24f, Ink, align: HorizontalTextAlignment.Left);
        }

        Button(sheet.SceneObject, "CloseButton", BottomRight, new Vector2(-40f, 40f), new Vector2(220f, 90f), Accept, "Close", CloseInspector);
        inspector.Active = false;
        root.KeepAcrossScenes();
    }

    /// <summary>
    /// Stays true while the give-up question is open and after the reward is earned, until Close
    /// runs.
    /// </summary>
    public bool IsShowing => current is not null;

    public bool IsInspectorOpen => inspector.Active;

    private static Vector2 Centre => new(0.5f, 0.5f);

    private static Vector2 Top => new(0.5f, 1f);

    private static Vector2 Bottom => new(0.5f, 0f);

    private static Vector2 TopLeft => new(0f, 1f);

    private static Vector2 TopRight => new(1f, 1f);

    private static Vector2 BottomRight => new(1f, 0f);

    /// <summary>
    /// Builds the strip for a view and hands it over through view.Strip. With the canvas destroyed
    /// nothing is built, and a view without a strip is ignored by RefreshBanner.
    /// </summary>
    public void AddBanner(SimulatedBannerView view)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        // The anchor is also used as the pivot, so a zero offset puts the strip flush inside its
        // edge or corner: TopRight pins the strip's own top-right corner to that of the screen.
        var anchor = AnchorOf(view.Position);
        var strip = Rect(banners, "Banner" + view.Serial.ToString(CultureInfo.InvariantCulture), anchor, Vector2.Zero, view.Size.CanvasSize, anchor);
        Panel(strip, Ink, 8f, hits: true);
        UiOverlap.Mark(Panel(Fill(strip.SceneObject, "Face", 3f), Card, 6f, hits: false).SceneObject, UiOverlapKind.Backdrop);
        // The standard banner is 480 by 75 canvas units and lays picture, text and badge side by
        // side: the text ends at 354 and the badge begins at 364. The medium rectangle, 450 by
        // 375, stacks picture above text.
        var tall = view.Format == AdFormat.MediumRectangle;
        var pictureSize = tall ? 200f : 60f;
        var picture = Picture(tall
            ? Rect(strip.SceneObject, "Picture", Top, new Vector2(0f, -50f), new Vector2(pictureSize, pictureSize))
            : Rect(strip.SceneObject, "Picture", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(pictureSize, pictureSize), new Vector2(0f, 0.5f)));
        picture.Sprite = PictureFor(view.Serial);
        var badge = Rect(strip.SceneObject, "TestBadge", TopRight, new Vector2(-6f, -6f), new Vector2(tall ? 150f : 110f, tall ? 36f : 34f), new Vector2(1f, 1f));
        Panel(badge, Badge, 6f, hits: false);
        Label(Fill(badge.SceneObject, "Text"), "Test Ad", 28f, Ink, heading: true);
        Label(tall
                ? Rect(strip.SceneObject, "Text", Bottom, new Vector2(0f, 30f), new Vector2(420f, 90f))
                : Rect(strip.SceneObject, "Text", new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(270f, 70f), new Vector2(0f, 0.5f)),
            "This is a test advertisement", tall ? 30f : 28f, Ink, align: tall ? HorizontalTextAlignment.Center : HorizontalTextAlignment.Left);
        strip.SceneObject.Add<UiButton>().AddPressHandler(() => network.Clicked(view));
        // Must be set before RefreshBanner, which finds the strip through the view.
        view.Strip = strip.SceneObject;
        RefreshBanner(view);
    }

    public void RefreshBanner(SimulatedBannerView view)
    {
        if (view.Strip is { IsDestroyed: false } strip)
        {
            // Both conditions are needed: a banner hidden while it loads stays hidden when the
            // load succeeds, and a visible one shows nothing until it is loaded.
            strip.Active = view.Visible && view.State == AdSlotState.Loaded;
        }
    }

    public void RemoveBanner(SimulatedBannerView view)
    {
        if (view.Strip is { IsDestroyed: false } strip)
        {
            strip.Destroy();
        }

        view.Strip = null;
    }

    /// <summary>
    /// Resets the state left by the previous ad and starts the new one at zero seconds. Call it
    /// only when IsShowing is false, because it overwrites current without reporting a close to the
    /// network.
    /// </summary>
    public void ShowFullScreen(SimulatedFullScreenAd ad, Action<AdReward>? reward)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        current = ad;
        onReward = reward;
        elapsed = 0f;
        closeOffered = false;
        rewardGiven = false;
        // Without this, an ad starting at the number last shown would keep the old text, such as
        // "Reward earned!".
        shownSeconds = -1;
        var rewarded = ad.Format == AdFormat.Rewarded;
        creative.Sprite = PictureFor(ad.Serial);
        heading.Text = ad.Format switch
        {
            AdFormat.Rewarded => "Watch to the end to earn your reward",
            AdFormat.AppOpen => "Welcome back! A word from our sponsor",
            _ => "This is a test advertisement",
        };
        unitText.Text = ad.Format + " test ad, unit " + ad.UnitId + " (clicking opens nothing)";
        ringObject.Active = rewarded;
        LightDots(0);
        closeButton.Active = false;
        giveUpButton.Active = rewarded;
        confirm.Active = false;
        // The previous ad may have hidden the countdown when it offered its close button.
        countdown.SceneObject.Active = true;
        fullScreen.Active = true;
        // Comes after the resets, since it writes nothing while closeOffered or rewardGiven is
        // still set.
        ShowCountdown();
    }

    public void Tick(float delta)
    {
        // The rows are rewritten only when the network's version has moved on. This stands before
        // the ad check so that the inspector stays current with no ad on screen.
        if (inspector.Active && inspectorVersion != network.Version)
        {
            FillInspector();
        }

        // An open give-up question pauses the ad: no time is added, so neither the reward nor the
        // countdown moves on.
        if (current is null || confirm.Active)
        {
            return;
        }

        elapsed += delta;
        if (current.Format == AdFormat.Rewarded)
        {
            // The played share of the time, rounded down to whole dots: 2 of 5 seconds is 0.4 of
            // 24, or 9 dots. The lower bound on the divisor avoids dividing by zero, and the cap
            // at 1 keeps the count within the ring.
            LightDots((int)(Math.Min(1f, elapsed / Math.Max(options.RewardedSeconds, 1e-3f)) * ringDots.Length));
            if (!rewardGiven && elapsed >= options.RewardedSeconds)
            {
                // Set before the network is told, so the reward is granted once per showing even
                // though Tick keeps running until the player closes the ad. The close button
                // appears even when no reward callback was given.
                rewardGiven = true;
                giveUpButton.Active = false;
                closeButton.Active = true;
                countdown.Text = "Reward earned!";
                if (onReward is { } reward)
                {
                    network.Rewarded(current, reward);
                }

                return;
            }
        }
        else if (!closeOffered && elapsed >= options.CloseAfterSeconds)
        {
            closeOffered = true;
            closeButton.Active = true;
            countdown.SceneObject.Active = false;
            return;
        }

        ShowCountdown();
    }

    public void OpenInspector()
    {
        if (root.IsDestroyed)
        {
            return;
        }

        // Fills the rows before the panel becomes active, so it opens with present data whatever
        // version was last drawn.
        FillInspector();
        inspector.Active = true;
    }

    private void ShowCountdown()
    {
        if (current is null || rewardGiven || closeOffered)
        {
            return;
        }

        var texts = current.Format == AdFormat.Rewarded ? rewardIn : closeIn;
        var total = current.Format == AdFormat.Rewarded ? options.RewardedSeconds : options.CloseAfterSeconds;
        // Rounds up, so with a total of 5 the text reads 5 at the start and 1 at 4.2 seconds. The
        // clamp keeps the index inside the prepared texts when elapsed has passed the total.
        var left = Math.Clamp((int)Math.Ceiling(total - elapsed), 0, texts.Length - 1);
        if (left != shownSeconds)
        {
            shownSeconds = left;
            countdown.Text = texts[left];
        }
    }

    private void LightDots(int count)
    {
        if (count == litDots)
        {
            return;
        }

        litDots = count;
        for (var i = 0; i < ringDots.Length; i++)
        {
            ringDots[i].Color = i < count ? Ring : Track;
        }
    }

    private void AskToGiveUp()
    {
        // Once the reward has been given there is nothing left to lose, so the question is not
        // asked.
        if (current is not null && !rewardGiven)
        {
            confirm.Active = true;
        }
    }

    /// <summary>
    /// Hiding the question is enough to resume, because Tick tests it and elapsed has kept its
    /// value.
    /// </summary>
    private void Resume() => confirm.Active = false;

    private void Close()
    {
        if (current is not { } ad)
        {
            return;
        }

        // The state is cleared before the network is told, so code reacting to the close sees
        // IsShowing as false, and an ad it shows at once is not wiped out here. A second press
        // finds current null and does nothing.
        current = null;
        onReward = null;
        fullScreen.Active = false;
        network.ClosedByPlayer(ad);
    }

    private void CloseInspector()
    {
        inspector.Active = false;
        network.Record("ad inspector closed");
    }

    private void FillInspector()
    {
        inspectorVersion = network.Version;
        var slots = network.Slots;
        // Shows the last slots when there are too many: with 15, rows start at index 3 and end at
        // 14. With fewer than 12 it starts at 0 and the spare rows are blanked.
        var first = Math.Max(0, slots.Count - InspectorRows);
        for (var i = 0; i < InspectorRows; i++)
        {
            var index = first + i;
            inspectorRows[i].Text = index < slots.Count ? Describe(slots[index]) : i == 0 ? "No ad slots yet." : "";
        }

        var events = network.RecentEvents;
        for (var i = 0; i < eventRows.Length; i++)
        {
            eventRows[i].Text = i < events.Count ? events[i] : "";
        }
    }

    private static string Describe(object slot) => slot switch
    {
        SimulatedBannerView banner => $"{banner.Format,-16}  {banner.UnitId}  at {banner.Position}  {SimulatedAdNetwork.StateOf(banner)}",
        SimulatedFullScreenAd ad => $"{ad.Format,-16}  {ad.UnitId}  #{ad.Serial.ToString(CultureInfo.InvariantCulture)}  {ad.State}",
        _ => slot.ToString() ?? "",
    };

    /// <summary>
    /// Cycles through the pictures by serial, so one ad keeps its picture: with 3 pictures, serial
    /// 7 takes index 1. An empty list gives no sprite.
    /// </summary>
    private Sprite? PictureFor(int serial) => options.Pictures.Count == 0 ? null : options.Pictures[serial % options.Pictures.Count];

    private static string[] Countdowns(string prefix, float seconds)
    {
        // One text for each whole second including zero: both 4.5 and 5 seconds give six, from 0
        // to 5. At least one is made, so that ShowCountdown has a valid index even for a zero
        // time.
        var count = Math.Max(1, (int)Math.Ceiling(seconds) + 1);
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture) + " s";
        }

        return texts;
    }

    private static Vector2 AnchorOf(AdPosition position) => position switch
    {
        AdPosition.Top => new Vector2(0.5f, 1f),
        AdPosition.Bottom => new Vector2(0.5f, 0f),
        AdPosition.TopLeft => new Vector2(0f, 1f),
        AdPosition.TopRight => new Vector2(1f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 0f),
        AdPosition.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and does not follow the parent. Y
    /// grows upwards, hence the negative offsets for things hung from the top.
    /// </summary>
    private static UiRect Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        UiRect.Create(name, parent).Place(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>
    /// Stretches over the whole parent, and the negative size takes the inset off both sides: an
    /// inset of 60 in the 520-unit creative leaves 400.
    /// </summary>
    private static UiRect Fill(SceneObject parent, string name, float inset = 0f) =>
        UiRect.Create(name, parent).Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    private static UiImage Panel(UiRect rect, Colour colour, float radius, bool hits) =>
        rect.SceneObject.Add(new UiImage { Color = colour, CornerRadius = radius, AcceptsHits = hits });

    private static UiImage Picture(UiRect rect) => rect.SceneObject.Add(new UiImage { PreserveAspect = true, AcceptsHits = false });

    private UiText Label(UiRect rect, string text, float size, Colour colour, HorizontalTextAlignment align = HorizontalTextAlignment.Center,
        bool heading = false)
    {
        var label = rect.SceneObject.Add<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.HorizontalAlignment = align;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.FontName = heading ? options.HeadingFontName : options.FontName;
        // Texts take no hits, so a press on a caption is left to the button face behind it.
        label.AcceptsHits = false;
        return label;
    }

    private UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Colour face, string text, Action onPress)
    {
        var rect = Rect(parent, name, anchor, position, size, anchor);
        // A radius of half the height rounds the ends fully, which makes the 90 by 90 give-up
        // button a circle.
        var image = Panel(rect, face, size.Y * 0.5f, hits: true);
        Label(Fill(rect.SceneObject, "Text"), text, size.Y * 0.42f, Colour.White, heading: true);
        var button = rect.SceneObject.Add<UiButton>();
        button.Target = image;
        button.AddPressHandler(onPress);
        return button;
    }
}

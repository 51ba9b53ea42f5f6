using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.SafeArea;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the "Home" scene, the main menu: the illustrated backdrop under its own camera, the title
/// whose letters swell in a wave, one big Play button, the coins and hints in the top-right corner,
/// the gear with the settings panel in the top-left, rate, privacy and quit at the bottom left, the
/// daily reward's button with its countdown at the bottom right, the hint offers, the "Quit?"
/// confirmation and the fades. Every reference and tuning value the controllers read is set here.
/// </summary>
public sealed class HomeSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Home";

    /// <summary>The backdrop's theme; its picture is the sprite "background_home".</summary>
    public const string BackdropTheme = "home";

    /// <summary>The title, one child per letter.</summary>
    public const string Title = "SPYGLASS";

    private const int CanvasOrder = 10;
    private const float Margin = 28f;
    private const float TitleRepeatSeconds = 1.6f;

    // The middle column starts at the title's top and reaches out to the sleuth's far edge.
    private const float ColumnTop = 136f;
    private const float ColumnHalfWidth = 620f;

    // The row of links at the bottom left reaches this far up.
    private const float LinksHeight = Margin + 56f + 112f;

    // The backdrop's size in world units; the camera shows all of it on a 16:9 screen.
    private static readonly Vector2 BackdropSize = new(40f, 22.5f);

    // The title's letters, in the palette of a sunny afternoon.
    private static readonly Colour[] LetterColours =
    [
        Colour.FromBytes(255, 196, 54), Colour.FromBytes(255, 146, 60), Colour.FromBytes(255, 110, 90),
        Colour.FromBytes(255, 196, 54), Colour.FromBytes(255, 146, 60), Colour.FromBytes(255, 110, 90),
        Colour.FromBytes(255, 196, 54), Colour.FromBytes(255, 146, 60),
    ];

    private readonly GameContent content;
    private readonly SceneOptions options;

    /// <summary>A builder that takes pictures and sounds from <paramref name="content"/>.</summary>
    public HomeSceneBuilder(GameContent content)
        : this(content, new SceneOptions())
    {
    }

    /// <summary>A builder that takes pictures and sounds from <paramref name="content"/> and runs as <paramref name="options"/> say.</summary>
    public HomeSceneBuilder(GameContent content, SceneOptions options)
    {
        this.content = content;
        this.options = options;
    }

    /// <summary>Builds the scene into <paramref name="scene"/> (the scene being loaded).</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sprites = content.Sprites;
        // The first scene that opens keeps the sound service for the whole run; later copies remove themselves.
        SoundManagerSetup.Create(new SceneObject("SoundManager"), content.Sounds);
        BuildBackdrop(sprites);

        var canvas = Canvas.CreateOverlay("HomeCanvas", CanvasOrder);

        canvas.FitsReference = true;
        canvas.GrowsInsideReference = true;
        var root = canvas.SceneObject;
        var manager = root.Add<MainMenuManager>();
        manager.privacyPolicyLink = content.Settings.PrivacyPolicyLink;
        manager.storePagePrefix = content.Settings.StorePagePrefix;
        manager.applicationIdentifier = content.Settings.ApplicationIdentifier;

        var safe = Fill(root, "SafeArea");
        safe.SceneObject.Add<SafeAreaPanel>();
        safe.SceneObject.Add(new BannerSpace { fit = true });
        BuildBalances(safe.SceneObject, sprites, manager);
        BuildTitle(safe.SceneObject);
        BuildPlay(safe.SceneObject, sprites, manager);
        BuildLinks(safe.SceneObject, sprites, manager);
        var (dailyButton, dailyCountdown) = BuildDailyReward(safe.SceneObject, sprites);
        // Last of the menu, so its strip opens over the title and the sleuth.
        var settings = SettingsPanelBuilder.Build(safe.SceneObject, sprites, TopLeft, new Vector2(Margin, -Margin));
        // Below the top row of controls, the column tightens when a larger interface or a short window leaves it less room.
        var title = safe.SceneObject.FindChild("Title")!;
        safe.SceneObject.Add(new ColumnFit
        {
            members = [title, safe.SceneObject.FindChild("Tagline")!,
                safe.SceneObject.FindChild("PlayButton")!, safe.SceneObject.FindChild("Sleuth")!],
            tight = [title],
            top = ColumnTop,
            bottomClear = LinksHeight + Margin,
            halfWidth = ColumnHalfWidth,
            sideClear = Margin + SettingsPanelBuilder.GearSize + Margin,
        });

        var offers = HomePanelsBuilder.BuildOffers(root, sprites, manager);
        manager.quitPanel = HomePanelsBuilder.BuildQuit(root, sprites, manager, out var quitYes);
        // Under the effects, so the claimed coins and the confetti fly over the reward panel.
        var daily = DailyRewardsBuilder.Build(root, dailyButton, dailyCountdown, manager, sprites, options);
        BuildEffects(root, sprites, manager);
        manager.fadeOut = Fade(root, "FadeOut", from: 1f, to: 0f, seconds: 0.6f);
        manager.fadeIn = Fade(root, "FadeIn", from: 0f, to: 1f, seconds: 1.2f);

        // Bottom to top, as they are drawn.
        var keys = root.Add<PanelKeys>();
        keys.Back = manager.AskToQuit;
        keys.AddPanel(() => settings.Panel.IsOpen, settings.CloseWithGear, settings.Strip);
        keys.AddPanel(manager.hintPanel, () => manager.ClosePanel(manager.hintPanel), offers.CoinYes);
        keys.AddPanel(manager.adPanel, () => manager.ClosePanel(manager.adPanel), offers.AdYes);
        keys.AddPanel(manager.quitPanel, () => manager.ClosePanel(manager.quitPanel), quitYes);
        keys.AddPanel(daily.Rewards.panelCalendar, daily.Rewards.CloseCalendar, daily.Rewards.btnClaim);
        keys.AddPanel(daily.Rewards.panelReward, daily.Rewards.OnCloseRewardsClick, daily.CollectButton);
        settings.AddDisplayKeys(keys);

        if (options.Autoplay)
        {
            root.Add(new HomeAutoplayer { manager = manager, dailyRewards = daily });
        }
    }

    private static void BuildBackdrop(SpriteCatalogue sprites)
    {
        var cameraObject = new SceneObject("Main Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        var cam = cameraObject.Add<OrthographicCamera>();
        cam.BackgroundColour = Colour.FromBytes(118, 186, 232);
        cameraObject.Add(new BackdropCamera { cam = cam, backdropSize = BackdropSize });

        var backdrop = new SceneObject("Backdrop");
        var renderer = backdrop.Add<SpriteRenderer>();
        renderer.SortingLayerName = SortingLayers.Background;
        if (sprites.TryGet(LevelBackground.SpritePrefix + BackdropTheme, out var picture))
        {
            renderer.Sprite = picture;
            backdrop.LocalScale = new Vector3(BackdropSize.X / picture.Size.X, BackdropSize.Y / picture.Size.Y, 1f);
        }
        else
        {
            // Content built without the picture: a sky-coloured field rather than nothing.
            renderer.Sprite = Sprite.CreateRectangle("home_backdrop", BackdropSize.X, BackdropSize.Y);
            renderer.Tint = Colour.FromBytes(150, 206, 236);
        }
    }

    // Coins, then hints, in the top-right corner; pressing the hints offers to buy one.
    private static void BuildBalances(SceneObject parent, SpriteCatalogue sprites, MainMenuManager manager)
    {
        // Child 1 is the coin icon: the coins of a bought hint start there.
        var coinHolder = Rect(parent, "CoinHolder", TopRight, new Vector2(-330f, -Margin - 10f), new Vector2(280f, 92f));
        UiOverlap.Mark(coinHolder.SceneObject, UiOverlapKind.Stack);
        Card(coinHolder.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(280f, 92f), GameColours.Pill, radius: 46f);
        Picture(Rect(coinHolder.SceneObject, "CoinIcon", Left, new Vector2(-14f, 0f), new Vector2(104f, 104f), Centre), sprites.Get(GameSprites.Coin));
        manager.coinText = Label(Rect(coinHolder.SceneObject, "Coins", Right, new Vector2(-28f, 0f), new Vector2(200f, 80f)),
            "0", 50f, Colour.White, HorizontalTextAlignment.Right, outline: 3f);
        manager.coinHolder = coinHolder.SceneObject;

        var hints = Button(parent, "HintButton", TopRight, new Vector2(-Margin, -Margin - 10f), new Vector2(250f, 92f), GameColours.Pill,
            manager.HintButton, radius: 46f);
        var bulb = Rect(hints.SceneObject, "Icon", Left, new Vector2(-10f, 0f), new Vector2(104f, 104f), Centre);
        Picture(bulb, sprites.Get("hint_bulb"));
        manager.hintTarget = bulb.SceneObject;
        manager.hintText = Label(Rect(hints.SceneObject, "Hints", Centre, new Vector2(-4f, 0f), new Vector2(110f, 80f)),
            "0", 50f, Colour.White, outline: 3f);
        var plus = Rect(hints.SceneObject, "Plus", Right, new Vector2(-12f, 0f), new Vector2(64f, 64f), Right);
        plus.SceneObject.Add(new UiImage { Color = GameColours.Accept, CornerRadius = 32f, AcceptsHits = false });
        Label(Fill(plus.SceneObject, "Text"), "+", 56f, Colour.White, outline: 2f).FontName = "bold";
    }

    private static void BuildTitle(SceneObject parent)
    {
        const float slot = 140f;
        // Low enough that the letters clear the coin counter, and a little smaller so the tagline keeps its place.
        var title = Rect(parent, "Title", Top, new Vector2(0f, -ColumnTop), new Vector2(slot * Title.Length, 240f));
        for (var i = 0; i < Title.Length; i++)
        {
            var letter = Rect(title.SceneObject, $"Letter{i}", Left, new Vector2((i + 0.5f) * slot, 0f), new Vector2(slot + 20f, 240f), Centre);
            var text = Label(letter, Title[i].ToString(), 188f, LetterColours[i % LetterColours.Length], outline: 9f);
            text.FontName = "bold";
            text.ShadowOffset = new Vector2(0f, -10f);
            text.ShadowColor = GameColours.Shadow;
        }

        title.SceneObject.Add(new TitleAnimation { repeatTime = TitleRepeatSeconds });

        var ribbon = Card(parent, "Tagline", Top, new Vector2(0f, -358f), new Vector2(760f, 84f), GameColours.Title, radius: 42f);
        Label(Fill(ribbon.SceneObject, "Text", inset: 8f), "Find what hides in plain sight", 46f, Colour.White, outline: 3f);
    }

    private static void BuildPlay(SceneObject parent, SpriteCatalogue sprites, MainMenuManager manager)
    {
        var play = Button(parent, "PlayButton", Centre, new Vector2(0f, -120f), new Vector2(600f, 200f), GameColours.Accept, manager.Play, radius: 100f);
        Picture(Rect(play.SceneObject, "Icon", Left, new Vector2(70f, 0f), new Vector2(124f, 124f), Left), sprites.Get("play"));
        var label = Label(Rect(play.SceneObject, "Text", Centre, new Vector2(60f, 4f), new Vector2(380f, 160f)), "PLAY", 120f, Colour.White, outline: 6f);
        label.FontName = "bold";
        play.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Pulse, Amplitude = 0.035f, Period = 1.6f });
        manager.playBtn = play;

        var sleuth = Rect(parent, "Sleuth", Centre, new Vector2(-490f, -110f), new Vector2(260f, 260f));
        Picture(sleuth, sprites.Get("sleuth"));
        sleuth.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Bob, Amplitude = 10f, Period = 2.4f });
    }

    // Rate, privacy policy and quit: small round buttons with their names under them, this far apart.
    private const float LinkSpacing = 190f;

    private static void BuildLinks(SceneObject parent, SpriteCatalogue sprites, MainMenuManager manager)
    {
        (string Name, string Icon, string Text, Action Press)[] links =
        [
            ("RateButton", "star", "Rate", manager.OnYesRateUs),
            ("PrivacyButton", "lock", "Privacy", manager.OnYesPrivacyPolicy),
            ("QuitButton", "cross", "Quit", () => manager.OpenPanel(manager.quitPanel)),
        ];
        for (var i = 0; i < links.Length; i++)
        {
            var x = Margin + (i * LinkSpacing);
            var button = Button(parent, links[i].Name, new Vector2(0f, 0f), new Vector2(x + 14f, Margin + 56f), new Vector2(112f, 112f),
                GameColours.Card, links[i].Press, radius: 56f);
            Picture(Fill(button.SceneObject, "Icon", inset: 24f), sprites.Get(links[i].Icon));
            // Wider than the button, so the longer names of other languages still fit on one line.
            const float labelWidth = LinkSpacing - 4f;
            Label(Rect(parent, links[i].Name + "Label", new Vector2(0f, 0f), new Vector2(x + 70f - (labelWidth / 2f), Margin), new Vector2(labelWidth, 50f)),
                links[i].Text, 34f, Colour.White, outline: 3f);
        }
    }

    // The daily reward calendar's button and the countdown under it; the calendar itself is built over the menu.
    private static (UiButton Button, UiText Countdown) BuildDailyReward(SceneObject parent, SpriteCatalogue sprites)
    {
        var button = Button(parent, "DailyRewardButton", new Vector2(1f, 0f), new Vector2(-Margin - 15f, Margin + 70f), new Vector2(150f, 150f),
            GameColours.Title, radius: 44f);
        Picture(Fill(button.SceneObject, "Icon", inset: 22f), sprites.Get("gift"));
        Label(Rect(parent, "DailyRewardLabel", new Vector2(1f, 0f), new Vector2(-8f, Margin + 226f), new Vector2(220f, 50f)),
            "Daily gift", 36f, Colour.White, outline: 3f);
        var countdown = Label(Rect(parent, "Countdown", new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(180f, 56f)),
            "--:--:--", 40f, Colour.White, outline: 3f);
        return (button, countdown);
    }

    private static void BuildEffects(SceneObject root, SpriteCatalogue sprites, MainMenuManager manager)
    {
        var confetti = Rect(root, "Confetti", Centre, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.Add<UiParticleEffect>();
        confetti.UsePreset(ParticlePreset.ConfettiBurst);
        manager.confetti = confetti;
        var full = Rect(root, "ConfettiFull", Top, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.Add<UiParticleEffect>();
        full.UsePreset(ParticlePreset.FullScreenConfetti);
        manager.confettiFul = full;
        var coins = Rect(root, "AnimatedCoins", Centre, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.Add<UiParticleEffect>();
        coins.UsePreset(ParticlePreset.Coins);
        coins.Sprite = sprites.Get(GameSprites.Coin);
        manager.animatedCoins = coins;
    }
}

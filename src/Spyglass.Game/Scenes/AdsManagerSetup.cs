using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Platform.AdsNetwork;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the ad service's object for the first scene: the <see cref="AdsManager"/> with the build's ad
/// settings, on its own canvas with the three panels it uses in every scene as children, so they go
/// wherever it goes: the splash (it closes by itself, or at a tap), the no-video panel (closed with its
/// button) and the loading-ad panel with its pulsing text (closed with its button, or by the ad).
/// </summary>
public static class AdsManagerSetup
{
    /// <summary>The service's object.</summary>
    public const string ObjectName = "AdsManager";

    /// <summary>The draw order of the service's canvas: over the game's, under the ads themselves.</summary>
    public const int SortOrder = 20_000;

    /// <summary>Seconds the splash stays up by itself.</summary>
    public const float SplashSeconds = 1.5f;

    /// <summary>The pictures the test ads show, in turn.</summary>
    public static readonly string[] AdPictures = ["popcorn", "sailboat", "cupcake", "ferris_wheel", "tropical_fish", "teddy_bear", "balloon", "roller_coaster"];

    /// <summary>
    /// Creates the service as <paramref name="options"/> ask, with its settings from <paramref name="content"/>;
    /// null when the game runs without ads. A copy made while a service lives shares its SDK and removes itself.
    /// </summary>
    public static AdsManager? Create(GameContent content, SceneOptions options)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(options);
        if (!options.HasAds)
        {
            return null;
        }

        var sprites = content.Sprites;
        var canvas = Canvas.CreateOverlay(ObjectName, SortOrder);
        canvas.FitsReference = true;
        var root = canvas.SceneObject;
        var splash = BuildSplash(root, sprites);
        var noVideo = BuildNoVideo(root, sprites);
        var loadingPanel = BuildLoadingPanel(root);
        if (options.OpenAdInspectorAfter is { } seconds)
        {
            root.Add(new AdInspectorCue { seconds = seconds });
        }

        // Added last: a service that joins a running world at once finds its panels in place.
        var manager = new AdsManager
        {
            splash = splash,
            NoVideo = noVideo,
            loadingADPanel = loadingPanel,
            adsSdk = AdsManager.instance is { SceneObject.IsDestroyed: false } live ? live.adsSdk : MakeSdk(content, options),
        };
        Apply(manager, content.AdSettings);
        root.Add(manager);
        return manager;
    }

    /// <summary>Gives <paramref name="manager"/> the build's settings.</summary>
    public static void Apply(AdsManager manager, AdSettings settings)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(settings);
        manager.TestMode = settings.TestMode;
        manager.ChildDirected = settings.ChildDirected;
        manager.MediationAd = settings.MediationAd;
        manager.banner_id1 = settings.BannerOneId;
        manager.banner_id2 = settings.BannerTwoId;
        manager.mediumrectbanner_id3 = settings.MediumRectangleId;
        manager.banneroneposition = settings.BannerOnePosition;
        manager.bannertwoposition = settings.BannerTwoPosition;
        manager.bannerthreemediumrectposition = settings.MediumRectanglePosition;
        manager.interstitialid_High = settings.InterstitialHighId;
        manager.interstitialid_medium = settings.InterstitialMediumId;
        manager.interstitialid_mediation = settings.InterstitialMediationId;
        manager.RewardedHighAd_Id = settings.RewardedHighId;
        manager.RewardedMediumAd_ID = settings.RewardedMediumId;
        manager.RewardedAllAd_ID = settings.RewardedAllId;
        manager.RewardedMediationAd_ID = settings.RewardedMediationId;
        manager.AppOpenAdUnitId = settings.AppOpenId;
        manager.GameScreenOrientation = settings.GameScreenOrientation;
        manager.testBannerUnitId = settings.TestBannerId;
        manager.testInterstitialUnitId = settings.TestInterstitialId;
        manager.testRewardedUnitId = settings.TestRewardedId;
        manager.requestKeyword = settings.RequestKeyword;
    }

    private static IAdsSdk MakeSdk(GameContent content, SceneOptions options)
    {
        if (options.AdsSdk is { } make)
        {
            return make();
        }

        var pictures = new List<Sprite>();
        foreach (var name in AdPictures)
        {
            if (content.Sprites.TryGet(name, out var sprite))
            {
                pictures.Add(sprite);
            }
        }

        var world = GameWorld.Current ?? throw new InvalidOperationException("The ad network needs a running world.");
        return new SimulatedAdNetwork(world, options.AdNetwork! with { Pictures = pictures, HeadingFontName = "bold" });
    }

    // The splash over the first screen: the game's sky and title; a tap or a second and a half closes it.
    private static SceneObject BuildSplash(SceneObject root, SpriteCatalogue sprites)
    {
        var splash = Fill(root, "Splash").SceneObject;
        MenuScreen.Backdrop(splash, sprites);
        MenuScreen.Title(splash, fromTop: 110f, size: 230f);
        Picture(Rect(splash, "Magnifier", Centre, Vector2.Zero, new Vector2(240f, 240f)), sprites.Get("magnifier"));
        Label(Rect(splash, "Hint", Bottom, new Vector2(0f, 280f), new Vector2(1200f, 70f)), "Tap to start", 52f, Colour.White, outline: 3f);
        var off = splash.Add(new PanelOff());
        off.ToOff = splash;
        // The whole screen is the button: any tap closes the splash.
        splash.Add(new UiImage { Color = Colour.Transparent });
        splash.Add<UiButton>().AddPressHandler(off.Off);
        splash.Add(new PanelOffTimer { panelOff = off, seconds = SplashSeconds });
        splash.Active = false;
        return splash;
    }

    // Shown when a rewarded ad is asked for and none is held; only its own button closes it.
    private static SceneObject BuildNoVideo(SceneObject root, SpriteCatalogue sprites)
    {
        var (panel, box) = PopUp(root, "NoVideo", new Vector2(900f, 560f));
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(820f, 80f)), "No video right now", 60f, GameColours.Ink);
        Picture(Rect(box, "Icon", Centre, new Vector2(0f, 75f), new Vector2(150f, 150f)), sprites.Get("ad_screen"));
        var message = Label(Rect(box, "Message", Centre, new Vector2(0f, -55f), new Vector2(780f, 100f)),
            "There is no video to watch at the moment. Please try again later.", 36f, GameColours.Ink);
        message.Wrap = true;
        var off = panel.Add(new PanelOff { ToOff = panel });
        var ok = Button(box, "OkButton", Bottom, new Vector2(0f, 44f), new Vector2(300f, 100f), GameColours.Accept, off.Off);
        Label(Fill(ok.SceneObject, "Text"), "OK", 48f, Colour.White, outline: 3f);
        return panel;
    }

    // Up while a delayed interstitial is pending: a pulsing line, and a button that closes the panel.
    private static SceneObject BuildLoadingPanel(SceneObject root)
    {
        var (panel, box) = PopUp(root, "LoadingAdPanel", new Vector2(760f, 260f));
        var text = Label(Rect(box, "Text", Centre, new Vector2(0f, -10f), new Vector2(700f, 90f)), "Advertisement loading...", 54f, GameColours.Ink);
        text.SceneObject.Add<LoadingADText>();
        var off = panel.Add(new PanelOff { ToOff = panel });
        var close = Button(box, "CloseButton", TopRight, new Vector2(-16f, -16f), new Vector2(72f, 72f), GameColours.Decline, off.Off, radius: 36f);
        Label(Fill(close.SceneObject, "Text"), "X", 40f, Colour.White, outline: 2f);
        return panel;
    }
}

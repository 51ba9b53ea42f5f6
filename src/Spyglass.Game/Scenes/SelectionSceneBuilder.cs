using System.Globalization;
using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Game.SafeArea;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the "Selection" scene: a card per level that exists, three to a page, each with the level's
/// number, title and a small picture of it, and a lock over every level but the first until it is
/// unlocked; the page tabs; the coin balance and the way home; the offer to unlock a level for an
/// advertisement; the fades. Every reference and tuning value the controller reads is set here.
/// </summary>
public sealed class SelectionSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Selection";

    /// <summary>The theme whose picture the screen shows, washed out, behind the cards.</summary>
    public const string BackdropTheme = "farm";

    /// <summary>Level cards on one page.</summary>
    public const int LevelsPerPage = 3;

    private const float TopMargin = 22f;
    private const float CardRadius = 32f;
    private const float ThumbnailInset = 16f;
    private const float TabRaise = 20f;
    private const float TabRaisedScale = 1.1f;
    private const float ShineStagger = 0.35f;
    private const float CardSpacing = 610f;
    private const float PagesWidth = 1860f;

    // The top bar's lowest edge, the coin pill's, below the top.
    private const float TopBarHeight = TopMargin + 6f + 112f + 12f;
    private const float TabSpacing = 250f;

    private static readonly Vector2 CardSize = new(560f, 470f);
    private static readonly Vector2 ThumbnailSize = new(528f, 297f);
    private static readonly Vector2 TabSize = new(210f, 92f);

    private static Colour LockShade => Colour.FromBytes(34, 26, 64, 165);

    private static Colour Badge => Colour.FromBytes(255, 140, 66);

    private static Colour Tab => Colour.FromBytes(88, 178, 255);

    private readonly GameContent content;
    private readonly SceneOptions options;

    /// <summary>A builder that takes pictures, sounds and levels from <paramref name="content"/>.</summary>
    public SelectionSceneBuilder(GameContent content, SceneOptions options)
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
        var cameraObject = new SceneObject("Main Camera") { LocalPosition = new Vector3(0f, 0f, -10f) };
        cameraObject.Add<OrthographicCamera>().BackgroundColour = Colour.FromBytes(118, 186, 232);
        var managerObject = new SceneObject("SelectionManager");
        var manager = managerObject.Add<SelectionManager>();

        var canvas = Canvas.CreateOverlay("SelectionCanvas");

        canvas.FitsReference = true;
        canvas.GrowsInsideReference = true;
        var root = canvas.SceneObject;
        BuildBackdrop(root, sprites);
        var safe = Fill(root, "SafeArea");
        safe.SceneObject.Add<SafeAreaPanel>();
        // The pages and tabs fill the screen's height, so they shrink to fit between the banners.
        safe.SceneObject.Add(new BannerSpace { fit = true });
        BuildTopBar(safe.SceneObject, sprites, manager);

        var levels = content.Levels;
        var pageCount = (levels.Count + LevelsPerPage - 1) / LevelsPerPage;
        var pagesArea = Rect(safe.SceneObject, "Pages", Centre, new Vector2(0f, -20f), new Vector2(PagesWidth, 620f));
        var tabRow = Rect(safe.SceneObject, "Tabs", Bottom, new Vector2(0f, 60f), new Vector2(PagesWidth, 140f));
        var levelButtons = new UiButton[levels.Count];
        var levelPages = new int[levels.Count];
        var tabs = new SceneObject[pageCount];
        for (var page = 0; page < pageCount; page++)
        {
            var panel = Fill(pagesArea.SceneObject, "Page" + Decimal(page)).SceneObject;
            var box = Fill(panel, "Box").SceneObject;
            manager.panels.Add(panel);
            var first = page * LevelsPerPage;
            var onPage = Math.Min(LevelsPerPage, levels.Count - first);
            for (var slot = 0; slot < onPage; slot++)
            {
                var level = first + slot;
                var x = (slot - (onPage - 1) * 0.5f) * CardSpacing;
                levelButtons[level] = BuildLevel(box, level, new Vector2(x, 0f), sprites, manager);
                levelPages[level] = page;
            }

            tabs[page] = BuildTab(tabRow.SceneObject, page, pageCount, levels.Count, panel, manager);
            // The first page is open when the scene starts, with its tab raised.
            panel.Active = page == 0;
        }

        // Below the top bar, the pages and their tabs tighten together when a larger interface or a small window leaves less room.
        safe.SceneObject.Add(new ColumnFit
        {
            members = [pagesArea.SceneObject, tabRow.SceneObject],
            top = TopBarHeight,
            // A full page of cards is the widest part.
            halfWidth = ((LevelsPerPage - 1) * CardSpacing + CardSize.X) * 0.5f,
            sideClear = TopMargin,
        });

        if (pageCount > 0)
        {
            UiRect.Of(tabs[0]).AnchoredPosition = new Vector2(0f, TabRaise);
            tabs[0].LocalScale = new Vector3(TabRaisedScale, TabRaisedScale, TabRaisedScale);
            manager.clickedButton = tabs[0];
        }

        BuildOffer(root, sprites, manager);
        var confetti = Rect(root, "Confetti", Centre, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.Add<UiParticleEffect>();
        confetti.UsePreset(ParticlePreset.ConfettiBurst);
        manager.confettiBrust = confetti;
        manager.fadeOut = Fade(root, "FadeOut", from: 1f, to: 0f, seconds: 0.6f);
        manager.fadeIn = Fade(root, "FadeIn", from: 0f, to: 1f, seconds: 1.2f);

        if (options.Autoplay)
        {
            var autoplay = managerObject.Add<SelectionAutoplayer>();
            autoplay.levelButtons = levelButtons;
            autoplay.levelPages = levelPages;
            autoplay.tabs = tabs;
            autoplay.pages = [.. manager.panels];
        }
    }

    // A calm picture of the first level behind everything, washed out so the cards stand in front.
    private static void BuildBackdrop(SceneObject root, SpriteCatalogue sprites)
    {
        var backdrop = Fill(root, "Backdrop");
        if (sprites.TryGet(LevelBackground.SpritePrefix + BackdropTheme, out var picture))
        {
            backdrop.SceneObject.Add(new UiImage { Sprite = picture, AcceptsHits = false });
        }

        Flat(Fill(root, "Wash"), Colour.FromBytes(255, 248, 235, 175));
    }

    private static void BuildTopBar(SceneObject parent, SpriteCatalogue sprites, SelectionManager manager)
    {
        var home = Button(parent, "HomeButton", TopLeft, new Vector2(24f, -TopMargin), new Vector2(112f, 112f), GameColours.Button,
            manager.Home, radius: 56f);
        Picture(Fill(home.SceneObject, "Icon", inset: 22f), sprites.Get("home"));

        var title = Card(parent, "Title", Top, new Vector2(0f, -TopMargin - 6f), new Vector2(660f, 100f), GameColours.Title, radius: 50f);
        var titleText = Label(Fill(title.SceneObject, "Text", inset: 12f), "CHOOSE A LEVEL", 54f, Colour.White, outline: 4f);

        var coinHolder = Rect(parent, "CoinHolder", TopRight, new Vector2(-24f, -TopMargin - 10f), new Vector2(280f, 92f));
        UiOverlap.Mark(coinHolder.SceneObject, UiOverlapKind.Stack);
        Card(coinHolder.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(280f, 92f), GameColours.Pill, radius: 46f);
        Picture(Rect(coinHolder.SceneObject, "CoinIcon", Left, new Vector2(-14f, 0f), new Vector2(104f, 104f), Centre), sprites.Get(GameSprites.Coin));
        title.SceneObject.Add(new PillBetween
        {
            left = UiRect.Of(home.SceneObject),
            right = UiRect.Of(coinHolder.SceneObject.FindChild("CoinIcon")!),
            text = titleText,
        });
        manager.coinText = Label(Rect(coinHolder.SceneObject, "Coins", Right, new Vector2(-28f, 0f), new Vector2(200f, 80f)),
            "0", 50f, Colour.White, HorizontalTextAlignment.Right, outline: 3f);
        manager.coinHolder = coinHolder.SceneObject;
    }

    // Level i's slot holds its card, drawn first, and its button over the card: the button carries the
    // press, the shine and the lock (its child 0), so they lie on top of the picture.
    private UiButton BuildLevel(SceneObject box, int level, Vector2 position, SpriteCatalogue sprites, SelectionManager manager)
    {
        // The file as read is all a thumbnail needs: the level's objects are built only when it is played.
        var definition = content.Levels.Definition(level);
        var slot = Rect(box, "Level" + Decimal(level), Centre, position, CardSize);
        // The card, its thumbnail, its caption and the button's lock are one piece.
        UiOverlap.Mark(slot.SceneObject, UiOverlapKind.Stack);
        var card = Card(slot.SceneObject, "Card", Centre, Vector2.Zero, CardSize, GameColours.Card, CardRadius);
        LevelThumbnailBuilder.Build(card.SceneObject, "Picture", new Vector2(0f, -ThumbnailInset), ThumbnailSize,
            definition, sprites, Top);
        LevelRecordBadgeBuilder.Build(card.SceneObject, level,
            new Vector2(ThumbnailSize.X * 0.5f - 12f, -ThumbnailInset - ThumbnailSize.Y + 12f), sprites);
        var caption = Rect(card.SceneObject, "Caption", Bottom, new Vector2(0f, 14f), new Vector2(CardSize.X - 2f * ThumbnailInset, 130f));
        var badge = Rect(caption.SceneObject, "Number", Left, new Vector2(4f, 0f), new Vector2(96f, 96f));
        badge.SceneObject.Add(new UiImage { Color = Badge, CornerRadius = 48f, AcceptsHits = false });
        Label(Fill(badge.SceneObject, "Text"), Decimal(level + 1), 54f, Colour.White, outline: 3f);
        var title = Label(Rect(caption.SceneObject, "Title", Right, new Vector2(-6f, 0f), new Vector2(400f, 120f)),
            definition?.Title ?? "LEVEL " + Decimal(level + 1), 40f, GameColours.Ink);
        title.Wrap = true;

        var buttonObject = Fill(slot.SceneObject, "Button").SceneObject;
        // The button's own invisible image takes the pointer over the whole card and bounds the shine.
        buttonObject.Add(new UiImage { Color = Colour.Transparent, CornerRadius = CardRadius });
        var button = buttonObject.Add<UiButton>();
        button.Target = card.SceneObject.Child(1).Get<UiImage>();
        button.DisabledTint = Colour.White;
        var number = level;
        button.AddPressHandler(() => manager.SelectionLevel(number));
        var shine = buttonObject.Add<UiShineEffect>();
        // Neighbouring cards shine one after another rather than all at once.
        shine.StartDelaySeconds = 0.3f + ShineStagger * (level % LevelsPerPage);
        card.SceneObject.Add<ScaleFollower>().leader = buttonObject;
        if (level == 0)
        {
            // The first level is always playable: it has no lock.
            return button;
        }

        BuildLock(buttonObject, sprites, manager);
        var locker = buttonObject.Add<LevelLocker>();
        locker.levelNo = PrefKeys.Level(level);
        locker.selectionManager = manager;
        locker.thisButton = button;
        locker.shineEffect = shine;
        return button;
    }

    private static void BuildLock(SceneObject button, SpriteCatalogue sprites, SelectionManager manager)
    {
        // The whole card offers the unlock, but only the picture is shaded: the level's name stays as legible as an open one's.
        var overlay = Fill(button, "Lock");
        overlay.SceneObject.Add(new UiImage { Color = Colour.Transparent, CornerRadius = CardRadius });
        var shade = Rect(overlay.SceneObject, "Shade", Top, new Vector2(0f, -ThumbnailInset), ThumbnailSize);
        shade.SceneObject.Add(new UiImage { Color = LockShade, CornerRadius = CardRadius - ThumbnailInset, AcceptsHits = false });
        overlay.SceneObject.Add<UiButton>().AddPressHandler(manager.UnLockLevel);
        var icon = Rect(overlay.SceneObject, "Icon", Top, new Vector2(0f, -ThumbnailInset - 40f), new Vector2(170f, 170f));
        Picture(icon, sprites.Get("lock"));
        var hint = Card(overlay.SceneObject, "Hint", Top, new Vector2(0f, -ThumbnailInset - 226f), new Vector2(380f, 64f),
            GameColours.Pill, radius: 32f);
        Picture(Rect(hint.SceneObject, "Icon", Left, new Vector2(14f, 0f), new Vector2(52f, 52f), Left), sprites.Get("ad_screen"));
        Label(Rect(hint.SceneObject, "Text", Right, new Vector2(-18f, 0f), new Vector2(290f, 56f), Right), "Tap to unlock", 34f,
            Colour.White, outline: 2f);
    }

    // Page p's tab sits in its own slot, so raising it moves it from a local height of 0.
    private static SceneObject BuildTab(SceneObject row, int page, int pageCount, int levelCount, SceneObject panel, SelectionManager manager)
    {
        var slot = Rect(row, "TabSlot" + Decimal(page), Centre, new Vector2((page - (pageCount - 1) * 0.5f) * TabSpacing, 0f), TabSize);
        var tab = Button(slot.SceneObject, "Tab", Centre, Vector2.Zero, TabSize, Tab, () => manager.OpenPanel(panel), radius: 46f);
        var first = page * LevelsPerPage + 1;
        var last = Math.Min(first + LevelsPerPage - 1, levelCount);
        Label(Fill(tab.SceneObject, "Text"), first == last ? Decimal(first) : Decimal(first) + " - " + Decimal(last), 44f,
            Colour.White, outline: 3f);
        tab.SceneObject.Add(new PageTabColour { page = panel, face = tab.SceneObject.Child(1).Require<UiImage>(), open = GameColours.Title, closed = Tab });
        return tab.SceneObject;
    }

    private static void BuildOffer(SceneObject root, SpriteCatalogue sprites, SelectionManager manager)
    {
        var panel = Fill(root, "AdPanel");
        Flat(panel, GameColours.Dim, acceptsHits: true);
        var box = Card(panel.SceneObject, "Box", Centre, Vector2.Zero, new Vector2(860f, 560f), GameColours.Card, radius: 44f).SceneObject;
        panel.SceneObject.Active = false;
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(800f, 80f)), "Unlock this level?", 60f, GameColours.Ink);
        Picture(Rect(box, "Icon", Centre, new Vector2(0f, 40f), new Vector2(170f, 170f)), sprites.Get("unlock"));
        Label(Rect(box, "Message", Centre, new Vector2(0f, -90f), new Vector2(780f, 60f)), "Watch a short video to play it now.", 38f,
            GameColours.Ink);
        var no = Button(box, "NoButton", Bottom, new Vector2(-190f, 44f), new Vector2(300f, 100f), GameColours.Decline,
            () => manager.ClosePanel(panel.SceneObject));
        Label(Fill(no.SceneObject, "Text"), "No, thanks", 42f, Colour.White, outline: 3f);
        var yes = Button(box, "YesButton", Bottom, new Vector2(190f, 44f), new Vector2(300f, 100f), GameColours.Accept);
        Label(Fill(yes.SceneObject, "Text"), "Watch", 48f, Colour.White, outline: 3f);
        manager.adPanel = panel.SceneObject;
        manager.adYesButton = yes;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

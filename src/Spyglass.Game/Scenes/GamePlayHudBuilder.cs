/*
 * Lays out the gameplay screen's overlay canvas and wires it both ways to the GamePlayManager:
 * buttons get the manager's methods as press handlers, and the manager's fields get the labels,
 * panels, effects and fades that were built. Build runs the steps in a fixed order, because later
 * steps read manager fields and named children that earlier ones created. The top bar and hint
 * clue go under a safe-area object, while pop-ups, effects and fades hang directly from the canvas
 * root. AddKeys comes last, once the panels it looks into exist. The returned hit tester also
 * leads the scene builder to the overlay's root object.
 */
using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.Menus;
using Spyglass.Game.SafeArea;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The gameplay screen's overlay: the top bar (back and home, the level title, the coin counter and
/// the hint button with its count), the pop-ups (rating request, win panel, the two hint offers), the
/// full-screen effects and the fades into and out of the scene.
/// </summary>
public static class GamePlayHudBuilder
{
    private const int HudSortOrder = 10;
    /// <summary>
    /// Used negated, because offsets from a top anchor run downwards as negative y.
    /// </summary>
    private const float TopMargin = 22f;

    /// <summary>Builds the overlay and gives <paramref name="manager"/> its references into it; returns its hit tester.</summary>
    public static CanvasHitTester Build(SpriteCatalogue sprites, GamePlayManager manager)
    {
        // The manager's hint marker must be set before this runs, since BuildHintClue adds a
        // component to it.
        var canvas = Canvas.CreateOverlay("HudCanvas", HudSortOrder);
        canvas.FitsReference = true;
        canvas.GrowsInsideReference = true;
        var root = canvas.SceneObject;
        var safe = Fill(root, "SafeArea");
        safe.SceneObject.Add<SafeAreaPanel>();
        safe.SceneObject.Add<BannerSpace>();
        // Sets manager.levelNameText and manager.targetPosition, which the PillBetween below
        // reads, so it must come first.
        BuildTopBar(safe.SceneObject, sprites, manager);
        // The clue first, so the settings strip opens over it.
        BuildHintClue(safe.SceneObject, sprites, manager);
        MinimapBuilder.Build(safe.SceneObject, manager);
        // The x offset continues the spacing of the round buttons: back covers 24 to 136 and home
        // 154 to 266, so a further gap of 18 gives 284.
        var settings = SettingsPanelBuilder.Build(safe.SceneObject, sprites, TopLeft, new Vector2(284f, -TopMargin));
        // The title pill is bounded by the gear's shadow on the left and the coin icon on the
        // right. Title and GearShadow are found by name, so both must exist by now and renaming
        // either one breaks the lookup.
        safe.SceneObject.FindChild("Title")!.Add(new PillBetween
        {
            left = UiRect.Of(safe.SceneObject.FindChild("GearShadow")!),
            right = UiRect.Of(manager.targetPosition),
            text = manager.levelNameText,
        });

        var problem = Label(Rect(safe.SceneObject, "Problem", Centre, new Vector2(0f, 120f), new Vector2(1400f, 120f)),
            "", 40f, Colour.White, outline: 3f);
        problem.Wrap = true;
        // Starts hidden and empty; the manager receives the label through problemText.
        problem.SceneObject.Active = false;
        manager.problemText = problem;

        manager.rateUsPanel = BuildRateUs(root, sprites, manager);
        manager.winPanel = BuildWin(root, sprites, manager);
        // The manager's own handlers close and accept the offers. The accept buttons that Build
        // also returns are not needed here, because AddKeys finds them by name.
        var offers = HintOfferPanels.Build(root, sprites, manager.ClosePanel, manager.OnClickHintYes, manager.OnClickAdYes);
        manager.hintPanel = offers.HintPanel;
        manager.adPanel = offers.AdPanel;

        var confetti = Rect(root, "ConfettiFull", Top, Vector2.Zero, new Vector2(10f, 10f)).SceneObject.Add<UiParticleEffect>();
        confetti.UsePreset(ParticlePreset.FullScreenConfetti);
        manager.confettiFull = confetti;
        var coins = Rect(root, "AnimatedCoins", Centre, new Vector2(0f, 40f), new Vector2(10f, 10f)).SceneObject.Add<UiParticleEffect>();
        coins.UsePreset(ParticlePreset.Coins);
        coins.Sprite = sprites.Get(GameSprites.Coin);
        manager.animatedCoins = coins;

        // The names describe the cover, not the scene: fadeOut takes the cover from opaque to
        // clear in 0.6 seconds and reveals the level, while fadeIn takes it from clear to opaque
        // in 1.2 seconds and hides it.
        manager.fadeOut = Fade(root, "FadeOut", from: 1f, to: 0f, seconds: 0.6f);
        manager.fadeIn = Fade(root, "FadeIn", from: 0f, to: 1f, seconds: 1.2f);
        // Has to follow the panel assignments above, because it looks up buttons inside those
        // panels straight away.
        AddKeys(root, manager, settings);
        return root.Require<CanvasHitTester>();
    }

    private static void BuildTopBar(SceneObject parent, SpriteCatalogue sprites, GamePlayManager manager)
    {
        // GamePlaySceneBuilder finds BackButton, HomeButton and Title by their paths under
        // SafeArea, so these names must stay as they are. A radius of 56 is half of the 112 side,
        // which makes the button a circle.
        var back = Button(parent, "BackButton", TopLeft, new Vector2(24f, -TopMargin), new Vector2(112f, 112f), GameColours.Button,
            manager.Back, radius: 56f);
        Picture(Fill(back.SceneObject, "Icon", inset: 22f), sprites.Get("back"));
        var home = Button(parent, "HomeButton", TopLeft, new Vector2(154f, -TopMargin), new Vector2(112f, 112f), GameColours.Button,
            manager.Home, radius: 56f);
        Picture(Fill(home.SceneObject, "Icon", inset: 22f), sprites.Get("home"));

        var title = Card(parent, "Title", Top, new Vector2(0f, -TopMargin - 6f), new Vector2(620f, 100f), GameColours.Title, radius: 50f);
        manager.levelNameText = Label(Fill(title.SceneObject, "Text", inset: 12f), "", 50f, Colour.White, outline: 4f);

        // Child 1 is the coin icon: bought-hint coins start there and level rewards fly to it.
        var coinHolder = Rect(parent, "CoinHolder", TopRight, new Vector2(-176f, -TopMargin - 10f), new Vector2(280f, 92f));
        UiOverlap.Mark(coinHolder.SceneObject, UiOverlapKind.Stack);
        // Must stay the first child of the holder, so that the coin icon added next keeps index 1.
        Card(coinHolder.SceneObject, "Pill", Centre, Vector2.Zero, new Vector2(280f, 92f), GameColours.Pill, radius: 46f);
        // Centred 14 units outside the pill's left edge and, at 104, taller than the 92 of the
        // pill, so the coin overhangs it.
        var coinIcon = Rect(coinHolder.SceneObject, "CoinIcon", Left, new Vector2(-14f, 0f), new Vector2(104f, 104f), Centre);
        Picture(coinIcon, sprites.Get(GameSprites.Coin));
        manager.coinText = Label(Rect(coinHolder.SceneObject, "Coins", Right, new Vector2(-28f, 0f), new Vector2(200f, 80f)),
            "0", 50f, Colour.White, HorizontalTextAlignment.Right, outline: 3f);
        manager.coinHolder = coinHolder.SceneObject;
        manager.targetPosition = coinIcon.SceneObject;

        // Covers 24 to 148 units from the right edge; the coin holder starts at 176, which leaves
        // a gap of 28.
        var hint = Button(parent, "HintButton", TopRight, new Vector2(-24f, -TopMargin + 4f), new Vector2(124f, 124f),
            Colour.FromBytes(255, 214, 64), manager.OnClickHint, radius: 62f);
        var bulb = Fill(hint.SceneObject, "Icon", inset: 18f);
        Picture(bulb, sprites.Get("hint_bulb"));
        var badge = Rect(hint.SceneObject, "Badge", new Vector2(0.15f, 0.15f), Vector2.Zero, new Vector2(58f, 58f), Centre);
        // Takes no hits itself, so the badge does not catch presses meant for the hint button
        // beneath it.
        badge.SceneObject.Add(new UiImage { Color = GameColours.Decline, CornerRadius = 29f, AcceptsHits = false });
        manager.hintText = Label(Fill(badge.SceneObject, "Count"), "0", 36f, Colour.White, outline: 2f);
        manager.hintButton = hint;
        manager.hintTarget = bulb.SceneObject;
    }

    // Escape closes the topmost pop-up, else goes back to the selection; Enter presses a pop-up's default.
    private static void AddKeys(SceneObject root, GamePlayManager manager, SettingsControls settings)
    {
        // Relies on the pop-up's box being the panel's first child, with the button inside it
        // under the given name. A missing button fails here, while the scene is being built, not
        // at the key press.
        static UiButton ButtonOf(SceneObject panel, string name) => panel.Child(0).FindChild(name)!.Require<UiButton>();

        var keys = root.Add<PanelKeys>();
        keys.Back = manager.Back;
        keys.AddPanel(() => settings.Panel.IsOpen, settings.CloseWithGear, settings.Strip);
        // Enter presses Later, so both keys dismiss the rating request; on the two hint offers
        // below, Enter accepts.
        keys.AddPanel(manager.rateUsPanel, () => manager.ClosePanel(manager.rateUsPanel), ButtonOf(manager.rateUsPanel, "LaterButton"));
        keys.AddPanel(manager.hintPanel, () => manager.ClosePanel(manager.hintPanel), ButtonOf(manager.hintPanel, "YesButton"));
        keys.AddPanel(manager.adPanel, () => manager.ClosePanel(manager.adPanel), ButtonOf(manager.adPanel, "YesButton"));
        // Escape leaves the level through manager.Back instead of closing the win panel, and Enter
        // goes on to the next level.
        keys.AddPanel(manager.winPanel, manager.Back, ButtonOf(manager.winPanel, "NextButton"));
        settings.AddDisplayKeys(keys);
    }

    private static SceneObject BuildRateUs(SceneObject root, SpriteCatalogue sprites, GamePlayManager manager)
    {
        var (panel, box) = PopUp(root, "RateUsPanel", new Vector2(880f, 520f));
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(800f, 80f)), "Enjoying Spyglass?", 60f, GameColours.Ink);
        Label(Rect(box, "Message", Top, new Vector2(0f, -120f), new Vector2(780f, 60f)), "Tell us with a rating!", 40f, GameColours.Ink);
        for (var i = 0; i < 5; i++)
        {
            // Centres the row on the middle star: i from 0 to 4 gives x of -220, -110, 0, 110 and
            // 220, with gaps of 14 between pictures 96 wide. The stars are only pictures and take
            // no press handler.
            Picture(Rect(box, $"Star{i}", Centre, new Vector2((i - 2) * 110f, 10f), new Vector2(96f, 96f)), sprites.Get("star"));
        }

        var later = Button(box, "LaterButton", Bottom, new Vector2(-190f, 44f), new Vector2(300f, 100f), GameColours.Decline,
            () => manager.ClosePanel(panel));
        Label(Fill(later.SceneObject, "Text"), "Later", 48f, Colour.White, outline: 3f);
        var rate = Button(box, "RateButton", Bottom, new Vector2(190f, 44f), new Vector2(300f, 100f), GameColours.Accept, manager.OnYesRateUs);
        Label(Fill(rate.SceneObject, "Text"), "Rate", 48f, Colour.White, outline: 3f);
        return panel;
    }

    private static SceneObject BuildWin(SceneObject root, SpriteCatalogue sprites, GamePlayManager manager)
    {
        // The box is taller by WinRecapBuilder.ExtraHeight to hold the recap that is built into it
        // below.
        var (panel, box) = PopUp(root, "WinPanel", new Vector2(960f, 640f + WinRecapBuilder.ExtraHeight));
        // The medium rectangle shows while the win panel does; the panel makes room for it.
        panel.Add<MRECHandler>();
        box.Add(new BannerSpace { mediumRectangle = true, fit = true });
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(900f, 90f)), "LEVEL COMPLETE!", 72f, GameColours.Title, outline: 3f);
        Picture(Rect(box, "Trophy", Centre, new Vector2(-120f, 30f), new Vector2(220f, 220f)), sprites.Get("trophy"));
        var reward = Rect(box, "Reward", Centre, new Vector2(150f, 30f), new Vector2(260f, 120f));
        Picture(Rect(reward.SceneObject, "Coin", Left, Vector2.Zero, new Vector2(110f, 110f)), sprites.Get(GameSprites.Coin));
        Label(Rect(reward.SceneObject, "Amount", Right, Vector2.Zero, new Vector2(150f, 100f)),
            "+" + GamePlayManager.LevelReward, 64f, GameColours.Ink, HorizontalTextAlignment.Left);
        manager.winRecap = WinRecapBuilder.Build(box, sprites);
        (string Name, string Icon, Action Press)[] buttons = [("BackButton", "back", manager.Back), ("HomeButton", "home", manager.Home), ("NextButton", "play", manager.Next)];
        for (var i = 0; i < buttons.Length; i++)
        {
            // Index 1 sits in the middle, so x is -240, 0 and 240. The accept colour goes by index
            // 2, so reordering the array moves it to another button, and AddKeys looks for the
            // name NextButton.
            var button = Button(box, buttons[i].Name, Bottom, new Vector2((i - 1) * 240f, 50f), new Vector2(200f, 120f),
                i == 2 ? GameColours.Accept : GameColours.Button, buttons[i].Press, radius: 40f);
            Picture(Fill(button.SceneObject, "Icon", inset: 24f), sprites.Get(buttons[i].Icon));
        }

        return panel;
    }

    // The hint's text clue: a small pill under the top bar, shown while the hint marker is. It sits at the
    // left, clear of the guided hand that points down at the middle of the view; the settings strip,
    // built after it, opens over it. The pill's component rides on the marker (built before the
    // overlay), so the marker's own switching drives it.
    private static void BuildHintClue(SceneObject parent, SpriteCatalogue sprites, GamePlayManager manager)
    {
        // The top edge lies 22 + 130 = 152 below the safe area's top. The round buttons at the
        // left end at 22 + 112 = 134, which leaves a gap of 18.
        var pill = Card(parent, "HintClue", TopLeft, new Vector2(24f, -TopMargin - 130f), new Vector2(600f, 72f), GameColours.Pill, radius: 36f);
        Picture(Rect(pill.SceneObject, "Icon", Left, new Vector2(14f, 0f), new Vector2(52f, 52f)), sprites.Get("hint_bulb"));
        // The text fills the pill right of the bulb; the pill is sized to the clue when it is shown.
        var textRect = UiRect.Create("Text", pill.SceneObject).Place(Vector2.Zero, Vector2.One, Centre, new Vector2(26f, 0f), new Vector2(-52f, -8f));
        var text = Label(textRect, "", 38f, Colour.White, outline: 2f);
        pill.SceneObject.Active = false;
        // Added to the marker, not the pill: the pill starts inactive and is switched from outside
        // through the reference set next.
        var clue = manager.hint.Add<HintCluePill>();
        clue.pill = pill.SceneObject;
        clue.text = text;
        clue.padding = 58f;
        manager.hintClue = clue;
    }
}

using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the "Loading" scene, the screen between any two others: the title over the sky, a
/// magnifier sweeping over a row of pictures that pop in, the progress bar, and a tip that changes
/// every second. The loading controller sits on the canvas.
/// </summary>
public sealed class LoadingSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Loading";

    /// <summary>Seconds the screen stays up before the next scene loads.</summary>
    public const int FillerTime = 2;

    /// <summary>What the tip line says, in turn.</summary>
    public static readonly string[] Tips =
    [
        "Pinch or scroll to zoom in",
        "Drag to look around",
        "Tap the hint bulb when you are stuck",
        "Every level you finish earns 30 coins",
        "Some things hide behind others: look closely",
        "Finish a level to open the next one",
    ];

    // The pictures the magnifier passes over: one from each kind of level.
    private static readonly string[] RowPictures = ["duck", "teddy_bear", "crab", "balloon", "carrot", "puppy"];

    private const float FadeSeconds = 0.35f;
    private const float PictureSpacing = 190f;
    private const float TipWidth = 1600f;
    private const float ColumnMargin = 24f;

    private readonly GameContent content;
    private readonly SceneOptions options;

    /// <summary>A builder that takes its pictures and sounds from <paramref name="content"/>, and its ad service from <paramref name="options"/>.</summary>
    public LoadingSceneBuilder(GameContent content, SceneOptions? options = null)
    {
        this.content = content;
        this.options = options ?? new SceneOptions();
    }

    /// <summary>Builds the scene into <paramref name="scene"/> (the scene being loaded).</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sprites = content.Sprites;
        // The app opens here, so this is the copy of the sound service that lasts.
        SoundManagerSetup.Create(new SceneObject("SoundManager"), content.Sounds);
        // The ad service too: created here, it lives for the whole run (a later copy removes itself).
        AdsManagerSetup.Create(content, options);

        var canvas = Canvas.CreateOverlay("LoadingCanvas");

        canvas.FitsReference = true;
        canvas.GrowsInsideReference = true;
        var root = canvas.SceneObject;
        var loading = root.Add<Loading>();
        loading.fillerTime = FillerTime;
        MenuScreen.Backdrop(root, sprites);
        var title = MenuScreen.Title(root, fromTop: 120f).SceneObject;

        var filler = BuildFiller(root, sprites);
        loading.filler = filler;
        loading.progressBar = BuildProgressBar(root);

        var tip = Label(Rect(root, "Tip", Centre, new Vector2(0f, -390f), new Vector2(TipWidth, 80f)), "", 50f, Colour.White, outline: 3f);
        var tips = root.Add<LoadingTips>();
        tips.tipText = tip;
        tips.tips = Tips;
        // The whole screen is one column, which tightens when a larger interface leaves it less room.
        root.Add(new ColumnFit
        {
            members = [title, root.FindChild("Shelf")!, root.FindChild("ProgressBar")!, tip.SceneObject],
            tight = [title],
            bottomClear = ColumnMargin,
            // A long tip may reach past its rectangle, as far as the screen's whole width.
            halfWidth = canvas.ReferenceSize.X * 0.5f,
            sideClear = ColumnMargin,
        });

        // Nothing was on screen before the first scene of the run, so there is nothing to fade in from.
        var shownBefore = GameWorld.Current is { Time.FrameCount: > 0 };
        loading.fadeOut = Fade(root, "FadeOut", from: 1f, to: 0f, seconds: FadeSeconds);
        loading.fadeOut.Active = shownBefore;
        loading.fadeIn = Fade(root, "FadeIn", from: 0f, to: 1f, seconds: FadeSeconds);
        var cue = root.Add<SwitchOnLater>();
        cue.target = loading.fadeIn;
        cue.seconds = Math.Max(0f, FillerTime - FadeSeconds);
    }

    // The row of pictures on a card, and the magnifier over them; returns the magnifier's picture.
    private static UiImage BuildFiller(SceneObject root, SpriteCatalogue sprites)
    {
        var width = (RowPictures.Length * PictureSpacing) + 120f;
        var card = Card(root, "Shelf", Centre, new Vector2(0f, 10f), new Vector2(width, 250f), GameColours.Card, radius: 60f);
        var row = Rect(card.SceneObject, "Row", Centre, Vector2.Zero, new Vector2(width, 250f));
        UiOverlap.Mark(row.SceneObject, UiOverlapKind.Stack);
        // The magnifier goes first, so each picture it passes is drawn over its glass, held up to be seen.
        var lens = Rect(row.SceneObject, "Magnifier", Centre, Vector2.Zero, new Vector2(10f, 10f));
        var tilt = Rect(lens.SceneObject, "Tilt", Centre, Vector2.Zero, new Vector2(10f, 10f));
        tilt.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Sway, Amplitude = 6f, Period = 1.6f, Phase = 0f });
        // The glass, not the handle, is centred on the lens: the picture is shifted down and to the left.
        var glass = Rect(tilt.SceneObject, "Glass", Centre, new Vector2(-32f, -32f), new Vector2(240f, 240f));
        var picture = Picture(glass, sprites.Get("magnifier"));

        var slots = new SceneObject[RowPictures.Length];
        for (var i = 0; i < RowPictures.Length; i++)
        {
            var x = (i - ((RowPictures.Length - 1) * 0.5f)) * PictureSpacing;
            var slot = Rect(row.SceneObject, $"Slot{i}", Centre, new Vector2(x, 0f), new Vector2(150f, 150f));
            Picture(Fill(slot.SceneObject, "Picture"), sprites.Get(RowPictures[i]));
            slots[i] = slot.SceneObject;
        }

        var sweep = row.SceneObject.Add<MagnifierSweep>();
        sweep.lens = lens.SceneObject;
        sweep.slots = slots;
        return picture;
    }

    // The track and its fill, which the loading controller moves.
    private static UiImage BuildProgressBar(SceneObject root)
    {
        var track = Rect(root, "ProgressBar", Centre, new Vector2(0f, -200f), new Vector2(920f, 48f));
        track.SceneObject.Add(new UiImage { Color = GameColours.Track, CornerRadius = 24f, AcceptsHits = false });
        var fill = Fill(track.SceneObject, "Fill", inset: 7f);
        var image = Flat(fill, GameColours.Progress);
        image.CornerRadius = 17f;
        image.FillMethod = UiFillMethod.Horizontal;
        image.FillOrigin = UiFillOrigin.Left;
        image.FillAmount = 0f;
        return image;
    }
}

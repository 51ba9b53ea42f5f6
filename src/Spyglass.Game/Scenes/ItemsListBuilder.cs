using System.Numerics;
using Spyglass.Game.Ads;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Game.SafeArea;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The items list along the bottom of the gameplay screen, drawn in the camera's space so its pictures
/// have world positions a find can fly to: a progress block on the left and a strip of prepared rows,
/// each a card with the item's picture, its "found" and "/total" counters and a tick.
/// </summary>
public static class ItemsListBuilder
{
    /// <summary>How many rows the list prepares; a level has at most this many.</summary>
    public const int PreparedRows = LevelRules.PreparedRows;

    // On the foreground layer, so finds flying on the layer above pass over the list.
    private const int ListSortOrder = 10_000;

    private const float BarHeight = 210f;
    private const float ProgressWidth = 190f;
    private static readonly Vector2 RowSize = new(188f, 176f);

    // Item pictures are about 256 units at their native size.
    private const float PictureScale = 0.5f;

    /// <summary>Builds the list's canvas for <paramref name="camera"/>.</summary>
    public static ItemsList Build(OrthographicCamera camera, SpriteCatalogue sprites)
    {
        var canvas = Canvas.CreateForCamera("ItemsCanvas", camera, ListSortOrder);
        canvas.FitsReference = true;
        canvas.GrowsInsideReference = true;
        canvas.SortingLayer = SortingLayers.Foreground;
        var safe = Fill(canvas.SceneObject, "SafeArea");
        safe.SceneObject.Add<SafeAreaPanel>();
        safe.SceneObject.Add<BannerSpace>();

        var bar = UiRect.Create("ItemsBar", safe.SceneObject)
            .Place(Vector2.Zero, new Vector2(1f, 0f), Bottom, new Vector2(0f, 12f), new Vector2(-24f, BarHeight));
        var barCard = Card(bar.SceneObject, "Panel", Centre, Vector2.Zero, Vector2.Zero, GameColours.Bar, radius: 36f);
        barCard.Place(Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        UiOverlap.Mark(barCard.SceneObject, UiOverlapKind.Backdrop);
        bar.SceneObject.Add(new UiImage { Color = Colour.Transparent });

        var (filler, collected, total, found) = BuildProgress(bar.SceneObject, sprites);
        var (scroller, contentRect, rows) = BuildStrip(bar.SceneObject, sprites);

        var confettiRect = Rect(canvas.SceneObject, "ConfettiBurst", Centre, Vector2.Zero, new Vector2(10f, 10f));
        var confetti = confettiRect.SceneObject.Add<UiParticleEffect>();
        confetti.UsePreset(ParticlePreset.ConfettiBurst);

        return new ItemsList(scroller, contentRect.SceneObject, rows, filler, collected, total, found, confetti,
            canvas.SceneObject.Require<CanvasHitTester>());
    }

    // The rows done beside a star at the top, the objects found of all of them in the middle (it moves
    // with every find, where the rows count moves only when a row is done), and the rows' progress bar.
    private static (UiImage Filler, UiText Collected, UiText Total, UiText Found) BuildProgress(SceneObject bar, SpriteCatalogue sprites)
    {
        var block = Card(bar, "Progress", Left, new Vector2(14f, 0f), new Vector2(ProgressWidth - 20f, BarHeight - 28f),
            GameColours.Title, radius: 28f, pivot: Left);
        UiOverlap.Mark(block.SceneObject, UiOverlapKind.Stack);
        var star = Rect(block.SceneObject, "Star", Top, new Vector2(-50f, -10f), new Vector2(48f, 48f));
        Picture(star, sprites.Get("star"));
        var collected = Label(Rect(block.SceneObject, "Collected", Top, new Vector2(16f, -10f), new Vector2(60f, 48f), TopRight),
            "0", 40f, Colour.White, HorizontalTextAlignment.Right, outline: 3f);
        var total = Label(Rect(block.SceneObject, "Total", Top, new Vector2(16f, -10f), new Vector2(64f, 48f), TopLeft),
            "/0", 40f, Colour.White, HorizontalTextAlignment.Left, outline: 3f);
        var found = Label(Rect(block.SceneObject, "Found", Top, new Vector2(0f, -64f), new Vector2(ProgressWidth - 36f, 56f)),
            "0/0", 46f, Colour.White, outline: 3f);
        found.FontName = "bold";
        Label(Rect(block.SceneObject, "FoundLabel", Top, new Vector2(0f, -118f), new Vector2(ProgressWidth - 36f, 32f)),
            "found", 28f, Colour.White, outline: 2f);
        var track = Rect(block.SceneObject, "Track", Bottom, new Vector2(0f, 10f), new Vector2(ProgressWidth - 56f, 16f));
        track.SceneObject.Add(new UiImage { Color = GameColours.Track, CornerRadius = 8f, AcceptsHits = false });
        var fill = Fill(track.SceneObject, "Fill", inset: 3f);
        var filler = fill.SceneObject.Add(new UiImage { Color = GameColours.Progress, FillMethod = UiFillMethod.Horizontal, AcceptsHits = false });
        filler.FillAmount = 0f;
        return (filler, collected, total, found);
    }

    private static (UiScrollView Scroller, UiRect Content, ScrollData[] Rows) BuildStrip(SceneObject bar, SpriteCatalogue sprites)
    {
        var scrollerRect = UiRect.Create("Scroller", bar)
            .Place(Vector2.Zero, Vector2.One, Centre, new Vector2((ProgressWidth - 4f) * 0.5f, 0f), new Vector2(-ProgressWidth - 12f, -16f));
        var scroller = scrollerRect.SceneObject.Add<UiScrollView>();
        scroller.Vertical = false;
        var viewport = Fill(scrollerRect.SceneObject, "Viewport");
        viewport.ClipsChildren = true;
        viewport.SceneObject.Add(new UiImage { Color = Colour.Transparent });
        var content = UiRect.Create("Content", viewport.SceneObject)
            .Place(Vector2.Zero, new Vector2(0f, 1f), Left, Vector2.Zero, new Vector2(PreparedRows * RowSize.X, 0f));
        scroller.Viewport = viewport;
        scroller.Content = content;
        var cue = scrollerRect.SceneObject.Add<ScrollCue>();
        cue.scroller = scroller;
        cue.before = ScrollArrow(scrollerRect.SceneObject, "MoreBefore", Left, "<");
        cue.after = ScrollArrow(scrollerRect.SceneObject, "MoreAfter", Right, ">");
        var layout = scrollerRect.SceneObject.Add<ItemsListLayout>();
        layout.Viewport = viewport;
        layout.Content = content;
        layout.RowPitch = RowSize.X + 14f;

        var blank = Sprite.CreateRectangle(GamePlayManager.BlankRowPictureName, 1f, 1f);
        var rows = new ScrollData[PreparedRows];
        for (var i = 0; i < PreparedRows; i++)
        {
            rows[i] = BuildRow(content.SceneObject, i, blank, sprites);
        }

        return (scroller, content, rows);
    }

    // A round arrow over one end of the list, shown while rows lie past that end.
    private static SceneObject ScrollArrow(SceneObject scroller, string name, Vector2 side, string arrow)
    {
        var rect = Rect(scroller, name, side, new Vector2(side.X > 0.5f ? -6f : 6f, 0f), new Vector2(56f, 56f), side);
        rect.SceneObject.Add(new UiImage { Color = GameColours.Title, CornerRadius = 28f, AcceptsHits = false });
        var text = Label(Fill(rect.SceneObject, "Arrow"), arrow, 44f, Colour.White, outline: 3f);
        text.FontName = "bold";
        // Over the rows by design: it marks the row cut at the edge.
        UiOverlap.Mark(rect.SceneObject, UiOverlapKind.PopOver);
        rect.SceneObject.Active = false;
        return rect.SceneObject;
    }

    private static ScrollData BuildRow(SceneObject content, int index, Sprite blank, SpriteCatalogue sprites)
    {
        var row = Card(content, $"Row{index}", Left, new Vector2(RowSize.X * (index + 0.5f), 0f), RowSize, GameColours.Card,
            radius: 30f, pivot: Centre);
        // The counts and the tick are the row's own badges on its picture.
        UiOverlap.Mark(row.SceneObject, UiOverlapKind.Stack);
        var pictureRect = Rect(row.SceneObject, "Picture", Centre, new Vector2(0f, 22f), new Vector2(256f, 256f));
        pictureRect.SceneObject.LocalScale = new Vector3(PictureScale, PictureScale, 1f);
        var picture = Picture(pictureRect, blank);
        var current = Label(Rect(row.SceneObject, "Current", Bottom, new Vector2(-2f, 8f), new Vector2(80f, 46f), new Vector2(1f, 0f)),
            "0", 40f, GameColours.Ink, HorizontalTextAlignment.Right);
        var total = Label(Rect(row.SceneObject, "Total", Bottom, new Vector2(2f, 8f), new Vector2(80f, 46f), new Vector2(0f, 0f)),
            "/0", 40f, GameColours.Ink, HorizontalTextAlignment.Left);
        // A done row's tick takes the place of its counts, under the picture rather than on it.
        var tickRect = Rect(row.SceneObject, "Tick", Bottom, new Vector2(0f, 6f), new Vector2(44f, 44f));
        Picture(tickRect, sprites.Get("tick"));
        tickRect.SceneObject.Active = false;
        return new ScrollData { scrollerImge = picture, current = current, total = total, tick = tickRect.SceneObject };
    }
}

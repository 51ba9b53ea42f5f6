using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Gameplay;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// The win panel's recap: the play's stars between the title and the trophy, a "NEW BEST!" mark under
/// the reward, and a row of the time, the wrong taps and the hints above the buttons.
/// </summary>
public static class WinRecapBuilder
{
    /// <summary>How much taller the win panel's box is for the recap, in canvas units.</summary>
    public const float ExtraHeight = 120f;

    private const float StarSize = 84f;
    private const float StarSpacing = 96f;
    private static readonly Vector2 StatSize = new(250f, 84f);
    private static readonly Colour StatFace = Colour.FromBytes(245, 236, 214);
    private static readonly Colour NewBestFace = Colour.FromBytes(255, 196, 40);

    /// <summary>Builds the recap into <paramref name="box"/>, the win panel's content box, and returns its component.</summary>
    public static WinRecap Build(SceneObject box, SpriteCatalogue sprites)
    {
        var recap = Rect(box, "Recap", Centre, Vector2.Zero, Vector2.Zero).SceneObject.Add<WinRecap>();
        var stars = Rect(box, "Stars", Top, new Vector2(0f, -190f), new Vector2(3f * StarSpacing, StarSize), Centre);
        recap.stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            // The middle star sits a little higher, as on a podium.
            var lift = i == 1 ? 10f : 0f;
            recap.stars[i] = Picture(Rect(stars.SceneObject, "Star" + (i + 1), Centre, new Vector2((i - 1) * StarSpacing, lift),
                new Vector2(StarSize, StarSize)), sprites.Get("star"));
        }

        var best = Card(box, "NewBest", Centre, new Vector2(150f, -58f), new Vector2(250f, 52f), NewBestFace, radius: 26f, pivot: Centre);
        Label(Fill(best.SceneObject, "Text"), "NEW BEST!", 34f, Colour.White, outline: 2f);
        best.SceneObject.Active = false;
        recap.newBest = best.SceneObject;

        var stats = Rect(box, "Stats", Bottom, new Vector2(0f, 236f), new Vector2(3f * StatSize.X + 40f, StatSize.Y), Centre);
        recap.timeText = Stat(stats.SceneObject, "Time", -1, sprites.Get("hourglass"));
        recap.wrongTapsText = Stat(stats.SceneObject, "WrongTaps", 0, sprites.Get("cross"));
        recap.hintsText = Stat(stats.SceneObject, "Hints", 1, sprites.Get("hint_bulb"));
        return recap;
    }

    // One pill of the row: an icon and its figure.
    private static UiText Stat(SceneObject row, string name, int slot, Sprite icon)
    {
        var pill = Card(row, name, Centre, new Vector2(slot * (StatSize.X + 20f), 0f), StatSize, StatFace, radius: 42f, pivot: Centre);
        Picture(Rect(pill.SceneObject, "Icon", Left, new Vector2(16f, 0f), new Vector2(60f, 60f)), icon);
        return Label(Rect(pill.SceneObject, "Value", Right, new Vector2(-22f, 0f), new Vector2(StatSize.X - 100f, 70f)),
            "", 46f, GameColours.Ink);
    }
}

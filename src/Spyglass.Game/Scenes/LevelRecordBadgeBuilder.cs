using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Menus;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>A level card's record badge: three small stars and the best time, on a dark pill in the picture's lower right corner.</summary>
public static class LevelRecordBadgeBuilder
{
    private const float StarSize = 40f;
    private static readonly Vector2 BadgeSize = new(250f, 60f);

    /// <summary>
    /// Builds the badge of <paramref name="level"/> on <paramref name="card"/>, its lower right corner
    /// <paramref name="corner"/> away from the card's top centre, and returns its component.
    /// </summary>
    public static LevelRecordBadge Build(SceneObject card, int level, Vector2 corner, SpriteCatalogue sprites)
    {
        var record = card.Add<LevelRecordBadge>();
        record.level = level;
        var badge = Card(card, "Record", UiFactory.Top, corner - new Vector2(BadgeSize.X, -BadgeSize.Y) * 0.5f, BadgeSize,
            GameColours.Pill, radius: BadgeSize.Y * 0.5f, pivot: Centre);
        record.badge = badge.SceneObject;
        record.stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            record.stars[i] = Picture(Rect(badge.SceneObject, "Star" + (i + 1), Left, new Vector2(14f + i * (StarSize + 2f), 0f),
                new Vector2(StarSize, StarSize)), sprites.Get("star"));
        }

        record.timeText = Label(Rect(badge.SceneObject, "Time", Right, new Vector2(-18f, 0f), new Vector2(100f, 50f)),
            "", 36f, Colour.White, HorizontalTextAlignment.Right, outline: 2f);
        badge.SceneObject.Active = false;
        return record;
    }
}
